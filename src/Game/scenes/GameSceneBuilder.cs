using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Builds the game scene (build index 1): the game manager, the player, the HUD and the school.</summary>
public static class GameSceneBuilder
{
    /// <summary>The school of the runtime's game scene; null before it is built or when its plan is broken.</summary>
    public static School? Current => Singleton<School>.Value;

    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var gameManager = GameManagerKit.Build(scene);
        var gameManagerObject = gameManager.SceneObject;
        var inventory = gameManager.inventoryScript!;
        gameManagerObject.AddComponent<AudioVolumeController>();
        gameManager.saveHandler = gameManagerObject.AddComponent<SaveGameHandler>();
        SoundManagerTemplate.Build(scene, SoundPalette.Shared);

        var player = gameManager.Player!;
        var interact = player.GetComponentInChildren<InteractManager>();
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
        SchoolViews.Stand(player, school.BesideTheChair);
        SchoolChair.Wire(school.Chair, player);
        SchoolNightSight.Give(player);
        SchoolPursuer.Build(scene, school, player.GetComponent<PlayerController>()!);
        StartScreenBuilder.Build(gameManager, new List<SceneObject?>());
        PauseOptionsBuilder.Build(gameManager);
        Singleton<School>.Value = school;
    }
}
