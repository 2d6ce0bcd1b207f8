using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// The walkable surface of one scene as convex polygons (axis-aligned rectangles in plan, each on the
/// plane of the floor or ramp it was baked from), joined by shared edges and off-mesh links. Queries
/// reuse scratch buffers, so one mesh is used from one thread.
/// </summary>
public sealed partial class NavigationMesh
{
    internal struct Poly
    {
        public float MinX, MinZ, MaxX, MaxZ;
        // The polygon lies on y = A·x + B·z + C.
        public float A, B, C;
        public float MinY, MaxY;
        public int Area, FirstEdge, EdgeCount;

        public readonly float HeightAt(float x, float z) => A * x + B * z + C;

        public readonly Vector3 ClosestPoint(Vector3 p)
        {
            float x = Math.Clamp(p.X, MinX, MaxX), z = Math.Clamp(p.Z, MinZ, MaxZ);
            return new Vector3(x, HeightAt(x, z), z);
        }

        public readonly Vector3 Center => ClosestPoint(new Vector3((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f));
    }

    /// <summary>A shared edge, seen from the polygon that owns it: left and right as one walks through it.</summary>
    internal struct Edge
    {
        public int To;
        public Vector3 Left, Right;
        public readonly Vector3 Mid => (Left + Right) * 0.5f;
    }

    const float BucketSize = 2f;

    readonly Poly[] polys;
    readonly Edge[] edges;
    // The graph alone, packed small for floods and searches: polygon p's neighbours are edgeTo[edgeStart[p]..edgeStart[p + 1]).
    readonly int[] edgeStart;
    readonly int[] edgeTo;
    readonly int[] blocked;
    readonly float bucketOriginX, bucketOriginZ;
    readonly int bucketsX, bucketsZ;
    readonly int[] bucketStart;
    readonly int[] bucketPolys;
    readonly int[] visitStamp;
    int stamp;

    internal NavigationMesh(NavBakeSettings settings, Poly[] polys, Edge[] edges, bool measureLandmarks = true)
    {
        Settings = settings;
        this.polys = polys;
        this.edges = edges;
        edgeTo = edges.Select(e => e.To).ToArray();
        edgeStart = new int[polys.Length + 1];
        for (int i = 0; i < polys.Length; i++) edgeStart[i + 1] = polys[i].FirstEdge + polys[i].EdgeCount;
        blocked = new int[polys.Length];
        visitStamp = new int[polys.Length];
        polyLinkHead = Enumerable.Repeat(-1, polys.Length).ToArray();
        (bucketOriginX, bucketOriginZ, bucketsX, bucketsZ, bucketStart, bucketPolys) = BuildBuckets(polys);
        InitSearch();
        if (measureLandmarks) EnsureLandmarks();
    }

    /// <summary>Bakes a mesh from floors, ramps, solids and split zones for one agent size.</summary>
    public static NavigationMesh Bake(IEnumerable<NavBox> boxes, NavBakeSettings? settings = null)
    {
        NavigationMesh? mesh = null;
        foreach (var _ in BakeInSteps(boxes, settings, m => mesh = m)) { }
        return mesh!;
    }

    /// <summary>The same bake a stage at a time, yielding the share done; <paramref name="baked"/> gets the mesh at the end.</summary>
    public static IEnumerable<float> BakeInSteps(IEnumerable<NavBox> boxes, NavBakeSettings? settings, Action<NavigationMesh> baked) =>
        NavigationBaker.BakeInSteps(boxes.ToList(), settings ?? new NavBakeSettings(), baked);

    public NavBakeSettings Settings { get; }
    public int PolygonCount => polys.Length;

    /// <summary>Grows whenever carving or links change what is reachable; agents re-plan when it does.</summary>
    public int Version { get; private set; }

    /// <summary>Explored polygons after which a search gives up and answers with the closest it got.</summary>
    public int SearchNodeLimit { get; set; } = 4096;

    /// <summary>True while an obstacle has carved polygon <paramref name="polygon"/> out.</summary>
    public bool IsBlocked(int polygon) => blocked[polygon] > 0;

    public int AreaOf(int polygon) => polys[polygon].Area;

    /// <summary>Nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>, on an allowed area.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int areaMask = PathFilter.AllAreas)
    {
        int poly = FindNearest(point, maxDistance, areaMask, component: -1, allowBlocked: false, out var at, out float d);
        hit = poly < 0 ? NavHit.None : new NavHit(true, at, d, polys[poly].Area, poly);
        return poly >= 0;
    }

