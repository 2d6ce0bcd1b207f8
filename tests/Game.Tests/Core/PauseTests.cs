/*
 * Drives the HUD manager through the pause button, loss of window focus, notes, death and endings,
 * and checks which panels show, whether time runs and whether the controls are on. Every test
 * builds its own HudFixture, acts through game.Press or a direct call on the manager, and then
 * reads the manager's public state. A pause is spread over several values, namely the panels,
 * isPaused, the touch rig and Time.timeScale, so the tests check them separately instead of
 * trusting one flag.
 */
using Afterhours.Engine;
using static Afterhours.Game.Tests.Core.HudFixture;

namespace Afterhours.Game.Tests.Core;

public sealed class PauseTests
{
    [Fact]
    public void The_pause_button_opens_the_pause_panel_and_stops_time()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        game.Press("Pause");
        Assert.True(Shown(m.PauseGamePanel));
        Assert.False(Shown(m.MainGamePanel));
        Assert.True(m.isPaused);
        Assert.False(Shown(m.cf2rig));
        Assert.False(m.scriptManager!.bl_PlayerFunctions!.Enabled);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(game.Logged("Publisher hook: ShowPause"));
    }

    [Fact]
    public void Closing_the_pause_panel_with_the_pause_button_gives_the_touch_controls_back()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        game.Press("Pause");
        // The same button toggles: the second press has to undo what the first one did, including
        // the player functions and the time scale.
        game.Press("Pause");
        Assert.False(Shown(m.PauseGamePanel));
        Assert.True(Shown(m.MainGamePanel));
        Assert.False(m.isPaused);
        Assert.True(Shown(m.cf2rig));
        Assert.True(m.scriptManager!.bl_PlayerFunctions!.Enabled);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Leaving_the_window_pauses_the_game_and_coming_back_leaves_the_pause_card_up()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        game.Runtime.Screen.ReportFocus(false);
        // Focus is only reported to the screen; a frame has to run before the manager's reaction
        // can be read.
        game.Frames(1);
        Assert.True(Shown(m.PauseGamePanel));
        Assert.True(m.isPaused);
        Assert.Equal(0f, Time.timeScale);

        game.Runtime.Screen.ReportFocus(true);
        // Regaining focus must not resume play by itself. The panel stays up until the player
        // presses the button.
        game.Frames(2);
        Assert.True(Shown(m.PauseGamePanel));
        game.Press("Pause");
        Assert.False(m.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Unpause_closes_the_panel_and_keeps_the_mouse_sensitivity()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        // The slider starts at 2, so the 3.5 read back from the stored settings can only come from
        // the change made below.
        Assert.Equal(2f, Hud.GetValue(m.mouseSlider));
        game.Press("Pause");
        Hud.SetValue(m.mouseSlider, 3.5f);
        m.Unpause();
        Assert.False(Shown(m.PauseGamePanel));
        Assert.True(Shown(m.cf2rig));
        Assert.Equal(3.5f, StoredSettings.GetFloat("mouseSensitive"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_button_while_a_note_is_open_closes_the_note_only()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        m.OpenNotePad(4);
        Assert.Equal("note 4", TextOf(m.noteText));
        // An open note uses the same isPaused flag and zero time scale as the pause panel, so
        // those two values alone cannot tell the states apart.
        Assert.True(m.isPaused);
        Assert.Equal(0f, Time.timeScale);

        // With a note open, this press must resume play directly. Going on to open the pause panel
        // would leave isPaused true and time stopped.
        game.Press("Pause");

        Assert.False(Shown(m.notePanel));
        Assert.False(Shown(m.PauseGamePanel));
        Assert.True(Shown(m.MainGamePanel));
        Assert.False(m.isPaused);
        Assert.True(Shown(m.cf2rig));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(game.Logged("closed note pad"));
    }

    [Fact]
    public void Using_a_note_in_the_world_opens_it()
    {
        using var game = new HudFixture();
        var note = new SceneObject(game.Runtime.Scene, "Note");
        note.AddComponent<CheckNote>().messageIndex = 7;
        // The note is reached by message name, as a world object, and its messageIndex of 7 picks
        // the text "note 7".
        note.SendMessage("UseObject");
        Assert.True(Shown(game.Manager.notePanel));
        Assert.Equal("note 7", TextOf(game.Manager.noteText));
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("bad")]
    [InlineData("good")]
    public void After_a_death_or_an_ending_the_pause_button_does_nothing(string end)
    {
        using var game = new HudFixture();
        var m = game.Manager;
        if (end == "dead") m.ShowDeadPanel();
        else if (end == "bad") m.BadEnding();
        else m.GoodEnding();

        // The pause button has to be dead after all three ends. isPaused stays false, so the
        // hidden controls come from the end screen and not from a pause.
        game.Press("Pause");

        Assert.False(Shown(m.PauseGamePanel));
        Assert.False(m.isPaused);
        Assert.False(m.uiInteractive);
        Assert.False(Shown(m.cf2rig));
    }

    [Fact]
    public void While_the_player_is_dead_the_pause_button_is_not_read()
    {
        using var game = new HudFixture();
        // Only the player's flag is set and no end panel is shown, so this covers a different
        // block from the one that follows ShowDeadPanel.
        game.Player.dead = true;
        game.Press("Pause");
        Assert.False(Shown(game.Manager.PauseGamePanel));
        Assert.False(game.Manager.isPaused);
    }

    [Fact]
    public void A_note_without_a_language_table_opens_with_a_message_instead_of_failing()
    {
        using var game = new HudFixture();
        game.Runtime.Scene.Find("Language")!.Destroy();
        // The frame lets the removal of the language table take effect before the note looks for
        // its text.
        game.Frames(1);
        game.Manager.OpenNotePad(2);
        Assert.True(Shown(game.Manager.notePanel));
        // The wording is left free; the rule is that the player sees some text and the log names
        // the note's number.
        Assert.NotEqual("", TextOf(game.Manager.noteText));
        Assert.True(game.Logged("The note 2 cannot be read"));
    }

    [Fact]
    public void The_pointer_is_captured_while_playing_and_freed_for_the_pause_panel_and_the_end_screens()
    {
        using var game = new HudFixture();
        var screen = game.Runtime.Screen;
        Assert.True(screen.CursorLocked);
        game.Press("Pause");
        Assert.False(screen.CursorLocked);
        game.Press("Pause");
        Assert.True(screen.CursorLocked);
        game.Manager.ShowDeadPanel();
        // ShowDeadPanel is a direct call, so a frame is run before the pointer lock is read.
        game.Frames(1);
        Assert.False(screen.CursorLocked);
    }
}
