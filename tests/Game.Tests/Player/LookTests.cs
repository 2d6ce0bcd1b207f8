/*
 * Checks how mouse movement turns the player and how the sensitivity is read from the
 * configuration. Mouse input is set as a touch axis that keeps its value over the frames that
 * follow, and the results are read from the MouseLook component and the player's rotation.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class LookTests
{
    [Theory]
    [InlineData("free", true)]
    [InlineData("paused", false)]
    [InlineData("not controllable", false)]
    [InlineData("dead", false)]
    public void The_mouse_turns_the_player_only_while_free_to_play(string situation, bool turns)
    {
        using var level = new PlayerLevel();
        switch (situation)
        {
            // Only one condition is set per case, so each is shown to block turning on its own.
            case "paused": level.Manager.isPaused = true; break;
            case "not controllable": level.Player.controllable = false; break;
            case "dead": level.Health.dead = true; break;
        }
        var before = level.Root.Rotation;
        level.Runtime.Touch.SetAxis(TouchNames.MouseX, 0.5f);
        level.Runtime.Touch.SetAxis(TouchNames.MouseY, 0.5f);
        level.Frames(3);

        Assert.Equal(turns, level.Look.rotationX != 0f);
        Assert.Equal(turns, level.Look.rotationY != 0f);
        Assert.Equal(turns, MathEx.Angle(before, level.Root.Rotation) > 1f);
    }

    [Fact]
    public void Pitch_stops_at_its_limit_and_yaw_wraps_round()
    {
        using var level = new PlayerLevel();
        // Large input over 40 frames pushes far past the pitch limit, so the result must equal
        // maximumY exactly, while yaw has to stay within one full turn.
        level.Runtime.Touch.SetAxis(TouchNames.MouseY, 5f);
        level.Runtime.Touch.SetAxis(TouchNames.MouseX, 5f);
        level.Frames(40);

        Assert.Equal(level.Look.maximumY, level.Look.rotationY);
        Assert.InRange(level.Look.rotationX, -360f, 360f);
    }

    /// <summary>
    /// A zero gives the value 2 without a warning, while unreadable text gives 2 with one. "1,5"
    /// counts as unreadable, so the decimal separator does not depend on the machine's culture.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f, false)]
    [InlineData("0", 2f, false)]
    [InlineData("fast", 2f, true)]
    [InlineData("1,5", 2f, true)]
    public void The_configured_sensitivity_is_read_as_an_invariant_number_and_a_bad_one_warns_once(string text, float sensitivity, bool warns)
    {
        using var level = new PlayerLevel();
        level.Config.Serialize("Game", "Sensitivity", text);
        // The setting is written after the level was built, so it must be picked up while running.
        // Twenty frames also give a repeated warning the chance to show.
        level.Frames(20);

        Assert.Equal(sensitivity, level.Look.sensitivityX);
        Assert.Equal(sensitivity, level.Look.sensitivityY);
        int warnings = level.Runtime.LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("Sensitivity"));
        Assert.Equal(warns ? 1 : 0, warnings);
    }
}
