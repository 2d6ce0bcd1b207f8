using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The access code: the chalk digits the locked rooms' boards show and the keypad by the exit, whose grant
/// unlocks and opens the exit door.
/// </summary>
public static class SchoolCode
{
    /// <summary>The procedural texture of chalk digit d on the board's green.</summary>
    public static string DigitTexture(int d) => "ChalkDigit" + d;

    /// <summary>The keys in their grid, row by row from the top left: 1-9, delete, 0, confirm.</summary>
    public static readonly int[] KeyOrder = { 1, 2, 3, 4, 5, 6, 7, 8, 9, Keypad.Delete, 0, Keypad.Confirm };

    public static string KeyLabel(int number) => number switch
    {
        Keypad.Delete => "DEL",
        Keypad.Confirm => "OK",
        _ => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static LettersPuzzleManager Build(SchoolKit kit, SceneObject host, SchoolExit.Built exit)
    {
        var keypad = BuildKeypad(kit, exit);
        var letters = host.AddComponent<LettersPuzzleManager>();
        letters.keyPad = keypad;
        for (int d = 0; d < 10; d++)
            letters.materials.Add(new Material("Chalk digit " + d) { MainTexture = new Texture(DigitTexture(d)) });
        return letters;
    }

    static Keypad BuildKeypad(SchoolKit kit, SchoolExit.Built exit)
    {
        var o = exit.Keypad;
        var pad = o.AddComponent<Keypad>();
        var sounds = DeviceSounds.Shared;
        (pad.enterCode, pad.accessGranted, pad.accessDenied) = (sounds.KeyBeep, sounds.Granted, sounds.Denied);
        pad.AccessCodeText = o.GetChild(o.ChildCount - 3).GetComponent<WorldText>();
        pad.LedRed = o.GetChild(o.ChildCount - 2).GetComponent<MeshRenderer>();
        pad.LedGreen = o.GetChild(o.ChildCount - 1).GetComponent<MeshRenderer>();
        pad.LedOff = new Material("Led off") { Color = new(0.12f, 0.05f, 0.05f) };
        pad.LedGreenOn = new Material("Led green, lit") { Color = new(0.1f, 0.8f, 0.2f), EmissionColor = new(0.2f, 1.4f, 0.35f), Unlit = true };
        if (pad.AccessCodeText != null) pad.AccessCodeText.Text = "";
        for (int i = 0; i < KeyOrder.Length; i++)
        {
            var key = o.GetChild(1 + i);
            key.AddComponent<KeypadButton>().number = KeyOrder[i];
            var label = new SceneObject(kit.Scene, "Key label", key) { LocalPosition = new Vector3(0, 0, -0.007f) };
            var t = label.AddComponent<WorldText>();
            (t.Text, t.Size, t.Color) = (KeyLabel(KeyOrder[i]), KeyOrder[i] >= 10 ? 0.014f : 0.022f, new Color(0.1f, 0.1f, 0.12f));
        }
        var door = exit.Door;
        pad.OnAccessGranted.AddListener(() =>
        {
            // the code opens the exit: the door unlocks and swings open at once
            door.hasKey = true;
            door.UseObject(false);
        });
        return pad;
    }
}
