/*
 * Checks what survives a scene load and how ScriptManager finds the scripts it hands out. Most
 * tests load the game's own scenes by their GameScenes names and, where they look objects up
 * afterwards, step the runtime first. The last test builds a small scene by hand instead, so that
 * it can leave out the post-processing and switch an object off.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.Core;

public class BootstrapTests : GameFixture
{
    [Fact]
    public void Returning_to_the_menu_keeps_the_first_game_data_and_its_choices()
    {
        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        Step();
        var first = GameData.instance!;
        // These choices go on the first object, so losing them after the second menu load would
        // mean that another GameData had taken its place.
        first.difficultyChosen = DifficultyChosen.Hard;
        first.gameOpenFirstTime = false;

        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        Step();
        Assert.Same(first, GameData.instance);

        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        Step();

        Assert.Same(first, GameData.instance);
        Assert.True(first.IsAlive);
        Assert.Equal(DifficultyChosen.Hard, first.difficultyChosen);
        Assert.False(first.gameOpenFirstTime);
        Assert.Single(Runtime.Scene.FindComponents<GameData>());
        // Counted by name as well as by component, so a second object that had merely lost its
        // GameData component would still fail the test.
        Assert.Single(Runtime.Scene.AllObjects(), o => o.Name == "GameData");
    }

    [Fact]
    public void A_scene_entered_while_paused_starts_at_normal_speed()
    {
        Runtime.Clock.TimeScale = 0f;
        Runtime.Scenes.LoadScene(GameScenes.Loading);
        // No step comes between the load and this check, so the reset has to happen inside
        // LoadScene itself.
        Assert.Equal(1f, Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_registry_hands_out_its_six_types_and_nothing_else()
    {
        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        Step();
        var scripts = Runtime.Scene.FindComponent<ScriptManager>()!;
        var gameManager = Runtime.Scene.FindComponent<DUSK_GameManager>()!;

        Assert.Same(gameManager, scripts.GetScript<DUSK_GameManager>());
        Assert.Same(gameManager.inventoryScript, scripts.GetScript<Inventory>());
        Assert.Same(Runtime.Scene.FindComponent<InputController>(), scripts.GetScript<InputController>());
        Assert.Same(scripts.SceneObject.GetComponent<InteractManager>(), scripts.GetScript<InteractManager>());
        Assert.Same(scripts.SceneObject.GetComponent<PlayerFunctions>(), scripts.GetScript<PlayerFunctions>());
        Assert.NotNull(scripts.GetScript<ItemSwitcher>());
        // A type outside the six gives null and does not throw, through the generic call and the
        // Type-based one alike.
        Assert.Null(scripts.GetScript<GameData>());
        Assert.Null(scripts.ReturnScript(typeof(string)));
        Assert.True(scripts.SetScriptEnabledGlobal);
        Assert.NotNull(scripts.postProcessingBehaviour);
    }

    [Fact]
    public void The_registry_finds_an_inactive_item_switcher_and_carries_on_without_post_processing()
    {
        var scene = Runtime.Scene;
        ScriptManager scripts;
        ItemSwitcher switcher;
        using (scene.Build())
        {
            var gm = new SceneObject("GAMEMANAGER").AddComponent<DUSK_GameManager>();
            var head = new SceneObject("Head");
            scripts = head.AddComponent<ScriptManager>();
            scripts.m_GameManager = gm;
            var items = new SceneObject("Items", head);
            // Switched off before the component is added, so only a lookup that reaches inactive
            // objects can find the switcher.
            items.SetActive(false);
            switcher = items.AddComponent<ItemSwitcher>();
            new SceneObject("MainCamera", head) { Tag = "MainCamera" };
        }
        Step();

        Assert.Same(switcher, scripts.bl_ItemSwitcher);
        Assert.Null(scripts.postProcessingBehaviour);
        Assert.Empty(LogTexts(LogLevel.Error));
    }
}
