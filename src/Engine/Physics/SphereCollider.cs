using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Afterhours.Engine;

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    /// <summary>Radius before the object's scale (the largest axis of the scale applies).</summary>
    public float Radius { get => radius; set => SetSize(ref radius, value, "radius"); }

    private protected override RigidBodyShape CreateLocalShape(Vector3 scale) =>
        new SphereShape(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
