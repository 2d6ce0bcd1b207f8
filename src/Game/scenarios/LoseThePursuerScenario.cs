using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Out of the staff room, Rinka comes down the hall and sees the player, who runs into a classroom,
/// shuts its door and hides in a locker. She follows, opens the door, loses the player and searches again.
/// </summary>
public sealed class LoseThePursuerScenario : Scenario
{
    public const string Id = "lose-the-pursuer";
    public override string Name => Id;
    public override string Summary => "be seen by Rinka in the hall, run into a classroom, shut its door behind you, hide in its locker, and watch her lose you";
    public override int MaxFrames => 60 * 150;

    /// <summary>How far down the hall she comes from: beyond the distance at which she only investigates.</summary>
    const float Lead = 26f;

    YandereController Rinka => Runtime.Scene.FindComponent<YandereController>() ?? throw new InvalidOperationException("no pursuer in the school");
    AIState State => Rinka.aI.currentState;
    const float LongTemper = 600f;

    /// <summary>The nearest shut, unlocked classroom with a locker on the staff room's floor, with hall before its door for her to come down.</summary>
    AIRoom HidingRoomNear(AIRoom staff) => School.Rooms.Values
        .Where(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom && r.lockers.Count > 0 && r.door[0].dynamicObj is { isOpened: false }
            && MathF.Abs(r.door[0].SceneObject.Position.Y - staff.door[0].SceneObject.Position.Y) < 1f
            && School.NavigationMesh.SamplePosition(r.door[0].pointsOfInteraction[0].Position - new Vector3(Lead, 0, 0), 1.5f, out _))
        .OrderBy(r => Vector3.Distance(r.door[0].SceneObject.Position, staff.door[0].SceneObject.Position)).First();

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var rinka = Rinka;
        rinka.isActive = false; // she waits while the player gets ready
        var trail = rinka.SceneObject.AddComponent<StateTrail>();

        var staff = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        yield return WalkTo(staff.door[0].pointsOfInteraction[1].Position, 0.2f);
        yield return UseAt(DoorHandle(staff.door[0]));
        yield return Until(() => staff.door[0].dynamicObj!.isOpened, 90);
        // unlocking the staff room's door woke her; she waits on while the player gets ready
        rinka.isActive = false;
        yield return Frames(60);

        var room = HidingRoomNear(staff);
        var door = room.door[0];
        var locker = room.lockers.OrderBy(l => Vector3.Distance(l!.SceneObject.Position, door.SceneObject.Position)).First()!;

        // the player gets a hiding place ready: the classroom door and a locker stand open
        yield return WalkTo(door.pointsOfInteraction[0].Position, 0.3f);
        yield return UseAt(DoorHandle(door));
        yield return Until(() => door.dynamicObj!.isOpened, 60);
        yield return GameSeconds(0.5f);
        yield return WalkTo(locker.pointsOfInteraction[0].Position, 0.25f);
        yield return UseAt(Panel(locker.SceneObject, LockerWidth));
        yield return Until(() => locker.dynamicObj!.isOpened, 40);
        yield return WalkTo(door.pointsOfInteraction[0].Position, 0.3f);
        Say($"stands at the door of {room.roomName}, its locker open");

        // she comes down the hall, searching
        var hall = door.pointsOfInteraction[0].Position;
        var from = FarHallSpot(hall);
        var agent = rinka.GetComponent<PathAgent>()!;
        agent.Warp(from);
        rinka.SceneObject.Rotation = MathEx.LookRotation(new Vector3(hall.X - from.X, 0, hall.Z - from.Z));
        agent.SetDestination(rinka.SceneObject.Position);
        rinka.aI.currentState = AIState.Searching;
        // her violent mode lasts the whole chase, so what the player meets is the chase and the loss
        rinka.mood.timeSinceTurnedYangire = LongTemper;
        rinka.isActive = true;
        yield return LookAt(rinka.headPos!.Position);
        yield return Until(() => Chasing && rinka.GetPlayerDistance() < 17f, 60 * 12);
        Check(Chasing, $"she sees the player from {Vector3.Distance(from, hall):F0} m down the hall and chases ({State}, {rinka.GetPlayerDistance():F1} m)");
        yield return Snap("chased");

        // in, running, and the door shut behind
        Runtime.Touch.SetButton(TouchNames.Sprint, true);
        yield return WalkTo(door.pointsOfInteraction[1].Position + Inward(door) * 1.9f, 0.3f);
        yield return UseAt(Panel(door.SceneObject, SchoolGeometry.DoorWidth));
        yield return Until(() => !door.dynamicObj!.isOpened, 60);
        Check(!door.dynamicObj!.isOpened, $"the player shuts {room.roomName}'s door behind them ({State}, {rinka.GetPlayerDistance():F1} m)");
        // she looked in through the classrooms' windows lately: this time she follows to the door
        rinka.mood.CheckWindowsCoolDown = 120f;

