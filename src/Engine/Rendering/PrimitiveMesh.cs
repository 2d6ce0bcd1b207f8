using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// The meshes the renderer can draw. Sizes at scale 1: box 1 m cube, sphere 1 m across, cylinder and
/// capsule 2 m tall and 1 m across (along Y), plane 10 × 10 m facing +Y, quad 1 × 1 m facing −Z.
/// All are centred on the object's position.
/// </summary>
public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Plane, Quad }

public static class PrimitiveMeshes
{
    public static Bounds LocalBounds(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Bounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Plane => new Bounds(Vector3.Zero, new Vector3(5f, 0f, 5f)),
        PrimitiveMesh.Quad => new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0f)),
        _ => new Bounds(Vector3.Zero, new Vector3(0.5f)),
    };
}
