/*
 * Checks the text SoundCaption.Describe builds from a sound's name, the listener's position and
 * facing, and the sound's position. The first test keeps the facing and moves the sound; the
 * second keeps the sound and turns the listener.
 */
using System.Numerics;

namespace Afterhours.Game.Tests.ui;

/// <summary>Captions of her sounds that are not words, from where the listener stands facing +Z.</summary>
public class SoundCaptionTests
{
    /// <summary>
    /// The two sobbing rows sit on either side of the 45 degree line: 6 across is ahead at 6.5
    /// forward and right at 5.5. A sound straight below has no direction word, and middling
    /// distances such as 8 get no distance word.
    /// </summary>
    [Theory]
    //          what           x      y      z       caption
    [InlineData("footsteps",   0f,    0f,   -2f,    "[footsteps — behind you, close]")]
    [InlineData("a door bangs", -8f,  0f,    1f,    "[a door bangs — left]")]
    [InlineData("a door bangs", 8f,   0f,    1f,    "[a door bangs — right]")]
    [InlineData("laughter",    3f,    3.2f,  20f,   "[laughter — ahead, far, upstairs]")]
    [InlineData("laughter",    0f,   -3.2f,  0f,    "[laughter — close, downstairs]")]
    [InlineData("sobbing",     6f,    0f,    6.5f,  "[sobbing — ahead]")]
    [InlineData("sobbing",     6f,    0f,    5.5f,  "[sobbing — right]")]
    [InlineData("a gasp",     -3f,    0f,  -16f,    "[a gasp — behind you, far]")]
    public void A_caption_says_which_way_and_how_far(string what, float x, float y, float z, string caption) =>
        Assert.Equal(caption, SoundCaption.Describe(what, Vector3.Zero, Vector3.UnitZ, new Vector3(x, y, z)));

    [Fact]
    public void Turning_round_turns_the_words()
    {
        var door = new Vector3(-8f, 0f, 1f);
        Assert.Equal("[a door bangs — right]", SoundCaption.Describe("a door bangs", Vector3.Zero, -Vector3.UnitZ, door));
        Assert.Equal("[a door bangs — ahead]", SoundCaption.Describe("a door bangs", Vector3.Zero, -Vector3.UnitX, door));
    }
}
