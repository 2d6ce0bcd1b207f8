using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Pause, press "Retry from last save", and find a running school again (no save exists yet: the run starts over).</summary>
public sealed class RetryFromPauseScenario : Scenario
{
    public const string Id = "retry-from-pause";
    public override string Name => Id;
    public override string Summary => "pause, Retry from last save, and play on in a fresh school";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var firstSchool = School;
        yield return Tap(TouchNames.Pause);
        Check(DUSK_GameManager.instance is { isPaused: true }, "the pause card is up");
        yield return Snap("paused");
        yield return Click("Retry");
        yield return Until(() => GameSceneBuilder.Current is { } s && s != firstSchool && Runtime.Scene.FindWithTag(SceneNames.PlayerTag) != null, 60 * 10);
        Check(GameSceneBuilder.Current != firstSchool, $"Retry went through {GameScenes.Loading} back to the school (now in '{Runtime.Scenes.ActiveSceneName}')");
        yield return Frames(20);
        yield return PassTheStartScreen();
        Check(DUSK_GameManager.instance is { isPaused: false } && Time.timeScale == 1f, "the new run is not paused and time runs");
        // a later run skips the chair, so the struggle ends at once
        yield return StruggleFree();
        var start = Feet;
        yield return WalkTo(StaffRoom.door[0].pointsOfInteraction[1].Position, 0.3f);
        yield return Snap("walking-again");
        Check(Vector3.Distance(start, Feet) > 1f, $"the player walks on ({Vector3.Distance(start, Feet):F1} m to the staff room's door)");
    }
}
