/*
 * Keeps a Jitter2 world in line with the scene: colliders and bodies attach to a PhysicsObject
 * shared per scene object, and each change to them goes through Refresh, which rebuilds shapes,
 * motion type and pose. Step moves the simulation on, then DispatchCallbacks sends trigger and
 * contact events from the result. The object table, the moving list and the shape-to-collider map
 * must change together, since stepping and queries read them without checking one against another.
 * An unload swaps in a new Jitter2 world and attaches the living components again.
 */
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

    /// <summary>
    /// The last runtime and its world, per thread, so repeated calls to Of skip the module lookup.
    /// The two are written as a pair; asking for another runtime replaces both.
    /// </summary>
    [ThreadStatic] static Runtime? cachedRuntime;
    [ThreadStatic] static PhysicsWorld? cachedWorld;

    readonly Dictionary<SceneObject, PhysicsObject> objects = new();
    /// <summary>
    /// Objects whose wanted motion is not static, each once; Refresh and Remove maintain it, and
    /// the step walks only this list.
    /// </summary>
    readonly List<PhysicsObject> moving = new();
    readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    readonly List<PhysicsJoint> hinges = new();
    readonly CollisionFilter filter;
    /// <summary>
    /// Made once in the constructor, so subscribing each new rigid body does not allocate another
    /// delegate.
    /// </summary>
    readonly Action<Arbiter> onBeginCollide, onEndCollide;
    World world = null!;
    Vector3 gravity = new(0f, -9.81f, 0f);

    PhysicsWorld()
    {
        // Must come before CreateWorld, which hands the filter to the Jitter2 world.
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
        // Kept in the field as well, so the world that Reset creates starts with the same gravity.
        set { gravity = value; world.Gravity = value; }
    }

    /// <summary>Rigid bodies in the world: one per scene object with colliders or a body.</summary>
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
        // Clears the links only after the exits are sent, so receivers of Trigger Exit still see
        // the collider with its owner.
        if (c.World != this || c.Owner is not { } po) return;
        EndOverlapsOf(c);
        if (!c.IsTrigger) EndContactsOf(po);
        triggers.Remove(c);
        po.Colliders.Remove(c);
        if (po.Capsule == c) po.Capsule = null;
        c.World = null;
        c.Owner = null;
        // Remove does not touch this map, so the entry has to go here when the object empties.
        if (c.Shape != null) shapeOwners.Remove(c.Shape);
        c.Shape = null;
        filter.Forget(c);
        if (po.IsEmpty) Remove(po); else Refresh(po);
    }

    internal void Attach(Body b)
    {
        if (b.Owner != null) return;
        var po = ObjectFor(b.SceneObject);
        // The refused body keeps a null Owner, so detaching it later returns early and leaves the
        // first body alone.
        if (po.Body != null && po.Body != b) { Log.Error($"'{b.SceneObject.Name}' has more than one body; the second is ignored."); return; }
        po.Body = b;
        b.Owner = po;
        Refresh(po, restoreVelocity: true);
    }

    internal void Detach(Body b)
    {
        if (b.Owner is not { } po || po.World != this) return;
        EndContactsOf(po);
        // Taken before Refresh, which zeroes the velocities if losing the body changes the motion
        // type.
        b.KeepState(po.Rigid);
        po.Body = null;
        b.Owner = null;
        if (po.IsEmpty) Remove(po); else Refresh(po);
    }

    internal void Attach(PhysicsJoint h) { if (!hinges.Contains(h)) hinges.Add(h); }

    internal void Detach(PhysicsJoint h)
    {
        hinges.Remove(h);
        h.Release(world);
    }

    internal void TriggerChanged(Collider c)
    {
        if (c.World != this) return;
        // Ends pairs where the collider was the trigger and pairs where it was the other side;
        // overlaps that still hold enter anew at the next dispatch.
        EndOverlapsOf(c);
        if (c.Owner is { IsStatic: true }) staticGrid.MarkDirty();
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

    /// <summary>
    /// A new object starts static, without shapes and outside the moving list; the caller's Refresh
    /// gives it its real state.
    /// </summary>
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
        o.MoveQueue = moved;
        return po;
    }

    void Remove(PhysicsObject po)
    {
        EndContactsOf(po);
        shapesRevision++;
        objects.Remove(po.Owner);
        po.Owner.MoveQueue = null;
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
        shapesRevision++;
        if (po.IsStatic) staticGrid.MarkDirty();
        // Must run before ClearShapes, after which the body no longer lists the shapes to forget.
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
            // Otherwise a kinematic body driven at 5 m/s to reach its target would fly on at that
            // speed once dynamic.
            if (r.MotionType != MotionType.Static) { r.Velocity = Vector3.Zero; r.AngularVelocity = Vector3.Zero; }
            r.MotionType = motion;
        }
        if (motion == MotionType.Static) { moving.Remove(po); staticGrid.MarkDirty(); }
        else if (!moving.Contains(po)) moving.Add(po);

        r.Position = so.Position;
        r.Orientation = po.Capsule != null ? Quaternion.Identity : so.Rotation;
        // Marks the pose as already copied, so the next step does not take it for a move by code.
        po.SyncedVersion = so.TransformVersion;
        if (po.Body != null) po.Body.ApplyTo(r, restoreVelocity);
        else { r.AffectedByGravity = false; }
        r.SetActivationState(true);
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
        // Collected before the tables are cleared, because the components are reachable only
        // through them.
        var survivors = new List<Component>();
        foreach (var po in objects.Values)
        {
            if (!po.Owner.IsAlive) continue;
            survivors.AddRange(po.Colliders);
            if (po.Body != null) survivors.Add(po.Body);
        }
        foreach (var c in survivors)
        {
            // Attach returns at once for a collider with a World or a body with an Owner, so stale
            // links would keep survivors out of the new world.
            if (c is Collider col) { col.World = null; col.Owner = null; col.Shape = null; }
            else if (c is Body b) b.Owner = null;
        }
        // ToList matters: a lazy query would run after hinges.Clear and find nothing.
        var keptHinges = hinges.Where(h => h.IsAlive).ToList();
        foreach (var h in hinges) h.Forget();
        foreach (var po in objects.Values) po.Owner.MoveQueue = null;
        // An object kept across the load must not stay flagged as queued once the queue is
        // emptied.
        foreach (var so in moved) so.InMoveQueue = false;
        moved.Clear();
        objects.Clear();
        moving.Clear();
        shapeOwners.Clear();
        staticGrid.MarkDirty();
        movingDirty = true;
        hinges.Clear();
        triggers.Clear();
        // Overlaps are dropped without Trigger Exit; survivors still overlapping get a new Enter
        // at the next dispatch.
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

}
