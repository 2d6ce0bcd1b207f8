/*
 * Plays the player's scripted sequences, from push-downs, captures and deaths to the choke and the
 * escape from the chair, and checks how long each lasts and what it leaves set. Level builds the
 * scene with a difficulty and hands the player a pursuer probe; a test then starts a sequence and
 * steps frames. Game time passes only in stepped frames, so a test that steps some before calling
 * SecondsUntil adds them back to its result or allows for them in the expected range.
 */
using Afterhours.Engine;
using Afterhours.Game.Tests.World;

namespace Afterhours.Game.Tests.Player;

/// <summary>The camera sequences on the real player, with a probe pursuer where she takes part.</summary>
public class SequenceTests
{
    const float Frame = PlayerLevel.FrameSeconds;

    /// <summary>
    /// Only a bound level still has the opening to play; otherwise the PlayerLevel constructor
    /// skips it and the player starts free.
    /// </summary>
    static (PlayerLevel Level, PursuerProbe Her) Level(DifficultyChosen difficulty = DifficultyChosen.Normal, bool bound = false)
    {
        // GameData goes in through the build callback, so the difficulty is in the scene before
        // the constructor steps its first frame. With realHealth the damage reaches the player's
        // own HealthManager, which the death tests rely on.
        var level = new PlayerLevel(l => new SceneObject(l.Runtime.Scene, "GameData").AddComponent<GameData>().difficultyChosen = difficulty,
            realHealth: true, bound: bound);
        // The probe joins after the constructor has stepped its five frames, so whatever a test
        // sets on her takes effect from the sixth.
        var her = new SceneObject(level.Runtime.Scene, "Rinka").AddComponent<PursuerProbe>();
        level.Player.yandereController = her;
        return (level, her);
    }

    /// <summary>Seconds until the condition holds, stepping frames; -1 when it never does within the limit.</summary>
    static float SecondsUntil(PlayerLevel level, Func<bool> condition, float limit = 30f)
    {
        // The condition is tested before each step, so one that already holds gives 0. Time is the
        // frame count times the frame length: a condition met after 50 frames of 0.02 s gives 1 s.
        for (int i = 0; i * Frame <= limit; i++)
        {
            if (condition()) return i * Frame;
            level.Frames(1);
        }
        // A negative result falls outside the ranges the tests expect, so a sequence that never
        // ends fails its test instead of hanging it.
        return -1f;
    }

    /// <summary>
    /// The sums list the stages of a fall and differ only in the fourth, the time on the floor:
    /// Normal comes to 2.75 s, the 7 s reasons to 9.15 s and the stair drop to 5.15 s. The last
    /// column says whether the capsule still collides during the fall.
    /// </summary>
    [Theory]
    [InlineData(SlowDownType.Normal, 0.1f + 0.25f + 0.4f + 0.6f + 1.4f, false)]
    [InlineData(SlowDownType.PowerShutDown, 0.1f + 0.25f + 0.4f + 7f + 1.4f, false)]
    [InlineData(SlowDownType.StealKey, 0.1f + 0.25f + 0.4f + 7f + 1.4f, false)]
    [InlineData(SlowDownType.HideAndSeek, 0.1f + 0.25f + 0.4f + 7f + 1.4f, false)]
    [InlineData(SlowDownType.StairDrop, 0.1f + 0.25f + 0.4f + 3f + 1.4f, true)]
    public void A_push_down_keeps_the_player_on_the_floor_as_long_as_her_reason_says(SlowDownType type, float seconds, bool collides)
    {
        var (level, her) = Level();
        using var _ = level;
        her.slowDownType = type;
        level.Player.StartFallDown((int)type);
        // 30 frames are 0.6 s, well inside even the shortest fall of 2.75 s; the same 0.6 s is
        // added to the measured time below.
        level.Frames(30);
        Assert.Equal(collides, level.Root.GetComponent<CharacterCapsule>()!.DetectCollisions);
        float back = SecondsUntil(level, () => level.Player.controllable && !level.Player.fellDown) + 0.6f;
        Assert.InRange(back, seconds - 0.1f, seconds + 0.1f);
        // Only the stair drop hands her reason back; the others are hers to clear.
        Assert.Equal(type == SlowDownType.StairDrop ? SlowDownType.Normal : type, her.slowDownType);
        // Collisions must be back on once control returns, whichever reason had been given.
        Assert.True(level.Root.GetComponent<CharacterCapsule>()!.DetectCollisions);
    }

