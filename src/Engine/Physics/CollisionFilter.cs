using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Afterhours.Engine;

/// <summary>
/// Decides which collider pairs the solver sees: never triggers, never ignored pairs, only layers
/// that collide, and no bodies against a character capsule whose collisions are off.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld world;
    readonly uint[] collidesWith = new uint[Layers.Count];
    readonly HashSet<long> ignoredPairs = new();

    public CollisionFilter(PhysicsWorld world)
    {
        this.world = world;
        Array.Fill(collidesWith, uint.MaxValue);
    }

    public bool LayersCollide(int a, int b) => (collidesWith[a & 31] & (1u << (b & 31))) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        a &= 31; b &= 31;
        if (collide) { collidesWith[a] |= 1u << b; collidesWith[b] |= 1u << a; }
        else { collidesWith[a] &= ~(1u << b); collidesWith[b] &= ~(1u << a); }
    }

    static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(Key(a, b));

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(Key(a, b)); else ignoredPairs.Remove(Key(a, b));
    }

    /// <summary>Drops the ignore entries of a collider that left the world.</summary>
    public void Forget(Collider c)
    {
        if (ignoredPairs.Count == 0) return;
        long id = c.Id;
        ignoredPairs.RemoveWhere(k => (k >> 32) == id || (k & 0xFFFFFFFF) == id);
    }

    public void Clear() => ignoredPairs.Clear();

    /// <summary>Whether two solid colliders of different objects may touch at all.</summary>
    public bool MayCollide(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (IsIgnored(a, b)) return false;
        return LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    /// <summary>
    /// One object inside the other's hierarchy: a collider on a child of a moving body rides along
    /// with it and must not push it.
    /// </summary>
    public static bool Related(SceneObject a, SceneObject b)
    {
        if (a.Parent == null && b.Parent == null) return false;
        for (var p = a.Parent; p != null; p = p.Parent) if (p == b) return true;
        for (var p = b.Parent; p != null; p = p.Parent) if (p == a) return true;
        return false;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (!world.TryGetCollider(sa, out var a) || !world.TryGetCollider(sb, out var b)) return true;
        if (a.Owner == b.Owner || Related(a.SceneObject, b.SceneObject)) return false;
        if (!MayCollide(a, b)) return false;
        // A capsule with collisions off lets bodies pass; its own moves still stop on the level.
        if (a is CharacterCapsule { DetectCollisions: false } || b is CharacterCapsule { DetectCollisions: false }) return false;
        return true;
    }
}
