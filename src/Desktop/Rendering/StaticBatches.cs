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
    public const float CellSize = 8f, CellHeight = 4f;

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

    /// <summary>Rebuilds the merged meshes when the static renderers changed; true when it did.</summary>
    public bool Update(FrameRenderers frame, ZoneCulling zones)
    {
        var hash = new HashCode();
        hash.Add(frame.StaticSignature);
        for (int i = 0; i < zones.Zones.Count; i++)
        {
            var z = zones.Zones[i];
            hash.Add(RuntimeHelpers.GetHashCode(z));
            hash.Add(z.Box);
        }
        int sig = hash.ToHashCode();
        if (built && sig == signature) return false;
        signature = sig;
        built = true;
        statics.Clear();
        statics.AddRange(frame.Statics);
        Rebuild(zones);
        return true;
    }

    void Rebuild(ZoneCulling zones)
    {
        Clear();
        hidden = HiddenFaces.Find(statics);
        var groups = new Dictionary<(EngineMaterial, int, CullingZone?, (int, int, int)), List<(MeshRenderer, int)>>();
        void Add(MeshRenderer r, CullingZone? zone, int skipFaces)
        {
            // a room is culled as a whole already, and its own lamps light it: one set for all of it
            var cell = IsRoomSized(zone) ? default : CellOf(r.Bounds.Center);
            for (int slot = 0; slot < r.MaterialCount; slot++)
            {
                var key = (r.GetMaterial(slot), r.SceneObject.Layer, zone, cell);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
                list.Add((r, skipFaces));
            }
        }
        var faceZones = new CullingZone?[6];
        foreach (var r in statics)
        {
            var zone = zones.ZoneOf(r.Bounds);
            int skip = hidden.GetValueOrDefault(r);
            if (IsRoomSized(zone) || r.Mesh != PrimitiveMesh.Box || zones.Zones.Count == 0) { Add(r, zone, skip); continue; }
            // A box between spaces (a wall): each face goes with the space it faces, so the side facing into
            // a room is culled and lit with the room, and the side facing the hall with the hall.
            FaceZones(r, zones, faceZones);
            for (int f = 0; f < 6; f++)
            {
                if ((skip & (1 << f)) != 0 || SameZoneEarlier(faceZones, skip, f)) continue;
                int keep = 0;
                for (int k = f; k < 6; k++)
                    if ((skip & (1 << k)) == 0 && faceZones[k] == faceZones[f]) keep |= 1 << k;
                Add(r, faceZones[f], AllFaces & ~keep);
            }
        }
        foreach (var ((material, layer, zone, _), list) in groups) Bake(material, layer, zone, list);
    }

    static bool IsRoomSized(CullingZone? zone) => zone is { Box.Extents: var e } && e.X <= CellSize && e.Z <= CellSize;

    // Lower than wide, so that one storey's walls are not lit by the lamps of the next.
    static (int, int, int) CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellHeight), (int)MathF.Floor(p.Z / CellSize));

    const int AllFaces = 0b111111;

    // True when an earlier drawn face shares face f's zone: that face's group holds f already.
    static bool SameZoneEarlier(CullingZone?[] zones, int skip, int f)
    {
        for (int k = 0; k < f; k++)
            if ((skip & (1 << k)) == 0 && zones[k] == zones[f]) return true;
        return false;
    }

    /// <summary>For each face of a box renderer, the zone of a point just in front of it.</summary>
    static void FaceZones(MeshRenderer r, ZoneCulling zones, CullingZone?[] into)
    {
        var g = PrimitiveGeometry.For(PrimitiveMesh.Box);
        var m = Space.Mirror(r.SceneObject.LocalToWorldMatrix);
        for (int f = 0; f < 6; f++)
        {
            var centre = Vector3.Zero;
            for (int i = f * 4; i < f * 4 + 4; i++) centre += Vector3.Transform(g.Positions[i], m);
            centre /= 4f;
            var normal = Vector3.Normalize(Vector3.TransformNormal(g.Normals[f * 4], m));
            into[f] = zones.ZoneOf(new Bounds(Space.ToRl(centre + normal * FaceReach), Vector3.Zero));
        }
    }

    // Further than a zone's margin beyond its border, nearer than the thinnest wall is thick.
    const float FaceReach = 0.15f;

    void Bake(EngineMaterial material, int layer, CullingZone? zone, List<(MeshRenderer, int)> renderers)
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<ushort>();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        void Flush()
        {
            if (pos.Count == 0) return;
            // raylib space flips z: the engine box runs the other way
            var bounds = Bounds.FromMinMax(new Vector3(min.X, min.Y, -max.Z), new Vector3(max.X, max.Y, -min.Z));
            chunks.Add(new Chunk { Mesh = MeshUpload.Upload(pos, nor, uv, idx), Material = material, Layer = layer, Bounds = bounds, Zone = zone });
            pos.Clear(); nor.Clear(); uv.Clear(); idx.Clear();
            (min, max) = (new(float.MaxValue), new(float.MinValue));
        }
        foreach (var (r, mask) in renderers)
        {
            var g = PrimitiveGeometry.For(r.Mesh);
            if (pos.Count + g.VertexCount > MeshUpload.MaxVertices) Flush();
            var m = Space.Mirror(r.SceneObject.LocalToWorldMatrix);
            Matrix4x4.Invert(m, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            void Append(int firstVertex, int vertexCount, int firstIndex, int indexCount)
            {
                int baseIndex = pos.Count - firstVertex;
                for (int i = firstVertex; i < firstVertex + vertexCount; i++)
                {
                    var p = Vector3.Transform(g.Positions[i], m);
                    (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
                    pos.Add(p);
                    nor.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], nm)));
                    uv.Add(g.Uvs[i]);
                }
                for (int i = firstIndex; i < firstIndex + indexCount; i++) idx.Add((ushort)(baseIndex + g.Indices[i]));
            }
            if (mask == 0) Append(0, g.VertexCount, 0, g.Indices.Count);
            else
                for (int f = 0; f < 6; f++)  // box faces: four vertices and six indices each
                    if ((mask & (1 << f)) == 0) Append(f * 4, 4, f * 6, 6);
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
