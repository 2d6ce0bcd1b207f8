/*
 * Works the main menu through its buttons and toggles and checks what the player sees and what the
 * game then does: difficulty choice, starting a run, leaving, paging, language and notices about
 * damaged files. Most tests enter the menu, press buttons by object name and read the state back
 * from MainMenuManager, GameData or the stored settings. Tests about a new start of the game build
 * a second Runtime over the same data folder, so only what is on disk carries over. Those tests
 * make the fixture's own runtime current again in a finally block.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

public class MainMenuTests : GameFixture
{
    /// <summary>
    /// Searched anew at each use, so after a scene load it gives the manager of the scene now
    /// active.
    /// </summary>
    MainMenuManager Menu => Runtime.Scene.FindComponent<MainMenuManager>()!;

    /// <summary>
    /// Takes the first interactable button of that name, so a disabled one of the same name is
    /// passed over. First throws when there is none, which makes a press on a disabled button fail
    /// the test here.
    /// </summary>
    void Press(string buttonName) =>
        Runtime.Scene.FindComponents<Button>().First(b => b.SceneObject.Name == buttonName && b.IsInteractable).Click();

    [Fact]
    public void The_difficulty_page_opens_on_Normal_with_its_look()
    {
        EnterTheMenu();
        // Starts from Hard, so finding Normal afterwards proves that opening the page resets the
        // choice.
        GameData.instance!.difficultyChosen = DifficultyChosen.Hard;
        Press("Difficulty");
        var menu = Menu;
        Assert.True(menu.toggles[1]!.IsOn && menu.toggles[1]!.IsSelected);
        Assert.Equal(DifficultyChosen.Normal, GameData.Difficulty);
        Assert.True(menu.playBtn!.Interactable);
        Assert.Equal("开始", Hud.GetText(menu.playText));
        Assert.True(Hud.IsShown(menu.cameras[1]) && !Hud.IsShown(menu.cameras[0]));
    }

    // toggle, figure shown, trigger, knives after (from Normal's off/on), colour, play on, label, pitch
    [Theory]
    [InlineData(0, DifficultyChosen.Easy, 0, "Easymode", true, false, 0, true, "开始", 0.98f)]
    [InlineData(1, DifficultyChosen.Normal, 0, "Normalmode", false, true, 1, true, "开始", 1f)]
    [InlineData(2, DifficultyChosen.Hard, 1, "Hardmode", false, true, 2, false, "", 1.44f)]
    [InlineData(3, DifficultyChosen.Practice, 2, "Practicemode", false, true, 3, false, "", 0.9f)]
    public void Each_difficulty_shows_its_row_of_the_table(int toggle, DifficultyChosen difficulty, int figure, string trigger,
        bool knife0, bool knife1, int colour, bool playOn, string label, float pitch)
    {
        EnterTheMenu();
        Press("Difficulty");
        var menu = Menu;
        // The page opens with toggle 1 on, so Normal's row is checked as opened and the others are
        // reached by a switch from it.
        if (toggle != 1) menu.toggles[toggle]!.IsOn = true;
        Assert.Equal(difficulty, GameData.Difficulty);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == figure, menu.characters[i]!.SceneObject.ActiveSelf);
            // The trigger must reach all three figures, also the two that are hidden.
            Assert.True(menu.characters[i]!.GetBool(trigger), $"figure {i} got {trigger}");
        }
        Assert.Equal((knife0, knife1), (menu.knifePos[0]!.ActiveSelf, menu.knifePos[1]!.ActiveSelf));
        Assert.Equal(menu.colors[colour], Runtime.Scene.RenderSettings.AmbientLight);
        Assert.Equal(playOn, menu.playBtn!.Interactable);
        Assert.Equal(label, Hud.GetText(menu.playText));
        Assert.Equal(pitch, menu.audioS!.Pitch);
        // Hard and Practice start through Begin, where the play button stays off
        Assert.Equal(!playOn, Hud.IsShown(menu.beginBtn));
    }

    [Fact]
    public void With_no_toggle_on_there_is_nothing_to_start()
    {
        EnterTheMenu();
        Press("Difficulty");
        // Switches off the toggle that was on without choosing another, which leaves no difficulty
        // selected.
        Menu.toggles[1]!.IsOn = false;
        Assert.False(Menu.playBtn!.Interactable);
        Assert.False(Hud.IsShown(Menu.beginBtn));
    }

    [Theory]
    [InlineData(0, "Play", DifficultyChosen.Easy)]
    [InlineData(2, "Begin", DifficultyChosen.Hard)]
    [InlineData(3, "Begin", DifficultyChosen.Practice)]
    public void A_chosen_difficulty_starts_a_new_run_in_the_school(int toggle, string button, DifficultyChosen expected)
    {
        EnterTheMenu();
        // Stored as if a saved game were to be loaded; the last assertion checks that a start from
        // the menu puts it back to 0.
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 1);
        Press("Difficulty");
        Menu.toggles[toggle]!.IsOn = true;
        Press(button);
        // A single frame, because the loading page has to be seen before the wait for the school
        // begins.
        Step();
        Assert.True(Hud.IsShown(Menu.loadingPage), "the loading page shows before the school is built");
        StepUntilTheSchool();
        Assert.Equal(1, Runtime.Scenes.ActiveSceneIndex);
        Assert.NotNull(GameSceneBuilder.Current);
        Assert.Equal(expected, GameData.Difficulty);
        Assert.Equal(0, StoredSettings.GetInt(SaveGameHandler.LoadGameKey));
    }

    [Fact]
    public void Start_on_the_main_page_keeps_the_last_difficulty()
    {
        EnterTheMenu();
        // Set directly, without opening the difficulty page, which would put the choice back to
        // Normal.
        GameData.instance!.difficultyChosen = DifficultyChosen.Practice;
        Press("Start");
        StepUntilTheSchool();
        Assert.Equal(DifficultyChosen.Practice, GameData.Difficulty);
        Assert.Contains("Publisher hook: ShowStartGame", Runtime.LogLines.Select(l => l.Text));
    }

    [Fact]
    public void Exit_tells_the_publisher_and_then_quits()
    {
        EnterTheMenu();
        Press("Exit");
        Assert.Contains("Publisher hook: ExitGame", Runtime.LogLines.Select(l => l.Text));
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void Every_page_opens_by_name_and_Back_returns_to_the_main_page()
    {
        EnterTheMenu();
        var menu = Menu;
        // Goes through the manager's own list of names, so a page added there is tested too.
        // Exactly one page may be shown at a time.
        foreach (var name in MainMenuManager.PageNames)
        {
            Assert.True(menu.OpenPage(name), name);
            Assert.Single(menu.Pages, p => Hud.IsShown(p));
            menu.Back();
            Assert.True(Hud.IsShown(menu.mainPage));
        }
        // An unknown name is refused with false and must leave the main page showing.
        Assert.False(menu.OpenPage("attic"));
        Assert.True(Hud.IsShown(menu.mainPage));
    }

    /// <summary>
    /// Gives a second runtime on the same data folder, which sees what the first one saved to disk.
    /// Scenes are registered per runtime, so this has to be done again before it can load any.
    /// </summary>
    Runtime Restart()
    {
        var restarted = new Runtime(new RuntimeOptions { DataFolder = DataFolder });
        GameScenes.Register(restarted.Scenes);
        return restarted;
    }

    [Fact]
    public void The_chosen_language_is_kept_across_a_restart()
    {
        EnterTheMenu();
        Press("Language");
        Press("Language2");
        Assert.Equal("开始", Hud.GetText(Runtime.Scene.Find("Start")!.FindChild("Caption")));
        Assert.Equal(2, StoredSettings.GetInt(LanguageMenu.LanguageKey));
        // The new runtime shares only the folder with this one, so the choice has to be on disk
        // before the restart.
        Assert.True(Runtime.Settings.Save());
        var restarted = Restart();
        try
        {
            restarted.Scenes.LoadScene(GameScenes.MainMenu);
            restarted.Step(1, Frame);
            Assert.Equal("开始", Hud.GetText(restarted.Scene.Find("Start")!.FindChild("Caption")));
            Assert.Equal("难度", Hud.GetText(restarted.Scene.Find("Difficulty")!.FindChild("Caption")));
        }
        finally { Runtime.MakeCurrent(); }
    }

    [Theory]
    [InlineData(0, "START")]
    [InlineData(1, "START")]
    [InlineData(9, "START")]
    [InlineData(-3, "START")]
    public void A_stored_language_that_is_none_or_not_shipped_shows_the_menus_own_words(int stored, string start)
    {
        StoredSettings.SetInt(LanguageMenu.LanguageKey, stored);
        EnterTheMenu();
        Assert.Equal(start, Hud.GetText(Runtime.Scene.Find("Start")!.FindChild("Caption")));
        // The equality checks both directions: 0 and 1 must give no warning, while 9 and -3 must
        // give one, although all four show the same caption.
        bool shipped = stored is 0 or 1;
        Assert.Equal(!shipped, LogTexts(LogLevel.Warning).Any(w => w.StartsWith($"Language {stored} is not one")));
    }

    /// <summary>
    /// Breaks off inside a key with two braces still open, so it cannot be parsed as JSON.
    /// </summary>
    const string CutSettings = "{\n  \"int\": {\n    \"LoadGame\": 1\n  },\n  \"float\": {\n    \"mouseSens";

    /// <summary>A new start of the game over a cut stored-settings file and a configuration with a broken line.</summary>
    Runtime RestartOverDamagedFiles()
    {
        // Both damaged files must be in place before Restart creates the runtime that is to meet
        // them.
        File.WriteAllText(Path.Combine(DataFolder, SettingsStore.FileName), CutSettings);
        Directory.CreateDirectory(Path.Combine(DataFolder, "Data"));
        File.WriteAllText(Path.Combine(DataFolder, "Data", "GameConfig.cfg"), "[Game]\nVolume \"0.5\"\nnot a setting\n");
        return Restart();
    }

    [Fact]
    public void Settings_that_could_not_be_read_are_told_once_and_set_aside_before_they_are_rewritten()
    {
        var stored = Path.Combine(DataFolder, SettingsStore.FileName);
        var restarted = RestartOverDamagedFiles();
        try
        {
            restarted.Scenes.LoadScene(GameScenes.MainMenu);
            restarted.Step(1, Frame);
            var notice = restarted.Scene.FindComponent<MainMenuManager>()!.notice!;
            Assert.True(notice.ActiveSelf);
            Assert.Contains("StoredSettings.json.corrupt", Hud.GetText(notice));
            Assert.Contains("GameConfig.cfg.corrupt", Hud.GetText(notice));

            restarted.Scenes.LoadScene(GameScenes.GameScene);
            restarted.Step(60, Frame);
            // The menu has already told it in this run, so the school must not repeat it.
            Assert.False(Hud.IsShown(DUSK_GameManager.instance!.HintText));
            Assert.True(restarted.Settings.Save());
            // Save has just rewritten the settings file; the copy set aside must still hold the
            // damaged text character for character.
            Assert.Equal(CutSettings, File.ReadAllText(stored + ".corrupt"));

            restarted.Scenes.LoadScene(GameScenes.MainMenu);
            restarted.Step(1, Frame);
            // The second visit to the menu in the same run must stay quiet as well.
            Assert.False(restarted.Scene.FindComponent<MainMenuManager>()!.notice!.ActiveSelf);
        }
        finally { Runtime.MakeCurrent(); }
    }

    [Fact]
    public void The_game_scene_started_first_tells_what_could_not_be_read()
    {
        var restarted = RestartOverDamagedFiles();
        try
        {
            // Skips the menu, so nothing has been told yet and the school's hint has to carry both
            // file names.
            restarted.Scenes.LoadScene(GameScenes.GameScene);
            restarted.Step(60, Frame);
            var hint = DUSK_GameManager.instance!.HintText;
            Assert.True(Hud.IsShown(hint));
            Assert.Contains("StoredSettings.json.corrupt", Hud.GetText(hint));
            Assert.Contains("GameConfig.cfg.corrupt", Hud.GetText(hint));
        }
        finally { Runtime.MakeCurrent(); }
    }
}
