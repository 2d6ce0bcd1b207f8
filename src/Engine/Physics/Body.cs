using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>
/// Makes its object's colliders one rigid body that the world moves (dynamic) or that follows the
/// object's transform and pushes what it meets (kinematic).
/// </summary>
public sealed class Body : Component
{
    float mass = 1f;
    bool isKinematic, useGravity = true, freezeRotation;
    Vector3 velocity, angularVelocity;

    internal PhysicsObject? Owner { get; set; }
    internal RigidBody? Rigid => Owner?.Rigid;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number.");
            mass = value;
            Owner?.World.Refresh(Owner);
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic != value) { isKinematic = value; Owner?.World.Refresh(Owner); } }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Rigid is { } r) { r.AffectedByGravity = value; r.SetActivationState(true); } }
    }

    /// <summary>Keeps the body from turning (it still moves).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (Rigid is { } r) { r.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; r.SetActivationState(true); } }
    }

    /// <summary>m/s.</summary>
    public Vector3 Velocity
    {
        get => Rigid is { } r ? r.Velocity : velocity;
        set { velocity = value; if (Rigid is { MotionType: MotionType.Dynamic } r) { r.Velocity = value; r.SetActivationState(true); } }
    }

    /// <summary>rad/s about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid is { } r ? r.AngularVelocity : angularVelocity;
        set { angularVelocity = value; if (Rigid is { MotionType: MotionType.Dynamic } r) { r.AngularVelocity = value; r.SetActivationState(true); } }
    }

    /// <summary>Where the world has the body (the object's transform follows after each step).</summary>
    public Vector3 Position => Rigid is { } r ? r.Position : SceneObject.Position;

    /// <summary>True while the world has put the body to rest.</summary>
    public bool IsSleeping => Rigid is { } r && !r.IsActive;

    public void WakeUp() => Rigid?.SetActivationState(true);
    public void Sleep() => Rigid?.SetActivationState(false);

    /// <summary>Pushes through the centre of the body. Kinematic and unattached bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Rigid is not { MotionType: MotionType.Dynamic } r) return;
        JVector f = Scale(force, mode, r);
        if (mode is ForceMode.Force or ForceMode.Acceleration) r.AddForce(f, true);
        else r.ApplyImpulse(f, true);
    }

    /// <summary>Pushes at a world point, so the body also turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (Rigid is not { MotionType: MotionType.Dynamic } r) return;
        JVector f = Scale(force, mode, r), p = point;
        if (mode is ForceMode.Force or ForceMode.Acceleration) r.AddForce(f, p, true);
        else r.ApplyImpulse(f, p, true);
    }

    static JVector Scale(Vector3 v, ForceMode mode, RigidBody r) =>
        mode is ForceMode.Acceleration or ForceMode.VelocityChange ? (JVector)(v * r.Mass) : (JVector)v;

    /// <summary>Applies the settings kept while the body was outside the world.</summary>
    internal void ApplyTo(RigidBody r, bool restoreVelocity)
    {
        r.AffectedByGravity = useGravity;
        r.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (r.Shapes.Count > 0) r.SetMassInertia(mass);
        if (restoreVelocity && r.MotionType == MotionType.Dynamic)
        {
            r.Velocity = velocity;
            r.AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so re-enabling resumes them.</summary>
    internal void KeepState(RigidBody r)
    {
        velocity = r.Velocity;
        angularVelocity = r.AngularVelocity;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(Scene.Runtime).Attach(this);
    protected internal override void OnDisabled() => Owner?.World.Detach(this);
}
