namespace Afterhours.Engine;

/// <summary>Something the interface draws in its object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so whatever handles events above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawn; a selectable sets it to show its state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The object's layout, added if it has none.</summary>
    public RectLayout Layout => GetComponent<RectLayout>() ?? SceneObject.AddComponent<RectLayout>();

    internal abstract void Emit(UiDrawList list, RectF screenRect, Color color, float scale, float rotation);

    internal static Color Multiply(Color a, Color b, float alpha) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A * alpha);
}
