/*
 * Builds a raylib mesh from parallel vertex lists and a 16-bit triangle index list by filling its
 * native buffers, then uploads it.
 */
using System.Numerics;
using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>Copies vertex lists into a raylib mesh on the GPU.</summary>
static class MeshUpload
{
    public const int MaxVertices = ushort.MaxValue;

    public static Mesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> uvs, IReadOnlyList<ushort> indices)
    {
        // Three indices make one triangle, so 36 indices give 12.
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var ix = mesh.IndicesAs<ushort>();
        // The position count drives all three copies, so a shorter normal or uv list throws here.
        for (int i = 0; i < positions.Count; i++) { v[i] = positions[i]; n[i] = normals[i]; t[i] = uvs[i]; }
        for (int i = 0; i < indices.Count; i++) ix[i] = indices[i];
        // False requests static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static Mesh Upload(Geometry g) => Upload(g.Positions, g.Normals, g.Uvs, g.Indices);
}
