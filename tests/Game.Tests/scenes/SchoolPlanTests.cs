/*
 * Checks the text plan of the school without building a scene. The first tests read the shipped
 * plan and assert its rooms, its walkability and the sides its doors, windows and lockers face.
 * The two theories start from the shipped text, spoil one line in memory through Spoil, and hand
 * the result to FaultsOf, which expects parsing to fail. They then look for the expected message
 * among the faults. Editing the shipped plan can therefore break them, as the lines they replace
 * are quoted in full.
 */
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

public class SchoolPlanTests
{
    static readonly SchoolPlan Shipped = SchoolPlanParser.LoadDefault();

    /// <summary>
    /// The raw text is kept beside the parsed plan because the theories need lines to replace.
    /// </summary>
    static readonly string ShippedText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", SchoolPlanParser.FileName));

    /// <summary>The shipped plan with one line changed (every copy of it), and the number of its first copy.</summary>
    static (string Text, int Line) Spoil(string line, string with)
    {
        var lines = ShippedText.Split('\n').ToList();
        // TrimEnd lets a quoted line match despite trailing spaces or a carriage return left by
        // splitting on the newline alone. FindIndex counts from zero and the parser's messages
        // from one, hence the 1 added on return.
        int at = lines.FindIndex(l => l.TrimEnd() == line);
        Assert.True(at >= 0, $"the shipped plan has no line '{line}'");
        return (string.Join('\n', lines.Select(l => l.TrimEnd() == line ? with : l)), at + 1);
    }

    /// <summary>
    /// Faults is a list, since one spoiled line can break several rules at once; callers search it
    /// instead of expecting a single entry.
    /// </summary>
    static IReadOnlyList<string> FaultsOf(string text) =>
        Assert.Throws<SchoolPlanException>(() => SchoolPlanParser.Parse(text)).Faults;

    [Fact]
    public void The_shipped_school_has_every_named_room_on_two_floors()
    {
        foreach (var name in SchoolPlanRules.ClassRooms.Concat(SchoolPlanRules.OtherRooms))
            Assert.NotEmpty(Shipped.SquaresOf(Shipped.Room(name)));
        // Compares in order, so the ground floor must come first.
        Assert.Equal(new[] { 0f, 4f }, Shipped.Floors.Select(f => f.Height));
        Assert.Single(Shipped.Rooms, r => r.Type == RoomType.StaffRoom);
        Assert.True(Shipped.Walkable().Count(s => s.Mark == PlanMark.Sink) >= 4);
        Assert.Contains(Shipped.Floors[1].All(), s => s.IsOpening);
    }

    [Fact]
    public void Every_square_of_the_shipped_school_is_reached_from_the_chair_and_upstairs_only_by_the_stairs()
    {
        var chair = Shipped.Walkable().Single(s => s.Mark == PlanMark.Chair);
        var reached = SchoolWalk.Reachable(Shipped, chair);
        // Equal counts mean that no walkable square was left out of the walk from the chair.
        Assert.Equal(Shipped.Walkable().Count(), reached.Count);
        // Collects each step between neighbouring squares on different floors. The list must not
        // be empty, or the check that stairs are involved would pass without testing anything.
        var crossings = reached.SelectMany(s => SchoolWalk.Neighbours(Shipped, s).Where(n => n.Floor != s.Floor).Select(n => (s, n))).ToList();
        Assert.NotEmpty(crossings);
        Assert.All(crossings, c => Assert.True(c.s.IsStairs || c.n.IsStairs));
    }

    [Fact]
    public void Doors_and_windows_face_the_hall_and_lockers_a_wall()
    {
        // Wall is the side of the square a door or window sits on, and Beside gives the square
        // across that side, which must belong to a hall.
        foreach (var s in Shipped.Walkable().Where(s => s.Mark is PlanMark.Door or PlanMark.Window))
            Assert.NotNull(Shipped.Beside(s, s.Wall!.Value)!.Hall);
        // Across a locker's wall there must not be more of its own room. A square off the plan
        // gives null, which also counts as different.
        foreach (var s in Shipped.Walkable().Where(s => s.Mark == PlanMark.Locker))
            Assert.NotEqual(s.Room, Shipped.Beside(s, s.Wall!.Value)?.Room);
        var exit = Shipped.Walkable().Single(s => s.Mark == PlanMark.Exit);
        Assert.Equal("Exit", exit.Hall!.Corridor);
        Assert.Equal(PlanSide.South, exit.Wall);
    }

