/*
 * Tests the clocks, counters and permissions of her mood on a full pursuer level. Most tests get a
 * level from Still, set mood fields directly, force a state through StepIn and compare the fields
 * after a known number of steps. The mood advances with the level's frames, so a value read after
 * stepping has already lost or gained that time. Tests of the switch itself call the controller,
 * and one enables it again to let the pause run out.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.mood;

/// <summary>
/// Her temperament over physics steps on the pursuer level. Her controller is held still so only the
/// mood's clocks move; she still counts as active.
/// </summary>
public class MoodTests
{
    const int StepsPerSecond = 50;

    /// <summary>
    /// Disabling the controller stops her own state logic, so a state forced by a test stays until
    /// the mood itself changes it. isActive is set by hand because the mood's clocks need her to
    /// count as active.
    /// </summary>
    static (PursuerLevel level, YandereMoodController mood) Still(DifficultyChosen difficulty = DifficultyChosen.Normal)
    {
        var level = new PursuerLevel(difficulty: difficulty);
        level.Rinka.Enabled = false;
        level.Rinka.isActive = true;
        return (level, level.Rinka.mood);
    }

    /// <summary>
    /// Sets the state once, then runs the frames: 1.2 s is 60 frames and 0.02 s is one. Rounding
    /// matters because a float product just under a whole number would lose a frame if it were cut.
    /// </summary>
    static void StepIn(PursuerLevel level, AIState state, float seconds)
    {
        level.Senses.currentState = state;
        level.Frames((int)MathF.Round(seconds * StepsPerSecond));
    }

    [Theory]
    //          difficulty                ambush camera desk  h&s  ride  weak  power bleed dmg back mercy angry rides cams  steal lethal chase run
    [InlineData(DifficultyChosen.Hard,     0f,   25f,   0f,   0f,   0f, 600f,  30f, true, 10f, 5f,   0,  true, true, true, true, true,   5f, 9f)]
    [InlineData(DifficultyChosen.Normal,   60f, 100f,  60f,  60f,  30f, 600f, 100f, false, 10f, 10f, 5,  true, true, true, true, true,   5f, 9f)]
    [InlineData(DifficultyChosen.Easy,    100f, 100f, 100f,  90f,  60f, 900f,  30f, false, 5f, 20f, 10,  true, true, false, false, true, 4f, 8f)]
    [InlineData(DifficultyChosen.Practice, 0f,   25f,   0f,   0f,  60f, 600f,  30f, true, 10f, 5f, 100, false, false, true, true, false, 5f, 9f)]
    public void The_difficulty_sets_her_temperament_when_the_scene_starts(DifficultyChosen difficulty,
        float ambush, float camera, float desk, float hideAndSeek, float riding, float weakened, float power,
        bool bleed, float damage, float runBack, int mercy, bool angry, bool rides, bool cameras, bool steals, bool lethal,
        float chaseSpeed, float runSpeed)
    {
        // Building the level already runs a step, so a 25 s cooldown reads a little less and is
        // rounded up again, while 0 stays 0. The weakening and power clocks are compared
        // unrounded, since neither runs down during that step.
        var level = new PursuerLevel(difficulty: difficulty);
        var m = level.Rinka.mood;
        // the level has run her first step: whole seconds are what the scene start gave
        static float Whole(float s) => MathF.Ceiling(s);
        Assert.Equal((ambush, camera, desk, hideAndSeek, riding, weakened, power),
            (Whole(m.AmbushPlayerCooldown), Whole(m.lookingAtCameraCoolDown), Whole(m.hideBehindDeskCoolDown), Whole(m.hideAndSeekCoolDown), Whole(m.ridingCoolDown), m.timeUntilWeakened, m.PowerShutDownCoolDown));
        Assert.Equal((bleed, damage, runBack, mercy), (m.canMakeBleed, m.damagePerSwing, m.runBackTime, m.maxNumberOfTimeCanGiveMercy));
        // The cameras column is checked against two permissions, looking through cameras and
        // shutting down the power. The lethal column is the reverse of nonLethal.
        Assert.Equal((angry, rides, cameras, cameras, steals, !lethal), (m.canGetAngry, m.canRidePlayer, m.canLookThroughCameras, m.canShutDownPower, m.canStealKey, m.nonLethal));
        Assert.Equal((chaseSpeed, runSpeed), (level.Rinka.chaseSpeed, level.Rinka.runSpeed));
        Assert.Equal((RinkaState.Yangire, 9f), (m.rinkaState, PursuerLevelClockBefore(difficulty)));
    }

    // the level lengthens her violent mode for the chase tests; a fresh mood starts with 9 s
    static float PursuerLevelClockBefore(DifficultyChosen difficulty) => new YandereMoodController().timeSinceTurnedYangire;

    [Fact]
    public void A_permission_that_wants_exactly_zero_waits_until_a_set_cooldown_has_run_out_completely()
    {
        var (level, m) = Still();
        // After 19.9 s a remainder of about 0.1 s still refuses. The next 0.2 s would overshoot,
        // and the clock has to stop at exactly 0 for the permission to be given.
        m.HarrassPlayerSecondCooldown = 20f;
        StepIn(level, AIState.Searching, 19.9f);
        Assert.False(m.CanSecondHarrassPlayer());
        StepIn(level, AIState.Searching, 0.2f);
        Assert.Equal(0f, m.HarrassPlayerSecondCooldown);
        Assert.True(m.CanSecondHarrassPlayer());
        // a cooldown pushed below zero is set back to exactly zero by the next step
        m.HarrassPlayerSecondCooldown = -3f;
        level.Frames(1);
        Assert.True(m.CanSecondHarrassPlayer());
        // The first harassment has a permission of its own, which stays refused while the second
        // one is granted.
        Assert.False(m.CanHarrassPlayer());
    }

    [Fact]
    public void The_power_cooldown_runs_only_while_she_asks()
    {
        var (level, m) = Still(DifficultyChosen.Hard);
        level.PlayerIn(level.A1);
        // Forty seconds of plain stepping is longer than the whole 30 s cooldown, yet takes
        // nothing off it.
        StepIn(level, AIState.Searching, 40f);
        Assert.Equal(30f, m.PowerShutDownCoolDown);
        // Each refused question takes one step of 0.02 s off, so 30 s last about 1500 questions.
        // The margin of one allows for float rounding. No frame runs in between: the asking alone
        // drives the clock.
        int asks = 0;
        while (!m.CanGoToPowerRoom()) asks++;
        Assert.InRange(asks, 1499, 1501);
        // With the player in no room the answer is no, even right after a yes.
        level.PlayerIn(null);
        Assert.False(m.CanGoToPowerRoom());
    }

    [Theory]
    // mode, state, seconds left, seconds stepped, switched
    [InlineData(RinkaState.Yandere, AIState.Searching, 1f, 1.2f, true)]
    [InlineData(RinkaState.Yandere, AIState.LookAround, 1f, 1.2f, true)]
    [InlineData(RinkaState.Yandere, AIState.FoundYou, 1f, 5f, false)]
    [InlineData(RinkaState.Yangire, AIState.FoundYou, 1f, 1.2f, true)]
    [InlineData(RinkaState.Yangire, AIState.GiveSpace, 1f, 1.2f, true)]
    [InlineData(RinkaState.Yangire, AIState.Searching, 1f, 5f, false)]
    [InlineData(RinkaState.Yangire, AIState.Investigating, 1f, 5f, false)]
    public void Yandere_time_runs_out_while_she_searches_and_Yangire_time_while_she_confronts(RinkaState mode, AIState state, float left, float stepped, bool switched)
    {
        var (level, m) = Still();
        m.rinkaState = mode;
        if (mode == RinkaState.Yandere) m.timeSinceTurnedYandere = left; else m.timeSinceTurnedYangire = left;
        // One second left and 1.2 s stepped passes the limit by ten frames. The rows that must not
        // switch run for 5 s, long enough to show that the clock stands still in that state.
        StepIn(level, state, stepped);
        Assert.Equal(switched, m.rinkaState != mode);
        if (!switched) return;
        Assert.Equal(AIState.SwitchRinkaState, level.State);
        Assert.Equal(1, mode == RinkaState.Yandere ? m.numberOfTimeSwitchedToYangire : m.numberOfTimeSwitchedToYandere);
        // The clock read here is that of the mode she has just entered, so the switch must have
        // given it a fresh span of time.
        float next = mode == RinkaState.Yandere ? m.timeSinceTurnedYangire : m.timeSinceTurnedYandere;
        Assert.InRange(next, 29f, 50f);
        Assert.False(m.CheckIfStartYangire());
    }

    [Fact]
    public void Losing_the_player_in_Yangire_prolongs_it_once_she_has_been_Yandere()
    {
        var (level, m) = Still();
        // While she has never been Yandere the clock just holds at 10 s. Once the counter is 1,
        // each second of searching adds a second, so two seconds bring it to 12.
        m.timeSinceTurnedYangire = 10f;
        StepIn(level, AIState.Searching, 2f);
        Assert.Equal(10f, m.timeSinceTurnedYangire);
        m.numberOfTimeSwitchedToYandere = 1;
        StepIn(level, AIState.Searching, 2f);
        Assert.Equal(12f, m.timeSinceTurnedYangire, 2);
        // held by the player or mid-attack, the confrontation does not count
        level.Rinka.isAttacking = true;
        StepIn(level, AIState.FoundYou, 2f);
        Assert.Equal(12f, m.timeSinceTurnedYangire, 2);
    }

    [Fact]
    public void Weakening_counts_only_after_the_first_glass_and_then_freezes_her_clock()
    {
        var (level, m) = Still();
        // One second is left, but without broken glass the half second takes nothing off. After
        // the first glass 1.1 s of searching use it up. Weakening then puts the Yangire clock at
        // 100 in place of 5, and three seconds of confrontation, which would normally count down,
        // leave it there.
        m.timeUntilWeakened = 1f;
        StepIn(level, AIState.FoundYou, 0.5f);
        Assert.Equal(1f, m.timeUntilWeakened);
        m.brokeFirstGlass = true;
        m.timeSinceTurnedYangire = 5f;
        StepIn(level, AIState.Searching, 1.1f);
        Assert.True(level.Rinka.isWeakened);
        StepIn(level, AIState.FoundYou, 3f);
        Assert.Equal((100f, RinkaState.Yangire), (m.timeSinceTurnedYangire, m.rinkaState));
    }

    /// <summary>
    /// In Yangire an increase adds 20 s, from 10 to 30. In Yandere it leaves that clock alone but
    /// forces the switch on the next step, though 40 s of Yandere time remain. Practice ignores the
    /// increase altogether.
    /// </summary>
    [Theory]
    // difficulty, mode, anger after, Yangire seconds after (from 10), switches at once
    [InlineData(DifficultyChosen.Normal, RinkaState.Yangire, 1, 30f, false)]
    [InlineData(DifficultyChosen.Normal, RinkaState.Yandere, 1, 10f, true)]
    [InlineData(DifficultyChosen.Practice, RinkaState.Yangire, 0, 10f, false)]
    [InlineData(DifficultyChosen.Practice, RinkaState.Yandere, 0, 10f, false)]
    public void Anger_lengthens_Yangire_cuts_Yandere_short_and_never_counts_on_Practice(DifficultyChosen difficulty, RinkaState mode, int anger, float yangire, bool switches)
    {
        var (level, m) = Still(difficulty);
        (m.rinkaState, m.timeSinceTurnedYangire, m.timeSinceTurnedYandere) = (mode, 10f, 40f);
        m.IncreaseAngerNumber();
        Assert.Equal((anger, yangire), (m.angerLevel, m.timeSinceTurnedYangire));
        Assert.Equal(anger > 0 ? 20f : 0f, m.tempAnger);
        StepIn(level, AIState.FoundYou, 0.02f);
        Assert.Equal(switches, m.rinkaState != mode);
        // Together with the first call this makes five increases, enough for both upset and
        // enraged wherever anger counts.
        for (int i = 0; i < 4; i++) m.IncreaseAngerNumber();
        Assert.Equal(anger > 0, m.IsUpset() && m.IsEnraged());
    }

    /// <summary>
    /// On Normal one unlocked door gives a slice and two give a stab, but either an anger level of
    /// 3 or fresh anger turns the slice into a stab. Hard and Practice stab with no door unlocked.
    /// Yandere and close gives the surprise attack, even with three doors unlocked.
    /// </summary>
    [Theory]
    // difficulty, doors unlocked, anger, fresh anger, Yandere and close, expected
    [InlineData(DifficultyChosen.Normal, 2, 0, false, false, AttackState.Stabbing)]
    [InlineData(DifficultyChosen.Normal, 1, 0, false, false, AttackState.Slice)]
    [InlineData(DifficultyChosen.Normal, 1, 3, false, false, AttackState.Stabbing)]
    [InlineData(DifficultyChosen.Normal, 1, 0, true, false, AttackState.Stabbing)]
    [InlineData(DifficultyChosen.Hard, 0, 0, false, false, AttackState.Stabbing)]
    [InlineData(DifficultyChosen.Practice, 0, 0, false, false, AttackState.Stabbing)]
    [InlineData(DifficultyChosen.Normal, 3, 0, false, true, AttackState.Surprise)]
    public void She_prepares_the_attack_her_temper_calls_for(DifficultyChosen difficulty, int unlocked, int anger, bool fresh, bool yandereClose, AttackState expected)
    {
        var (level, m) = Still(difficulty);
        (m.numberOfKeysUnlocked, m.angerLevel, m.tempAnger) = (unlocked, anger, fresh ? 20f : 0f);
        if (yandereClose)
        {
            (m.rinkaState, m.timeSinceTurnedYandere) = (RinkaState.Yandere, 40f);
            level.PlacePlayer(new System.Numerics.Vector3(-6, 0, -1));
        }
        // A single frame is enough for the mood to choose the attack. The 40 s given to the
        // Yandere case keep its mode from running out in that frame.
        StepIn(level, AIState.GiveSpace, 0.02f);
        Assert.Equal(expected, level.Rinka.currentAttackState);
    }

    [Theory]
    // difficulty, forced, drugged, expected
    [InlineData(DifficultyChosen.Normal, true, false, true)]
    [InlineData(DifficultyChosen.Easy, true, false, false)]
    [InlineData(DifficultyChosen.Normal, true, true, false)]
    [InlineData(DifficultyChosen.Hard, false, false, true)]
    public void Key_theft_is_refused_on_Easy_and_to_a_drugged_player_even_when_forced(DifficultyChosen difficulty, bool forced, bool drugged, bool expected)
    {
        // The forced flag does not lift the refusals for Easy or a drugged player. The unforced
        // Hard row shows that force is not needed there.
        var (level, m) = Still(difficulty);
        level.Player.isDrugged = drugged;
        Assert.Equal(expected, m.CanStealKey(forced));
    }

    [Theory]
    [InlineData(DifficultyChosen.Normal, true)]
    [InlineData(DifficultyChosen.Easy, false)]
    public void Long_running_with_four_doors_open_arms_the_steal_mode_except_on_Easy(DifficultyChosen difficulty, bool arms)
    {
        // The run timer starts just below 150 s, and 0.2 s of fast running carries it past. The 40
        // s on the Yandere clock keep a mode switch from interfering.
        var (level, m) = Still(difficulty);
        (m.playerRunTimer, m.numberOfKeysUnlocked, m.rinkaState, m.timeSinceTurnedYandere) = (149.9f, 4, RinkaState.Yandere, 40f);
        level.Player.velMagnitude = 7f;
        StepIn(level, AIState.Searching, 0.2f);
        Assert.Equal(arms, m.activateStealMode);
        // With a key in hand, the push from the front is allowed exactly when the steal mode is
        // armed.
        level.Player.HoldKey(3, "A1");
        Assert.Equal(arms, m.CanPushFromFront());
        if (!arms) return;
        // the armed theft is taken once
        Assert.True(m.CanStealKey());
        Assert.False(m.activateStealMode);
    }

    [Theory]
    [InlineData(RinkaState.Yangire, RinkaState.Yandere, false, 5f)]
    [InlineData(RinkaState.Yandere, RinkaState.Yangire, false, 5f)]
    [InlineData(RinkaState.Yandere, RinkaState.Yangire, true, 10f)]
    public void The_timed_switch_pauses_her_in_the_new_mode_then_she_searches_knowing_nothing(RinkaState from, RinkaState to, bool weakenedClockSpent, float pause)
    {
        var (level, m) = Still();
        (m.rinkaState, m.tempAnger, m.timeSinceTurnedYandere) = (from, 20f, 40f);
        // A spent weakening clock is noticed during the switch itself: she comes out weakened and
        // the pause is 10 s instead of 5 s.
        if (weakenedClockSpent) m.timeUntilWeakened = 0f;
        level.Rinka.enemyKnows = level.Rinka.inChase = true;
        level.Rinka.SwitchRinkaState();
        Assert.Equal((AIState.SwitchRinkaState, to, 0f, pause), (level.State, m.rinkaState, m.tempAnger, level.Rinka.transStateTimer));
        Assert.True(level.Rinka.newlySwitched);
        Assert.Equal(weakenedClockSpent, level.Rinka.isWeakened);
        Assert.Equal(1, m.numberOfTimeSwitchedToYandere + m.numberOfTimeSwitchedToYangire);
        // The pause is counted by the controller, which Still had turned off. The two checks lie
        // five frames before and five frames after its end, so a few steps of drift do not matter.
        level.Rinka.Enabled = true;
        level.Frames((int)(pause * StepsPerSecond) - 5);
        Assert.Equal(AIState.SwitchRinkaState, level.State);
        level.Frames(10);
        if (to == RinkaState.Yangire)
        {
            // newly violent, her first unseen search step is the crazed look around
            Assert.Equal(AIState.LookingAroundCrazy, level.State);
            // Without sight of the player nothing interrupts the look around, and four seconds and
            // five frames later she must be searching.
            level.Senses.forcedSight = false;
            level.Frames(4 * StepsPerSecond + 5);
        }
        Assert.Equal(AIState.Searching, level.State);
        Assert.False(level.Rinka.enemyKnows || level.Rinka.inChase);
        // Each mode has its own set of lines for this moment. Any line of the set will do, so the
        // test does not depend on which one was picked.
        var face = level.Rinka.facial;
        var said = to == RinkaState.Yandere ? face.sorry : face.iwontallow;
        Assert.Contains(level.Log, l => said.Any(line => l == "voice: " + line.voiceline));
    }

    [Fact]
    public void The_quick_switch_turns_her_Yangire_without_leaving_her_state()
    {
        // The Yangire clock gains 10 s on top of what was left, 3 to 13. The forced state stays in
        // place, unlike in the timed switch, which moves her to SwitchRinkaState.
        var (level, m) = Still();
        (m.rinkaState, m.timeSinceTurnedYangire, m.timeSinceTurnedYandere) = (RinkaState.Yandere, 3f, 40f);
        level.Senses.currentState = AIState.FoundYou;
        level.Rinka.QuickRinkaSwitch();
        Assert.Equal((AIState.FoundYou, RinkaState.Yangire, 13f, 1), (level.State, m.rinkaState, m.timeSinceTurnedYangire, m.numberOfTimeSwitchedToYangire));
    }
}
