namespace Afterhours.Engine;

// Stage 2: floor cells, one per floor per column; floors within a step of each other count once.
internal static partial class NavigationBaker
{
    static void FloorCells(BakeGrid grid, List<Surface> surfaces, NavBakeSettings s)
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
        raw.Sort((a, b) => a.Column != b.Column ? a.Column.CompareTo(b.Column) : a.Height.CompareTo(b.Height));
        var cells = new List<BakeGrid.Cell>(raw.Count);
        foreach (var c in raw)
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
}
