namespace Afterhours.Game;

/// <summary>A fault in her voice lines, with the file and line it was found at.</summary>
public sealed class VoiceBookException(string message) : Exception(message);

/// <summary>
/// Her voice lines by list, as the content file gives them. The facial control copies the lists it
/// plays from; the clips are made by <see cref="RinkaVoices"/>.
/// </summary>
public sealed class VoiceBook
{
    public const string ContentFileName = "voices.txt";

    /// <summary>Every list and the fewest entries the game's calls need (fixed indices, or at least one to draw from).</summary>
    public static readonly IReadOnlyDictionary<string, int> Sizes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["voices"] = 21, ["yandereTalking"] = 1, ["takeHealth"] = 3, ["sorry"] = 2, ["iwontallow"] = 2,
        ["introVoices"] = 40, ["badEndingVoices"] = 3, ["there"] = 1, ["youAreInRoom"] = 1, ["foundYou"] = 1,
        ["notHere"] = 1, ["dontHide"] = 4, ["heyyou"] = 2, ["iwillpunish"] = 3, ["laughs"] = 1, ["surprise"] = 1,
        ["fullLaugh"] = 1, ["linkedVoices"] = 1, ["angryVoice"] = 5, ["countToTen"] = 5, ["notAllow"] = 1,
    };

    /// <summary>Lists that hold one line only.</summary>
    public static readonly IReadOnlySet<string> Single = new HashSet<string>(StringComparer.Ordinal) { "fullLaugh", "notAllow" };

    public readonly Dictionary<string, List<LipSyncVoice>> Lists = new(StringComparer.Ordinal);

    public List<LipSyncVoice> this[string list] => Lists.TryGetValue(list, out var l) ? l : new List<LipSyncVoice>();

    public IEnumerable<LipSyncVoice> All() => Lists.Values.SelectMany(l => l);

    /// <summary>Lines read so far; each line's place among them is its entry in the languages' dialogues.</summary>
    public int Count { get; internal set; }

    static readonly Lazy<VoiceBook> shipped = new(() => VoiceBookFile.Load(GameContent.PathOf(ContentFileName)));

    /// <summary>The game's own lines, read once per process (the content check has read them before the game starts).</summary>
    public static VoiceBook Shipped => shipped.Value;
}
