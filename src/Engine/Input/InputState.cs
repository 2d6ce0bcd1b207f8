using System.Numerics;
using System.Runtime.InteropServices;

namespace Afterhours.Engine;

/// <summary>
/// Keys, pointer and gamepad for the current frame, filled by the input device when the frame begins.
/// Pointer positions are screen pixels, origin top left.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = KeyCodes.Count;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] previous = new bool[KeyCount];
    readonly float[] gamepad = new float[AxisCount];
    readonly List<KeyCode> keysDown = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Scroll { get; set; }

    /// <summary>True while the desktop holds the cursor captured for play.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>The first key that went down this frame (for rebinding), or None.</summary>
    public KeyCode FirstKeyDown => keysDown.Count > 0 ? keysDown[0] : KeyCode.None;

    /// <summary>Every key that went down this frame, in key-code order.</summary>
    public ReadOnlySpan<KeyCode> KeysDown => CollectionsMarshal.AsSpan(keysDown);

    public void SetKey(KeyCode key, bool down) => held[(int)key] = down;

    /// <summary>A press from a script after the device was read: down this frame, and among the keys that went down.</summary>
    public void Inject(KeyCode key)
    {
        held[(int)key] = true;
        if (!previous[(int)key] && !keysDown.Contains(key)) keysDown.Add(key);
    }

    public bool GetKey(KeyCode key) => held[(int)key];
    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key];
    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];

    public void SetGamepadAxis(GamepadAxis axis, float value) => gamepad[(int)axis] = value;
    public float GetGamepadAxis(GamepadAxis axis) => gamepad[(int)axis];

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (held[i]) return true;
            return false;
        }
    }

    public bool AnyKeyDown => keysDown.Count > 0;

    /// <summary>Moves this frame's state into "previous" before the device writes the new frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(held, previous, KeyCount);
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
    }

    internal void EndPoll()
    {
        keysDown.Clear();
        for (int i = 1; i < KeyCount; i++)
            if (held[i] && !previous[i]) keysDown.Add((KeyCode)i);
    }
}
