using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Afterhours.Engine;

/// <summary>
/// The runtime's physics: one Jitter2 world, the colliders, bodies and joints in it, and the trigger and
/// contact callbacks it owes. Made on first use; emptied when a scene unloads.
/// </summary>
public sealed partial class PhysicsWorld : IEngineModule
{
    /// <summary>Jitter2 wants steps of at most 1/60 s, so each 0.02 s step runs as two.</summary>
    public const int Substeps = 2;

    [ThreadStatic] static Runtime? cachedRuntime;
    [ThreadStatic] static PhysicsWorld? cachedWorld;

    readonly Dictionary<SceneObject, PhysicsObject> objects = new();
    readonly List<PhysicsObject> moving = new();
    readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    readonly List<HingeJoint> hinges = new();
    readonly CollisionFilter filter;
    readonly Action<Arbiter> onBeginCollide, onEndCollide;
    World world = null!;
    Vector3 gravity = new(0f, -9.81f, 0f);

    PhysicsWorld()
    {
        filter = new CollisionFilter(this);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        CreateWorld();
    }

    /// <summary>The runtime's physics world, made and added as a module on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        if (ReferenceEquals(runtime, cachedRuntime) && cachedWorld != null) return cachedWorld;
        var w = runtime.GetModule<PhysicsWorld>();
        if (w == null)
        {
            w = new PhysicsWorld();
            runtime.AddModule(w);
        }
        cachedRuntime = runtime;
        cachedWorld = w;
        return w;
    }

    public static PhysicsWorld Current => Of(Runtime.Current);

    /// <summary>The Jitter2 world underneath, for tools and benchmarks.</summary>
    public World Jitter => world;

    public Vector3 Gravity
    {
        get => gravity;
        set { gravity = value; world.Gravity = value; }
    }

    public int BodyCount => objects.Count;

    void CreateWorld()
    {
        world = new World
        {
            Gravity = gravity,
            BroadPhaseFilter = filter,
            SolveMode = SolveMode.Deterministic,
        };
    }

    // ---- membership ----

    internal void Attach(Collider c)
    {
        if (c.World != null) return;
        var po = ObjectFor(c.SceneObject);
        c.World = this;
        c.Owner = po;
        if (c is CharacterCapsule capsule) po.Capsule = capsule;
        po.Colliders.Add(c);
        if (c.IsTrigger) triggers.Add(c);
        Refresh(po);
    }

    internal void Detach(Collider c)
    {
        if (c.World != this || c.Owner is not { } po) return;
        EndOverlapsOf(c);
        if (!c.IsTrigger) EndContactsOf(po);
        triggers.Remove(c);
        po.Colliders.Remove(c);
        if (po.Capsule == c) po.Capsule = null;
        c.World = null;
        c.Owner = null;
        if (c.Shape != null) shapeOwners.Remove(c.Shape);
        c.Shape = null;
        filter.Forget(c);
        if (po.IsEmpty) Remove(po); else Refresh(po);
    }

    internal void Attach(Body b)
    {
        if (b.Owner != null) return;
        var po = ObjectFor(b.SceneObject);
        if (po.Body != null && po.Body != b) { Log.Error($"'{b.SceneObject.Name}' has more than one body; the second is ignored."); return; }
        po.Body = b;
        b.Owner = po;
        Refresh(po, restoreVelocity: true);
    }

    internal void Detach(Body b)
    {
        if (b.Owner is not { } po || po.World != this) return;
        EndContactsOf(po);
        b.KeepState(po.Rigid);
        po.Body = null;
        b.Owner = null;
        if (po.IsEmpty) Remove(po); else Refresh(po);
    }

    internal void Attach(HingeJoint h) { if (!hinges.Contains(h)) hinges.Add(h); }

    internal void Detach(HingeJoint h)
    {
        hinges.Remove(h);
        h.Release(world);
    }

    internal void TriggerChanged(Collider c)
    {
        if (c.World != this) return;
        EndOverlapsOf(c);
        if (c.IsTrigger)
        {
            if (!triggers.Contains(c)) triggers.Add(c);
            // Contacts made while it was solid would outlive the switch.
            if (c.Owner is { } po) DropContacts(po.Rigid, null);
        }
        else triggers.Remove(c);
        c.Owner?.Rigid.SetActivationState(true);
    }

    internal void ShapeChanged(Collider c) { if (c.Owner is { } po && po.World == this) Refresh(po); }

    PhysicsObject ObjectFor(SceneObject o)
    {
        if (objects.TryGetValue(o, out var po)) return po;
        var rigid = world.CreateRigidBody();
        po = new PhysicsObject(this, o, rigid);
        rigid.Tag = po;
        rigid.MotionType = MotionType.Static;
        rigid.BeginCollide += onBeginCollide;
        rigid.EndCollide += onEndCollide;
        objects.Add(o, po);
        return po;
    }

    void Remove(PhysicsObject po)
    {
        EndContactsOf(po);
        objects.Remove(po.Owner);
        moving.Remove(po);
        movingDirty = true;
        if (po.IsStatic) staticGrid.MarkDirty();
        ReleaseJointsOf(po.Rigid);
        if (po.Rigid.IsValid) world.Remove(po.Rigid);
    }

    /// <summary>Rebuilds the object's shapes and motion from its colliders and body.</summary>
    internal void Refresh(PhysicsObject po, bool restoreVelocity = false)
    {
        var r = po.Rigid;
        var so = po.Owner;
        movingDirty = true;
        if (po.IsStatic) staticGrid.MarkDirty();
        foreach (var s in r.Shapes) shapeOwners.Remove(s);
        r.ClearShapes(MassInertiaUpdateMode.Preserve);
        po.Scale = so.LossyScale;
        foreach (var c in po.Colliders)
        {
            var shape = c.CreateShape(po.Scale);
            c.Shape = shape;
            shapeOwners[shape] = c;
            r.AddShape(shape, MassInertiaUpdateMode.Update);
        }

        var motion = po.WantedMotion;
        if (r.MotionType != motion)
        {
            if (r.MotionType != MotionType.Static) { r.Velocity = Vector3.Zero; r.AngularVelocity = Vector3.Zero; }
            r.MotionType = motion;
        }
        if (motion == MotionType.Static) { moving.Remove(po); staticGrid.MarkDirty(); }
        else if (!moving.Contains(po)) moving.Add(po);

        r.Position = so.Position;
        r.Orientation = po.Capsule != null ? Quaternion.Identity : so.Rotation;
        po.SyncedVersion = so.TransformVersion;
        if (po.Body != null) po.Body.ApplyTo(r, restoreVelocity);
        else { r.AffectedByGravity = false; }
        r.SetActivationState(true);
    }

    // ---- the step ----

    /// <summary>Objects moved by code since the last step: static ones teleport, kinematic ones travel there.</summary>
    void PushTransforms(float dt)
    {
        foreach (var po in objects.Values)
        {
            if (po.SyncedVersion == po.Owner.TransformVersion || !po.IsStatic) continue;
            if (!po.Owner.IsAlive) continue;
            po.Moves = true;
            Refresh(po);
        }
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
            if (r.Velocity != Jitter2.LinearMath.JVector.Zero || r.AngularVelocity != Jitter2.LinearMath.JVector.Zero)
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

    void IEngineModule.DispatchCallbacks() => DispatchCallbacks();

    public void DispatchCallbacks()
    {
        UpdateTriggers();
        DispatchContacts();
    }

    void IEngineModule.SceneUnloaded() => Reset();

    /// <summary>A fresh world that keeps only what survived the unload (objects kept across loads).</summary>
    void Reset()
    {
        var survivors = new List<Component>();
        foreach (var po in objects.Values)
        {
            if (!po.Owner.IsAlive) continue;
            survivors.AddRange(po.Colliders);
            if (po.Body != null) survivors.Add(po.Body);
        }
        foreach (var c in survivors)
        {
            if (c is Collider col) { col.World = null; col.Owner = null; col.Shape = null; }
            else if (c is Body b) b.Owner = null;
        }
        var keptHinges = hinges.Where(h => h.IsAlive).ToList();
        foreach (var h in hinges) h.Forget();
        objects.Clear();
        moving.Clear();
        shapeOwners.Clear();
        staticGrid.MarkDirty();
        movingDirty = true;
        hinges.Clear();
        triggers.Clear();
        ClearCallbackState();
        filter.Clear();
        CreateWorld();
        foreach (var c in survivors)
        {
            if (c is Collider col) Attach(col);
            else if (c is Body b) Attach(b);
        }
        hinges.AddRange(keptHinges);
    }

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) => shapeOwners.TryGetValue(shape, out collider!);

    internal World RawWorld => world;
}
