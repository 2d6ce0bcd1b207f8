namespace Afterhours.Engine;

/// <summary>
/// The chosen language's words for texts written in the game's own: a text whose whole content is a key
/// is drawn as its entry, any other text as written. One per runtime, so it holds across scene loads.
/// </summary>
public sealed class TextGlossary(IReadOnlyDictionary<string, string> words)
{
    public static TextGlossary? Current { get => Singleton<TextGlossary>.Value; set => Singleton<TextGlossary>.Value = value; }

    public IReadOnlyDictionary<string, string> Words { get; } = words;

    public string Shown(string text) => Words.TryGetValue(text, out var w) ? w : text;

    /// <summary>A text as the current glossary shows it (as written without one).</summary>
    public static string ShownNow(string text) => Current is { } g ? g.Shown(text) : text;
}
