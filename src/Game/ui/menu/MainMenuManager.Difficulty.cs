/*
 * Runs the difficulty page by storing a choice in GameData and redrawing the page from the
 * matching DifficultyLook row. Opening the page or changing a toggle goes through Choose and then
 * SwitchDifficulty. That order matters, because SwitchDifficulty takes no argument and draws
 * whatever GameData.Difficulty reports.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

// The difficulty page: her three figures, the knives, the room's light and the music's pitch per difficulty.
public sealed partial class MainMenuManager
{
    public const string NormalToggle = "Normal";

    public void OpenDiffPage()
    {
        PublisherHooks.ShowYS();
        ShowPage(diffPage);
        Choose(DifficultyChosen.Normal);
        // Drawn directly, so the page shows a difficulty even when toggles[1] is null.
        SwitchDifficulty();
        if (toggles[1] is { } normal)
        {
            normal.IsOn = true;
            normal.Select();
        }
    }

    /// <summary>A toggle changed: the first one on sets the difficulty; none on leaves nothing to start.</summary>
    public void OnValueChange(bool isToggle, int changed = -1)
    {
        bool any = false;
        // No break after a match: with two toggles on, the one later in ToggleOrder stays chosen.
        for (int i = 0; i < toggles.Length; i++)
        {
            if (toggles[i] is not { IsOn: true }) continue;
            any = true;
            Choose(ToggleOrder[i]);
            SwitchDifficulty();
        }
        if (!any)
        {
            // The stored difficulty and the figure stay as last chosen; only the ways to start go.
            if (playBtn != null) playBtn.Interactable = false;
            Hud.Show(beginBtn, false);
        }
    }

    public void SwitchDifficulty()
    {
        var look = DifficultyLook.Of(GameData.Difficulty);
        for (int i = 0; i < characters.Length; i++)
        {
            if (characters[i] is not { } figure) continue;
            figure.SceneObject.SetActive(i == look.Figure);
            figure.SetTrigger(look.Trigger);
        }
        // Hard and Practice have null here and keep the knives of the look before. Normal's {
        // false, true } hides knifePos[0] and shows knifePos[1]; knifePos may not be longer than
        // the row's array.
        if (look.Knives is { } knives)
            for (int i = 0; i < knifePos.Length; i++) Hud.Show(knifePos[i], knives[i]);
        if (look.Colour < colors.Length) Scene.RenderSettings.AmbientLight = colors[look.Colour];
        if (playBtn != null) playBtn.Interactable = look.PlayEnabled;
        Hud.SetText(playText, look.PlayLabel);
        // Shown exactly when play is disabled, as for Hard and Practice.
        Hud.Show(beginBtn, !look.PlayEnabled);
        if (audioS != null) audioS.Pitch = look.Pitch;
        Hud.SetText(difficultyNote, DifficultyNote(look.Difficulty));
    }

    /// <summary>The chosen difficulty's line in the menu's language.</summary>
    string DifficultyNote(DifficultyChosen d)
    {
        int word = d switch
        {
            DifficultyChosen.Easy => MenuWords.EasyNote,
            DifficultyChosen.Hard => MenuWords.HardNote,
            DifficultyChosen.Practice => MenuWords.PracticeNote,
            _ => MenuWords.NormalNote,
        };
        var menu = GetComponent<LanguageMenu>();
        // Setting 0 gives null, so the note falls back to the first shipped language; Hard then
        // reads its mainMenu entry 23, or "" if the list is shorter.
        var language = menu == null ? null : Languages.OfSetting(menu.languages, menu.Current, out _);
        return LanguageText.At((language ?? Languages.All[0]).mainMenu, word) ?? "";
    }

    void Choose(DifficultyChosen d)
    {
        if (GameData.instance != null) GameData.instance.difficultyChosen = d;
        else Log.Error("Main menu: there is no GameData to keep the difficulty in.");
    }

    /// <summary>Outside the difficulty page she stands alone: the first figure.</summary>
    void ShowFirstFigure()
    {
        for (int i = 0; i < characters.Length; i++)
            if (characters[i] is { } figure) figure.SceneObject.SetActive(i == 0);
    }

    void OpenCharacters()
    {
        ShowPage(charactersPage);
        GetComponent<UIManager>()?.ShowView(UIManager.ViewState.frontView);
    }
}
