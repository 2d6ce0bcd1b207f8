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

    /// <summary>Makes the Jitter2 constraints once both bodies are in the world, then keeps their settings current.</summary>
    internal abstract void Update(World world);

    /// <summary>Takes the joint out of the world; it is made again at the next step if still wanted.</summary>
    internal abstract void Release(World world);

    /// <summary>The world the joint lived in is gone.</summary>
    internal abstract void Forget();

    internal abstract bool Uses(Jitter2.Dynamics.RigidBody r);
}
