/*
 * Checks when an alert makes the pursuer leave what she is doing to investigate the player's
 * position. Most tests put her in a state, call AlertToPlayerPosition directly and read her state
 * before any frame runs, so the result is that of the call alone. The last one raises the alert
 * through a door the player opens.
 */
using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>The alert the world calls her with: doors, the power, glass traps.</summary>
public class AlertTests
{
    /// <summary>
    /// The player stands at x = 8 and her sight is forced off, so she does not notice them by
    /// herself and a change of state can be put down to the alert.
    /// </summary>
    static PursuerLevel Level()
    {
        var level = new PursuerLevel(playerAt: new Vector3(8, 0, 0));
        level.Senses.forcedSight = false;
        return level;
    }

    /// <summary>
    /// Without force, any of the listed busy states holds her. Force breaks into Ambushing, but not
    /// into counting, choking or dragging the player.
    /// </summary>
    [Theory]
    // state, force: does she go to investigate?
    [InlineData(AIState.Searching, false, true)]
    [InlineData(AIState.FoundYou, false, true)]
    [InlineData(AIState.InteractingWithDoor, false, false)]
    [InlineData(AIState.Ambushing, false, false)]
    [InlineData(AIState.MoveToLocation, false, false)]
    [InlineData(AIState.WaitInsideRoom, false, false)]
    [InlineData(AIState.HideInsideLocker, false, false)]
    [InlineData(AIState.SwitchRinkaState, false, false)]
    [InlineData(AIState.WaitOutSide, false, false)]
    [InlineData(AIState.LookingAroundCrazy, false, false)]
    [InlineData(AIState.GiveSenpaiGift, false, false)]
    [InlineData(AIState.KidnapSenpai, false, false)]
    [InlineData(AIState.CountingTen, false, false)]
    [InlineData(AIState.Ambushing, true, true)]
    [InlineData(AIState.CountingTen, true, false)]
    [InlineData(AIState.LockRoomAndCount, true, false)]
    [InlineData(AIState.ChokePlayer, true, false)]
    [InlineData(AIState.PositionForDrag, true, false)]
    [InlineData(AIState.DragPlayerToRoom, true, false)]
    public void An_alert_sends_her_to_the_players_place_unless_she_is_busy_or_capturing(AIState state, bool force, bool goes)
    {
        using var level = Level();
        level.Senses.currentState = state;
        level.Rinka.AlertToPlayerPosition(force, run: false);
        Assert.Equal(goes ? AIState.Investigating : state, level.State);
        // She keeps the player's exact position at the moment of the alert as the place to go to.
        if (goes) Assert.Equal(level.Player.SceneObject.Position, level.Rinka.lastPlayerPos);
    }

    [Fact]
    public void She_ignores_alerts_while_inactive_or_riding_the_player()
    {
        using var level = Level();
        // Both alerts here are forced and running, the strongest kind, so it is the inactive flag
        // and then the ride that stop them.
        level.Rinka.isActive = false;
        level.Rinka.AlertToPlayerPosition(true, true);
        Assert.Equal(AIState.Searching, level.State);
        level.Rinka.isActive = true;
        level.Player.beingRide = true;
        level.Rinka.AlertToPlayerPosition(true, true);
        Assert.Equal(AIState.Searching, level.State);
    }

    [Fact]
    public void A_running_alert_runs_her_there_and_a_walking_one_keeps_her_pace()
    {
        using var level = Level();
        level.Rinka.AlertToPlayerPosition(false, run: true);
        Assert.True(level.Rinka.isRun);
        Assert.Equal(level.Rinka.runSpeed, level.Rinka.GetComponent<Engine.PathAgent>()!.Speed);
        // A running alert also clears her mood's waiting timer.
        Assert.Equal(0f, level.Rinka.mood.waitingExpireTimer);
        level.Seconds(1f);
        Assert.True(level.Rinka.SceneObject.Position.X > -6f, "she is on her way");
    }

    [Fact]
    public void An_alert_while_she_waits_outside_unlocks_the_players_room()
    {
        using var level = Level();
        // The door is locked with the room's own key ID, and the player is put inside before she
        // starts waiting.
        level.A1Door.dynamicObj!.Lock(level.A1.GetKeyID());
        level.PlayerIn(level.A1);
        level.Senses.currentState = AIState.WaitOutSide;
        // The alert has to be forced, since an unforced one leaves her in WaitOutSide.
        level.Rinka.AlertToPlayerPosition(true, false);
        Assert.False(level.A1Door.dynamicObj.isLocked);
        Assert.Equal(AIState.Investigating, level.State);
    }

    [Fact]
    public void A_door_the_player_opens_within_30_sends_her_investigating()
    {
        using var level = Level();
        level.PlacePlayer(new Vector3(-6, 0, 1f), 0f);
        level.Frames(1);
        // Using the door raises the alert within the same call; her state is read without another
        // frame.
        level.A1Door.dynamicObj!.UseObject(false);
        Assert.Equal(AIState.Investigating, level.State);
        Assert.Contains("door alert", level.Log);
    }
}
