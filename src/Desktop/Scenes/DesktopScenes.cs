/*
 * Adds the desktop's scenes to a catalog, pairing each name with the method that builds it.
 * Register passes the builders as delegates and builds nothing itself, so a scene's objects come
 * into being only when its builder is called.
 */
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>Scenes the desktop adds after the game's own: the renderer's show rooms and its load test.</summary>
public static class DesktopScenes
{
    public const string Demo = "Demo";
    public const string DemoClassroom = "DemoClassroom";
    public const string DemoSparks = "DemoSparks";
    public const string DemoHurt = "DemoHurt";
    public const string Stress = "Stress";
    public const string PlayerWalk = "PlayerWalk", PlayerWalkCrouched = "PlayerWalkCrouched", PlayerWalkProne = "PlayerWalkProne";
    public const string PlayerCorridor = "PlayerCorridor";

    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(Demo, DemoScene.BuildCorridorView);
        catalog.Register(DemoClassroom, DemoScene.BuildClassroomView);
        catalog.Register(DemoSparks, DemoScene.BuildSparksView);
        catalog.Register(DemoHurt, DemoScene.BuildHurtView);
        catalog.Register(Stress, StressScene.Build);
        // The "Desktop." prefix is needed: inside this class the plain name PlayerCorridor means
        // the string constant above, which hides the type of the same name.
        catalog.Register(PlayerWalk, Desktop.PlayerCorridor.BuildStanding);
        catalog.Register(PlayerWalkCrouched, Desktop.PlayerCorridor.BuildCrouched);
        catalog.Register(PlayerWalkProne, Desktop.PlayerCorridor.BuildProne);
        catalog.Register(PlayerCorridor, Desktop.PlayerCorridor.BuildFree);
    }
}
