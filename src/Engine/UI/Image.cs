namespace Afterhours.Engine;

/// <summary>A coloured rectangle, or a procedural sprite by name, optionally filled only part way.</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite's name; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    float fill = 1f;

    /// <summary>How much of the image shows, 0 to 1, from the left.</summary>
    public float FillAmount { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }

    internal override void Emit(UiDrawList list, RectF screenRect, Color color, float scale, float rotation) =>
        list.Add(new UiCommand(Sprite == null ? UiCommandKind.Rect : UiCommandKind.Sprite, screenRect, color,
            Sprite: Sprite, Fill: fill, RotationDegrees: rotation));
}
