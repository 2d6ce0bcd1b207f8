using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Lays its active children out top to bottom, each at its own height, with a gap between.</summary>
public sealed class VerticalStack : Component
{
    public float Spacing = 6f;

    protected override void LateFrame()
    {
        float y = 0f;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<RectLayout>() is not { } layout) continue;
            layout.AnchorMin = new Vector2(0f, 0f);
            layout.AnchorMax = new Vector2(1f, 0f);
            layout.Pivot = new Vector2(0.5f, 0f);
            layout.AnchoredPosition = new Vector2(0f, y);
            layout.SizeDelta = new Vector2(0f, layout.SizeDelta.Y);
            y += layout.SizeDelta.Y + Spacing;
        }
    }
}
