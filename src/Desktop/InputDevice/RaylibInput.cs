/*
 * Reads raylib's devices on each poll and writes them into the engine's input state, except for
 * the left stick, which goes to the runtime's touch axes. Pressed keys are collected before the
 * key tables are walked, and mouse motion is filtered before the right stick is added. The pointer
 * filter counts calls, so Poll belongs once in each frame.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GamepadAxis = Raylib_cs.GamepadAxis;

namespace Afterhours.Desktop;

/// <summary>
/// Keyboard, mouse and the first gamepad into the engine's key state. A key tapped and released
/// within one frame still counts as down for that frame. The left stick drives the "Horizontal" and
/// "Vertical" axes and the right stick looks around, like the mouse.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    const float StickDeadZone = 0.2f;
    /// <summary>
    /// Look motion per poll at full tilt; half tilt gives 7.
    /// </summary>
    const float StickLookPixels = 14f;

    readonly Runtime runtime;
    readonly HashSet<KeyboardKey> tapped = new();
    bool gamepadAxesUsed;
    readonly PointerSettle settle = new();

    public RaylibInput(Runtime runtime) => this.runtime = runtime;

    public void Poll(InputState state)
    {
        tapped.Clear();
        // raylib queues key presses and returns 0 once the queue is empty, so the loop drains it.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed()) tapped.Add((KeyboardKey)k);

        foreach (var (code, key) in KeyMap.Keyboard)
            state.SetKey(code, IsKeyDown(key) || tapped.Contains(key));
        foreach (var (code, button) in KeyMap.Mouse)
            state.SetKey(code, IsMouseButtonDown(button) || IsMouseButtonPressed(button));

        bool pad = IsGamepadAvailable(0);
        foreach (var (code, button) in KeyMap.Gamepad)
            state.SetKey(code, pad && (IsGamepadButtonDown(0, button) || IsGamepadButtonPressed(0, button)));

        var delta = GetMouseDelta();
        // Dropped before the stick is added, so a warped pointer does not cost the pad its turn.
        if (settle.Drop(runtime.Screen.CursorLocked, IsWindowFocused(), GetScreenWidth(), GetScreenHeight())) delta = Vector2.Zero;
        if (pad)
        {
            delta += new Vector2(Stick(GamepadAxis.RightX), Stick(GamepadAxis.RightY)) * StickLookPixels;
            runtime.Touch.SetAxis(TouchNames.Horizontal, Stick(GamepadAxis.LeftX));
            // raylib reports a stick pushed up as negative; the axis wants up positive.
            runtime.Touch.SetAxis(TouchNames.Vertical, -Stick(GamepadAxis.LeftY));
            gamepadAxesUsed = true;
        }
        else if (gamepadAxesUsed)
        {
            // Zeroed once when the pad goes, or its last tilt would stay on the axes.
            runtime.Touch.SetAxis(TouchNames.Horizontal, 0f);
            runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
            gamepadAxesUsed = false;
        }

        state.MousePosition = GetMousePosition();
        state.MouseDelta = delta;
        state.Scroll = GetMouseWheelMove();
        state.PointerLocked = runtime.Screen.CursorLocked && IsCursorHidden();
    }

    static float Stick(GamepadAxis axis)
    {
        float v = GetGamepadAxisMovement(0, axis);
        // 0.15 becomes 0, while 0.25 passes unscaled.
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
}
