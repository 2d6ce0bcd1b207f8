using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Afterhours.Engine;

/// <summary>Angle limits of a hinge, in degrees from the pose the joint was made in.</summary>
public struct JointLimits
{
    public float Min;
    public float Max;

    public JointLimits(float min, float max) { Min = min; Max = max; }
}

/// <summary>A hinge motor: the turning speed it aims for (degrees per second) and the torque it may use.</summary>
public struct JointMotor
{
    public float TargetVelocity;
    public float Force;

    public JointMotor(float targetVelocity, float force) { TargetVelocity = targetVelocity; Force = force; }
}

/// <summary>
/// Lets this object's <see cref="Body"/> turn about one axis, against another body or the world.
/// Angle 0 is the pose when the joint first enters the world; positive angles turn counter-clockwise
/// seen from the tip of the axis.
/// </summary>
public sealed class HingeJoint : PhysicsJoint
{
    Vector3 anchor, axis = Vector3.UnitY;
    bool useLimits, useMotor, dirty = true;
    JointLimits limits = new(-90f, 90f);
    JointMotor motor;
    JitterHinge? joint;

    /// <summary>The hinge's point in this object's frame.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    /// <summary>The turning axis in this object's frame.</summary>
    public Vector3 Axis { get => axis; set { axis = value; Rebuild(); } }

    public bool UseLimits { get => useLimits; set { useLimits = value; dirty = true; } }
    public JointLimits Limits { get => limits; set { limits = value; dirty = true; } }
    public bool UseMotor { get => useMotor; set { useMotor = value; dirty = true; } }
    public JointMotor Motor { get => motor; set { motor = value; dirty = true; } }

    /// <summary>Degrees from the rest pose; 0 until the joint is in the world.</summary>
    public float Angle => joint != null ? (float)joint.HingeAngle.Angle.Degree : 0f;

    /// <summary>Degrees per second about the axis.</summary>
    public float Velocity
    {
        get
        {
            var own = GetComponent<Body>();
            if (own == null) return 0f;
            var w = own.AngularVelocity - (ConnectedBody?.AngularVelocity ?? Vector3.Zero);
            return Vector3.Dot(w, SceneObject.TransformDirection(MathEx.NormalizedOrZero(axis))) * (180f / MathF.PI);
        }
    }


    /// <summary>Makes the Jitter2 joint once both bodies are in the world, then keeps its settings current.</summary>
    internal override void Update(World world)
    {
        if (joint == null)
        {
            if (!Bodies(world, out var r1, out var r2)) return;
            var worldAnchor = SceneObject.TransformPoint(anchor);
            var worldAxis = WorldAxis(axis, Vector3.UnitY);
            joint = new JitterHinge(world, r1, r2, worldAnchor, worldAxis, AngularLimit.Full, JointDrive.Motor);
            // The default limit is soft enough to overshoot by several degrees.
            joint.HingeAngle.LimitSoftness = 1e-5f;
            joint.HingeAngle.LimitBias = 0.3f;
            dirty = true;
        }
        if (!dirty) return;
        dirty = false;
        float lo = MathF.Min(limits.Min, limits.Max), hi = MathF.Max(limits.Min, limits.Max);
        joint.HingeAngle.Limit = useLimits ? AngularLimit.FromDegree(lo, hi) : AngularLimit.Full;
        if (joint.Motor is { } m)
        {
            m.MaximumTorque = useMotor ? MathF.Max(0f, motor.Force) : 0f;
            m.TargetVelocity = useMotor ? motor.TargetVelocity * (MathF.PI / 180f) : 0f;
        }
        joint.Body1.SetActivationState(true);
        joint.Body2.SetActivationState(true);
    }

    /// <summary>Takes the joint out of the world; it is made again at the next step if still wanted.</summary>
    internal override void Release(World world)
    {
        if (joint == null) return;
        if (joint.Body2.IsValid && (joint.Body1 == world.NullBody || joint.Body1.IsValid)) joint.Remove();
        joint = null;
    }

    /// <summary>The world the joint lived in is gone.</summary>
    internal override void Forget() => joint = null;

    internal override bool Uses(Jitter2.Dynamics.RigidBody r) => joint != null && (joint.Body1 == r || joint.Body2 == r);
}
