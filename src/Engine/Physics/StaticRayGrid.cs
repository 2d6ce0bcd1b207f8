using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>Told of each collider a query reaches (for rays, roughly nearest first).</summary>
internal interface IRayVisitor
{
    /// <summary>Tests the collider; returns the distance beyond which the ray need not go.</summary>
    float Visit(Collider collider);

    /// <summary>A ray met an axis-aligned box exactly: its distance and normal need no further test.</summary>
    float VisitBoxHit(Collider collider, float distance, Vector3 normal);
}

/// <summary>
/// A uniform grid over the static colliders, walked cell by cell along a ray. Jitter2's tree spends
/// several microseconds per ray in a level of thousands of boxes; the grid stops at the first cell
/// past the nearest hit. Rebuilt on the next query after the static set changes.
/// </summary>
internal sealed class StaticRayGrid
{
    const float MinCell = 1f;
    const int MaxCells = 1 << 18;

    Collider[] items = Array.Empty<Collider>();
    JBoundingBox[] bounds = Array.Empty<JBoundingBox>();
    bool[] exact = Array.Empty<bool>();
    int[] stamps = Array.Empty<int>();
    int[] cellStart = new int[1];
    Entry[] cellItems = Array.Empty<Entry>();
    Vector3 origin;
    float cell = MinCell, inverseCell = 1f / MinCell;
    int nx, ny, nz, count, rayId;

    public bool Dirty { get; private set; } = true;

    public void MarkDirty() => Dirty = true;

    public void Rebuild(List<Collider> statics)
    {
        Dirty = false;
        count = statics.Count;
        if (items.Length < count)
        {
            items = new Collider[count];
            bounds = new JBoundingBox[count];
            exact = new bool[count];
            stamps = new int[count];
        }
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            items[i] = statics[i];
            // An axis-aligned box is its own bounds, and a ray that meets the bounds has hit it.
            exact[i] = statics[i].TryGetExactBox(out var bMin, out var bMax);
            bounds[i] = exact[i] ? new JBoundingBox(bMin, bMax) : statics[i].Shape!.WorldBoundingBox;
            lo = Vector3.Min(lo, bounds[i].Min);
            hi = Vector3.Max(hi, bounds[i].Max);
        }
        if (count == 0) { nx = ny = nz = 0; return; }
        origin = lo;
        var size = Vector3.Max(hi - lo, new Vector3(1e-3f));
        cell = MinCell;
        while ((long)Cells(size.X) * Cells(size.Y) * Cells(size.Z) > MaxCells) cell *= 2f;
        inverseCell = 1f / cell;
        nx = Cells(size.X); ny = Cells(size.Y); nz = Cells(size.Z);

