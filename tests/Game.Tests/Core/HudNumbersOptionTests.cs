/*
 * Checks that the stored HUD numbers option switches the parent group of the ammo, battery and oil
 * read-outs, both with a first value and after a change in the same running game.
 */
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game.Tests.Core;

public sealed class HudNumbersOptionTests
{
    /// <summary>
    /// Only a stored false, in either casing, hides the group; a missing or unreadable value leaves
    /// it shown.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("nonsense", true)]
    public void The_option_hides_the_held_items_read_outs_and_a_change_shows_at_once(string? value, bool drawn)
    {
        using var game = new HudFixture();
        var m = game.Manager;
        if (value != null) ConfigManager.Serialize(HudNumbersOption.Section, HudNumbersOption.Key, value);
        game.Frames(2);
        var numbers = m.AmmoUI!.Parent!;
        Assert.Equal(drawn, numbers.ActiveSelf);
        // all three read-outs hang under the one group; each keeps its own show and hide
        Assert.All(new[] { m.AmmoUI, m.BatteryRemaining!, m.OilRemaining! }, o => Assert.Same(numbers, o.Parent));

        // Writes the opposite of what is showing, so each row also proves that the running HUD
        // picks up a new value.
        ConfigManager.Serialize(HudNumbersOption.Section, HudNumbersOption.Key, drawn ? "False" : "True");
        game.Frames(2);
        Assert.Equal(!drawn, numbers.ActiveSelf);
    }
}
