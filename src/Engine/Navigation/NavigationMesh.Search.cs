using System.Numerics;

namespace Afterhours.Engine;

public sealed partial class NavigationMesh
{
    // A* state per polygon, valid when searchStamp matches the current search.
    float[] gCost = null!;
    int[] parent = null!, parentVia = null!, searchStamp = null!;
    bool[] closed = null!;
    Vector3[] entry = null!;
    int search;
    int[] heapPoly = null!;
    float[] heapKey = null!;
    int heapCount;
    readonly List<(int Poly, int Via)> chain = new();

    int[] componentOf = null!;
    bool componentsDirty = true;
    // What the regions were found for: a door shut and opened again between two searches costs nothing.
    ulong blockedHash, componentsHash;
    int linkChanges, componentsLinkChanges = -1;
    int[] flood = null!;
    // Open polygons grouped by region, in flood order: region c holds componentPolys[componentStart[c]..componentStart[c + 1]).
    int[] componentPolys = null!;
    readonly List<int> componentStart = new();

    /// <summary>Regions this small are searched polygon by polygon instead of ring by ring.</summary>
    const int SmallComponent = 512;

    void InitSearch()
    {
        int n = polys.Length;
        gCost = new float[n];
        parent = new int[n];
        parentVia = new int[n];
        searchStamp = new int[n];
        closed = new bool[n];
        entry = new Vector3[n];
        heapPoly = new int[Math.Max(16, edges.Length + n)];
        heapKey = new float[heapPoly.Length];
        componentOf = new int[n];
        flood = new int[n];
        componentPolys = new int[n];
    }

    /// <summary>Polygons the last search explored (for tuning and tests).</summary>
    public int LastSearchExplored { get; private set; }

    /// <summary>Path from <paramref name="from"/> to <paramref name="to"/>; allocates a new path (see the overload that fills one).</summary>
    public NavPath CalculatePath(Vector3 from, Vector3 to, PathFilter? filter = null)
    {
        var path = new NavPath();
        CalculatePath(from, to, path, filter);
        return path;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> towards <paramref name="to"/>.
    /// A destination that is off the mesh or cut off gives the nearest reachable point and a partial path;
    /// a start off the mesh gives an invalid, empty one.
    /// </summary>
    public PathStatus CalculatePath(Vector3 from, Vector3 to, NavPath path, PathFilter? filter = null)
    {
        filter ??= PathFilter.Default;
        path.Clear();
        if (!float.IsFinite(to.X + to.Y + to.Z)) return path.Status = PathStatus.Invalid;
        var st = Settings;
        int start = FindNearest(from, Math.Max(2f, st.AgentHeight), filter.AreaMask, -1, allowBlocked: true, out var startPoint, out _);
        if (start < 0) return path.Status = PathStatus.Invalid;

        int goal;
        Vector3 goalPoint;
        bool reached;
        int last;
        if (ComponentsStale && TryQuickSearch(start, startPoint, to, filter, out goal, out goalPoint))
            reached = true;
        else
        {
            // Look for the goal only where the start can reach, so a cut-off target answers without a search.
            EnsureComponents();
            goal = FindNearestInComponent(to, filter.AreaMask, componentOf[start], out goalPoint);
            if (goal < 0) { goal = start; goalPoint = polys[start].ClosestPoint(to); }
            reached = Search(start, startPoint, goal, goalPoint, filter, SearchNodeLimit, out last);
            if (!reached) { goal = last; goalPoint = polys[last].ClosestPoint(to); }
        }
        BuildCorners(start, startPoint, goal, goalPoint, path);

        float dx = to.X - goalPoint.X, dz = to.Z - goalPoint.Z, dy = to.Y - goalPoint.Y;
        bool onTarget = dx * dx + dz * dz <= 1e-4f && dy >= -st.StepHeight && dy <= st.AgentHeight;
        return path.Status = reached && onTarget ? PathStatus.Complete : PathStatus.Partial;
    }

    /// <summary>Searches this far before a changed mesh is worth sorting into regions again.</summary>
    const int QuickSearchLimit = 256;

    /// <summary>
    /// After carving changed the mesh, first try the nearest open point with a short search: when it is
    /// reached (a door opened or shut away from this way) the regions need not be found again.
    /// </summary>
    bool TryQuickSearch(int start, Vector3 startPoint, Vector3 to, PathFilter filter, out int goal, out Vector3 goalPoint)
    {
        goal = FindNearest(to, float.PositiveInfinity, filter.AreaMask, -1, allowBlocked: false, out goalPoint, out _);
        return goal >= 0 && Search(start, startPoint, goal, goalPoint, filter, Math.Min(QuickSearchLimit, SearchNodeLimit), out _);
    }

    /// <summary>Nearest open point of one region: a small region is read polygon by polygon, a large one by rings.</summary>
    int FindNearestInComponent(Vector3 p, int areaMask, int component, out Vector3 best)
    {
        if (component < 0 || componentStart[component + 1] - componentStart[component] > SmallComponent)
            return FindNearest(p, float.PositiveInfinity, areaMask, component, allowBlocked: false, out best, out _);
        best = p;
        int bestPoly = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = componentStart[component]; i < componentStart[component + 1]; i++)
        {
            int id = componentPolys[i];
            if ((areaMask & (1 << (polys[id].Area & 31))) == 0) continue;
            var at = polys[id].ClosestPoint(p);
            float d = Vector3.DistanceSquared(at, p);
            if (d < bestDistance) { bestDistance = d; best = at; bestPoly = id; }
        }
        return bestPoly;
    }

