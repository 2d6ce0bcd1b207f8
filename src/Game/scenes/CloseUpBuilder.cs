/*
 * Builds two hidden cards under the HUD root, one for the circuit board and one for the keypad,
 * and registers both with the game manager. Each builder adds a controller component, gives it the
 * manager, its panel and the parts whose look changes, and sends clicks on the card's buttons to
 * the controller's Press. The controllers sit on the root and not inside their panels, so hiding a
 * panel leaves its controller active.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// The HUD's close-ups of the circuit board and the keypad, in the inventory's card style. Each card keeps
/// off the middle of the view and the hint line below it, so the device itself stays in sight.
/// </summary>
public static class CloseUpBuilder
{
    public const string CircuitPanel = "CircuitCloseUp", KeypadPanel = "KeypadCloseUp";
    public const string CloseHint = "Esc or step away to close";

    public static void Build(DUSK_GameManager m, SceneObject root)
    {
        m.closeUps.Add(Circuit(m, root));
        m.closeUps.Add(KeypadCard(m, root));
    }

    static CircuitCloseUp Circuit(DUSK_GameManager m, SceneObject root)
    {
        var close = root.AddComponent<CircuitCloseUp>();
        close.gameManager = m;
        var panel = close.panel = Fill(CircuitPanel, root);
        var card = Box("Card", panel, Top, new Vector2(660f, 310f), new Vector2(0f, 24f));
        Paint(card, Card, takesPointer: true);
        Label("Title", card, "CIRCUIT BOARD", 24f, Ink, Top, new Vector2(600f, 34f), new Vector2(0f, 14f));
        for (int i = 0; i < ElectricPuzzle.SwitchCount; i++)
        {
            // The click listener captures this copy. A for loop shares one i between its passes,
            // so capturing i itself would make each button pass the loop's final value.
            int index = i;
            // Columns lie 100 apart, starting left of the card's middle. With six switches i = 0
            // gives -250 and i = 5 gives 250, so the row is centred; another count would need a
            // new start.
            float x = -250f + i * 100f;
            var socket = Box("Led socket " + i, card, Top, new Vector2(36f, 36f), new Vector2(x, 60f));
            Paint(socket, new Color(0.04f, 0.04f, 0.05f), "RoundedRect");
            var led = Box("Led " + i, socket, Centre, new Vector2(26f, 26f));
            // The leds, toggles and captions each gain one entry per pass, so one index means the
            // same switch in all three lists.
            close.leds.Add(Paint(led, CircuitCloseUp.LedOff, "Circle"));
            var button = Box("CircuitSwitch" + (i + 1), card, Top, new Vector2(70f, 110f), new Vector2(x, 108f));
            Paint(button, ButtonFace, takesPointer: true);
            button.AddComponent<Button>().OnClick.AddListener(() => close.Press(index));
            var toggle = Box("Toggle", button, Top, new Vector2(26f, 46f), new Vector2(0f, 12f));
            close.toggles.Add(Paint(toggle, CircuitCloseUp.ToggleOff));
            close.captions.Add(Write(Box("State", button, Bottom, new Vector2(70f, 22f), new Vector2(0f, -30f)), "OFF", 15f, Muted));
            Write(Box("Number", button, Bottom, new Vector2(70f, 22f), new Vector2(0f, -8f)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16f, Accent);
        }
        close.status = Write(Box("Status", card, Bottom, new Vector2(600f, 26f), new Vector2(0f, -44f)), CircuitCloseUp.WorkText, 17f, Ink);
        Label("Footer", card, "Click a switch or press 1-6  ·  " + CloseHint, 15f, Muted, Bottom, new Vector2(600f, 22f), new Vector2(0f, -16f));
        panel.SetActive(false);
        return close;
    }

    static KeypadCloseUp KeypadCard(DUSK_GameManager m, SceneObject root)
    {
        var close = root.AddComponent<KeypadCloseUp>();
        close.gameManager = m;
        var panel = close.panel = Fill(KeypadPanel, root);
        var card = Box("Card", panel, Left, new Vector2(330f, 470f), new Vector2(40f, -40f));
        Paint(card, Card, takesPointer: true);
        Label("Title", card, "KEYPAD", 22f, Ink, Top, new Vector2(300f, 30f), new Vector2(0f, 12f));
        var screen = Box("Display", card, Top, new Vector2(220f, 52f), new Vector2(0f, 50f));
        Paint(screen, new Color(0.02f, 0.05f, 0.03f));
        close.display = Write(Fill("Code", screen), "", 30f, Color.White);
        close.ledRed = Paint(Box("LedRed", card, Top, new Vector2(16f, 16f), new Vector2(-130f, 68f)), KeypadCloseUp.LedDark, "Circle");
        close.ledGreen = Paint(Box("LedGreen", card, Top, new Vector2(16f, 16f), new Vector2(130f, 68f)), KeypadCloseUp.LedDark, "Circle");
        for (int i = 0; i < SchoolCode.KeyOrder.Length; i++)
        {
            // The position in KeyOrder decides where a key sits, while its value is what gets
            // pressed. The local is new in each pass, so each listener keeps its own number.
            int number = SchoolCode.KeyOrder[i];
            // Three keys to a row: i % 3 picks the column at x = -90, 0 or 90, and the whole
            // division i / 3 moves down 68 per row. For i = 4 that gives x = 0 and y = 190.
            var key = Box("KeypadKey " + SchoolCode.KeyLabel(number), card, Top, new Vector2(80f, 58f), new Vector2(-90f + i % 3 * 90f, 122f + i / 3 * 68f));
            Paint(key, KeyFace, takesPointer: true);
            key.AddComponent<Button>().OnClick.AddListener(() => close.Press(number));
            Write(Fill("Caption", key), SchoolCode.KeyLabel(number), 22f, KeyInk);
        }
        Label("Footer", card, "0-9, Backspace, Enter  ·  " + CloseHint, 14f, Muted, Bottom, new Vector2(310f, 22f), new Vector2(0f, -14f));
        panel.SetActive(false);
        return close;
    }
}
