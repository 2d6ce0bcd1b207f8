using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Draws the "Mouse0", "Mouse1" and "Mouse2" key sprites from plain shapes: a mouse body whose left,
/// right or middle button is lit, following the sprite name put on this object's image.
/// </summary>
public sealed class MouseButtonIcon : Component
{
    public Image? Left, Right, Middle;
    public Color Lit = new(0.93f, 0.8f, 0.5f);
    public Color Unlit = new(0.35f, 0.35f, 0.38f);

    protected override void LateFrame()
    {
        string? sprite = GetComponent<Image>()?.Sprite;
        Paint(Left, sprite == "Mouse0");
        Paint(Right, sprite == "Mouse1");
        Paint(Middle, sprite == "Mouse2");
    }

    void Paint(Image? part, bool lit)
    {
        if (part != null) part.Color = lit ? Lit : Unlit;
    }
}
