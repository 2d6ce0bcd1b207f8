namespace Afterhours.Engine;

/// <summary>
/// The chosen language's words for texts written in the game's own: a text whose whole content is a key
/// is drawn as its entry; a key ending in ": " also stands for the start of a text ("Not saved: " and the
/// reason after it); any other text is drawn as written. One per runtime, so it holds across scene loads.
/// </summary>
public sealed class TextGlossary
{
    const string PrefixEnd = ": ";
    readonly string[] prefixes;

    public TextGlossary(IReadOnlyDictionary<string, string> words)
    {
        Words = words;
        prefixes = words.Keys.Where(k => k.Length > PrefixEnd.Length && k.EndsWith(PrefixEnd, StringComparison.Ordinal)).ToArray();
    }

    public static TextGlossary? Current { get => Singleton<TextGlossary>.Value; set => Singleton<TextGlossary>.Value = value; }

    public IReadOnlyDictionary<string, string> Words { get; }

    public string Shown(string text)
    {
        if (Words.TryGetValue(text, out var w)) return w;
        foreach (var p in prefixes)
            if (text.StartsWith(p, StringComparison.Ordinal)) return Words[p] + text[p.Length..];
        return text;
    }

    /// <summary>A text as the current glossary shows it (as written without one).</summary>
    public static string ShownNow(string text) => Current is { } g ? g.Shown(text) : text;
}
