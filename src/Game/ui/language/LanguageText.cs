using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// One language's words, read from a content file: a few "key value" lines (name, fonts) and sections in
/// square brackets, one text a line, in the order the game reads them.
/// </summary>
public sealed class LanguageText
{
    public string languageName = "";
    public string[] dialogues = Array.Empty<string>();
    public string[] mainMenu = Array.Empty<string>();
    public string[] tutorial = Array.Empty<string>();
    public string[] roomSigns = Array.Empty<string>();
    public string[] messages = Array.Empty<string>();
    /// <summary>Texts the game writes in its own words (options, prompts, tips, signs), each with this language's; "own | this" a line.</summary>
    public Dictionary<string, string> words = new(StringComparer.Ordinal);
    /// <summary>The HUD font; null keeps the scene's.</summary>
    public string? font;
    /// <summary>The font of texts in the world (room signs); null keeps the scene's.</summary>
    public string? fontAsset;

    public static LanguageText Parse(string content, string source)
    {
        var lang = new LanguageText();
        var sections = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        List<string>? current = null;
        int n = 0;
        foreach (var raw in content.Split('\n'))
        {
            n++;
            var line = raw.TrimEnd('\r');
            if (line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                current = sections[line[1..^1]] = new List<string>();
                continue;
            }
            if (current != null)
            {
                // an empty line inside a section is an empty text, except the blank that ends the file
                current.Add(line.Replace("\\n", "\n"));
                continue;
            }
            if (line.Trim().Length == 0) continue;
            int space = line.IndexOf(' ');
            var (key, value) = space < 0 ? (line, "") : (line[..space], line[(space + 1)..].Trim());
            switch (key)
            {
                case "name": lang.languageName = value; break;
                case "font": lang.font = value.Length == 0 ? null : value; break;
                case "fontAsset": lang.fontAsset = value.Length == 0 ? null : value; break;
                default: Log.Warning($"{source}, line {n}: '{key}' is not a language setting; it is ignored."); break;
            }
        }
        string[] Take(string name) => sections.TryGetValue(name, out var l) ? TrimEnd(l) : Array.Empty<string>();
        (lang.dialogues, lang.mainMenu, lang.tutorial, lang.roomSigns, lang.messages) =
            (Take("dialogues"), Take("mainMenu"), Take("tutorial"), Take("roomSigns"), Take("messages"));
        foreach (var pair in Take("words"))
        {
            int bar = pair.IndexOf(" | ", StringComparison.Ordinal);
            if (bar <= 0) { Log.Warning($"{source}: '{pair}' in [words] is not \"own | translation\"; it is ignored."); continue; }
            if (!lang.words.TryAdd(pair[..bar], pair[(bar + 3)..]))
                Log.Warning($"{source}: '{pair[..bar]}' is in [words] twice; the first holds.");
        }
        return lang;
    }

    TextGlossary? glossary;

    /// <summary>The words as the HUD shows them; null when the language has none (the game's own words).</summary>
    public TextGlossary? Glossary => words.Count == 0 ? null : glossary ??= new TextGlossary(words);

    /// <summary>A text in this language: its entry in the words, else as written.</summary>
    public string Word(string own) => words.TryGetValue(own, out var w) ? w : own;

    static string[] TrimEnd(List<string> lines)
    {
        int count = lines.Count;
        while (count > 0 && lines[count - 1].Length == 0) count--;
        return lines.GetRange(0, count).ToArray();
    }

    /// <summary>Entry <paramref name="index"/> of a list, or null past its end.</summary>
    public static string? At(string[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;
}
