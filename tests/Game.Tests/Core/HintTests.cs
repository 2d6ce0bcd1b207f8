/*
 * Checks the timing of the one hint line that hints and examine texts share. The tests step
 * HudFixture's 0.02 s frames and read the text's alpha and active state, so the expected values
 * follow from frame counts. Hints fade in, hold and fade out by themselves, while examine texts
 * wait for HideHint.
 */
using Afterhours.Engine;
using static Afterhours.Game.Tests.Core.HudFixture;

namespace Afterhours.Game.Tests.Core;

public sealed class HintTests
{
    [Fact]
    public void A_second_hint_replaces_the_first_and_fades_in_from_nothing_while_the_clock_runs()
    {
        using var game = new HudFixture();
        var hint = game.Manager.HintText;
        game.Manager.ShowHint("The door is locked");
        game.Frames(20);
        float halfway = AlphaOf(hint);
        // At 0.024 a frame, 20 frames bring the alpha to about 0.48.
        Assert.InRange(halfway, 0.4f, 0.6f);

        game.Manager.ShowHint("Find the key");
        Assert.Equal("Find the key", TextOf(hint));
        Assert.Equal(0f, AlphaOf(hint));
        game.Frames(1);
        // One 0.02 s frame at 1.2 per second adds 0.024. Starting from the first hint's alpha
        // would give about 0.5 instead.
        Assert.Equal(0.024f, AlphaOf(hint), 4);

        game.Frames(60);
        Assert.Equal(1f, AlphaOf(hint));
        Assert.True(Shown(hint));
        // The 81 frames stepped in this test last 1.62 s, which holds one whole second.
        Assert.Equal(1, game.Manager.seconds);
    }

    [Fact]
    public void A_hint_holds_three_seconds_then_fades_out_and_hides()
    {
        using var game = new HudFixture();
        game.Manager.ShowHint("Hide!");
        game.Seconds(3f);
        Assert.True(Shown(game.Manager.HintText));
        // These 25 frames are the half second in which the fade-out has to finish.
        game.Frames(25);
        Assert.False(Shown(game.Manager.HintText));
        Assert.Equal(0f, UIFader.fadeColor.A);
    }

    [Fact]
    public void Hiding_the_hint_while_it_fades_in_hides_it_at_once()
    {
        using var game = new HudFixture();
        game.Manager.ShowHint("Something moved");
        game.Frames(10);
        game.Manager.HideHint();
        Assert.False(Shown(game.Manager.HintText));
        Assert.Equal(0f, AlphaOf(game.Manager.HintText));
    }

    [Fact]
    public void An_examine_text_stays_until_hidden_and_then_fades_out_at_the_faster_speed()
    {
        using var game = new HudFixture();
        var hint = game.Manager.HintText;
        game.Manager.ShowExamineText("An old photograph");
        game.Seconds(5f);
        Assert.True(Shown(hint));
        Assert.Equal(1f, AlphaOf(hint));

        game.Manager.HideHint();
        game.Frames(10);
        Assert.True(Shown(hint));
        // Ten frames take the alpha about halfway down, where a hint's fade-in needs twenty to get
        // halfway up.
        Assert.InRange(AlphaOf(hint), 0.4f, 0.6f);
        game.Frames(15);
        Assert.False(Shown(hint));
    }

    [Fact]
    public void Pausing_stops_the_run_timer_and_game_time_waits_but_not_the_hints_hold()
    {
        using var game = new HudFixture();
        game.Seconds(2f);
        game.Press("Pause");
        Assert.Equal(0f, Time.timeScale);
        int secondsAtPause = game.Manager.seconds;

        game.Manager.ShowHint("Paused hint");
        game.Manager.AddMessage("paused message");
        game.Seconds(4f);

        // The hint has held and faded within 4 s although the time scale is 0, so it does not run
        // on game time; the notification below does, and has not moved on.
        Assert.False(Shown(game.Manager.HintText));
        Assert.Equal(secondsAtPause, game.Manager.seconds);
        var entry = Assert.Single(game.Manager.Notifications);
        Assert.True(entry.IsAlive);
        Assert.False(entry.GetComponent<ItemPickupNotification>()!.isFaded);
    }
}
