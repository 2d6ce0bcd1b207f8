using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Every touch-control axis and button the game reads, with its desktop keys and gamepad inputs.
/// The quick-time buttons share keys with walking on purpose: the player cannot walk while tapping.
/// </summary>
public static class TouchNames
{
    // axes
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    // buttons
    public const string Use = "Use";
    public const string Pause = "Pause";
    public const string Sprint = "Sprint";
    public const string Crouch = "Crouch";
    public const string QuickLeft = "QuickLeft";
    public const string QuickRight = "QuickRight";
    public const string Fire2 = "Fire2";

    public static readonly string[] Axes = [Horizontal, Vertical, MouseX, MouseY, MouseScrollWheel];
    public static readonly string[] Buttons = [Use, Pause, Sprint, Crouch, QuickLeft, QuickRight, Fire2];

    /// <summary>Look speed: axis units per pixel of mouse motion, and per frame of full stick.</summary>
    public const float MouseLookScale = 0.05f;
    public const float StickLookScale = 0.5f;

    /// <summary>Axis units per wheel notch.</summary>
    public const float ScrollScale = 0.1f;

    /// <summary>Replaces the desktop mapping of <paramref name="touch"/> with the defaults.</summary>
    public static void ApplyDefaults(TouchInput touch)
    {
        touch.ClearMappings();

        touch.MapAxisKeys(Horizontal, KeyCode.A, KeyCode.D);
        touch.MapAxisKeys(Horizontal, KeyCode.LeftArrow, KeyCode.RightArrow);
        touch.MapGamepadAxis(Horizontal, GamepadAxis.LeftX);
        touch.MapAxisKeys(Vertical, KeyCode.S, KeyCode.W);
        touch.MapAxisKeys(Vertical, KeyCode.DownArrow, KeyCode.UpArrow);
        touch.MapGamepadAxis(Vertical, GamepadAxis.LeftY);

        // screen y grows downwards; looking up is positive
        touch.MapPointerAxis(MouseX, PointerAxis.X, MouseLookScale);
        touch.MapPointerAxis(MouseY, PointerAxis.Y, -MouseLookScale);
        touch.MapGamepadAxis(MouseX, GamepadAxis.RightX, StickLookScale);
        touch.MapGamepadAxis(MouseY, GamepadAxis.RightY, StickLookScale);
        touch.MapPointerAxis(MouseScrollWheel, PointerAxis.Scroll, ScrollScale);

        Map(Use, KeyCode.E, KeyCode.JoystickButton0);
        Map(Pause, KeyCode.Escape, KeyCode.JoystickButton7);
        Map(Sprint, KeyCode.LeftShift, KeyCode.JoystickButton8);
        Map(Crouch, KeyCode.C, KeyCode.JoystickButton1);
        Map(QuickLeft, KeyCode.A, KeyCode.LeftArrow, KeyCode.JoystickButton4);
        Map(QuickRight, KeyCode.D, KeyCode.RightArrow, KeyCode.JoystickButton5);
        Map(Fire2, KeyCode.Mouse1, KeyCode.JoystickButton10);

        void Map(string button, params KeyCode[] keys)
        {
            foreach (var k in keys) touch.MapKey(button, k);
        }
    }

    /// <summary>Points "Use" at the input map's key, so a rebind moves the touch button with it.</summary>
    public static void FollowUseBinding(TouchInput touch, KeyCode useKey)
    {
        touch.ClearKeys(Use);
        if (useKey != KeyCode.None) touch.MapKey(Use, useKey);
        touch.MapKey(Use, KeyCode.JoystickButton0);
    }
}
