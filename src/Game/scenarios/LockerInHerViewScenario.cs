using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Seen by Rinka from just inside a classroom's door, the player runs into the open locker and shuts it: she saw
/// where the player went, walks up to it, opens it, says her found-you line and confronts the player.
/// </summary>
public sealed class LockerInHerViewScenario : PursuerScenario
{
    public const string Id = "locker-in-her-view";
    public override string Name => Id;
    public override string Summary => "hide in a classroom locker while Rinka watches from the door: she walks up to it, opens it and finds you";
    public override int MaxFrames => 60 * 90;

    protected override IEnumerator Script()
    {
        yield return ReadyWithHerWaiting();
        var room = ClassroomNear(r => r.lockers.Count > 0 && r.roomPoint != null);
        var locker = room.lockers.OrderBy(l => Vector3.Distance(l!.SceneObject.Position, room.door[0].SceneObject.Position)).Last()!;
        var door = locker.dynamicObj ?? throw new InvalidOperationException("a locker without its door");

        // the player gets the locker ready: the classroom door and the locker stand open
        yield return OpenDoor(room.door[0], 0);
        yield return WalkTo(locker.pointsOfInteraction[0].Position, 0.2f);
        yield return UseAt(locker.SceneObject.TransformPoint(new Vector3(0.6f, 1.3f, 0.05f)));
        yield return Frames(45);
        Check(door.isOpened, $"the player opens a locker of {room.roomName}");

        SetHerDown(room.door[0].pointsOfInteraction[1].Position, locker.pointsOfInteraction[0].Position, RinkaState.Yandere);
        yield return Until(() => IsChasing(State), 60 * 2);
        Check(IsChasing(State), $"she sees the player from the door ({Her})");

        bool inside = false;
        yield return StepInto(locker.pointsOfInteraction[2].Position, ok => inside = ok);
        yield return UseAt(locker.SceneObject.TransformPoint(new Vector3(0.55f, 1.3f, 0f)));
        yield return Frames(30);
        yield return LookAt(locker.pointsOfInteraction[0].Position with { Y = Eye.Position.Y });
        Check(inside && Body.isInLocker && !door.isOpened, $"in her view the player steps into the locker and shuts it ({Her})");

        yield return Until(() => Seen.Contains(AIState.LockerCheckUp), 60 * 10);
        Check(Seen.Contains(AIState.LockerCheckUp), $"she saw where the player went and walks up to the locker ({Her})");
        yield return Until(() => door.isOpened, 60 * 10);
        Check(door.isOpened, "she opens the locker");
        yield return Until(() => Seen.SkipWhile(s => s != AIState.LockerCheckUp).Contains(AIState.FoundYou), 60 * 5);
        Check(Runtime.LogLines.Any(l => l.Text == "found you") && Said(f => f.foundYou), "she finds the player and says her found-you line");
        Check(Seen.SkipWhile(s => s != AIState.LockerCheckUp).Contains(AIState.FoundYou), $"and confronts the player ({Her})");
        Rinka.isActive = false;
        TellHerStates();
    }
}
