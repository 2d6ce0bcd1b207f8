using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// A sphere swept against an axis-aligned box in closed form: the ray against the box grown by the radius
/// with rounded edges and corners. Walls, floors and desks are such boxes, and the general sweep costs
/// several times more for each of them.
/// </summary>
internal static class SphereBoxSweep
{
    /// <summary>
    /// Where the sphere first touches the box along the unit direction, within <paramref name="maxDistance"/>,
    /// and the box's outward normal there; false for a sphere that touches the box at its start.
    /// </summary>
    public static bool Sweep(Vector3 origin, Vector3 dir, float radius, Vector3 min, Vector3 max, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var nearest = Vector3.Clamp(origin, min, max);
        if (Vector3.DistanceSquared(origin, nearest) <= radius * radius) return false;
        var grow = new Vector3(radius);
        if (!StaticRayGrid.Clip(origin, dir, min - grow, max + grow, maxDistance, out float enter, out _)) return false;
        var p = origin + dir * enter;
        // Which sides of the box the entry point lies beyond: one, a face; two, an edge; three, a corner.
        int below = 0, above = 0;
        for (int a = 0; a < 3; a++)
        {
            if (p[a] < min[a]) below |= 1 << a;
            else if (p[a] > max[a]) above |= 1 << a;
        }
        int beyond = below | above;
        if (BitOperations.PopCount((uint)beyond) <= 1)
        {
            // Rounding can put the entry point on the box itself: it then entered where the ray runs most.
            int axis = beyond != 0 ? BitOperations.TrailingZeroCount(beyond) : MajorAxis(dir);
            normal[axis] = (below & (1 << axis)) != 0 || (beyond == 0 && dir[axis] > 0f) ? -1f : 1f;
            distance = enter;
            return true;
        }
        var corner = new Vector3((below & 1) != 0 ? min.X : max.X, (below & 2) != 0 ? min.Y : max.Y, (below & 4) != 0 ? min.Z : max.Z);
        float best = float.PositiveInfinity;
        Vector3 bestFrom = default, bestTo = default;
        for (int a = 0; a < 3; a++)
        {
            // The edges of this region: along every axis the entry point is not beyond.
            if (beyond != 7 && (beyond & (1 << a)) != 0) continue;
            var from = corner;
            var to = corner;
            if (beyond == 7) to[a] = (below & (1 << a)) != 0 ? max[a] : min[a];
            else (from[a], to[a]) = (min[a], max[a]);
            if (RayCapsule(origin, dir, from, to, radius, out float t) && t < best) (best, bestFrom, bestTo) = (t, from, to);
        }
        if (!(best <= maxDistance)) return false;
        var centre = origin + dir * best;
        normal = MathEx.NormalizedOrZero(centre - ClosestOnSegment(centre, bestFrom, bestTo));
        distance = best;
        return true;
    }

    static int MajorAxis(Vector3 d)
    {
        var a = Vector3.Abs(d);
        return a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
    }

    static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>The first distance at which a unit ray from outside meets the capsule round the segment.</summary>
    static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = 0f;
        var ba = b - a;
        var oa = o - a;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        float qa = baba - bard * bard;
        if (qa > 1e-9f * baba)
        {
            float qb = baba * rdoa - baoa * bard, qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (h < 0f) return false;
            t = (-qb - MathF.Sqrt(h)) / qa;
            float y = baoa + t * bard;
            if (y > 0f && y < baba) return t >= 0f;
            return RaySphere(o, d, y <= 0f ? a : b, r, out t);
        }
        // Along the segment: only its end caps can be met first.
        return RaySphere(o, d, bard > 0f ? a : b, r, out t);
    }

    static bool RaySphere(Vector3 o, Vector3 d, Vector3 centre, float r, out float t)
    {
        var oc = o - centre;
        float b = Vector3.Dot(d, oc), c = Vector3.Dot(oc, oc) - r * r;
        float h = b * b - c;
        t = h >= 0f ? -b - MathF.Sqrt(h) : 0f;
        return h >= 0f && t >= 0f;
    }
}
