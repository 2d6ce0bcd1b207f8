namespace Afterhours.Engine;

/// <summary>
/// Named axes and buttons of the touch-control kit. A button is held while any source holds it: an
/// on-screen button, a mapped desktop key, or a script. "Went down" and "released" last exactly one
/// frame. An axis sums its script value, its keys and gamepad stick (together kept in [-1, 1]) and its
/// pointer motion (not clamped).
/// </summary>
public sealed class TouchInput
{
    sealed class Button
    {
        public bool ScriptHeld, Held, WasHeld;
        public int ScreenHolds;
        public readonly List<KeyCode> Keys = new();
    }

    sealed class Axis
    {
        public float ScriptValue, Value;
        public readonly List<(KeyCode Negative, KeyCode Positive)> KeyPairs = new();
        public readonly List<(PointerAxis Source, float Scale)> Pointer = new();
        public readonly List<(GamepadAxis Source, float Scale)> Gamepad = new();
    }

    /// <summary>Stick travel below this reads as 0; the rest is stretched back to the full range.</summary>
    public const float GamepadDeadZone = 0.15f;

    readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);

    /// <summary>While false, every button and axis reads as released and 0 (the touch canvas is off).</summary>
    public bool Enabled { get; set; } = true;

    Button B(string name) => buttons.TryGetValue(name, out var b) ? b : buttons[name] = new Button();
    Axis A(string name) => axes.TryGetValue(name, out var a) ? a : axes[name] = new Axis();

    // ---- desktop mapping ----

    public void MapKey(string button, KeyCode key) { var b = B(button); if (!b.Keys.Contains(key)) b.Keys.Add(key); }
    public void ClearKeys(string button) => B(button).Keys.Clear();
    public IReadOnlyList<KeyCode> KeysOf(string button) => B(button).Keys;

    public void MapAxisKeys(string axis, KeyCode negative, KeyCode positive) => A(axis).KeyPairs.Add((negative, positive));
    public void ClearAxisKeys(string axis) => A(axis).KeyPairs.Clear();
    public void MapPointerAxis(string axis, PointerAxis source, float scale) => A(axis).Pointer.Add((source, scale));
    public void MapGamepadAxis(string axis, GamepadAxis source, float scale = 1f) => A(axis).Gamepad.Add((source, scale));

    /// <summary>Forgets every desktop mapping; held states and script values stay.</summary>
    public void ClearMappings()
    {
        foreach (var b in buttons.Values) b.Keys.Clear();
        foreach (var a in axes.Values) { a.KeyPairs.Clear(); a.Pointer.Clear(); a.Gamepad.Clear(); }
    }

    // ---- sources ----

    /// <summary>Holds or releases a button from a script or test; stays until changed.</summary>
    public void SetButton(string name, bool held) => B(name).ScriptHeld = held;

    /// <summary>An on-screen button began holding the named button; pair with <see cref="ReleaseScreenButton"/>.</summary>
    public void PressScreenButton(string name) => B(name).ScreenHolds++;

    public void ReleaseScreenButton(string name)
    {
        var b = B(name);
        if (b.ScreenHolds > 0) b.ScreenHolds--;
    }

    /// <summary>Sets an axis from a script or an on-screen stick; stays until changed.</summary>
    public void SetAxis(string name, float value) => A(name).ScriptValue = value;

    // ---- reading ----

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
            b.Held = b.ScriptHeld || b.ScreenHolds > 0 || key;
        }
        foreach (var a in axes.Values)
        {
            float digital = 0f;
            foreach (var (neg, pos) in a.KeyPairs)
                digital += (input.GetKey(pos) ? 1f : 0f) - (input.GetKey(neg) ? 1f : 0f);
            foreach (var (source, scale) in a.Gamepad)
                digital += DeadZoned(input.GetGamepadAxis(source)) * scale;
            float v = a.ScriptValue + Math.Clamp(digital, -1f, 1f);
            foreach (var (source, scale) in a.Pointer)
                v += scale * source switch
                {
                    PointerAxis.X => input.MouseDelta.X,
                    PointerAxis.Y => input.MouseDelta.Y,
                    _ => input.Scroll,
                };
            a.Value = v;
        }
    }

    static float DeadZoned(float v)
    {
        float m = MathF.Abs(v);
        return m <= GamepadDeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (m - GamepadDeadZone) / (1f - GamepadDeadZone));
    }
}
