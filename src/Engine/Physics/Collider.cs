using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>
/// A solid or trigger volume on a scene object. It follows the object's transform; with a
/// <see cref="Body"/> on the same object it moves with that body instead.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;
    bool isTrigger;
    Vector3 centre;

    internal int Id { get; } = Interlocked.Increment(ref nextId);
    internal PhysicsWorld? World { get; set; }
    internal PhysicsObject? Owner { get; set; }
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Where the world's trigger list held this collider at the last trigger update.</summary>
    internal int TriggerSlot { get; set; } = -1;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; World?.TriggerChanged(this); } }
    }

    /// <summary>Offset of the volume from the object's origin, in the object's frame.</summary>
    public Vector3 Centre
    {
        get => centre;
        set { if (centre != value) { centre = value; ShapeChanged(); } }
    }

    /// <summary>The body that moves this collider, if any.</summary>
    public Body? AttachedBody => Owner?.Body;

    /// <summary>True while the collider takes part in the world.</summary>
    public bool IsInWorld => Shape != null;

    /// <summary>The volume in the body's frame, scaled by the object's world scale.</summary>
    internal RigidBodyShape CreateShape(Vector3 scale)
    {
        var inner = CreateLocalShape(Vector3.Abs(scale));
        var offset = centre * scale;
        return offset == Vector3.Zero ? inner : new TransformedShape(inner, (JVector)offset);
    }

    private protected abstract RigidBodyShape CreateLocalShape(Vector3 scale);

    /// <summary>The world box of a static, unrotated box collider, which rays can test without Jitter2.</summary>
    internal virtual bool TryGetExactBox(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        return false;
    }

    /// <summary>A size changed: the world rebuilds the shape.</summary>
    protected void ShapeChanged() => World?.ShapeChanged(this);

    protected internal sealed override void OnEnabled() => PhysicsWorld.Of(Scene.Runtime).Attach(this);

    protected internal sealed override void OnDisabled() => World?.Detach(this);

    /// <summary>Sets a size of the shape, which must be positive; a change rebuilds the shape.</summary>
    private protected void SetSize(ref float size, float value, string what)
    {
        Positive(value, what);
        if (size == value) return;
        size = value;
        ShapeChanged();
    }

    private protected static float Positive(float v, string what) =>
        v > 0f && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(what, v, $"A collider's {what} must be a positive number.");
}
