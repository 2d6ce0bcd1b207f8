using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// The root of a screen interface. Its children are laid out in reference units (1280 × 720 unless
/// changed) and scaled to the window, blending between matching its width and its height, so the
/// interface keeps its proportions and stays legible at any size. Canvases draw in sort order; within
/// one, later siblings draw over earlier ones. A disabled canvas neither draws nor takes the pointer.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    int sortOrder;
    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; system?.MarkOrderChanged(); }
    }

    /// <summary>Screen pixels per reference unit, as of the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's extent in reference units, as of the last layout pass.</summary>
    public RectF Rect { get; private set; }

    /// <summary>
    /// Marks the canvas of the on-screen touch controls: while it is off (disabled or hidden) every
    /// touch axis and button reads as released, the desktop keys that feed them included.
    /// </summary>
    public bool ControlsTouchInput { get; set; }

    UiSystem? system;

    protected internal override void Created()
    {
        system = UiSystem.Of(Scene.Runtime);
        system.Register(this);
    }

    protected internal override void OnEnabled()
    {
        if (ControlsTouchInput) Scene.Runtime.Touch.Enabled = true;
    }

    protected internal override void OnDisabled()
    {
        if (ControlsTouchInput) Scene.Runtime.Touch.Enabled = false;
    }

    protected internal override void Destroyed() => system?.Unregister(this);

    /// <summary>Pixels per unit for a window of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    internal RectF BeginLayout(float screenWidth, float screenHeight)
    {
        ScaleFactor = ScaleFor(screenWidth, screenHeight);
        Rect = new RectF(0f, 0f, screenWidth / ScaleFactor, screenHeight / ScaleFactor);
        return Rect;
    }
}
