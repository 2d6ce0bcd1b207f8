/*
 * Drives the loading scene with different stored targets and checks where it lands, what it tells
 * the player and when its prompt appears. The target travels through the stored setting
 * LevelToLoad, which is written before the Loading scene is loaded. A missing, empty or unknown
 * target leads back to the menu with a notice and an error in the log. Tests of the screen itself
 * fetch its SceneLoader right after LoadScene and change it before the first Step.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>The loading screen always ends somewhere: in its target, or back in the menu saying why.</summary>
public class LoadingSceneTests : GameFixture
{
    [Theory]
    [InlineData("Game", GameScenes.GameScene, null)]
    [InlineData(null, GameScenes.MainMenu, "There was nothing to load.")]
    [InlineData("", GameScenes.MainMenu, "There was nothing to load.")]
    [InlineData("Basement", GameScenes.MainMenu, "('Basement') does not exist")]
    public void The_loading_scene_goes_to_its_target_or_back_to_the_menu_with_a_notice(string? target, string lands, string? notice)
    {
        EnterTheMenu();
        // Null leaves the setting unwritten, which is a different case from storing an empty
        // string; both must end in the same notice.
        if (target != null) StoredSettings.SetString("LevelToLoad", target);
        Runtime.Scenes.LoadScene(GameScenes.Loading);
        Step(120);
        Assert.Equal(lands, Runtime.Scenes.ActiveSceneName);
        var shown = Hud.GetText(Runtime.Scene.Find("Notice"));
        if (notice == null) Assert.NotNull(GameSceneBuilder.Current);
        else
        {
            Assert.Contains(notice, shown);
            Assert.Contains(LogTexts(LogLevel.Error), e => e.StartsWith("Loading Error:"));
        }
    }

    [Fact]
    public void The_menus_notice_shows_once()
    {
        EnterTheMenu();
        Runtime.Scenes.LoadScene(GameScenes.Loading);
        // No target is stored in this test, so the load falls back to the menu, and three frames
        // are enough for the notice to show.
        Step(3);
        Assert.NotEmpty(Hud.GetText(Runtime.Scene.Find("Notice")));
        EnterTheMenu();
        Assert.Empty(Hud.GetText(Runtime.Scene.Find("Notice")));
    }

    /// <summary>The loading scene for a target, switched by hand: the prompt waits for a key once the load is ready.</summary>
    SceneLoader LoadByHand(string target)
    {
        StoredSettings.SetString("LevelToLoad", target);
        Runtime.Scenes.LoadScene(GameScenes.Loading);
        var loader = Runtime.Scene.FindComponent<SceneLoader>()!;
        // Set before the caller's first Step, so no frame passes in which the loader could switch
        // by itself.
        loader.SwitchManually = true;
        return loader;
    }

    [Fact]
    public void The_prompt_shows_only_once_the_load_is_ready_also_on_a_second_load()
    {
        EnterTheMenu();
        foreach (var round in new[] { 1, 2 })
        {
            var loader = LoadByHand(GameScenes.MainMenu);
            Step();
            // the first load of the run left LoadingDone behind: a new load clears it before the prompt can show
            Assert.False(Hud.IsShown(loader.manuallySwitchText), $"round {round}: prompt before the load");
            Step(10, 0.1f);
            Assert.True(SceneTool.LoadingDone);
            Assert.True(Hud.IsShown(loader.manuallySwitchText), $"round {round}: no prompt after the load");
            Assert.True(SceneTool.Progress >= 0.9f);
            // Ready, yet still on the loading screen: the switch has to wait for the key pressed
            // next.
            Assert.Equal(GameScenes.Loading, Runtime.Scenes.ActiveSceneName);
            ((ScriptedInput)Runtime.InputDevice).Hold(KeyCode.Space, 1);
            Step(60);
            Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void The_screen_shows_the_targets_info_and_the_first_of_two_of_one_name()
    {
        EnterTheMenu();
        StoredSettings.SetString("LevelToLoad", GameScenes.MainMenu);
        Runtime.Scenes.LoadScene(GameScenes.Loading);
        var loader = Runtime.Scene.FindComponent<SceneLoader>()!;
        // Both go in at the front, ahead of any info the list already holds for this name. The
        // first match must win, and the duplicate must only cause a warning.
        loader.sceneInfos.Insert(0, new SceneInfo(GameScenes.MainMenu, "first", Color.Black));
        loader.sceneInfos.Insert(1, new SceneInfo(GameScenes.MainMenu, "second", Color.White));
        Step();
        Assert.Equal("first", Hud.GetText(loader.sceneDescription));
        Assert.Contains(LogTexts(LogLevel.Warning), w => w.Contains("scene infos are named 'MainMenu'"));
        Assert.NotEmpty(Hud.GetText(loader.tipsManager!.TipsText));
    }
}
