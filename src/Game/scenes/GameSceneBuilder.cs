using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>Builds the game scene (build index 1).</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var gameManagerObject = new SceneObject(scene, "GAMEMANAGER");
        var gameManager = gameManagerObject.AddComponent<DUSK_GameManager>();
        var inventory = gameManagerObject.AddComponent<Inventory>();
        inventory.inventoryDatabase = ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));
        gameManager.inventoryScript = inventory;
        gameManagerObject.AddComponent<ConfigHandler>();
        var input = gameManagerObject.AddComponent<InputController>();
        input.inputMapper = InputScriptable.CreateDefault();
        gameManager.inputManager = input;
        gameManager.Player = PlayerTemplate.Build(scene, gameManager, input);
        HudBuilder.Build(scene, gameManager);
    }
}
