using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Afterhours.Engine.Material;

namespace Afterhours.Desktop;

/// <summary>
/// Moving renderers: culled one by one, then repeated props (same mesh and material) drawn as one
/// instanced call. See-through ones are drawn last, far to near.
/// </summary>
sealed class DynamicDraws : IDisposable
{
    const int MinInstances = 3;
    const int MaxInstancesPerCall = 512;

    // A handle far down a hall covers less than a pixel: not worth its vertices.
    const float MinPixels = 1.5f;

    // Instances share one light selection, so group them by place as well: a group spanning the
    // whole school would light every door with lamps far away.
    const float CellSize = 8f;

    readonly Dictionary<PrimitiveMesh, Mesh> meshes = new();
    readonly Dictionary<(PrimitiveMesh, EngineMaterial, (int, int, int), CullingZone?), List<(Matrix4x4 M, Bounds B)>> groups = new();
    readonly List<(float Distance, PrimitiveMesh Mesh, EngineMaterial Material, Matrix4x4 M, Bounds B, CullingZone? Zone)> transparent = new();
    readonly Matrix4x4[] instanceBuffer = new Matrix4x4[MaxInstancesPerCall];

    public Mesh MeshFor(PrimitiveMesh p) => meshes.TryGetValue(p, out var m) ? m : meshes[p] = MeshUpload.Upload(PrimitiveGeometry.For(p));

    /// <summary>Sorts this camera's visible moving renderers into opaque groups and a transparent list.</summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Camera cam, float reach, ZoneCulling zones)
    {
        foreach (var list in groups.Values) list.Clear();
        transparent.Clear();
        var eye = cam.SceneObject.Position;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsStatic || !r.IsActiveAndEnabled || !cam.DrawsLayer(r.SceneObject.Layer)) continue;
            var b = r.Bounds;
            if (b.DistanceTo(eye) >= reach || cam.PixelSize(b) < MinPixels || !cam.CanSee(b)) continue;
            var zone = cam.DrawsAtEye ? zones.EyeZone : zones.ZoneOf(r);
            if (!cam.DrawsAtEye && !zones.IsVisible(zone, b)) continue;
            var m = Space.ToRlMatrix(r.SceneObject.LocalToWorldMatrix);
            for (int slot = 0; slot < r.MaterialCount; slot++)
            {
                var mat = r.GetMaterial(slot);
                if (mat.IsTransparent) { transparent.Add((Vector3.Distance(eye, b.Center), r.Mesh, mat, m, b, zone)); continue; }
                var key = (r.Mesh, mat, CellOf(b.Center), zone);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
                list.Add((m, b));
            }
        }
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>How many draws the last <see cref="Collect"/> kept, and in which zones (for the tests).</summary>
    public IEnumerable<CullingZone?> CollectedZones =>
        groups.SelectMany(g => g.Value.Select(_ => g.Key.Item4)).Concat(transparent.Select(t => t.Zone));

    static (int, int, int) CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize), (int)MathF.Floor(p.Z / CellSize));

    public void DrawOpaque(SurfaceDrawer drawer)
    {
        foreach (var ((mesh, mat, _, zone), list) in groups)
        {
            if (list.Count == 0) continue;
            var rlMesh = MeshFor(mesh);
            if (list.Count < MinInstances)
            {
                foreach (var (m, b) in list) drawer.Draw(rlMesh, mat, b, zone, m);
                continue;
            }
            for (int start = 0; start < list.Count; start += MaxInstancesPerCall)
            {
                int n = Math.Min(MaxInstancesPerCall, list.Count - start);
                var bounds = list[start].B;
                for (int i = 0; i < n; i++)
                {
                    instanceBuffer[i] = list[start + i].M;
                    bounds = bounds.Encapsulate(list[start + i].B);
                }
                drawer.DrawInstanced(rlMesh, mat, bounds, zone, instanceBuffer, n);
            }
        }
    }

    public void DrawTransparent(SurfaceDrawer drawer)
    {
        foreach (var t in transparent) drawer.Draw(MeshFor(t.Mesh), t.Material, t.B, t.Zone, t.M);
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) UnloadMesh(m);
        meshes.Clear();
    }
}
