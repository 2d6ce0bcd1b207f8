using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>Builds the game scene (build index 1): the game manager, the player, the HUD and the school.</summary>
public static class GameSceneBuilder
{
    /// <summary>The school of the runtime's game scene; null before it is built or when its plan is broken.</summary>
    public static School? Current => Singleton<School>.Value;

    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var gameManagerObject = new SceneObject(scene, SceneNames.GameManager);
        var gameManager = gameManagerObject.AddComponent<DUSK_GameManager>();
        var inventory = gameManagerObject.AddComponent<Inventory>();
        inventory.inventoryDatabase = ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));
        gameManager.inventoryScript = inventory;
        gameManagerObject.AddComponent<ConfigHandler>();
        gameManagerObject.AddComponent<AudioVolumeController>();
        var input = gameManagerObject.AddComponent<InputController>();
        input.inputMapper = InputScriptable.CreateDefault();
        gameManager.inputManager = input;
        gameManager.Player = PlayerTemplate.Build(scene, gameManager, input);
        HudBuilder.Build(scene, gameManager);
        SoundManagerTemplate.Build(scene, SoundPalette.Shared);

        var interact = gameManager.Player.GetComponentInChildren<InteractManager>();
        if (interact != null) interact.InteractLayer = SchoolKit.InteractLayerName;

        Singleton<School>.Value = null;
        SchoolPlan plan;
        try { plan = SchoolPlanParser.LoadDefault(); }
        catch (Exception e) when (e is SchoolPlanException or IOException)
        {
            Log.Error("The school cannot be built: " + e.Message);
            return;
        }
        var school = SchoolBuilder.Build(scene, plan, gameManagerObject, inventory.inventoryDatabase);
        // until the opening sequence binds the player to the chair, they stand beside it
        SchoolViews.Stand(gameManager.Player, school.BesideTheChair);
        SchoolChair.Wire(school.Chair, gameManager.Player);
        Singleton<School>.Value = school;
    }
}
