using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Widens a key cap to the key's name ("E" stays square, "LeftShift" grows).</summary>
public sealed class KeyCapFit : Component
{
    public Text? Label;
    public float MinWidth = 28f;
    public float Padding = 14f;

    protected override void LateFrame()
    {
        if (Label == null || GetComponent<RectLayout>() is not { } layout) return;
        float width = MathF.Max(MinWidth, Label.PreferredWidth + Padding);
        if (layout.SizeDelta.X != width) layout.SizeDelta = new Vector2(width, layout.SizeDelta.Y);
    }
}
