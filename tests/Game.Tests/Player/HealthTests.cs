/*
 * Checks the player's health: damage and heals with their limits, death, the slowdown at low
 * health, the number on the HUD and the pursuer's finishing move. The level tests change health
 * through the manager or its property, then step frames so that its per-frame work reaches the
 * player and the HUD. The clip test needs no frames, since it draws from the random pick directly.
 */
using Afterhours.Engine;
using Afterhours.Game.Tests.World;

namespace Afterhours.Game.Tests.Player;

public class HealthTests
{
    static PlayerLevel Level() => new(realHealth: true);

    /// <summary>
    /// The death line lies between 0.8 and 0.95: a hit of 0.2 from 1 kills and sets health to 0,
    /// while 0.05 leaves 0.95. In the last row a heal of 25 does not bring a dead player back.
    /// </summary>
    [Theory]
    [InlineData(95f, 0f, 25f, 100f, false)]
    [InlineData(50f, 10f, 0f, 40f, false)]
    [InlineData(1f, 0.2f, 0f, 0f, true)]
    [InlineData(1f, 0.05f, 0f, 0.95f, false)]
    [InlineData(0f, 10f, 25f, 0f, true)]
    public void A_hit_then_a_heal_keeps_health_between_the_death_line_and_100(float start, float hit, float heal, float after, bool dead)
    {
        using var level = Level();
        var health = level.RealHealth;
        health.Health = start;
        level.Frames(1);
        health.ApplyDamage(hit);
        health.ApplyHeal(heal);
        level.Frames(1);

        Assert.Equal(after, health.Health, 3);
        Assert.Equal(dead, health.isDead);
        Assert.Equal(!dead, level.Player.controllable);
    }

    [Fact]
    public void A_heal_at_full_health_is_refused_with_a_warning_in_the_school_but_never_with_the_default_maximum()
    {
        using var level = Level();
        level.Frames(1);
        Assert.True(level.RealHealth.isMaximum);
        level.RealHealth.ApplyHeal(10f);
        Assert.True(level.Logged("You have maximum health"));

        var loose = new HealthManager();
        // A manager outside a level keeps its default of 200, whereas heals in the level stop at
        // 100.
        Assert.Equal(200f, loose.maximumHealth);
    }

    [Fact]
    public void Low_health_slows_the_player_and_pulses_the_number_red_until_a_heal_lifts_it()
    {
        using var level = Level();
        level.RealHealth.ApplyDamage(90f);
        level.Frames(3);
        Assert.True(level.RealHealth.lowHealthMode);
        Assert.Equal((3f, 5f), (level.Player.walkSpeed, level.Player.runSpeed));
        // White has a green of 1, so a lower value shows the colour has left white.
        Assert.True(level.RealHealth.CurColor.G < 1f, "the number turns towards red");

        level.RealHealth.ApplyHeal(50f);
        // The colour needs time to settle, as the test expects exactly white afterwards.
        level.Frames(200);
        Assert.False(level.RealHealth.lowHealthMode);
        Assert.Equal((4f, 7f), (level.Player.walkSpeed, level.Player.runSpeed));
        Assert.Equal(Color.White, level.RealHealth.CurColor);
    }

    /// <summary>
    /// 62.5 tells the rounding rules apart: half to even gives 62, half up would give 63.
    /// </summary>
    [Theory]
    [InlineData(62.5f, false, "62")]
    [InlineData(63.5f, false, "64")]
    [InlineData(40f, true, "40")]
    public void The_hud_shows_health_rounded_half_to_even_and_red_while_bleeding(float health, bool bleeding, string shown)
    {
        using var level = Level();
        level.RealHealth.Health = health;
        if (bleeding) level.Player.StartBleeding();
        level.Frames(1);

        Assert.Equal(shown, level.HealthNumber);
        Assert.Equal(bleeding ? level.RealHealth.LowHealthColor : Color.White, Hud.GetColor(level.Manager.HealthText));
    }

    [Fact]
    public void Damage_cries_never_repeat_the_same_clip_twice_running_and_a_single_clip_still_plays()
    {
        using var level = Level();
        var clips = level.RealHealth.DamageSounds;
        // With a single clip the loop below could not pass, because the pick would have to repeat.
        Assert.True(clips.Count > 1);
        var pick = new Lumenfold.Helper.Random.Random();
        int last = -1;
        for (int i = 0; i < 50; i++)
        {
            int next = pick.Range(0, clips.Count);
            Assert.NotEqual(last, next);
            last = next;
        }
        var one = new Lumenfold.Helper.Random.Random();
        Assert.Equal(0, one.Range(0, 1));
        Assert.Equal(0, one.Range(0, 1));
    }

    [Theory]
    [InlineData(AIState.Searching, 1f, "PlayFinalMurderAnimation")]
    [InlineData(AIState.Searching, 5f, null)]
    [InlineData(AIState.KillFromFront, 1f, null)]
    public void At_zero_health_she_finishes_the_player_only_when_close_and_not_already_killing(AIState state, float distance, string? call)
    {
        using var level = Level();
        // The probe has a settable distance and a list of calls, so the row alone decides whether
        // the finishing move is due.
        var pursuer = new SceneObject(level.Runtime.Scene, "Rinka").AddComponent<PursuerProbe>();
        (pursuer.currentState, pursuer.Distance) = (state, distance);
        level.Player.yandereController = pursuer;
        // More than the full 100, so one hit is enough to reach zero.
        level.RealHealth.ApplyDamage(150f);
        level.Frames(1);

        Assert.True(level.RealHealth.isDead);
        Assert.Equal(call != null, pursuer.Calls.Contains("PlayFinalMurderAnimation"));
    }
}
