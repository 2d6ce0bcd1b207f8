using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The exit's keypad up close: its display and LEDs as the device shows them, and its twelve keys.
/// Click a key, or type 0-9, Backspace to delete and Enter to confirm.
/// </summary>
public sealed class KeypadCloseUp : CloseUp
{
    public static readonly Color LedDark = new(0.12f, 0.12f, 0.13f), LedRed = new(0.95f, 0.12f, 0.1f), LedGreen = new(0.2f, 0.95f, 0.35f);

    public Keypad? keypad;
    public Text? display;
    public Image? ledRed, ledGreen;

    static readonly KeyCode[] Digits = { KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9 };
    static readonly KeyCode[] PadDigits = { KeyCode.Keypad0, KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5, KeyCode.Keypad6, KeyCode.Keypad7, KeyCode.Keypad8, KeyCode.Keypad9 };

    public override bool Shows(SceneObject part) => (keypad ??= Scene.FindComponent<Keypad>()) != null && part.GetComponent<KeypadButton>() is { } b && (b.keypad ?? b.SceneObject.Parent?.GetComponent<Keypad>()) == keypad;

    /// <summary>The click on the key that carries <paramref name="number"/> (0-9, <see cref="Keypad.Delete"/>, <see cref="Keypad.Confirm"/>).</summary>
    public void Press(int number)
    {
        if (keypad == null) return;
        foreach (var b in keypad.SceneObject.GetComponentsInChildren<KeypadButton>())
            if (b.number == number)
            {
                Use(b);
                return;
            }
    }

    protected override void ReadKeys()
    {
        for (int d = 0; d < Digits.Length; d++)
            if (Input.GetKeyDown(Digits[d]) || Input.GetKeyDown(PadDigits[d])) Press(d);
        if (Input.GetKeyDown(KeyCode.Backspace)) Press(Keypad.Delete);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) Press(Keypad.Confirm);
    }

    protected override void Refresh()
    {
        if (keypad == null) return;
        if (display != null && keypad.AccessCodeText is { } shown)
        {
            display.Content = shown.Text;
            display.Color = shown.Color;
        }
        if (ledRed != null) ledRed.Color = Lit(keypad.LedRed) ? LedRed : LedDark;
        if (ledGreen != null) ledGreen.Color = Lit(keypad.LedGreen) ? LedGreen : LedDark;
    }

    /// <summary>A device LED is lit while its material glows.</summary>
    static bool Lit(MeshRenderer? led) => led?.SharedMaterial is { } m && m.EmissionColor.R + m.EmissionColor.G + m.EmissionColor.B > 0.1f;
}
