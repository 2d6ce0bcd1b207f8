/*
 * Drives the menu with injected key codes and checks what the screens and the game state show
 * afterwards. The script opens the main menu, chooses a difficulty, opens and closes the side
 * pages, works through the options, starts a run and ends on the pause card. The sections hand
 * state on, so their order matters: Options expects the main page, the start expects Easy still
 * chosen, and PauseOptions expects play to be running. The key codes come from the virtual Keys
 * property, so a subclass replays the same steps on another device.
 */
using System.Collections;
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The way in with the keyboard alone: every page of the menu, every options control, a change applied, a key
/// rebound, Easy chosen, the start screen, then the pause card's options and back to play.
/// </summary>
public class MenuByKeysScenario : Scenario
{
    public const string Id = "menu-keys";
    public override string Name => Id;
    public override string Summary => "the menu, its options, a rebind, Easy and the start, then the pause card's options, by keyboard only";

    /// <summary>The keys a player of this run presses.</summary>
    protected record KeySet(KeyCode Up, KeyCode Down, KeyCode Left, KeyCode Right, KeyCode Submit, KeyCode Back, KeyCode NextTab, KeyCode Pause, KeyCode Start, KeyCode Rebound);

    /// <summary>
    /// Passed by position, so the order must match KeySet. Escape stands twice: as Back inside the
    /// menu and as Pause during play.
    /// </summary>
    protected virtual KeySet Keys => new(KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Escape,
        KeyCode.E, KeyCode.Escape, KeyCode.Space, KeyCode.K);

    UiSystem Ui => UiSystem.Of(Runtime);
    /// <summary>
    /// Tells controls apart by name only, and falls back to a word when nothing is selected so that
    /// the check messages stay readable.
    /// </summary>
    string Focused => Ui.Selected?.Name ?? "nothing";
    MainMenuManager Menu => MainMenuManager.instance ?? throw new InvalidOperationException("no main menu");

    /// <summary>One press of a key, as the keyboard or the pad gives it: down one frame, up the next.</summary>
    protected IEnumerator Press(KeyCode key, int settle = 2)
    {
        Runtime.Input.Inject(key);
        // The key is down for this one frame; releasing it before the yield would leave no frame
        // in which it could be seen.
        yield return null;
        Runtime.Input.SetKey(key, false);
        yield return Frames(settle);
    }

    /// <summary>Presses a direction until the named control has the focus.</summary>
    IEnumerator MoveTo(string name, KeyCode direction, int most = 16)
    {
        // The focus is tested before each press, so nothing is pressed when it is already there.
        // After the last allowed press the loop simply ends; callers find a miss from the focus or
        // from what opens next.
        for (int i = 0; i < most && Focused != name; i++) yield return Press(direction);
    }

    /// <summary>Notes each progress the screen shows until <paramref name="done"/>, with a picture once it passes a third.</summary>
    IEnumerator WatchTheLoad(Func<float> progress, string moment, HashSet<float> seen, Func<bool> done)
    {
        bool pictured = false;
        // Gives up after 1200 passes. The set belongs to the caller, since an iterator cannot
        // return a result, and it keeps a repeated value once.
        for (int i = 0; i < 60 * 20 && !done(); i++)
        {
            seen.Add(progress());
            if (!pictured && progress() > 0.3f)
            {
                pictured = true;
                yield return Snap(moment);
            }
            else yield return null;
        }
    }

