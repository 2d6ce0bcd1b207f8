using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The build's scenes: main menu at index 0, the game scene at 1, then the loading scene, and a HUD preview for
/// looking at the interface.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string GameScene = "Game";
    public const string Loading = "Loading";
    public const string HudPreview = "HudPreview";

    public static void Register(SceneCatalog catalog)
    {
        GameLayers.Name();
        catalog.Register(MainMenu, MainMenuScene.Build);
        catalog.Register(GameScene, GameSceneBuilder.Build);
        catalog.Register(Loading, LoadingScene.Build);
        catalog.Register(HudPreview, HudPreviewScene.Build);
    }
}
