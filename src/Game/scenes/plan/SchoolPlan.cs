namespace Afterhours.Game;

/// <summary>What stands on a square besides its floor.</summary>
public enum PlanMark
{
    None,
    Door,
    Window,
    Locker,
    Sink,
    Chair,
    PowerSwitch,
    Exit,
    Water,
}

/// <summary>The four directions of the plan: north is the top line of a grid.</summary>
public enum PlanSide { North, East, South, West }

public sealed record PlanRoom(char Letter, string Name, RoomType Type, int Floor, int Line);

public sealed record PlanHall(char Letter, string Corridor, AIFloor FloorType, int Line);

/// <summary>One 2 m square of one floor. A walkable square is a room's, a hall's or the ramp of the stairs.</summary>
public sealed record PlanSquare(int Floor, int Column, int Row, PlanRoom? Room, PlanHall? Hall, PlanMark Mark, bool IsStairs)
{
    public bool IsWalkable => Room != null || Hall != null || IsStairs;

    /// <summary>The well above the stairs on the upper floor: no floor, a railing round it.</summary>
    public bool IsOpening { get; init; }

    /// <summary>For a door, window, locker, sink, power switch or exit: the wall it stands against.</summary>
    public PlanSide? Wall { get; init; }
}

public sealed record PlanFloor(int Index, float Height, PlanSquare[,] Squares)
{
    public int Columns => Squares.GetLength(0);
    public int Rows => Squares.GetLength(1);

    public PlanSquare? At(int column, int row) =>
        column >= 0 && row >= 0 && column < Columns && row < Rows ? Squares[column, row] : null;

    public IEnumerable<PlanSquare> All()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++) yield return Squares[c, r];
    }
}

/// <summary>The stairs: a ramp over the same squares of both floors, climbing towards <see cref="Towards"/>.</summary>
public sealed record PlanStairs(int LowFloor, int HighFloor, PlanSide Towards, int MinColumn, int MinRow, int MaxColumn, int MaxRow);

/// <summary>The school's floor plan as the content file gives it; <see cref="SchoolPlanParser"/> checks it.</summary>
public sealed class SchoolPlan
{
    public const float SquareSize = 2f;

    public required IReadOnlyList<PlanRoom> Rooms { get; init; }
    public required IReadOnlyList<PlanHall> Halls { get; init; }
    public required IReadOnlyList<PlanFloor> Floors { get; init; }
    public required PlanStairs Stairs { get; init; }

    public PlanRoom Room(string name) => Rooms.First(r => r.Name == name);

    public IEnumerable<PlanSquare> SquaresOf(PlanRoom room) => Floors[room.Floor].All().Where(s => s.Room == room);

    public IEnumerable<PlanSquare> Walkable() => Floors.SelectMany(f => f.All()).Where(s => s.IsWalkable);

    /// <summary>The square beside <paramref name="square"/> on the given side, or null past the grid's edge.</summary>
    public PlanSquare? Beside(PlanSquare square, PlanSide side)
    {
        var (dc, dr) = Step(side);
        return Floors[square.Floor].At(square.Column + dc, square.Row + dr);
    }

    public static (int Columns, int Rows) Step(PlanSide side) => side switch
    {
        PlanSide.North => (0, -1),
        PlanSide.East => (1, 0),
        PlanSide.South => (0, 1),
        _ => (-1, 0),
    };

    /// <summary>The centre of a square on its floor, in metres: columns run along +x, rows along -z.</summary>
    public System.Numerics.Vector3 Centre(PlanSquare s) =>
        new((s.Column + 0.5f) * SquareSize, Floors[s.Floor].Height, -(s.Row + 0.5f) * SquareSize);

    /// <summary>The middle of the landing square past the flight's top and of the square before its foot, on the stairs' middle row.</summary>
    public (System.Numerics.Vector3 Top, System.Numerics.Vector3 Foot) StairEnds()
    {
        int row = (Stairs.MinRow + Stairs.MaxRow) / 2;
        var (c, r) = Step(Stairs.Towards);
        return (Centre(Floors[Stairs.HighFloor].Squares[Stairs.MaxColumn + c, row + r]), Centre(Floors[Stairs.LowFloor].Squares[Stairs.MinColumn - c, row - r]));
    }
}
