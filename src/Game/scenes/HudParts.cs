/*
 * Builds HUD pieces as SceneObjects under a given parent, in that parent's scene. Box and Fill
 * make the object and its RectLayout; Paint and Write then add an Image or a Text to it. Label,
 * Button, TouchButton, Bar and KeyPrompt are compositions of those four. Nothing here keeps state
 * between calls: the palette and the anchors are read-only, and the caller holds on to the
 * returned object or component if it wants to change it later.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The HUD's building blocks and its palette: calm, dark panels and warm off-white text.</summary>
public static class HudParts
{
    public static readonly Color Ink = new(0.93f, 0.92f, 0.88f);
    public static readonly Color Muted = new(0.66f, 0.65f, 0.62f);
    public static readonly Color Accent = new(0.82f, 0.69f, 0.45f);
    /// <summary>
    /// The fourth number is alpha: at 0.72 Dim lets 28 percent of what lies behind it through,
    /// while Card at 0.94 is nearly solid.
    /// </summary>
    public static readonly Color Dim = new(0.01f, 0.01f, 0.02f, 0.72f);
    public static readonly Color Card = new(0.07f, 0.07f, 0.09f, 0.94f);
    public static readonly Color ButtonFace = new(0.17f, 0.17f, 0.2f, 1f);
    public static readonly Color Paper = new(0.89f, 0.86f, 0.77f);
    public static readonly Color PaperInk = new(0.14f, 0.12f, 0.11f);
    public static readonly Color KeyFace = new(0.9f, 0.89f, 0.85f, 0.95f);
    public static readonly Color KeyInk = new(0.1f, 0.1f, 0.12f);

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0, 0) is the top left
    /// corner and (1, 1) the bottom right. Offsets follow the same direction: a positive y moves
    /// down, and a piece anchored to the bottom needs a negative y to move up.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f), Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), Bottom = new(0.5f, 1f), BottomRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>An empty box placed in its parent.</summary>
    public static SceneObject Box(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var o = new SceneObject(parent.Scene, name, parent);
        // A null pivot is passed on as it is, leaving the choice to Place; pass one where a given
        // edge has to stay on the anchor point, as KeyPrompt does.
        o.AddComponent<RectLayout>().Place(anchor, size, offset, pivot);
        return o;
    }

    /// <summary>A box filling its parent, with an optional background colour.</summary>
    public static SceneObject Fill(string name, SceneObject parent, Color? background = null, float inset = 0f)
    {
        var o = new SceneObject(parent.Scene, name, parent);
        o.AddComponent<RectLayout>().Stretch(inset, inset, inset, inset);
        // Without a background no Image is added at all, which keeps the box free for a Text, as
        // the button captions use it.
        if (background is { } c) o.AddComponent<Image>().Color = c;
        return o;
    }

    /// <summary>
    /// Adds a new Image on every call, so paint an object once and change the returned Image
    /// afterwards. The pointer is ignored unless asked for, which keeps decoration from catching
    /// clicks meant for what lies under it.
    /// </summary>
    public static Image Paint(SceneObject o, Color colour, string? sprite = null, bool takesPointer = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        image.RaycastTarget = takesPointer;
        return image;
    }

    public static Text Write(SceneObject o, string content, float size, Color colour, TextAlign align = TextAlign.MiddleCenter)
    {
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.Align = align;
        return text;
    }

    /// <summary>A text in a placed box.</summary>
    public static SceneObject Label(string name, SceneObject parent, string content, float size, Color colour,
        Vector2 anchor, Vector2 box, Vector2 offset = default, TextAlign align = TextAlign.MiddleCenter, Vector2? pivot = null)
    {
        var o = Box(name, parent, anchor, box, offset, pivot);
        Write(o, content, size, colour, align);
        return o;
    }

    /// <summary>A clickable button with a caption.</summary>
    public static SceneObject Button(string name, SceneObject parent, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Action onClick)
    {
        var o = Box(name, parent, anchor, size, offset);
        Paint(o, ButtonFace, takesPointer: true);
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        // The caption lives on a child that fills the button, apart from the Image on the button
        // itself, which is the one that takes the pointer.
        Write(Fill("Caption", o), caption, 18f, Ink);
        return o;
    }

    /// <summary>A round on-screen button that holds a touch-control button while pressed.</summary>
    public static SceneObject TouchButton(string name, SceneObject parent, string control, string caption, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = Box(name, parent, anchor, size, offset);
        Paint(o, new Color(0.9f, 0.9f, 0.9f, 0.16f), "Circle", takesPointer: true);
        // There is no click listener here: the control name alone ties this button to the touch
        // control it holds.
        o.AddComponent<OnScreenButton>().ControlName = control;
        Write(Fill("Caption", o), caption, 15f, Ink.WithAlpha(0.85f));
        return o;
    }

    /// <summary>
    /// A horizontal bar from <paramref name="min"/> to <paramref name="max"/>; with <paramref name="handle"/>
    /// the player can drag it.
    /// </summary>
    public static Slider Bar(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, float min, float max, bool handle)
    {
        var o = Box(name, parent, anchor, size, offset);
        // Without a handle the bar is display only: its background ignores the pointer, the slider
        // is not interactable and HandleRect stays unset.
        Paint(o, new Color(1f, 1f, 1f, 0.14f), takesPointer: handle);
        var fillArea = Fill("Fill Area", o);
        var fill = Fill("Fill", fillArea);
        Paint(fill, Accent);
        var slider = o.AddComponent<Slider>();
        slider.Interactable = handle;
        slider.FillRect = fill.GetComponent<RectLayout>();
        if (handle)
        {
            var handleArea = Fill("Handle Area", o);
            var knob = Box("Handle", handleArea, Centre, new Vector2(14f, size.Y + 10f));
            // Set after Box has placed the knob, so this size delta replaces the one from the
            // placement before the slider gets the rect.
            knob.GetComponent<RectLayout>()!.SizeDelta = new Vector2(14f, 10f);
            Paint(knob, Ink);
            slider.HandleRect = knob.GetComponent<RectLayout>();
        }
        // Only the range is set here; the caller sets the current value through the returned
        // slider.
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>
    /// A key prompt: child 0 the mouse-button picture (the renderer draws the "Mouse0" to "Mouse2" sprites), child 1 the key cap (its child 0 the key's name),
    /// child 2 the action. The picture and the cap end at <paramref name="column"/>; the action follows it.
    /// </summary>
    public static SceneObject KeyPrompt(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, float column)
    {
        var row = Box(name, parent, anchor, size, offset);
        float h = size.Y;

        // Anchored to the row's left edge with the pivot on its own right edge, so the picture
        // ends at column. With column 60 it spans x 38 to 60.
        var mouse = Box("MouseSprite", row, Left, new Vector2(22f, h), new Vector2(column, 0f), new Vector2(1f, 0.5f));
        Paint(mouse, Ink, "Mouse0");

        // Shares its right edge with the mouse picture, so the two overlap and only one should be
        // visible at a time; neither is hidden here. With column 60 the cap spans 32 to 60, and
        // the right-hand pivot means a change of width moves its left edge.
        var cap = Box("KeyCap", row, Left, new Vector2(28f, h - 2f), new Vector2(column, 0f), new Vector2(1f, 0.5f));
        Paint(cap, KeyFace, "RoundedRect");
        var keyName = Fill("KeyName", cap);
        var keyText = Write(keyName, "", 15f, KeyInk);
        cap.AddComponent<KeyCapFit>().Label = keyText;

        // Starts 10 past column and takes the rest of the row: in a row 300 wide with column 60 it
        // runs from 70 to 300. Keep it the third child added, since the order of children is part
        // of what callers rely on.
        Label("Action", row, "", 17f, Ink, Left, new Vector2(size.X - column - 10f, h), new Vector2(column + 10f, 0f), TextAlign.MiddleLeft, new Vector2(0f, 0.5f));
        return row;
    }
}
