using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>The fixed step: moved transforms into the world, Jitter2's substeps, poses back out.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Objects moved by code since the last step: static ones teleport, kinematic ones travel there.</summary>
    // Objects that moved since the last step queue themselves here: thousands of resting boxes are not walked.
    readonly List<SceneObject> moved = new();

    void PushTransforms(float dt)
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var so = moved[i];
            so.InMoveQueue = false;
            if (!objects.TryGetValue(so, out var po) || po.SyncedVersion == so.TransformVersion || !po.IsStatic || !so.IsAlive) continue;
            po.Moves = true;
            Refresh(po);
        }
        moved.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            var po = moving[i];
            var so = po.Owner;
            var r = po.Rigid;
            bool changed = po.SyncedVersion != so.TransformVersion;
            if (changed && so.LossyScale != po.Scale) Refresh(po);
            switch (r.MotionType)
            {
                case MotionType.Dynamic:
                    if (!changed) break;
                    r.Position = so.Position;
                    r.Orientation = so.Rotation;
                    r.SetActivationState(true);
                    po.SyncedVersion = so.TransformVersion;
                    break;
                case MotionType.Kinematic:
                    DriveKinematic(po, changed, dt);
                    break;
            }
        }
    }

    /// <summary>Kinematic bodies travel to their object's pose over the step, so they push what they meet.</summary>
    static void DriveKinematic(PhysicsObject po, bool changed, float dt)
    {
        var r = po.Rigid;
        if (!changed)
        {
            if (r.Velocity != JVector.Zero || r.AngularVelocity != JVector.Zero)
            { r.Velocity = Vector3.Zero; r.AngularVelocity = Vector3.Zero; }
            return;
        }
        var so = po.Owner;
        Vector3 target = so.Position;
        Quaternion rot = po.Capsule != null ? Quaternion.Identity : so.Rotation;
        Vector3 delta = target - (Vector3)r.Position;
        // Characters and long jumps are placed, not swept: a teleport must not fling what lies between.
        if (po.Capsule != null || delta.LengthSquared() > 1f)
        {
            r.Position = target;
            r.Orientation = rot;
            r.Velocity = Vector3.Zero;
            r.AngularVelocity = Vector3.Zero;
        }
        else
        {
            r.Velocity = delta / dt;
            Quaternion dq = rot * Quaternion.Conjugate(r.Orientation);
            if (dq.W < 0) dq = -dq;
            float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            r.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        }
        r.SetActivationState(true);
    }

    /// <summary>Dynamic bodies write their pose back; kinematic ones land exactly on their target.</summary>
    void PullTransforms()
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var po = moving[i];
            var so = po.Owner;
            var r = po.Rigid;
            if (r.MotionType == MotionType.Dynamic)
            {
                if (!r.IsActive) continue;
                so.Position = r.Position;
                so.Rotation = r.Orientation;
            }
            else if (po.SyncedVersion != so.TransformVersion)
            {
                r.Position = so.Position;
                r.Orientation = po.Capsule != null ? Quaternion.Identity : so.Rotation;
            }
            po.SyncedVersion = so.TransformVersion;
        }
    }

    void IEngineModule.StepWorld(float stepSeconds) => Step(stepSeconds);

    /// <summary>One fixed step: push moved transforms, step Jitter2, write poses back.</summary>
    public void Step(float stepSeconds)
    {
        PushTransforms(stepSeconds);
        UpdateHinges();
        float sub = stepSeconds / Substeps;
        for (int i = 0; i < Substeps; i++) world.Step(sub, multiThread: false);
        PullTransforms();
        movingDirty = true;
    }
}
