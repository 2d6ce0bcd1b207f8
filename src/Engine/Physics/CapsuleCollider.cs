using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Afterhours.Engine;

/// <summary>An upright capsule (along the object's Y axis).</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius { get => radius; set => SetSize(ref radius, value, "radius"); }

    /// <summary>End to end, caps included; never less than the diameter.</summary>
    public float Height { get => height; set => SetSize(ref height, value, "height"); }

    private protected override RigidBodyShape CreateLocalShape(Vector3 scale) =>
        CapsuleShapes.Create(radius * MathF.Max(scale.X, scale.Z), height * scale.Y);
}

internal static class CapsuleShapes
{
    /// <summary>A capsule of full height <paramref name="height"/>; a sphere when the height leaves no straight part.</summary>
    public static RigidBodyShape Create(float radius, float height)
    {
        float straight = height - 2f * radius;
        return straight > 1e-4f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }

    public static float HalfStraight(float radius, float height) => MathF.Max(0f, height * 0.5f - radius);
}