        // Two passes into one flat array: count per cell, then fill.
        int cells = nx * ny * nz;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        else Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < count; i++) ForCells(i, static (grid, c, _) => grid.cellStart[c + 1]++);
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (cellItems.Length < cellStart[cells]) cellItems = new Entry[cellStart[cells]];
        var fill = new int[cells];
        Array.Copy(cellStart, fill, cells);
        for (int i = 0; i < count; i++) ForCells(i, (grid, c, item) => grid.cellItems[fill[c]++] = new Entry(item, grid.bounds[item], grid.exact[item]));
    }

    int Cells(float extent) => Math.Max(1, (int)MathF.Ceiling(extent / cell));

    void ForCells(int item, Action<StaticRayGrid, int, int> act)
    {
        var b = bounds[item];
        int x0 = Clamp((b.Min.X - origin.X) * inverseCell, nx), x1 = Clamp((b.Max.X - origin.X) * inverseCell, nx);
        int y0 = Clamp((b.Min.Y - origin.Y) * inverseCell, ny), y1 = Clamp((b.Max.Y - origin.Y) * inverseCell, ny);
        int z0 = Clamp((b.Min.Z - origin.Z) * inverseCell, nz), z1 = Clamp((b.Max.Z - origin.Z) * inverseCell, nz);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    act(this, (z * ny + y) * nx + x, item);
    }

    /// <summary>A collider's box as stored in each cell it covers, so a cell's tests read memory in order.</summary>
    struct Entry
    {
        public Vector128<float> Min, Max;
        public int Item;
        public bool Exact;

        public Entry(int item, JBoundingBox box, bool exact) { Item = item; Exact = exact; (Min, Max) = RaySlab.Box(box.Min, box.Max); }
    }

    /// <summary>Where a ray from outside enters a box, and the face it crosses; false from inside.</summary>
    static bool BoxEntry(Vector3 o, Vector3 d, in JBoundingBox box, out float t, out Vector3 normal)
    {
        t = float.NegativeInfinity;
        int axis = 0;
        for (int a = 0; a < 3; a++)
        {
            float da = d[a];
            if (MathF.Abs(da) < 1e-12f) continue;
            float enter = ((da > 0 ? ((Vector3)box.Min)[a] : ((Vector3)box.Max)[a]) - o[a]) / da;
            if (enter > t) { t = enter; axis = a; }
        }
        normal = default;
        if (!(t > 0f)) return false;
        normal[axis] = d[axis] > 0 ? -1f : 1f;
        return true;
    }

    /// <summary>Where a ray enters and leaves a box, clipped to [0, max].</summary>
    public static bool Clip(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance, out float tNear, out float tFar)
    {
        tNear = 0f;
        tFar = maxDistance;
        for (int a = 0; a < 3; a++)
        {
            float oa = o[a], da = d[a];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < min[a] || oa > max[a]) return false;
                continue;
            }
            float t0 = (min[a] - oa) / da, t1 = (max[a] - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            tNear = MathF.Max(tNear, t0);
            tFar = MathF.Min(tFar, t1);
            if (tNear > tFar) return false;
        }
        return true;
    }

    static int Clamp(float v, int n) => Math.Clamp((int)MathF.Floor(v), 0, n - 1);

    /// <summary>
    /// Every item whose box meets the given box, once each, in grid order. With <paramref name="sameQuery"/>
    /// the items met by the calls since the last fresh one are passed over: one query in several boxes.
    /// </summary>
    public void Overlapping<T>(Vector3 min, Vector3 max, ref T visitor, bool sameQuery = false) where T : struct, IRayVisitor
    {
        if (count == 0) return;
        int x0 = Clamp((min.X - origin.X) * inverseCell, nx), x1 = Clamp((max.X - origin.X) * inverseCell, nx);
        int y0 = Clamp((min.Y - origin.Y) * inverseCell, ny), y1 = Clamp((max.Y - origin.Y) * inverseCell, ny);
        int z0 = Clamp((min.Z - origin.Z) * inverseCell, nz), z1 = Clamp((max.Z - origin.Z) * inverseCell, nz);
        if (!sameQuery && ++rayId == int.MaxValue) { Array.Clear(stamps); rayId = 1; }
        var (qMin, qMax) = RaySlab.Box(min, max);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = (z * ny + y) * nx + x;
                    for (int k = cellStart[c], end = cellStart[c + 1]; k < end; k++)
                    {
                        ref var e = ref cellItems[k];
                        // stamped only when met: a later box of the same query may meet it yet
                        if (stamps[e.Item] == rayId || !RaySlab.Overlap(e.Min, e.Max, qMin, qMax)) continue;
                        stamps[e.Item] = rayId;
                        visitor.Visit(items[e.Item]);
                    }
                }
    }

    /// <summary>Walks the cells the ray crosses up to <paramref name="maxDistance"/>, nearest first.</summary>
    public void Cast<T>(Vector3 from, Vector3 dir, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        if (count == 0) return;
        var gridMax = origin + new Vector3(nx, ny, nz) * cell;
        if (!Clip(from, dir, origin, gridMax, maxDistance, out float t, out float tEnd)) return;
        var ray = new RaySlab(from, dir);
        if (++rayId == int.MaxValue) { Array.Clear(stamps); rayId = 1; }

        var p = (from + dir * t - origin) * inverseCell;
        int x = Clamp(p.X, nx), y = Clamp(p.Y, ny), z = Clamp(p.Z, nz);
        int sx = dir.X > 0 ? 1 : -1, sy = dir.Y > 0 ? 1 : -1, sz = dir.Z > 0 ? 1 : -1;
        float tx = dir.X == 0f ? float.PositiveInfinity : (origin.X + (x + (sx > 0 ? 1 : 0)) * cell - from.X) / dir.X;
        float ty = dir.Y == 0f ? float.PositiveInfinity : (origin.Y + (y + (sy > 0 ? 1 : 0)) * cell - from.Y) / dir.Y;
        float tz = dir.Z == 0f ? float.PositiveInfinity : (origin.Z + (z + (sz > 0 ? 1 : 0)) * cell - from.Z) / dir.Z;
        float dx = dir.X == 0f ? float.PositiveInfinity : cell / MathF.Abs(dir.X);
        float dy = dir.Y == 0f ? float.PositiveInfinity : cell / MathF.Abs(dir.Y);
        float dz = dir.Z == 0f ? float.PositiveInfinity : cell / MathF.Abs(dir.Z);
        float best = maxDistance;

        while (true)
        {
            int c = (z * ny + y) * nx + x;
            for (int k = cellStart[c], end = cellStart[c + 1]; k < end; k++)
            {
                ref var e = ref cellItems[k];
                int item = e.Item;
                if (stamps[item] == rayId) continue;
                stamps[item] = rayId;
                if (!ray.Hits(e.Min, e.Max, best)) continue;
                float limit;
                if (!e.Exact) limit = visitor.Visit(items[item]);
                else if (BoxEntry(from, dir, bounds[item], out float at, out var normal)) limit = visitor.VisitBoxHit(items[item], at, normal);
                else continue;
                if (limit < best) best = limit;
            }
            float exit = tx < ty ? tx : ty;
            if (tz < exit) exit = tz;
            if (exit >= best || exit >= tEnd) return;
            if (tx == exit) { x += sx; tx += dx; if ((uint)x >= (uint)nx) return; }
            else if (ty == exit) { y += sy; ty += dy; if ((uint)y >= (uint)ny) return; }
            else { z += sz; tz += dz; if ((uint)z >= (uint)nz) return; }
        }
    }

}

