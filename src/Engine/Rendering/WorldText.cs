namespace Afterhours.Engine;

/// <summary>
/// Text standing in the world (room signs, digits on a keypad, key tags), in the object's XY plane,
/// readable from its −Z side like a quad.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of one line in metres (before the object's scale).</summary>
    public float Size { get; set; } = 0.2f;

    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>A font name for the renderer; null is the interface's default font.</summary>
    public string? Font { get; set; }

    /// <summary>Glows at full colour in the dark (displays); otherwise lamps light it like paint.</summary>
    public bool Emissive { get; set; }
}
