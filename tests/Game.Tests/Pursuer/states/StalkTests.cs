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
}
