/*
 * Covers the free cells of each surface with rectangles, recording each rectangle's index in its
 * cells' Poly. Rectangles scans a surface's cell range row by row, grows a block from each free
 * cell it meets and claims it, while Free decides what the block may grow over. Blocking and zone
 * marking must come first, as both are read here.
 */
namespace Afterhours.Engine;

// Stage 5: the free cells of each floor and zone, merged greedily into rectangles, row by row.
internal static partial class NavigationBaker
{
    /// <summary>
    /// Cell indices with both ends inclusive, so a single cell has X0 == X1; Surface indexes the
    /// surfaces list.
    /// </summary>
    internal readonly record struct Rect(int X0, int Z0, int X1, int Z1, int Surface);

    static List<Rect> Rectangles(BakeGrid grid, List<Surface> surfaces)
    {
        var cell = grid.Cells;
        var rects = new List<Rect>();
        for (int si = 0; si < surfaces.Count; si++)
        {
            var r = grid.Range(surfaces[si].Top.Bounds(0f));
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    int ci = grid.FindCell(grid.Column(ix, iz), si);
                    if (ci < 0 || cell[ci].Blocked || cell[ci].Poly >= 0) continue;
                    int zone = cell[ci].Zone;
                    int x1 = ix;
                    while (x1 + 1 <= r.X1 && Free(grid, x1 + 1, iz, si, zone)) x1++;
                    int z1 = iz;
                    // Width is fixed before depth: with 5 free cells here and only 4 in the next
                    // row, the result is 5 by 1.
                    while (z1 + 1 <= r.Z1)
                    {
                        bool row = true;
                        for (int x = ix; x <= x1 && row; x++) row = Free(grid, x, z1 + 1, si, zone);
                        if (!row) break;
                        z1++;
                    }
                    int id = rects.Count;
                    // Claiming the cells now makes the scan skip them and keeps later rectangles
                    // from overlapping.
                    for (int z = iz; z <= z1; z++)
                        for (int x = ix; x <= x1; x++) cell[grid.FindCell(grid.Column(x, z), si)].Poly = id;
                    rects.Add(new Rect(ix, iz, x1, z1, si));
                }
        }
        return rects;
    }

    /// <summary>The floor has a cell here, in the zone, not blocked and in no rectangle yet.</summary>
    static bool Free(BakeGrid grid, int ix, int iz, int surface, int zone)
    {
        int ci = grid.FindCell(grid.Column(ix, iz), surface);
        return ci >= 0 && !grid.Cells[ci].Blocked && grid.Cells[ci].Poly < 0 && grid.Cells[ci].Zone == zone;
    }
}
