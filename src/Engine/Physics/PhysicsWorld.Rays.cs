/*
 * Finds the nearest hit or all hits of a ray among static and moving colliders. Raycast and
 * RaycastAll check their input, call BeginQuery to set the filter, then run CastRay with a visitor
 * struct that judges each candidate. The visitor's returned distance tells the cast how far it
 * still needs to look. Filter and result buffer sit in fields of the world, so only one query can
 * be in progress at a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>Ray queries: static colliders through the grid, nearest cells first; moving ones from the flat array.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Exact ray test against one collider; a ray that starts inside a collider does not hit it.</summary>
    static bool RayHits(Collider c, Vector3 origin, Vector3 dir, float within, out Vector3 normal, out float distance)
    {
        normal = default;
        distance = 0f;
        if (c.Shape is not IRayCastable shape) return false;
        // Lambda is a distance only because callers pass a unit direction. A zero normal marks a
        // start inside the shape.
        if (!shape.RayCast(origin, dir, out var n, out float lambda) || lambda > within || n == JVector.Zero) return false;
        normal = n;
        distance = lambda;
        return true;
    }

    /// <summary>Every accepted collider the ray reaches: static ones through the grid, moving ones one by one.</summary>
    void CastRay<T>(Vector3 origin, Vector3 dir, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        // Both refreshes do nothing unless marked dirty, so repeated queries between changes reuse
        // the same data.
        EnsureGrid();
        staticGrid.Cast(origin, dir, maxDistance, ref visitor);
        if (queryTriggers) triggerGrid.Cast(origin, dir, maxDistance, ref visitor);
        EnsureMovingBounds();
        // Starts at the full distance, but the first visit brings in any static hit: with a wall
        // found at 12 of 100, NearestRay returns at most 12 and farther boxes are then skipped.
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

    /// <summary>
    /// Passed by ref throughout, as Best and Hit must carry over from the grids to the moving
    /// colliders.
    /// </summary>
    struct NearestRay : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Direction, Normal;
        public float Best;
        public Collider? Hit;

        public float Visit(Collider c)
        {
            // The first hit may lie exactly at the maximum distance; after that only a strictly
            // nearer one wins, so ties keep the earlier find.
            if (World.Accepts(c) && RayHits(c, Origin, Direction, Best, out var n, out float d) && (Hit == null || d < Best))
            {
                Best = d; Hit = c; Normal = n;
            }
            return Best;
        }

        /// <summary>
        /// Distance and normal arrive already worked out, so no shape test is run; the filter is
        /// asked only once the distance qualifies.
        /// </summary>
        public float VisitBoxHit(Collider c, float d, Vector3 n)
        {
            if (d <= Best && (Hit == null || d < Best) && World.Accepts(c)) { Best = d; Hit = c; Normal = n; }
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
            // The limit never shrinks, so colliders behind a hit are still visited.
            return Max;
        }

        public float VisitBoxHit(Collider c, float d, Vector3 n)
        {
            if (d <= Max && World.Accepts(c)) World.Keep(new RaycastHit(c, Origin + Direction * d, n, d));
            return Max;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var dir = MathEx.NormalizedOrZero(direction);
        // Written as a negation so that NaN is rejected along with zero and negative distances.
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
        // An empty buffer must stop here, since Keep reads its first slot when the buffer is full.
        if (dir == Vector3.Zero || !(maxDistance > 0f) || results.Length == 0) return 0;
        BeginQuery(layerMask, hitTriggers, results: results);
        var v = new AllRay { World = this, Origin = origin, Direction = dir, Max = maxDistance };
        CastRay(origin, dir, maxDistance, ref v);
        // Sorts what was kept and lets go of the caller's array. With two slots and hits met at 9,
        // 4 and 6, the 6 replaces the 9 and the result is 4, 6.
        return FinishCollect();
    }

}
