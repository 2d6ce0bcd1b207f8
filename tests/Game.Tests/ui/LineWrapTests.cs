/*
 * Checks LineWrap.Wrap at font size 18: text breaks at spaces, a newline already in it stays, and
 * a single word wider than the limit comes back whole, since there is no space to break it at.
 */
namespace Afterhours.Game.Tests.ui;

public class LineWrapTests
{
    [Theory]
    [InlineData("Opens a door.", 200f, "Opens a door.")]
    [InlineData("Half of a note. The other half must be somewhere.", 200f, "Half of a note. The\nother half must be\nsomewhere.")]
    [InlineData("First line\nsecond line is long enough to wrap", 200f, "First line\nsecond line is long\nenough to wrap")]
    [InlineData("Unbreakablewordthatisfartoolong", 100f, "Unbreakablewordthatisfartoolong")]
    // Chinese breaks between characters, never before its punctuation
    [InlineData("前辈？你去哪儿了？门都锁上了哦。我检查了两遍。", 200f, "前辈？你去哪儿了？\n门都锁上了哦。我检\n查了两遍。")]
    [InlineData("按 Esc 或走开以关闭", 100f, "按 Esc 或\n走开以关\n闭")]
    public void Lines_break_between_words_to_fit_the_width(string text, float width, string expected) =>
        Assert.Equal(expected, LineWrap.Wrap(text, 18f, width));
}
