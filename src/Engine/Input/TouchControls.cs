namespace Afterhours.Engine;

/// <summary>
/// Named axes and buttons of the touch-control kit. Buttons are held while any source holds them:
/// an on-screen button, a mapped desktop key, or a script. "Went down" and "released" last exactly
/// one frame.
/// </summary>
public sealed class TouchInput
{
    sealed class Button
    {
        public bool ScriptHeld, ScreenHeld, Held, WasHeld;
        public readonly List<KeyCode> Keys = new();
    }

    sealed class Axis
    {
        public float ScriptValue, Value;
        public readonly List<(KeyCode Negative, KeyCode Positive)> KeyPairs = new();
        public float MouseScale;
        public int MouseAxis = -1;
    }

    readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);

    /// <summary>While false, every button and axis reads as released and 0 (the touch canvas is off).</summary>
    public bool Enabled { get; set; } = true;

    Button B(string name) => buttons.TryGetValue(name, out var b) ? b : buttons[name] = new Button();
    Axis A(string name) => axes.TryGetValue(name, out var a) ? a : axes[name] = new Axis();

    public void MapKey(string button, KeyCode key) { var b = B(button); if (!b.Keys.Contains(key)) b.Keys.Add(key); }
    public void ClearKeys(string button) => B(button).Keys.Clear();
    public IReadOnlyList<KeyCode> KeysOf(string button) => B(button).Keys;
    public void MapAxisKeys(string axis, KeyCode negative, KeyCode positive) => A(axis).KeyPairs.Add((negative, positive));

    /// <summary>Feeds an axis from the mouse: 0 for x, 1 for y, scaled.</summary>
    public void MapMouseAxis(string axis, int mouseAxis, float scale) { var a = A(axis); a.MouseAxis = mouseAxis; a.MouseScale = scale; }

    /// <summary>Holds or releases a button from a script or test; stays until changed.</summary>
    public void SetButton(string name, bool held) => B(name).ScriptHeld = held;

    /// <summary>Held state from an on-screen button.</summary>
    public void SetScreenButton(string name, bool held) => B(name).ScreenHeld = held;

    /// <summary>Sets an axis from a script or an on-screen stick; stays until changed.</summary>
    public void SetAxis(string name, float value) => A(name).ScriptValue = value;

    public bool GetButton(string name) => Enabled && buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => Enabled && buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;
    public bool GetButtonUp(string name) => Enabled && buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;
    public float GetAxis(string name) => Enabled && axes.TryGetValue(name, out var a) ? a.Value : 0f;

    internal void Update(InputState input)
    {
        foreach (var b in buttons.Values)
        {
            b.WasHeld = b.Held;
            bool key = false;
            foreach (var k in b.Keys) key |= input.GetKey(k);
            b.Held = b.ScriptHeld || b.ScreenHeld || key;
        }
        foreach (var a in axes.Values)
        {
            float v = a.ScriptValue;
            foreach (var (neg, pos) in a.KeyPairs)
                v += (input.GetKey(pos) ? 1f : 0f) - (input.GetKey(neg) ? 1f : 0f);
            if (a.MouseAxis == 0) v += input.MouseDelta.X * a.MouseScale;
            else if (a.MouseAxis == 1) v += input.MouseDelta.Y * a.MouseScale;
            a.Value = a.KeyPairs.Count > 0 && a.MouseAxis < 0 ? Math.Clamp(v, -1f, 1f) : v;
        }
    }
}

/// <summary>Static access to the running engine's touch controls.</summary>
public static class TouchControls
{
    static TouchInput T => Runtime.Current.Touch;
    public static bool GetButton(string name) => T.GetButton(name);
    public static bool GetButtonDown(string name) => T.GetButtonDown(name);
    public static bool GetButtonUp(string name) => T.GetButtonUp(name);
    public static float GetAxis(string name) => T.GetAxis(name);
}