    [Fact]
    public void A_second_push_while_still_on_the_floor_is_ignored()
    {
        var (level, her) = Level();
        using var _ = level;
        level.Player.StartFallDown(0);
        level.Frames(20);
        // This push comes 0.4 s into the first. Had it restarted the fall, control would return
        // near 0.4 + 2.75 = 3.15 s, outside the range around 2.75 s.
        level.Player.StartFallDown(0);
        float back = SecondsUntil(level, () => level.Player.controllable);
        Assert.InRange(back + 0.4f, 2.65f, 2.85f);
    }

    [Fact]
    public void Thrown_down_the_stairs_the_player_moves_back_about_four_and_a_half_metres()
    {
        var (level, her) = Level();
        using var _ = level;
        her.slowDownType = SlowDownType.StairDrop;
        var from = level.Root.Position;
        level.Player.StartFallDown(4);
        level.Frames(150);
        // The player faces +Z, so being thrown backwards lowers Z and makes this difference
        // positive. The 150 frames cover 3 s of the fall.
        float moved = from.Z - level.Root.Position.Z;
        Assert.InRange(moved, 4.2f, 4.8f);
    }

    /// <summary>
    /// The second column counts earlier captures. She is weakened on Normal or when that count is
    /// above 0, and the struggle is offered only when it is 0.
    /// </summary>
    [Theory]
    [InlineData(DifficultyChosen.Normal, 0, true, true)]
    [InlineData(DifficultyChosen.Hard, 0, false, true)]
    [InlineData(DifficultyChosen.Easy, 0, false, true)]
    [InlineData(DifficultyChosen.Practice, 0, false, true)]
    [InlineData(DifficultyChosen.Hard, 1, true, false)]
    [InlineData(DifficultyChosen.Normal, 2, true, false)]
    public void A_capture_weakens_her_on_normal_or_after_the_first_and_only_the_first_lets_the_player_struggle(DifficultyChosen difficulty, int earlier, bool weakened, bool struggles)
    {
        var (level, her) = Level(difficulty);
        using var _ = level;
        level.Player.numberOfTimesKidnapped = earlier;
        level.Player.DropKeyAndGetKidnapped();
        level.Frames(5);
        Assert.False(level.Player.controllable);
        // The checks fall at about 0.1 s, 4.1 s and 9.1 s after the capture starts: control lost,
        // then the message and the chair, then the outcome.
        level.Frames((int)(4f / Frame));
        Assert.Equal("you got captured!", level.Hint);
        Assert.True(level.Player.boundedInChair);
        level.Frames((int)(5f / Frame));
        Assert.Equal(weakened, her.Calls.Contains("WeakensRinka"));
        Assert.Equal(!struggles, her.Calls.Contains("SpawnAtGameIntroPos"));
        Assert.Equal(earlier + 1, level.Player.numberOfTimesKidnapped);
        Assert.False(level.Player.canBeKidnapped);
        // The struggle counts as offered if its first button shows or its routine is running, so
        // the check does not depend on which of the two this frame catches.
        Assert.Equal(struggles, Hud.IsShown(level.Manager.quickTimeButtons.FirstOrDefault()) || level.Manager.IsRoutineRunning("startEscapeKidnapQuickTimeEvents"));
        Assert.True(level.Player.boundedInChair);
    }

    [Fact]
    public void A_drugged_player_captured_in_the_chair_does_not_fall_asleep_there_again()
    {
        var (level, her) = Level();
        using var _ = level;
        level.Player.GetsDrugged();
        level.Frames((int)(65f / Frame));
        Assert.True(level.Player.boundedInChair);
        // The first 65 s bring the player from the drug to the chair. Another 70 s leaves room for
        // a whole second round, which would raise the count to 2.
        level.Frames((int)(70f / Frame));
        Assert.Equal(1, level.Player.numberOfTimesKidnapped);
        Assert.False(level.Player.isDrugged || level.Player.isFeelingSleepy);
    }

