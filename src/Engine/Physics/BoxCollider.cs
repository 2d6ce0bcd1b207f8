/*
 * Supplies a box volume as a Jitter2 shape and, for a static box with almost no rotation, as plain
 * world bounds.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Afterhours.Engine;

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full side lengths before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // Checking all three first keeps the old size when one throws.
            Positive(value.X, "size"); Positive(value.Y, "size"); Positive(value.Z, "size");
            if (size != value) { size = value; ShapeChanged(); }
        }
    }

    internal override bool TryGetExactBox(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (Owner is not { IsStatic: true } po) return false;
        var q = po.Rigid.Orientation;
        // W is the cosine of half the angle, so turns past about 0.16 degrees fail; Abs accepts
        // -q, the same rotation.
        if (MathF.Abs(q.W) < 0.999999f) return false;
        var half = size * Vector3.Abs(po.Scale) * 0.5f;
        var centre = (Vector3)po.Rigid.Position + Centre * po.Scale;
        min = centre - half;
        max = centre + half;
        return true;
    }

    private protected override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        // CreateShape passes the absolute scale and adds the centre offset itself.
        var s = size * scale;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
