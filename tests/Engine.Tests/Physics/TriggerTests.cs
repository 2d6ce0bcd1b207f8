/*
 * Checks when trigger volumes report objects entering, staying and leaving. The tests place a
 * volume and something to meet it, attach a CallbackLog to one or both, step the scene and compare
 * the exact list of events, so a repeated or missing callback fails as well as a wrong one. The
 * changes cover walking through, sleeping inside, moving or resizing a volume, and taking it away.
 * Events are delivered while the scene steps, so each change is followed by a few steps before the
 * log is read.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger volume across the corridor at z 3, and a player about to walk through it.</summary>
    static (PhysicsScene, BoxCollider zone, CallbackLog zoneLog, Walker walker, CallbackLog playerLog) Corridor()
    {
        var s = new PhysicsScene();
        s.Floor();
        var zone = s.Box("zone", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<CallbackLog>();
        var walker = s.Character(Vector3.Zero);
        var playerLog = walker.SceneObject.AddComponent<CallbackLog>();
        walker.Wish = new Vector3(0, 0, 3);
        return (s, zone, zoneLog, walker, playerLog);
    }

    [Fact]
    public void Walking_through_a_trigger_enters_and_exits_once_on_both_objects()
    {
        var (s, _, zoneLog, walker, playerLog) = Corridor();
        // Deconstruction can't declare a using variable, so the scene gets a second name that
        // disposes it.
        using var _s = s;

        // At 3 m/s the player is near z 3 after one second, in the middle of a zone that spans 2.5
        // to 3.5: entered but not yet out. A further 1.5 s brings it to about 7.5.
        s.Seconds(1f);
        Assert.Equal(new[] { "enter player" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone" }, playerLog.Events);
        Assert.True(zoneLog.Stays > 0);

        s.Seconds(1.5f);
        Assert.Equal(new[] { "enter player", "exit player" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, playerLog.Events);
        Assert.InRange(walker.SceneObject.Position.Z, 6f, 8f);   // the trigger blocked nothing
    }

    [Theory]
    [InlineData("shrink the volume")]
    [InlineData("wake and carry it out")]
    public void A_crate_asleep_in_a_room_volume_stays_in_it_until_the_volume_or_the_crate_changes(string change)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var room = s.Box("room", new Vector3(0, 1.5f, 0), new Vector3(6, 3, 6), trigger: true);
        var log = room.SceneObject.AddComponent<CallbackLog>();
        var crate = s.Crate("crate", new Vector3(1.5f, 0.25f, 1.5f));
        // Long enough for the crate to settle and fall asleep, which the next check requires for
        // the rest to mean anything.
        s.Seconds(4f);
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "enter crate" }, log.Events);
        int stays = log.Stays;
        s.Steps(10);
        Assert.Equal(stays + 10, log.Stays);   // asleep, still inside every step

        // The smaller room ends at x and z 1, while the crate spans 1.25 to 1.75, so it is now
        // outside without having moved.
        if (change == "shrink the volume") room.Size = new Vector3(2, 3, 2);
        else { crate.WakeUp(); crate.SceneObject.Position = new Vector3(5f, 0.25f, 5f); }
        s.Steps(3);
        Assert.Equal(new[] { "enter crate", "exit crate" }, log.Events);
    }

    [Theory]
    [InlineData("placed after the first step")]
    [InlineData("moved onto it")]
    [InlineData("grown over it")]
    public void Volumes_that_come_or_move_later_are_found_and_report_in_their_order(string how)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Crate("crate", new Vector3(1.5f, 0.25f, 1.5f));
        var log = crate.SceneObject.AddComponent<CallbackLog>();
        // Spans -1 to 3 in x and z and so holds the crate from the start; "second" must always be
        // logged after it.
        var first = s.Box("first", new Vector3(1, 1.5f, 1), new Vector3(4, 3, 4), trigger: true);
        BoxCollider second;
        s.Steps(2);
        switch (how)
        {
            case "placed after the first step":
                second = s.Box("second", new Vector3(2, 1.5f, 2), new Vector3(4, 3, 4), trigger: true);
                break;
            case "moved onto it":
                // Starts far from the crate and is stepped there, so the later move changes a
                // volume the world already knows.
                second = s.Box("second", new Vector3(20, 1.5f, 20), new Vector3(4, 3, 4), trigger: true);
                s.Steps(2);
                second.SceneObject.Position = new Vector3(2, 1.5f, 2);
                break;
            default:
                // At this size it spans 1.9 to 2.1 and misses the crate, which ends at 1.75;
                // growing it to 4 covers the crate without moving the centre.
                second = s.Box("second", new Vector3(2, 1.5f, 2), new Vector3(0.2f), trigger: true);
                s.Steps(2);
                second.Size = new Vector3(4, 3, 4);
                break;
        }
        s.Steps(2);
        // The crate also logs its contact with the floor, which is filtered out to leave the
        // volume events.
        string[] Volumes() => log.Events.Where(e => !e.StartsWith("contact")).ToArray();
        Assert.Equal(new[] { "enter first", "enter second" }, Volumes());

        second.SceneObject.Position = new Vector3(20, 1.5f, 20);
        s.Steps(2);
        Assert.Equal(new[] { "enter first", "enter second", "exit second" }, Volumes());
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("make solid")]
    public void A_trigger_that_goes_away_while_occupied_sends_exit(string how)
    {
        var (s, zone, _, walker, playerLog) = Corridor();
        using var _s = s;
        walker.Wish = Vector3.Zero;
        // Placed straight into the zone and standing still, so an exit can come only from what is
        // done to the zone.
        walker.SceneObject.Position = new Vector3(0, 1.03f, 3);
        s.Steps(2);
        Assert.Equal(new[] { "enter zone" }, playerLog.Events);

        switch (how)
        {
            case "disable collider": zone.Enabled = false; break;
            case "deactivate object": zone.SceneObject.SetActive(false); break;
            case "destroy object": zone.SceneObject.Destroy(); break;
            // The box stays where it is but no longer counts as a trigger, which must end the
            // overlap just as removal does.
            default: zone.IsTrigger = false; break;
        }
        s.Steps(3);

        Assert.Equal(new[] { "enter zone", "exit zone" }, playerLog.Events);
    }

    [Fact]
    public void A_moving_trigger_reports_a_static_wall()
    {
        using var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 1, 3), new Vector3(4, 2, 1));
        var probe = s.Box("probe", new Vector3(0, 1, 0), new Vector3(0.2f), trigger: true);
        var log = probe.SceneObject.AddComponent<CallbackLog>();
        s.Steps(1);

        // The probe now spans z 2.5 to 2.7, inside the wall's 2.5 to 3.5. Neither object has a
        // Body, so the overlap must be found between two plain colliders.
        probe.SceneObject.Position = new Vector3(0, 1, 2.6f);
        s.Steps(1);

        Assert.Equal(new[] { "enter wall" }, log.Events);
    }
}
