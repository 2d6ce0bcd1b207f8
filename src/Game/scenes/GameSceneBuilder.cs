using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Builds the game scene (build index 1).</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var gameManagerObject = new SceneObject(scene, "GAMEMANAGER");
        var gameManager = gameManagerObject.AddComponent<DUSK_GameManager>();
        gameManager.inventoryScript = gameManagerObject.AddComponent<Inventory>();
        var input = gameManagerObject.AddComponent<InputController>();
        gameManager.inputManager = input;
        gameManager.Player = PlayerTemplate.Build(scene, gameManager, input);
        HudBuilder.Build(scene, gameManager);
    }
}
