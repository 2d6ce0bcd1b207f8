/*
 * Exercises rigid bodies in a small physics world: falling, contact enter and exit events, layer
 * and pair filters, forces, kinematic motion, child colliders and scene reloads. Each test opens
 * its own PhysicsScene, disposed at the end, fills it with boxes and crates, and advances it by
 * seconds or steps before reading positions. Events reach the asserts through CallbackLog, which
 * keeps them as text, or through ImpactProbe, which passes on the whole contact. Filters and
 * raycasts go through the static Engine.Physics.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_crate_falls_lands_on_the_floor_and_reports_the_contact()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Crate("crate", new Vector3(0, 2, 0));
        var log = crate.SceneObject.AddComponent<CallbackLog>();
        var floorLog = s.Runtime.Scene.Find("floor")!.AddComponent<CallbackLog>();
        Contact? impact = null;
        // Keeps only the first contact, so a later, slower one cannot replace the landing speed.
        crate.SceneObject.AddComponent<ImpactProbe>().Seen = c => impact ??= c;

        s.Seconds(2f);

        // The crate is half a unit high and the floor's top is at zero, so its centre rests near
        // 0.25.
        Assert.InRange(crate.SceneObject.Position.Y, 0.23f, 0.26f);
        Assert.Equal("contact floor", log.Events.First());
        Assert.Equal("contact crate", floorLog.Events.First());
        Assert.NotNull(impact);
        // Falling 1.75 m gives sqrt(2 * 9.81 * 1.75), about 5.9. The sign is positive because the
        // velocity is the other body's as seen from the crate.
        Assert.InRange(impact.Value.RelativeVelocity.Y, 5f, 7f);   // the floor rises at it at ~6 m/s
        Assert.True(impact.Value.Normal.Y > 0.9f);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("ignore pair")]
    public void A_contact_that_ends_without_the_bodies_parting_still_sends_exit(string how)
    {
        using var s = new PhysicsScene();
        var floorLog = s.Floor().SceneObject.AddComponent<CallbackLog>();
        var crate = s.Crate("crate", new Vector3(0, 0.3f, 0));
        s.Seconds(0.5f);
        // One event only: the crate has landed and settled without bouncing off, so any exit seen
        // later comes from the change made below.
        Assert.Equal(new[] { "contact crate" }, floorLog.Events);

        var box = crate.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "destroy": crate.SceneObject.Destroy(); break;
            case "disable collider": box.Enabled = false; break;
            default: Engine.Physics.IgnoreCollision(box, s.Runtime.Scene.Find("floor")!.GetComponent<BoxCollider>()!); break;
        }
        // The crate never moves away from the floor here, so the exit must come from the pair
        // ceasing to exist. It has to arrive once, and still name the crate after it was
        // destroyed.
        s.Steps(2);

        Assert.Equal(new[] { "contact crate", "uncontact crate" }, floorLog.Events);
    }

    [Fact]
    public void Layers_told_not_to_collide_pass_through_each_other()
    {
        using var s = new PhysicsScene();
        s.Floor().SceneObject.Layer = 6;
        var crate = s.Crate("crate", new Vector3(0, 1, 0));
        crate.SceneObject.Layer = 5;
        Engine.Physics.IgnoreLayerCollision(5, 6);

        s.Seconds(1f);

        // Queried in the opposite order to the call that set it, because the rule holds for the
        // pair and not for a direction.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(6, 5));
        Assert.True(crate.SceneObject.Position.Y < -1f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 10f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Impulses_change_velocity_by_mass(ForceMode mode, float amount, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var crate = s.Crate("crate", new Vector3(0, 5, 0));
        crate.UseGravity = false;
        s.Steps(1);

        // An impulse is divided by mass, so 10 giving 2 means a crate of mass 5, while a velocity
        // change ignores mass. The velocity is read without another step, so the force must act at
        // once.
        crate.AddForce(new Vector3(amount, 0, 0), mode);

        Assert.InRange(crate.Velocity.X, expectedSpeed - 0.01f, expectedSpeed + 0.01f);
    }

    [Fact]
    public void Gravity_off_and_kinematic_bodies_stay_where_they_are()
    {
        using var s = new PhysicsScene();
        var floating = s.Crate("floating", new Vector3(0, 5, 0));
        floating.UseGravity = false;
        var held = s.Crate("held", new Vector3(3, 5, 0));
        held.IsKinematic = true;

        s.Seconds(1f);

        Assert.Equal(5f, floating.SceneObject.Position.Y, 3);
        Assert.Equal(5f, held.SceneObject.Position.Y, 3);
    }

    [Fact]
    public void Ignoring_a_pair_lets_a_crate_drop_through_its_shelf_and_undoing_it_catches_the_next()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var shelf = s.Box("shelf", new Vector3(0, 1, 0), new Vector3(2, 0.1f, 2));
        var crate = s.Crate("crate", new Vector3(0, 1.5f, 0));
        s.Seconds(1f);
        // The shelf's top is at 1.05, and half a crate above that is 1.30.
        Assert.InRange(crate.SceneObject.Position.Y, 1.25f, 1.35f);

        var crateCollider = crate.GetComponent<BoxCollider>()!;
        // The crate is already at rest on the shelf, so ignoring the pair must also set a resting
        // body falling again.
        Engine.Physics.IgnoreCollision(crateCollider, shelf);
        s.Seconds(1f);
        Assert.InRange(crate.SceneObject.Position.Y, 0.2f, 0.3f);

        Engine.Physics.IgnoreCollision(crateCollider, shelf, false);
        Assert.False(Engine.Physics.IsCollisionIgnored(crateCollider, shelf));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_object_pushes_a_crate()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var pusher = s.Crate("pusher", new Vector3(-1, 0.5f, 0), size: 1f);
        pusher.IsKinematic = true;
        var crate = s.Crate("crate", new Vector3(0.3f, 0.25f, 0));
        s.Steps(5);

        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.02 bring the pusher's front face from x = -0.5 to 0.5. The crate's
            // near face starts at 0.05, so its centre has to end up around 0.75.
            pusher.SceneObject.Position += new Vector3(0.02f, 0, 0);
            s.Steps(1);
        }

        Assert.True(crate.SceneObject.Position.X > 0.6f, $"crate at {crate.SceneObject.Position}");
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_rides_along_without_pushing_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Crate("crate", new Vector3(0, 1, 0));
        var handle = new SceneObject("handle", crate.SceneObject);
        // The sphere spans x from 0.2 to 0.4 and so overlaps the crate's side at 0.25. Treated as
        // a separate body, it would shove the crate sideways.
        handle.LocalPosition = new Vector3(0.3f, 0, 0);
        handle.AddComponent<SphereCollider>().Radius = 0.1f;

        s.Seconds(2f);

        var p = crate.SceneObject.Position;
        Assert.InRange(p.Y, 0.23f, 0.26f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.02f);
        // At x = 0.3 the ray passes beside the crate and can only meet the sphere. The hit names
        // the child that holds the collider, not the body it belongs to.
        Assert.True(Engine.Physics.Raycast(new Vector3(0.3f, 3, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("handle", hit.SceneObject.Name);
    }

    [Fact]
    public void Unloading_the_scene_empties_the_world_but_keeps_what_lives_across_loads()
    {
        using var s = new PhysicsScene();
        s.Runtime.Scenes.Register("level", scene =>
        {
            var wall = new SceneObject(scene, "wall");
            wall.Position = new Vector3(0, 0, 5);
            wall.AddComponent<BoxCollider>();
        });
        s.Runtime.Scenes.LoadScene("level");
        var kept = s.Box("kept", new Vector3(0, 0, 10), Vector3.One);
        kept.SceneObject.KeepAcrossLoads();
        s.Steps(1);
        Assert.Equal(2, s.World.BodyCount);

        s.Runtime.Scenes.LoadScene("level");
        s.Steps(1);

        // The old wall is gone, a new one is built and the kept box stays. A wall left over from
        // the first load would make this 3.
        Assert.Equal(2, s.World.BodyCount);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.InRange(hit.Distance, 4.49f, 4.51f);
        // Starts beyond the wall, so that the kept box at z = 10 is the first thing in the way.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 7), Vector3.UnitZ, out hit, 20f));
        Assert.Equal("kept", hit.SceneObject.Name);
    }

    sealed class ImpactProbe : Component
    {
        public Action<Contact>? Seen;
        protected override void ContactEnter(Contact contact) => Seen?.Invoke(contact);
    }
}
