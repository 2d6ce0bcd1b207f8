using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The build's scenes: main menu at index 0, the game scene at 1, then the loading scene, and previews of the HUD,
/// the inventory panel, the key-binding list and the player's body animations for looking at them.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string GameScene = "Game";
    public const string Loading = "Loading";
    public const string HudPreview = "HudPreview";
    public const string InventoryPreview = "InventoryPreview";
    public const string KeyBindingsPreview = "KeyBindingsPreview";
    public const string AnimationPreview = "AnimationPreview";

    public static void Register(SceneCatalog catalog)
    {
        GameLayers.Name();
        catalog.Register(MainMenu, MainMenuScene.Build);
        catalog.Register(GameScene, GameSceneBuilder.Steps);
        catalog.Register(Loading, LoadingScene.Build);
        catalog.Register(HudPreview, HudPreviewScene.Build);
        catalog.Register(InventoryPreview, InventoryPreviewScene.Build);
        catalog.Register(KeyBindingsPreview, KeyBindingsPreviewScene.Build);
        catalog.Register(AnimationPreview, AnimationPreviewScene.Build);
    }
}
