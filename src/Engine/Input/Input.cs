/*
 * Forwards each read to the InputState of the current Runtime, looked up again on every call, so
 * no input state is kept here.
 */
using System.Numerics;

namespace Afterhours.Engine;

/// <summary>Static access to the running engine's keys, pointer and gamepad.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    /// <summary>
    /// Relies on Mouse0 to Mouse6 being consecutive key codes, so button must be 0 to 6; 7 would
    /// read JoystickButton0.
    /// </summary>
    public static bool GetMouseButton(int button) => S.GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => S.GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => S.GetKeyUp(KeyCode.Mouse0 + button);
    public static float GetGamepadAxis(GamepadAxis axis) => S.GetGamepadAxis(axis);
    public static bool anyKey => S.AnyKey;
    public static bool anyKeyDown => S.AnyKeyDown;
    /// <summary>
    /// A view over the state's own list, which EndPoll clears and refills, so copy it to keep it
    /// past the frame.
    /// </summary>
    public static ReadOnlySpan<KeyCode> keysDown => S.KeysDown;
    public static Vector2 mousePosition => S.MousePosition;
    public static Vector2 mouseDelta => S.MouseDelta;
    public static float mouseScrollDelta => S.Scroll;
    public static bool pointerLocked => S.PointerLocked;
}
