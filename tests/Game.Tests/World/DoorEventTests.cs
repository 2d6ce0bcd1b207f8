/*
 * Drives doors and the locker scare through simulated time and checks what happens at moments
 * inside or at the end of an animation. Each test gets a new HallFixture from xUnit, adds its own
 * objects inside a Build scope, runs a frame so they are set up, then triggers the action and
 * steps the clock. PaneProbe stands where the door expects a breakable window and counts the
 * breaks.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class DoorEventTests : IDisposable
{
    readonly HallFixture hall = new();

    public void Dispose() => hall.Dispose();

    sealed class PaneProbe : Component, IBreakableWindow
    {
        public int Breaks;
        public void Break() => Breaks++;
    }

    [Fact]
    public void A_swinging_door_stops_carving_and_carves_again_when_its_open_clip_ends()
    {
        DynamicObject door;
        PathObstacle obstacle;
        using (hall.Build())
        {
            door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
            obstacle = door.SceneObject.AddComponent<PathObstacle>();
        }
        hall.Frames(1);
        door.UseObject(false);
        Assert.False(obstacle.Carving);
        // Both flags are off while the door moves; the open event at 1 s of the clip turns them
        // back on, hence the wait of 1.1 s.
        Assert.False(obstacle.CarveOnlyStationary);
        hall.Seconds(1.1f);
        Assert.True(obstacle.Carving);
        Assert.True(obstacle.CarveOnlyStationary);
        Assert.Equal(1, hall.Pursuer.DoorEvents);

        door.UseObject(false);
        hall.Seconds(1.1f);
        // Closing ends differently from opening: the obstacle stays uncarved after the close clip
        // has finished.
        Assert.False(obstacle.Carving);
        Assert.Equal(1, hall.Played(hall.CloseSound));
        Assert.Equal(2, hall.Pursuer.DoorEvents);
    }

    [Fact]
    public void The_pursuers_slam_breaks_the_doors_glass_and_hits_the_player()
    {
        DynamicObject door;
        PaneProbe pane;
        using (hall.Build())
        {
            door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
            door.m_Animation!["OpenBack"]!.Clip.AddEvent(0.5f, "SlamOpenDoorEvent");
            pane = new SceneObject("Pane", door.SceneObject).AddComponent<PaneProbe>();
            door.GetComponent<AIInteractibleObject>()!.glassWindow = pane;
            hall.Keys.glassShardTrapTemplate = new Template("GlassTrap", _ => { });
        }
        hall.Frames(1);
        door.YandereUseObject(true);
        Assert.True(door.isYandereSlam);
        // The event sits at 0.5 s of the clip, yet its effects must show after 0.4 s, so the slam
        // has to play faster than an ordinary swing.
        hall.Seconds(0.4f);
        Assert.Equal(1, pane.Breaks);
        Assert.Equal(1, hall.Pursuer.Slams);
        hall.Seconds(1f);
        Assert.False(door.isYandereSlam);
        Assert.False(pane.IsAlive);
        var trap = hall.Runtime.Scene.AllObjects().Single(o => o.Name == "GlassTrap");
        // The shards must have no parent, so they neither turn with the door nor go with the
        // destroyed pane.
        Assert.Null(trap.Parent);
        Assert.Equal(new Vector3(0.8f), trap.LocalScale);
    }

    [Fact]
    public void The_dead_body_falls_out_once_its_locker_has_been_open_a_moment_and_then_goes_still()
    {
        ApplyForce scare;
        Body part;
        Collider limb;
        using (hall.Build())
        {
            var o = new SceneObject("DeadBody") { Position = new Vector3(0, 1, 20) };
            scare = o.AddComponent<ApplyForce>();
            o.AddComponent<Body>().UseGravity = false;
            o.AddComponent<SphereCollider>();
            var arm = new SceneObject("Arm") { Position = new Vector3(0, 1, 22) };
            part = arm.AddComponent<Body>();
            limb = arm.AddComponent<SphereCollider>();
            scare.bodyParts.Add(part);
            scare.bodyCollider.Add(limb);
            scare.locker = hall.Locker;
        }
        int scares = 0;
        scare.jumpScare.AddListener(() => scares++);
        hall.Frames(1);
        hall.Locker.isOpened = true;
        // The scare is due between 0.4 s and 0.5 s after the locker opens, so these two waits
        // bracket it.
        hall.Seconds(0.4f);
        Assert.Equal(0, scares);
        hall.Seconds(0.1f);
        Assert.Equal(1, scares);
        Assert.Null(scare.locker);
        Assert.True(scare.body!.Velocity.Z > 0f);
        hall.Seconds(2.1f);
        Assert.True(part.IsKinematic);
        Assert.False(limb.Enabled);
        // The locker is still open 2.1 s later, so a second count here would mean the scare had
        // fired again.
        Assert.Equal(1, scares);
    }
}
