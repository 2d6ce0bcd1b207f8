using System.Numerics;

namespace Afterhours.Engine;

// Stage 6: a polygon per rectangle, and along each of its sides one edge per run of cells facing the same neighbour.
internal static partial class NavigationBaker
{
    static (NavigationMesh.Poly[] Polys, NavigationMesh.Edge[] Edges) Polygons(BakeGrid grid, List<Surface> surfaces, List<Rect> rects, NavBakeSettings s)
    {
        var polys = new List<NavigationMesh.Poly>(rects.Count);
        var edges = new List<NavigationMesh.Edge>();
        foreach (var rc in rects)
        {
            var poly = PolygonOf(grid, surfaces[rc.Surface], rc);
            poly.FirstEdge = edges.Count;
            for (int side = 0; side < 4; side++) SideEdges(grid, surfaces, rects, rc, poly, side, s.StepHeight, edges);
            poly.EdgeCount = edges.Count - poly.FirstEdge;
            polys.Add(poly);
        }
        return (polys.ToArray(), edges.ToArray());
    }

    static NavigationMesh.Poly PolygonOf(BakeGrid grid, Surface sf, Rect rc)
    {
        float cs = grid.Size;
        var poly = new NavigationMesh.Poly
        {
            MinX = grid.MinX + rc.X0 * cs, MaxX = grid.MinX + (rc.X1 + 1) * cs,
            MinZ = grid.MinZ + rc.Z0 * cs, MaxZ = grid.MinZ + (rc.Z1 + 1) * cs,
            A = sf.A, B = sf.B, C = sf.C, Area = sf.Area,
        };
        float y0 = poly.HeightAt(poly.MinX, poly.MinZ), y1 = poly.HeightAt(poly.MaxX, poly.MinZ);
        float y2 = poly.HeightAt(poly.MinX, poly.MaxZ), y3 = poly.HeightAt(poly.MaxX, poly.MaxZ);
        poly.MinY = Math.Min(Math.Min(y0, y1), Math.Min(y2, y3));
        poly.MaxY = Math.Max(Math.Max(y0, y1), Math.Max(y2, y3));
        return poly;
    }

    /// <summary>Walks one side cell by cell; a run of cells facing the same polygon is one edge.</summary>
    static void SideEdges(BakeGrid grid, List<Surface> surfaces, List<Rect> rects, Rect rc, in NavigationMesh.Poly poly, int side, float step, List<NavigationMesh.Edge> edges)
    {
        bool alongZ = side < 2; // sides 0 (+X) and 1 (-X) run along Z
        int count = alongZ ? rc.Z1 - rc.Z0 + 1 : rc.X1 - rc.X0 + 1;
        int runPoly = -1, runStart = 0;
        for (int t = 0; t <= count; t++)
        {
            int np = -1;
            if (t < count)
            {
                int ix = side switch { 0 => rc.X1, 1 => rc.X0, _ => rc.X0 + t };
                int iz = side switch { 2 => rc.Z1, 3 => rc.Z0, _ => rc.Z0 + t };
                int jx = ix + (side == 0 ? 1 : side == 1 ? -1 : 0), jz = iz + (side == 2 ? 1 : side == 3 ? -1 : 0);
                if (grid.Inside(jx, jz))
                    np = Neighbour(grid, grid.FindCell(grid.Column(ix, iz), rc.Surface), grid.Column(jx, jz), step);
            }
            if (np == runPoly) continue;
            if (runPoly >= 0) edges.Add(MakeEdge(poly, runPoly, surfaces[rects[runPoly].Surface], side, runStart, t, grid.Size));
            runPoly = np;
            runStart = t;
        }
    }

    /// <summary>The polygon of the column's cell nearest in height to <paramref name="fromCell"/>, within a step; -1 for none.</summary>
    static int Neighbour(BakeGrid grid, int fromCell, int col, float step)
    {
        var cell = grid.Cells;
        int bestPoly = -1;
        float bestDy = float.MaxValue;
        for (int ci = grid.ColumnStart[col]; ci < grid.ColumnStart[col + 1]; ci++)
        {
            float dy = MathF.Abs(cell[ci].Height - cell[fromCell].Height);
            if (cell[ci].Poly >= 0 && dy <= step && dy < bestDy) { bestDy = dy; bestPoly = cell[ci].Poly; }
        }
        return bestPoly;
    }

    static NavigationMesh.Edge MakeEdge(in NavigationMesh.Poly from, int toId, Surface toSurface, int side, int t0, int t1, float cs)
    {
        var f = from;
        Vector3 P(float x, float z) => new(x, (f.HeightAt(x, z) + toSurface.HeightAt(x, z)) * 0.5f, z);
        Vector3 a, b; // a at the low coordinate along the side, b at the high one
        if (side < 2)
        {
            float x = side == 0 ? from.MaxX : from.MinX;
            a = P(x, from.MinZ + t0 * cs); b = P(x, from.MinZ + t1 * cs);
        }
        else
        {
            float z = side == 2 ? from.MaxZ : from.MinZ;
            a = P(from.MinX + t0 * cs, z); b = P(from.MinX + t1 * cs, z);
        }
        // Facing +X the high-Z end is on the left; facing +Z the low-X end is.
        return side switch
        {
            0 => new NavigationMesh.Edge { To = toId, Left = b, Right = a },
            1 => new NavigationMesh.Edge { To = toId, Left = a, Right = b },
            2 => new NavigationMesh.Edge { To = toId, Left = a, Right = b },
            _ => new NavigationMesh.Edge { To = toId, Left = b, Right = a },
        };
    }
}
