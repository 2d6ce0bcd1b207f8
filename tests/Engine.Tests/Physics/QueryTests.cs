/*
 * Checks ray casts, sphere casts and overlap tests against known layouts of boxes, bodies and
 * characters. Most tests use Corridor, which lines up a trigger, a wall on its own layer and a
 * default wall along +Z, so the name and distance of a hit show which rule was applied. The
 * queries are static calls with no scene argument and act on the current runtime, which the scene
 * helpers select while building. Tests that move an object step the scene before they measure its
 * new place.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

public class QueryTests
{
    const int WallLayer = 3;

    /// <summary>Along +Z from the origin: a trigger at z 2, a wall on layer 3 at z 5, a default wall at z 8.</summary>
    static PhysicsScene Corridor()
    {
        // Ownership passes to the caller, which has to dispose the scene.
        var s = new PhysicsScene();
        // Boxes are given by centre and full size, so a centre at 3 with depth 2 has its front
        // face at z 2.
        s.Box("zone", new Vector3(0, 0, 3), new Vector3(4, 4, 2), trigger: true);
        s.Box("near", new Vector3(0, 0, 5.5f), new Vector3(4, 4, 1), layer: WallLayer);
        s.Box("far", new Vector3(0, 0, 8.5f), new Vector3(4, 4, 1));
        s.Steps(1);
        return s;
    }

    /// <summary>
    /// A sphere's distance is how far its centre travels, so each is the ray's distance less the
    /// 0.5 radius: 5 becomes 4.5. The mask ~(1 &lt;&lt; 3) clears only the wall's layer, which lets
    /// the cast go on to "far".
    /// </summary>
    [Theory]
    [InlineData(false, Layers.AllMask, false, "near", 5f)]
    [InlineData(false, ~(1 << WallLayer), false, "far", 8f)]
    [InlineData(false, Layers.AllMask, true, "zone", 2f)]
    [InlineData(true, Layers.AllMask, false, "near", 4.5f)]
    [InlineData(true, ~(1 << WallLayer), false, "far", 7.5f)]
    [InlineData(true, Layers.AllMask, true, "zone", 1.5f)]
    public void Ray_and_sphere_casts_skip_masked_layers_and_triggers_unless_asked(bool sphere, int mask, bool hitTriggers, string expected, float distance)
    {
        using var s = Corridor();
        RaycastHit hit;
        bool found = sphere
            ? Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 20f, mask, hitTriggers)
            : Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit, 20f, mask, hitTriggers);

        Assert.True(found);
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.InRange(hit.Distance, distance - 0.01f, distance + 0.01f);
        Assert.InRange(hit.Normal.Z, -1.001f, -0.999f);
        // The point lies on the struck face, not at the sphere's centre: 4.5 of travel plus the
        // 0.5 radius gives z 5, the same as for the ray.
        Assert.InRange(hit.Point.Z, distance + (sphere ? 0.5f : 0f) - 0.01f, distance + (sphere ? 0.5f : 0f) + 0.01f);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_misses_beyond_it()
    {
        using var s = Corridor();
        // The wall's face is at z 5, so 4.9 falls short and 5.1 reaches it. The trigger at z 2 is
        // within both lengths, and the false result shows that it is left out by default.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.9f));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5.1f));
        Assert.True(Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 6), out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
    }

    [Fact]
    public void A_ray_meets_a_turned_box_at_its_corner()
    {
        using var s = new PhysicsScene();
        var post = s.Box("post", new Vector3(0, 0, 5), Vector3.One);
        post.SceneObject.Rotation = MathEx.AngleAxis(45f, Vector3.UnitY);
        s.Steps(1);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // Turned by 45°, the unit box points an edge at the ray, half a diagonal before its
        // centre: 5 - 0.7071 is about 4.293. A box still treated as unturned would give 4.5.
        Assert.InRange(hit.Distance, 5f - MathF.Sqrt(0.5f) - 0.01f, 5f - MathF.Sqrt(0.5f) + 0.01f);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        using var s = Corridor();
        // The origin is the centre of "near", which spans z 5 to 6; the collider around the start
        // is not reported.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 5.5f), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("far", hit.SceneObject.Name);
    }

    [Fact]
    public void All_hits_come_nearest_first_into_the_callers_buffer()
    {
        using var s = Corridor();
        var buffer = new RaycastHit[8];

        // The return value is the number of slots filled, so only that part of the buffer is read.
        int n = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, 20f, Layers.AllMask, hitTriggers: true);
        Assert.Equal(new[] { "zone", "near", "far" }, buffer[..n].Select(h => h.SceneObject.Name));

        // Two solid walls are in range, but the count is held to the one slot given.
        int small = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, new RaycastHit[1], 20f);
        Assert.Equal(1, small);

        var swept = Engine.Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 20f);
        Assert.Equal(new[] { "near", "far" }, swept.Select(h => h.SceneObject.Name));
    }

    /// <summary>
    /// A 0.5 sphere at z 5.2 spans 4.7 to 5.7 and cuts into "near". At z 3 it spans 2.5 to 3.5,
    /// wholly inside the trigger and clear of both walls.
    /// </summary>
    [Theory]
    [InlineData(5.2f, Layers.AllMask, false, new[] { "near" })]
    [InlineData(5.2f, ~(1 << WallLayer), false, new string[0])]
    [InlineData(3f, Layers.AllMask, false, new string[0])]
    [InlineData(3f, Layers.AllMask, true, new[] { "zone" })]
    public void Overlap_and_check_sphere_follow_the_same_rules(float z, int mask, bool hitTriggers, string[] expected)
    {
        using var s = Corridor();
        var centre = new Vector3(0, 0, z);

        var found = Engine.Physics.OverlapSphere(centre, 0.5f, mask, hitTriggers);

        Assert.Equal(expected, found.Select(c => c.SceneObject.Name));
        Assert.Equal(expected.Length > 0, Engine.Physics.CheckSphere(centre, 0.5f, mask, hitTriggers));
    }

    [Fact]
    public void Queries_see_bodies_and_characters_as_well_as_the_level()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Crate("crate", new Vector3(0, 0.25f, 4));
        s.Character(new Vector3(3, 0, 4));
        s.Steps(5);

        // At height 0.3 a 0.2 sphere clears the floor by 0.1. The crate's face is at 4 - 0.25 =
        // 3.75, so the centre travels 3.55.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0, 0.3f, 0), 0.2f, Vector3.UnitZ, out var swept, 10f));
        Assert.Equal("crate", swept.SceneObject.Name);
        Assert.Same(crate, swept.Body);
        Assert.InRange(swept.Distance, 3.5f, 3.6f);
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 1, 0), Vector3.UnitZ, out var ray, 10f));
        Assert.Equal("player", ray.SceneObject.Name);
        // The sphere reaches down to 0.4, below the crate's top at 0.5 but well above the floor,
        // so the crate alone is found.
        Assert.Equal(new[] { "crate" }, Engine.Physics.OverlapSphere(new Vector3(0, 0.6f, 4), 0.2f).Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_collider_follows_its_object_when_the_object_moves()
    {
        using var s = Corridor();
        var near = s.Runtime.Scene.Find("near")!;

        near.Position = new Vector3(0, 0, 3.5f);
        // Before a step only the name is checked; the distance is measured once the step has run,
        // when the face must be at 3.5 - 0.5 = 3.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 20f));
        Assert.Equal("near", before.SceneObject.Name);
        s.Steps(1);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.InRange(hit.Distance, 2.99f, 3.01f);
    }

    [Fact]
    public void A_resting_collider_follows_when_its_parent_moves_even_many_steps_after_it_came_to_rest()
    {
        using var s = Corridor();
        var near = s.Runtime.Scene.Find("near")!;
        var holder = new SceneObject("holder");
        near.SetParent(holder, worldPositionStays: true);
        s.Steps(30);

        // Moves the parent alone: the child's local position is unchanged, so the collider has to
        // notice a change in its world position.
        holder.Position += new Vector3(0, 0, 1f);
        s.Steps(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved, 20f));
        Assert.Equal("near", moved.SceneObject.Name);
        Assert.InRange(moved.Distance, near.Position.Z - 0.51f, near.Position.Z - 0.49f);

        // Starting from z 6.5 the child goes to 5.5, 6.5 and 5.5 again, so the step must take up
        // the final position after several changes.
        holder.Position -= new Vector3(0, 0, 1f);   // and back, within one step
        holder.Position += new Vector3(0, 0, 1f);
        holder.Position -= new Vector3(0, 0, 1f);
        s.Steps(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var back, 20f));
        Assert.InRange(back.Distance, near.Position.Z - 0.51f, near.Position.Z - 0.49f);
    }

    [Fact]
    public void Queries_in_steady_state_allocate_nothing()
    {
        using var s = Corridor();
        var hits = new RaycastHit[4];
        var colliders = new Collider[4];
        void Run()
        {
            Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f, Layers.AllMask);
            Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 20f, Layers.AllMask, true);
            Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 20f);
            Engine.Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, hits, 20f);
            Engine.Physics.OverlapSphere(new Vector3(0, 0, 5.2f), 0.5f, colliders);
            Engine.Physics.CheckSphere(new Vector3(0, 0, 5.2f), 0.5f);
        }
        // Warm-up runs, so that compilation and first-use buffers are not counted below.
        for (int i = 0; i < 10; i++) Run();
        // the quietest of three stretches: a query that allocates shows in each, a one-off of the runtime's
        // (a full parallel run saw 8 KB once) in one at most
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            // The counter covers this thread only, so allocations by tests on other threads don't
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Run();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
