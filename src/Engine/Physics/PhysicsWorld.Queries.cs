using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>What every query shares: its filter, the caller's result buffer, and the two places colliders live.</summary>
public sealed partial class PhysicsWorld
{
    // The query in progress; the visitors read these, so queries allocate nothing.
    int queryMask;
    bool queryTriggers;
    RaycastHit[]? queryResults;
    int queryCount;

    // Static colliders live in a grid; moving ones in a flat array copied after each step.
    // Static triggers have a grid of their own, so the many queries that skip triggers never meet them.
    readonly StaticRayGrid staticGrid = new(), triggerGrid = new();
    readonly List<Collider> staticScratch = new(), triggerScratch = new();
    Collider[] movingColliders = Array.Empty<Collider>();
    (Vector128<float> Min, Vector128<float> Max)[] movingBoxes = Array.Empty<(Vector128<float>, Vector128<float>)>();
    int movingCount;
    bool movingDirty = true;

    void BeginQuery(int mask, bool hitTriggers, RaycastHit[]? results = null)
    {
        queryMask = mask;
        queryTriggers = hitTriggers;
        queryResults = results;
        queryCount = 0;
    }

    static bool Limited(float maxDistance) => float.IsFinite(maxDistance);

    bool Accepts(Collider c) =>
        (queryTriggers || !c.IsTrigger) && Layers.Contains(queryMask, c.SceneObject.Layer);

    void EnsureGrid()
    {
        if (!staticGrid.Dirty) return;
        staticScratch.Clear();
        triggerScratch.Clear();
        foreach (var po in objects.Values)
            if (po.IsStatic)
                foreach (var c in po.Colliders)
                    if (c.Shape != null) (c.IsTrigger ? triggerScratch : staticScratch).Add(c);
        staticGrid.Rebuild(staticScratch);
        triggerGrid.Rebuild(triggerScratch);
        staticScratch.Clear();
        triggerScratch.Clear();
    }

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

    /// <summary>Every collider whose box meets the given box, static and moving, each once.</summary>
    void VisitBox<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IRayVisitor
    {
        EnsureGrid();
        staticGrid.Overlapping(min, max, ref visitor);
        if (queryTriggers) triggerGrid.Overlapping(min, max, ref visitor);
        VisitMoving(min, max, ref visitor);
    }

    /// <summary>Every moving collider whose box meets the given box.</summary>
    void VisitMoving<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IRayVisitor
    {
        EnsureMovingBounds();
        var (qMin, qMax) = RaySlab.Box(min, max);
        for (int i = 0; i < movingCount; i++)
        {
            ref var b = ref movingBoxes[i];
            if (RaySlab.Overlap(b.Min, b.Max, qMin, qMax)) visitor.Visit(movingColliders[i]);
        }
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
