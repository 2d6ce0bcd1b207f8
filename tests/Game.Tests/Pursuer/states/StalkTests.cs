using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer.states;

/// <summary>Finding a stalk point, running to it, peeking from it.</summary>
public class StalkTests
{
    public enum Spot { Enraged, Close, FarNoPoints, InvalidPoint }

    [Theory]
    [InlineData(Spot.Enraged, AIState.Kill, false)]
    [InlineData(Spot.Close, AIState.FoundYou, true)]
    [InlineData(Spot.FarNoPoints, AIState.FindingSpot, true)]
    [InlineData(Spot.InvalidPoint, AIState.FindingSpot, true)]
    public void Finding_a_spot_she_rages_goes_for_a_close_player_or_keeps_looking(Spot c, AIState next, bool tail)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(8, 0, -1));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        level.Senses.stalkPoints!.StalkPoints.Clear();
        switch (c)
        {
            case Spot.Enraged: r.mood.angerLevel = 5; break;
            case Spot.Close: level.PlacePlayer(new Vector3(-4, 0, -1)); r.lastTimeDetected = 0f; break;
            // a point she cannot watch the player from: she does not run to it
            case Spot.InvalidPoint: level.Senses.chosenStalkPoint = level.StalkWithout; break;
        }
        level.Senses.currentState = AIState.FindingSpot;
        Assert.Equal(tail, SearchingTests.StepTailRan(level));
        Assert.Equal(next, level.State);
        if (c == Spot.InvalidPoint) Assert.Null(level.Senses.chosenStalkPoint);
    }

    [Fact]
    public void With_no_spot_found_for_two_seconds_she_walks_to_where_she_last_knew_the_player()
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(8, 0, -1));
        level.Rinka.mood.rinkaState = RinkaState.Yandere;
        level.Senses.stalkPoints!.StalkPoints.Clear();
        level.Rinka.lastPlayerPos = new Vector3(0, 0, -1);
        level.Senses.currentState = AIState.FindingSpot;
        level.Seconds(1.9f);
        Assert.Equal(AIState.FindingSpot, level.State);
        level.Seconds(0.2f);
        Assert.Equal(AIState.Investigating, level.State);
        Assert.Equal(0f, level.Rinka.timeBeforeFindSpotFails);
    }

    [Theory]
    // running to a spot that is gone, or peeking from one that no longer shows the player
    [InlineData(AIState.Moving, AIState.Investigating)]
    [InlineData(AIState.Stalking, AIState.FindingSpot)]
    public void Without_a_valid_spot_she_leaves_it(AIState state, AIState next)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(8, 0, -1));
        level.Rinka.mood.rinkaState = RinkaState.Yandere;
        if (state == AIState.Stalking) level.Senses.chosenStalkPoint = level.StalkWithout;
        level.Senses.currentState = state;
        level.Frames(1);
        Assert.Equal(next, level.State);
        Assert.Null(level.Senses.chosenStalkPoint);
    }

    /// <summary>
    /// Peeking from the right-hand spot, which watches the hall from its middle while her eye point stands
    /// behind the hall's wall: a valid spot wherever the player stands in the hall.
    /// </summary>
    static PursuerLevel Peeking(RinkaState mode, Vector3 player, bool facing)
    {
        var level = SearchingTests.Quiet(rinkaAt: new Vector3(4, 0, -1.5f), playerAt: player);
        var r = level.Rinka;
        (r.mood.rinkaState, r.mood.Enabled) = (mode, false);
        level.Senses.forcedLookingAt = facing;
        level.StalkWithHideBack.stalkMid = new Vector3(4, 1.5f, -3f);
        Peek(level);
        return level;
    }

    static void Peek(PursuerLevel level, float attackTimer = 10f)
    {
        level.Senses.chosenStalkPoint = level.StalkWithHideBack;
        (level.Rinka.attackTimer, level.Rinka.timeBeforeNextAttack) = (attackTimer, 0f);
        level.Senses.currentState = AIState.Stalking;
        Assert.True(level.Senses.CheckIfChosenPointIsStillValid());
    }

    public enum Peer { FacingNear, NotFacingNear, FacingFar, NotFacingBeyondTwelve, BeyondTwelve }

    [Theory]
    // before her timer runs out: a player near the spot's middle is gone for if looking, crept up on if not
    [InlineData(Peer.FacingNear, RinkaState.Yandere, 10f, AIState.FoundYou)]
    [InlineData(Peer.NotFacingNear, RinkaState.Yangire, 10f, AIState.ScarePlayer)]
    [InlineData(Peer.FacingFar, RinkaState.Yandere, 10f, AIState.Stalking)]
    // when it runs out: not looking and near, she creeps up; beyond 12 she keeps peeking, looked at or not
    [InlineData(Peer.NotFacingNear, RinkaState.Yandere, 0.001f, AIState.ScarePlayer)]
    [InlineData(Peer.NotFacingBeyondTwelve, RinkaState.Yangire, 0.001f, AIState.Stalking)]
    [InlineData(Peer.BeyondTwelve, RinkaState.Yandere, 0.001f, AIState.Stalking)]
    public void From_a_valid_spot_she_keeps_peeking_goes_for_the_player_or_creeps_up_behind(Peer c, RinkaState mode, float timer, AIState next)
    {
        var at = c switch
        {
            Peer.FacingNear or Peer.NotFacingNear => new Vector3(0, 0, -1),
            Peer.BeyondTwelve or Peer.NotFacingBeyondTwelve => new Vector3(-9, 0, -1),
            _ => new Vector3(-4, 0, -1),
        };
        using var level = Peeking(mode, at, c is Peer.FacingNear or Peer.FacingFar or Peer.BeyondTwelve);
        level.Rinka.attackTimer = timer;
        level.Frames(1);
        Assert.Equal(next, level.State);
        if (next == AIState.Stalking) Assert.Same(level.StalkWithHideBack, level.Senses.chosenStalkPoint);
        if (next == AIState.ScarePlayer) Assert.True(level.Senses.chosenStalkPoint == null && !level.Rinka.playerKnows);
        Assert.Equal(c == Peer.NotFacingBeyondTwelve || (c == Peer.NotFacingNear && timer < 1f), level.Log.Contains("player not looking at"));
    }

    [Theory]
    // her timer runs out with the player looking within 12: the draw's other half feints in her sweet mode
    // and leaves her peeking in her violent one, a new timer drawn; its one half attacks in both
    [InlineData(RinkaState.Yandere, AIState.FakeAttack)]
    [InlineData(RinkaState.Yangire, AIState.Stalking)]
    public void The_draw_when_her_timer_runs_out_feints_only_in_her_sweet_mode(RinkaState mode, AIState otherHalf)
    {
        using var level = Peeking(mode, new Vector3(-4, 0, -1), facing: true);
        var seen = new HashSet<AIState>();
        for (int i = 0; i < 24; i++)
        {
            Peek(level, attackTimer: 0.001f);
            level.Frames(1);
            seen.Add(level.State);
            if (level.State != AIState.Stalking) continue;
            Assert.Equal(0f, level.Rinka.attackTimer);
            level.Frames(1);
            Assert.Equal(AIState.Stalking, level.State);
            Assert.InRange(level.Rinka.attackTimer, 1.9f, 5f);
        }
        Assert.Equal(new[] { AIState.Attacking, otherHalf }.OrderBy(s => s), seen.OrderBy(s => s));
    }

    [Theory]
    [InlineData(RinkaState.Yangire, AIState.BreakGlass)]
    [InlineData(RinkaState.Yandere, AIState.Stalking)]
    public void A_glass_door_in_view_of_her_spot_she_breaks_only_in_her_violent_mode(RinkaState mode, AIState next)
    {
        using var level = Peeking(mode, new Vector3(-4, 0, -1), facing: true);
        level.StalkWithHideBack.glassDoor = level.A1Door;
        level.Frames(1);
        Assert.Equal(next, level.State);
        if (next == AIState.BreakGlass) Assert.Same(level.A1Door, level.Rinka.playerInteractedDoor);
    }

    [Theory]
    // the player gone far from the last spot (and the new one shows the player): back to peeking at once;
    // near it and the new spot no good, after her two seconds behind it
    [InlineData(true, 0.02f)]
    [InlineData(false, 2.02f)]
    public void Hiding_behind_her_spot_she_peeks_again_once_the_player_is_far_from_it_or_two_seconds_are_up(bool far, float seconds)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(4, 0, -1.5f), playerAt: new Vector3(far ? 8 : -4, 0, -1));
        level.Rinka.mood.Enabled = false;
        if (far) level.StalkWithHideBack.stalkMid = new Vector3(4, 1.5f, -3f);
        (level.Rinka.attackTimer, level.Rinka.timeBeforeNextAttack) = (10f, 0f);
        level.Senses.chosenStalkPoint = level.StalkWithHideBack;
        level.Senses.prevStakPoint = level.StalkWithout;
        level.Senses.currentState = AIState.Hiding;
        int frames = 0;
        while (level.State == AIState.Hiding && frames < 200) { level.Frames(1); frames++; }
        Assert.Null(level.Senses.prevStakPoint);
        Assert.InRange(frames * PursuerLevel.FrameSeconds, seconds - 0.03f, seconds + 0.03f);
        if (far) Assert.Equal(AIState.Stalking, level.State);
    }
}
