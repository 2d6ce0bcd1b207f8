using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

public sealed partial class PhysicsWorld
{
    // The query in progress: the delegates below are made once and read these, so queries allocate nothing.
    int queryMask;
    bool queryTriggers;
    Collider? queryIgnore;
    RaycastHit[]? queryResults;
    int queryCount;
    float queryMax;
    DynamicTree.SweepCastFilterPre? sweepPre;
    DynamicTree.SweepCastFilterPost? sweepPost, sweepCollect;
    readonly List<IDynamicTreeProxy> overlapCandidates = new();

    bool Accepts(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c) && Accepts(c);

    void BeginQuery(int mask, bool hitTriggers, Collider? ignore = null, RaycastHit[]? results = null)
    {
        queryMask = mask;
        queryTriggers = hitTriggers;
        queryIgnore = ignore;
        queryResults = results;
        queryCount = 0;
        sweepPre ??= Accepts;
    }

    static bool Limited(float maxDistance) => float.IsFinite(maxDistance);

    readonly StaticRayGrid staticGrid = new();
    readonly List<Collider> staticScratch = new();

    bool Accepts(Collider c) =>
        c != queryIgnore && (queryTriggers || !c.IsTrigger) && Layers.Contains(queryMask, c.SceneObject.Layer);

    void EnsureGrid()
    {
        if (!staticGrid.Dirty) return;
        staticScratch.Clear();
        foreach (var po in objects.Values)
            if (po.IsStatic)
                foreach (var c in po.Colliders)
                    if (c.Shape != null) staticScratch.Add(c);
        staticGrid.Rebuild(staticScratch);
        staticScratch.Clear();
    }

    /// <summary>Exact ray test against one collider; a ray that starts inside a collider does not hit it.</summary>
    static bool RayHits(Collider c, Vector3 origin, Vector3 dir, float within, out Vector3 normal, out float distance)
    {
        normal = default;
        distance = 0f;
        if (c.Shape is not IRayCastable shape) return false;
        if (!shape.RayCast(origin, dir, out var n, out float lambda) || lambda > within || n == JVector.Zero) return false;
        normal = n;
        distance = lambda;
        return true;
    }

    /// <summary>Every accepted collider the ray reaches: static ones through the grid, moving ones one by one.</summary>
    void CastRay<T>(Vector3 origin, Vector3 dir, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        EnsureGrid();
        staticGrid.Cast(origin, dir, maxDistance, ref visitor);
        EnsureMovingBounds();
        float best = maxDistance;
        var ray = new RaySlab(origin, dir);
        for (int i = 0; i < movingCount; i++)
        {
            ref var box = ref movingBoxes[i];
            if (!ray.Hits(box.Min, box.Max, best)) continue;
            float limit = visitor.Visit(movingColliders[i]);
            if (limit < best) best = limit;
        }
    }

    // The moving colliders' boxes, copied after each step into one array so rays scan them quickly.
    Collider[] movingColliders = Array.Empty<Collider>();
    (Vector128<float> Min, Vector128<float> Max)[] movingBoxes = Array.Empty<(Vector128<float>, Vector128<float>)>();
    int movingCount;
    bool movingDirty = true;

    void EnsureMovingBounds()
    {
        if (!movingDirty) return;
        movingDirty = false;
        movingCount = 0;
        for (int i = 0; i < moving.Count; i++)
            foreach (var c in moving[i].Colliders)
            {
                if (c.Shape is not { } s) continue;
                if (movingCount == movingColliders.Length)
                {
                    Array.Resize(ref movingColliders, Math.Max(16, movingCount * 2));
                    Array.Resize(ref movingBoxes, movingColliders.Length);
                }
                movingColliders[movingCount] = c;
                var b = s.WorldBoundingBox;
                movingBoxes[movingCount++] = RaySlab.Box(b.Min, b.Max);
            }
    }

    struct NearestRay : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Direction, Normal;
        public float Best;
        public Collider? Hit;