    /// <summary>
    /// Each case gives a shipped line, its replacement and part of the expected fault. Columns in
    /// the messages count from one: the row ending in "tttt?t" has 38 good squares before the
    /// question mark, so the fault names column 39. The row one 't' short is reported as 39
    /// squares, not 40.
    /// </summary>
    [Theory]
    [InlineData("a         A1         ClassRoom     0", "a A1 Kitchen 0", "room A1: unknown room type 'Kitchen'")]
    [InlineData("a         A1         ClassRoom     0", "O A1 ClassRoom 0", "room A1: its letter 'O' must be one lower-case letter")]
    [InlineData("b         A2         ClassRoom     0", "a A2 ClassRoom 0", "room A2: letter 'a' is already used by room A1")]
    [InlineData("[stairs]", "[attic]", "unknown section [attic]")]
    [InlineData("aLLaabLLbbcLLccdLLddeLLeefLLffiiiitLLptt", "aLLaaLLLbbcLLccdLLddeLLeefLLffiiiitLLptt", "the locker at column 6 of floor 0 touches room A2 and room A1 alike")]
    [InlineData("aaaaabbbbbcccccdddddeeeeefffffiiiitttttt", "aaaaabbbbbcccccdddddeeeeefffffiiiittttt", "floor 0: the line is 39 squares long, not 40")]
    [InlineData("aaaaabbbbbcccccdddddeeeeefffffiiiitttttt", "aaaaabbbbbcccccdddddeeeeefffffiiiitttt?t", "floor 0: '?' at column 39 is neither in the legend")]
    [InlineData("ggggghhhhhjjjjjnnnnnrrrrruuuuullllllll..", "ggggghhhhhjjjjjnnnnnrrrrruuuuullllllll.a", "room A1 belongs to floor 0 (line 20) but its letter 'a' stands on floor 1")]
    [InlineData("vvvvvv............................/////H", "vvvvvv............................////.H", "the stairs must be one rectangle of '/' on floors 0 and 1")]
    public void A_malformed_line_is_named_with_its_line(string line, string with, string expected)
    {
        var (text, at) = Spoil(line, with);
        var faults = FaultsOf(text);
        Assert.Contains(faults, f => f.Contains(expected));
        // The stairs rule compares two floors, so its fault is not tied to the changed line. The
        // other cases must name exactly the line that Spoil changed.
        if (!expected.Contains("stairs")) Assert.Contains(faults, f => f.StartsWith($"school.txt line {at}: ") && f.Contains(expected));
    }

    /// <summary>
    /// These lines keep their length and use known symbols, so the faults come from rules about the
    /// school as a whole. For example, turning "ooo" into "www" removes three sinks and leaves the
    /// two on the chair's row, hence "2 sinks".
    /// </summary>
    [Theory]
    [InlineData("a+a#ab+b#bc+c#cd+d#de+e#ef+f#fi+iitt+ttt", "aaa#ab+b#bc+c#cd+d#de+e#ef+f#fi+iitt+ttt", "line 20: room A1 has no door ('+')")]
    [InlineData("a+a#ab+b#bc+c#cd+d#de+e#ef+f#fi+iitt+ttt", "a+a+ab+b#bc+c#cd+d#de+e#ef+f#fi+iitt+ttt", "line 20: classroom A1 has 2 doors")]
    [InlineData("ss@sssowwwommmmXXXXXqqqqqqqqkkkkk.......", "ssssssowwwommmmXXXXXqqqqqqqqkkkkk.......", "the school needs one chair ('@'), not 0")]
    [InlineData("aLLaabLLbbcLLccdLLddeLLeefLLffiiiitLLptt", "aLLaabLLbbcLLccdLLddeLLeefLLffiipitLLttt", "the power switch ('p') must stand once, in the Storage room")]
    [InlineData("sssssswooowmmmmXXXXXqqqqqqqqkkkkk.......", "sssssswwwwwmmmmXXXXXqqqqqqqqkkkkk.......", "the school has 2 sinks ('o')")]
    [InlineData("CCCCCCCCCCCCCCCDDDDDDDDDDDDDDDHHHHHHHHHH", "CCCCCCCCCCCCCC.DDDDDDDDDDDDDDDHHHHHHHHHH", "C1 on floor 1 cannot be reached on foot from the chair")]
    public void A_school_that_lacks_what_the_game_needs_says_which_room_lacks_what(string line, string with, string expected)
    {
        var faults = FaultsOf(Spoil(line, with).Text);
        Assert.Contains(faults, f => f.Contains(expected));
    }
}
