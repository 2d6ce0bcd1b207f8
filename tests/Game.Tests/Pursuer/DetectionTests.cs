using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>What she does when she sees the player, by distance, and how long she remembers them.</summary>
public class DetectionTests
{
    /// <summary>Her at the hall's west end looking east; the player <paramref name="distance"/> ahead, seen.</summary>
    static PursuerLevel Seeing(float distance, bool facing, RinkaState mode = RinkaState.Yangire)
    {
        var level = new PursuerLevel();
        // along the hall's south side, clear of the doors
        level.PlaceRinka(new Vector3(-11, 0, -1.5f), 90f);
        level.PlacePlayer(new Vector3(-11 + distance, 0, -1.5f), 270f);
        level.Senses.forcedSight = true;
        level.Senses.forcedLookingAt = facing;
        level.Rinka.mood.rinkaState = mode;
        level.Senses.currentState = AIState.Investigating;
        return level;
    }

    [Theory]
    [InlineData(20f, true, AIState.Investigating)] // far: she only heads for the player
    [InlineData(16f, true, AIState.FindingSpot)]
    [InlineData(16f, false, AIState.FindingSpot)]
    [InlineData(10f, true, AIState.FoundYou)]
    [InlineData(10f, false, AIState.ScarePlayer)]
    [InlineData(3f, true, AIState.FoundYou)]
    public void The_detection_check_by_distance_and_whether_the_player_faces_her(float distance, bool facing, AIState state)
    {
        using var level = Seeing(distance, facing);
        Assert.True(level.Rinka.PlayerFoundDetection());
        Assert.Equal(state, level.State);
    }

    [Fact]
    public void Close_up_in_Yandere_mode_she_is_found_with_her_crazed_look_and_talks_first()
    {
        using var level = Seeing(1.5f, true, RinkaState.Yandere);
        Assert.True(level.Rinka.PlayerFoundDetection());
        Assert.Equal(AIState.Dialogue, level.State);
        Assert.Equal(AIState.FoundYou, level.Senses.stateBeforeDialogue);
        // the crazed look starts with a startled sound
        Assert.Contains(level.Rinka.facial.lastLine, level.Rinka.facial.surprise);
        Assert.True(level.Rinka.facial.IsPlaying());
    }

    [Fact]
    public void Unseen_the_player_changes_nothing()
    {
        using var level = Seeing(10f, true);
        level.Senses.forcedSight = false;
        Assert.False(level.Rinka.PlayerFoundDetection());
        Assert.Equal(AIState.Investigating, level.State);
    }

    [Fact]
    public void Out_of_sight_she_follows_the_player_for_a_second_then_forgets_them_after_ten()
    {
        using var level = Seeing(8f, true);
        level.PlaceRinka(new Vector3(-3, 0, -1.5f), 90f);
        level.PlacePlayer(new Vector3(5, 0, -1.5f), 270f);
        // the player has seen her, so she chases instead of creeping up
        level.Rinka.playerKnows = true;
        level.Senses.currentState = AIState.FoundYou;
        level.Frames(5);
        Assert.True(level.Rinka.enemyKnows);
        level.Senses.forcedSight = false;
        // the player slips out of her sight within the second she keeps track of them, staying within 10
        // of her (farther, the chase turns into a search for a spot to stalk from)
        var hiding = new Vector3(3, 0, -1.5f);
        level.PlacePlayer(hiding);

        level.Seconds(1.1f);
        Assert.False(level.Rinka.enemyKnows);
        Assert.Equal(AIState.FoundYou, level.State);
        level.PlacePlayer(new Vector3(11, 0, -1.5f));
        // her memory stands still while she opens a door on the way
        level.Seconds(11f);

        Assert.True(level.Log.Contains("memory refreshed"), string.Join(", ", level.States.Seen) + $" {level.Rinka.lastTimeDetected}");
        Assert.False(level.Rinka.inChase);
        Assert.Equal(new[] { AIState.FoundYou, AIState.Investigating }, level.States.Seen.SkipWhile(s => s != AIState.FoundYou).Where(s => s is AIState.FoundYou or AIState.Investigating).Distinct());
        Assert.True(Vector3.Distance(hiding, level.Rinka.lastPlayerPos) < 1.1f, $"she went for {level.Rinka.lastPlayerPos}, where she lost the player");
    }

    [Fact]
    public void A_running_player_is_never_forgotten()
    {
        using var level = Seeing(8f, true);
        level.Rinka.playerKnows = true;
        level.Senses.currentState = AIState.FoundYou;
        level.Frames(2);
        level.Senses.forcedSight = false;
        level.Player.run = true;
        level.Seconds(12f);
        Assert.Equal(AIState.FoundYou, level.State);
        Assert.True(level.Rinka.lastTimeDetected < 0.1f);
        Assert.Equal(level.Player.SceneObject.Position, level.Rinka.lastPlayerPos);
    }

    [Fact]
    public void Her_memory_runs_only_in_the_chase_and_stalk_states()
    {
        using var level = Seeing(30f, false);
        level.Senses.forcedSight = false;
        level.Senses.currentState = AIState.Idle;
        level.Rinka.lastTimeDetected = 3f;
        level.Seconds(2f);
        Assert.Equal(3f, level.Rinka.lastTimeDetected);
    }
}
