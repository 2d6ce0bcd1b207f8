/*
 * Turns the plan into scene objects in four groups under the root: floor and ramp tiles, ceiling
 * strips, walls, then steps. InSteps drives the work as an iterator, so it advances only as the
 * caller enumerates it. Solid boxes made through SchoolKit.Box also land in kit.NavBoxes, while
 * floors and ramps add their own entries, so the shell's share of that list is complete only once
 * the walls are laid. RampEnds gives the slope to both the ramp tiles and the steps, which keeps
 * them aligned. Walls chooses a kind for each edge and hands it to a builder that works through
 * Piece.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school's shell: a floor tile on every walkable square, ceilings, the stairs, and walls on every edge
/// that is not open, with gaps for the doors and the exit and glass where the plan has windows.
/// </summary>
public static class SchoolGeometry
{
    public const float DoorWidth = 1.2f, DoorHeight = 2.3f;
    /// <summary>
    /// Heights in metres above the floor. Skirt is where the lower wall material gives way to the
    /// upper one; SillHeight must stay below WindowTop, and both below the storey height, or
    /// WindowWall would ask for pieces of negative height.
    /// </summary>
    const float Skirt = 1.1f, SillHeight = 1.0f, WindowTop = 2.6f;

    /// <summary>Lays the shell out a part at a time, yielding the share laid; <paramref name="tiles"/> gets the floor tile of every walkable square.</summary>
    public static IEnumerable<float> InSteps(SchoolKit kit, SceneObject root, Dictionary<PlanSquare, SceneObject> tiles)
    {
        // Runs on the first MoveNext, not when InSteps is called. The tiles dictionary is full by
        // the first yield, but stopping there leaves a shell without ceilings, walls or steps.
        var floors = new SceneObject(kit.Scene, "Floors", root);
        foreach (var s in kit.Plan.Walkable())
            tiles[s] = s.IsStairs ? RampTile(kit, s, floors) : FloorTile(kit, s, floors);
        // The yielded shares are fixed estimates for a progress display, not measurements.
        yield return 0.3f;
        Ceilings(kit, new SceneObject(kit.Scene, "Ceilings", root));
        yield return 0.5f;
        Walls(kit, new SceneObject(kit.Scene, "Walls", root));
        yield return 0.9f;
        Steps(kit, new SceneObject(kit.Scene, "Stairs", root));
        yield return 1f;
    }

    static SceneObject FloorTile(SchoolKit kit, PlanSquare s, SceneObject parent)
    {
        var c = kit.Centre(s);
        var size = new Vector3(SchoolPlan.SquareSize, 0.2f, SchoolPlan.SquareSize);
        // The centre lies half the thickness below floor height, so the top face is level with it.
        // The box collides but is kept out of the blocking boxes; the walkable entry is added
        // separately below, otherwise the floor would count as an obstacle.
        var tile = kit.Box("Floor", c - new Vector3(0, 0.1f, 0), size, kit.Palette.FloorOf(s), parent, blocksNavigation: false);
        tile.Tag = SceneNames.FloorTag;
        kit.NavBoxes.Add(NavBox.Floor(c - new Vector3(0, 0.1f, 0), size));
        return tile;
    }

    /// <summary>One slab of the ramp under the steps: it carries the tile, the steps above it are drawn only.</summary>
    static SceneObject RampTile(SchoolKit kit, PlanSquare s, SceneObject parent)
    {
        var (bottom, top) = RampEnds(kit, s);
        var nav = NavBox.Ramp(bottom, top, SchoolPlan.SquareSize, 0.2f);
        kit.NavBoxes.Add(nav);
        // Position, rotation and size come from the navigation box, so the collider and the baked
        // slope coincide. There is no renderer here, yet the tile carries the same tag as a flat
        // one.
        var tile = new SceneObject(kit.Scene, "Floor", parent) { Tag = SceneNames.FloorTag, Position = nav.Center, Rotation = nav.Rotation };
        tile.AddComponent<BoxCollider>().Size = nav.Size;
        return tile;
    }

    /// <summary>The top face of the ramp over a square: from its lower edge to its upper edge, mid-square.</summary>
    public static (Vector3 Bottom, Vector3 Top) RampEnds(SchoolKit kit, PlanSquare s)
    {
        var st = kit.Plan.Stairs;
        var dir = SchoolKit.Direction(st.Towards);
        // Height climbed by the whole flight, shared evenly among its squares along the climb.
        float rise = kit.Plan.Floors[st.HighFloor].Height - kit.Plan.Floors[st.LowFloor].Height;
        bool alongColumns = st.Towards is PlanSide.East or PlanSide.West;
        // Both end squares count, hence the + 1: columns 4 to 7 make a run of 4.
        int run = alongColumns ? st.MaxColumn - st.MinColumn + 1 : st.MaxRow - st.MinRow + 1;
        // How many squares of the flight lie before this one, counted from the foot in the
        // direction of the climb, so 0 is the lowest.
        int index = st.Towards switch
        {
            PlanSide.East => s.Column - st.MinColumn,
            PlanSide.West => st.MaxColumn - s.Column,
            PlanSide.South => s.Row - st.MinRow,
            _ => st.MaxRow - s.Row,
        };
        var c = kit.Centre(s);
        float half = SchoolPlan.SquareSize * 0.5f;
        // With a rise of 4 m over a run of 4, the square at index 1 goes from 1 m to 2 m above its
        // centre height. Its upper end equals the lower end of index 2, so neighbouring slabs meet
        // without a lip.
        float y0 = c.Y + rise * index / run, y1 = c.Y + rise * (index + 1) / run;
        return (new Vector3(c.X, y0, c.Z) - dir * half, new Vector3(c.X, y1, c.Z) + dir * half);
    }

    static void Steps(SchoolKit kit, SceneObject parent)
    {
        const int StepsPerSquare = 3;
        var dir = SchoolKit.Direction(kit.Plan.Stairs.Towards);
        foreach (var s in kit.Plan.Walkable().Where(s => s.IsStairs))
        {
            var (bottom, top) = RampEnds(kit, s);
            float depth = SchoolPlan.SquareSize / StepsPerSquare;
            for (int i = 0; i < StepsPerSquare; i++)
            {
                // Samples the ramp at the middle of each step: 1/6, 1/2 and 5/6 of the way up the
                // square.
                float t = (i + 0.5f) / StepsPerSquare;
                var at = Vector3.Lerp(bottom, top, t);
                // Each step is a block reaching down towards the lower floor, so the flight has no
                // gaps beneath it; the minimum keeps the lowest from becoming flat or negative.
                float h = MathF.Max(0.05f, at.Y - kit.Plan.Floors[kit.Plan.Stairs.LowFloor].Height);
                var size = MathF.Abs(dir.X) > 0 ? new Vector3(depth, h, SchoolPlan.SquareSize) : new Vector3(SchoolPlan.SquareSize, h, depth);
                // The top ends 8 cm above the ramp at the step's middle. It is not solid, because
                // the ramp alone carries whoever climbs.
                kit.Box("Step", new Vector3(at.X, at.Y - h * 0.5f + 0.08f, at.Z), size, kit.Palette.Stairs, parent, solid: false);
            }
        }
    }

    /// <summary>One ceiling strip per run of a room's or a hall's squares in a line; none over the stairs, whose well is open.</summary>
    static void Ceilings(SchoolKit kit, SceneObject parent)
    {
        foreach (var floor in kit.Plan.Floors)
            for (int r = 0; r < floor.Rows; r++)
            {
                int start = -1;
                object? area = null;
                // Goes one past the last column so that a strip reaching the edge is still closed
                // and drawn; this relies on At giving null there.
                for (int c = 0; c <= floor.Columns; c++)
                {
                    var s = floor.At(c, r);
                    bool covered = s != null && (s.IsWalkable && !s.IsStairs || s.IsOpening);
                    // one strip per room or hall, so each strip is lit by the lamps near it
                    object? here = covered ? (object?)s!.Room ?? (object?)s!.Hall ?? "well" : null;
                    // Compared by reference, since both are typed as object. An uncovered square
                    // gives null, which differs from the area of an open strip and so ends it.
                    if (start >= 0 && here == area) continue;
                    if (start < 0) { if (covered) (start, area) = (c, here); continue; }
                    float x0 = start * SchoolPlan.SquareSize, x1 = c * SchoolPlan.SquareSize;
                    // Rows run towards negative z. Half the thickness is added to the height, so
                    // the underside sits exactly at the ceiling height.
                    var at = new Vector3((x0 + x1) * 0.5f, floor.Height + SchoolKit.CeilingHeight + 0.025f, -(r + 0.5f) * SchoolPlan.SquareSize);
                    kit.Box("Ceiling", at, new Vector3(x1 - x0, 0.05f, SchoolPlan.SquareSize), kit.Palette.Ceiling, parent, solid: false);
                    (start, area) = covered ? (c, here) : (-1, null);
                }
            }
    }

    static void Walls(SchoolKit kit, SceneObject parent)
    {
        // Edges already built, in doubled coordinates so both neighbours reach the same key: the
        // east edge of column 3 gives 3 * 2 + 1 + 1 = 8, and the west edge of column 4 gives 4 * 2
        // + 1 - 1 = 8. An edge is added only when something is built on it.
        var done = new HashSet<(int Floor, int X2, int Z2)>();
        var plan = kit.Plan;
        foreach (var s in plan.Walkable().Concat(plan.Floors.SelectMany(f => f.All()).Where(x => x.IsOpening)))
            foreach (var side in Enum.GetValues<PlanSide>())
            {
                var (dc, dr) = SchoolPlan.Step(side);
                var key = (s.Floor, s.Column * 2 + 1 + dc, s.Row * 2 + 1 + dr);
                if (done.Contains(key)) continue;
                var n = plan.Beside(s, side);
                if (s.IsOpening)
                {
                    // the well's rim: railings where a floor meets it, except where the stairs arrive
                    if (n is { IsWalkable: true } && !ArrivesFromBelow(plan, n, SchoolWalk.Opposite(side)))
                    { done.Add(key); Railing(kit, s, side, parent); }
                    continue;
                }
                if (n is { IsOpening: true })
                {
                    // The edge where the flight arrives gets neither railing nor wall, leaving the
                    // way onto the landing free.
                    if (!ArrivesFromBelow(plan, s, side)) { done.Add(key); Railing(kit, s, side, parent); }
                    continue;
                }
                // Door and exit edges are settled before the Open test, so they get their framed
                // gap even if that test counts them as passable.
                if (s.Mark == PlanMark.Door && s.Wall == side) { done.Add(key); DoorWall(kit, s, side, parent); continue; }
                if (s.Mark == PlanMark.Exit && s.Wall == side) { done.Add(key); DoorWall(kit, s, side, parent); continue; }
                if (SchoolWalk.Open(plan, s, side, out _)) continue;
                // Left for the door's own square to build. A plain wall here would close the
                // doorway and mark the edge as done.
                if (n is { Mark: PlanMark.Door } && n.Wall == SchoolWalk.Opposite(side)) continue;
                done.Add(key);
                // A marked window looks into the building, so it gets no night panel. Classroom
                // edges with no walkable square beyond get one with the panel, except on the west
                // side and at lockers.
                if (s.Mark == PlanMark.Window && s.Wall == side) WindowWall(kit, s, side, parent, outside: false);
                else if (s.Room?.Type == RoomType.ClassRoom && n is not { IsWalkable: true } && s.Mark != PlanMark.Locker && side != PlanSide.West)
                    WindowWall(kit, s, side, parent, outside: true);
                else PlainWall(kit, s, side, parent);
            }
    }

    /// <summary>True when the stairs climb onto <paramref name="s"/> from its <paramref name="side"/>.</summary>
    static bool ArrivesFromBelow(SchoolPlan plan, PlanSquare s, PlanSide side)
    {
        var st = plan.Stairs;
        // For stairs climbing east, only the west side of a square on the upper floor can qualify,
        // and then only if the lower floor has a stair square one column to the west.
        if (s.Floor != st.HighFloor || side != SchoolWalk.Opposite(st.Towards)) return false;
        var (dc, dr) = SchoolPlan.Step(side);
        var below = plan.Floors[st.LowFloor].At(s.Column + dc, s.Row + dr);
        return below is { IsStairs: true };
    }

    /// <summary>Where an edge's wall stands: its middle at floor height, and the direction along it.</summary>
    static (Vector3 Mid, Vector3 Along, float Yaw) EdgeFrame(SchoolKit kit, PlanSquare s, PlanSide side)
    {
        var mid = kit.Edge(s, side);
        var along = side is PlanSide.North or PlanSide.South ? Vector3.UnitX : Vector3.UnitZ;
        return (mid, along, side is PlanSide.North or PlanSide.South ? 0f : 90f);
    }

    /// <summary>A wall piece from <paramref name="a"/> to <paramref name="b"/> metres along the edge, between two heights.</summary>
    static void Piece(SchoolKit kit, PlanSquare s, PlanSide side, SceneObject parent, float a, float b, float y0, float y1, Material m, string name = "Wall")
    {
        var (mid, _, yaw) = EdgeFrame(kit, s, side);
        // On east and west edges positive offsets run towards negative z, so a and b keep that
        // sense there.
        var along = yaw == 0f ? Vector3.UnitX : -Vector3.UnitZ;
        var at = mid + along * ((a + b) * 0.5f) + new Vector3(0, (y0 + y1) * 0.5f, 0);
        float len = b - a, th = SchoolKit.WallThickness;
        // The box is one wall thickness longer than b - a, overrunning each end by 10 cm so that
        // walls meeting at a corner leave no notch. Heights are exact.
        var size = yaw == 0f ? new Vector3(len + th, y1 - y0, th) : new Vector3(th, y1 - y0, len + th);
        kit.Box(name, at, size, m, parent);
    }

    static void PlainWall(SchoolKit kit, PlanSquare s, PlanSide side, SceneObject parent)
    {
        const float h = SchoolPlan.SquareSize * 0.5f;
        Piece(kit, s, side, parent, -h, h, 0f, Skirt, kit.Palette.WallLow);
        Piece(kit, s, side, parent, -h, h, Skirt, SchoolKit.StoreyHeight, kit.Palette.WallHigh);
    }

    static void DoorWall(SchoolKit kit, PlanSquare s, PlanSide side, SceneObject parent)
    {
        // Half the door's width plus 5 cm, 0.65 m, is where the side pieces nominally end, before
        // the overrun that Piece adds.
        const float h = SchoolPlan.SquareSize * 0.5f, g = DoorWidth * 0.5f + 0.05f;
        foreach (var (a, b) in new[] { (-h, -g), (g, h) })
        {
            Piece(kit, s, side, parent, a, b, 0f, Skirt, kit.Palette.WallLow);
            Piece(kit, s, side, parent, a, b, Skirt, SchoolKit.StoreyHeight, kit.Palette.WallHigh);
        }
        // Closes the wall above the door, from 2.3 m up to the full storey height.
        Piece(kit, s, side, parent, -g, g, DoorHeight, SchoolKit.StoreyHeight, kit.Palette.WallHigh, "Lintel");
    }

    static void WindowWall(SchoolKit kit, PlanSquare s, PlanSide side, SceneObject parent, bool outside)
    {
        const float h = SchoolPlan.SquareSize * 0.5f, w = 0.75f;
        Piece(kit, s, side, parent, -h, h, 0f, SillHeight, kit.Palette.WallLow);
        Piece(kit, s, side, parent, -h, h, WindowTop, SchoolKit.StoreyHeight, kit.Palette.WallHigh);
        Piece(kit, s, side, parent, -h, -w, SillHeight, WindowTop, kit.Palette.WallHigh);
        Piece(kit, s, side, parent, w, h, SillHeight, WindowTop, kit.Palette.WallHigh);
        var (mid, _, yaw) = EdgeFrame(kit, s, side);
        var glassAt = mid + new Vector3(0, (SillHeight + WindowTop) * 0.5f, 0);
        var glassSize = yaw == 0f ? new Vector3(2 * w, WindowTop - SillHeight, 0.03f) : new Vector3(0.03f, WindowTop - SillHeight, 2 * w);
        // Solid by default, so the pane stops movement and blocks the mesh like a wall. Its side
        // ends are buried in the thicker side pieces.
        kit.Box("Window glass", glassAt, glassSize, kit.Palette.Glass, parent, isStatic: true);
        kit.Box("Window bar", glassAt, yaw == 0f ? new Vector3(0.05f, WindowTop - SillHeight, 0.06f) : new Vector3(0.06f, WindowTop - SillHeight, 0.05f), kit.Palette.DarkWood, parent, solid: false);
        if (!outside) return;
        // A backdrop 0.6 m beyond the pane, 20 cm larger on every side so that a slanted look
        // through the glass still meets it.
        var night = glassAt + SchoolKit.Direction(side) * 0.6f;
        kit.Box("Night outside", night, yaw == 0f ? new Vector3(2 * w + 0.4f, WindowTop - SillHeight + 0.4f, 0.02f) : new Vector3(0.02f, WindowTop - SillHeight + 0.4f, 2 * w + 0.4f), kit.Palette.NightSky, parent, solid: false);
    }

    static void Railing(SchoolKit kit, PlanSquare s, PlanSide side, SceneObject parent)
    {
        const float h = SchoolPlan.SquareSize * 0.5f;
        // Solid like any other piece, so it keeps both bodies and navigation paths from crossing
        // the rim.
        Piece(kit, s, side, parent, -h, h, 0f, 1.05f, kit.Palette.Metal, "Railing");
    }
}
