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
    public static NavigationMesh Bake(List<NavBox> boxes, NavBakeSettings s)
    {
        if (s.CellSize <= 0f || s.AgentHeight <= 0f || s.AgentRadius < 0f)
            throw new ArgumentException("The bake needs a positive cell size and agent height and a radius of at least 0.");
        var times = new StageTimes();

        // 1. walkable top faces as planes
        var surfaces = Surfaces(boxes, s, out var surfaceOfBox);
        if (surfaces.Count == 0)
        {
            Log.Warning("The navigation bake found no walkable floor; agents will stand still.");
            return new NavigationMesh(s, Array.Empty<NavigationMesh.Poly>(), Array.Empty<NavigationMesh.Edge>());
        }
        times.Lap(0);

        // 2. the grid over every floor, one cell per floor per column
        var grid = BakeGrid.Over(surfaces, s.CellSize);
        FloorCells(grid, surfaces, s);
        times.Lap(1);

        // 3. erosion: cells a solid comes too close to or hangs over, and cells near a floor's edge
        float reach = Math.Max(s.AgentRadius, s.CellSize * 0.5f);
        BlockNearSolids(grid, boxes, surfaceOfBox, reach, s);
        BlockNearEdges(grid, reach, s);
        times.Lap(2);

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
        return new NavigationMesh(s, polys, edges);
    }

    /// <summary>How long each stage took, for the bake's log line.</summary>
    sealed class StageTimes
    {
        static readonly string[] Names = { "surfaces", "cells", "erosion", "zones", "rectangles", "edges" };
        readonly double[] ms = new double[Names.Length];
        readonly long start = Stopwatch.GetTimestamp();
        long last;

        public StageTimes() => last = start;

        public double Total => Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        public void Lap(int stage)
        {
            long now = Stopwatch.GetTimestamp();
            ms[stage] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }

        public override string ToString() =>
            string.Join(", ", Names.Select((n, i) => string.Create(CultureInfo.InvariantCulture, $"{n} {ms[i]:0.0}")));
    }
}
