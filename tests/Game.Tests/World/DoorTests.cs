/*
 * Exercises door behaviour by calling UseObject directly or by setting a door's state, without
 * going through the player's ray. xUnit builds a new HallFixture for each test, so locks,
 * inventory and pursuer settings don't carry over. Tests that need another door, lever or valve
 * make it inside a Build scope, because its fields must be set before its creation steps run, and
 * then step a frame. Time advances in frames of 0.02 s and the swing clips last 1 s, so waits of
 * 1.1 or 1.2 s leave a door at rest.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class DoorTests : IDisposable
{
    readonly HallFixture hall = new();

    public void Dispose() => hall.Dispose();

    [Fact]
    public void A_locked_door_without_its_key_rattles_and_stays_shut()
    {
        hall.A1Door.UseObject(false);
        // Waiting longer than a swing shows that the refused try didn't start an opening that only
        // appears later.
        hall.Seconds(1.2f);
        Assert.Equal(1, hall.Played(hall.LockedTry));
        Assert.True(hall.A1Door.FoundLocked);
        Assert.True(hall.A1Door.isLocked);
        Assert.False(hall.A1Door.isOpened);
        Assert.Equal(0f, HallFixture.Yaw(hall.A1Door), 2);
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 270f)]
    public void With_the_key_the_door_unlocks_and_a_tenth_of_a_second_later_opens_its_way_with_its_wing(bool otherWay, float yaw)
    {
        int key = hall.A1.GetKeyID();
        hall.Inventory.AddItem(key, 1);
        // The key is put both in the inventory and in the hand, and unlocking must clear both.
        hall.Player.HoldKey(key, "A1");

        hall.A1Door.UseObject(otherWay);
        Assert.Equal(0, hall.Played(hall.LockedTry));
        Assert.Equal(1, hall.Played(hall.Unlock));
        Assert.False(hall.Inventory.CheckItemIDInventory(key));
        Assert.False(hall.Player.hasKeyInHand);
        Assert.False(hall.A1Wing.isLocked);
        // The delay of 0.1 s is five frames: after four (0.08 s) the door is still shut, and after
        // six (0.12 s) it has opened.
        hall.Frames(4);
        Assert.False(hall.A1Door.isOpened);

        hall.Frames(2);
        Assert.True(hall.A1Door.isOpened);
        Assert.False(hall.A1.isLockedRoom);
        Assert.True(hall.A1Wing.isOpened);
        hall.Seconds(1.1f);
        Assert.Equal(yaw, HallFixture.Yaw(hall.A1Door), 0);
        // The wing turns the opposite way by the same angle, so a door at 90 goes with a wing at
        // 270, and the reverse.
        Assert.Equal(360f - yaw, HallFixture.Yaw(hall.A1Wing), 0);
        hall.Frames(1);
        Assert.Equal(Type_Use.Normal, hall.A1Door.useType);
    }

    [Fact]
    public void A_second_tap_while_the_door_swings_does_nothing()
    {
        DynamicObject door;
        using (hall.Build()) door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
        hall.Frames(1);
        door.UseObject(false);
        hall.Seconds(0.5f);
        // This tap comes halfway through the 1 s swing and must be dropped, not queued: the door
        // still reaches 90 degrees.
        door.UseObject(false);
        Assert.True(door.isOpened);
        hall.Seconds(0.7f);
        Assert.Equal(90f, HallFixture.Yaw(door), 0);
        // At 1.2 s the swing is over, so the same call is accepted again and flips isOpened at
        // once, before the close clip has run.
        door.UseObject(false);
        Assert.False(door.isOpened);
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(5f, false)]
    public void An_open_locker_cannot_be_closed_with_the_pursuer_within_two(float distance, bool staysOpen)
    {
        hall.Locker.UseObject(false);
        // The locker has to finish opening first, otherwise the second use would be ignored for
        // the swing and not for the pursuer's distance.
        hall.Seconds(1.2f);
        hall.Pursuer.Distance = distance;
        hall.Locker.UseObject(false);
        Assert.Equal(staysOpen, hall.Locker.isOpened);
    }

    [Theory]
    [InlineData(true, 2f, false)]
    [InlineData(false, 2f, true)]
    [InlineData(true, 4f, true)]
    public void An_enraged_pursuer_within_three_keeps_every_door_as_it_is(bool enraged, float distance, bool opens)
    {
        DynamicObject door;
        using (hall.Build()) door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
        hall.Frames(1);
        hall.Pursuer.Enraged = enraged;
        hall.Pursuer.Distance = distance;
        door.UseObject(false);
        Assert.Equal(opens, door.isOpened);
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(40f, 0)]
    public void Door_noise_calls_the_pursuer_from_within_thirty(float distance, int alerts)
    {
        DynamicObject door;
        using (hall.Build()) door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
        hall.Frames(1);
        hall.Pursuer.Distance = distance;
        door.UseObject(false);
        Assert.Equal(alerts, hall.Pursuer.Alerts.Count);
        // The log line is expected in both rows, so it shows that the noise was made, while only
        // the count of alerts depends on distance.
        Assert.True(hall.Logged("door alert"));
    }

    [Fact]
    public void Without_a_pursuer_doors_work_and_nobody_is_alerted()
    {
        // Only the player's reference is cleared. The probe itself still exists, so its list can
        // show that no alert reached it.
        hall.Player.yandereController = null;
        DynamicObject door;
        using (hall.Build()) door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
        hall.Frames(1);
        door.UseObject(false);
        hall.Seconds(1.2f);
        Assert.True(door.isOpened);
        Assert.Empty(hall.Pursuer.Alerts);
    }

    [Fact]
    public void The_power_switch_refuses_until_the_circuit_is_solved()
    {
        DynamicObject lever;
        using (hall.Build())
        {
            lever = hall.Door(hall.A2, "powerswitch", new Vector3(6, 1, 5));
            // The fixture makes an ordinary door; the type has to change before the scope closes
            // and the creation steps run.
            lever.dynamicType = Type_Dynamic.Lever;
        }
        int ups = 0;
        lever.InteractEvent.AddListener(() => ups++);
        hall.Frames(1);

        lever.UseObject(false);
        Assert.Equal("Solve the circuit connection below.", hall.Hint);
        Assert.False(lever.isOpened);

        hall.Power.electricPuzzleSolved = true;
        lever.UseObject(false);
        Assert.True(lever.isOpened);
        hall.Seconds(1.2f);
        // The refused first try must not reach the listener, so one call is expected from two
        // uses.
        Assert.Equal(1, ups);
        Assert.True(lever.isUp);
    }

    [Fact]
    public void A_jammed_door_becomes_movable_only_after_its_third_plank_falls()
    {
        // The scope stays open until all three planks are in the door's list, so the door's
        // creation steps already see them.
        var build = hall.Build();
        var o = new SceneObject("door") { Position = new Vector3(0, 1, 8) };
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
        var body = o.AddComponent<Body>();
        body.UseGravity = false;
        var hinge = o.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        hinge.Limits = new JointLimits(0, 90);
        var door = o.AddComponent<DynamicObject>();
        door.interactType = Type_Interact.Mouse;
        door.useType = Type_Use.Jammed;
        door.useJammedPlanks = true;
        var planks = new List<DynamicObjectPlank>();
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("Plank" + i) { Position = new Vector3(3 + i, 1, 8) };
            p.AddComponent<BoxCollider>().Size = new Vector3(1, 0.1f, 0.1f);
            door.Planks.Add(p.AddComponent<Body>());
            planks.Add(p.AddComponent<DynamicObjectPlank>());
        }
        build.Dispose();
        hall.Frames(1);
        Assert.True(door.isLocked);
        // While jammed, the door is held by frozen rotation and not by its hinge limits; the two
        // swap once it is free.
        Assert.False(hinge.UseLimits);
        Assert.True(body.FreezeRotation);

        for (int i = 0; i < 3; i++)
        {
            // The lock is checked before each plank is used, so it must survive the first and
            // second and go only with the third.
            Assert.True(door.isLocked);
            planks[i].UseObject();
            hall.Frames(1);
        }
        Assert.False(door.isLocked);
        // The lock clears in the frame after the last plank, but the use type and the hinge need
        // one more.
        hall.Frames(1);
        Assert.Equal(Type_Use.Normal, door.useType);
        Assert.True(hinge.UseLimits);
        Assert.False(body.FreezeRotation);
        Assert.All(planks, p => Assert.False(p.IsAlive));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(3f, 1)]
    public void A_dragged_door_near_a_yaw_of_zero_stays_silent(float yaw, int opens)
    {
        var build = hall.Build();
        var o = new SceneObject("door") { Position = new Vector3(0, 1, 8) };
        var body = o.AddComponent<Body>();
        // A kinematic body isn't moved by forces, so the yaw set by hand below is the only thing
        // that turns the door.
        body.IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
        var hinge = o.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        hinge.Limits = new JointLimits(0, 90);
        var door = o.AddComponent<DynamicObject>();
        door.interactType = Type_Interact.Mouse;
        door.Open = hall.OpenSound;
        door.Close = hall.CloseSound;
        build.Dispose();
        hall.Frames(1);
        o.EulerAngles = new Vector3(0, yaw, 0);
        hall.Frames(2);
        Assert.Equal(opens, hall.Played(hall.OpenSound));
        // One number serves both checks: at 0.5 degrees there is no sound and the door counts as
        // shut, at 3 degrees one sound and it counts as open.
        Assert.Equal(opens == 1, door.isOpened);
    }

    [Fact]
    public void A_dragged_door_without_a_hinge_reports_it_once_and_carries_on()
    {
        using (hall.Build())
            new SceneObject("door", new SceneObject("Frame")).AddComponent<DynamicObject>().interactType = Type_Interact.Mouse;
        hall.Frames(3);
        // Three frames have run, so a report made on every frame would fail Single. The parent's
        // name must be in the message, because the object itself is just called "door".
        Assert.Single(hall.Runtime.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Frame") && l.Text.Contains("hinge"));
        Assert.DoesNotContain(hall.Runtime.LogLines, l => l.Text.Contains("failed"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_valve_fires_once_when_complete_and_a_restored_one_never(bool restored, int fired)
    {
        DynamicObject valve;
        using (hall.Build())
        {
            valve = new SceneObject("valve").AddComponent<DynamicObject>();
            valve.dynamicType = Type_Dynamic.Valve;
            valve.interactType = Type_Interact.Mouse;
            valve.loadDisabled = restored;
        }
        int count = 0;
        valve.InteractEvent.AddListener(() => count++);
        hall.Frames(1);
        // Just short of a full turn must not count as complete, even over two frames.
        valve.rotateValue = 0.99f;
        hall.Frames(2);
        Assert.Equal(0, count);
        valve.rotateValue = 1f;
        hall.Frames(1);
        Assert.Equal(fired, count);
        // A restored valve is also marked as invoked at a full turn, though its listener isn't
        // called.
        Assert.True(valve.valveInvoked);
        hall.Frames(5);
        Assert.Equal(fired, count);
    }

    [Fact]
    public void A_valve_creaks_only_while_held_and_at_rest_makes_no_garbage()
    {
        DynamicObject valve;
        using (hall.Build())
        {
            valve = new SceneObject("valve").AddComponent<DynamicObject>();
            (valve.dynamicType, valve.interactType, valve.valveSoundAfter) = (Type_Dynamic.Valve, Type_Interact.Mouse, 0.5f);
            valve.valveTurnSounds.Add(hall.Unlock);
        }
        // Past the first second: the bodies fall asleep then (a one-off in the physics library); each
        // stretch is longer than a second, so a once-a-second leak shows in every one.
        hall.Frames(60);
        Assert.Equal(0, hall.QuietestGarbage(60));
        Assert.Equal(0, hall.Played(hall.Unlock));

        valve.isHolding = true;
        hall.Seconds(1.2f);
        // With a sound every 0.5 s, three in 1.2 s fit plays at the start, near 0.5 s and near 1
        // s.
        Assert.Equal(3, hall.Played(hall.Unlock));
        valve.isHolding = false;
        hall.Seconds(1f);
        // The clips last 4 s, so the three are still counted after release and a fourth would
        // show.
        Assert.Equal(3, hall.Played(hall.Unlock));
    }
}
