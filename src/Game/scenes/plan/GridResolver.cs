/*
 * Fills the Squares of each floor from the grids' letters in two passes. Resolve first has Plain
 * set rooms, halls, stairs and empty ground, then has Marked replace the squares under doors,
 * lockers and the other marks, judging by the squares around them. Both read letters, indexed by
 * floor, column and row, and lines, which gives the text line of a grid row for fault messages. A
 * fault goes to the reader and leaves a square without a mark behind, so one run can report
 * several.
 */
namespace Afterhours.Game;

public static partial class SchoolPlanParser
{
    /// <summary>Turns the grids' letters into squares: marks take the room or hall they touch and face their wall.</summary>
    sealed class GridResolver(Reader reader, List<PlanRoom> rooms, List<PlanHall> halls, int[][] lines, char[,,] letters, List<PlanFloor> floors, int stairsFloor)
    {
        static readonly Dictionary<char, PlanMark> Marks = new()
        {
            ['+'] = PlanMark.Door, ['#'] = PlanMark.Window, ['L'] = PlanMark.Locker, ['o'] = PlanMark.Sink,
            ['@'] = PlanMark.Chair, ['p'] = PlanMark.PowerSwitch, ['E'] = PlanMark.Exit, ['~'] = PlanMark.Water,
        };

        static readonly PlanSide[] Sides = { PlanSide.North, PlanSide.East, PlanSide.South, PlanSide.West };

        int Columns => letters.GetLength(1);
        int Rows => letters.GetLength(2);

        /// <summary>
        /// Past the edge reads as '.', so the rim of the grid counts as outside: an exit in row 0
        /// finds its wall to the north.
        /// </summary>
        char LetterAt(int floor, int c, int r) => c >= 0 && r >= 0 && c < Columns && r < Rows ? letters[floor, c, r] : '.';

        public void Resolve()
        {
            // Squares arrives as an array of nulls. This pass gives each entry a square; a mark
            // gets an empty one for now.
            for (int f = 0; f < floors.Count; f++)
                for (int r = 0; r < Rows; r++)
                    for (int c = 0; c < Columns; c++)
                        floors[f].Squares[c, r] = Plain(f, c, r);
            // marks after the plain squares, so that each mark can look at its neighbours
            for (int f = 0; f < floors.Count; f++)
                for (int r = 0; r < Rows; r++)
                    for (int c = 0; c < Columns; c++)
                        if (Marks.TryGetValue(letters[f, c, r], out var mark)) floors[f].Squares[c, r] = Marked(f, c, r, mark);
        }

        PlanSquare Plain(int f, int c, int r)
        {
            char ch = letters[f, c, r];
            int line = lines[f][r];
            if (ch == '.') return new PlanSquare(f, c, r, null, null, PlanMark.None, false);
            // '/' is the walkable ramp on the stairs' low floor and an opening nobody can stand on
            // elsewhere: with stairsFloor 0, floor 0 gets IsStairs and floor 1 gets IsOpening.
            if (ch == '/') return new PlanSquare(f, c, r, null, null, PlanMark.None, f == stairsFloor) { IsOpening = f != stairsFloor };
            if (Marks.ContainsKey(ch)) return new PlanSquare(f, c, r, null, null, PlanMark.None, false);
            var room = rooms.FirstOrDefault(x => x.Letter == ch);
            if (room != null)
            {
                // The square keeps its room even on the wrong floor, so a mark beside it still
                // finds a place to belong to.
                if (room.Floor != f) reader.Fault(line, $"room {room.Name} belongs to floor {room.Floor} (line {room.Line}) but its letter '{ch}' stands on floor {f} at column {c + 1}");
                return new PlanSquare(f, c, r, room, null, PlanMark.None, false);
            }
            var hall = halls.FirstOrDefault(x => x.Letter == ch);
            if (hall != null) return new PlanSquare(f, c, r, null, hall, PlanMark.None, false);
            reader.Fault(line, $"floor {f}: '{ch}' at column {c + 1} is neither in the legend nor in [rooms] or [halls]");
            return new PlanSquare(f, c, r, null, null, PlanMark.None, false);
        }

