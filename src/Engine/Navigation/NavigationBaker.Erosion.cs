/*
 * Marks the floor cells where the agent's centre may not stand, by setting Blocked on entries of
 * the grid's cell array. BlockNearSolids works box by box, using VerticalSpan to find the heights
 * a box occupies beside each cell, and BlockNearEdges works cell by cell, looking for missing
 * floor around it. Both need the cells already sorted into columns with ColumnStart filled. They
 * only ever set the flag, so neither undoes the other's marks.
 */
using System.Numerics;

namespace Afterhours.Engine;

// Stage 3: erosion. Cells a solid comes within the agent's radius of, or hangs over within its height,
// and cells nearer a floor's edge than that radius are blocked.
internal static partial class NavigationBaker
{
    /// <summary>
    /// The surfaceOfBox array runs parallel to boxes and holds the floor index each box provides,
    /// so that a walkable box does not block its own top.
    /// </summary>
    static void BlockNearSolids(BakeGrid grid, List<NavBox> boxes, int[] surfaceOfBox, float reach, NavBakeSettings s)
    {
        var cell = grid.Cells;
        for (int bi = 0; bi < boxes.Count; bi++)
        {
            var box = boxes[bi];
            if (box.Kind == NavBoxKind.Split) continue;
            var fp = FootprintOf(box, out var rotation);
            var inverse = Quaternion.Inverse(rotation);
            var r = grid.Range(fp.Bounds(reach));
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    int col = grid.Column(ix, iz);
                    if (grid.IsEmpty(col)) continue;
                    var (lx, lz) = fp.Local(grid.CellX(ix), grid.CellZ(iz));
                    // This is the footprint's nearest point to the cell centre, held just inside
                    // the rim so that rounding does not make the vertical line miss a pitched box.
                    float qx = Math.Clamp(lx, -fp.Hx * 0.9999f, fp.Hx * 0.9999f), qz = Math.Clamp(lz, -fp.Hz * 0.9999f, fp.Hz * 0.9999f);
                    float ddx = lx - qx, ddz = lz - qz;
                    if (ddx * ddx + ddz * ddz >= reach * reach) continue;
                    if (!VerticalSpan(box, inverse, fp.World(qx, qz), out float lo, out float hi)) continue;
                    for (int ci = grid.ColumnStart[col]; ci < grid.ColumnStart[col + 1]; ci++)
                    {
                        ref var c = ref cell[ci];
                        if (c.Surface == surfaceOfBox[bi]) continue;
                        // With a step of 0.35 and a height of 1.8 over floor at 0, a box from 0 to
                        // 0.3 is stepped over, one from 0.7 to 0.75 blocks, and a beam starting at
                        // 2 is walked under.
                        if (lo < c.Height + s.AgentHeight && hi > c.Height + s.StepHeight) c.Blocked = true;
                    }
                }
        }
    }

    /// <summary>A cell is dropped when a column within reach has no floor at its height.</summary>
    static void BlockNearEdges(BakeGrid grid, float reach, NavBakeSettings s)
    {
        var cell = grid.Cells;
        float cs = grid.Size;
        int k = (int)MathF.Ceiling(reach / cs);
        // A missing column's near side lies half a cell closer than its centre. With reach 0.3 and
        // cells of 0.2 the limit is 0.3999, so the eight adjacent columns count and those two
        // cells away, at 0.4, do not.
        float edgeReach = reach + cs * 0.5f - 1e-4f;
        var nearEdge = new bool[cell.Length];
        for (int ci = 0; ci < cell.Length; ci++)
        {
            int ix = cell[ci].Column % grid.Nx, iz = cell[ci].Column / grid.Nx;
            for (int dz = -k; dz <= k && !nearEdge[ci]; dz++)
                for (int dx = -k; dx <= k; dx++)
                {
                    float d = MathF.Sqrt(dx * dx + dz * dz) * cs;
                    if (d > edgeReach || (dx == 0 && dz == 0)) continue;
                    int jx = ix + dx, jz = iz + dz;
                    bool floor = false;
                    if (grid.Inside(jx, jz))
                    {
                        int col = grid.Column(jx, jz);
                        // The tolerance grows with distance, so a 45 degree slope plus one step
                        // still counts as continuous floor. Only heights are compared: a cell
                        // blocked by a solid is still floor to its neighbours.
                        for (int cj = grid.ColumnStart[col]; cj < grid.ColumnStart[col + 1] && !floor; cj++)
                            floor = MathF.Abs(cell[cj].Height - cell[ci].Height) <= s.StepHeight + d;
                    }
                    if (!floor) { nearEdge[ci] = true; break; }
                }
        }
        for (int ci = 0; ci < cell.Length; ci++) if (nearEdge[ci]) cell[ci].Blocked = true;
    }

    /// <summary>Where a vertical line through <paramref name="at"/> enters and leaves the box.</summary>
    static bool VerticalSpan(in NavBox box, Quaternion inverse, Vector2 at, out float lo, out float hi)
    {
        var h = box.Size * 0.5f;
        // Without pitch the top and bottom are level, so the point is not tested; it must already
        // lie within the footprint.
        if (box.Pitch == 0f)
        {
            lo = box.Center.Y - h.Y;
            hi = box.Center.Y + h.Y;
            return true;
        }
        // The line starts at world height 0 and its direction has unit length, so distances along
        // it are world heights even in box space.
        var o = Vector3.Transform(new Vector3(at.X, 0f, at.Y) - box.Center, inverse);
        var d = Vector3.Transform(Vector3.UnitY, inverse);
        lo = float.MinValue; hi = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float di = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ei = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A line parallel to this pair of faces either misses the box entirely or is not
            // limited by them.
            if (MathF.Abs(di) < 1e-7f)
            {
                if (MathF.Abs(oi) > ei) return false;
                continue;
            }
            float t0 = (-ei - oi) / di, t1 = (ei - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The span is the overlap of the three axis intervals; if they do not overlap, lo ends
            // above hi and the line misses.
            lo = Math.Max(lo, t0); hi = Math.Min(hi, t1);
        }
        return lo <= hi;
    }
}