    protected override IEnumerator Script()
    {
        var k = Keys;
        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        yield return Frames(4);
        // a slow window may take a frame or two more than four sixtieths of a second
        yield return Until(() => Focused == "Start", 10);
        Check(Focused == "Start", $"the main page opens with Start focused ({Focused})");
        yield return Snap("main");

        // difficulty: Normal is chosen, one to the left is Easy
        yield return MoveTo("Difficulty", k.Down);
        yield return Press(k.Submit, 4);
        Check(Menu.CurrentPage == Menu.diffPage && Focused == "Normal", $"Difficulty opens on Normal ({Focused})");
        yield return Snap("difficulty-normal");
        // a look at each of the others, then back to Normal
        foreach (var (name, d) in new[] { ("Hard", DifficultyChosen.Hard), ("Practice", DifficultyChosen.Practice) })
        {
            // The choices lie in a row, Easy, Normal, Hard, Practice: from Normal one Right is
            // Hard and a second is Practice, so the order of the array matters. Submit chooses but
            // leaves the page open.
            yield return Press(k.Right);
            yield return Press(k.Submit, 10);
            Check(GameData.Difficulty == d, $"{name} is chosen ({GameData.Difficulty})");
            yield return Snap("difficulty-" + name.ToLowerInvariant());
        }
        // From Practice this takes two presses; one more Left after the submit lands on Easy.
        yield return MoveTo("Normal", k.Left);
        yield return Press(k.Submit);
        yield return Press(k.Left);
        yield return Press(k.Submit);
        Check(GameData.Difficulty == DifficultyChosen.Easy, $"Easy is chosen ({GameData.Difficulty})");
        yield return Snap("difficulty-easy");
        yield return Press(k.Back, 4);
        Check(Menu.CurrentPage == Menu.mainPage, "Back returns to the main page");

        // every other page opens and closes by keys
        foreach (var (button, page) in new[] { ("LoadGame", Menu.loadPage), ("Language", Menu.languagePage), ("Characters", Menu.charactersPage), ("Credits", Menu.creditsPage) })
        {
            yield return MoveTo(button, k.Down);
            // Where Back left the focus is not assumed: if sixteen presses down miss the button,
            // it is looked for upwards.
            if (Focused != button) yield return MoveTo(button, k.Up);
            yield return Press(k.Submit, 4);
            Check(Menu.CurrentPage == page, $"{button} opens its page");
            yield return Snap(button.ToLowerInvariant());
            yield return Press(k.Back, 4);
            Check(Menu.CurrentPage == Menu.mainPage, $"and Back closes it ({Menu.CurrentPage?.Name})");
        }

        yield return Options(k);

        // the start at the kept difficulty, the start screen, play
        yield return MoveTo("Start", k.Up);
        yield return Press(k.Submit);
        // Held in a local because it is polled while the scene changes, and Menu throws when it
        // has no instance.
        var bar = Menu.loadingBar;
        var climbed = new HashSet<float>();
        yield return WatchTheLoad(() => bar?.Value ?? 0f, "loading-page", climbed, () => Runtime.Scenes.ActiveSceneName == GameScenes.GameScene);
        // Counts distinct values strictly between 0 and 0.9, so a bar that jumps from empty to
        // full fails. Seen values of 0, 0.2, 0.5, 0.8 and 1 give three and pass, while the message
        // reports five.
        Check(climbed.Count(v => v > 0f && v < 0.9f) >= 3, $"the menu's loading bar climbs while the school is built ({climbed.Count} values)");
        yield return Until(() => GameSceneBuilder.Current != null && Runtime.Scene.FindComponent<Tutorial>() != null, 600);
        yield return Frames(30);
        yield return Snap("start-screen");
        // Fetched before the key press and kept, so the check reads the same tutorial even if
        // starting play hides it.
        var tutorial = Runtime.Scene.FindComponent<Tutorial>(includeInactive: true);
        yield return Press(k.Start, 4);
        Check(tutorial is { HasStarted: true }, "the start key begins play");
        Check(GameData.Difficulty == DifficultyChosen.Easy, "in an Easy run");
        yield return Frames(60);

        yield return PauseOptions(k);
    }

    /// <summary>
    /// Expects the main page with its buttons in reach, and returns there. The reset has to come
    /// after Apply and after the tabs, since it undoes both the wider field of view and the key
    /// that Rebind leaves bound.
    /// </summary>
    IEnumerator Options(KeySet k)
    {
        yield return MoveTo("Options", k.Down);
        yield return Press(k.Submit, 4);
        Check(Menu.CurrentPage == Menu.optionsPage, "Options opens");
        var options = Runtime.Scene.FindComponent<UICustomOptions>()!;
        float fov = options.FieldOfViewSlider!.Value;
        foreach (var tab in OptionsScreenBuilder.Tabs)
        {
            // The page is looked up by the tab's name while the screen is turned by NextTab, so
            // both must go in the same order; on a mismatch the selected controls lie under
            // another page and count as missed.
            var page = Runtime.Scene.Find(tab + "Page")!;
            yield return Frames(3);
            var reached = new HashSet<SceneObject>();
            // up and down the columns, along the buttons under them: left and right would move the sliders
            foreach (var dir in new[] { k.Down, k.Right, k.Up, k.Down })
                for (int i = 0; i < 12; i++)
                {
                    // The selection is noted before the press, so a leg begins by recording where
                    // the last one ended. Selections outside this page are left out.
                    if (Ui.Selected is { } s && IsUnder(s, page)) reached.Add(s);
                    yield return Press(dir, 1);
                    // A dropdown that has opened is shut at once, so that the next direction moves
                    // to another control and not through its list.
                    if (Ui.Selected is { } d && d.GetComponent<Dropdown>() is { IsExpanded: true } open) open.Hide();
                }
            var all = page.GetComponentsInChildren<Selectable>().Where(s => s.IsInteractable).Select(s => s.SceneObject).ToList();
            var missed = all.Where(s => !reached.Contains(s)).Select(s => s.Parent?.Name ?? s.Name);
            Check(all.All(reached.Contains), $"{tab}: the keys reach {all.Count(reached.Contains)} of its {all.Count} controls{(missed.Any() ? " (not " + string.Join(", ", missed) + ")" : "")}");
            yield return Snap(tab.ToLowerInvariant());
            if (tab == OptionsScreenBuilder.GameTab)
            {
                // one step up the field of view
                yield return MoveTo("Slider", k.Up, 1);
                // The single press up may land elsewhere, so the slider is selected directly and
                // Right is sure to act on the field of view.
                options.FieldOfViewSlider.Select();
                yield return Press(k.Right);
                Check(options.FieldOfViewSlider.Value > fov, $"Right widens the field of view ({fov} → {options.FieldOfViewSlider.Value})");
            }
            if (tab == OptionsScreenBuilder.ControlsTab) yield return Rebind(k, page);
            yield return Press(k.NextTab, 4);
        }
        var input = Runtime.Scene.FindComponent<InputController>()!;
        var apply = Runtime.Scene.Find("Apply")!;
        apply.GetComponent<Button>()!.Select();
        yield return Press(k.Submit);
        ConfigManager.Flush();
        Check(GameOptions.Current.FieldOfView == options.FieldOfViewSlider.Value, $"Apply keeps the field of view ({GameOptions.Current.FieldOfView})");
        // the run leaves the settings as a first start has them
        Runtime.Scene.Find("ResetDefaults")!.GetComponent<Button>()!.Select();
        yield return Press(k.Submit);
        // Window size and full screen are copied from the current options, so they compare equal
        // and only the other settings have to match the defaults. Key bindings are held by
        // InputController, so one of them is checked separately.
        Check(GameOptions.Current == GameOptions.Defaults with { WindowWidth = GameOptions.Current.WindowWidth, WindowHeight = GameOptions.Current.WindowHeight, FullScreen = GameOptions.Current.FullScreen }
            && input.GetInput(InputNames.Forward) == KeyCode.W, "Reset to defaults puts every setting and key back");
        yield return Press(k.Back, 4);
        Check(Menu.CurrentPage == Menu.mainPage, "Back leaves the options");
    }

