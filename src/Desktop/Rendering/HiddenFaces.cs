using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// Faces of static boxes that no eye outside the solids can see: the thin slab just outside each lies
/// inside one other opaque static box on the same layer (a box resting on a floor, walls meeting,
/// crates stacked). Dropping them saves triangles and overdraw; the first surface any ray meets is kept.
/// </summary>
static class HiddenFaces
{
    const float Tolerance = 1e-3f;
    const float GridCell = 4f;
    const int MaxCellsPerBox = 4096;

    readonly record struct Solid(MeshRenderer Renderer, Vector3 Min, Vector3 Max, int Layer);

    /// <summary>World box (raylib space) of a box renderer whose axes stay axis-aligned, else null.</summary>
    public static (Vector3 Min, Vector3 Max)? AlignedBox(MeshRenderer r, Matrix4x4 rl)
    {
        if (r.Mesh != PrimitiveMesh.Box) return null;
        foreach (var axis in new[] { new Vector3(rl.M11, rl.M12, rl.M13), new Vector3(rl.M21, rl.M22, rl.M23), new Vector3(rl.M31, rl.M32, rl.M33) })
        {
            float len = axis.Length();
            if (len < 1e-6f) return null;
            var a = Vector3.Abs(axis) / len;
            if (MathF.Max(a.X, MathF.Max(a.Y, a.Z)) < 0.99999f) return null;
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), rl);
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>For each static box with hidden faces, a mask of its hidden <see cref="PrimitiveGeometry"/> box faces.</summary>
    public static Dictionary<MeshRenderer, int> Find(IReadOnlyList<MeshRenderer> statics)
    {
        var solids = new List<Solid>();
        foreach (var r in statics)
            if (AlignedBox(r, Space.Mirror(r.SceneObject.LocalToWorldMatrix)) is var (min, max))
                solids.Add(new Solid(r, min, max, r.SceneObject.Layer));

        var grid = new Dictionary<(int, int), List<int>>();
        var everywhere = new List<int>();
        for (int i = 0; i < solids.Count; i++)
        {
            if (!Opaque(solids[i].Renderer)) continue;
            var (x0, z0) = Cell(solids[i].Min); var (x1, z1) = Cell(solids[i].Max);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerBox) { everywhere.Add(i); continue; }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!grid.TryGetValue((x, z), out var list)) grid[(x, z)] = list = new List<int>();
                    list.Add(i);
                }
        }

        var masks = new Dictionary<MeshRenderer, int>();
        var box = PrimitiveGeometry.For(PrimitiveMesh.Box);
        for (int i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            int mask = 0;
            var rl = Space.Mirror(s.Renderer.SceneObject.LocalToWorldMatrix);
            for (int f = 0; f < 6; f++)
            {
                // Unit box faces map onto the world box: normal axis and side decide which plane.
                var n = box.Normals[f * 4];
                var wn = Vector3.TransformNormal(n, rl);
                int axis = Vector3.Abs(wn) is var a && a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
                bool positive = wn[axis] > 0;
                if (Covered(s, i, axis, positive, solids, grid, everywhere)) mask |= 1 << f;
            }
            if (mask != 0) masks[s.Renderer] = mask;
        }
        return masks;
    }

    static bool Covered(Solid s, int self, int axis, bool positive, List<Solid> solids, Dictionary<(int, int), List<int>> grid, List<int> everywhere)
    {
        float plane = positive ? s.Max[axis] : s.Min[axis];
        var probe = (s.Min + s.Max) * 0.5f;
        probe[axis] = plane + (positive ? 2 : -2) * Tolerance;
        bool Hides(int j)
        {
            if (j == self) return false;
            var o = solids[j];
            if (o.Layer != s.Layer) return false;
            for (int k = 0; k < 3; k++)
            {
                if (k == axis) continue;
                if (o.Min[k] > s.Min[k] + Tolerance || o.Max[k] < s.Max[k] - Tolerance) return false;
            }
            return positive
                ? o.Min[axis] <= plane + Tolerance && o.Max[axis] > plane + Tolerance
                : o.Max[axis] >= plane - Tolerance && o.Min[axis] < plane - Tolerance;
        }
        if (grid.TryGetValue(Cell(probe), out var list))
            foreach (var j in list) if (Hides(j)) return true;
        foreach (var j in everywhere) if (Hides(j)) return true;
        return false;
    }

    static bool Opaque(MeshRenderer r)
    {
        for (int slot = 0; slot < r.MaterialCount; slot++)
            if (r.GetMaterial(slot).IsTransparent) return false;
        return true;
    }

    static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / GridCell), (int)MathF.Floor(p.Z / GridCell));
}