    /// <summary>
    /// A* over polygons, entering each at the middle of the edge it was reached through. Gives up after
    /// <paramref name="limit"/> polygons; <paramref name="last"/> is then the explored polygon closest to the goal.
    /// </summary>
    bool Search(int start, Vector3 startPoint, int goal, Vector3 goalPoint, PathFilter filter, int limit, out int last)
    {
        last = start;
        if (start == goal) return true;
        if (++search == int.MaxValue) { Array.Clear(searchStamp); search = 1; }
        EnsureLandmarks();
        AimLandmarks(start, goal);
        // The estimate counts every metre at the cheapest floor area's cost, so a cheap area never makes it overshoot.
        float hScale = float.MaxValue;
        for (int a = 0; a < 32; a++)
            if ((polygonAreas & (1 << a)) != 0) hScale = Math.Min(hScale, filter.GetAreaCost(a));
        float bestH = float.PositiveInfinity;
        heapCount = 0;
        LastSearchExplored = 0;
        Open(start, -1, -1, startPoint, 0f, Estimate(start, startPoint, goalPoint, hScale));
        int explored = 0;
        while (heapCount > 0)
        {
            int p = Pop();
            if (closed[p]) continue;
            closed[p] = true;
            if (p == goal) { last = goal; return true; }
            float h = Vector3.Distance(entry[p], goalPoint);
            if (h < bestH) { bestH = h; last = p; }
            LastSearchExplored = ++explored;
            if (explored >= limit) break;

            float cost = filter.GetAreaCost(polys[p].Area);
            var at = entry[p];
            for (int e = edgeStart[p]; e < edgeStart[p + 1]; e++)
            {
                int to = edgeTo[e];
                if (blocked[to] > 0 || !filter.Allows(polys[to].Area) || filter.IsClosed(to)) continue;
                var mid = to == goal ? ClosestOnSegment(edges[e].Left, edges[e].Right, goalPoint) : edges[e].Mid;
                float g = gCost[p] + Vector3.Distance(at, mid) * cost;
                if (to == goal) g += Vector3.Distance(mid, goalPoint) * filter.GetAreaCost(polys[to].Area);
                Relax(to, p, e, mid, g, goalPoint, hScale);
            }
            for (int hi = polyLinkHead[p]; hi >= 0; hi = halves[hi].Next)
            {
                var half = halves[hi];
                var link = links[half.Link];
                if (!link.Active || half.Reverse || blocked[half.To] > 0 || filter.IsClosed(half.To) || !filter.Allows(link.Area) || !filter.Allows(polys[half.To].Area)) continue;
                float g = gCost[p] + Vector3.Distance(at, half.Enter) * cost + Vector3.Distance(half.Enter, half.Exit) * filter.GetAreaCost(link.Area);
                if (half.To == goal) g += Vector3.Distance(half.Exit, goalPoint) * filter.GetAreaCost(polys[goal].Area);
                Relax(half.To, p, -2 - hi, half.Exit, g, goalPoint, hScale);
            }
        }
        return false;
    }

