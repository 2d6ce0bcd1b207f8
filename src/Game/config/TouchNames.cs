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
    public const string Inventory = "Inventory";
    public const string LeanLeft = "LeanLeft";
    public const string LeanRight = "LeanRight";

    public static readonly string[] Axes = [Horizontal, Vertical, MouseX, MouseY, MouseScrollWheel];
    public static readonly string[] Buttons = [Use, Pause, Sprint, Crouch, QuickLeft, QuickRight, Fire2, Inventory, LeanLeft, LeanRight];

    /// <summary>The held items' actions, named as in the input map; their readers come with the held items.</summary>
    public static readonly string[] HeldItemButtons = ["Pickup", "Throw", "Fire", "Read", "Reload", "Flashlight", "Jump"];

    /// <summary>Which touch button each action of the input map holds, and the inputs it keeps whatever the binding.</summary>
    static readonly (string Action, string Button, KeyCode[] Fixed)[] ActionButtons =
    [
        ("Run", Sprint, [KeyCode.JoystickButton8]),
        ("Crouch", Crouch, [KeyCode.JoystickButton1]),
        ("Use", Use, [KeyCode.JoystickButton0]),
        ("Inventory", Inventory, []),
        ("LeanLeft", LeanLeft, []),
        ("LeanRight", LeanRight, []),
        ("Left", QuickLeft, [KeyCode.LeftArrow, KeyCode.JoystickButton4]),
        ("Right", QuickRight, [KeyCode.RightArrow, KeyCode.JoystickButton5]),
        .. HeldItemButtons.Select(b => (b, b, Array.Empty<KeyCode>())),
    ];

    /// <summary>Look speed: axis units per pixel of mouse motion, and per frame of full stick.</summary>
    public const float MouseLookScale = 0.05f;
    public const float StickLookScale = 0.5f;

    /// <summary>Axis units per wheel notch.</summary>
    public const float ScrollScale = 0.1f;

    /// <summary>Replaces the desktop mapping of <paramref name="touch"/> with the defaults.</summary>
    public static void ApplyDefaults(TouchInput touch)
    {
        touch.ClearMappings();
        touch.MapGamepadAxis(Horizontal, GamepadAxis.LeftX);
        touch.MapGamepadAxis(Vertical, GamepadAxis.LeftY);

        // screen y grows downwards; looking up is positive
        touch.MapPointerAxis(MouseX, PointerAxis.X, MouseLookScale);
        touch.MapPointerAxis(MouseY, PointerAxis.Y, -MouseLookScale);
        touch.MapGamepadAxis(MouseX, GamepadAxis.RightX, StickLookScale);
        touch.MapGamepadAxis(MouseY, GamepadAxis.RightY, StickLookScale);
        touch.MapPointerAxis(MouseScrollWheel, PointerAxis.Scroll, ScrollScale);

        touch.MapKey(Pause, KeyCode.Escape);
        touch.MapKey(Pause, KeyCode.JoystickButton7);
        touch.MapKey(Fire2, KeyCode.Mouse1);
        touch.MapKey(Fire2, KeyCode.JoystickButton10);

        var defaults = InputScriptable.CreateDefault().inputMap;
        FollowBindings(touch, action => defaults.Find(a => a.InputName == action)?.DefaultKey ?? KeyCode.None);
    }

    /// <summary>
    /// Points the walking keys and every action's button at the input map's keys, so a rebind moves them;
    /// the arrow keys and the gamepad stay as they are.
    /// </summary>
    public static void FollowBindings(TouchInput touch, Func<string, KeyCode> keyOf)
    {
        touch.ClearAxisKeys(Horizontal);
        touch.MapAxisKeys(Horizontal, keyOf("Left"), keyOf("Right"));
        touch.MapAxisKeys(Horizontal, KeyCode.LeftArrow, KeyCode.RightArrow);
        touch.ClearAxisKeys(Vertical);
        touch.MapAxisKeys(Vertical, keyOf("Backward"), keyOf("Forward"));
        touch.MapAxisKeys(Vertical, KeyCode.DownArrow, KeyCode.UpArrow);
        foreach (var (action, button, kept) in ActionButtons)
        {
            touch.ClearKeys(button);
            if (keyOf(action) is var key && key != KeyCode.None) touch.MapKey(button, key);
            foreach (var k in kept) touch.MapKey(button, k);
        }
    }
}
