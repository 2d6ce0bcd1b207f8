/*
 * Checks SubtitleLine.TwoLines with a text for one line, one for two, and one too long for two,
 * which must end in an ellipsis.
 */
namespace Afterhours.Game.Tests.ui;

/// <summary>Her subtitle fits the band: up to two wrapped lines, the rest cut.</summary>
public class SubtitleLineTests
{
    [Theory]
    [InlineData("Found you!", 1, false)]
    [InlineData("Come here, Senpai. I have been waiting for you all night, in the dark, in this empty school.", 2, false)]
    [InlineData("Come here, Senpai. I have been waiting for you all night, in the dark, in this empty school, and I will wait all of tomorrow night too, and the night after that, and every night.", 2, true)]
    public void A_line_wraps_to_at_most_two_lines(string text, int lines, bool cut)
    {
        var shown = SubtitleLine.TwoLines(text);
        Assert.Equal(lines, shown.Split('\n').Length);
        Assert.Equal(cut, shown.EndsWith('…'));
        // Width is estimated as characters times font size times the average character width, and
        // the ellipsis counts as a character too.
        Assert.All(shown.Split('\n'), l => Assert.True(l.Length * SubtitleLine.FontSize * Afterhours.Engine.TextMetrics.CharacterWidth <= SubtitleLine.Width, l));
    }
}