    /// <summary>Height of the floor under <paramref name="point"/> nearest to it, within <paramref name="maxDistance"/>.</summary>
    public bool TryGetHeight(Vector3 point, float maxDistance, out float height)
    {
        int poly = FindNearest(point, maxDistance, PathFilter.AllAreas, -1, allowBlocked: true, out var at, out _);
        height = poly < 0 ? point.Y : at.Y;
        return poly >= 0;
    }

    void Changed()
    {
        Version++;
        componentsDirty = true;
    }

    static (float, float, int, int, int[], int[]) BuildBuckets(Poly[] polys)
    {
        if (polys.Length == 0) return (0f, 0f, 1, 1, new int[2], Array.Empty<int>());
        float minX = polys.Min(p => p.MinX), minZ = polys.Min(p => p.MinZ);
        float maxX = polys.Max(p => p.MaxX), maxZ = polys.Max(p => p.MaxZ);
        int nx = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / BucketSize));
        int nz = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / BucketSize));
        var counts = new int[nx * nz + 1];
        void Each(in Poly p, Action<int> visit)
        {
            int x0 = Math.Clamp((int)((p.MinX - minX) / BucketSize), 0, nx - 1), x1 = Math.Clamp((int)((p.MaxX - minX) / BucketSize), 0, nx - 1);
            int z0 = Math.Clamp((int)((p.MinZ - minZ) / BucketSize), 0, nz - 1), z1 = Math.Clamp((int)((p.MaxZ - minZ) / BucketSize), 0, nz - 1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) visit(z * nx + x);
        }
        foreach (var p in polys) Each(p, b => counts[b + 1]++);
        for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        var list = new int[counts[^1]];
        var fill = (int[])counts.Clone();
        for (int i = 0; i < polys.Length; i++) { int id = i; Each(polys[i], b => list[fill[b]++] = id); }
        return (minX, minZ, nx, nz, counts, list);
    }

    /// <summary>
    /// Nearest polygon point to <paramref name="p"/>, searching buckets in growing rings so an unbounded
    /// search costs what the distance costs. Returns the polygon or -1.
    /// </summary>
    int FindNearest(Vector3 p, float maxDistance, int areaMask, int component, bool allowBlocked, out Vector3 best, out float bestDistance)
    {
        best = p;
        bestDistance = float.PositiveInfinity;
        if (polys.Length == 0 || !float.IsFinite(p.X + p.Y + p.Z)) return -1;
        int bestPoly = -1;
        int s = NextStamp();
        int cx = Math.Clamp((int)MathF.Floor((p.X - bucketOriginX) / BucketSize), 0, bucketsX - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - bucketOriginZ) / BucketSize), 0, bucketsZ - 1);
        int maxRing = Math.Max(bucketsX, bucketsZ);
        // How far outside the bucket grid the point is: every ring's distance bound starts from there.
        float ox = Math.Max(0f, Math.Max(bucketOriginX - p.X, p.X - (bucketOriginX + bucketsX * BucketSize)));
        float oz = Math.Max(0f, Math.Max(bucketOriginZ - p.Z, p.Z - (bucketOriginZ + bucketsZ * BucketSize)));
        float outside = ox * ox + oz * oz;
        // ...and how far the point is from the sides of its own bucket, the first ring's bound.
        float inX = Math.Clamp(p.X - (bucketOriginX + cx * BucketSize), 0f, BucketSize);
        float inZ = Math.Clamp(p.Z - (bucketOriginZ + cz * BucketSize), 0f, BucketSize);
        float margin = Math.Min(Math.Min(inX, BucketSize - inX), Math.Min(inZ, BucketSize - inZ));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float step = ring == 0 ? 0f : (ring - 1) * BucketSize + margin;
            float reach = MathF.Sqrt(outside + step * step);
            if (ring > 0 && (reach > maxDistance || reach > bestDistance)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= bucketsZ) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * Math.Max(ring, 1))
                {
                    if (x < 0 || x >= bucketsX) continue;
                    int b = z * bucketsX + x;
                    for (int i = bucketStart[b]; i < bucketStart[b + 1]; i++)
                    {
                        int id = bucketPolys[i];
                        if (visitStamp[id] == s) continue;
                        visitStamp[id] = s;
                        if (!allowBlocked && blocked[id] > 0) continue;
                        if ((areaMask & (1 << (polys[id].Area & 31))) == 0) continue;
                        if (component >= 0 && componentOf[id] != component) continue;
                        var at = polys[id].ClosestPoint(p);
                        float d = Vector3.Distance(at, p);
                        if (d < bestDistance && d <= maxDistance) { bestDistance = d; best = at; bestPoly = id; }
                    }
                }
            }
        }
        return bestPoly;
    }

    int NextStamp()
    {
        if (++stamp == int.MaxValue) { Array.Clear(visitStamp); stamp = 1; }
        return stamp;
    }
}
