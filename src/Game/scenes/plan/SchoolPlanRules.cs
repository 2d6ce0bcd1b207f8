namespace Afterhours.Game;

/// <summary>
/// What the game asks of the school beyond a well-formed plan: the rooms the keys are named after, the chair,
/// the power switch, the sinks, the exit, and every square reachable on foot from the chair.
/// </summary>
public static class SchoolPlanRules
{
    /// <summary>
    /// A room with one of these names must be a ClassRoom. The reverse is not asked: a ClassRoom
    /// under another name passes, but still has to meet the door, window and locker rules.
    /// </summary>
    public static readonly string[] ClassRooms = { "A1", "A2", "A3", "B1", "B2", "B3", "C1", "C2", "C3", "D1", "D2", "D3" };
    public static readonly string[] OtherRooms = { SceneNames.Infirmary, SceneNames.Library, SceneNames.Meeting, SceneNames.Cafeteria, SceneNames.Cooking, SceneNames.Storage };
    public const int MinimumSinks = 4;

    public static void Check(SchoolPlan plan, Func<PlanSquare, int> lineOf, List<string> faults)
    {
        void Fault(int line, string text) => faults.Add($"{SchoolPlanParser.FileName} line {line}: {text}");
        var marks = plan.Walkable().Where(s => s.Mark != PlanMark.None).ToList();
        int Count(PlanRoom r, PlanMark m) => marks.Count(s => s.Room == r && s.Mark == m);

        foreach (var name in ClassRooms.Concat(OtherRooms))
            if (plan.Rooms.All(r => r.Name != name)) Fault(1, $"the school has no room {name}");
        // A missing room was reported just above, so the pattern skips it here.
        foreach (var name in ClassRooms)
            if (plan.Rooms.FirstOrDefault(r => r.Name == name) is { } r && r.Type != RoomType.ClassRoom)
                Fault(r.Line, $"room {name} must be a ClassRoom, not a {r.Type}");
        if (plan.Rooms.FirstOrDefault(r => r.Name == SceneNames.Infirmary) is { } inf && inf.Type != RoomType.Infirmary)
            Fault(inf.Line, "room Infirmary must be of type Infirmary");
        if (plan.Rooms.Count(r => r.Type == RoomType.StaffRoom) != 1) Fault(1, "the school needs exactly one StaffRoom, where the player wakes");
        if (plan.Rooms.All(r => r.Type != RoomType.UtilityRoom)) Fault(1, "the school needs a UtilityRoom for the fourth key");

        foreach (var room in plan.Rooms)
        {
            int doors = Count(room, PlanMark.Door);
            // Without squares there can be no door or window either, so the room gets this one
            // message and the rest is skipped.
            if (!plan.SquaresOf(room).Any()) { Fault(room.Line, $"room {room.Name} has no square on floor {room.Floor}"); continue; }
            if (doors == 0) Fault(room.Line, $"room {room.Name} has no door ('+')");
            if (room.Type == RoomType.ClassRoom)
            {
                if (doors > 1) Fault(room.Line, $"classroom {room.Name} has {doors} doors; a classroom is locked through its one door");
                if (Count(room, PlanMark.Window) == 0) Fault(room.Line, $"classroom {room.Name} has no window onto the hall ('#')");
                if (Count(room, PlanMark.Locker) == 0) Fault(room.Line, $"classroom {room.Name} has no locker ('L')");
            }
        }

        var chairs = marks.Where(s => s.Mark == PlanMark.Chair).ToList();
        if (chairs.Count != 1) Fault(1, $"the school needs one chair ('@'), not {chairs.Count}");
        foreach (var c in chairs.Where(c => c.Room?.Type != RoomType.StaffRoom))
            Fault(lineOf(c), $"the chair stands in {c.Room?.Name}, not in the staff room");
        var switches = marks.Where(s => s.Mark == PlanMark.PowerSwitch).ToList();
        // The count is tested first, so switches[0] is read only when there is one. With several,
        // the message points at the first.
        if (switches.Count != 1 || switches[0].Room?.Name != SceneNames.Storage) Fault(switches.Count > 0 ? lineOf(switches[0]) : 1, "the power switch ('p') must stand once, in the Storage room");
        int sinks = marks.Count(s => s.Mark == PlanMark.Sink);
        if (sinks < MinimumSinks) Fault(1, $"the school has {sinks} sinks ('o'); one of at least {MinimumSinks} gets the blood");
        int exits = marks.Count(s => s.Mark == PlanMark.Exit);
        if (exits != 1) Fault(1, $"the school needs one exit ('E'), not {exits}");

        // The walk needs one starting square, and in a plan already at fault, such as one with a
        // doorless room, it would only repeat the same trouble.
        if (chairs.Count == 1 && faults.Count == 0)
        {
            var reached = SchoolWalk.Reachable(plan, chairs[0]);
            // Grouping gives one message per room or corridor instead of one per square: a library
            // of 30 squares cut off is a single fault, placed at its first square by floor, row
            // and column.
            foreach (var group in plan.Walkable().Where(s => !reached.Contains(s)).GroupBy(s => s.Room?.Name ?? s.Hall?.Corridor ?? "stairs"))
                Fault(lineOf(group.First()), $"{group.Key} on floor {group.First().Floor} cannot be reached on foot from the chair (column {group.First().Column + 1})");
        }
    }
}
