using System.Numerics;
using System.Runtime.CompilerServices;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Afterhours.Engine.Material;

namespace Afterhours.Desktop;

/// <summary>
/// Static renderers merged into large meshes, one set per material, layer, culling zone and 8 m cell of
/// the floor plan, so a building of thousands of boxes costs a few dozen draws and whole rooms cull at once.
/// Rebuilt when a static renderer appears, moves, changes or goes away.
/// </summary>
sealed class StaticBatches : IDisposable
{
    public const float CellSize = 8f;

    public sealed class Chunk
    {
        public required Mesh Mesh;
        public required EngineMaterial Material;
        public required int Layer;
        public required Bounds Bounds;
        public required CullingZone? Zone;
    }

    readonly List<Chunk> chunks = new();
    readonly List<MeshRenderer> statics = new();
    Dictionary<MeshRenderer, int> hidden = new();
    int signature;
    bool built;

    public IReadOnlyList<Chunk> Chunks => chunks;
    public int RendererCount => statics.Count;

    public void Update(IReadOnlyList<MeshRenderer> renderers, ZoneCulling zones)
    {
        statics.Clear();
        var hash = new HashCode();
        foreach (var z in zones.Zones)
        {
            hash.Add(RuntimeHelpers.GetHashCode(z));
            hash.Add(z.Box);
        }
        foreach (var r in renderers)
        {
            if (!r.IsStatic || !r.IsActiveAndEnabled) continue;
            statics.Add(r);
            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(r.Revision);
            hash.Add(r.SceneObject.TransformVersion);
            hash.Add(r.SceneObject.Layer);
            for (int slot = 0; slot < r.MaterialCount; slot++) hash.Add(r.GetMaterial(slot).IsTransparent);  // opacity decides hidden faces
        }
        int sig = hash.ToHashCode();
        if (built && sig == signature) return;
        signature = sig;
        built = true;
        Rebuild(zones);
    }

    void Rebuild(ZoneCulling zones)
    {
        Clear();
        hidden = HiddenFaces.Find(statics);
        var groups = new Dictionary<(EngineMaterial, int, CullingZone?, int, int), List<MeshRenderer>>();
        foreach (var r in statics)
        {
            var b = r.Bounds;
            int cx = (int)MathF.Floor(b.Center.X / CellSize), cz = (int)MathF.Floor(b.Center.Z / CellSize);
            var zone = zones.ZoneOf(b);
            for (int slot = 0; slot < r.MaterialCount; slot++)
            {
                var key = (r.GetMaterial(slot), r.SceneObject.Layer, zone, cx, cz);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
                list.Add(r);
            }
        }
        foreach (var ((material, layer, zone, _, _), list) in groups) Bake(material, layer, zone, list);
    }

    void Bake(EngineMaterial material, int layer, CullingZone? zone, List<MeshRenderer> renderers)
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<ushort>();
        Bounds? bounds = null;
        void Flush()
        {
            if (pos.Count == 0) return;
            chunks.Add(new Chunk { Mesh = MeshUpload.Upload(pos, nor, uv, idx), Material = material, Layer = layer, Bounds = bounds!.Value, Zone = zone });
            pos.Clear(); nor.Clear(); uv.Clear(); idx.Clear(); bounds = null;
        }
        foreach (var r in renderers)
        {
            var g = PrimitiveGeometry.For(r.Mesh);
            if (pos.Count + g.VertexCount > MeshUpload.MaxVertices) Flush();
            var m = Space.Mirror(r.SceneObject.LocalToWorldMatrix);
            Matrix4x4.Invert(m, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            int mask = hidden.GetValueOrDefault(r);
            void Append(int firstVertex, int vertexCount, int firstIndex, int indexCount)
            {
                int baseIndex = pos.Count - firstVertex;
                for (int i = firstVertex; i < firstVertex + vertexCount; i++)
                {
                    pos.Add(Vector3.Transform(g.Positions[i], m));
                    nor.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], nm)));
                    uv.Add(g.Uvs[i]);
                }
                for (int i = firstIndex; i < firstIndex + indexCount; i++) idx.Add((ushort)(baseIndex + g.Indices[i]));
            }
            if (mask == 0) Append(0, g.VertexCount, 0, g.Indices.Count);
            else
                for (int f = 0; f < 6; f++)  // box faces: four vertices and six indices each
                    if ((mask & (1 << f)) == 0) Append(f * 4, 4, f * 6, 6);
            var b = r.Bounds;
            bounds = bounds is { } acc ? acc.Encapsulate(b) : b;
        }
        Flush();
    }

    void Clear()
    {
        foreach (var c in chunks) UnloadMesh(c.Mesh);
        chunks.Clear();
    }

    public void Dispose() => Clear();
}
