namespace Afterhours.Engine;

// Stage 2: floor cells, one per floor per column; floors within a step of each other count once.
internal static partial class NavigationBaker
{
    /// <summary>Every floor's cells, unsorted.</summary>
    static List<BakeGrid.Cell> RawCells(BakeGrid grid, List<Surface> surfaces)
    {
        var raw = new List<BakeGrid.Cell>();
        for (int si = 0; si < surfaces.Count; si++)
        {
            var sf = surfaces[si];
            var r = grid.Range(sf.Top.Bounds(0f));
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    float x = grid.CellX(ix), z = grid.CellZ(iz);
                    if (sf.Top.Contains(x, z))
                        raw.Add(new BakeGrid.Cell { Column = grid.Column(ix, iz), Surface = si, Height = sf.HeightAt(x, z), Poly = -1 });
                }
        }
        return raw;
    }

    /// <summary>The cells by column, then height; floors within a step of each other keep the higher.</summary>
    static void FloorCells(BakeGrid grid, List<BakeGrid.Cell> raw, NavBakeSettings s)
    {
        // sorted by one number (column, then height) rather than by a comparison call; the sort is the same, so
        // cells of equal height come out in the same order as before, and the mesh with them
        var sorted = raw.ToArray();
        var keys = new long[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) keys[i] = ((long)sorted[i].Column << 32) | OrderOf(sorted[i].Height);
        Array.Sort(keys, sorted);
        var cells = new List<BakeGrid.Cell>(sorted.Length);
        foreach (var c in sorted)
        {
            if (cells.Count > 0 && cells[^1].Column == c.Column && c.Height - cells[^1].Height <= s.StepHeight)
                cells[^1] = c;
            else cells.Add(c);
        }
        grid.Cells = cells.ToArray();
        var columnStart = new int[grid.Nx * grid.Nz + 1];
        foreach (var c in grid.Cells) columnStart[c.Column + 1]++;
        for (int i = 1; i < columnStart.Length; i++) columnStart[i] += columnStart[i - 1];
        grid.ColumnStart = columnStart;
    }

    /// <summary>A height as an unsigned number that sorts as the heights do.</summary>
    static uint OrderOf(float height)
    {
        int bits = BitConverter.SingleToInt32Bits(height == 0f ? 0f : height);
        return (uint)(bits >= 0 ? bits : bits ^ int.MaxValue) ^ 0x80000000u;
    }
}
