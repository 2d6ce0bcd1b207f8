using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Afterhours.Engine;

/// <summary>
/// A ball and socket: this object's <see cref="Body"/> turns freely about <see cref="Anchor"/>, its
/// <see cref="Axis"/> swinging at most <see cref="ConeAngle"/> from where it pointed when the joint was
/// made and twisting about it within <see cref="TwistLimits"/>. A shoulder, a hip, a neck.
/// </summary>
public sealed class BallJoint : PhysicsJoint
{
    Vector3 anchor, axis = -Vector3.UnitY;
    float cone = 45f;
    JointLimits twist = new(-30f, 30f);
    BallSocket? socket;
    ConeLimit? coneLimit;
    TwistAngle? twistLimit;
    RigidBody? first, second;

    /// <summary>The socket's point in this object's frame.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    /// <summary>The limb's direction in this object's frame: the cone is about it, the twist around it.</summary>
    public Vector3 Axis { get => axis; set { axis = value; Rebuild(); } }

    /// <summary>Degrees the axis may swing from its rest direction.</summary>
    public float ConeAngle { get => cone; set { cone = value; Rebuild(); } }

    /// <summary>Degrees of twist about the axis either way from rest.</summary>
    public JointLimits TwistLimits { get => twist; set { twist = value; Rebuild(); } }

    internal override void Update(World world)
    {
        if (socket != null) return;
        if (!Bodies(world, out var r1, out var r2)) return;
        var worldAnchor = SceneObject.TransformPoint(anchor);
        var worldAxis = WorldAxis(axis, -Vector3.UnitY);
        socket = world.CreateConstraint<BallSocket>(r1, r2);
        socket.Initialize(worldAnchor);
        coneLimit = world.CreateConstraint<ConeLimit>(r1, r2);
        coneLimit.Initialize(worldAxis, AngularLimit.FromDegree(0f, MathF.Max(0f, cone)));
        twistLimit = world.CreateConstraint<TwistAngle>(r1, r2);
        float lo = MathF.Min(twist.Min, twist.Max), hi = MathF.Max(twist.Min, twist.Max);
        twistLimit.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(lo, hi));
        (first, second) = (r1, r2);
        r1.SetActivationState(true);
        r2.SetActivationState(true);
    }

    internal override void Release(World world)
    {
        if (socket == null) return;
        bool bodiesLive = second!.IsValid && (first == world.NullBody || first!.IsValid);
        if (bodiesLive)
        {
            world.Remove(socket);
            world.Remove(coneLimit!);
            world.Remove(twistLimit!);
        }
        Forget();
    }

    internal override void Forget()
    {
        socket = null;
        coneLimit = null;
        twistLimit = null;
        first = second = null;
    }

    internal override bool Uses(RigidBody r) => socket != null && (first == r || second == r);
}