        /// <summary>
        /// Returns the marked square, or an empty one after a fault. Neighbour gives null for other
        /// marks, so the result does not depend on the order in which marks are resolved.
        /// </summary>
        PlanSquare Marked(int f, int c, int r, PlanMark mark)
        {
            int line = lines[f][r];
            string what = $"the {mark.ToString().ToLowerInvariant()} at column {c + 1} of floor {f}";
            if (mark is PlanMark.Door or PlanMark.Window)
            {
                // Distinct, because a door in a corner may touch its room on two sides and that is
                // still one room. Hall sides are counted one by one, since the single side found
                // becomes Wall: a room to the south and a hall to the north give Wall North, and
                // the door's square belongs to the room.
                var roomsNear = Sides.Select(s => Neighbour(f, c, r, s)?.Room).OfType<PlanRoom>().Distinct().ToList();
                var hallSides = Sides.Where(s => Neighbour(f, c, r, s) is { Hall: not null }).ToList();
                if (roomsNear.Count != 1) { reader.Fault(line, $"{what} must touch exactly one room, not {roomsNear.Count}"); return Empty(f, c, r); }
                string owner = $"room {roomsNear[0].Name}: {what}";
                if (hallSides.Count != 1) { reader.Fault(line, $"{owner} must open onto exactly one hall square, not {hallSides.Count}"); return Empty(f, c, r); }
                return new PlanSquare(f, c, r, roomsNear[0], null, mark, false) { Wall = hallSides[0] };
            }
            // a mark against a shared wall touches the room beyond it too: the place it touches most is its own
            var counted = Sides.Select(s => Neighbour(f, c, r, s)).Where(n => n is { Room: not null } or { Hall: not null })
                .GroupBy(n => (object)n!.Room! ?? n!.Hall!).OrderByDescending(g => g.Count()).ToList();
            // The places are sorted by how many sides they touch. A locker with its room on two
            // sides and a hall on one goes to the room, 2 to 1; with one side each the top two
            // tie, which is a fault.
            if (counted.Count == 0 || counted.Count > 1 && counted[0].Count() == counted[1].Count())
            {
                reader.Fault(line, counted.Count == 0 ? $"{what} touches no room or hall"
                    : $"{what} touches {NameOf(counted[0].Key)} and {NameOf(counted[1].Key)} alike; it cannot tell which it belongs to");
                return Empty(f, c, r);
            }
            var room = counted[0].Key as PlanRoom;
            var hall = counted[0].Key as PlanHall;
            if (mark == PlanMark.Exit ? hall == null : room == null)
            { reader.Fault(line, $"{what} must stand in a {(mark == PlanMark.Exit ? "hall" : "room")}"); return Empty(f, c, r); }
            PlanSide? wall = null;
            if (mark is not (PlanMark.Chair or PlanMark.Water))
            {
                // against the first side that is not open floor of the same place
                foreach (var s in Sides)
                {
                    // Sides are tried north, east, south, west and the first match wins, so a
                    // locker in a north-west corner faces North. An exit looks for '.', the
                    // outside. The other marks pass over their room's letter and neighbouring
                    // marks, except 'E', which stands in a hall and so lies beyond the wall.
                    char n = LetterAt(f, c + SchoolPlan.Step(s).Columns, r + SchoolPlan.Step(s).Rows);
                    bool open = room != null ? n == room.Letter || Marks.ContainsKey(n) && n != 'E' : halls.Any(h => h.Letter == n) || n == 'E';
                    if (mark == PlanMark.Exit ? n == '.' : !open) { wall = s; break; }
                }
                if (wall == null) { reader.Fault(line, $"{(room != null ? $"room {room.Name}: " : "")}{what} stands against no wall"); return Empty(f, c, r); }
            }
            return new PlanSquare(f, c, r, room, hall, mark, false) { Wall = wall };
        }

        static string NameOf(object place) => place is PlanRoom room ? $"room {room.Name}" : $"hall {((PlanHall)place).Corridor}";

        PlanSquare Empty(int f, int c, int r) => new(f, c, r, null, null, PlanMark.None, false);

        PlanSquare? Neighbour(int f, int c, int r, PlanSide s)
        {
            var (dc, dr) = SchoolPlan.Step(s);
            int nc = c + dc, nr = r + dr;
            if (nc < 0 || nr < 0 || nc >= Columns || nr >= Rows) return null;
            // A mark's square may still be empty or already filled when this is asked, so it is
            // left out either way.
            return Marks.ContainsKey(letters[f, nc, nr]) ? null : floors[f].Squares[nc, nr];
        }
    }
}
