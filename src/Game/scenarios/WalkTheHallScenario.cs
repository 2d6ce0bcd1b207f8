/*
 * Plays the opening step by step: entering with free: false leaves the player bound, so breaking
 * loose, taking the key and using the door must follow in that order. The run ends by asking
 * Footsteps which room the player's floor belongs to.
 */
using System.Collections;
using System.Numerics;

namespace Afterhours.Game;

/// <summary>From the chair: struggle free, take the staff room's key, open its door and walk out into the hall.</summary>
public sealed class WalkTheHallScenario : Scenario
{
    public const string Id = "walk-the-hall";
    public override string Name => Id;
    public override string Summary => "struggle free of the chair, take the staff room's key and walk out into the hall";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool(free: false);
        var staff = StaffRoom;
        var door = staff.door[0];
        yield return StruggleFree();
        Check(Body.controllable && !Body.boundedInChair, "struggled free of the chair");
        yield return TakeTheStaffKey();
        Check(Body.hasKeyInHand, "took the staff room's key in hand");
        var start = Feet;
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.2f);
        Check(Vector3.Distance(start, Feet) > 1f, $"walked {Vector3.Distance(start, Feet):F1} m to the staff room's door");
        yield return UseAt(DoorLeaf(door));
        yield return Until(() => door.dynamicObj!.isOpened, 60);
        Check(door.dynamicObj!.isOpened, "Use opened the staff room's door");
        yield return Frames(90);
        // Mirrors the inner point through the outer one, so the walk ends beyond the doorway:
        // inside at 0 and outside at 2 gives 4.
        yield return WalkTo(door.pointsOfInteraction[0].Position + (door.pointsOfInteraction[0].Position - door.pointsOfInteraction[1].Position), 0.3f);
        yield return Snap("hall");
        // No room at all also counts as outside, and is reported as "in the hall".
        var room = Player.GetComponent<Footsteps>()?.floor.currentRoom;
        Check(room != staff, $"stands outside the staff room ({room?.roomName ?? "in the hall"})");
    }
}
