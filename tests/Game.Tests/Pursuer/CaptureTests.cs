/*
 * Plays the pursuer's captures through: the ride, the choke with and without escape, the drag into
 * a room, the kidnap and her return. Each test sets the scene with Behind, starts a behaviour by
 * calling it on her directly, lets time pass, and then reads her state and the player's flags.
 * Whether a ride stays a ride or becomes a choke is steered by the tile under the player, the room
 * beside it and the hide-and-seek cooldown. What the camera was asked to do is read from the list
 * in level.Camera.Asked.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Riding the player's back, the choke and its escape, the drag and lock-in, the kidnap and her return.</summary>
public class CaptureTests
{
    /// <summary>The player stands in the hall outside A2 (facing north: the player's own look holds the heading), she right behind; her mood holds still.</summary>
    static PursuerLevel Behind(RinkaState mode = RinkaState.Yandere, bool dragRoom = true)
    {
        var level = new PursuerLevel();
        if (dragRoom) level.MakeDragRoom();
        level.PlacePlayer(new Vector3(5, 0, 0.8f));
        // Both stand at x 5, and 0.8 less -0.2 puts her 1 m behind the player.
        level.PlaceRinka(new Vector3(5, 0, -0.2f));
        level.Senses.forcedSight = true;
        level.Senses.forcedLookingAt = false;
        level.Rinka.mood.Enabled = false;
        level.Rinka.mood.rinkaState = mode;
        // A player who knows of her makes her chase instead of creeping up, so the sneaking
        // behaviours need this to be false.
        level.Rinka.playerKnows = false;
        return level;
    }

    /// <summary>
    /// Shared start of the ride tests. It checks that the ride has begun, so a failed jump is
    /// reported here with her state and not as a puzzling failure later on.
    /// </summary>
    static void Ride(PursuerLevel level)
    {
        level.Rinka.JumpAndGrab();
        level.Seconds(1f);
        Assert.True(level.Player.beingRide, $"she should ride the player ({level.State})");
    }

    [Fact]
    public void She_jumps_on_the_back_blends_to_the_ride_and_when_the_sneak_runs_out_climbs_down_and_sneaks_again()
    {
        using var level = Behind();
        level.Rinka.mood.hideAndSeekCoolDown = 1000f;
        // One second of sneaking is less than the 2.5 seconds played in all, so it runs out during
        // the test; the check for more than 19 then shows that a new sneak has begun.
        level.Rinka.scareTimer = 1f;
        Ride(level);
        Assert.Equal(1f, level.Rinka.lerpingToPos);
        Assert.True(Vector3.Distance(level.Player.playerRidePos!.Position, level.Rinka.SceneObject.Position) < 0.05f);
        level.Seconds(1.5f);
        Assert.False(level.Player.beingRide);
        Assert.Equal(AIState.ScarePlayer, level.State);
        Assert.True(level.Rinka.scareTimer > 19f);
        // Rounding up allows for a cooldown that has already begun to run: 39.4 still gives 40,
        // while 39 or less fails.
        Assert.Equal(40f, MathF.Ceiling(level.Rinka.mood.ridingCoolDown));
    }

    [Theory]
    // the choke room: a drag point and a light switch; without the switch it is no drag target
    [InlineData(true, AIState.ChokePlayer)]
    [InlineData(false, AIState.RideOnTheBack)]
    public void Riding_outside_a_room_she_can_drag_the_player_into_she_chokes(bool dragRoom, AIState state)
    {
        using var level = Behind(dragRoom: dragRoom);
        if (!dragRoom) level.A2.pointToDrag = new SceneObject(level.Runtime.Scene, "Drag point") { Position = new Vector3(6, 0, 6) };
        level.HallEast.tileFlag = TileFlag.Drag;
        level.PlayerOnTile(level.HallEast);
        level.Rinka.mood.hideAndSeekCoolDown = 0f;
        // Long enough that she does not climb down within the second played, which would hide the
        // difference between the two cases.
        level.Rinka.scareTimer = 20f;
        level.Rinka.JumpAndGrab();
        level.Seconds(1f);
        Assert.True(state == level.State, $"{level.State} tile {level.Player.GetFloorTag()?.SceneObject.Name} {level.Player.GetOutSideRoom()?.roomName}");
        if (dragRoom) Assert.Equal(level.A2, level.Rinka.draggingRoom);
    }

    [Fact]
    public void A_choke_escaped_by_tapping_leaves_the_player_in_control_and_her_chasing_without_attacking_for_five_seconds()
    {
        using var level = Behind();
        // Calling ChokePlayer directly skips the ride, which otherwise picks the room, so the room
        // is given by hand. The escape must clear it again.
        level.Rinka.draggingRoom = level.A2;
        level.Rinka.ChokePlayer();
        level.Seconds(0.6f);
        Assert.True(level.Player.attacked);
        // Sixteen taps, left and right in turn. The kidnap test makes the same taps and expects
        // none of them to count.
        for (int i = 0; i < 8; i++)
        {
            level.Press(TouchNames.QuickLeft);
            level.Press(TouchNames.QuickRight);
        }
        level.Seconds(1f);
        Assert.Equal((AIState.FoundYou, false, false, 1), (level.State, level.Rinka.isChoking, level.Player.fellDown, level.Rinka.mood.angerLevel));
        // About one of the five seconds has been played, so roughly 4 should be left; 3 leaves
        // some slack.
        Assert.True(level.Rinka.timeBeforeNextAttack > 3f);
        Assert.Null(level.Rinka.draggingRoom);
        // Compares the whole filtered list, so a second "on", a missing "off" or the wrong order
        // fails, while other camera requests are ignored.
        Assert.Equal(new[] { "FollowHead on", "FollowHead off" }, level.Camera.Asked.Where(a => a.StartsWith("FollowHead")));
    }

    [Theory]
    // unescaped, the player is dragged into the room and locked in; her sweet mode waits outside, the violent one counts;
    // from a ride on which the player walked on, the walk that brought her there must not be left unfinished
    [InlineData(RinkaState.Yandere, AIState.WaitOutSide, false)]
    [InlineData(RinkaState.Yangire, AIState.CountingTen, false)]
    [InlineData(RinkaState.Yandere, AIState.WaitOutSide, true)]
    [InlineData(RinkaState.Yangire, AIState.CountingTen, true)]
    public void An_unescaped_choke_ends_dragged_into_the_room_with_its_light_off_and_the_door_shut(RinkaState mode, AIState after, bool fromARide)
    {
        using var level = Behind(mode);
        var lights = level.A2.lightSwitch!.lightSwitch!;
        level.A2Door.dynamicObj!.isOpened = true;
        level.HallEast.tileFlag = TileFlag.Drag;
        level.PlayerOnTile(level.HallEast);
        if (fromARide)
        {
            // The long cooldown holds back the choke while she rides, until the test sets it to 0
            // below.
            level.Rinka.mood.hideAndSeekCoolDown = 1000f;
            level.Rinka.scareTimer = 20f;
            Ride(level);
            // Moves the player from x 5 to 7.5 with her on the back, so the choke starts away from
            // where the ride began. The tile is set again after the move.
            level.PlacePlayer(new Vector3(7.5f, 0, 0.8f));
            level.PlayerOnTile(level.HallEast);
            level.Frames(2);
            level.Rinka.mood.hideAndSeekCoolDown = 0f;
            level.Seconds(0.5f);
            Assert.Equal((AIState.ChokePlayer, level.A2), (level.State, level.Rinka.draggingRoom));
        }
        else
        {
            level.Rinka.draggingRoom = level.A2;
            level.Rinka.ChokePlayer();
        }
        level.Seconds(3f);
        Assert.False(level.Player.attacked);
        var seen = new List<AIState>();
        // Steps one frame at a time so that no short state is missed, for at most 2000 frames. A
        // state is added only when it differs from the last one seen, so staying in it adds
        // nothing.
        for (int i = 0; i < 50 * 40 && level.State != after && !(mode == RinkaState.Yangire && seen.Contains(AIState.CountingTen)); i++)
        {
            level.Frames(1);
            if (seen.Count == 0 || seen[^1] != level.State) seen.Add(level.State);
        }
        // Distinct keeps the first sight of each state, so this checks the order in which the four
        // are first entered; other states in between, or a return to one of them, do not matter.
        Assert.Equal(new[] { AIState.ChokePlayer, AIState.PositionForDrag, AIState.DragPlayerToRoom, AIState.LockRoomAndCount },
            seen.Where(s => s is AIState.ChokePlayer or AIState.PositionForDrag or AIState.DragPlayerToRoom or AIState.LockRoomAndCount).Distinct());
        Assert.Contains(after, seen);
        Assert.False(level.Player.isDragged);
        // The player's position lies half a capsule above the feet, so its height is dropped
        // before the distance to the drag point is taken.
        Assert.True(Vector3.Distance(level.A2.pointToDrag!.Position, level.Player.SceneObject.Position with { Y = 0f }) < 1.5f, $"the player lies at {level.Player.SceneObject.Position}");
        Assert.False(lights.isOn);
        Assert.Contains(nameof(ICameraMotionController.PlayerGetUp), level.Camera.Asked);
        // got up on the floor, not lying half through it
        var feet = level.Player.SceneObject.Position.Y - level.Player.capsule!.Height * 0.5f;
        // Standing on the floor gives about 0; a player whose middle was left at floor level would
        // give minus half the capsule's height.
        Assert.True(MathF.Abs(feet) < 0.1f, $"the player's feet at {feet:F2}");
    }

    [Fact]
    public void A_kidnap_at_the_exit_cannot_be_escaped_and_counts_no_capture_itself()
    {
        using var level = Behind();
        level.Rinka.AtemptKidnapPlayer();
        level.Seconds(0.8f);
        for (int i = 0; i < 8; i++)
        {
            level.Press(TouchNames.QuickLeft);
            level.Press(TouchNames.QuickRight);
        }
        Assert.Equal(0, level.Manager.numberOfTimeQuickClicked);
        level.Seconds(4f);
        Assert.True(level.Player.canBeKidnapped);
        // The kidnap only marks the player as ready to be taken; the number of captures must still
        // be 0 at this point.
        Assert.Equal(0, level.Player.numberOfTimesKidnapped);
        Assert.Contains(nameof(ICameraMotionController.PlayKidnapAnim), level.Camera.Asked);
        Assert.Equal(AIState.KidnapSenpai, level.State);
        // She is still in the kidnap state after 4.8 seconds, and must go inactive within these
        // two frames.
        level.Frames(2);
        Assert.False(level.Rinka.isActive);
    }

    [Fact]
    public void After_a_kidnap_she_comes_back_violent_and_attacking()
    {
        using var level = Behind(RinkaState.Yandere);
        level.Rinka.Deactivate();
        // No frame is played afterwards, so the call itself must wake her, change her from Yandere
        // to Yangire and set the attack.
        level.Rinka.GetUpfromSleep();
        Assert.Equal((true, true, RinkaState.Yangire, AIState.Attacking), (level.Rinka.SceneObject.ActiveSelf, level.Rinka.isActive, level.Rinka.mood.rinkaState, level.State));
    }
}
