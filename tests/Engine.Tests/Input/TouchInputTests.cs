/*
 * Checks the named buttons and axes that game code reads, whichever source feeds them: a script, a
 * mapped key, an on-screen button, a gamepad stick or the mouse. Each test maps its sources, sets
 * them on the touch input or the scripted device, and steps a frame before it reads. Buttons
 * combine their sources so that any one can hold them, while axes add theirs up.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Input;

public class TouchInputTests
{
    public enum Source { Script, Key, OnScreen }

    [Theory]
    [InlineData(Source.Script)]
    [InlineData(Source.Key)]
    [InlineData(Source.OnScreen)]
    public void A_named_button_released_this_frame_is_seen_as_released_in_exactly_one_frame(Source source)
    {
        var t = new InputFixture();
        t.Touch.MapKey("Pause", KeyCode.Escape);
        // Turns one press or release into the call its source needs, so all three sources go
        // through the same sequence and must give the same result.
        void Hold(bool held)
        {
            switch (source)
            {
                case Source.Script: t.Touch.SetButton("Pause", held); break;
                // The key reaches the button through the mapping above, so the device is changed
                // here and not the button.
                case Source.Key: if (held) t.Device.Hold(KeyCode.Escape); else t.Device.Release(KeyCode.Escape); break;
                default: if (held) t.Touch.PressScreenButton("Pause"); else t.Touch.ReleaseScreenButton("Pause"); break;
            }
        }
        var seen = new List<string>();
        void Record() => seen.Add($"{(t.Touch.GetButtonDown("Pause") ? "down" : "")}{(t.Touch.GetButton("Pause") ? "held" : "")}{(t.Touch.GetButtonUp("Pause") ? "up" : "")}");

        Hold(true);
        // Reads come after each frame, because down and up are true for the single frame in which
        // the state changes.
        for (int i = 0; i < 3; i++) { t.Frame(); Record(); }
        Hold(false);
        for (int i = 0; i < 3; i++) { t.Frame(); Record(); }

        Assert.Equal(["downheld", "held", "held", "up", "", ""], seen);
    }

    [Fact]
    public void A_button_stays_held_while_any_source_holds_it()
    {
        var t = new InputFixture();
        t.Touch.MapKey("Use", KeyCode.E);
        t.Touch.PressScreenButton("Use");
        // Screen presses are counted, so this second one needs a release of its own.
        t.Touch.PressScreenButton("Use");   // two on-screen buttons for the same control
        t.Device.Hold(KeyCode.E);
        t.Frame();

        // One of two presses ends here and the key is let go as well, so the other screen press is
        // all that still holds the button.
        t.Touch.ReleaseScreenButton("Use");
        t.Device.Release(KeyCode.E);
        t.Frame();
        Assert.True(t.Touch.GetButton("Use"));

        t.Touch.ReleaseScreenButton("Use");
        t.Frame();
        // The up edge comes when the last holder lets go, not at the earlier releases.
        Assert.True(t.Touch.GetButtonUp("Use"));
    }

    [Fact]
    public void With_the_touch_controls_off_everything_reads_released()
    {
        var t = new InputFixture();
        t.Touch.SetButton("Use", true);
        t.Touch.SetAxis("Horizontal", 1f);
        t.Frame();

        // Switching off takes effect on the reads below without another frame, even though the
        // button and the axis are still set.
        t.Touch.Enabled = false;

        Assert.False(t.Touch.GetButton("Use"));
        Assert.False(t.Touch.GetButtonDown("Use"));
        Assert.Equal(0f, t.Touch.GetAxis("Horizontal"));
        // A name that was never mapped reads as released and does not throw.
        Assert.False(t.Touch.GetButton("never mapped"));
    }

    /// <summary>
    /// Keys and stick make up one part, and mouse pixels times 0.05 are added on top: 12 × 0.05 =
    /// 0.6, and D with 40 pixels gives 1 + 2 = 3. Opposite keys cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 0f, 0f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f, 0f)]
    [InlineData(new[] { KeyCode.D, KeyCode.RightArrow }, 0f, 0f, 1f)]     // two keys still give a full axis
    [InlineData(new KeyCode[0], 0.1f, 0f, 0f)]                             // inside the stick's dead zone
    [InlineData(new KeyCode[0], -1f, 0f, -1f)]
    [InlineData(new KeyCode[0], 0f, 12f, 0.6f)]                            // mouse pixels, scaled, not clamped with the keys
    [InlineData(new[] { KeyCode.D }, 0f, 40f, 3f)]
    public void An_axis_adds_its_keys_stick_and_mouse(KeyCode[] held, float stick, float mousePixels, float expected)
    {
        var t = new InputFixture();
        t.Touch.MapAxisKeys("Horizontal", KeyCode.A, KeyCode.D);
        // A second pair for the same axis joins the first one and does not replace it.
        t.Touch.MapAxisKeys("Horizontal", KeyCode.LeftArrow, KeyCode.RightArrow);
        t.Touch.MapGamepadAxis("Horizontal", GamepadAxis.LeftX);
        t.Touch.MapPointerAxis("Horizontal", PointerAxis.X, 0.05f);
        foreach (var k in held) t.Device.Hold(k);
        t.Device.SetGamepadAxis(GamepadAxis.LeftX, stick);
        t.Device.MoveMouse(new Vector2(mousePixels, 0));

        t.Frame();

        Assert.Equal(expected, t.Touch.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Mouse_motion_and_the_wheel_feed_an_axis_for_one_frame()
    {
        var t = new InputFixture();
        // The factor's sign flips the direction: -20 pixels × -0.05 = 1. The wheel gives -1 × 0.1
        // = -0.1.
        t.Touch.MapPointerAxis("Mouse Y", PointerAxis.Y, -0.05f);
        t.Touch.MapPointerAxis("Mouse ScrollWheel", PointerAxis.Scroll, 0.1f);
        t.Device.MoveMouse(new Vector2(0, -20));
        t.Device.ScrollBy(-1);

        t.Frame();
        Assert.Equal(1f, t.Touch.GetAxis("Mouse Y"), 4);
        Assert.Equal(-0.1f, t.Touch.GetAxis("Mouse ScrollWheel"), 4);

        t.Frame();
        // Mouse and wheel report motion since the last frame, so an axis falls back to zero
        // without new motion, unlike one fed by a held key.
        Assert.Equal(0f, t.Touch.GetAxis("Mouse Y"));
        Assert.Equal(0f, t.Touch.GetAxis("Mouse ScrollWheel"));
    }
}
