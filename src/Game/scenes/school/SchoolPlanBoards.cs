/*
 * Hangs readable fire-escape plans on walls near the stairs and the exit. Build takes three
 * squares from the plan, asks WallNear for a bare wall at or beside each, and has Board make the
 * object there. A square with no such wall is logged and skipped, so the returned list can hold
 * fewer than three boards.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Fire-escape plans on the walls: at the foot and the top of the stairs and by the exit, each read with Use.</summary>
public static class SchoolPlanBoards
{
    public const string Title = "FIRE ESCAPE PLAN";

    static readonly Material Sheet = new("Fire plan sheet") { Color = new(0.9f, 0.88f, 0.8f), EmissionColor = new(0.05f, 0.05f, 0.04f) };
    static readonly Material Border = new("Fire plan border") { Color = new(0.7f, 0.08f, 0.06f), EmissionColor = new(0.12f, 0.01f, 0.01f) };

    public static List<PlanBoard> Build(SchoolKit kit, SceneObject root)
    {
        var parent = new SceneObject(kit.Scene, "Plan boards", root);
        var plan = kit.Plan;
        // Single throws unless exactly one walkable square carries the exit mark, so a plan must
        // have its exit before boards are built.
        var spots = new[]
        {
            (SchoolViews.FootOfStairs(plan), "by the stairs"),
            (SchoolViews.TopOfStairs(plan), "by the stairs"),
            (plan.Walkable().Single(q => q.Mark == PlanMark.Exit), "by the exit"),
        };
        var boards = new List<PlanBoard>();
        foreach (var (spot, where) in spots)
            if (WallNear(plan, spot) is { } wall) boards.Add(Board(kit, parent, wall.Square, wall.Side, where));
            else Log.Warning($"No wall near floor {spot.Floor}, column {spot.Column}, row {spot.Row} for a plan board {where}.");
        return boards;
    }

    /// <summary>A bare wall of the square or of a square beside it: no door, window or locker in it.</summary>
    static (PlanSquare Square, PlanSide Side)? WallNear(SchoolPlan plan, PlanSquare spot)
    {
        // The spot itself comes first and is not filtered; its neighbours must be walkable and off
        // the stairs. OfType drops the nulls that Beside gives where there is no square.
        var near = new[] { spot }.Concat(Enum.GetValues<PlanSide>().Select(side => plan.Beside(spot, side)).OfType<PlanSquare>().Where(q => q.IsWalkable && !q.IsStairs));
        // A side counts as wall when nothing walkable lies beyond it and the square's own mark
        // does not sit on it. The first match wins, so the order of PlanSide decides between
        // several bare walls.
        foreach (var q in near)
            foreach (var side in Enum.GetValues<PlanSide>())
                if (plan.Beside(q, side) is not { IsWalkable: true } && !(q.Mark != PlanMark.None && q.Wall == side))
                    return (q, side);
        return null;
    }

    static PlanBoard Board(SchoolKit kit, SceneObject parent, PlanSquare q, PlanSide wall, string where)
    {
        var into = SchoolWalk.Opposite(wall);
        // Steps back from the square's edge by half the wall and 3 cm more. The collider is 5 cm
        // deep, 2.5 cm each way, so it clears the wall's face by 5 mm.
        var at = kit.Edge(q, wall) - SchoolKit.Direction(wall) * (SchoolKit.WallThickness * 0.5f + 0.03f) + new Vector3(0, 1.5f, 0);
        var o = new SceneObject(kit.Scene, "Plan board", parent) { Position = at, EulerAngles = new Vector3(0, SchoolKit.Yaw(into), 0), Layer = SchoolKit.InteractLayer };
        o.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.66f, 0.05f);
        kit.Box("Plan board border", Vector3.Zero, new Vector3(0.9f, 0.66f, 0.02f), Border, o, solid: false);
        // Set low on the border: it spans -0.29 to 0.23 in height against the border's ±0.33,
        // which leaves a 10 cm red strip on top for the title.
        kit.Box("Plan board sheet", new Vector3(0, -0.03f, 0.012f), new Vector3(0.82f, 0.52f, 0.01f), Sheet, o, solid: false);
        var label = new SceneObject(kit.Scene, "Plan board title", o) { LocalPosition = new Vector3(0, 0.27f, 0.02f), LocalEulerAngles = new Vector3(0, 180f, 0) };
        var text = label.AddComponent<WorldText>();
        (text.Text, text.Size, text.Color, text.Emissive) = (Title, 0.05f, new Color(1f, 0.95f, 0.9f), true);
        // Stores the square whose wall was used, which may be a neighbour of the spot asked for.
        var board = o.AddComponent<PlanBoard>();
        (board.floor, board.column, board.row) = (q.Floor, q.Column, q.Row);
        // Floor 0 by the exit reads "FIRE ESCAPE PLAN — GROUND FLOOR, BY THE EXIT"; floor 1 would
        // read "FLOOR 1".
        board.title = $"{Title} — {(q.Floor == 0 ? "GROUND FLOOR" : $"FLOOR {q.Floor}")}, {where.ToUpperInvariant()}";
        return board;
    }
}
