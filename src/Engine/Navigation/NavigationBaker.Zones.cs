/*
 * Writes a zone number into the floor cells each split box holds, counting split boxes from 1 in
 * list order, so where two overlap the later one wins.
 */
namespace Afterhours.Engine;

// Stage 4: each split zone (a doorway, say) numbers the floor cells it holds, so no polygon crosses its edge.
internal static partial class NavigationBaker
{
    static void MarkZones(BakeGrid grid, List<NavBox> boxes, NavBakeSettings s)
    {
        var cell = grid.Cells;
        for (int bi = 0, zone = 1; bi < boxes.Count; bi++)
        {
            var box = boxes[bi];
            if (box.Kind != NavBoxKind.Split) continue;
            var fp = FootprintOf(box, out _);
            var r = grid.Range(fp.Bounds(0f));
            float lo = box.Center.Y - box.Size.Y * 0.5f, hi = box.Center.Y + box.Size.Y * 0.5f;
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    if (!fp.Contains(grid.CellX(ix), grid.CellZ(iz))) continue;
                    int col = grid.Column(ix, iz);
                    // Tests every floor in the column by height: with a box top at 2 and a step of
                    // 0.4, a floor at 2.3 is still marked, one at 3 is not.
                    for (int ci = grid.ColumnStart[col]; ci < grid.ColumnStart[col + 1]; ci++)
                        if (lo < cell[ci].Height + s.AgentHeight && hi > cell[ci].Height - s.StepHeight) cell[ci].Zone = zone;
                }
            zone++;
        }
    }
}
