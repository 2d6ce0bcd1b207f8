using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in the canvas's reference units (origin top
/// left, y down). Anchors are fractions of the parent; the pivot is a fraction of this rectangle; the
/// anchored position moves the pivot from its anchor point; the size delta is added to the anchors' span.
/// </summary>
public sealed class RectLayout : Component
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// Degrees counter-clockwise on screen, about the rectangle's centre; children turn with it when
    /// drawn. The pointer still hits the unturned rectangle (spinners and icons need no better).
    /// </summary>
    public float Rotation { get; set; }

    /// <summary>This rectangle in canvas units, as of the last layout pass.</summary>
    public RectF Rect { get; private set; }

    /// <summary>This rectangle in screen pixels, as of the last layout pass.</summary>
    public RectF ScreenRect { get; private set; }

    RectF parentRect;
    float scale = 1f;

    /// <summary>Top-left corner relative to the anchor-min corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>Bottom-right corner relative to the anchor-max corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectLayout Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>A fixed-size box whose pivot sits at one anchor point of the parent, moved by an offset.</summary>
    public RectLayout Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Moves the pivot onto a screen point (in pixels), by the parent's rectangle of the last layout pass.</summary>
    public void MoveToScreenPoint(Vector2 screenPixels)
    {
        FindParentFrame();
        AnchoredPosition = screenPixels / scale - AnchorPoint();
    }

    // The rectangle this one is laid out in: the nearest laid-out parent, or the canvas itself.
    void FindParentFrame()
    {
        Canvas? root = null;
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) root = c;
        if (root == null) return;
        scale = root.ScaleFactor;
        parentRect = root.Rect;
        for (var o = SceneObject.Parent; o != null && o != root.SceneObject; o = o.Parent)
            if (o.GetComponent<RectLayout>() is { } layout) { parentRect = layout.Rect; return; }
    }

    Vector2 AnchorPoint()
    {
        var origin = new Vector2(parentRect.X, parentRect.Y);
        var size = new Vector2(parentRect.Width, parentRect.Height);
        var lo = origin + AnchorMin * size;
        var hi = origin + AnchorMax * size;
        return lo + (hi - lo) * Pivot;
    }

    /// <summary>Lays this rectangle out inside <paramref name="parent"/> (canvas units) at a canvas scale.</summary>
    internal RectF Compute(RectF parent, float canvasScale)
    {
        parentRect = parent;
        scale = canvasScale;
        var size = new Vector2(parent.Width, parent.Height) * (AnchorMax - AnchorMin) + SizeDelta;
        var min = AnchorPoint() + AnchoredPosition - size * Pivot;
        Rect = new RectF(min.X, min.Y, size.X, size.Y);
        ScreenRect = new RectF(min.X * scale, min.Y * scale, size.X * scale, size.Y * scale);
        return Rect;
    }
}
