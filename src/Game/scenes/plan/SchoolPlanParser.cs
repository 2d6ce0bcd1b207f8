/*
 * Turns the text of a plan into a SchoolPlan, or throws one exception with the faults found. Parse
 * takes a fresh Reader through a fixed order: Read sorts the lines into rooms, halls, grids and
 * stairs, Finish builds the squares through GridResolver and measures the stairs, and
 * SchoolPlanRules checks the result. They share the Faults list, and a step that relies on sound
 * input runs only while that list is empty. Grids stay text until Finish, so the tables may stand
 * before or after them.
 */
namespace Afterhours.Game;

/// <summary>
/// Reads the school's plan: a room table, a hall table, the stairs and one grid per floor. Every fault is
/// collected with the file's name and line so that a broken plan says at once what to mend.
/// </summary>
public static partial class SchoolPlanParser
{
    public const string FileName = "school.txt";

    /// <summary>The plan shipped with the game, from the content folder beside the program.</summary>
    public static SchoolPlan LoadDefault() =>
        Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", FileName)), FileName);

    /// <summary>
    /// Gives back a complete plan or throws. Finish returns null only after recording a fault, so
    /// plan is set once the throw has been passed.
    /// </summary>
    public static SchoolPlan Parse(string text, string source = FileName)
    {
        var reader = new Reader(source);
        reader.Read(text);
        var plan = reader.Finish();
        // The rules add to the reader's own list, which is why the count is tested again below.
        if (plan != null && reader.Faults.Count == 0) SchoolPlanRules.Check(plan, reader.LineOf, reader.Faults);
        if (reader.Faults.Count > 0) throw new SchoolPlanException(reader.Faults);
        return plan!;
    }

    /// <summary>
    /// One floor as read, still text. Line is the section header's; each row carries its own,
    /// because skipped blank and comment lines make it impossible to count on from the header.
    /// </summary>
    sealed class GridLines
    {
        public required int Floor, Line;
        public required float Height;
        public readonly List<(string Text, int Line)> Rows = new();
    }

    /// <summary>
    /// Holds the state of a single parse. The lists grow as Read goes on and nothing clears them,
    /// so each text needs a new reader.
    /// </summary>
    sealed class Reader(string source)
    {
        public readonly List<string> Faults = new();
        readonly List<PlanRoom> rooms = new();
        readonly List<PlanHall> halls = new();
        readonly List<GridLines> grids = new();
        (int Low, int High, PlanSide Towards, int Line)? stairs;

        public void Fault(int line, string text) => Faults.Add($"{source} line {line}: {text}");

        /// <summary>
        /// Relies on StartGrid faulting a floor out of sequence: in a plan without faults, a
        /// square's Floor is also its index in grids and its Row the index of the kept row.
        /// </summary>
        public int LineOf(PlanSquare s) => grids[s.Floor].Rows[s.Row].Line;

        public void Read(string text)
        {
            string section = "";
            GridLines? grid = null;
            var lines = text.Replace("\r", "").Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                // Counted from 1 before blank and comment lines are skipped, so that it matches
                // the line an editor shows.
                int line = i + 1;
                // Trailing blanks would count as squares of a grid row and upset the length check
                // in Finish.
                string raw = lines[i].TrimEnd();
                if (raw.Length == 0 || raw.StartsWith('#')) continue;
                if (raw.StartsWith('['))
                {
                    section = raw.Trim('[', ']').Trim();
                    grid = section.StartsWith("floor ") ? StartGrid(section, line) : null;
                    // A malformed floor header leaves grid null too, but StartGrid has reported it
                    // already; the last test keeps it from being called unknown as well.
                    if (grid == null && section is not ("rooms" or "halls" or "stairs") && !section.StartsWith("floor "))
                        Fault(line, $"unknown section [{section}]");
                    continue;
                }
                var fields = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                switch (section)
                {
                    case "rooms": ReadRoom(fields, line); break;
                    case "halls": ReadHall(fields, line); break;
                    case "stairs": ReadStairs(fields, line); break;
                    default:
                        // A grid row is kept raw instead of split into fields, because a
                        // character's position is its column.
                        if (grid != null) grid.Rows.Add((raw, line));
                        else Fault(line, "text outside any section");
                        break;
                }
            }
        }

