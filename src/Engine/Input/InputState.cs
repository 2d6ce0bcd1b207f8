using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Keys and pointer for the current frame, filled by the input device when the frame begins.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] previous = new bool[KeyCount];

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float Scroll { get; set; }

    /// <summary>True while the desktop holds the cursor captured for play.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>The first key that went down this frame (for rebinding), or None.</summary>
    public KeyCode FirstKeyDown { get; private set; }

    public void SetKey(KeyCode key, bool down) => held[(int)key] = down;

    public bool GetKey(KeyCode key) => held[(int)key];
    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key];
    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (held[i]) return true;
            return false;
        }
    }

    public bool AnyKeyDown => FirstKeyDown != KeyCode.None;

    /// <summary>Moves this frame's state into "previous" before the device writes the new frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(held, previous, KeyCount);
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
    }

    internal void EndPoll()
    {
        FirstKeyDown = KeyCode.None;
        for (int i = 1; i < KeyCount; i++)
            if (held[i] && !previous[i]) { FirstKeyDown = (KeyCode)i; break; }
    }
}

/// <summary>Writes the current keys and pointer into the input state once per frame.</summary>
public interface IInputDevice
{
    void Poll(InputState state);
}

/// <summary>
/// Input for tests and scripted runs: keys stay held until released; pointer motion applies to the next frame.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    readonly HashSet<KeyCode> keys = new();
    Vector2 pendingDelta;
    float pendingScroll;

    public Vector2 MousePosition { get; set; }
    public bool PointerLocked { get; set; }

    public void Hold(KeyCode key) => keys.Add(key);
    public void Release(KeyCode key) => keys.Remove(key);
    public void ReleaseAll() => keys.Clear();
    public void MoveMouse(Vector2 delta) => pendingDelta += delta;
    public void ScrollBy(float amount) => pendingScroll += amount;

    public void Poll(InputState state)
    {
        foreach (var k in AllKeys) state.SetKey(k, keys.Contains(k));
        state.MousePosition = MousePosition;
        state.MouseDelta = pendingDelta;
        state.Scroll = pendingScroll;
        state.PointerLocked = PointerLocked;
        pendingDelta = Vector2.Zero;
        pendingScroll = 0f;
    }
}

/// <summary>Static access to the running engine's keys and pointer.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool anyKey => S.AnyKey;
    public static bool anyKeyDown => S.AnyKeyDown;
    public static Vector2 mousePosition => S.MousePosition;
    public static bool pointerLocked => S.PointerLocked;
}