/// <summary>A ray set up for fast tests against axis-aligned boxes.</summary>
internal readonly struct RaySlab
{
    readonly Vector128<float> origin, inverse;

    public RaySlab(Vector3 origin, Vector3 direction)
    {
        this.origin = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        // A zero component becomes a tiny one, so its slab is all or nothing without special cases.
        static float Inv(float d) => 1f / (MathF.Abs(d) < 1e-20f ? 1e-20f : d);
        inverse = Vector128.Create(Inv(direction.X), Inv(direction.Y), Inv(direction.Z), 1f);
    }

    /// <summary>A box in the form <see cref="Hits"/> reads; the fourth lanes keep that lane out of the result.</summary>
    public static (Vector128<float> Min, Vector128<float> Max) Box(Vector3 min, Vector3 max) =>
        (Vector128.Create(min.X, min.Y, min.Z, -1e30f), Vector128.Create(max.X, max.Y, max.Z, 1e30f));

    /// <summary>Whether two boxes in <see cref="Box"/> form overlap.</summary>
    public static bool Overlap(in Vector128<float> minA, in Vector128<float> maxA, in Vector128<float> minB, in Vector128<float> maxB) =>
        Vector128.LessThanOrEqualAll(minA, maxB) && Vector128.LessThanOrEqualAll(minB, maxA);

    /// <summary>Whether the ray meets the box within [0, max].</summary>
    public bool Hits(in Vector128<float> min, in Vector128<float> max, float maxDistance)
    {
        // Four lanes at once and no branches: this runs for every box a ray passes.
        var t0 = (min - origin) * inverse;
        var t1 = (max - origin) * inverse;
        var lo = Vector128.MinNative(t0, t1);
        var hi = Vector128.MaxNative(t0, t1);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        float near = lo.ToScalar(), far = hi.ToScalar();
        return near <= far && far >= 0f && near <= maxDistance;
    }
}
