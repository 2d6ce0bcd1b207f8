using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player opens a classroom door with Rinka searching down the hall: she comes to investigate, looks
/// around, searches on, and finds the player standing in the lit classroom beside its door.
/// </summary>
public sealed class SearchScenario : PursuerScenario
{
    public const string Id = "search";
    public override string Name => Id;
    public override string Summary => "open a classroom door with Rinka down the hall; she investigates, looks around, searches and finds you in the lit room";
    public override int MaxFrames => 60 * 150;

    /// <summary>How far down the hall she searches: within the 30 m a door is heard at.</summary>
    const float Lead = 20f;

    protected override IEnumerator Script()
    {
        yield return ReadyWithHerWaiting();
        var room = ClassroomNear(r => r.lightSwitch != null && HallSpot(r) != null);
        var door = room.door[0];
        // the power is on, as once the circuit is mended: the classroom's lamps are lit
        School.Panel.puzzleSolved = true;
        School.Power.SwitcherUp();
        Check(room.lightSwitch!.lightSwitch is { isOn: true }, $"the lamps of {room.roomName} are lit");

        yield return WalkTo(door.pointsOfInteraction[0].Position, 0.3f);
        var from = HallSpot(room)!.Value;
        SetHerDown(from, door.SceneObject.Position, RinkaState.Yandere);
        Say($"she searches the hall {Vector3.Distance(from, Feet):F0} m from the door of {room.roomName}");
        yield return Frames(10);
        yield return UseAt(DoorLeaf(door));
        yield return Until(() => State == AIState.Investigating, 60 * 2);
        Check(State == AIState.Investigating, $"the opening door is heard and she comes to investigate ({Her})");

        // in, and aside from the doorway: not in her sight from the hall
        var spot = BesideTheDoor(room);
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.4f);
        // she looked in through these windows a moment ago: the next look waits its two minutes
        Rinka.mood.CheckWindowsCoolDown = 120f;
        yield return WalkTo(spot, 0.3f);
        yield return LookAt(door.pointsOfInteraction[1].Position + new Vector3(0, 1.5f, 0));
        Say($"the player stands in {room.roomName}, {Vector3.Distance(spot, door.pointsOfInteraction[0].Position):F1} m from the door, facing it");

        yield return Until(() => Seen.Contains(AIState.LookAround), 60 * 15);
        Check(Seen.Contains(AIState.LookAround), $"where she heard the player she looks around ({Her})");
        yield return Until(() => Found || Seen.Skip(IndexOf(AIState.LookAround)).Contains(AIState.Searching), 60 * 20);
        if (!Found)
        {
            Check(Seen.Skip(IndexOf(AIState.LookAround)).Contains(AIState.Searching), $"not finding the player, she searches on to her waypoints ({Her})");
            yield return GameSeconds(2f);
            // the player runs across the room and back: she hears the footsteps
            Runtime.Touch.SetButton(TouchNames.Sprint, true);
            yield return WalkTo(room.roomPoint!.SceneObject.Position, 0.5f);
            yield return WalkTo(spot, 0.3f);
            Runtime.Touch.SetButton(TouchNames.Sprint, false);
            yield return LookAt(door.pointsOfInteraction[1].Position + new Vector3(0, 1.5f, 0));
            Say($"the player runs across {room.roomName} and back, and stands facing the door ({Her})");
        }
        yield return Until(() => Found, 60 * 30);
        Check(Found, $"she finds the player in the lit room ({Her})");
        yield return LookAt(Rinka.headPos!.Position);
        yield return Snap("found");
        Rinka.isActive = false;
        TellHerStates();
    }

    bool Found => Seen.Skip(IndexOf(AIState.LookAround) + 1).Any(s => s is AIState.FoundYou or AIState.ScarePlayer or AIState.FindingSpot or AIState.Dialogue);

    int IndexOf(AIState state)
    {
        for (int i = 0; i < Seen.Count; i++)
            if (Seen[i] == state) return i;
        return Seen.Count;
    }

    /// <summary>A hall point <see cref="Lead"/> metres along from the room's door, on the mesh and on its floor.</summary>
    Vector3? HallSpot(AIRoom room)
    {
        var hall = room.door[0].pointsOfInteraction[0].Position;
        foreach (var along in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            if (School.NavigationMesh.SamplePosition(hall + along * Lead, 1f, out var hit) && MathF.Abs(hit.Position.Y - hall.Y) < 0.5f
                && School.NavigationMesh.SamplePosition(hall + along * Lead * 0.5f, 1f, out _))
                return hit.Position;
        return null;
    }

    /// <summary>Inside, along the wall of the door, between four and six metres from where the player opened it.</summary>
    Vector3 BesideTheDoor(AIRoom room)
    {
        var door = room.door[0];
        var inside = door.pointsOfInteraction[1].Position;
        var inward = Vector3.Normalize(inside - door.pointsOfInteraction[0].Position);
        var along = Vector3.Cross(Vector3.UnitY, inward);
        foreach (float side in new[] { 1f, -1f })
        {
            var p = inside + along * side * 4f - inward * 0.3f;
            if (Inside(room, p) && School.NavigationMesh.SamplePosition(p, 0.5f, out var hit)) return hit.Position;
        }
        return inside + inward * 3f;
    }
}
