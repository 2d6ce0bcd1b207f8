/*
 * Turns a floor of the plan into flat boxes and labels under one map object. Draw clears what the
 * map held, fits the floor's grid into the fixed map size, and then adds coloured squares, walls,
 * names and the marker in that order, so that later pieces are added over earlier ones. The local
 * function At turns a column and row into the top left corner of a square, and everything drawn is
 * placed through it. Area decides where walls go, and Name sets a text in the middle of a group of
 * squares.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Draws one floor of the school's plan into the plan reader: a square of the plan a cell, the rooms by kind
/// with their names, the halls, the stairs and the exit, and a red dot where the board hangs.
/// </summary>
public static class PlanBoardMap
{
    /// <summary>
    /// The sheet is 60 wider and 140 taller than the map, which leaves room around the drawing.
    /// </summary>
    public const float SheetWidth = 1180f, SheetHeight = 600f, MapWidth = 1120f, MapHeight = 460f;

    static readonly Color Hall = new(0.93f, 0.91f, 0.84f), Stairs = new(0.55f, 0.55f, 0.58f), ExitGreen = new(0.15f, 0.55f, 0.25f);
    static readonly Color Here = new(0.85f, 0.1f, 0.08f), Line = new(0.2f, 0.18f, 0.16f);

    static Color RoomColour(RoomType type) => type switch
    {
        RoomType.ClassRoom => new(0.78f, 0.72f, 0.58f),
        RoomType.StaffRoom => new(0.62f, 0.7f, 0.78f),
        RoomType.Infirmary => new(0.85f, 0.66f, 0.66f),
        RoomType.UtilityRoom => new(0.66f, 0.66f, 0.6f),
        _ => new(0.7f, 0.76f, 0.64f),
    };

    /// <summary>
    /// The floor number is an index into plan.Floors and is also compared with each room's Floor,
    /// so both must count alike. Column and row are the square where the board hangs.
    /// </summary>
    public static void Draw(SceneObject map, SchoolPlan plan, int floor, int column, int row)
    {
        // The children are copied to a list first, so that destroying them cannot disturb the
        // collection being walked.
        foreach (var old in map.Children.ToList()) old.Destroy();
        var f = plan.Floors[floor];
        // The smaller ratio keeps squares square and the whole floor inside. For 28 columns and 10
        // rows the ratios are 40 and 46, so a cell is 40; the drawing is then 1120 by 400, and the
        // origin moves it down by 30 to centre it.
        float cell = MathF.Min(MapWidth / f.Columns, MapHeight / f.Rows);
        var origin = new Vector2((MapWidth - cell * f.Columns) * 0.5f, (MapHeight - cell * f.Rows) * 0.5f);
        Vector2 At(int c, int r) => origin + new Vector2(c * cell, r * cell);

        foreach (var q in f.All().Where(q => q.IsWalkable))
        {
            // The first match wins: stairs and the exit keep their own colour even inside a room,
            // and a walkable square with no room counts as hall.
            var colour = q.IsStairs ? Stairs : q.Mark == PlanMark.Exit ? ExitGreen : q.Room is { } room ? RoomColour(room.Type) : Hall;
            Paint(Box("Square", map, TopLeft, new Vector2(cell), At(q.Column, q.Row), TopLeft), colour);
        }
        // walls where one space meets another or the outside, with a gap for each door
        const float wall = 2.5f;
        // An edge between two walkable squares is met from both sides and gets the same strip
        // twice, in the same place.
        foreach (var q in f.All().Where(q => q.IsWalkable))
            foreach (var side in Enum.GetValues<PlanSide>())
            {
                var n = plan.Beside(q, side);
                // A missing or unwalkable neighbour fails this test, so the outer edge of the
                // floor gets its wall.
                if (n is { IsWalkable: true } && Area(n) == Area(q)) continue;
                // A door is marked on one square only, so the neighbour's mark is checked too;
                // otherwise the pass from the other side would close the gap.
                if ((q.Mark == PlanMark.Door && q.Wall == side) || (n is { Mark: PlanMark.Door } && n.Wall == SchoolWalk.Opposite(side))) continue;
                var corner = At(q.Column, q.Row);
                // Each strip is centred on the edge: half its thickness, 1.25, lies on either side
                // of the line.
                var (at, size) = side switch
                {
                    PlanSide.North => (corner - new Vector2(0, wall * 0.5f), new Vector2(cell, wall)),
                    PlanSide.South => (corner + new Vector2(0, cell - wall * 0.5f), new Vector2(cell, wall)),
                    PlanSide.West => (corner - new Vector2(wall * 0.5f, 0), new Vector2(wall, cell)),
                    _ => (corner + new Vector2(cell - wall * 0.5f, 0), new Vector2(wall, cell)),
                };
                Paint(Box("Wall", map, TopLeft, size, at, TopLeft), Line);
            }
        foreach (var room in plan.Rooms.Where(r => r.Floor == floor))
            Name(map, room.Name, plan.SquaresOf(room).ToList(), At, cell, 15f);
        var stairs = f.All().Where(s => s.IsStairs).ToList();
        // The count is checked because Name takes a minimum over the squares, which throws on an
        // empty list.
        if (stairs.Count > 0) Name(map, "STAIRS", stairs, At, cell, 12f);
        var exit = f.All().Where(s => s.Mark == PlanMark.Exit).ToList();
        if (exit.Count > 0) Name(map, "EXIT", exit, At, cell, 14f);

        // The dot fills 0.7 of the square with a margin of 0.15 on each side: in a cell of 40 it
        // is 28 wide and starts 6 in.
        var dot = Box("Here", map, TopLeft, new Vector2(cell * 0.7f), At(column, row) + new Vector2(cell * 0.15f), TopLeft);
        Paint(dot, Here, "Circle");
        // Taking 80, half the label's width, from the middle of the square centres the text under
        // the dot whatever the cell size.
        Label("HereLabel", map, PlanBoard.YouAreHere, 15f, Here, TopLeft, new Vector2(160f, 22f), At(column, row) + new Vector2(cell * 0.5f - 80f, cell * 0.9f), TextAlign.MiddleCenter, TopLeft);
    }

    /// <summary>
    /// Rooms are told apart by name alone, so two adjoining rooms with equal names would have no
    /// wall between them. The exit, when it has no room, counts as hall and opens onto it.
    /// </summary>
    static string Area(PlanSquare q) => q.Room?.Name ?? (q.IsStairs ? "stairs" : "hall");

    static void Name(SceneObject map, string text, List<PlanSquare> squares, Func<int, int, Vector2> at, float cell, float size)
    {
        // The label covers the box around the squares. The far corner takes the highest column and
        // row plus one, to reach their outer edge: columns 3 to 5 in cells of 40 run from 120 to
        // 240.
        var min = at(squares.Min(s => s.Column), squares.Min(s => s.Row));
        var max = at(squares.Max(s => s.Column) + 1, squares.Max(s => s.Row) + 1);
        Label("Name", map, text, size, Line, TopLeft, max - min, min, TextAlign.MiddleCenter, TopLeft);
    }
}
