using System.Numerics;

namespace Afterhours.Engine;

public enum NavBoxKind
{
    /// <summary>Its top face is floor; the rest of it blocks other floors like any solid.</summary>
    Walkable,
    /// <summary>A solid the agent must keep its radius away from (walls, furniture).</summary>
    Blocking,
    /// <summary>Not solid: floor under it is baked into polygons of its own, so an obstacle there (a door) covers whole polygons.</summary>
    Split,
}

/// <summary>
/// One box handed to the bake: centre, full size, yaw about +Y and pitch about the box's own X axis
/// (degrees; a pitched walkable box is a ramp).
/// </summary>
public readonly record struct NavBox(Vector3 Center, Vector3 Size, NavBoxKind Kind, float Yaw = 0f, float Pitch = 0f, int Area = 0)
{
    public static NavBox Floor(Vector3 center, Vector3 size, float yaw = 0f, int area = 0) => new(center, size, NavBoxKind.Walkable, yaw, 0f, area);
    public static NavBox Solid(Vector3 center, Vector3 size, float yaw = 0f) => new(center, size, NavBoxKind.Blocking, yaw);
    public static NavBox SplitZone(Vector3 center, Vector3 size, float yaw = 0f) => new(center, size, NavBoxKind.Split, yaw);

    /// <summary>A walkable slab whose top face runs from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static NavBox Ramp(Vector3 bottom, Vector3 top, float width, float thickness = 0.1f, int area = 0)
    {
        var d = top - bottom;
        float horizontal = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (horizontal < 1e-4f) throw new ArgumentException("A ramp needs a horizontal run between its ends.");
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = -MathF.Atan2(d.Y, horizontal);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var center = (bottom + top) * 0.5f - up * (thickness * 0.5f);
        return new NavBox(center, new Vector3(width, thickness, d.Length()), NavBoxKind.Walkable,
            yaw * 180f / MathF.PI, pitch * 180f / MathF.PI, area);
    }

    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, Pitch * MathF.PI / 180f, 0f);
}

/// <summary>The agent the mesh is baked for, and how fine the bake is.</summary>
public sealed class NavBakeSettings
{
    public float AgentRadius { get; init; } = 0.3f;
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Highest rise the agent steps up without a ramp.</summary>
    public float StepHeight { get; init; } = 0.35f;
    public float MaxSlopeDegrees { get; init; } = 45f;
    /// <summary>Side of a bake cell in metres; walls thinner than this need a radius of at least half of it.</summary>
    public float CellSize { get; init; } = 0.2f;
}
