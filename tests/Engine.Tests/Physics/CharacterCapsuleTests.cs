/*
 * Tests the character capsule's movement against floors, walls, steps, ramps, ledges, beams and a
 * desk corner. Each test builds its obstacles from boxes in a PhysicsScene and adds a walker
 * through s.Character, which takes the position of the feet. Most then set the walker's Wish, a
 * velocity, and let time run. The walker exposes the collision flags, their history and the
 * colliders hit, which the asserts combine with positions worked out from the boxes' faces.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

public class CharacterCapsuleTests
{
    /// <summary>
    /// Must match the capsule that s.Character creates. A walker stops with its centre Radius +
    /// Skin short of a face, so a wall face at z = 5 holds it at 4.68.
    /// </summary>
    const float Skin = 0.02f, Radius = 0.3f;

    [Fact]
    public void Walks_along_the_floor_and_stops_at_a_wall()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("wall", new Vector3(0, 1.5f, 5.5f), new Vector3(10, 3, 1));
        var walker = s.Character(Vector3.Zero);
        walker.Wish = new Vector3(0, 0, 3);

        s.Seconds(1f);
        Assert.InRange(walker.SceneObject.Position.Z, 2.5f, 3.5f);
        Assert.True(walker.Capsule.IsGrounded);
        // Exact equality, so a side flag raised by merely walking over the floor would fail.
        Assert.Equal(CollisionFlags.Below, walker.Flags);
        Assert.InRange(walker.Capsule.Velocity.Z, 2.9f, 3.1f);

        s.Seconds(2f);
        Assert.InRange(walker.SceneObject.Position.Z, 5f - Radius - Skin - 0.01f, 5f - Radius);
        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, walker.Flags);
        Assert.InRange(walker.Feet.Y, 0f, 0.05f);
        // Wish still asks for 3 m/s into the wall, so the reported velocity must follow the
        // movement achieved and not the one requested.
        Assert.InRange(walker.Capsule.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("wall", new Vector3(0, 1.5f, 5.5f), new Vector3(30, 3, 1));
        var walker = s.Character(new Vector3(0, 0, 4));
        walker.Wish = Vector3.Normalize(new Vector3(1, 0, 1)) * 3f;

        s.Seconds(2f);

        var p = walker.SceneObject.Position;
        Assert.InRange(p.Z, 5f - Radius - Skin - 0.01f, 5f - Radius);
        // Each axis gets 3 / sqrt(2), about 2.12 m/s, so two seconds give 4.24 along x. The wall
        // may take the z part but must leave the sideways speed almost whole.
        Assert.InRange(p.X, 3.5f, 4.3f);
        Assert.True(walker.Flags.HasFlag(CollisionFlags.Sides));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_a_step_no_taller_than_its_step_offset(float stepHeight, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Centred at half its height, the box stands on the floor with its front face at z = 2.
        s.Box("step", new Vector3(0, stepHeight / 2, 4), new Vector3(6, stepHeight, 4));
        var walker = s.Character(Vector3.Zero);
        walker.Wish = new Vector3(0, 0, 2);

        s.Seconds(2.5f);

        if (climbs)
        {
            // Two metres per second for 2.5 s reaches z = 5 at most, so the step may cost some
            // time but must never add distance.
            Assert.InRange(walker.SceneObject.Position.Z, 2.5f, 5.1f);
            Assert.InRange(walker.Feet.Y, stepHeight, stepHeight + 0.05f);
            Assert.True(walker.Capsule.IsGrounded);
        }
        else
        {
            Assert.InRange(walker.SceneObject.Position.Z, 2f - Radius - Skin - 0.01f, 2f - Radius);
            Assert.InRange(walker.Feet.Y, 0f, 0.05f);
            Assert.True(walker.Flags.HasFlag(CollisionFlags.Sides));
        }
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Walks_up_a_ramp_no_steeper_than_its_slope_limit(float degrees, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // A long slab tilted about X so that it rises toward +Z from z = 1.
        float length = 8f, rad = degrees * MathF.PI / 180f;
        var ramp = s.Box("ramp", Vector3.Zero, new Vector3(4, 0.2f, length));
        ramp.SceneObject.Rotation = MathEx.AngleAxis(-degrees, Vector3.UnitX);
        // Places the slab's lower end at z = 1 and half its thickness below the floor, so its top
        // starts level with the ground and leaves no lip to step over. At 25 degrees the centre
        // comes to y = 1.59, z = 4.63.
        ramp.SceneObject.Position = new Vector3(0, MathF.Sin(rad) * length / 2 - 0.1f, 1 + MathF.Cos(rad) * length / 2);
        var walker = s.Character(new Vector3(0, 0, -1));
        walker.Wish = new Vector3(0, 0, 2);

        s.Seconds(3f);

        // The steep case allows up to 0.4 because the capsule may ride a little way up the foot of
        // the ramp before it is held.
        if (climbs) Assert.True(walker.Feet.Y > 1f, $"feet at {walker.Feet}");
        else Assert.InRange(walker.Feet.Y, 0f, 0.4f);
    }

    [Fact]
    public void Falls_off_a_ledge_and_lands_below()
    {
        using var s = new PhysicsScene();
        s.Box("ledge", new Vector3(0, -0.5f, -3), new Vector3(10, 1, 10));   // ends at z = 2
        s.Box("yard", new Vector3(0, -3.5f, 0), new Vector3(30, 1, 30));    // top at y = -3
        var walker = s.Character(Vector3.Zero);
        walker.Wish = new Vector3(0, 0, 2);

        s.Seconds(3f);

        // Each search starts at the index the previous one found, which enforces the order:
        // standing, then airborne, then landed.
        int onLedge = walker.History.FindIndex(f => f.HasFlag(CollisionFlags.Below));
        int firstAir = walker.History.FindIndex(onLedge, f => !f.HasFlag(CollisionFlags.Below));
        int landed = walker.History.FindIndex(firstAir, f => f.HasFlag(CollisionFlags.Below));
        Assert.True(onLedge >= 0 && firstAir > onLedge, "never stood on the ledge and left it");
        // A 3 m fall takes about 0.78 s, so contact within five frames would mean the walker was
        // snapped down instead of falling.
        Assert.True(landed > firstAir + 5, "landed too soon for a 3 m drop");
        Assert.True(walker.Capsule.IsGrounded);
        Assert.InRange(walker.Feet.Y, -3f, -2.95f);
    }

    [Fact]
    public void Stands_on_the_floor_while_its_collisions_with_bodies_are_off()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var walker = s.Character(Vector3.Zero);
        walker.Capsule.DetectCollisions = false;
        // Dropped inside the space the capsule fills, so it can only reach the floor if the
        // capsule does not block it.
        var crate = s.Crate("crate", new Vector3(0, 1f, 0.05f));

        s.Seconds(2f);

        Assert.True(walker.Capsule.IsGrounded);
        Assert.InRange(walker.Feet.Y, 0f, 0.05f);
        Assert.InRange(crate.SceneObject.Position.Y, 0.2f, 0.3f);   // fell through the capsule onto the floor
    }

    [Fact]
    public void Reports_each_collider_it_touches_with_its_tag()
    {
        using var s = new PhysicsScene();
        s.Floor().SceneObject.Tag = "Floor";
        s.Box("wall", new Vector3(0, 1.5f, 1.5f), new Vector3(10, 3, 1));
        var walker = s.Character(Vector3.Zero);
        walker.Wish = new Vector3(0, 0, 3);

        s.Seconds(1f);

        // The walker stands on the floor and pushes at the wall for many frames, yet one entry per
        // collider is expected.
        Assert.Equal(2, walker.Hits.Count);
        var floor = Assert.Single(walker.Hits, h => h.Tag == "Floor");
        Assert.True(floor.Normal.Y > 0.99f);
        var wall = Assert.Single(walker.Hits, h => h.SceneObject.Name == "wall");
        Assert.InRange(wall.Normal.Z, -1.01f, -0.99f);
        // The point lies on the wall's face at z = 1 and not on the capsule, which stops a skin's
        // width short of it.
        Assert.InRange(wall.Point.Z, 0.99f, 1.01f);
    }

    [Fact]
    public void A_lower_capsule_passes_under_a_beam_the_full_one_cannot()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("beam", new Vector3(0, 2f, 3f), new Vector3(10, 1f, 1f));   // underside at 1.5 m
        var walker = s.Character(Vector3.Zero);
        walker.Wish = new Vector3(0, 0, 2);

        s.Seconds(1.5f);
        Assert.InRange(walker.SceneObject.Position.Z, 2.5f - Radius - Skin - 0.01f, 2.5f - Radius);

        walker.Capsule.Height = 1.2f;
        // Lowering the centre by 0.4 while the height drops to 1.2 keeps the bottom 1.0 below the
        // object, so the feet stay on the floor and only the top comes down.
        walker.Capsule.Centre = new Vector3(0, -0.4f, 0);
        s.Seconds(1.5f);
        // The beam ends at z = 3.5, so beyond 4 the whole capsule has cleared it.
        Assert.True(walker.SceneObject.Position.Z > 4f);
        Assert.True(walker.Capsule.IsGrounded);
    }

    [Fact]
    public void A_disabled_capsule_does_not_move()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var walker = s.Character(Vector3.Zero);
        // Lets the walker settle first, so that a change of position afterwards can only come from
        // Move.
        s.Steps(5);
        var before = walker.SceneObject.Position;

        walker.Capsule.Enabled = false;

        Assert.Equal(CollisionFlags.None, walker.Capsule.Move(new Vector3(0, 0, 1)));
        Assert.Equal(before, walker.SceneObject.Position);
    }

    // A capsule left touching a desk's corner (the walker backed into it) must still walk away from it in any
    // direction that does not go further in: the figures are the ones a walk in the school ended on.
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    public void Walks_away_from_a_desk_corner_it_touches(float x, float z)
    {
        using var s = new PhysicsScene();
        s.Floor(4f);
        var desk = s.Box("desk top", new Vector3(31.7f, 4.735f, -2.8f), new Vector3(1.4f, 0.05f, 0.6f));
        // A quarter turn about Y swaps the desk's sides: it covers x from 31.4 to 32.0 and z from
        // -3.5 to -2.1. The corner at (31.4, -2.1) is then about 0.30 from the walker's axis,
        // which is the capsule's radius.
        desk.SceneObject.Rotation = new Quaternion(0, 0.7071068f, 0, 0.7071068f);
        var walker = s.Character(new Vector3(31.249508f, 4f, -1.8404208f));
        // Overrides the position s.Character chose, so that the exact touching pose is tested.
        walker.SceneObject.Position = new Vector3(31.249508f, 5.0200014f, -1.8404208f);
        walker.Wish = Vector3.Normalize(new Vector3(x, 0, z)) * 2f;
        var start = walker.SceneObject.Position;

        s.Seconds(0.5f);

        // Free walking would cover about 1 m in this time, so half of that leaves room for some
        // sliding but not for a walker that is stuck.
        Assert.True(Vector3.Distance(start, walker.SceneObject.Position) > 0.5f, $"held at {walker.SceneObject.Position}");
    }
}
