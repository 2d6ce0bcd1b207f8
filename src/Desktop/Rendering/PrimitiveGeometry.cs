/*
 * Builds the vertex and index lists of the primitive shapes on the CPU. PrimitiveGeometry.For
 * returns a cached shape or has Build assemble one from flat faces, discs and profiles turned
 * about the Y axis, with Arc supplying the rounded profiles. The builder methods append to the
 * same lists, so calls can be combined into one shape, each offsetting its indices by the vertices
 * already there.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>Vertices of one primitive in raylib space, counter-clockwise front faces.</summary>
sealed class Geometry
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;

    /// <summary>
    /// The only place vertices are added, which keeps the three lists the same length and
    /// index-aligned.
    /// </summary>
    void Add(Vector3 p, Vector3 n, Vector2 uv) { Positions.Add(p); Normals.Add(n); Uvs.Add(uv); }

    /// <summary>A rectangle with outward normal u × v, centred on c, spanning ±u/2 and ±v/2.</summary>
    public void Face(Vector3 c, Vector3 u, Vector3 v)
    {
        // The order of u and v decides which side is the front: −Z × Y gives +X, as the box's
        // right side uses.
        var n = Vector3.Normalize(Vector3.Cross(u, v));
        int b = VertexCount;
        Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
        Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
        Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
        Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
        Quad(b, b + 1, b + 2, b + 3);
    }

    /// <summary>
    /// Splits a quad along its a–c diagonal. Corners must run counter-clockwise seen from the
    /// front, and indices must fit 16 bits; the sphere, with 17 rows of 25, uses 425 vertices.
    /// </summary>
    void Quad(int a, int b, int c, int d)
    {
        Indices.Add((ushort)a); Indices.Add((ushort)b); Indices.Add((ushort)c);
        Indices.Add((ushort)a); Indices.Add((ushort)c); Indices.Add((ushort)d);
    }

    /// <summary>Turns a profile (radius, height, outward normal in the r–y plane), top to bottom, about Y.</summary>
    public void Revolve(IReadOnlyList<(float R, float Y, Vector2 N)> profile, int segments)
    {
        int b = VertexCount;
        for (int i = 0; i < profile.Count; i++)
            for (int j = 0; j <= segments; j++)
            {
                // The angle runs from +X towards −Z, which makes the quads below face outwards.
                // The last column repeats the first position so that the texture's u can end at 1
                // instead of jumping back to 0.
                float a = j * MathF.Tau / segments, cs = MathF.Cos(a), sn = -MathF.Sin(a);
                var (r, y, n) = profile[i];
                Add(new Vector3(r * cs, y, r * sn), Vector3.Normalize(new Vector3(n.X * cs, n.Y, n.X * sn)),
                    new Vector2((float)j / segments, (float)i / (profile.Count - 1)));
            }
        int row = segments + 1;
        // Each pair of neighbouring profile points becomes a band of quads. The profile needs at
        // least two points, also for the v coordinate above.
        for (int i = 0; i < profile.Count - 1; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = b + i * row + j;
                Quad(a, a + row, a + row + 1, a + 1);
            }
    }

    /// <summary>A flat disc facing +Y (up) or −Y.</summary>
    public void Disc(float y, float r, bool up, int segments)
    {
        int c = VertexCount;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float a = j * MathF.Tau / segments, cs = MathF.Cos(a), sn = -MathF.Sin(a);
            Add(new Vector3(r * cs, y, r * sn), n, new Vector2(0.5f + cs * 0.5f, 0.5f + sn * 0.5f));
        }
        for (int j = 0; j < segments; j++)
        {
            // Rim points run counter-clockwise seen from above, so the downward disc swaps the
            // last two corners to face the other way.
            if (up) { Indices.Add((ushort)c); Indices.Add((ushort)(c + 1 + j)); Indices.Add((ushort)(c + 2 + j)); }
            else { Indices.Add((ushort)c); Indices.Add((ushort)(c + 2 + j)); Indices.Add((ushort)(c + 1 + j)); }
        }
    }
}

/// <summary>The engine's primitive meshes at unit scale (see <see cref="PrimitiveMesh"/> for sizes).</summary>
static class PrimitiveGeometry
{
    static readonly Dictionary<PrimitiveMesh, Geometry> Cache = new();

    public static Geometry For(PrimitiveMesh mesh)
    {
        // The lock lets several threads ask at once. Callers share the same instance, so it must
        // not be changed after it is returned.
        lock (Cache)
        {
            if (!Cache.TryGetValue(mesh, out var g)) Cache[mesh] = g = Build(mesh);
            return g;
        }
    }

    static Geometry Build(PrimitiveMesh mesh)
    {
        var g = new Geometry();
        Vector3 x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ;
        // A value without a case would give an empty geometry.
        switch (mesh)
        {
            case PrimitiveMesh.Box:
                g.Face(x * 0.5f, -z, y); g.Face(-x * 0.5f, z, y);
                g.Face(y * 0.5f, x, -z); g.Face(-y * 0.5f, x, z);
                g.Face(z * 0.5f, x, y); g.Face(-z * 0.5f, -x, y);
                break;
            case PrimitiveMesh.Plane: g.Face(Vector3.Zero, x * 10f, -z * 10f); break;
            case PrimitiveMesh.Quad: g.Face(Vector3.Zero, x, y); break;  // faces raylib +Z = engine −Z
            case PrimitiveMesh.Sphere: g.Revolve(Arc(0.5f, 0f, 90f, -90f, 16), 24); break;
            case PrimitiveMesh.Cylinder:
                g.Revolve(new[] { (0.5f, 1f, Vector2.UnitX), (0.5f, -1f, Vector2.UnitX) }, 24);
                // The caps have their own rim vertices, because their normals point along Y while
                // the side's point outwards; this keeps the edge sharp.
                g.Disc(1f, 0.5f, true, 24); g.Disc(-1f, 0.5f, false, 24);
                break;
            case PrimitiveMesh.Capsule:
                // Two half circles centred at heights 0.5 and −0.5. Revolve joins their equators,
                // which forms the straight side, and the whole shape is 2 high.
                g.Revolve(Arc(0.5f, 0.5f, 90f, 0f, 8).Concat(Arc(0.5f, -0.5f, 0f, -90f, 8)).ToList(), 24);
                break;
        }
        return g;
    }

    // Points of a circle of radius r centred at height cy, from one latitude to another (degrees).
    static List<(float, float, Vector2)> Arc(float r, float cy, float fromDeg, float toDeg, int steps)
    {
        var list = new List<(float, float, Vector2)>();
        for (int i = 0; i <= steps; i++)
        {
            // For the sphere, 90 to −90 degrees in 16 steps is 11.25 each, so step 4 lies at 45.
            // Both ends are included, giving steps + 1 points.
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathEx.Deg2Rad;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rounding can make the cosine at a pole slightly negative, so the radius is held at 0
            // or above.
            list.Add((MathF.Max(r * n.X, 0f), cy + r * n.Y, n));
        }
        return list;
    }
}
