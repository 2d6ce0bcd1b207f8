using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The first main menu: the four difficulty toggles write the run's difficulty into <see cref="GameData"/>,
/// Play loads the game scene and Quit ends the application.
/// </summary>
public sealed class FirstMainMenu : Component
{
    /// <summary>The difficulties as the menu shows them, left to right, captioned by their names.</summary>
    public static readonly DifficultyChosen[] ToggleOrder =
        { DifficultyChosen.Easy, DifficultyChosen.Normal, DifficultyChosen.Hard, DifficultyChosen.Practice };

    /// <summary>One per entry of <see cref="ToggleOrder"/>.</summary>
    public readonly Toggle?[] toggles = new Toggle?[ToggleOrder.Length];

    /// <summary>A line under the menu: why the game came back here, or settings that could not be read; hidden when there are none.</summary>
    public SceneObject? notice;

    protected override void Started()
    {
        for (int i = 0; i < toggles.Length; i++)
        {
            var d = ToggleOrder[i];
            toggles[i]?.OnValueChanged.AddListener(on => { if (on) Choose(d); });
        }
        // the toggles show the difficulty kept from the last run (Normal on the first)
        toggles[Array.IndexOf(ToggleOrder, GameData.Difficulty)]?.SetIsOnWithoutNotify(true);
        // why the game came back here, and any settings that could not be read
        var lines = string.Join("\n", new[] { MenuNotice.Take(), StoreNotices.Take(Scene.Runtime) }.Where(l => l != null));
        Hud.SetText(notice, lines.Length == 0 ? "" : LineWrap.Wrap(lines, 18f, 1100f));
        Hud.Show(notice, lines.Length != 0);
    }

    public void Choose(DifficultyChosen difficulty)
    {
        if (GameData.instance != null) GameData.instance.difficultyChosen = difficulty;
        else Log.Error("Main menu: there is no GameData to keep the difficulty in.");
    }

    /// <summary>A new run: the save a Retry left named must not be loaded into it.</summary>
    public void Play()
    {
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 0);
        Scene.Runtime.Scenes.LoadScene(1);
    }

    public void Quit() => App.Quit();
}
