/*
 * Three tables pair the engine's key codes with raylib's keys, mouse buttons and gamepad buttons.
 * They are filled once, when the class is first used, and RaylibInput walks them in full on each
 * poll, setting the state of every code it finds there. A key that is to reach the engine by that
 * path therefore needs a pair here. BuildKeyboard writes out the keys that follow no common
 * numbering and counts through the digits, letters and function keys.
 */
using Afterhours.Engine;
using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>The engine's key names against raylib's keys, mouse buttons and gamepad buttons.</summary>
static class KeyMap
{
    /// <summary>
    /// Each code should stand here once: a second pair for the same code would set its state again
    /// within the same poll, perhaps to the opposite.
    /// </summary>
    public static readonly (KeyCode Code, KeyboardKey Key)[] Keyboard = BuildKeyboard();

    /// <summary>
    /// From Mouse3 on the pairs keep raylib's own button order: side, extra, forward, back.
    /// </summary>
    public static readonly (KeyCode, MouseButton)[] Mouse =
    {
        (KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle),
        (KeyCode.Mouse3, MouseButton.Side), (KeyCode.Mouse4, MouseButton.Extra), (KeyCode.Mouse5, MouseButton.Forward),
        (KeyCode.Mouse6, MouseButton.Back),
    };

    // The common pad layout: A B X Y, bumpers, back, start, stick presses, then the d-pad.
    public static readonly (KeyCode, GamepadButton)[] Gamepad =
    {
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown), (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft), (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1), (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft), (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickButton8, GamepadButton.LeftThumb), (KeyCode.JoystickButton9, GamepadButton.RightThumb),
        (KeyCode.JoystickButton10, GamepadButton.LeftFaceUp), (KeyCode.JoystickButton11, GamepadButton.LeftFaceDown),
        (KeyCode.JoystickButton12, GamepadButton.LeftFaceLeft), (KeyCode.JoystickButton13, GamepadButton.LeftFaceRight),
        (KeyCode.JoystickButton14, GamepadButton.LeftTrigger2), (KeyCode.JoystickButton15, GamepadButton.RightTrigger2),
    };

    static (KeyCode, KeyboardKey)[] BuildKeyboard()
    {
        // Written out pair by pair because the two enums differ in names and order here: Return is
        // Enter, Quote is Apostrophe, BackQuote is Grave.
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.Pause, KeyboardKey.Pause),
            (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.Print, KeyboardKey.PrintScreen),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        };
        // Adding to an enum value works only while both enums number the digits in an unbroken run
        // from zero: i = 7 pairs Alpha7 with Seven and Keypad7 with Kp7.
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        // The same counting for the letters, from A at i = 0 to Z at i = 25.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // F1 to F12; higher function keys have no pair.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