    void Relax(int to, int from, int via, Vector3 at, float g, Vector3 goalPoint, float hScale)
    {
        if (searchStamp[to] == search && (closed[to] || g >= gCost[to])) return;
        Open(to, from, via, at, g, g + Estimate(to, at, goalPoint, hScale));
    }

    /// <summary>
    /// Landmark distances run centre to centre, a little shorter than the search's edge-to-edge costs, so
    /// they are trusted this much more: paths come out a few percent longer at most, and the search heads
    /// for the goal instead of filling every room on the way.
    /// </summary>
    const float LandmarkWeight = 1.5f;

    float Estimate(int p, Vector3 at, Vector3 goalPoint, float hScale) =>
        Math.Max(Vector3.Distance(at, goalPoint), LandmarkBound(p) * LandmarkWeight) * hScale;

    void Open(int p, int from, int via, Vector3 at, float g, float f)
    {
        if (searchStamp[p] != search) { searchStamp[p] = search; closed[p] = false; }
        gCost[p] = g;
        parent[p] = from;
        parentVia[p] = via;
        entry[p] = at;
        Push(p, f);
    }

    void Push(int p, float key)
    {
        if (heapCount == heapPoly.Length)
        {
            Array.Resize(ref heapPoly, heapPoly.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heapPoly[i] = heapPoly[up]; heapKey[i] = heapKey[up];
            i = up;
        }
        heapPoly[i] = p; heapKey[i] = key;
    }

    int Pop()
    {
        int top = heapPoly[0];
        int lastPoly = heapPoly[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= lastKey) break;
            heapPoly[i] = heapPoly[child]; heapKey[i] = heapKey[child];
            i = child;
        }
        heapPoly[i] = lastPoly; heapKey[i] = lastKey;
        return top;
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
    }

    /// <summary>Regions that reach each other over open polygons and active links, found again after every change.</summary>
    bool ComponentsStale => componentsDirty && (blockedHash != componentsHash || linkChanges != componentsLinkChanges);

    void EnsureComponents()
    {
        if (!componentsDirty) return;
        componentsDirty = false;
        if (blockedHash == componentsHash && linkChanges == componentsLinkChanges) return;
        (componentsHash, componentsLinkChanges) = (blockedHash, linkChanges);
        Array.Fill(componentOf, -1);
        componentStart.Clear();
        int next = 0, listed = 0;
        for (int seed = 0; seed < polys.Length; seed++)
        {
            if (componentOf[seed] >= 0 || blocked[seed] > 0) continue;
            componentStart.Add(listed);
            int count = 0;
            flood[count++] = seed;
            componentOf[seed] = next;
            while (count > 0)
            {
                int p = flood[--count];
                componentPolys[listed++] = p;
                for (int e = edgeStart[p]; e < edgeStart[p + 1]; e++) Visit(edgeTo[e]);
                for (int hi = polyLinkHead[p]; hi >= 0; hi = halves[hi].Next)
                    if (links[halves[hi].Link].Active) Visit(halves[hi].To);
            }
            next++;

            void Visit(int to)
            {
                if (componentOf[to] >= 0 || blocked[to] > 0) return;
                componentOf[to] = next;
                flood[count++] = to;
            }
        }
        componentStart.Add(listed);
        // A start standing on a carved polygon takes the component of an open neighbour.
        for (int p = 0; p < polys.Length; p++)
        {
            if (componentOf[p] >= 0) continue;
            for (int e = edgeStart[p]; e < edgeStart[p + 1]; e++)
                if (componentOf[edgeTo[e]] >= 0 && blocked[edgeTo[e]] == 0) { componentOf[p] = componentOf[edgeTo[e]]; break; }
        }
    }
}
