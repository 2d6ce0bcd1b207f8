/*
 * Checks the struggle events in which the player presses left and right in turn to get free, both
 * when choked and when bound in a chair, and the valve progress bar. Choked prepares a running
 * event and PressAlternating feeds it presses. The manager counts only presses on the side it
 * expects, and the fifteenth counted one frees the player.
 */
using static Afterhours.Game.Tests.Core.HudFixture;

namespace Afterhours.Game.Tests.Core;

public sealed class QuickTimeTests
{
    static void PressAlternating(HudFixture game, int presses)
    {
        // Even indexes press left, so a run always begins with left, the side a fresh event
        // expects.
        for (int i = 0; i < presses; i++) game.Press(i % 2 == 0 ? "QuickLeft" : "QuickRight");
    }

    static HudFixture Choked()
    {
        // The attacked flag is set before the event starts, and half a second passes before any
        // press. The caller owns the returned fixture and disposes it.
        var game = new HudFixture();
        game.Player.attacked = true;
        game.Manager.StartQuickTimeEvents();
        game.Seconds(0.5f);
        return game;
    }

    [Fact]
    public void Fourteen_presses_do_not_free_the_player_and_the_fifteenth_does_one_frame_after_its_release()
    {
        using var game = Choked();
        var m = game.Manager;
        Assert.True(Shown(m.quickTimeButtons[0]));
        Assert.All(m.gameButtons, b => Assert.False(Shown(b)));

        PressAlternating(game, 14);
        Assert.Equal(14, m.numberOfTimeQuickClicked);
        Assert.True(game.Player.attacked);

        // This is press index 14, an even one, so left continues the alternation. The player is
        // still held when Press returns and is freed on the next frame.
        game.Press("QuickLeft");
        Assert.True(game.Player.attacked);
        game.Frames(1);
        Assert.False(game.Player.attacked);
        Assert.All(m.quickTimeButtons, b => Assert.False(Shown(b)));
        Assert.All(m.gameButtons, b => Assert.True(Shown(b)));
    }

    [Fact]
    public void Presses_while_paused_count_nothing()
    {
        using var game = Choked();
        game.Press("QuickLeft");
        game.Press("Pause");
        // Left has counted, so right is expected next. Neither press during the pause counts or
        // changes the expected side, which is why a right press after resuming gives 2.
        game.Press("QuickRight");
        game.Press("QuickLeft");
        Assert.Equal(1, game.Manager.numberOfTimeQuickClicked);
        game.Press("Pause");
        game.Press("QuickRight");
        Assert.Equal(2, game.Manager.numberOfTimeQuickClicked);
    }

    [Fact]
    public void A_first_right_press_counts_nothing()
    {
        using var game = Choked();
        // The event waits for left first, so two right presses leave the count at 0. The left
        // press then counts, and the visible button moves to the right one.
        game.Press("QuickRight");
        game.Press("QuickRight");
        Assert.Equal(0, game.Manager.numberOfTimeQuickClicked);
        game.Press("QuickLeft");
        Assert.Equal(1, game.Manager.numberOfTimeQuickClicked);
        game.Frames(1);
        Assert.False(Shown(game.Manager.quickTimeButtons[0]));
        Assert.True(Shown(game.Manager.quickTimeButtons[1]));
    }

    [Fact]
    public void When_the_pursuer_lets_go_first_the_buttons_go_and_the_game_buttons_come_back_within_two_frames()
    {
        using var game = Choked();
        PressAlternating(game, 3);
        // Three presses are far short of fifteen, so the return of the game buttons comes from
        // this flag alone.
        game.Player.attacked = false;
        game.Frames(2);
        Assert.All(game.Manager.quickTimeButtons, b => Assert.False(Shown(b)));
        Assert.All(game.Manager.gameButtons, b => Assert.True(Shown(b)));
    }

    [Fact]
    public void Stopping_the_event_hides_its_buttons_and_leaves_the_game_buttons_hidden()
    {
        using var game = Choked();
        PressAlternating(game, 2);
        // The event is stopped before the flag is cleared. Once stopped, it no longer brings the
        // game buttons back when the hold ends.
        game.Manager.StopQuickTimeEvents();
        game.Player.attacked = false;
        game.Frames(3);
        Assert.All(game.Manager.quickTimeButtons, b => Assert.False(Shown(b)));
        Assert.All(game.Manager.gameButtons, b => Assert.False(Shown(b)));
    }

    [Fact]
    public void Starting_again_restarts_the_count()
    {
        using var game = Choked();
        PressAlternating(game, 5);
        game.Manager.StartQuickTimeEvents();
        Assert.Equal(0, game.Manager.numberOfTimeQuickClicked);
        game.Seconds(0.5f);
        // All fifteen presses are needed again; the five made before the restart must not carry
        // over.
        PressAlternating(game, 15);
        game.Frames(1);
        Assert.False(game.Player.attacked);
    }

    [Fact]
    public void In_the_chair_every_second_left_press_rustles_and_resists_and_fifteen_free_the_player()
    {
        using var game = new HudFixture();
        // The chair event depends on boundedInChair instead of attacked and has its own start
        // method, but shares the buttons and the count of fifteen.
        game.Player.boundedInChair = true;
        game.Manager.StartEscapeKidnapQuickTimeEvents();
        game.Seconds(0.5f);

        var expected = new List<int>();
        for (int i = 1; i <= 14; i++)
        {
            game.Press(i % 2 == 1 ? "QuickLeft" : "QuickRight");
            expected.Add(game.Cloth.played);
        }
        // Left presses are 1, 3, 5 ...: the sound comes on the 2nd, 4th and 6th of them (presses 3, 7, 11).
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3 }, expected);
        Assert.Equal(new[] { "Resist", "Resist", "Resist" }, game.Player.triggers);
        Assert.Equal(0, game.Player.escapes);

        // Press 15 is the eighth left press, an even one, so it also plays the cloth sound for the
        // fourth time while it frees the player.
        game.Press("QuickLeft");
        game.Frames(1);
        Assert.Equal(1, game.Player.escapes);
        Assert.Equal(4, game.Cloth.played);
        Assert.All(game.Manager.gameButtons, b => Assert.True(Shown(b)));
    }

    [Fact]
    public void A_valve_bar_from_2_over_half_a_second_shows_6_after_two_and_a_half_seconds_and_10_after_five()
    {
        using var game = new HudFixture();
        var bar = game.Manager.ValveSlider;
        game.Manager.NewValveSlider(2f, 0.5f);
        Assert.True(Shown(bar));
        // The 8 units from 2 to 10 take ten intervals of 0.5 seconds, or 0.8 per interval. After
        // 2.5 seconds that is 2 + 5 × 0.8 = 6.
        game.Seconds(2.5f);
        Assert.Equal(6f, Afterhours.Game.Hud.GetValue(bar), 3);
        game.Seconds(2.5f);
        Assert.Equal(10f, Afterhours.Game.Hud.GetValue(bar), 3);

        game.Manager.DisableValveSlider();
        Assert.False(Shown(bar));
    }
}
