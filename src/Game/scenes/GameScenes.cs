using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The build's scenes: main menu at index 0, the game scene at 1, then the loading scene.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string GameScene = "Game";
    public const string Loading = "Loading";

    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(MainMenu, MainMenuScene.Build);
        catalog.Register(GameScene, GameSceneBuilder.Build);
        catalog.Register(Loading, LoadingScene.Build);
    }
}
