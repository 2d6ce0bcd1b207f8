using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A culling zone over every room, opening through its doors and inner windows, so that the renderer
/// draws a room's furniture only when the view reaches into it. The halls are left out: they are seen
/// from almost everywhere.
/// </summary>
public static class SchoolZones
{
    const float WindowWidth = 1.5f, SillHeight = 1.0f, WindowTop = 2.6f;

    public static void Build(SchoolKit kit, Dictionary<PlanRoom, AIRoom> rooms)
    {
        var zones = new Dictionary<PlanRoom, CullingZone>();
        foreach (var (plan, room) in rooms)
        {
            var squares = kit.Plan.SquaresOf(plan).ToList();
            var b = RoomBounds.Of(kit.Plan, plan);
            // a zone is one box: a room that does not fill its box keeps everything drawn rather than hide a hall
            float area = SchoolPlan.SquareSize * SchoolPlan.SquareSize;
            if (MathF.Abs(b.Width * b.Depth - squares.Count * area) > 0.01f) continue;
            var zone = room.SceneObject.AddComponent<CullingZone>();
            // from just under the floor to just under the next storey's floor: walls on the border stay outside
            zone.Box = Bounds.FromMinMax(new Vector3(b.X0, b.Y - 0.21f, b.Z0), new Vector3(b.X1, b.Y + SchoolKit.StoreyHeight - 0.21f, b.Z1));
            zones[plan] = zone;
        }
        foreach (var (plan, zone) in zones)
            foreach (var s in kit.Plan.SquaresOf(plan))
            {
                if (s.Wall is not { } side) continue;
                var to = kit.Plan.Beside(s, side)?.Room is { } other ? zones.GetValueOrDefault(other) : null;
                if (s.Mark == PlanMark.Door)
                    zone.Portals.Add(Opening(kit, s, side, SchoolGeometry.DoorWidth + 0.1f, 0f, SchoolGeometry.DoorHeight, to));
                else if (s.Mark == PlanMark.Window)
                    zone.Portals.Add(Opening(kit, s, side, WindowWidth, SillHeight, WindowTop, to));
            }
    }

    static ZonePortal Opening(SchoolKit kit, PlanSquare s, PlanSide side, float width, float bottom, float top, CullingZone? to)
    {
        var along = side is PlanSide.North or PlanSide.South ? Vector3.UnitX : Vector3.UnitZ;
        var half = new Vector3(0, (top - bottom) * 0.5f, 0);
        return new ZonePortal(kit.Edge(s, side) + new Vector3(0, bottom, 0) + half, along * (width * 0.5f), half, to);
    }
}
