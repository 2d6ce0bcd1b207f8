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
        Step(3);
        Assert.NotEmpty(Hud.GetText(Runtime.Scene.Find("Notice")));
        EnterTheMenu();
        Assert.Empty(Hud.GetText(Runtime.Scene.Find("Notice")));
    }
}