        GridLines? StartGrid(string section, int line)
        {
            var f = section.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // [floor 1 height 3.5] splits into floor, 1, height and 3.5. The invariant culture
            // reads the point alike on systems that write 3,5.
            if (f.Length != 4 || f[2] != "height" || !int.TryParse(f[1], out int floor) ||
                !float.TryParse(f[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float height))
            {
                Fault(line, $"a floor section reads [floor N height H], not [{section}]");
                return null;
            }
            // The number must equal the floor's index, since rooms and squares look up their floor
            // by it. The grid is added even so, which keeps its rows from being reported as stray
            // text.
            if (floor != grids.Count) Fault(line, $"floor {floor} comes where floor {grids.Count} is expected");
            var g = new GridLines { Floor = floor, Line = line, Height = height };
            grids.Add(g);
            return g;
        }

        void ReadRoom(string[] f, int line)
        {
            if (f.Length != 4) { Fault(line, "a room reads: letter name type floor"); return; }
            if (f[0].Length != 1 || f[0][0] is < 'a' or > 'z' || f[0][0] == 'o')
            { Fault(line, $"room {f[1]}: its letter '{f[0]}' must be one lower-case letter other than 'o'"); return; }
            // TryParse also accepts digits, so IsDefined turns away a number that no room type
            // has.
            if (!Enum.TryParse<RoomType>(f[2], out var type) || !Enum.IsDefined(type))
            { Fault(line, $"room {f[1]}: unknown room type '{f[2]}' (one of {string.Join(", ", Enum.GetNames<RoomType>())})"); return; }
            if (!int.TryParse(f[3], out int floor)) { Fault(line, $"room {f[1]}: floor '{f[3]}' is not a number"); return; }
            // The first room keeps the letter or name and the later one is dropped, so a grid
            // letter leads to one room at most.
            if (rooms.Any(r => r.Letter == f[0][0])) Fault(line, $"room {f[1]}: letter '{f[0]}' is already used by room {rooms.First(r => r.Letter == f[0][0]).Name}");
            else if (rooms.Any(r => r.Name == f[1])) Fault(line, $"room {f[1]} is named twice");
            else rooms.Add(new PlanRoom(f[0][0], f[1], type, floor, line));
        }

        void ReadHall(string[] f, int line)
        {
            if (f.Length != 3) { Fault(line, "a hall reads: letter corridor floor-type"); return; }
            // 'E' and 'L' are taken by the exit and the locker in the grids.
            if (f[0].Length != 1 || f[0][0] is < 'A' or > 'Z' || f[0][0] is 'E' or 'L')
            { Fault(line, $"hall {f[1]}: its letter '{f[0]}' must be one capital letter other than 'E' and 'L'"); return; }
            if (!Enum.TryParse<AIFloor>(f[2], out var type) || type is not (AIFloor.Hall or AIFloor.Normal))
            { Fault(line, $"hall {f[1]}: floor type '{f[2]}' must be Hall or Normal"); return; }
            // Only the letter must be unique; two halls may name the same corridor.
            if (halls.Any(h => h.Letter == f[0][0])) Fault(line, $"hall {f[1]}: letter '{f[0]}' is already used");
            else halls.Add(new PlanHall(f[0][0], f[1], type, line));
        }

        void ReadStairs(string[] f, int line)
        {
            // The floor numbers are merely parsed here. StairsFrom checks them against the floors,
            // which may not have been read yet.
            if (f.Length != 3 || !int.TryParse(f[0], out int low) || !int.TryParse(f[1], out int high) ||
                !Enum.TryParse<PlanSide>(f[2], ignoreCase: true, out var towards))
            { Fault(line, "the stairs read: low-floor high-floor direction (north, east, south or west)"); return; }
            if (stairs != null) Fault(line, "the plan has one staircase only");
            else stairs = (low, high, towards, line);
        }

        public SchoolPlan? Finish()
        {
            if (rooms.Count == 0) Fault(1, "the plan has no [rooms]");
            if (grids.Count < 2) Fault(1, "the plan needs two floors joined by stairs");
            if (stairs == null) Fault(1, "the plan has no [stairs]");
            // The code below takes grids[0] and the stairs' value for granted.
            if (Faults.Count > 0) return null;
            // Floor 0 sets the size for the whole plan, its longest row giving the columns: with
            // rows of 40 and 39 squares, the shorter one is at fault.
            int columns = grids[0].Rows.Max(r => r.Text.Length), rowCount = grids[0].Rows.Count;
            var floors = new List<PlanFloor>();
            foreach (var g in grids)
            {
                if (g.Rows.Count != rowCount) Fault(g.Line, $"floor {g.Floor} has {g.Rows.Count} lines, floor 0 has {rowCount}");
                foreach (var (text, line) in g.Rows)
                    if (text.Length != columns) Fault(line, $"floor {g.Floor}: the line is {text.Length} squares long, not {columns}");
                floors.Add(new PlanFloor(g.Floor, g.Height, new PlanSquare[columns, rowCount]));
            }
            // The letters are picked by column and row next, and a short row or a missing line
            // would be read past its end.
            if (Faults.Count > 0) return null;
            var letters = new char[grids.Count, columns, rowCount];
            for (int fi = 0; fi < grids.Count; fi++)
                for (int r = 0; r < rowCount; r++)
                    for (int c = 0; c < columns; c++) letters[fi, c, r] = grids[fi].Rows[r].Text[c];
            var st = stairs!.Value;
            // Must come before StairsFrom, which reads the IsStairs and IsOpening flags set here.
            new GridResolver(this, rooms, halls, grids.Select(g => g.Rows.Select(r => r.Line).ToArray()).ToArray(), letters, floors, st.Low).Resolve();
            var plan = new SchoolPlan
            {
                Rooms = rooms, Halls = halls, Floors = floors,
                Stairs = StairsFrom(floors, st.Low, st.High, st.Towards, st.Line),
            };
            return Faults.Count > 0 ? null : plan;
        }

        PlanStairs StairsFrom(List<PlanFloor> floors, int low, int high, PlanSide towards, int line)
        {
            // An empty rectangle, returned only after a fault, so Finish drops the plan that holds
            // it.
            var fallback = new PlanStairs(low, high, towards, 0, 0, -1, -1);
            if (low < 0 || high >= floors.Count || high != low + 1) { Fault(line, $"the stairs must join floor {low} to the floor above it"); return fallback; }
            var squares = floors[low].All().Where(s => s.IsStairs).ToList();
            if (squares.Count == 0) { Fault(line, $"floor {low} has no '/' square for the stairs"); return fallback; }
            var st = new PlanStairs(low, high, towards, squares.Min(s => s.Column), squares.Min(s => s.Row), squares.Max(s => s.Column), squares.Max(s => s.Row));
            foreach (var f in new[] { floors[low], floors[high] })
                for (int r = 0; r < f.Rows; r++)
                    for (int c = 0; c < f.Columns; c++)
                    {
                        bool inside = c >= st.MinColumn && c <= st.MaxColumn && r >= st.MinRow && r <= st.MaxRow;
                        if (inside != (f.Squares[c, r].IsStairs || f.Squares[c, r].IsOpening))
                            Fault(line, $"the stairs must be one rectangle of '/' on floors {low} and {high}; floor {f.Index} differs at column {c + 1} of its line {r + 1}");
                    }
            return st;
        }
    }
}
