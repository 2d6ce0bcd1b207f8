/*
 * Checks the player's lasting conditions over simulated time: drugging, poison, bleeding, the
 * slowdown after a stair push, the reaction to a key taken in hand, and the reuse of blood
 * patches. Each test builds a PlayerLevel, triggers a condition on the player and steps frames,
 * mostly through Seconds, to just before and just after a limit. Level turns real health on so
 * that losses can be read from RealHealth. Where the pursuer matters, a PursuerProbe is attached
 * that records her calls and voice lines.
 */
using Afterhours.Engine;
using Afterhours.Game.Tests.World;

namespace Afterhours.Game.Tests.Player;

public class AfflictionTests
{
    /// <summary>
    /// The time limits below only hold if a frame of the level lasts 1/50 second, so this has to
    /// agree with the step PlayerLevel uses.
    /// </summary>
    const int FramesPerSecond = 50;

    static PlayerLevel Level() => new(realHealth: true);

    /// <summary>
    /// Rounds instead of truncating, so a product that lands just under a whole number does not
    /// lose a frame.
    /// </summary>
    static void Seconds(PlayerLevel level, float seconds) => level.Frames((int)MathF.Round(seconds * FramesPerSecond));

    [Fact]
    public void A_drugged_player_is_dizzy_after_ten_seconds_sleepy_after_forty_and_asleep_after_sixty()
    {
        using var level = Level();
        var p = level.Player;
        p.GetsDrugged();
        // 9.9 seconds and then 0.2 more put the checks at 495 and 505 frames, on either side of
        // the ten second limit.
        Seconds(level, 9.9f);
        Assert.False(p.isDruggedFeeling);
        Seconds(level, 0.2f);
        Assert.True(p.isDruggedFeeling);
        Assert.Equal("You feel dizzy....", level.Hint);
        // The steps add up to 39.8 seconds here, 40.0 after the next one and 60.2 at the end.
        Seconds(level, 29.7f);
        Assert.False(p.isFeelingSleepy);
        Seconds(level, 0.2f);
        Assert.True(p.isFeelingSleepy);
        Assert.Equal("You feel sleepy....", level.Hint);
        Assert.False(p.canBeKidnapped);
        Seconds(level, 20.2f);
        Assert.True(p.canBeKidnapped);
        Assert.Equal("Zzzz....", level.Hint);
    }

    [Fact]
    public void A_second_drugging_restarts_the_clock_instead_of_draining_twice_as_fast()
    {
        using var level = Level();
        level.Player.GetsDrugged();
        Seconds(level, 30f);
        level.Player.GetsDrugged();
        Seconds(level, 30f);
        // The second dose sets the countdown back to 60, and 30 seconds later 30 are left. Two
        // countdowns running together would have used up all 60.
        Assert.Equal(30f, level.Player.timeBeforeSleep, 1);
        Assert.False(level.Player.isFeelingSleepy);
    }

    [Fact]
    public void A_cure_thirty_seconds_before_sleep_stops_the_drug_but_poison_drunk_just_before_still_sets_in()
    {
        using var level = Level();
        var p = level.Player;
        p.GetsDrugged();
        Seconds(level, 30f);
        p.GetsPoisoned();
        Seconds(level, 5f);
        // The cure comes 35 seconds after the drug but only 5 after the poison, before the
        // poison's ten second onset. It ends the first and leaves the second to set in.
        p.GetsCured();
        Assert.False(p.isDrugged || p.isDruggedFeeling || p.isFeelingSleepy);
        // This brings the time since the drugging to 75 seconds, past the 60 at which an uncured
        // player falls asleep.
        Seconds(level, 40f);
        Assert.False(p.canBeKidnapped);
        Assert.True(p.isPoisoned);
    }

    [Fact]
    public void Poison_costs_one_a_second_and_says_her_line_once_when_she_sees_it_in_her_sweet_mode()
    {
        using var level = Level();
        var her = new SceneObject(level.Runtime.Scene, "Rinka").AddComponent<PursuerProbe>();
        (her.IsYandereMode, her.SeesPlayer) = (true, true);
        level.Player.yandereController = her;
        level.Player.GetsPoisoned();
        Seconds(level, 10.1f);
        Assert.Equal("You feel breathless...", level.Hint);
        Seconds(level, 5f);
        // Poison sets in after ten seconds and then takes 1 per second, so 15.1 seconds cost 5 of
        // 100.
        Assert.Equal(95f, level.RealHealth.Health, 3);
        // The damage repeats but her line must not, so the list holds exactly one entry.
        Assert.Equal(new[] { 19 }, her.VoiceLines);
    }

    [Theory]
    [InlineData(false, 3f, 0f)]
    [InlineData(true, 3f, 6f)]
    public void A_wound_bleeds_only_while_running(bool sprint, float seconds, float lost)
    {
        using var level = Level();
        level.Player.StartBleeding();
        level.Axes(0f, 1f);
        level.Hold(TouchNames.Sprint, sprint);
        // The spare half second adds no further loss: 3.5 seconds of running still cost 6. The
        // standing player loses nothing in the same time.
        Seconds(level, seconds + 0.5f);
        Assert.Equal(100f - lost, level.RealHealth.Health, 3);
    }

