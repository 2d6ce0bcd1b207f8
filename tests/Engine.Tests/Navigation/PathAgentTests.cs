/*
 * Checks how a path agent behaves on a baked navigation mesh: walking to targets, carving
 * obstacles, jump links, ramps, and being disabled, warped or moved from outside. A test bakes a
 * level from NavLevels, gives it to a new runtime, usually adds an agent, and then advances time
 * itself through runtime.Step. SetDestination plans within the call, so path state can be asserted
 * before the first step, while position and velocity are read after stepping. StepUntil only ends
 * a wait; the asserts after it decide whether the test passes.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Navigation;

public class PathAgentTests
{
    const float Dt = Clock.FixedStep;

    /// <summary>Steps frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    static void StepUntil(Runtime runtime, Func<bool> done, float seconds = 30f)
    {
        // The condition is tested before each step, so one that already holds costs no frames.
        // Running out of time returns normally rather than failing, which is why callers assert
        // the outcome afterwards.
        for (int i = 0; i < seconds / Dt && !done(); i++) runtime.Step(Dt);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.25f)]
    public void Agent_walks_around_the_wall_into_the_other_room_and_stops_within_its_stopping_distance(float stopping)
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        var agent = NavLevels.Agent(runtime, new Vector3(3, 0, 2), stopping);
        var target = new Vector3(17, 0, 8);

        // No step has run yet, so these three asserts pin down that the path is complete when
        // SetDestination returns and nothing is left pending for a later frame.
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        float last = agent.RemainingDistance;
        Assert.True(last > Vector3.Distance(new Vector3(3, 0, 2), target), "the way round the wall is longer than the straight line");

        bool walkedThroughWall = false;
        for (int i = 0; i < 15 / Dt; i++)
        {
            var before = agent.SceneObject.Position;
            runtime.Step(Dt);
            var after = agent.SceneObject.Position;
            // The product is negative only if the step took the agent from one side of x = 10 to
            // the other, for example 9.98 to 10.02. Such a crossing is allowed only inside the
            // doorway, z from 4 to 6.
            if ((before.X - 10) * (after.X - 10) < 0 && (after.Z < 4 || after.Z > 6)) walkedThroughWall = true;
            float remaining = agent.RemainingDistance;
            // Compared with the previous frame, not with the start, so any single step that
            // lengthens the way fails. The 1e-3 absorbs float rounding.
            Assert.True(remaining <= last + 1e-3f, $"remaining distance rose from {last} to {remaining}");
            last = remaining;
        }

        Assert.False(walkedThroughWall);
        // With a stopping distance of 1.25 the agent must halt with 1.25 of path left, not at the
        // target. The straight-line check below is only an upper bound, because a path is never
        // shorter than the straight line.
        Assert.Equal(stopping, agent.RemainingDistance, 0.01f);
        Assert.True(Vector3.Distance(agent.SceneObject.Position, target) <= stopping + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.SceneObject.Position.X > 10f);
    }

    [Fact]
    public void Agent_accelerates_to_its_speed_and_faces_where_it_goes()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        var agent = NavLevels.Agent(runtime, new Vector3(2, 0, 5));
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        // A very high turn rate lets the heading settle well before it is checked, so the test
        // does not depend on how long turning takes.
        agent.AngularSpeed = 3600f;
        agent.SetDestination(new Vector3(8, 0, 5));

        runtime.Step(Dt);
        // From rest, one step adds acceleration times the step length, so the first frame must
        // show exactly 4 * Dt and not jump to full speed.
        Assert.Equal(4f * Dt, agent.Velocity.Length(), 0.001f);
        // Reaching speed 2 at acceleration 4 takes half a second. The walk is 6 units long so that
        // the agent is still cruising, not slowing down to arrive, when its speed is read.
        runtime.Step(50, Dt);
        Assert.Equal(2f, agent.Velocity.Length(), 0.001f);
        // Travel is along +X, which corresponds to a yaw of 90 degrees.
        Assert.Equal(90f, agent.SceneObject.EulerAngles.Y, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Carving_obstacle_in_the_doorway_blocks_the_way_and_removing_it_reopens_it(bool destroy)
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        PathObstacle door;
        using (runtime.Scene.Build())
        {
            var o = new SceneObject(runtime.Scene, "Door") { Position = NavLevels.DoorCenter };
            door = o.AddComponent<PathObstacle>();
            // Position and size are both set before the build scope closes, so the obstacle is
            // fully configured by the first step, after which it must be carving.
            door.Size = NavLevels.DoorSize;
        }
        var agent = NavLevels.Agent(runtime, new Vector3(3, 0, 5));
        runtime.Step(Dt);
        Assert.True(door.IsCarving);

        agent.SetDestination(new Vector3(17, 0, 5));
        // The doorway is the only way across, so the planner returns a path that ends on the near
        // side. Remaining distance is measured along that partial path, which is why it reaches
        // zero while the agent is still short of x = 10.
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        StepUntil(runtime, () => agent.RemainingDistance < 1e-3f);
        Assert.True(agent.SceneObject.Position.X < 10f, "the agent waits on its side of the closed door");

        // Destroying the object and switching carving off must both give the mesh back.
        if (destroy) door.SceneObject.Destroy();
        else door.Carving = false;
        // SetDestination is not called again: the agent has to notice the changed mesh and replan
        // to its old destination by itself within two steps.
        runtime.Step(2, Dt);
        Assert.False(door.IsCarving);
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        StepUntil(runtime, () => agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero);
        Assert.Equal(17f, agent.SceneObject.Position.X, 0.01f);
    }

    [Fact]
    public void Two_agents_meeting_at_a_door_both_get_through_once_it_opens()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        PathObstacle door;
        using (runtime.Scene.Build())
        {
            var o = new SceneObject(runtime.Scene, "Door") { Position = NavLevels.DoorCenter };
            door = o.AddComponent<PathObstacle>();
            door.Size = NavLevels.DoorSize;
        }
        var west = NavLevels.Agent(runtime, new Vector3(2, 0, 5));
        var east = NavLevels.Agent(runtime, new Vector3(18, 0, 5));
        west.SetDestination(new Vector3(18, 0, 5));
        east.SetDestination(new Vector3(2, 0, 5));
        // Gives both agents time to walk up to the closed door from opposite sides before it
        // starts to move.
        runtime.Step(200, Dt);

        // The door swings open: it stops carving while it moves, then carves again where it rests, clear of the doorway.
        door.CarveOnlyStationary = true;
        // Moving on every step keeps the obstacle from counting as stationary, so it must not
        // carve in any of these frames.
        for (int i = 0; i < 10; i++)
        {
            door.SceneObject.Position += new Vector3(0.1f, 0, 0.15f);
            runtime.Step(Dt);
            Assert.False(door.IsCarving);
        }
        door.SceneObject.Position = new Vector3(10.6f, 1, 7.2f);
        // Carving does not resume at once: the obstacle has to rest for a while first, and 40
        // steps must be enough for that.
        runtime.Step(40, Dt);
        Assert.True(door.IsCarving);

        StepUntil(runtime, () => west.Velocity == Vector3.Zero && east.Velocity == Vector3.Zero && west.RemainingDistance < 1e-3f && east.RemainingDistance < 1e-3f);
        // Agents held at the closed door also show no speed and no remaining distance, so only the
        // x positions prove that each one got through.
        Assert.Equal(18f, west.SceneObject.Position.X, 0.01f);
        Assert.Equal(2f, east.SceneObject.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agent_crosses_a_jump_link_both_ways(bool autoTraverse)
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.Gap()));
        JumpLink link;
        using (runtime.Scene.Build())
        {
            link = new SceneObject(runtime.Scene, "Jump").AddComponent<JumpLink>();
            link.Start = new Vector3(4.8f, 0, 5);
            link.End = new Vector3(7.2f, 1, 5);
        }
        var agent = NavLevels.Agent(runtime, new Vector3(1, 0, 5));
        agent.AutoTraverseLinks = autoTraverse;
        Assert.True(link.LinkId >= 0);

        // The second pass starts where the first one ended, so the same link is crossed from End
        // back to Start. The second value of each pair is the end of the link where that crossing
        // lands.
        foreach (var (target, end) in new[] { (new Vector3(10, 1, 5), new Vector3(7.2f, 1, 5)), (new Vector3(1, 0, 5), new Vector3(4.8f, 0, 5)) })
        {
            Assert.True(agent.SetDestination(target));
            Assert.Equal(PathStatus.Complete, agent.PathStatus);
            if (!autoTraverse)
            {
                StepUntil(runtime, () => agent.IsOnLink);
                runtime.Step(10, Dt);
                Assert.True(agent.IsOnLink, "without auto traversal the agent waits on the link");
                // The current link is reported in the direction of travel, so on the way back its
                // end position is the link's Start.
                Assert.True(Vector3.Distance(end, agent.CurrentLink.EndPosition) < 1e-3f);
                agent.SceneObject.Position = end; // the character's own jump
                // Called after the object has been put at the far end, this hands movement back to
                // the agent, which then walks the rest of its path.
                agent.CompleteLink();
                Assert.False(agent.IsOnLink);
            }
            StepUntil(runtime, () => agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero);
            Assert.Equal(target.X, agent.SceneObject.Position.X, 0.01f);
            Assert.Equal(target.Y, agent.SceneObject.Position.Y, 0.01f);
        }
    }

    [Fact]
    public void Agent_climbs_the_ramp_to_the_upper_floor()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoFloors()));
        var agent = NavLevels.Agent(runtime, new Vector3(2, 0, 8));
        // Start and target share x = 2 and z = 8 and differ only in height, so an agent that
        // judged arrival by flat distance would never leave the ground.
        agent.SetDestination(new Vector3(2, 3.5f, 8));

        float highest = 0f;
        StepUntil(runtime, () =>
        {
            // The condition runs once per frame, so it doubles as a sampler for the greatest
            // height. Comparing that with 3.5 later shows that the agent never rose above the
            // upper floor.
            highest = Math.Max(highest, agent.SceneObject.Position.Y);
            return agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero;
        });
        Assert.True(Vector3.Distance(new Vector3(2, 3.5f, 8), agent.SceneObject.Position) < 0.01f, $"ended at {agent.SceneObject.Position}");
        Assert.Equal(3.5f, highest, 0.01f);
    }

    [Fact]
    public void Disabled_agent_ignores_calls_and_snaps_to_the_mesh_when_enabled_again()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        var agent = NavLevels.Agent(runtime, new Vector3(3, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));
        runtime.Step(20, Dt);

        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(17, 0, 5)));
        Assert.False(agent.Warp(new Vector3(17, 0, 5)));
        agent.ResetPath();
        agent.CompleteLink();
        // Setters must be ignored while the agent is disabled, not stored for later: IsStopped
        // still reads false and Velocity still reads zero below.
        agent.IsStopped = true;
        agent.Velocity = Vector3.One;
        agent.NextPosition = Vector3.One;
        Assert.False(agent.HasPath);
        Assert.False(agent.IsStopped);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.SceneObject.Position = new Vector3(15, 0.8f, 5.3f);
        // Enabling drops the object from 0.8 above the floor straight onto the mesh. Only y
        // changes, and no step is needed.
        agent.Enabled = true;
        Assert.Equal(new Vector3(15, 0, 5.3f), agent.SceneObject.Position);
        Assert.True(agent.SetDestination(new Vector3(17, 0, 5)));
    }

    [Fact]
    public void Agent_without_a_mesh_does_nothing_until_the_scene_gets_one()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        // The mesh is taken away before the agent exists, so the agent starts with nothing to
        // attach to.
        NavigationModule.Of(runtime).Mesh = null;
        var agent = NavLevels.Agent(runtime, new Vector3(3, 0, 5));

        Assert.False(agent.SetDestination(new Vector3(8, 0, 5)));
        runtime.Step(5, Dt);
        Assert.False(agent.IsOnMesh);

        NavigationModule.Of(runtime).Mesh = NavLevels.Bake(NavLevels.TwoRooms());
        // No frame is stepped after the new mesh is set, so the agent must be usable on it
        // straight away.
        Assert.True(agent.SetDestination(new Vector3(8, 0, 5)));
        Assert.True(agent.IsOnMesh);
    }

    [Fact]
    public void Agent_too_far_from_the_mesh_says_so_and_stays_put()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        var agent = NavLevels.Agent(runtime, new Vector3(40, 0, 40));
        runtime.Step(3, Dt);

        Assert.False(agent.SetDestination(new Vector3(2, 0, 2)));
        Assert.Equal(new Vector3(40, 0, 40), agent.SceneObject.Position);
        // Exactly one warning is expected after three steps and a refused destination, so the
        // agent must not repeat it every frame.
        Assert.Single(runtime.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("navigation mesh"));
    }

    [Fact]
    public void Warp_moves_the_agent_onto_the_mesh_and_drops_its_path()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        var agent = NavLevels.Agent(runtime, new Vector3(3, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));

        Assert.True(agent.Warp(new Vector3(15, 0.5f, 5)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(15, 0, 5), agent.SceneObject.Position);
        // Destination takes the point on the mesh, y = 0, and not the requested point at y = 0.5.
        Assert.Equal(new Vector3(15, 0, 5), agent.Destination);
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
    }

    [Fact]
    public void Agent_moved_by_other_code_walks_on_from_where_it_was_put()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        var agent = NavLevels.Agent(runtime, new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(8, 0, 8));
        runtime.Step(10, Dt);

        agent.SceneObject.Position = new Vector3(7, 0, 2);
        runtime.Step(Dt);
        // One step is enough for the agent to see that its object was moved and to replan. It
        // keeps the destination but drops the old corners.
        Assert.True(Vector3.Distance(agent.Corners[0], new Vector3(7, 0, 2)) < 0.1f, "the path starts again where the object was put");
        StepUntil(runtime, () => agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero);
        Assert.True(Vector3.Distance(agent.SceneObject.Position, new Vector3(8, 0, 8)) < 0.01f);
    }

    [Fact]
    public void Without_position_updates_the_agent_moves_only_its_simulated_position()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        var agent = NavLevels.Agent(runtime, new Vector3(2, 0, 5));
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(8, 0, 5));
        runtime.Step(25, Dt);

        // The simulated position runs ahead while the object stays put, leaving other code to move
        // it. A value written to NextPosition reads back without a step.
        Assert.Equal(new Vector3(2, 0, 5), agent.SceneObject.Position);
        Assert.True(agent.NextPosition.X > 2.5f);
        agent.NextPosition = new Vector3(3, 0, 5);
        Assert.Equal(new Vector3(3, 0, 5), agent.NextPosition);
    }

    [Fact]
    public void Module_drops_the_mesh_when_the_scene_unloads()
    {
        var runtime = NavLevels.RuntimeWith(NavLevels.Bake(NavLevels.TwoRooms()));
        runtime.Scenes.Register("Empty", _ => { });
        runtime.Scenes.LoadScene("Empty");
        // Runs a frame after the load so that the old scene's unload has reached the module before
        // its mesh is read.
        runtime.Step(Dt);

        Assert.Null(NavigationModule.Of(runtime).Mesh);
    }
}
