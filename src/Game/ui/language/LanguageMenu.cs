using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The menu's language choice: applies a language to the menu's texts and keeps it in "Language"
/// (0 the menu's own words, n the n-th shipped language).
/// </summary>
public sealed class LanguageMenu : Component
{
    public const string LanguageKey = "Language";

    public LanguageText[] languages = Languages.All;
    /// <summary>The menu's texts, each with its entry in a language's "mainMenu" list (<see cref="MenuWords"/>); a word may caption several.</summary>
    public readonly List<(SceneObject? Text, int Word)> textFields = new();
    public StateMachineAnimator? menuCamAnim;
    /// <summary>Told after every change, so open pages can lay themselves out again.</summary>
    public event Action? Changed;

    string[] ownTexts = Array.Empty<string>();
    (WorldText Text, string Own)[] worldTexts = Array.Empty<(WorldText, string)>();
    public int Current { get; private set; }

    protected override void Started()
    {
        ownTexts = textFields.Select(f => Hud.GetText(f.Text)).ToArray();
        worldTexts = Scene.FindComponents<WorldText>(includeInactive: true).Select(t => (t, t.Text)).ToArray();
        // the stored choice is read before anything is stored, or a restart would lose it
        int chosen = StoredSettings.HasKey(LanguageKey) ? StoredSettings.GetInt(LanguageKey) : 1;
        if (GameData.instance is { gameOpenFirstTime: false }) Log.Debug("language auto");
        else if (GameData.instance != null) GameData.instance.gameOpenFirstTime = false;
        ChangeLanguage(chosen);
    }

    public void ChangeLanguage(int index)
    {
        if (menuCamAnim != null) menuCamAnim.Enabled = true;
        var language = Languages.OfSetting(languages, index, out bool outOfRange);
        if (outOfRange)
        {
            Log.Warning($"Language {index} is not one of the {languages.Length} languages; the menu keeps its own words.");
            index = 0;
        }
        StoredSettings.SetInt(LanguageKey, index);
        Current = index;
        TextGlossary.Current = language?.Glossary;
        for (int i = 0; i < textFields.Count; i++)
        {
            var (text, word) = textFields[i];
            var own = i < ownTexts.Length ? ownTexts[i] : Hud.GetText(text);
            Hud.SetText(text, language is null ? own : LanguageText.At(language.mainMenu, word) ?? own);
        }
        // the chalk on the room's board too
        foreach (var (text, own) in worldTexts) text.Text = language?.Word(own) ?? own;
        Changed?.Invoke();
    }
}