    [Fact]
    public void A_second_wound_five_seconds_after_the_first_bleeds_ten_seconds_from_it_with_a_stack_of_two()
    {
        using var level = Level();
        var p = level.Player;
        p.StartBleeding();
        Seconds(level, 5f);
        p.StartBleeding();
        Assert.Equal(2, p.bleedingStack);
        level.Axes(0f, 1f);
        level.Hold(TouchNames.Sprint);
        // Read only now, so that the 8 lost below belong to the stack of two and to running.
        float before = level.RealHealth.Health;
        Seconds(level, 2.5f);
        Assert.Equal(before - 8f, level.RealHealth.Health, 3);
        level.Hold(TouchNames.Sprint, false);
        // 2.5 + 7.3 = 9.8 seconds since the second wound, and the next step makes it 10.1. The
        // first wound's own ten seconds ended long before, so the later wound sets the end.
        Seconds(level, 7.3f);
        Assert.True(p.isBleeding);
        Seconds(level, 0.3f);
        Assert.False(p.isBleeding);
        Assert.Equal(0, p.bleedingStack);
    }

    [Fact]
    public void A_heal_ends_bleeding_and_a_wound_after_it_bleeds_on_its_own_clock()
    {
        using var level = Level();
        var p = level.Player;
        p.StartBleeding();
        Seconds(level, 4f);
        p.RestoreHealth(10f);
        Assert.False(p.isBleeding);
        p.StartBleeding();
        // The healed wound would have ended 6 seconds after the new one began. Still bleeding at
        // 9.9 shows that its old clock no longer acts.
        Seconds(level, 9.9f);
        Assert.True(p.isBleeding);
        Seconds(level, 0.2f);
        Assert.False(p.isBleeding);
    }

    /// <summary>
    /// The first row meets every condition. Each later row changes one of them, be it distance,
    /// sight, her state or riding, and that alone must keep her calm.
    /// </summary>
    [Theory]
    [InlineData(5f, AIState.Searching, false, true, true)]
    [InlineData(15f, AIState.Searching, false, true, false)]
    [InlineData(5f, AIState.Searching, false, false, false)]
    [InlineData(5f, AIState.ScarePlayer, false, true, false)]
    [InlineData(5f, AIState.SwitchRinkaState, false, true, false)]
    [InlineData(5f, AIState.GiveSenpaiGift, false, true, false)]
    [InlineData(5f, AIState.Searching, true, true, false)]
    public void A_key_taken_in_hand_in_her_sight_within_ten_metres_angers_her(float distance, AIState state, bool riding, bool sees, bool angry)
    {
        using var level = Level();
        var her = new SceneObject(level.Runtime.Scene, "Rinka").AddComponent<PursuerProbe>();
        (her.Distance, her.currentState, her.SeesPlayer) = (distance, state, sees);
        level.Player.yandereController = her;
        level.Player.beingRide = riding;
        level.Player.HoldKey(3, "B1");

        // The key goes into the hand in every case; only her reaction depends on the row.
        Assert.True(level.Player.hasKeyInHand);
        Assert.Equal(3, level.Player.currentKeyIdInHand);
        Assert.Equal(angry, her.Calls.Contains("PlayAngryVoice"));
    }

    [Fact]
    public void Landing_from_a_stair_push_slows_the_player_for_twelve_seconds_of_control()
    {
        using var level = new PlayerLevel(l => l.Box("Stair foot", new System.Numerics.Vector3(0, 1, 3), new System.Numerics.Vector3(2, 2, 1), trigger: true)
            .SceneObject.AddComponent<StairDrop>());
        level.Player.pushedDownFromStairs = true;
        level.Axes(0f, 1f);
        level.Frames(60);
        level.Axes(0f, 0f);
        Assert.False(level.Player.pushedDownFromStairs);
        Assert.Equal("You are slowed down for 12 seconds!", level.Hint);
        level.Hold(TouchNames.Sprint);
        level.Axes(0f, 1f);
        level.Frames(5);
        Assert.False(level.Player.run);
        // With the 5 frames before, this is 10.1 seconds. Even if all 60 frames of the push are
        // added, it stays under 12, and the next 100 frames pass the limit.
        level.Frames(500);
        Assert.False(level.Player.run);
        level.Frames(100);
        Assert.True(level.Player.run);
    }

    [Fact]
    public void Blood_patches_past_the_cap_are_the_oldest_laid_again_where_the_player_bleeds()
    {
        using var level = Level();
        var p = level.Player;
        p.maxBloodPatches = 3;
        // Patches are recognised by the start of their name, and the level may already hold some,
        // hence the count taken before any is laid.
        List<SceneObject> Patches() => level.Runtime.Scene.FindComponents<MeshRenderer>().Select(r => r.SceneObject).Where(o => o.Name.StartsWith("Blood patch", StringComparison.Ordinal)).ToList();
        int before = Patches().Count;
        var laid = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            p.SceneObject.Position += new System.Numerics.Vector3(1f, 0, 0);
            level.Frames(1);
            p.SpawnBlood();
            level.Frames(1);
            // After the third patch the cap is reached. Keeping these objects lets the end of the
            // test show that patches four and five reused them instead of adding new ones.
            if (i == 2) laid = Patches();
        }
        var now = Patches();
        Assert.Equal(before + 3, now.Count);
        Assert.Equal(laid.ToHashSet(), now.ToHashSet());
        // the newest lies under the player, the oldest two metres back
        float x = p.SceneObject.Position.X;
        // Patches are laid after 1, 2, 3, 4 and 5 metres. The last two take over the objects from
        // 1 and 2, which leaves 3, 4 and 5, or x - 2, x - 1 and x.
        Assert.Equal(new[] { x - 2f, x - 1f, x }, now.Except(Patches().Take(before)).Select(o => o.Position.X).OrderBy(v => v).Select(v => MathF.Round(v, 1)).ToArray());
    }
}
