/*
 * Checks that desktop keys and gamepad buttons drive the named touch buttons and axes, on a bare
 * runtime without any scene. Start builds the runtime with a scripted device and applies the
 * default map; a test holds a key, runs one fixed step so input is polled, then reads
 * runtime.Touch.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.config;

public class TouchNamesTests
{
    /// <summary>
    /// A new GUID folder for each call keeps runs from sharing stored data.
    /// </summary>
    static (Runtime runtime, ScriptedInput device) Start()
    {
        var device = new ScriptedInput();
        var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N")),
            InputDevice = device,
        });
        TouchNames.ApplyDefaults(runtime.Touch);
        return (runtime, device);
    }

    [Theory]
    [InlineData(KeyCode.E, "Use")]
    [InlineData(KeyCode.Escape, "Pause")]
    [InlineData(KeyCode.LeftShift, "Sprint")]
    [InlineData(KeyCode.C, "Crouch")]
    [InlineData(KeyCode.LeftArrow, "QuickLeft")]
    [InlineData(KeyCode.D, "QuickRight")]
    [InlineData(KeyCode.Mouse1, "Fire2")]
    [InlineData(KeyCode.JoystickButton0, "Use")]
    public void A_desktop_key_holds_its_touch_button(KeyCode key, string button)
    {
        var (runtime, device) = Start();
        device.Hold(key);

        runtime.Step(Clock.FixedStep);

        // Compares the full list of held buttons, so a key that also pressed a second one would
        // fail.
        Assert.Equal([button], TouchNames.Buttons.Where(runtime.Touch.GetButton));
    }

    [Theory]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    public void Walking_keys_drive_the_movement_axes(KeyCode key, string axis, float value)
    {
        var (runtime, device) = Start();
        device.Hold(key);

        runtime.Step(Clock.FixedStep);

        Assert.Equal(value, runtime.Touch.GetAxis(axis));
    }

    [Fact]
    public void Use_follows_the_input_maps_binding()
    {
        var (runtime, device) = Start();
        // Use moves to F and other actions get no key. E stays held through both halves, so only F
        // can explain the final press.
        TouchNames.FollowBindings(runtime.Touch, action => action == "Use" ? KeyCode.F : KeyCode.None);
        device.Hold(KeyCode.E);
        runtime.Step(Clock.FixedStep);
        Assert.False(runtime.Touch.GetButton("Use"));

        device.Hold(KeyCode.F);
        runtime.Step(Clock.FixedStep);
        Assert.True(runtime.Touch.GetButton("Use"));
    }
}
