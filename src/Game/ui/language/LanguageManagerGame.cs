using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The chosen language in the game scene: the start screen's texts, the room signs, the notes and her
/// subtitles, put into that language when the scene starts ("Language" 0 keeps the scene's own words).
/// </summary>
public sealed class LanguageManagerGame : Component, ILanguageTexts
{
    public static LanguageManagerGame? instance { get => Singleton<LanguageManagerGame>.Value; set => Singleton<LanguageManagerGame>.Value = value; }

    public LanguageText[] languages = Languages.All;
    /// <summary>The notes in the scene's own words, in the order of a language's "messages".</summary>
    public string[] messages = Languages.All[0].messages;
    public readonly List<SceneObject?> TutorialText = new();
    /// <summary>The in-game menus' texts (pause card, end screens), each with its entry in a language's "mainMenu".</summary>
    public readonly List<(SceneObject? Text, int Word)> mainMenuText = new();
    public readonly List<WorldText> roomSigns = new();
    /// <summary>For each room sign, its entry in a language's "roomSigns".</summary>
    public readonly List<int> roomSignMapping = new();
    public SceneObject? subText;
    public YandereFacialControl? yandereDialogues;
    public bool hasDifferentLang;
    public int currentLanguageIndex = -1;

    LanguageText? Current => currentLanguageIndex >= 0 && currentLanguageIndex < languages.Length ? languages[currentLanguageIndex] : null;

    protected override void Created() => instance = this;

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void Started()
    {
        yandereDialogues ??= Scene.FindComponent<YandereFacialControl>(includeInactive: true);
        int stored = StoredSettings.GetInt(LanguageMenu.LanguageKey, 0);
        var language = Languages.OfSetting(languages, stored, out bool outOfRange);
        if (outOfRange) Log.Warning($"Language {stored} is not one of the {languages.Length} languages; the school keeps its own words.");
        TextGlossary.Current = language?.Glossary;
        if (language == null) return;
        hasDifferentLang = true;
        currentLanguageIndex = stored - 1;
        Fill(TutorialText, language.tutorial);
        foreach (var (text, word) in mainMenuText)
            if (LanguageText.At(language.mainMenu, word) is { } w) Hud.SetText(text, w);
        for (int i = 0; i < roomSigns.Count; i++)
        {
            int entry = i < roomSignMapping.Count ? roomSignMapping[i] : -1;
            if (LanguageText.At(language.roomSigns, entry) is { } sign) roomSigns[i].Text = sign;
            if (language.fontAsset != null) roomSigns[i].Font = language.fontAsset;
        }
        if (language.font != null) Hud.SetFont(subText, language.font);
        TranslateWorldTexts(language);
        TranslateNotes(language);
        TranslateVoices(language);
    }

    static void Fill(List<SceneObject?> texts, string[] words)
    {
        for (int i = 0; i < texts.Count; i++)
            if (LanguageText.At(words, i) is { } w) Hud.SetText(texts[i], w);
    }

    /// <summary>Texts on the school's walls and boards beyond the room signs (plan boards, hints, the exit).</summary>
    void TranslateWorldTexts(LanguageText language)
    {
        foreach (var t in Scene.FindComponents<WorldText>(includeInactive: true))
        {
            if (roomSigns.Contains(t)) continue;
            t.Text = language.Word(t.Text);
            if (language.fontAsset != null) t.Font = language.fontAsset;
        }
    }

    /// <summary>The papers read in the hand show the note of the same entry.</summary>
    void TranslateNotes(LanguageText language)
    {
        foreach (var paper in Scene.FindComponents<ExamineItem>(includeInactive: true))
        {
            int i = Array.IndexOf(messages, paper.paperReadText);
            if (i >= 0 && LanguageText.At(language.messages, i) is { } note) paper.paperReadText = note;
        }
    }

    /// <summary>
    /// Every line with a place in the tables says it in the language (all her lists: an apology or the opening
    /// left in the school's words would read wrong); one past the table keeps its own line.
    /// </summary>
    void TranslateVoices(LanguageText language)
    {
        if (yandereDialogues is not { } face) return;
        foreach (var v in face.AllLines()) Translate(v, language);
    }

    static void Translate(LipSyncVoice v, LanguageText language)
    {
        if (v.translationMap < 0) return;
        if (LanguageText.At(language.dialogues, v.translationMap) is not { } line)
        {
            Log.Warning($"Voice line \"{v.voiceline}\" has translation {v.translationMap}, past the {language.dialogues.Length} lines of {language.languageName}; it keeps its own line.");
            return;
        }
        // only the subtitle changes: her voice is made from the book's own line (the maker holds it), so it is not made here
        v.voiceline = line;
    }

    public string GetMessageAtIndex(int index) =>
        LanguageText.At(Current?.messages ?? messages, index) ?? LanguageText.At(messages, index) ?? "";

    public string? GetTextFont() => Current?.font;

    /// <summary>A voice line in the chosen language; null without a language or past its table (the caller keeps its own line).</summary>
    public string? GetDialogueAtIndex(int index)
    {
        if (Current is not { } language)
        {
            Log.Warning($"Dialogue {index} was asked for with no language chosen; the line stays as it is.");
            return null;
        }
        return LanguageText.At(language.dialogues, index);
    }
}