    /// <summary>
    /// Goes through the wait for a key twice, once cancelled and once completed, and leaves the
    /// first row bound to k.Rebound for the caller's reset to undo.
    /// </summary>
    IEnumerator Rebind(KeySet k, SceneObject page)
    {
        var input = Runtime.Scene.FindComponent<InputController>()!;
        var list = page.GetComponentInChildren<KeyBindingList>()!;
        var (row, first) = list.Rows[0];
        var key = row.GetChild(1).GetComponent<Button>()!;
        key.Select();
        yield return Press(k.Submit);
        Check(input.rebind, $"the first row ({first.Input}) waits for a key");
        // the back key during a rebind cancels only the rebind
        yield return Press(k.Back);
        Check(!input.rebind && Menu.CurrentPage == Menu.optionsPage, "Back cancels the rebind and stays on the page");
        key.Select();
        yield return Press(k.Submit);
        yield return Press(k.Rebound);
        Check(input.GetInput(first.Input) == k.Rebound, $"{first.Input} is bound to {KeyCodes.Name(input.GetInput(first.Input))}");
    }

    /// <summary>
    /// Expects play to be running. After resuming once it pauses again to use Retry, which leads
    /// through the loading scene into a newly built school.
    /// </summary>
    IEnumerator PauseOptions(KeySet k)
    {
        var m = DUSK_GameManager.instance!;
        yield return Press(k.Pause, 4);
        Check(m.isPaused, "the pause key pauses");
        yield return Frames(3);
        yield return MoveTo(PauseOptionsBuilder.OptionsButton, k.Down);
        yield return Press(k.Submit, 4);
        Check(Hud.IsShown(m.pauseOptionsPanel), "the pause card's Options opens");
        yield return Press(k.NextTab, 4);
        yield return Snap("pause-options");
        yield return Press(k.Pause, 4);
        Check(!Hud.IsShown(m.pauseOptionsPanel) && m.isPaused, "the pause key goes back to the card, still paused");
        yield return Frames(3);
        yield return MoveTo("Resume", k.Down);
        if (Focused != "Resume") yield return MoveTo("Resume", k.Up);
        yield return Press(k.Submit, 4);
        Check(!m.isPaused && Time.timeScale == 1f, "Resume plays on");

        // the loading scene, on the way back in from the pause card's Retry
        var school = GameSceneBuilder.Current;
        yield return Press(k.Pause, 4);
        yield return MoveTo("Retry", k.Down);
        yield return Press(k.Submit);
        yield return Until(() => Runtime.Scenes.ActiveSceneName == GameScenes.Loading, 120);
        var steps = new HashSet<float>();
        Check(Hud.GetText(Runtime.Scene.Find("Tip")).Length > 0, "the loading scene shows a tip");
        yield return WatchTheLoad(() => SceneTool.Progress, "loading-scene", steps, () => GameSceneBuilder.Current is { } s && s != school);
        Check(steps.Count(v => v > 0f && v < 0.9f) >= 3, $"the loading scene's progress climbs in steps ({steps.Count} values)");
        Check(GameSceneBuilder.Current != school, "and the school comes back");
    }

    /// <summary>
    /// Walks up from the object itself, so an object counts as under itself; the null parent of a
    /// root ends the walk with false.
    /// </summary>
    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
