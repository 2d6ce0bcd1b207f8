namespace Afterhours.Engine;

/// <summary>A rectangle in screen pixels, origin top left.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(float px, float py) => px >= X && py >= Y && px < X + Width && py < Y + Height;
    public float XMax => X + Width;
    public float YMax => Y + Height;
}

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum UiCommandKind { Rect, Sprite, Text }

/// <summary>
/// One thing to draw on the interface layer. Sprites are procedural, by name; the renderer knows how
/// to draw each name (and draws a plain rectangle for a name it does not know).
/// </summary>
public readonly record struct UiCommand(
    UiCommandKind Kind,
    RectF Rect,
    Color Color,
    string? Text = null,
    string? Sprite = null,
    float FontSize = 16f,
    string? Font = null,
    TextAlign Align = TextAlign.UpperLeft,
    float Fill = 1f,
    float RotationDegrees = 0f);

/// <summary>
/// What the interface wants drawn this frame, back to front, in screen pixels. The UI system fills
/// it after the late frame; the renderer draws it over the 3D view.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiCommand> commands = new();

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public IReadOnlyList<UiCommand> Commands => commands;
    public void Clear() => commands.Clear();
    public void Add(in UiCommand command) => commands.Add(command);
    public void Rect(RectF r, Color c) => commands.Add(new UiCommand(UiCommandKind.Rect, r, c));
    public void Sprite(RectF r, string sprite, Color c, float fill = 1f, float rotation = 0f) =>
        commands.Add(new UiCommand(UiCommandKind.Sprite, r, c, Sprite: sprite, Fill: fill, RotationDegrees: rotation));
    public void Text(RectF r, string text, float size, Color c, TextAlign align = TextAlign.UpperLeft, string? font = null) =>
        commands.Add(new UiCommand(UiCommandKind.Text, r, c, Text: text, FontSize: size, Font: font, Align: align));
}
