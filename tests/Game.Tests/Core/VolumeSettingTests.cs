/*
 * Writes a volume text into the config and checks after a few frames that the listener has the
 * parsed value, or keeps its old one with a single warning logged.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Core;

public sealed class VolumeSettingTests
{
    [Theory]
    [InlineData("0.5", 0.5f, false)]
    [InlineData("1", 1f, false)]
    [InlineData("0,5", 0.8f, true)]
    [InlineData("loud", 0.8f, true)]
    [InlineData("", 0.8f, true)]
    public void The_volume_is_read_as_an_invariant_decimal_and_a_bad_value_keeps_the_current_volume(string text, float volume, bool warns)
    {
        using var game = new HudFixture();
        // 0.8 differs from both valid inputs, so a kept volume cannot pass for a parsed one.
        AudioListener.Volume = 0.8f;
        game.Config.Serialize("Game", "Volume", text);
        game.Frames(3);
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(warns ? 1 : 0, game.Runtime.LogLines.Count(l => l.Text.Contains("Config Warning")));
    }
}
