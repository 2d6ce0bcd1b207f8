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
            Positive(value.X, "size"); Positive(value.Y, "size"); Positive(value.Z, "size");
            if (size != value) { size = value; ShapeChanged(); }
        }
    }

    private protected override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        var s = size * scale;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