        // into the locker: a standing player does not fit under its top; in to the back, clear of its door's swing
        yield return WalkTo(locker.pointsOfInteraction[0].Position, 0.3f);
        Runtime.Touch.SetButton(TouchNames.Sprint, false);
        yield return Tap(TouchNames.Crouch);
        var inside = locker.pointsOfInteraction[2].Position;
        yield return StepInto(inside + Vector3.Normalize(inside - locker.pointsOfInteraction[0].Position) * 0.12f);
        yield return LookAt(locker.pointsOfInteraction[0].Position + Vector3.UnitY * 1.4f);

        // the locker is shut before she is in: she does not see where the player went
        yield return UseAt(Panel(locker.SceneObject, LockerWidth));
        yield return Until(() => !locker.dynamicObj!.isOpened, 40);
        yield return GameSeconds(0.35f);
        var pc = Player.GetComponent<PlayerController>()!;
        Check(pc.isInLocker && !locker.dynamicObj!.isOpened, $"the player hides in the shut locker ({State}, {rinka.GetPlayerDistance():F1} m)");

        yield return Until(() => trail.Seen.Contains(AIState.InteractingWithDoor) && door.dynamicObj!.isOpened, 60 * 20);
        Check(door.dynamicObj!.isOpened && trail.Seen.Contains(AIState.InteractingWithDoor), $"she follows and opens the door of {room.roomName}");
        yield return Snap("door");

        // she forgets the player, or peers at the locker, finds nothing and searches on
        int refreshed = Runtime.LogLines.Count(l => l.Text == "memory refreshed");
        float health = pc.GetHealth();
        bool Lost() => Runtime.LogLines.Count(l => l.Text == "memory refreshed") > refreshed || State == AIState.Searching;
        yield return Until(Lost, 60 * 25);
        Check(Lost() && pc.isInLocker && pc.GetHealth() >= health, $"she loses the player, unhurt in the locker ({State})");
        yield return Until(() => State == AIState.Searching, 60 * 10);
        Check(State == AIState.Searching, "she searches again");
        yield return Snap("searching");
        Say("her states: " + string.Join(" > ", trail.Seen));
    }

    const float LockerWidth = 0.8f;

    bool Chasing => IsChasing(State);

    static Vector3 DoorHandle(AIInteractibleObject door)
    {
        var frame = door.SceneObject.Parent!;
        return frame.Position + new Vector3(0, 1.1f, 0) + frame.TransformDirection(new Vector3(0.3f, 0, 0));
    }

    static Vector3 Inward(AIInteractibleObject door) =>
        Vector3.Normalize(door.pointsOfInteraction[1].Position - door.pointsOfInteraction[0].Position);

    /// <summary>The middle of a door's panel wherever it has swung, to shut it again.</summary>
    static Vector3 Panel(SceneObject door, float width) => door.TransformPoint(new Vector3(width * 0.5f, 1.2f, 0));


    /// <summary>A hall point <see cref="Lead"/> metres from the door along the hall, on the mesh.</summary>
    Vector3 FarHallSpot(Vector3 hall)
    {
        var mesh = School.NavigationMesh;
        // from the west: the classrooms' windows lie east of their doors, and she should not see in through one
        foreach (float side in new[] { -1f, 1f })
        {
            var p = hall + new Vector3(side * Lead, 0, 0);
            if (mesh.SamplePosition(p, 1.5f, out var hit)) return hit.Position;
        }
        throw new InvalidOperationException("no hall to come down from");
    }

    /// <summary>Walks straight at a point off the mesh (into a locker), holding forward.</summary>
    IEnumerator StepInto(Vector3 point)
    {
        var pc = Player.GetComponent<PlayerController>()!;
        // for two seconds at most; never further in a frame than is left, which a slow window would overshoot
        for (double end = Runtime.Clock.RealTime + 2.0; Runtime.Clock.RealTime < end;)
        {
            var d = point - Feet;
            float left = new Vector2(d.X, d.Z).Length();
            if (left < 0.05f) break;
            AimLook(Runtime, MathEx.Yaw(d), 0f);
            Runtime.Touch.SetAxis(TouchNames.Vertical, MathF.Min(0.6f, left / MathF.Max(1e-4f, pc.speed * Time.deltaTime)));
            yield return null;
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        AimLook(Runtime, null, null);
        yield return Frames(10);
    }
}

/// <summary>
/// Her states in the order she went through them, taken after each of her steps: a slow window runs
/// several steps a frame, and a state as short as opening a door could fall between frames.
/// </summary>
sealed class StateTrail : Component
{
    public readonly List<AIState> Seen = new();

    protected override void PhysicsStep() => Take();

    protected override void LateFrame() => Take();

    void Take()
    {
        if (GetComponent<YandereAI>() is { } ai && (Seen.Count == 0 || Seen[^1] != ai.currentState)) Seen.Add(ai.currentState);
    }
}
