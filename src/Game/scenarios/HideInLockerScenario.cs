using System.Collections;
using System.Numerics;

namespace Afterhours.Game;

/// <summary>Walk into a classroom's locker, pull its door shut from inside, and look out through the slits.</summary>
public sealed class HideInLockerScenario : Scenario
{
    public const string Id = "hide-in-locker";
    public override string Name => Id;
    public override string Summary => "walk into a locker, shut it from inside, and look out through its slits";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        // she would come and look in: this run is about the locker
        SendThePursuerAway();
        yield return LeaveTheStaffRoom();
        var room = School.Rooms.Values.Where(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom && r.lockers.Count > 0 && r.door[0].SceneObject.Position.Y < 1f)
            .MinBy(r => Vector3.Distance(r.door[0].SceneObject.Position, Feet))!;
        yield return OpenDoor(room.door[0], 0);
        var locker = room.lockers[0]!;
        var door = locker.dynamicObj ?? throw new InvalidOperationException("a locker without its door");
        yield return WalkTo(locker.pointsOfInteraction[0].Position, 0.2f);
        yield return UseAt(LockerHandle(locker));
        yield return Frames(45);
        Check(door.isOpened, $"the locker in {room.roomName} opened");
        bool inside = false;
        yield return StepInto(locker.pointsOfInteraction[2].Position, ok => inside = ok);
        var floor = Player.GetComponent<Footsteps>()!.floor;
        Check(inside && floor.isInLocker, $"the player stands inside the locker (in locker: {floor.isInLocker})");
        float eye = Eye.Position.Y - Feet.Y;
        Check(eye < SchoolDoors.LockerHeight - 0.1f, $"the eye ({eye:F2} m) is under the locker's top ({SchoolDoors.LockerHeight:F2} m)");

        // the open door stands beside the opening: reach out for its edge and pull it to
        yield return UseAt(OpenEdge(locker));
        yield return Frames(45);
        Check(!door.isOpened, "the locker's door was pulled shut from inside");
        var front = locker.pointsOfInteraction[0].Position;
        yield return LookAt(front with { Y = Eye.Position.Y });
        yield return Snap("looking-out-through-slits");
    }

    /// <summary>The locker door's handle side at chest height, closed.</summary>
    static Vector3 LockerHandle(AIInteractibleObject locker) =>
        locker.SceneObject.TransformPoint(new Vector3(0.6f, 1.3f, 0.05f));

    /// <summary>The free edge of the door as it stands now, at chest height.</summary>
    static Vector3 OpenEdge(AIInteractibleObject locker) =>
        locker.SceneObject.TransformPoint(new Vector3(0.55f, 1.3f, 0f));
}
