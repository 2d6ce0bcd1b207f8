using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The ways sound takes through the school, as the light does: each room a space of its own inside its storey,
/// joined to it through its doors (open while the door stands open) and its inner windows (glass: always shut),
/// the two storeys through the stairwell. A sound behind a door is heard from the door, muffled while it is shut.
/// </summary>
public static class SchoolSoundPaths
{
    /// <summary>Sound passes an opening at about head height.</summary>
    const float OpeningHeight = 1.2f;

    public static SoundPaths Build(SchoolKit kit, Dictionary<PlanRoom, AIRoom> rooms)
    {
        var plan = kit.Plan;
        var paths = new SoundPaths();
        float s = SchoolPlan.SquareSize;
        var storeys = plan.Floors.Select(f => paths.AddSpace(Bounds.FromMinMax(
            new Vector3(0, f.Height, -f.Rows * s), new Vector3(f.Columns * s, f.Height + SchoolKit.StoreyHeight, 0)))).ToList();
        var spaces = new Dictionary<PlanRoom, SoundPaths.Space>();
        foreach (var room in plan.Rooms)
        {
            var b = RoomBounds.Of(plan, room);
            spaces[room] = paths.AddSpace(Bounds.FromMinMax(new Vector3(b.X0, b.Y, b.Z0), new Vector3(b.X1, b.Y + SchoolKit.CeilingHeight, b.Z1)));
        }
        SoundPaths.Space SpaceOf(PlanSquare q) => q.Room is { } r ? spaces[r] : storeys[q.Floor];
        foreach (var q in plan.Floors.SelectMany(f => f.All()))
        {
            if (q.Wall is not { } side || q.Mark is not (PlanMark.Door or PlanMark.Window) || plan.Beside(q, side) is not { IsWalkable: true } there) continue;
            var (a, b) = (SpaceOf(q), SpaceOf(there));
            if (a == b) continue;
            var at = kit.Edge(q, side) + new Vector3(0, OpeningHeight, 0);
            var door = q.Mark == PlanMark.Door && q.Room is { } room ? DoorAt(rooms[room], at) : null;
            // the door's object is linked to it when the scene starts, after this build: looked up as sound passes
            paths.Join(a, b, at, door != null ? () => door.dynamicObj is { isOpened: true } : () => false);
        }
        var st = plan.Stairs;
        var well = new Vector3((st.MinColumn + st.MaxColumn + 1) * s * 0.5f, plan.Floors[st.HighFloor].Height, -(st.MinRow + st.MaxRow + 1) * s * 0.5f);
        paths.Join(storeys[st.LowFloor], storeys[st.HighFloor], well);
        return paths;
    }

    /// <summary>The room's door nearest the opening.</summary>
    static AIInteractibleObject? DoorAt(AIRoom room, Vector3 at) =>
        room.door.OrderBy(d => Vector3.Distance(d.SceneObject.Position, at)).FirstOrDefault();
}
