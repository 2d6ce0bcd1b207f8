using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

public class MainMenuTests : GameFixture
{
    [Theory]
    [InlineData(0, DifficultyChosen.Easy)]
    [InlineData(2, DifficultyChosen.Hard)]
    [InlineData(3, DifficultyChosen.Practice)]
    public void A_difficulty_toggle_sets_the_run_and_Play_opens_the_school(int toggle, DifficultyChosen expected)
    {
        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        Step();
        var menu = Runtime.Scene.FindComponent<FirstMainMenu>()!;
        Assert.True(menu.toggles[1]!.IsOn);
        Assert.Equal(DifficultyChosen.Normal, GameData.instance!.difficultyChosen);

        menu.toggles[toggle]!.IsOn = true;
        Assert.Equal(expected, GameData.instance.difficultyChosen);
        Assert.False(menu.toggles[1]!.IsOn);

        Runtime.Scene.Find("Play")!.GetComponent<Button>()!.Click();
        Step();
        Assert.Equal(1, Runtime.Scenes.ActiveSceneIndex);
        Assert.NotNull(GameSceneBuilder.Current);
        Assert.Equal(expected, GameData.instance.difficultyChosen);
    }

    const string CutSettings = "{\n  \"int\": {\n    \"LoadGame\": 1\n  },\n  \"float\": {\n    \"mouseSens";

    /// <summary>A new start of the game over a cut stored-settings file and a configuration with a broken line.</summary>
    Runtime RestartOverDamagedFiles()
    {
        File.WriteAllText(Path.Combine(DataFolder, SettingsStore.FileName), CutSettings);
        Directory.CreateDirectory(Path.Combine(DataFolder, "Data"));
        File.WriteAllText(Path.Combine(DataFolder, "Data", "GameConfig.cfg"), "[Game]\nVolume \"0.5\"\nnot a setting\n");
        var restarted = new Runtime(new RuntimeOptions { DataFolder = DataFolder });
        GameScenes.Register(restarted.Scenes);
        return restarted;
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
            var notice = restarted.Scene.FindComponent<FirstMainMenu>()!.notice!;
            Assert.True(notice.ActiveSelf);
            Assert.Contains("StoredSettings.json.corrupt", Hud.GetText(notice));
            Assert.Contains("GameConfig.cfg.corrupt", Hud.GetText(notice));

            restarted.Scenes.LoadScene(GameScenes.GameScene);
            restarted.Step(60, Frame);
            Assert.False(Hud.IsShown(DUSK_GameManager.instance!.HintText));
            Assert.True(restarted.Settings.Save());
            Assert.Equal(CutSettings, File.ReadAllText(stored + ".corrupt"));

            restarted.Scenes.LoadScene(GameScenes.MainMenu);
            restarted.Step(1, Frame);
            Assert.False(restarted.Scene.FindComponent<FirstMainMenu>()!.notice!.ActiveSelf);
        }
        finally { Runtime.MakeCurrent(); }
    }

    [Fact]
    public void The_game_scene_started_first_tells_what_could_not_be_read()
    {
        var restarted = RestartOverDamagedFiles();
        try
        {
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
