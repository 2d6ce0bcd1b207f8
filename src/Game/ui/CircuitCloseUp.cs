using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The circuit board up close: the six switches in a row, each with its LED above it. A lit LED shows its
/// pair's colour and shape (circle, square, triangle), so pairs read without telling colours apart; a dark
/// one shows nothing of its pair. Click a switch or press 1-6.
/// </summary>
public sealed class CircuitCloseUp : CloseUp
{
    public static readonly string[] PairShapes = { "Circle", "Square", "Triangle" };
    public static readonly Color LedOff = new(0.12f, 0.12f, 0.13f), ToggleOn = new(0.86f, 0.86f, 0.82f), ToggleOff = new(0.32f, 0.32f, 0.35f);
    public const string SolvedText = "CIRCUIT COMPLETE", WorkText = "Switch the circuits on in pairs";

    public ElectricPuzzle? puzzle;
    /// <summary>Per switch: its button's toggle, its LED and its caption.</summary>
    public readonly List<Image> toggles = new(), leds = new();
    public readonly List<Text> captions = new();
    public Text? status;

    static readonly KeyCode[] Keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6 };
    static readonly KeyCode[] PadKeys = { KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5, KeyCode.Keypad6 };

    public override bool Shows(SceneObject part) => (puzzle ??= Scene.FindComponent<ElectricPuzzle>()) != null && part.GetComponent<ElectricPuzzleSwitch>()?.puzzle == puzzle;

    /// <summary>The click on switch <paramref name="index"/>'s button.</summary>
    public void Press(int index)
    {
        if (puzzle != null && index >= 0 && index < puzzle.switches.Count) Use(puzzle.switches[index]);
    }

    protected override void ReadKeys()
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Input.GetKeyDown(Keys[i]) || Input.GetKeyDown(PadKeys[i])) Press(i);
    }

    protected override void Refresh()
    {
        if (puzzle == null) return;
        for (int i = 0; i < puzzle.switches.Count && i < leds.Count; i++)
        {
            var s = puzzle.switches[i];
            int pair = LitPair(s);
            leds[i].Color = pair >= 0 ? puzzle.puzzleLed[pair].Color : LedOff;
            leds[i].Sprite = pair >= 0 ? PairShapes[pair % PairShapes.Length] : "Circle";
            toggles[i].Color = s.isOn ? ToggleOn : ToggleOff;
            captions[i].Content = s.isOn ? "ON" : "OFF";
        }
        if (status != null) status.Content = puzzle.puzzleSolved ? SolvedText : WorkText;
    }

    /// <summary>The pair a switch's LED shows now, as its lit material tells; -1 while dark.</summary>
    int LitPair(ElectricPuzzleSwitch s) =>
        s.switchLed is { ActiveSelf: true } led && led.GetComponent<MeshRenderer>()?.SharedMaterial is { } m ? puzzle!.puzzleLed.IndexOf(m) : -1;
}
