using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// A box-shaped hole an obstacle cuts in a mesh: it flags every polygon it covers as blocked, so moving
/// or clearing it costs a few polygon flags instead of a bake. Made by <see cref="NavigationMesh.CreateCarve"/>.
/// </summary>
public sealed class NavCarve
{
    internal readonly List<int> covered = new();

    internal NavCarve(NavigationMesh mesh) => Mesh = mesh;

    public NavigationMesh Mesh { get; }

    public bool IsCarving => covered.Count > 0;

    /// <summary>Polygons this carve blocks right now.</summary>
    public int CoveredCount => covered.Count;

    /// <summary>Cuts the hole at a box (centre, half extents, yaw in degrees), grown by the agent's radius.</summary>
    public void Set(Vector3 center, Vector3 halfExtents, float yawDegrees) => Mesh.Carve(this, center, halfExtents, yawDegrees);

    public void Clear() => Mesh.Uncarve(this);
}

public sealed partial class NavigationMesh
{
    public NavCarve CreateCarve() => new(this);

    internal void Carve(NavCarve carve, Vector3 center, Vector3 half, float yawDegrees)
    {
        bool changed = Release(carve);
        PolygonsUnder(center, half, yawDegrees, carve.covered, Settings.AgentRadius);
        foreach (int id in carve.covered)
            if (blocked[id]++ == 0) { changed = true; blockedHash ^= Mix(id); }
        if (changed) Changed();
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every polygon a box (centre, half extents, yaw in degrees) covers, the box
    /// grown in plan by <paramref name="grow"/>: a polygon counts when the box reaches one of its cell centres.
    /// </summary>
    public void PolygonsUnder(Vector3 center, Vector3 half, float yawDegrees, List<int> into, float grow = 0f)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        float ux = MathF.Cos(yaw), uz = -MathF.Sin(yaw); // the box's right axis in plan
        float hx = half.X + grow, hz = half.Z + grow;
        float ex = MathF.Abs(ux) * hx + MathF.Abs(uz) * hz, ez = MathF.Abs(uz) * hx + MathF.Abs(ux) * hz;
        float lo = center.Y - half.Y, hi = center.Y + half.Y;
        float inset = Settings.CellSize * 0.5f - 1e-3f;

        int s = NextStamp();
        int x0 = BucketX(center.X - ex), x1 = BucketX(center.X + ex), z0 = BucketZ(center.Z - ez), z1 = BucketZ(center.Z + ez);
        for (int bz = z0; bz <= z1; bz++)
            for (int bx = x0; bx <= x1; bx++)
            {
                int b = bz * bucketsX + bx;
                for (int i = bucketStart[b]; i < bucketStart[b + 1]; i++)
                {
                    int id = bucketPolys[i];
                    if (visitStamp[id] == s) continue;
                    visitStamp[id] = s;
                    ref readonly var p = ref polys[id];
                    if (hi <= p.MinY || lo >= p.MaxY + Settings.AgentHeight) continue;
                    if (!Overlaps(p.MinX + inset, p.MinZ + inset, p.MaxX - inset, p.MaxZ - inset, center.X, center.Z, ux, uz, hx, hz)) continue;
                    into.Add(id);
                }
            }
    }

    internal void Uncarve(NavCarve carve)
    {
        if (Release(carve)) Changed();
    }

    bool Release(NavCarve carve)
    {
        bool changed = false;
        foreach (int id in carve.covered)
            if (--blocked[id] == 0) { changed = true; blockedHash ^= Mix(id); }
        carve.covered.Clear();
        return changed;
    }

    /// <summary>Spreads a polygon id over 64 bits so the set of blocked polygons has a cheap fingerprint.</summary>
    static ulong Mix(int id)
    {
        ulong z = (ulong)id + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    int BucketX(float x) => Math.Clamp((int)MathF.Floor((x - bucketOriginX) / BucketSize), 0, bucketsX - 1);
    int BucketZ(float z) => Math.Clamp((int)MathF.Floor((z - bucketOriginZ) / BucketSize), 0, bucketsZ - 1);

    /// <summary>Separating-axis test of a plan rectangle against a box turned by its right axis (ux, uz).</summary>
    static bool Overlaps(float minX, float minZ, float maxX, float maxZ, float cx, float cz, float ux, float uz, float hx, float hz)
    {
        float rx = (maxX - minX) * 0.5f, rz = (maxZ - minZ) * 0.5f;
        float dx = cx - (minX + maxX) * 0.5f, dz = cz - (minZ + maxZ) * 0.5f;
        // world axes
        if (MathF.Abs(dx) > rx + MathF.Abs(ux) * hx + MathF.Abs(uz) * hz) return false;
        if (MathF.Abs(dz) > rz + MathF.Abs(uz) * hx + MathF.Abs(ux) * hz) return false;
        // the box's axes: right (ux, uz) and forward (-uz, ux)
        if (MathF.Abs(dx * ux + dz * uz) > hx + rx * MathF.Abs(ux) + rz * MathF.Abs(uz)) return false;
        if (MathF.Abs(-dx * uz + dz * ux) > hz + rx * MathF.Abs(uz) + rz * MathF.Abs(ux)) return false;
        return true;
    }
}
