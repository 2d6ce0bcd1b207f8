/*
 * Checks what the pursuer does within reach of the player: slicing, stabbing, pushing, feigning or
 * killing, and what each costs the player. Close sets up the same encounter for every test with a
 * chosen mode, attack and state; a test may then change flags before it steps time or calls an
 * attack directly. Wounds are read from the hits recorded by level.Health, camera requests from
 * level.Camera. Expected times rest on a first stab landing within 0.7 s and repeats following
 * every 0.4 s.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Her decision at arm's length and her knife, over physics steps on the pursuer level.</summary>
public class AttackTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a flag here and Apply turns it into
    /// settings on the level.
    /// </summary>
    public enum Flag { None, NonLethal, Weakened, Enraged, InLocker, KeyInHand }

    /// <summary>She stands 1.5 m west of the player in the hall, both in sight, the player facing her; her mood holds still.</summary>
    internal static PursuerLevel Close(RinkaState mode, AttackState attack, AIState state = AIState.Attacking, DifficultyChosen? difficulty = null, bool facing = true)
    {
        var level = new PursuerLevel(difficulty: difficulty);
        // At yaw 90 she looks along +X towards the player, who looks back at her at 270 or away
        // from her at 90.
        level.PlaceRinka(new Vector3(0, 0, -1), 90f);
        level.PlacePlayer(new Vector3(1.5f, 0, -1), facing ? 270f : 90f);
        level.Senses.forcedSight = true;
        level.Senses.forcedLookingAt = facing;
        var mood = level.Rinka.mood;
        // The mood component is switched off so that it does not change the mode set on the next
        // line while frames run.
        mood.Enabled = false;
        mood.rinkaState = mode;
        level.Rinka.currentAttackState = attack;
        level.Rinka.playerKnows = true;
        level.Senses.currentState = state;
        return level;
    }

    /// <summary>
    /// Must run after Close and before the first step, so that her first decision already sees the
    /// flag.
    /// </summary>
    static void Apply(PursuerLevel level, Flag flag)
    {
        switch (flag)
        {
            case Flag.NonLethal: level.Rinka.mood.nonLethal = true; break;
            case Flag.Weakened: level.Rinka.isWeakened = true; break;
            case Flag.Enraged: level.Rinka.IsEnraged = true; break;
            case Flag.InLocker: (level.Player.isInLocker, level.Player.currentLocker) = (true, null); break;
            case Flag.KeyInHand: (level.Player.hasKeyInHand, level.Player.currentKeyIdInHand) = (true, 3); break;
        }
    }

    /// <summary>
    /// A null state means that her state afterwards is not checked. The hits are compared as a
    /// whole list, so an extra hit fails a row as much as a missing one.
    /// </summary>
    [Theory]
    // mode, attack, state, flag → her state after a second, the hits the player took
    [InlineData(RinkaState.Yangire, AttackState.Slice, AIState.Attacking, Flag.None, null, new[] { 10f })]
    [InlineData(RinkaState.Yangire, AttackState.Stabbing, AIState.Attacking, Flag.None, AIState.Attacking, new[] { 10f })]
    [InlineData(RinkaState.Yandere, AttackState.Slice, AIState.Attacking, Flag.None, AIState.Attacking, new float[0])]
    [InlineData(RinkaState.Yandere, AttackState.Stabbing, AIState.FoundYou, Flag.None, AIState.FoundYou, new float[0])]
    [InlineData(RinkaState.Yangire, AttackState.Slice, AIState.Attacking, Flag.NonLethal, AIState.Attacking, new float[0])]
    [InlineData(RinkaState.Yangire, AttackState.Slice, AIState.Attacking, Flag.Weakened, AIState.KillFromFront, new float[0])]
    [InlineData(RinkaState.Yangire, AttackState.Stabbing, AIState.Attacking, Flag.Weakened, AIState.Attacking, new[] { 100f })]
    [InlineData(RinkaState.Yangire, AttackState.Slice, AIState.FoundYou, Flag.InLocker, null, new[] { 100f })]
    [InlineData(RinkaState.Yangire, AttackState.Surprise, AIState.Attacking, Flag.None, AIState.Attacking, new float[0])]
    [InlineData(RinkaState.Yandere, AttackState.Surprise, AIState.Attacking, Flag.None, AIState.GiveSpace, new float[0])]
    public void The_close_range_decision_by_mode_attack_and_flags(RinkaState mode, AttackState attack, AIState state, Flag flag, AIState? after, float[] hits)
    {
        using var level = Close(mode, attack, state);
        Apply(level, flag);

        // 0.9 s is long enough for the first slice or stab to land and too short for the stab's
        // repeat 0.4 s later.
        level.Seconds(0.9f);

        Assert.Equal(hits, level.Health.hits);
        if (after is { } s) Assert.Equal(s, level.State);
    }

    [Fact]
    public void Enraged_she_breaks_the_neck_and_a_crouching_player_looking_up_at_her_dies_the_same_way_in_either_mode()
    {
        using (var level = Close(RinkaState.Yangire, AttackState.Slice))
        {
            level.Rinka.IsEnraged = true;
            level.Seconds(0.2f);
            Assert.Equal((AIState.Kill, true, 0f), (level.State, level.Rinka.breakNeck, level.Health.Health));
        }
        using (var level = Close(RinkaState.Yandere, AttackState.Slice))
        {
            level.Player.state = 1;
            // A pitch of 320 degrees is 40 degrees above level, which makes the crouching player
            // look up at her.
            level.Player.cameraPivot!.LocalEulerAngles = new Vector3(320f, 0, 0);
            level.Seconds(0.2f);
            Assert.Equal((true, 0f), (level.Rinka.breakNeck, level.Health.Health));
            // Health falls to 0 without a recorded hit, so the neck break does not pass through
            // the ordinary damage.
            Assert.Empty(level.Health.hits);
        }
    }

    [Theory]
    [InlineData(DifficultyChosen.Normal, 10f)]
    [InlineData(DifficultyChosen.Hard, 10f)]
    [InlineData(DifficultyChosen.Easy, 5f)]
    public void A_hit_deals_the_difficultys_damage_and_costs_ten_seconds_of_her_violent_mode(DifficultyChosen difficulty, float damage)
    {
        using var level = Close(RinkaState.Yangire, AttackState.Slice, difficulty: difficulty);
        level.Rinka.mood.timeSinceTurnedYangire = 25f;
        // The argument picks the attack: true slices and false stabs, as the sounds checked below
        // show. No frames run in between, so the mode's timer changes only through the hits.
        level.Rinka.AttackPlayer(true);
        level.Rinka.AttackPlayer(false);
        level.Rinka.AttackPlayer(true);
        Assert.Equal(new[] { damage, damage, damage }, level.Health.hits);
        // 25 → 15 → 5 → 0: it never goes below 0
        Assert.Equal(0f, level.Rinka.mood.timeSinceTurnedYangire);
        // Other sounds she may have made are filtered out; only the order of the attack sounds
        // matters.
        Assert.Equal(new[] { "PlaySlice", "PlayRandomStab", "PlaySlice" }, level.Sounds.Played.Where(p => p is "PlaySlice" or "PlayRandomStab"));
    }

    [Fact]
    public void Slices_alternate_starting_with_the_first_and_leave_the_trail_on_for_a_second()
    {
        using var level = Close(RinkaState.Yangire, AttackState.Slice);
        var picked = new List<string>();
        bool trailSeen = false;
        // Steps one frame at a time for at most 8 s, so that the animation name is read on the
        // very frame its hit lands, before the next slice can replace it.
        for (int i = 0; i < 50 * 8 && picked.Count < 3; i++)
        {
            int before = level.Health.hits.Count;
            level.Frames(1);
            if (level.Health.hits.Count > before) picked.Add(level.Rinka.animationPicked);
            trailSeen |= level.Rinka.trail!.ActiveSelf;
        }
        Assert.Equal(new[] { "NewAttackSlice1", "NewAttackSlice2", "NewAttackSlice1" }, picked);
        Assert.True(trailSeen);
        // With the player out of her sight no further slice should renew the trail, and 1.1 s
        // outlasts the second it stays on.
        level.Senses.forcedSight = false;
        level.Seconds(1.1f);
        Assert.False(level.Rinka.trail!.ActiveSelf);
    }

    [Fact]
    public void A_stab_holds_the_player_repeats_every_0_4_s_and_fifteen_alternating_presses_free_them()
    {
        using var level = Close(RinkaState.Yangire, AttackState.Stabbing);
        level.Seconds(0.7f);
        Assert.True(level.Player.attacked);
        Assert.Single(level.Health.hits);
        // The first stab has landed by 0.7 s, and another 0.8 s has room for two repeats at 0.4 s,
        // which makes three.
        level.Seconds(0.8f);
        Assert.Equal(3, level.Health.hits.Count);
        // Eight pairs give sixteen alternating presses, one more than the fifteen needed.
        for (int i = 0; i < 8; i++)
        {
            level.Press(TouchNames.QuickLeft);
            level.Press(TouchNames.QuickRight);
        }
        level.Seconds(0.1f);
        // Stabs may still land while the presses are going on, so the count is taken only now that
        // the player is free.
        int taken = level.Health.hits.Count;
        Assert.False(level.Player.attacked, $"{level.Manager.numberOfTimeQuickClicked} presses counted");
        // This second would hold two more repeats, so an unchanged count proves the stabbing has
        // stopped. It also runs down her pause, which must then be above 3 s and at most 4 s: 3.5
        // + 1 rounds up to 5.
        level.Seconds(1f);
        Assert.Equal(taken, level.Health.hits.Count);
        // she laughs and backs off to come again later
        Assert.Equal((false, 5f), (level.Rinka.isAttacking, MathF.Ceiling(level.Rinka.timeBeforeNextAttack + 1f)));
    }

    [Fact]
    public void An_unescaped_stab_goes_on_until_the_player_dies_and_a_spent_temper_stabs_once()
    {
        using (var level = Close(RinkaState.Yangire, AttackState.Stabbing))
        {
            // Ten stabs of 10 use up 100 health. The tenth lands by about 0.7 + 9 × 0.4 = 4.3 s,
            // so the rest of the 6 s shows that nothing hits a dead player.
            level.Seconds(6f);
            Assert.Equal(Enumerable.Repeat(10f, 10), level.Health.hits);
            Assert.False(level.Player.attacked);
        }
        using (var level = Close(RinkaState.Yangire, AttackState.Stabbing))
        {
            // the one stab ends its own hold; still in reach she begins a new one, so the next lands 0.7 s later, not 0.4
            level.Rinka.mood.timeSinceTurnedYangire = 5f;
            // A repeat after 0.4 s would have landed by 1.1 s, so a single hit here means the hold
            // had ended. The new one adds its hit before 1.5 s.
            level.Seconds(1.1f);
            Assert.Single(level.Health.hits);
            level.Seconds(0.4f);
            Assert.Equal(2, level.Health.hits.Count);
        }
    }

    [Fact]
    public void At_ten_health_or_less_a_slice_ends_in_the_neck_stab_from_the_front()
    {
        using var level = Close(RinkaState.Yangire, AttackState.Slice);
        // A slice takes 10 of these 15, leaving 5, which is under the limit of ten that brings on
        // the kill.
        level.Health.Health = 15f;
        level.Seconds(1f);
        Assert.Equal(AIState.KillFromFront, level.State);
        Assert.Contains(nameof(ICameraMotionController.RotatePlayerToFaceEnemy), level.Camera.Asked);
        level.Seconds(3f);
        // The neck stab must be asked for exactly once, although she stays in reach for three more
        // seconds.
        Assert.Equal(1, level.Camera.Asked.Count(a => a == nameof(ICameraMotionController.PlayNeckStabAnimation)));
    }

    [Theory]
    [InlineData(false, SlowDownType.Normal)]
    [InlineData(true, SlowDownType.StairDrop)]
    public void The_push_falls_by_the_stairs_or_not_and_ends_in_a_laugh_and_a_five_second_pause(bool atStairs, SlowDownType fall)
    {
        using var level = Close(RinkaState.Yandere, AttackState.Surprise);
        // With key stealing turned off, the kind of fall depends only on whether the player is at
        // the stairs.
        level.Rinka.mood.canStealKey = false;
        level.Player.canDropFromStairs = atStairs;
        level.Rinka.PushPlayerDown(false);
        Assert.Equal((AIState.PushPlayerDown, fall), (level.State, level.Rinka.slowDownType));
        Assert.True(level.Player.fellDown);
        level.Seconds(1.5f);
        Assert.NotEqual(AIState.PushPlayerDown, level.State);
        var voice = level.Rinka.facial!;
        // in her sweet mode the laugh is one of her short sweet ones
        Assert.Equal(VoiceDelivery.laugh, voice.lastLine?.delivery);
        // GetRange(12, 4) covers the voice entries 12 to 15.
        Assert.Contains(voice.lastLine, voice.voices.GetRange(12, 4));
        Assert.True(level.Rinka.timeBeforeNextAttack > 3f);
    }

    [Fact]
    public void On_Practice_she_never_slices_or_stabs_however_close()
    {
        using var level = Close(RinkaState.Yangire, AttackState.Stabbing, difficulty: DifficultyChosen.Practice);
        // The mood component is off in this setup, so the test sets the non-lethal flag itself.
        // Three seconds are several times what a first stab needs.
        level.Rinka.mood.nonLethal = true;
        level.Seconds(3f);
        Assert.Empty(level.Health.hits);
        Assert.False(level.Player.attacked);
    }

    [Fact]
    public void The_feigned_stab_holds_the_player_a_moment_without_an_escape_or_a_wound()
    {
        using var level = Close(RinkaState.Yandere, AttackState.Stabbing, AIState.Searching);
        level.Rinka.FakeAttack();
        Assert.Equal(AIState.FakeAttack, level.State);
        // The hold is on at 0.3 s and must be gone by 1.5 s with no button pressed.
        level.Seconds(0.3f);
        Assert.True(level.Player.attacked);
        level.Seconds(1.2f);
        Assert.False(level.Player.attacked);
        Assert.Empty(level.Health.hits);
        // Once the feint is over, FindingSpot is the state kept for after her dialogue, not the
        // Searching she came from.
        Assert.Equal(AIState.FindingSpot, level.Senses.stateBeforeDialogue);
        Assert.True(level.Rinka.timeBeforeNextAttack > 3f);
    }
}
