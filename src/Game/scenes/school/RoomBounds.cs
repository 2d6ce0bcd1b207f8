using System.Numerics;

namespace Afterhours.Game;

/// <summary>A room's floor in metres: x from <see cref="X0"/> to <see cref="X1"/>, z from <see cref="Z0"/> (south) to <see cref="Z1"/> (north).</summary>
public readonly record struct RoomBounds(float X0, float X1, float Z0, float Z1, float Y)
{
    public static RoomBounds Of(SchoolPlan plan, PlanRoom room)
    {
        var squares = plan.SquaresOf(room).ToList();
        float s = SchoolPlan.SquareSize;
        return new RoomBounds(squares.Min(q => q.Column) * s, (squares.Max(q => q.Column) + 1) * s,
            -(squares.Max(q => q.Row) + 1) * s, -squares.Min(q => q.Row) * s, plan.Floors[room.Floor].Height);
    }

    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public Vector3 Centre => new((X0 + X1) * 0.5f, Y, (Z0 + Z1) * 0.5f);

    /// <summary>A point at fractions of the room's width and depth (0 = west or south wall), at floor height plus <paramref name="up"/>.</summary>
    public Vector3 At(float u, float v, float up = 0f) => new(X0 + Width * u, Y + up, Z0 + Depth * v);
}
