using Jitter2;

namespace Afterhours.Engine;

/// <summary>
/// What every joint shares: the body it holds this object's <see cref="Body"/> to, and its life in the
/// world, where it is made once both bodies are in and made again after either leaves.
/// </summary>
public abstract class PhysicsJoint : Component
{
    PhysicsWorld? physics;

    /// <summary>The other body, or null for the world.</summary>
    public Body? ConnectedBody { get; set; }

    protected internal override void OnEnabled()
    {
        physics = PhysicsWorld.Of(Scene.Runtime);
        physics.Attach(this);
    }

    protected internal override void OnDisabled() => physics?.Detach(this);

    /// <summary>A setting that fixes the joint's frame changed: make it again at the next step.</summary>
    protected void Rebuild()
    {
        if (physics != null) Release(physics.Jitter);
    }

    /// <summary>This object's body and the connected one (the world's when none) once both are in the world.</summary>
    protected bool Bodies(World world, out Jitter2.Dynamics.RigidBody first, out Jitter2.Dynamics.RigidBody second)
    {
        first = second = world.NullBody;
        if (GetComponent<Body>()?.Rigid is not { } own) return false;
        second = own;
        if (ConnectedBody == null) return true;
        if (ConnectedBody.Rigid is not { } other) return false;
        first = other;
        return true;
    }

    /// <summary>An axis in this object's frame, in the world; a zero axis gives the fallback.</summary>
    protected System.Numerics.Vector3 WorldAxis(System.Numerics.Vector3 local, System.Numerics.Vector3 fallback)
    {
        var a = MathEx.NormalizedOrZero(SceneObject.TransformDirection(local));
        return a == System.Numerics.Vector3.Zero ? fallback : a;
    }

    /// <summary>Makes the Jitter2 constraints once both bodies are in the world, then keeps their settings current.</summary>
    internal abstract void Update(World world);

    /// <summary>Takes the joint out of the world; it is made again at the next step if still wanted.</summary>
    internal abstract void Release(World world);

    /// <summary>The world the joint lived in is gone.</summary>
    internal abstract void Forget();

    internal abstract bool Uses(Jitter2.Dynamics.RigidBody r);
}
