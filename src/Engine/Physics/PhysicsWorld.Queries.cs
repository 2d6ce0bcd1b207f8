using System.Numerics;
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
    Vector3 queryOrigin, queryDirection;
    float queryMax;
    DynamicTree.RayCastFilterPre? rayPre;
    DynamicTree.RayCastFilterPost? rayCollect;
    DynamicTree.SweepCastFilterPre? sweepPre;
    DynamicTree.SweepCastFilterPost? sweepPost, sweepCollect;
    readonly List<IDynamicTreeProxy> overlapCandidates = new();

    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c) && c != queryIgnore
        && (queryTriggers || !c.IsTrigger) && Layers.Contains(queryMask, c.SceneObject.Layer);

    void BeginQuery(int mask, bool hitTriggers, Collider? ignore = null, RaycastHit[]? results = null)
    {
        queryMask = mask;
        queryTriggers = hitTriggers;
        queryIgnore = ignore;
        queryResults = results;
        queryCount = 0;
        rayPre ??= Accepts;
        sweepPre ??= Accepts;
    }

    static bool Limited(float maxDistance) => float.IsFinite(maxDistance);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, hitTriggers);
        bool found = Limited(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, null, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(origin, dir, rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s, out var c)) return false;
        hit = new RaycastHit(c, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into the caller's buffer (the nearest ones when it is too small).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers)
    {
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || results.Length == 0) return 0;
        BeginQuery(layerMask, hitTriggers, results: results);
        queryOrigin = origin;
        queryDirection = dir;
        rayCollect ??= CollectRay;
        if (Limited(maxDistance)) world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayCollect, out _, out _, out _);
        else world.DynamicTree.RayCast(origin, dir, rayPre, rayCollect, out _, out _, out _);
        return FinishCollect();
    }

    bool CollectRay(DynamicTree.RayCastResult r)
    {
        if (r.Entity is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c))
            Keep(new RaycastHit(c, queryOrigin + queryDirection * r.Lambda, r.Normal, r.Lambda));
        return false;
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
        if (a.Owner is { } pa && b.Owner is { } pb)
        {
            foreach (var arb in pa.Rigid.Contacts.ToArray())
                if (arb.Body1 == pb.Rigid || arb.Body2 == pb.Rigid) world.Remove(arb);
            pa.Rigid.SetActivationState(true);
            pb.Rigid.SetActivationState(true);
        }
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => filter.IsIgnored(a, b);

    public void IgnoreLayerCollision(int a, int b, bool ignore) => filter.SetLayersCollide(a, b, !ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => !filter.LayersCollide(a, b);

    internal CollisionFilter Filter => filter;
}
