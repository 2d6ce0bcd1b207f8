using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Bakes boxes into polygons: floors are sampled on a fine grid, cells too close to a solid (or without
/// head room) are dropped, and what is left is merged into the largest rectangles that stay on one
/// floor and inside one split zone.
/// </summary>
internal static class NavigationBaker
{
    /// <summary>A box's outline in plan: centre, unit right axis, half extents along right and forward.</summary>
    readonly record struct Footprint(float X, float Z, float Ux, float Uz, float Hx, float Hz)
    {
        public (float Lx, float Lz) Local(float x, float z)
        {
            float dx = x - X, dz = z - Z;
            return (dx * Ux + dz * Uz, -dx * Uz + dz * Ux);
        }

        public Vector2 World(float lx, float lz) => new(X + lx * Ux - lz * Uz, Z + lx * Uz + lz * Ux);

        public bool Contains(float x, float z)
        {
            var (lx, lz) = Local(x, z);
            return MathF.Abs(lx) <= Hx && MathF.Abs(lz) <= Hz;
        }

        public (float MinX, float MinZ, float MaxX, float MaxZ) Bounds(float grow)
        {
            float ex = MathF.Abs(Ux) * Hx + MathF.Abs(Uz) * Hz + grow;
            float ez = MathF.Abs(Uz) * Hx + MathF.Abs(Ux) * Hz + grow;
            return (X - ex, Z - ez, X + ex, Z + ez);
        }
    }

    sealed class Surface
    {
        public required Footprint Top;
        public float A, B, C;
        public int Area;
        public float HeightAt(float x, float z) => A * x + B * z + C;
    }

    struct Cell
    {
        public int Column, Surface, Zone, Poly;
        public float Height;
        public bool Blocked;
    }

    static Footprint FootprintOf(in NavBox box, out Quaternion rotation)
    {
        rotation = box.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float yawLength = MathF.Sqrt(right.X * right.X + right.Z * right.Z);
        float pitch = box.Pitch * MathF.PI / 180f;
        var h = box.Size * 0.5f;
        return new Footprint(box.Center.X, box.Center.Z, right.X / yawLength, right.Z / yawLength,
            h.X, h.Z * MathF.Abs(MathF.Cos(pitch)) + h.Y * MathF.Abs(MathF.Sin(pitch)));
    }

    public static NavigationMesh Bake(List<NavBox> boxes, NavBakeSettings s)
    {
        if (s.CellSize <= 0f || s.AgentHeight <= 0f || s.AgentRadius < 0f)
            throw new ArgumentException("The bake needs a positive cell size and agent height and a radius of at least 0.");
        float cs = s.CellSize;
        float slopeLimit = MathF.Cos(s.MaxSlopeDegrees * MathF.PI / 180f);

        // 1. walkable top faces as planes
        var surfaces = new List<Surface>();
        var surfaceOfBox = new int[boxes.Count];
        for (int i = 0; i < boxes.Count; i++)
        {
            surfaceOfBox[i] = -1;
            var box = boxes[i];
            if (box.Kind != NavBoxKind.Walkable) continue;
            var q = box.Rotation;
            var n = Vector3.Transform(Vector3.UnitY, q);
            if (n.Y < slopeLimit - 1e-5f) continue;
            var top = box.Center + n * (box.Size.Y * 0.5f);
            var right = Vector3.Transform(Vector3.UnitX, q);
            float pitch = box.Pitch * MathF.PI / 180f;
            surfaceOfBox[i] = surfaces.Count;
            surfaces.Add(new Surface
            {
                Top = new Footprint(top.X, top.Z, right.X, right.Z, box.Size.X * 0.5f, box.Size.Z * 0.5f * MathF.Abs(MathF.Cos(pitch))),
                A = -n.X / n.Y,
                B = -n.Z / n.Y,
                C = top.Y + (n.X * top.X + n.Z * top.Z) / n.Y,
                Area = box.Area,
            });
        }
        if (surfaces.Count == 0)
        {
            Log.Warning("The navigation bake found no walkable floor; agents will stand still.");
            return new NavigationMesh(s, Array.Empty<NavigationMesh.Poly>(), Array.Empty<NavigationMesh.Edge>());
        }

        // 2. the grid over every floor
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var sf in surfaces)
        {
            var b = sf.Top.Bounds(0f);
            minX = Math.Min(minX, b.MinX); minZ = Math.Min(minZ, b.MinZ);
            maxX = Math.Max(maxX, b.MaxX); maxZ = Math.Max(maxZ, b.MaxZ);
        }
        minX -= cs; minZ -= cs;
        int nx = (int)MathF.Ceiling((maxX - minX) / cs) + 2, nz = (int)MathF.Ceiling((maxZ - minZ) / cs) + 2;
        float CellX(int ix) => minX + (ix + 0.5f) * cs;
        float CellZ(int iz) => minZ + (iz + 0.5f) * cs;
        (int X0, int Z0, int X1, int Z1) Range((float MinX, float MinZ, float MaxX, float MaxZ) b) =>
            (Math.Max(0, (int)MathF.Floor((b.MinX - minX) / cs)), Math.Max(0, (int)MathF.Floor((b.MinZ - minZ) / cs)),
             Math.Min(nx - 1, (int)MathF.Floor((b.MaxX - minX) / cs)), Math.Min(nz - 1, (int)MathF.Floor((b.MaxZ - minZ) / cs)));

        // 3. floor cells, one per floor per column; floors within a step of each other count once
        var raw = new List<Cell>();
        for (int si = 0; si < surfaces.Count; si++)
        {
            var sf = surfaces[si];
            var r = Range(sf.Top.Bounds(0f));
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    float x = CellX(ix), z = CellZ(iz);
                    if (sf.Top.Contains(x, z))
                        raw.Add(new Cell { Column = iz * nx + ix, Surface = si, Height = sf.HeightAt(x, z), Poly = -1 });
                }
        }
        raw.Sort((a, b) => a.Column != b.Column ? a.Column.CompareTo(b.Column) : a.Height.CompareTo(b.Height));
        var cells = new List<Cell>(raw.Count);
        foreach (var c in raw)
        {
            if (cells.Count > 0 && cells[^1].Column == c.Column && c.Height - cells[^1].Height <= s.StepHeight)
                cells[^1] = c;
            else cells.Add(c);
        }
        var cell = cells.ToArray();
        var columnStart = new int[nx * nz + 1];
        foreach (var c in cell) columnStart[c.Column + 1]++;
        for (int i = 1; i < columnStart.Length; i++) columnStart[i] += columnStart[i - 1];

        // 4. cells a solid comes too close to, or hangs over within the agent's height
        float reach = Math.Max(s.AgentRadius, cs * 0.5f);
        for (int bi = 0; bi < boxes.Count; bi++)
        {
            var box = boxes[bi];
            if (box.Kind == NavBoxKind.Split) continue;
            var fp = FootprintOf(box, out var rotation);
            var inverse = Quaternion.Inverse(rotation);
            var r = Range(fp.Bounds(reach));
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    int col = iz * nx + ix;
                    if (columnStart[col] == columnStart[col + 1]) continue;
                    float x = CellX(ix), z = CellZ(iz);
                    var (lx, lz) = fp.Local(x, z);
                    float qx = Math.Clamp(lx, -fp.Hx * 0.9999f, fp.Hx * 0.9999f), qz = Math.Clamp(lz, -fp.Hz * 0.9999f, fp.Hz * 0.9999f);
                    float ddx = lx - qx, ddz = lz - qz;
                    if (ddx * ddx + ddz * ddz >= reach * reach) continue;
                    if (!VerticalSpan(box, inverse, fp.World(qx, qz), out float lo, out float hi)) continue;
                    for (int ci = columnStart[col]; ci < columnStart[col + 1]; ci++)
                    {
                        ref var c = ref cell[ci];
                        if (c.Surface == surfaceOfBox[bi]) continue;
                        if (lo < c.Height + s.AgentHeight && hi > c.Height + s.StepHeight) c.Blocked = true;
                    }
                }
        }

        // 5. keep the agent's radius back from floor edges: a cell is dropped when a column within reach has no floor at its height
        int k = (int)MathF.Ceiling(reach / cs);
        float edgeReach = reach + cs * 0.5f - 1e-4f;
        var nearEdge = new bool[cell.Length];
        for (int ci = 0; ci < cell.Length; ci++)
        {
            int ix = cell[ci].Column % nx, iz = cell[ci].Column / nx;
            for (int dz = -k; dz <= k && !nearEdge[ci]; dz++)
                for (int dx = -k; dx <= k; dx++)
                {
                    float d = MathF.Sqrt(dx * dx + dz * dz) * cs;
                    if (d > edgeReach || (dx == 0 && dz == 0)) continue;
                    int jx = ix + dx, jz = iz + dz;
                    bool floor = false;
                    if (jx >= 0 && jx < nx && jz >= 0 && jz < nz)
                    {
                        int col = jz * nx + jx;
                        for (int cj = columnStart[col]; cj < columnStart[col + 1] && !floor; cj++)
                            floor = MathF.Abs(cell[cj].Height - cell[ci].Height) <= s.StepHeight + d;
                    }
                    if (!floor) { nearEdge[ci] = true; break; }
                }
        }
        for (int ci = 0; ci < cell.Length; ci++) if (nearEdge[ci]) cell[ci].Blocked = true;

        // 6. split zones keep their floor in polygons of their own
        for (int bi = 0, zone = 1; bi < boxes.Count; bi++)
        {
            var box = boxes[bi];
            if (box.Kind != NavBoxKind.Split) continue;
            var fp = FootprintOf(box, out _);
            var r = Range(fp.Bounds(0f));
            float lo = box.Center.Y - box.Size.Y * 0.5f, hi = box.Center.Y + box.Size.Y * 0.5f;
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    if (!fp.Contains(CellX(ix), CellZ(iz))) continue;
                    int col = iz * nx + ix;
                    for (int ci = columnStart[col]; ci < columnStart[col + 1]; ci++)
                        if (lo < cell[ci].Height + s.AgentHeight && hi > cell[ci].Height - s.StepHeight) cell[ci].Zone = zone;
                }
            zone++;
        }

        int FindCell(int col, int surface)
        {
            for (int ci = columnStart[col]; ci < columnStart[col + 1]; ci++)
                if (cell[ci].Surface == surface) return ci;
            return -1;
        }

        // 7. greedy rectangles per floor and zone
        var polys = new List<NavigationMesh.Poly>();
        var rects = new List<(int X0, int Z0, int X1, int Z1, int Surface)>();
        bool Free(int ix, int iz, int surface, int zone, out int ci)
        {
            ci = FindCell(iz * nx + ix, surface);
            return ci >= 0 && !cell[ci].Blocked && cell[ci].Poly < 0 && cell[ci].Zone == zone;
        }
        for (int si = 0; si < surfaces.Count; si++)
        {
            var r = Range(surfaces[si].Top.Bounds(0f));
            for (int iz = r.Z0; iz <= r.Z1; iz++)
                for (int ix = r.X0; ix <= r.X1; ix++)
                {
                    int ci = FindCell(iz * nx + ix, si);
                    if (ci < 0 || cell[ci].Blocked || cell[ci].Poly >= 0) continue;
                    int zone = cell[ci].Zone;
                    int x1 = ix;
                    while (x1 + 1 <= r.X1 && Free(x1 + 1, iz, si, zone, out _)) x1++;
                    int z1 = iz;
                    while (z1 + 1 <= r.Z1)
                    {
                        bool row = true;
                        for (int x = ix; x <= x1 && row; x++) row = Free(x, z1 + 1, si, zone, out _);
                        if (!row) break;
                        z1++;
                    }
                    int id = rects.Count;
                    for (int z = iz; z <= z1; z++)
                        for (int x = ix; x <= x1; x++) cell[FindCell(z * nx + x, si)].Poly = id;
                    rects.Add((ix, iz, x1, z1, si));
                }
        }

        // 8. polygons and the edges between them
        var edges = new List<NavigationMesh.Edge>();
        int Neighbour(int fromCell, int col)
        {
            int bestPoly = -1;
            float bestDy = float.MaxValue;
            for (int ci = columnStart[col]; ci < columnStart[col + 1]; ci++)
            {
                float dy = MathF.Abs(cell[ci].Height - cell[fromCell].Height);
                if (cell[ci].Poly >= 0 && dy <= s.StepHeight && dy < bestDy) { bestDy = dy; bestPoly = cell[ci].Poly; }
            }
            return bestPoly;
        }
        foreach (var rc in rects)
        {
            var sf = surfaces[rc.Surface];
            var poly = new NavigationMesh.Poly
            {
                MinX = minX + rc.X0 * cs, MaxX = minX + (rc.X1 + 1) * cs,
                MinZ = minZ + rc.Z0 * cs, MaxZ = minZ + (rc.Z1 + 1) * cs,
                A = sf.A, B = sf.B, C = sf.C, Area = sf.Area, FirstEdge = edges.Count,
            };
            float y0 = poly.HeightAt(poly.MinX, poly.MinZ), y1 = poly.HeightAt(poly.MaxX, poly.MinZ);
            float y2 = poly.HeightAt(poly.MinX, poly.MaxZ), y3 = poly.HeightAt(poly.MaxX, poly.MaxZ);
            poly.MinY = Math.Min(Math.Min(y0, y1), Math.Min(y2, y3));
            poly.MaxY = Math.Max(Math.Max(y0, y1), Math.Max(y2, y3));

            // Walk each side cell by cell; a run of cells facing the same polygon is one edge.
            for (int side = 0; side < 4; side++)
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
                        if (jx >= 0 && jx < nx && jz >= 0 && jz < nz)
                            np = Neighbour(FindCell(iz * nx + ix, rc.Surface), jz * nx + jx);
                    }
                    if (np == runPoly) continue;
                    if (runPoly >= 0) edges.Add(MakeEdge(poly, runPoly, surfaces[rects[runPoly].Surface], side, runStart, t));
                    runPoly = np;
                    runStart = t;
                }
            }
            poly.EdgeCount = edges.Count - poly.FirstEdge;
            polys.Add(poly);
        }

        NavigationMesh.Edge MakeEdge(NavigationMesh.Poly from, int toId, Surface toSurface, int side, int t0, int t1)
        {
            Vector3 P(float x, float z) => new(x, (from.HeightAt(x, z) + toSurface.HeightAt(x, z)) * 0.5f, z);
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

        return new NavigationMesh(s, polys.ToArray(), edges.ToArray());
    }

    /// <summary>Where a vertical line through <paramref name="at"/> enters and leaves the box.</summary>
    static bool VerticalSpan(in NavBox box, Quaternion inverse, Vector2 at, out float lo, out float hi)
    {
        var h = box.Size * 0.5f;
        if (box.Pitch == 0f)
        {
            lo = box.Center.Y - h.Y;
            hi = box.Center.Y + h.Y;
            return true;
        }
        var o = Vector3.Transform(new Vector3(at.X, 0f, at.Y) - box.Center, inverse);
        var d = Vector3.Transform(Vector3.UnitY, inverse);
        lo = float.MinValue; hi = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float di = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ei = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-7f)
            {
                if (MathF.Abs(oi) > ei) return false;
                continue;
            }
            float t0 = (-ei - oi) / di, t1 = (ei - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            lo = Math.Max(lo, t0); hi = Math.Min(hi, t1);
        }
        return lo <= hi;
    }
}
