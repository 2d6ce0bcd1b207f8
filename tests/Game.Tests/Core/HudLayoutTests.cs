/*
 * Checks the HUD's geometry and the pause panel's buttons. The layout test fills the screen with a
 * hint, a pickup notice and two prompts, then inspects the draw commands the UI produced, first in
 * play and again when paused. The button test clicks each pause button through its component and
 * looks at the active scene afterwards.
 */
using Afterhours.Engine;
using static Afterhours.Game.Tests.Core.HudFixture;

namespace Afterhours.Game.Tests.Core;

public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_element_stays_on_screen_and_readable_at_any_window_size(int width, int height)
    {
        using var game = new HudFixture();
        // The size changes after the HUD is built, so the layout has to follow the window and
        // cannot rely on its size at start.
        game.Runtime.Ui.ScreenWidth = width;
        game.Runtime.Ui.ScreenHeight = height;
        var m = game.Manager;
        m.ShowHint("The door is locked. Find the key.");
        m.AddPickupMessage("Classroom key");
        m.ShowInteractSprite(1, "Open", KeyCode.E);
        m.ShowInteractSprite(2, "Hold to drag", KeyCode.Mouse0);
        // At 0.02 s a frame this is 0.8 s, enough for the hint to be mostly faded in and not yet
        // fading out.
        game.Frames(40);
        AssertOnScreenAndReadable(game, width, height);
        Assert.Contains(game.Runtime.Ui.Commands, c => c.Text == "PICKED UP CLASSROOM KEY");
        Assert.Contains(game.Runtime.Ui.Commands, c => c.Text == "E");

        game.Press("Pause");
        AssertOnScreenAndReadable(game, width, height);
        Assert.Contains(game.Runtime.Ui.Commands, c => c.Text == "PAUSED");
    }

    static void AssertOnScreenAndReadable(HudFixture game, int width, int height)
    {
        var commands = game.Runtime.Ui.Commands;
        Assert.NotEmpty(commands);
        // The smaller ratio decides, so the 1280 × 720 design fits both ways: 1024 × 768 gives
        // min(0.8, 1.07) = 0.8, and 2560 × 1080 gives min(2, 1.5) = 1.5.
        float scale = MathF.Min(width / 1280f, height / 720f);
        foreach (var c in commands)
        {
            // Half a pixel of slack on each edge allows for rounding.
            Assert.InRange(c.Rect.X, -0.5f, width + 0.5f);
            Assert.InRange(c.Rect.Y, -0.5f, height + 0.5f);
            Assert.InRange(c.Rect.XMax, -0.5f, width + 0.5f);
            Assert.InRange(c.Rect.YMax, -0.5f, height + 0.5f);
            // Text must be at least 14 design units high, which is 11.2 px at a scale of 0.8 and
            // 21 px at 1.5.
            if (c.Kind == UiCommandKind.Text) Assert.True(c.FontSize >= 14f * scale - 0.01f, $"'{c.Text}' is drawn at {c.FontSize} px");
        }
    }

    [Theory]
    [InlineData("Resume", GameScenesUnderTest.None)]
    [InlineData("Retry", GameScenesUnderTest.Loading)]
    [InlineData("MainMenu", GameScenesUnderTest.MainMenu)]
    public void The_pause_panel_buttons_resume_retry_or_leave(string button, GameScenesUnderTest after)
    {
        using var game = new HudFixture();
        GameScenes.Register(game.Runtime.Scenes);
        game.Press("Pause");
        game.Manager.PauseGamePanel!.FindDescendant(button)!.GetComponent<Button>()!.Click();
        game.Frames(1);

        string expected = after switch
        {
            GameScenesUnderTest.Loading => GameScenes.Loading,
            GameScenesUnderTest.MainMenu => GameScenes.MainMenu,
            _ => "",
        };
        Assert.Equal(expected, game.Runtime.Scenes.ActiveSceneName);
        // Resume loads no scene, so it is checked by the closed panel and the clock running at
        // normal speed again.
        if (after == GameScenesUnderTest.None)
        {
            Assert.False(Shown(game.Manager.PauseGamePanel));
            Assert.Equal(1f, Time.timeScale);
        }
    }

    /// <summary>
    /// The scene a button should lead to, with None for staying in the game. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum GameScenesUnderTest { None, Loading, MainMenu }
}
