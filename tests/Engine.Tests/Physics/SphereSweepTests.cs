using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

/// <summary>Sphere casts against unturned static boxes, which take a closed form instead of the general sweep.</summary>
public class SphereSweepTests
{
    // A 2 m cube centred 5 m along +Z: faces at x, y = ±1 and z = 4, 6. Radius 0.5.
    [Theory]
    [InlineData(0f, 0f, 0f, 3.5f, 0f, 0f, -1f)]                    // face
    [InlineData(1.3f, 0f, 0f, 3.6f, 0.6f, 0f, -0.8f)]             // edge: 0.3 aside, so 0.4 short of the face
    [InlineData(1.3f, 1.3f, 0f, 3.7354f, 0.6f, 0.6f, -0.5292f)]   // corner
    [InlineData(1.4f, 1.4f, 0f, -1f, 0f, 0f, 0f)]                 // inside the grown box's corner, outside the rounded one
    [InlineData(0f, 0f, 3.6f, -1f, 0f, 0f, 0f)]                   // touching at the start: passed over
    [InlineData(1.51f, 0f, 0f, -1f, 0f, 0f, 0f)]                  // beside it
    public void A_cast_meets_a_face_an_edge_or_a_corner_where_the_sphere_first_touches(float x, float y, float z, float distance, float nx, float ny, float nz)
    {
        using var s = new PhysicsScene();
        s.Box("cube", new Vector3(0, 0, 5), new Vector3(2));
        s.Steps(1);

        bool found = Engine.Physics.SphereCast(new Vector3(x, y, z), 0.5f, Vector3.UnitZ, out var hit, 20f);

        Assert.Equal(distance >= 0f, found);
        if (!found) return;
        Assert.InRange(hit.Distance, distance - 1e-3f, distance + 1e-3f);
        Assert.InRange(Vector3.Distance(hit.Normal, new Vector3(nx, ny, nz)), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(hit.Point, new Vector3(x, y, z + distance) - hit.Normal * 0.5f), 0f, 1e-3f);
    }

    [Fact]
    public void Casts_against_an_unturned_box_agree_with_the_general_sweep_of_the_same_box_turned_half_round()
    {
        // Turned 180° about Y the box is the same, but no longer counts as unturned: Jitter2 sweeps it.
        using var closed = new PhysicsScene();
        closed.Box("box", new Vector3(0.5f, 0, 0), new Vector3(2, 1, 3));
        closed.Steps(1);
        using var general = new PhysicsScene();
        general.Box("box", new Vector3(0.5f, 0, 0), new Vector3(2, 1, 3)).SceneObject.Rotation = MathEx.AngleAxis(180f, Vector3.UnitY);
        general.Steps(1);

        var rng = new Random(5);
        float R() => (float)rng.NextDouble() * 2f - 1f;
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            var origin = Vector3.Normalize(new Vector3(R(), R(), R())) * 4f;
            var dir = Vector3.Normalize(new Vector3(R() * 1.6f, R() * 1.2f, R() * 2f) - origin);
            float radius = 0.1f + (float)rng.NextDouble() * 0.6f;
            closed.Runtime.MakeCurrent();
            bool a = Engine.Physics.SphereCast(origin, radius, dir, out var ha, 10f);
            general.Runtime.MakeCurrent();
            bool b = Engine.Physics.SphereCast(origin, radius, dir, out var hb, 10f);
            Assert.True(a == b, $"cast {i}: closed form {a}, general {b}");
            if (!a) continue;
            hits++;
            Assert.InRange(ha.Distance - hb.Distance, -2e-3f, 2e-3f);
            Assert.True(Vector3.Dot(ha.Normal, hb.Normal) > 0.995f, $"cast {i}: normals {ha.Normal} and {hb.Normal}");
        }
        Assert.InRange(hits, 100, 290);
    }
}
