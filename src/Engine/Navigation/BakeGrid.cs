namespace Afterhours.Engine;

/// <summary>
/// The bake's grid in plan over every floor: square columns of one cell size, each holding the floor
/// cells stacked in it (sorted by height), found through <see cref="ColumnStart"/>.
/// </summary>
internal sealed class BakeGrid
{
    public struct Cell
    {
        public int Column, Surface, Zone, Poly;
        public float Height;
        public bool Blocked;
    }

    public readonly float MinX, MinZ, Size;
    public readonly int Nx, Nz;
    public Cell[] Cells = Array.Empty<Cell>();
    /// <summary>Column c holds the cells from ColumnStart[c] up to ColumnStart[c + 1].</summary>
    public int[] ColumnStart = Array.Empty<int>();

    BakeGrid(float minX, float minZ, float size, int nx, int nz) => (MinX, MinZ, Size, Nx, Nz) = (minX, minZ, size, nx, nz);

    /// <summary>A grid one cell wider than the floors on every side.</summary>
    public static BakeGrid Over(List<NavigationBaker.Surface> surfaces, float cs)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var sf in surfaces)
        {
            var b = sf.Top.Bounds(0f);
            minX = Math.Min(minX, b.MinX); minZ = Math.Min(minZ, b.MinZ);
            maxX = Math.Max(maxX, b.MaxX); maxZ = Math.Max(maxZ, b.MaxZ);
        }
        minX -= cs; minZ -= cs;
        int nx = (int)MathF.Ceiling((maxX - minX) / cs) + 2, nz = (int)MathF.Ceiling((maxZ - minZ) / cs) + 2;
        return new BakeGrid(minX, minZ, cs, nx, nz);
    }

    public float CellX(int ix) => MinX + (ix + 0.5f) * Size;
    public float CellZ(int iz) => MinZ + (iz + 0.5f) * Size;
    public int Column(int ix, int iz) => iz * Nx + ix;
    public bool Inside(int ix, int iz) => ix >= 0 && ix < Nx && iz >= 0 && iz < Nz;
    public bool IsEmpty(int col) => ColumnStart[col] == ColumnStart[col + 1];

    /// <summary>The columns a plan rectangle touches, clipped to the grid.</summary>
    public (int X0, int Z0, int X1, int Z1) Range((float MinX, float MinZ, float MaxX, float MaxZ) b) =>
        (Math.Max(0, (int)MathF.Floor((b.MinX - MinX) / Size)), Math.Max(0, (int)MathF.Floor((b.MinZ - MinZ) / Size)),
         Math.Min(Nx - 1, (int)MathF.Floor((b.MaxX - MinX) / Size)), Math.Min(Nz - 1, (int)MathF.Floor((b.MaxZ - MinZ) / Size)));

    /// <summary>The cell of the floor in the column, or -1.</summary>
    public int FindCell(int col, int surface)
    {
        for (int ci = ColumnStart[col]; ci < ColumnStart[col + 1]; ci++)
            if (Cells[ci].Surface == surface) return ci;
        return -1;
    }
}
