/*
 * Checks the generated primitive meshes and the conversion from engine space to the renderer's
 * space. The mesh tests run once for each PrimitiveMesh value, so a new value is covered without
 * touching them. The last two tests pin down the conversion that Space.ToRl applies to points and
 * Space.Mirror to matrices, which must agree with each other.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

public class GeometryTests
{
    public static TheoryData<PrimitiveMesh> Meshes() => new(Enum.GetValues<PrimitiveMesh>());

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_winds_counter_clockwise_seen_from_outside(PrimitiveMesh mesh)
    {
        var g = PrimitiveGeometry.For(mesh);
        for (int t = 0; t < g.Indices.Count; t += 3)
        {
            Vector3 a = g.Positions[g.Indices[t]], b = g.Positions[g.Indices[t + 1]], c = g.Positions[g.Indices[t + 2]];
            // With counter-clockwise winding this cross product points at the viewer, so it must
            // lie on the same side as the vertex normals.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction; its dot product would be about 0 and fail
            // the check below.
            if (face.LengthSquared() < 1e-12f) continue;  // the poles of round meshes
            var normal = g.Normals[g.Indices[t]] + g.Normals[g.Indices[t + 1]] + g.Normals[g.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{mesh}: triangle {t / 3} faces inwards.");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_mesh_fills_the_bounds_the_engine_gives_it(PrimitiveMesh mesh)
    {
        var g = PrimitiveGeometry.For(mesh);
        var min = g.Positions.Aggregate(Vector3.Min);
        var max = g.Positions.Aggregate(Vector3.Max);
        var b = PrimitiveMeshes.LocalBounds(mesh);
        Assert.True(Vector3.Distance(min, b.Min) < 1e-4f && Vector3.Distance(max, b.Max) < 1e-4f, $"{mesh}: {min}..{max} against {b.Min}..{b.Max}");
    }

    [Fact]
    public void A_quad_shows_its_face_to_an_engine_camera_behind_it_on_minus_z()
    {
        var n = PrimitiveGeometry.For(PrimitiveMesh.Quad).Normals[0];
        Assert.Equal(Space.ToRl(-Vector3.UnitZ), n);
    }

    [Fact]
    public void Mirroring_a_transform_moves_points_as_the_engine_does_and_keeps_handedness()
    {
        // Unequal scales, three turns and a shift leave no symmetry that could hide a wrong sign.
        var m = Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(4, 5, 6);
        var p = new Vector3(0.3f, -1.2f, 2.5f);
        var viaEngine = Space.ToRl(Vector3.Transform(p, m));
        var viaRaylib = Vector3.Transform(Space.ToRl(p), Space.Mirror(m));
        Assert.True(Vector3.Distance(viaEngine, viaRaylib) < 1e-4f);
        // A determinant that changed sign would turn every triangle's winding round.
        Assert.Equal(MathF.Sign(m.GetDeterminant()), MathF.Sign(Space.Mirror(m).GetDeterminant()));
    }
}
