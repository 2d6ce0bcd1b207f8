using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The shipped languages, in menu order: entry 1 is English (the game's own words), entry 2 Simplified Chinese.</summary>
public static class Languages
{
    public static readonly string[] Files = { "english.txt", "chinese.txt" };

    /// <summary>Read once per process; a missing or unreadable file leaves its entry empty and says so.</summary>
    public static LanguageText[] All => Cache.Value;

    static readonly Lazy<LanguageText[]> Cache = new(() => Files.Select(Load).ToArray());

    static LanguageText Load(string file)
    {
        var path = GameContent.PathOf(Path.Combine("languages", file));
        try { return LanguageText.Parse(File.ReadAllText(path), file); }
        catch (IOException e)
        {
            Log.Error($"The language file {file} cannot be read ({e.Message}); its texts stay as the scene has them.");
            return new LanguageText { languageName = Path.GetFileNameWithoutExtension(file) };
        }
    }

    /// <summary>The language of a stored "Language" value: null for 0 (the scene's own words) and for a value past the list.</summary>
    public static LanguageText? OfSetting(LanguageText[] languages, int stored, out bool outOfRange)
    {
        outOfRange = stored < 0 || stored > languages.Length;
        return stored >= 1 && !outOfRange ? languages[stored - 1] : null;
    }
}
