using System.Numerics;

namespace Afterhours.Engine;

public sealed partial class NavigationMesh
{
    const int MaxLandmarks = 32;
    const int ActiveLandmarks = 4;

    // Distance over the mesh from each landmark to every polygon's centre, polygon-major so one polygon's row is one read.
    float[] landmarkDistance = Array.Empty<float>();
    int landmarkCount;
    bool landmarksDirty = true;
    readonly int[] active = new int[ActiveLandmarks];
    readonly float[] goalLandmark = new float[ActiveLandmarks];
    int activeCount;
    int polygonAreas;

    /// <summary>
    /// Picks landmarks far apart (each the polygon farthest from those already picked: room backs, corridor
    /// ends) and measures the mesh from each. The difference of two such distances never exceeds the real
    /// way, so it guides the search round walls, past side rooms and up the right stairs where a straight
    /// line cannot. Carving only lengthens ways, so it stays valid; a new link may shorten them, so the next
    /// search after one measures again.
    /// </summary>
    void EnsureLandmarks()
    {
        if (landmarksDirty) foreach (var _ in MeasureLandmarks()) { }
    }

    /// <summary>The landmarks a few at a time, yielding the share measured, so that a bake in steps keeps its frames short.</summary>
    internal IEnumerable<float> MeasureLandmarks()
    {
        int n = polys.Length;
        polygonAreas = 0;
        foreach (var p in polys) polygonAreas |= 1 << (p.Area & 31);
        landmarkCount = Math.Clamp(n / 16, Math.Min(n, ActiveLandmarks), MaxLandmarks);
        if (landmarkDistance.Length != landmarkCount * n) landmarkDistance = new float[landmarkCount * n];
        if (landmarkCount == 0) { landmarksDirty = false; yield break; }

        // Landmarks go in the largest region: small islands (between furniture) are searched quickly without them.
        EnsureComponents();
        int seed = 0, size = 0;
        for (int c = 0; c + 1 < componentStart.Count; c++)
            if (componentStart[c + 1] - componentStart[c] > size) { size = componentStart[c + 1] - componentStart[c]; seed = componentPolys[componentStart[c]]; }
        var nearest = new float[n];
        var row = new float[n];
        Measure(seed, nearest);
        int pick = Farthest(nearest);
        for (int l = 0; l < landmarkCount; l++)
        {
            Measure(pick, row);
            for (int i = 0; i < n; i++)
            {
                landmarkDistance[i * landmarkCount + l] = row[i];
                nearest[i] = Math.Min(nearest[i], row[i]);
            }
            pick = Farthest(nearest);
            if (l % 8 == 7 && l + 1 < landmarkCount) yield return (l + 1f) / landmarkCount;
        }
        landmarksDirty = false;
        yield return 1f;
    }

    /// <summary>The reachable polygon farthest from the landmarks picked so far.</summary>
    static int Farthest(float[] nearest)
    {
        int best = 0;
        float bestD = -1f;
        for (int i = 0; i < nearest.Length; i++)
            if (!float.IsPositiveInfinity(nearest[i]) && nearest[i] > bestD) { bestD = nearest[i]; best = i; }
        return best;
    }

    /// <summary>Dijkstra from one polygon's centre over edge midpoints and links, ignoring carving.</summary>
    void Measure(int source, Span<float> distance)
    {
        distance.Fill(float.PositiveInfinity);
        distance[source] = 0f;
        heapCount = 0;
        Push(source, 0f);
        while (heapCount > 0)
        {
            float key = heapKey[0];
            int p = Pop();
            if (key > distance[p]) continue;
            var from = polys[p].Center;
            ref readonly var poly = ref polys[p];
            for (int e = poly.FirstEdge; e < poly.FirstEdge + poly.EdgeCount; e++)
            {
                int to = edges[e].To;
                var mid = edges[e].Mid;
                Reach(to, key + Vector3.Distance(from, mid) + Vector3.Distance(mid, polys[to].Center), distance);
            }
            for (int hi = polyLinkHead[p]; hi >= 0; hi = halves[hi].Next)
            {
                var half = halves[hi];
                if (!links[half.Link].Active) continue;
                Reach(half.To, key + Vector3.Distance(from, half.Enter) + Vector3.Distance(half.Enter, half.Exit) + Vector3.Distance(half.Exit, polys[half.To].Center), distance);
            }
        }
    }

    void Reach(int to, float d, Span<float> distance)
    {
        if (d >= distance[to]) return;
        distance[to] = d;
        Push(to, d);
    }

    /// <summary>
    /// Readies the bound for one search: the few landmarks that lie beyond the goal as seen from the start
    /// (they bound best, and keep the search out of side rooms).
    /// </summary>
    void AimLandmarks(int start, int goal)
    {
        activeCount = 0;
        int L = landmarkCount;
        for (int l = 0; l < L; l++)
        {
            float gain = landmarkDistance[start * L + l] - landmarkDistance[goal * L + l];
            if (float.IsNaN(gain) || float.IsInfinity(gain)) continue;
            int at = activeCount < ActiveLandmarks ? activeCount++ : ActiveLandmarks;
            while (at > 0 && Gain(active[at - 1]) < gain)
            {
                if (at < ActiveLandmarks) active[at] = active[at - 1];
                at--;
            }
            if (at < ActiveLandmarks) active[at] = l;
        }
        for (int i = 0; i < activeCount; i++) goalLandmark[i] = landmarkDistance[goal * L + active[i]];

        float Gain(int l) => landmarkDistance[start * L + l] - landmarkDistance[goal * L + l];
    }

    /// <summary>Lower bound of the way from polygon <paramref name="p"/> to the goal: the best landmark difference.</summary>
    float LandmarkBound(int p)
    {
        int row = p * landmarkCount;
        float best = 0f;
        for (int i = 0; i < activeCount; i++)
        {
            float d = landmarkDistance[row + active[i]] - goalLandmark[i];
            if (d > best && !float.IsPositiveInfinity(d)) best = d;
        }
        return best;
    }
}
