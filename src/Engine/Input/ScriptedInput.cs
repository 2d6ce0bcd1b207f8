using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Input for tests and scripted runs: keys stay held until released (or for a number of frames);
/// pointer motion and scrolling apply to the next frame.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    // frames left to hold each key; -1 holds until released
    readonly int[] holdFrames = new int[KeyCodes.Count];
    readonly float[] gamepad = new float[Enum.GetValues<GamepadAxis>().Length];
    Vector2 pendingDelta;
    float pendingScroll;

    public Vector2 MousePosition { get; set; }
    public bool PointerLocked { get; set; }

    public void Hold(KeyCode key) => holdFrames[(int)key] = -1;

    /// <summary>Holds a key for the next <paramref name="frames"/> frames, then lets it go.</summary>
    public void Hold(KeyCode key, int frames) => holdFrames[(int)key] = Math.Max(0, frames);

    public void Release(KeyCode key) => holdFrames[(int)key] = 0;
    public void ReleaseAll() => Array.Clear(holdFrames);
    public bool IsHeld(KeyCode key) => holdFrames[(int)key] != 0;

    public void MoveMouse(Vector2 delta) => pendingDelta += delta;

    /// <summary>Puts the pointer at a screen point, counting the jump as this frame's motion.</summary>
    public void MoveMouseTo(Vector2 position)
    {
        pendingDelta += position - MousePosition;
        MousePosition = position;
    }

    public void ScrollBy(float notches) => pendingScroll += notches;
    public void SetGamepadAxis(GamepadAxis axis, float value) => gamepad[(int)axis] = value;

    public void Poll(InputState state)
    {
        for (int i = 1; i < holdFrames.Length; i++)
        {
            int f = holdFrames[i];
            state.SetKey((KeyCode)i, f != 0);
            if (f > 0) holdFrames[i] = f - 1;
        }
        for (int i = 0; i < gamepad.Length; i++) state.SetGamepadAxis((GamepadAxis)i, gamepad[i]);
        state.MousePosition = MousePosition;
        state.MouseDelta = pendingDelta;
        state.Scroll = pendingScroll;
        state.PointerLocked = PointerLocked;
        pendingDelta = Vector2.Zero;
        pendingScroll = 0f;
    }
}
