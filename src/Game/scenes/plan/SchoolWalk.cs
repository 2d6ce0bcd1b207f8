namespace Afterhours.Game;

/// <summary>Which squares open onto which: within a room, between halls, through doors and up the stairs.</summary>
public static class SchoolWalk
{
    static readonly PlanSide[] Sides = { PlanSide.North, PlanSide.East, PlanSide.South, PlanSide.West };

    public static PlanSide Opposite(PlanSide s) => (PlanSide)(((int)s + 2) % 4);

    /// <summary>True when one can walk from <paramref name="a"/> to the square beside it on <paramref name="side"/> without a wall.</summary>
    public static bool Open(SchoolPlan plan, PlanSquare a, PlanSide side, out PlanSquare? to)
    {
        to = plan.Beside(a, side);
        var st = plan.Stairs;
        if (a.IsStairs)
        {
            bool inside = to is { IsStairs: true };
            if (inside) return true;
            if (side == Opposite(st.Towards)) return to is { IsWalkable: true };
            if (side == st.Towards)
            {
                var (dc, dr) = SchoolPlan.Step(side);
                to = plan.Floors[st.HighFloor].At(a.Column + dc, a.Row + dr);
                return to is { IsWalkable: true, IsStairs: false };
            }
            return false;
        }
        if (to == null || !to.IsWalkable) return false;
        if (to.IsStairs) return side == st.Towards;
        if (a.Room != null) return to.Room == a.Room || a.Mark == PlanMark.Door && a.Wall == side && to.Hall != null;
        if (to.Room != null) return to.Mark == PlanMark.Door && to.Wall == Opposite(side);
        return a.Hall != null && to.Hall != null;
    }

    public static IEnumerable<PlanSquare> Neighbours(SchoolPlan plan, PlanSquare a)
    {
        foreach (var s in Sides)
            if (Open(plan, a, s, out var to)) yield return to!;
        // the high floor's landing reaches down onto the top of the ramp
        var st = plan.Stairs;
        if (a.Floor == st.HighFloor)
        {
            var (dc, dr) = SchoolPlan.Step(Opposite(st.Towards));
            var below = plan.Floors[st.LowFloor].At(a.Column + dc, a.Row + dr);
            if (below is { IsStairs: true } && Open(plan, below, st.Towards, out var up) && up == a) yield return below;
        }
    }

    public static HashSet<PlanSquare> Reachable(SchoolPlan plan, PlanSquare from)
    {
        var seen = new HashSet<PlanSquare> { from };
        var todo = new Queue<PlanSquare>();
        todo.Enqueue(from);
        while (todo.Count > 0)
            foreach (var n in Neighbours(plan, todo.Dequeue()))
                if (seen.Add(n)) todo.Enqueue(n);
        return seen;
    }
}
