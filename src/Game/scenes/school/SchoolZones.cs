using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Culling zones over the school: one per storey, joined through the stairwell, and one per room within it,
/// opening onto its storey through its doors and inner windows. The renderer draws a room's contents, or
/// the other storey, only when the view reaches into them.
/// </summary>
public static class SchoolZones
{
    const float WindowWidth = 1.5f, SillHeight = 1.0f, WindowTop = 2.6f;

    // From just under a floor to just under the next one; a storey's walls reach up into that next floor.
    const float UnderFloor = 0.21f, WallsIntoTheSlab = 0.25f;

    public static void Build(SchoolKit kit, SceneObject root, Dictionary<PlanRoom, AIRoom> rooms)
    {
        var storeys = kit.Plan.Floors.Select(f => Storey(kit, root, f)).ToList();
        Stairwell(kit, storeys);
        var zones = new Dictionary<PlanRoom, CullingZone>();
        foreach (var (plan, room) in rooms)
        {
            var squares = kit.Plan.SquaresOf(plan).ToList();
            var b = RoomBounds.Of(kit.Plan, plan);
            // a zone is one box: a room that does not fill its box stays with its storey rather than hide a hall
            float area = SchoolPlan.SquareSize * SchoolPlan.SquareSize;
            if (MathF.Abs(b.Width * b.Depth - squares.Count * area) > 0.01f) continue;
            var zone = room.SceneObject.AddComponent<CullingZone>();
            zone.Box = Bounds.FromMinMax(new Vector3(b.X0, b.Y - UnderFloor, b.Z0), new Vector3(b.X1, b.Y + SchoolKit.StoreyHeight - UnderFloor, b.Z1));
            zones[plan] = zone;
        }
        CullingZone? ZoneOf(PlanSquare? s) => s?.Room is { } r && zones.TryGetValue(r, out var z) ? z : s is { IsWalkable: true } ? storeys[s.Floor] : null;
        // doors stand on a room's squares; inner windows on a room's or a hall's, either way into a room
        foreach (var s in kit.Plan.Floors.SelectMany(f => f.All()))
        {
            if (s.Wall is not { } side || s.Mark is not (PlanMark.Door or PlanMark.Window)) continue;
            var (here, there) = (ZoneOf(s), ZoneOf(kit.Plan.Beside(s, side)));
            if (here == null || there == null || here == there) continue;
            var opening = s.Mark == PlanMark.Door
                ? Opening(kit, s, side, SchoolGeometry.DoorWidth + 0.1f, 0f, SchoolGeometry.DoorHeight, null)
                : Opening(kit, s, side, WindowWidth, SillHeight, WindowTop, null);
            foreach (var (from, to) in new[] { (here, there), (there, here) })
                if (!IsStorey(from, storeys)) from.Portals.Add(opening with { To = to });
        }
    }

    // A storey lists only its stairwell: what opens onto it from a room is the room's.
    static bool IsStorey(CullingZone z, List<CullingZone> storeys) => storeys.Contains(z);

    static CullingZone Storey(SchoolKit kit, SceneObject root, PlanFloor floor)
    {
        var zone = new SceneObject(kit.Scene, "Storey " + floor.Index, root).AddComponent<CullingZone>();
        float s = SchoolPlan.SquareSize;
        zone.Box = Bounds.FromMinMax(new Vector3(0, floor.Height - UnderFloor, -floor.Rows * s),
            new Vector3(floor.Columns * s, floor.Height + SchoolKit.StoreyHeight - UnderFloor, 0));
        zone.Margin = WallsIntoTheSlab;
        return zone;
    }

    /// <summary>The whole well over the stairs, floor to upper ceiling: every sight line between the storeys passes through it.</summary>
    static void Stairwell(SchoolKit kit, List<CullingZone> storeys)
    {
        var st = kit.Plan.Stairs;
        float s = SchoolPlan.SquareSize, pad = 0.2f;
        float low = kit.Plan.Floors[st.LowFloor].Height, high = kit.Plan.Floors[st.HighFloor].Height + SchoolKit.CeilingHeight;
        var min = new Vector3(st.MinColumn * s - pad, low, -(st.MaxRow + 1) * s - pad);
        var max = new Vector3((st.MaxColumn + 1) * s + pad, high, -st.MinRow * s + pad);
        var half = (max - min) * 0.5f;
        var well = new ZonePortal((min + max) * 0.5f, new Vector3(half.X, 0, 0), new Vector3(0, half.Y, 0), null, new Vector3(0, 0, half.Z));
        storeys[st.LowFloor].Portals.Add(well with { To = storeys[st.HighFloor] });
        storeys[st.HighFloor].Portals.Add(well with { To = storeys[st.LowFloor] });
    }

    static ZonePortal Opening(SchoolKit kit, PlanSquare s, PlanSide side, float width, float bottom, float top, CullingZone? to)
    {
        var along = side is PlanSide.North or PlanSide.South ? Vector3.UnitX : Vector3.UnitZ;
        var half = new Vector3(0, (top - bottom) * 0.5f, 0);
        return new ZonePortal(kit.Edge(s, side) + new Vector3(0, bottom, 0) + half, along * (width * 0.5f), half, to);
    }
}