        public float Visit(Collider c)
        {
            if (World.Accepts(c) && RayHits(c, Origin, Direction, Best, out var n, out float d) && (Hit == null || d < Best))
            {
                Best = d; Hit = c; Normal = n;
            }
            return Best;
        }
    }

    struct AllRay : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Direction;
        public float Max;

        public float Visit(Collider c)
        {
            if (World.Accepts(c) && RayHits(c, Origin, Direction, Max, out var n, out float d))
                World.Keep(new RaycastHit(c, Origin + Direction * d, n, d));
            return Max;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, hitTriggers);
        var v = new NearestRay { World = this, Origin = origin, Direction = dir, Best = maxDistance };
        CastRay(origin, dir, maxDistance, ref v);
        if (v.Hit == null) return false;
        hit = new RaycastHit(v.Hit, origin + dir * v.Best, v.Normal, v.Best);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into the caller's buffer (the nearest ones when it is too small).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers)
    {
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || results.Length == 0) return 0;
        BeginQuery(layerMask, hitTriggers, results: results);
        var v = new AllRay { World = this, Origin = origin, Direction = dir, Max = maxDistance };
        CastRay(origin, dir, maxDistance, ref v);
        return FinishCollect();
    }

    void Keep(in RaycastHit hit)
    {
        var buf = queryResults!;
        if (queryCount < buf.Length) { buf[queryCount++] = hit; return; }
        int far = 0;
        for (int i = 1; i < buf.Length; i++) if (buf[i].Distance > buf[far].Distance) far = i;
        if (hit.Distance < buf[far].Distance) buf[far] = hit;
    }

    int FinishCollect()
    {
        int n = queryCount;
        queryResults.AsSpan(0, n).Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        queryResults = null;
        return n;
    }

    /// <summary>
    /// Sweeps a sphere; colliders it already overlaps at the start are passed over, so a cast from
    /// inside a character does not stop on that character.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(radius > 0f) || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, hitTriggers);
        sweepPost ??= static r => r.Lambda > 1e-5f;
        float max = Limited(maxDistance) ? maxDistance : 1e6f;
        if (!world.DynamicTree.SweepCastSphere(radius, origin, dir, max, sweepPre, sweepPost, out var proxy, out _, out var pB, out var n, out float lambda))
            return false;
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s, out var c) || lambda > max) return false;
        hit = new RaycastHit(c, pB, -MathEx.NormalizedOrZero(n), lambda);
        return true;
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers)
    {
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(radius > 0f) || !(maxDistance > 0f) || results.Length == 0) return 0;
        BeginQuery(layerMask, hitTriggers, results: results);
        sweepCollect ??= CollectSweep;
        queryMax = Limited(maxDistance) ? maxDistance : 1e6f;
        world.DynamicTree.SweepCastSphere(radius, origin, dir, queryMax, sweepPre, sweepCollect, out _, out _, out _, out _, out _);
        return FinishCollect();
    }

    bool CollectSweep(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda > 1e-5f && r.Lambda <= queryMax && r.Entity is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c))
            Keep(new RaycastHit(c, r.PointB, -MathEx.NormalizedOrZero(r.Normal), r.Lambda));
        return false;
    }

    /// <summary>Colliders touching the sphere, into the caller's array (up to its length) or list; returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[]? results, int layerMask, bool hitTriggers, List<Collider>? grow = null)
    {
        if (!(radius > 0f)) return 0;
        BeginQuery(layerMask, hitTriggers);
        overlapCandidates.Clear();
        var ext = new Vector3(radius);
        world.DynamicTree.Query(overlapCandidates, new JBoundingBox(centre - ext, centre + ext));
        var sphere = SupportPrimitives.CreateSphere(radius);
        int n = 0;
        JVector c = centre;
        foreach (var p in overlapCandidates)
        {
            if (!Accepts(p)) continue;
            var s = (RigidBodyShape)p;
            var r = s.RigidBody;
            if (!NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, r.Orientation, c, r.Position)) continue;
            var col = shapeOwners[s];
            if (grow != null) grow.Add(col);
            else if (results != null && n < results.Length) results[n] = col;
            else if (results != null) break;
            n++;
        }
        return n;
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask, bool hitTriggers)
    {
        if (!(radius > 0f)) return false;
        BeginQuery(layerMask, hitTriggers);
        overlapCandidates.Clear();
        var ext = new Vector3(radius);
        world.DynamicTree.Query(overlapCandidates, new JBoundingBox(centre - ext, centre + ext));
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = centre;
        foreach (var p in overlapCandidates)
        {
            if (!Accepts(p)) continue;
            var s = (RigidBodyShape)p;
            if (NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, s.RigidBody.Orientation, c, s.RigidBody.Position)) return true;
        }
        return false;
    }

    // ---- collision settings ----

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        filter.SetIgnored(a, b, ignore);
        if (!ignore) return;
        // An existing contact would outlive the new rule: drop it.
        if (a.Owner is { } pa && b.Owner is { } pb) DropContacts(pa.Rigid, pb.Rigid);
    }

    /// <summary>Removes a body's contacts (with one other body, or all), waking both sides.</summary>
    void DropContacts(Jitter2.Dynamics.RigidBody body, Jitter2.Dynamics.RigidBody? other)
    {
        foreach (var arb in body.Contacts.ToArray())
        {
            if (other != null && arb.Body1 != other && arb.Body2 != other) continue;
            arb.Body1.SetActivationState(true);
            arb.Body2.SetActivationState(true);
            if (arb.Body1.Tag is PhysicsObject a && arb.Body2.Tag is PhysicsObject b) EndContactsOf(a, b);
            world.Remove(arb);
        }
        body.SetActivationState(true);
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => filter.IsIgnored(a, b);

    public void IgnoreLayerCollision(int a, int b, bool ignore) => filter.SetLayersCollide(a, b, !ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => !filter.LayersCollide(a, b);

    internal CollisionFilter Filter => filter;
}
