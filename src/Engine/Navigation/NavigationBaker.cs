using System.Diagnostics;
using System.Globalization;

namespace Afterhours.Engine;

/// <summary>
/// Bakes boxes into polygons: floors are sampled on a fine grid, cells too close to a solid (or without
/// head room) are dropped, and what is left is merged into the largest rectangles that stay on one
/// floor and inside one split zone. Each stage is a method over the <see cref="BakeGrid"/>, in its own
/// partial file; off-mesh links join the mesh after the bake (<see cref="NavigationMesh.AddLink"/>).
/// </summary>
internal static partial class NavigationBaker
{
    public static IEnumerable<float> BakeInSteps(List<NavBox> boxes, NavBakeSettings s, Action<NavigationMesh> baked)
    {
        if (s.CellSize <= 0f || s.AgentHeight <= 0f || s.AgentRadius < 0f)
            throw new ArgumentException("The bake needs a positive cell size and agent height and a radius of at least 0.");
        var times = new StageTimes();

        // 1. walkable top faces as planes
        var surfaces = Surfaces(boxes, s, out var surfaceOfBox);
        if (surfaces.Count == 0)
        {
            Log.Warning("The navigation bake found no walkable floor; agents will stand still.");
            baked(new NavigationMesh(s, Array.Empty<NavigationMesh.Poly>(), Array.Empty<NavigationMesh.Edge>()));
            yield break;
        }
        times.Lap(0);

        // 2. the grid over every floor, one cell per floor per column
        var grid = BakeGrid.Over(surfaces, s.CellSize);
        var raw = RawCells(grid, surfaces);
        times.Lap(1);
        yield return 0.15f;
        times.Resume();
        FloorCells(grid, raw, s);
        times.Lap(1);
        yield return 0.25f;
        times.Resume();

        // 3. erosion: cells a solid comes too close to or hangs over, and cells near a floor's edge
        float reach = Math.Max(s.AgentRadius, s.CellSize * 0.5f);
        BlockNearSolids(grid, boxes, surfaceOfBox, reach, s);
        times.Lap(2);
        yield return 0.35f;
        times.Resume();
        BlockNearEdges(grid, reach, s);
        times.Lap(2);
        yield return 0.45f;
        times.Resume();

        // 4. split zones keep their floor in polygons of their own
        MarkZones(grid, boxes, s);
        times.Lap(3);

        // 5. greedy rectangles per floor and zone
        var rects = Rectangles(grid, surfaces);
        times.Lap(4);

        // 6. polygons and the edges between them
        var (polys, edges) = Polygons(grid, surfaces, rects, s);
        times.Lap(5);

        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Navigation baked: {polys.Length} polygons, {edges.Length} edges from {boxes.Count} boxes in {times.Total:0.0} ms ({times})"));
        var mesh = new NavigationMesh(s, polys, edges, measureLandmarks: false);
        yield return 0.6f;
        foreach (var share in mesh.MeasureLandmarks()) yield return 0.6f + 0.4f * share;
        baked(mesh);
    }

    /// <summary>How long each stage worked, for the bake's log line (frames between steps not counted).</summary>
    sealed class StageTimes
    {
        static readonly string[] Names = { "surfaces", "cells", "erosion", "zones", "rectangles", "edges" };
        readonly double[] ms = new double[Names.Length];
        long last = Stopwatch.GetTimestamp();

        public double Total => ms.Sum();

        public void Lap(int stage)
        {
            long now = Stopwatch.GetTimestamp();
            ms[stage] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }

        public void Resume() => last = Stopwatch.GetTimestamp();

        public override string ToString() =>
            string.Join(", ", Names.Select((n, i) => string.Create(CultureInfo.InvariantCulture, $"{n} {ms[i]:0.0}")));
    }
}