    /// <summary>
    /// The neck stab's stages add up to 10 s and the neck break's to 5.55 s.
    /// </summary>
    [Theory]
    [InlineData("die", 4f)]
    [InlineData("final", 4f)]
    [InlineData("neck stab", 0.1f + 0.75f + 0.55f + 3.4f + 4.1f + 0.1f + 1f)]
    [InlineData("neck break", 0.2f + 2f + 1.25f + 1f + 0.1f + 1f)]
    public void Each_death_ends_in_the_death_panel_after_its_time(string death, float seconds)
    {
        var (level, her) = Level();
        using var _ = level;
        // The panel starts hidden, so the time it becomes active is the time the death sequence
        // shows it.
        var panel = level.Manager.PlayerDeadPanel = new SceneObject(level.Runtime.Scene, "Dead panel");
        panel.SetActive(false);
        switch (death)
        {
            case "die": level.RealHealth.ApplyDamage(200f); break;
            // This deals the same damage as the plain death, but with her 1 m away.
            case "final": her.Distance = 1f; level.RealHealth.ApplyDamage(200f); break;
            case "neck stab": level.Sequences.PlayNeckStabAnimation(); break;
            case "neck break": level.Player.GetsNeckBroken(); break;
        }
        float shown = SecondsUntil(level, () => panel.ActiveSelf);
        Assert.InRange(shown, seconds - 0.1f, seconds + 0.1f);
        Assert.True(level.Player.IsDead());
        Assert.False(level.Player.controllable);
    }

    [Fact]
    public void A_choke_holds_the_player_on_the_floor_and_ends_her_hold_six_seconds_in()
    {
        var (level, her) = Level();
        using var _ = level;
        her.isChoking = true;
        level.Sequences.PlayChoking();
        level.Frames(2);
        Assert.True(level.Player.fellDown);
        Assert.Equal(new[] { 15 }, her.VoiceLines);
        Assert.True(her.playerKnows && her.enemyKnows && her.inChase);
        // Two frames have already run, so the hold ends about 6.14 to 6.34 s after the choke
        // began.
        float ends = SecondsUntil(level, () => !her.isChoking);
        Assert.InRange(ends, 6.1f, 6.3f);
    }

    [Fact]
    public void Escaping_after_a_capture_follows_the_head_not_the_chair_and_gives_control_back()
    {
        var (level, her) = Level(bound: true);
        using var _ = level;
        var cmc = level.Sequences;
        Assert.True(cmc.isFollowingIntroCam);
        cmc.EscapeKidnap();
        level.Frames((int)(1.5f / Frame));
        Assert.True(cmc.isFollowingPlayerHead);
        Assert.False(cmc.isFollowingIntroCam);
        float free = SecondsUntil(level, () => level.Player.controllable);
        // The 1.5 s stepped above are added back, which puts the return of control about 5 s after
        // the escape starts.
        Assert.InRange(free + 1.5f, 4.9f, 5.2f);
        Assert.False(cmc.isFollowingPlayerHead || cmc.isFollowingIntroCam);
    }

    [Theory]
    [InlineData(AIState.Intro, false)]
    [InlineData(AIState.GoAndResetPosition, false)]
    [InlineData(AIState.Searching, true)]
    public void The_opening_lets_the_player_struggle_free_alone_unless_she_plays_it(AIState state, bool struggles)
    {
        var (level, her) = Level(bound: true);
        using var _ = level;
        her.currentState = state;
        level.Frames((int)(2f / Frame));
        Assert.Equal(struggles, level.Logged("No pursuer plays the opening"));
        // Sixteen taps alternate left and right, starting left. Each takes two frames, so the
        // whole struggle lasts 0.64 s.
        for (int i = 0; i < 16; i++) level.Tap(i % 2 == 0 ? TouchNames.QuickLeft : TouchNames.QuickRight);
        float free = SecondsUntil(level, () => level.Player.controllable, 10f);
        // SecondsUntil gives -1 when the player is still bound after 10 s, which is the expected
        // result while she plays the opening herself.
        Assert.Equal(struggles, free >= 0f);
    }
}
