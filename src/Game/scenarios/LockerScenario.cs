/*
 * Plays a hide-and-be-found run as one coroutine, in which each yielded step finishes before the
 * next starts. The first half moves the player into a shut locker through ordinary walking,
 * looking and use input. The second half writes the room's hiding count and Rinka's memory
 * directly, then leaves her own AI to act while the script waits on the states gathered in Seen.
 * The player has to be shut in before she is set down, since the checks expect a search that ends
 * at the locker.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player, who has hidden in this classroom's lockers before, hides in one again where Rinka last saw
/// them. Searching into the room she has a hunch, stands beside the locker, and this time opens it: found.
/// </summary>
public sealed class LockerScenario : PursuerScenario
{
    public const string Id = "locker";
    public override string Name => Id;
    public override string Summary => "hide in a classroom locker once too often: Rinka walks up to it, opens it and finds you";
    public override int MaxFrames => 60 * 120;

    protected override IEnumerator Script()
    {
        yield return ReadyWithHerWaiting();
        var room = ClassroomNear(r => r.lockers.Count > 0 && r.roomPoint != null);
        // The locker closest to the classroom door; First cannot fail here because the room was
        // picked for having at least one.
        var locker = room.lockers.OrderBy(l => Vector3.Distance(l!.SceneObject.Position, room.door[0].SceneObject.Position)).First()!;
        var door = locker.dynamicObj ?? throw new InvalidOperationException("a locker without its door");

        yield return OpenDoor(room.door[0], 0);
        yield return WalkTo(locker.pointsOfInteraction[0].Position, 0.2f);
        // The aim point is in the locker's own space, so it holds whichever way the locker faces.
        yield return UseAt(locker.SceneObject.TransformPoint(new Vector3(0.6f, 1.3f, 0.05f)));
        yield return Frames(45);
        bool inside = false;
        yield return StepInto(locker.pointsOfInteraction[2].Position, ok => inside = ok);
        yield return UseAt(locker.SceneObject.TransformPoint(new Vector3(0.55f, 1.3f, 0f)));
        yield return Frames(45);
        // Taking the eye's own height keeps the gaze level while turning to the locker's front.
        yield return LookAt(locker.pointsOfInteraction[0].Position with { Y = Eye.Position.Y });
        Check(inside && Body.isInLocker && !door.isOpened && Body.state == 0, $"the player stands in a shut locker of {room.roomName}");

        // she last saw the player by this locker, and the player has hidden in this room's lockers more than her difficulty lets pass
        int k = Rinka.mood.GetNumberOfTimeHiddenInLockerBasedOnDifficulty();
        // One past the limit: if k is 2, the room counts 3 earlier hidings.
        room.numberOfTimeHiddenHere = k + 1;
        var entry = room.door[0].pointsOfInteraction[1].Position;
        SetHerDown(entry, room.roomPoint!.SceneObject.Position, RinkaState.Yandere);
        Rinka.lastPlayerPos = locker.pointsOfInteraction[0].Position;
        Rinka.wayPointChosenLocation = room.roomPoint.SceneObject.Position;
        // Sent off last, once her remembered player position and chosen waypoint are both in
        // place.
        Rinka.PatrolToDestination(Rinka.wayPointChosenLocation);
        Say($"she searches into {room.roomName}, where the player has hidden {k + 1} times before ({Her})");

        // The wait is bounded, so the check after it tests the same condition again.
        yield return Until(() => Seen.Contains(AIState.AroundLocker), 60 * 10);
        Check(Seen.Contains(AIState.AroundLocker), $"with a hunch she goes to stand beside the locker ({Her})");
        yield return Until(() => Seen.Contains(AIState.LockerCheckUp), 60 * 10);
        Check(Seen.Contains(AIState.LockerCheckUp), $"she goes to open it ({Her})");
        yield return Until(() => door.isOpened, 60 * 10);
        yield return Frames(12);
        yield return Snap("opened");
        Check(door.isOpened, "she opens the locker");
        yield return Until(() => Seen.Contains(AIState.FoundYou), 60 * 5);
        Check(Runtime.LogLines.Any(l => l.Text == "found you") && Said(f => f.foundYou), "she finds the player and says her found-you line");
        Check(Seen.Contains(AIState.FoundYou), $"and confronts the player ({Her})");
        Rinka.isActive = false;
        yield return LookAt(Rinka.headPos!.Position);
        yield return Snap("found");
        TellHerStates();
    }
}
