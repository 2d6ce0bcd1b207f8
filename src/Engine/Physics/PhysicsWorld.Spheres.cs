using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>Sphere queries: candidates from the grid and the moving array, then exact tests (closed form for unturned static boxes, Jitter2's for the rest).</summary>
public sealed partial class PhysicsWorld
{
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
        var v = new SphereSweep { World = this, Origin = origin, Direction = dir, Radius = radius, Max = Limited(maxDistance) ? maxDistance : 1e4f, Nearest = true };
        v.Best = v.Max;
        sweepCandidates.Clear();
        // The path in pieces, nearest first: a long slanting cast's box spans many cells its path never
        // comes near, and a hit in the first piece ends the cast there.
        var r = new Vector3(radius);
        var end = origin + dir * v.Max;
        VisitMoving(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r, ref v);
        EnsureGrid();
        float piece = MathF.Max(MathF.Max(1f, 2f * radius), v.Max / 16f);
        for (float t0 = 0f; t0 < v.Max; t0 += piece)
        {
            float t1 = MathF.Min(v.Max, t0 + piece);
            Vector3 a = origin + dir * t0, b = origin + dir * t1;
            staticGrid.Overlapping(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r, ref v, sameQuery: t0 > 0f);
            if (hitTriggers) triggerGrid.Overlapping(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r, ref v, sameQuery: t0 > 0f);
            TryNearest(ref v);
            if (v.Hit != null && v.Best <= t1) break;
        }
        sweepCandidates.Clear();
        if (v.Hit == null) return false;
        hit = new RaycastHit(v.Hit, v.Point, v.Normal, v.Best);
        return true;
    }

    // Exact sweeps are dear: the candidates in the order the sphere reaches their boxes, until the nearest
    // left lies beyond the hit (those are dropped). Picked one at a time, not sorted: most stop after one or two.
    void TryNearest(ref SphereSweep v)
    {
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sweepCandidates);
        int left = list.Length;
        while (left > 0)
        {
            int near = 0;
            for (int i = 1; i < left; i++)
                if (list[i].Enter < list[near].Enter) near = i;
            var (enter, c) = list[near];
            if (v.Hit != null && enter > v.Best) { left = 0; break; }
            list[near] = list[--left];
            v.Exact(c);
        }
        sweepCandidates.RemoveRange(left, sweepCandidates.Count - left);
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers)
    {
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(radius > 0f) || !(maxDistance > 0f) || results.Length == 0) return 0;
        BeginQuery(layerMask, hitTriggers, results: results);
        var v = new SphereSweep { World = this, Origin = origin, Direction = dir, Radius = radius, Max = Limited(maxDistance) ? maxDistance : 1e4f };
        v.Best = v.Max;
        Sweep(ref v);
        return FinishCollect();
    }

    void Sweep(ref SphereSweep v)
    {
        var end = v.Origin + v.Direction * v.Max;
        var r = new Vector3(v.Radius);
        VisitBox(Vector3.Min(v.Origin, end) - r, Vector3.Max(v.Origin, end) + r, ref v);
    }

    readonly List<(float Enter, Collider Collider)> sweepCandidates = new();

    struct SphereSweep : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Direction, Point, Normal;
        public float Radius, Max, Best;
        public bool Nearest;
        public Collider? Hit;

        public float VisitBoxHit(Collider c, float distance, Vector3 normal) => Visit(c);

        public float Visit(Collider c)
        {
            if (!World.Accepts(c) || c.Shape is not { } s) return Best;
            // The sphere's path against the box grown by its radius: most candidates end here.
            var box = s.WorldBoundingBox;
            var grow = new Vector3(Radius);
            if (!StaticRayGrid.Clip(Origin, Direction, (Vector3)box.Min - grow, (Vector3)box.Max + grow, Max, out float enter, out _)) return Best;
            if (Nearest) World.sweepCandidates.Add((enter, c));
            else Exact(c);
            return Best;
        }

        public void Exact(Collider c)
        {
            float lambda;
            Vector3 normal;
            if (c.TryGetExactBox(out var min, out var max))
            {
                if (!SphereBoxSweep.Sweep(Origin, Direction, Radius, min, max, Nearest ? Best : Max, out lambda, out normal)) return;
            }
            else
            {
                var s = c.Shape!;
                var body = s.RigidBody;
                var sphere = SupportPrimitives.CreateSphere(Radius);
                if (!NarrowPhase.Sweep(sphere, s, JQuaternion.Identity, body.Orientation, Origin, body.Position,
                        Direction, JVector.Zero, out _, out _, out var n, out lambda)) return;
                normal = -MathEx.NormalizedOrZero(n);      // Jitter2's normal runs from the sphere to the target
            }
            if (!(lambda > 1e-5f) || lambda > (Nearest ? Best : Max)) return;
            var point = Origin + Direction * lambda - normal * Radius;
            if (!Nearest) { World.Keep(new RaycastHit(c, point, normal, lambda)); return; }
            if (Hit == null || lambda < Best) { Hit = c; Best = lambda; Point = point; Normal = normal; }
        }
    }

    /// <summary>Colliders touching the sphere, into the caller's array (up to its length) or list; returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[]? results, int layerMask, bool hitTriggers, List<Collider>? grow = null)
    {
        if (!(radius > 0f)) return 0;
        BeginQuery(layerMask, hitTriggers);
        var v = new SphereOverlap { World = this, Centre = centre, Radius = radius, Array = results, List = grow };
        var r = new Vector3(radius);
        VisitBox(centre - r, centre + r, ref v);
        return v.Count;
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask, bool hitTriggers)
    {
        if (!(radius > 0f)) return false;
        BeginQuery(layerMask, hitTriggers);
        var v = new SphereOverlap { World = this, Centre = centre, Radius = radius, StopAtFirst = true };
        var r = new Vector3(radius);
        VisitBox(centre - r, centre + r, ref v);
        return v.Count > 0;
    }

    struct SphereOverlap : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Centre;
        public float Radius;
        public Collider[]? Array;
        public List<Collider>? List;
        public bool StopAtFirst;
        public int Count;

        public float VisitBoxHit(Collider c, float distance, Vector3 normal) => Visit(c);

        public float Visit(Collider c)
        {
            if (StopAtFirst && Count > 0) return 0f;
            if (Array != null && Count >= Array.Length) return 0f;
            if (!World.Accepts(c) || c.Shape is not { } s) return 0f;
            var body = s.RigidBody;
            if (!NarrowPhase.Overlap(SupportPrimitives.CreateSphere(Radius), s, JQuaternion.Identity, body.Orientation, Centre, body.Position)) return 0f;
            if (Array != null) Array[Count] = c;
            List?.Add(c);
            Count++;
            return 0f;
        }
    }
}
