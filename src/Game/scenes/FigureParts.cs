using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The pieces the characters' bodies are built of in code: a primitive of its size under its part.</summary>
public static class FigureParts
{
    public static SceneObject Piece(Scene scene, string name, SceneObject parent, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var o = new SceneObject(scene, name, parent) { LocalPosition = at, LocalScale = size };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
