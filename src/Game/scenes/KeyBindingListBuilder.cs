/*
 * Lays out the frame of a key-binding list and describes its rows without creating them. Build
 * adds a KeyBindingList to a new box, gives it sizes, colours and a row template, and attaches a
 * hidden clash prompt along the bottom. Callers size the box with HeightFor first, so that rows
 * and prompt both fit.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Builds a key-binding list for an input map inside any panel (the options screen places one): the
/// rows appear once the input map has its bindings, with a clash prompt under them.
/// </summary>
public static class KeyBindingListBuilder
{
    public const float RowHeight = 36f, RowGap = 6f, ClashHeight = 50f;
    const float KeyWidth = 128f;

    /// <summary>The height a list of <paramref name="actions"/> rows in <paramref name="columns"/> needs, with its clash prompt.</summary>
    public static float HeightFor(int actions, int columns)
    {
        // Rounds up, so a part-filled column counts as full: 15 actions in 2 columns give (15 + 1)
        // / 2 = 8 rows, and a height of 8 * 42 + 12 + 50 = 398. Columns must be at least 1, as
        // zero would divide by zero.
        int perColumn = (actions + columns - 1) / columns;
        return perColumn * (RowHeight + RowGap) + 12f + ClashHeight;
    }

    public static KeyBindingList Build(SceneObject parent, InputController input, Vector2 anchor, Vector2 size, Vector2 offset = default, int columns = 2)
    {
        var box = Box("KeyBindings", parent, anchor, size, offset);
        var list = box.AddComponent<KeyBindingList>();
        list.input = input;
        list.Columns = columns;
        list.Gap = new Vector2(28f, RowGap);
        // Reads Gap, so Gap has to be set first. A width of 788 in 2 columns gives (788 - 28) / 2
        // = 380 for each row.
        list.RowSize = new Vector2((size.X - (columns - 1) * list.Gap.X) / columns, RowHeight);
        // The lambda reads RowSize when a row is built, so a later change to it reaches new rows.
        list.rowTemplate = new Template("KeyBindingRow", row => BuildRow(row, list.RowSize));
        list.KeyOn = KeyInk;
        list.KeyOff = KeyInk.WithAlpha(0.55f);
        list.KeyFace = KeyFace;
        list.PendingFace = Accent;
        list.ClashPrompt = BuildClashPrompt(box, input, size.X);
        return list;
    }

    static void BuildRow(SceneObject row, Vector2 size)
    {
        row.AddComponent<RectLayout>();
        Paint(row, Ink.WithAlpha(0.04f), "RoundedRect");
        // In a row 380 wide the action gets 380 - 128 - 24 = 228, from x 14 to 242, leaving the
        // right end to the key button.
        Label("Action", row, "", 16f, Ink, Left, new Vector2(size.X - KeyWidth - 24f, size.Y), new Vector2(14f, 0f), TextAlign.MiddleLeft, new Vector2(0f, 0.5f));
        var button = Box("KeyButton", row, Right, new Vector2(KeyWidth, size.Y - 6f), new Vector2(-4f, 0f));
        Paint(button, KeyFace, "RoundedRect", takesPointer: true);
        // No listener is attached here, because the template does not know which action the row
        // will stand for.
        button.AddComponent<Button>();
        Write(Fill("KeyText", button), "", 16f, KeyInk);
    }

    static SceneObject BuildClashPrompt(SceneObject box, InputController input, float width)
    {
        var prompt = Box("ClashPrompt", box, BottomLeft, new Vector2(width, ClashHeight));
        Paint(prompt, new Color(0.35f, 0.16f, 0.12f, 0.9f), "RoundedRect");
        Label("ClashText", prompt, "", 17f, Ink, Left, new Vector2(width - 330f, ClashHeight), new Vector2(16f, 0f), TextAlign.MiddleLeft, new Vector2(0f, 0.5f));
        Button("TakeKey", prompt, "Take the key", Right, new Vector2(150f, 36f), new Vector2(-168f, 0f), () =>
        {
            // With no clash pending the key is null and the click does nothing.
            if (input.RewriteKeycode is { } key) input.Rewrite(key);
        });
        Button("KeepOld", prompt, "Keep the old", Right, new Vector2(150f, 36f), new Vector2(-8f, 0f), input.BackRewrite);
        // Starts hidden, as it only has meaning while two actions want the same key.
        prompt.SetActive(false);
        return prompt;
    }
}
