/*
 * Checks the frame by frame state of keys and the reading of key names. A scripted device holds
 * keys, each call to Frame advances the runtime by one step, and the tests then read the state for
 * that frame.
 */
namespace Afterhours.Engine.Tests.Input;

public class KeyInputTests
{
    [Fact]
    public void A_key_held_for_some_frames_goes_down_once_and_up_once()
    {
        var t = new InputFixture();
        t.Device.Hold(KeyCode.Space, frames: 2);
        var seen = new List<string>();

        for (int i = 0; i < 4; i++)
        {
            t.Frame();
            // Joins all three flags into one word, so overlaps show: a key counts as held in the
            // frame it goes down, but no longer in the frame it comes up.
            seen.Add($"{(t.State.GetKeyDown(KeyCode.Space) ? "down" : "")}{(t.State.GetKey(KeyCode.Space) ? "held" : "")}{(t.State.GetKeyUp(KeyCode.Space) ? "up" : "")}");
        }

        Assert.Equal(["downheld", "held", "up", ""], seen);
    }

    [Fact]
    public void The_keys_that_went_down_this_frame_are_listed_once()
    {
        var t = new InputFixture();
        t.Device.Hold(KeyCode.Mouse0);
        t.Device.Hold(KeyCode.E);
        t.Frame();
        // Mouse0 was pressed first but E is listed first, so the order does not follow the order
        // of the presses.
        Assert.Equal([KeyCode.E, KeyCode.Mouse0], t.State.KeysDown.ToArray());
        Assert.Equal(KeyCode.E, t.State.FirstKeyDown);

        t.Frame();
        Assert.True(t.State.KeysDown.IsEmpty);
        // Both keys are still held, which keeps AnyKey true although nothing new went down.
        Assert.True(t.State.AnyKey);
        Assert.False(t.State.AnyKeyDown);
    }

    [Theory]
    [InlineData("E", KeyCode.E)]
    [InlineData("Mouse0", KeyCode.Mouse0)]
    [InlineData("Mouse1", KeyCode.Mouse1)]
    [InlineData("LeftShift", KeyCode.LeftShift)]
    [InlineData("None", KeyCode.None)]
    public void Key_names_read_and_print_exactly_as_stored(string name, KeyCode key)
    {
        Assert.Equal(key, KeyCodes.Parse(name));
        Assert.Equal(name, KeyCodes.Name(key));
    }

    /// <summary>
    /// Names must match exactly: neither a different case nor an added space is forgiven.
    /// </summary>
    [Theory]
    [InlineData("e")]
    [InlineData("Mouse 0")]
    [InlineData("")]
    public void An_unknown_key_name_is_refused_with_its_name(string name)
    {
        Assert.False(KeyCodes.TryParse(name, out _));
        var e = Assert.Throws<FormatException>(() => KeyCodes.Parse(name));
        Assert.Contains($"'{name}'", e.Message);
    }
}
