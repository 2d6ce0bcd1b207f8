using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One floating icon: it sits at its object's place on screen while the object is in view.</summary>
public sealed class FloatingItemInfo : Component
{
    public SceneObject? ObjectToFollow;
    public Image? FloatingIcon;
    public RectLayout? rect;
    /// <summary>The object lies off the screen's edge (or behind the view).</summary>
    public bool isObjectOverflowing;
    public bool isVisible = true;

    protected override void Created()
    {
        FloatingIcon ??= GetComponent<Image>();
        rect ??= GetComponent<RectLayout>();
    }

    protected override void LateFrame()
    {
        if (ObjectToFollow is not { IsAlive: true })
        {
            SceneObject.Destroy();
            return;
        }
        var cam = Camera.Main;
        var at = cam?.WorldToViewportPoint(ObjectToFollow.Position) ?? new Vector3(0, 0, -1);
        isObjectOverflowing = at.Z <= 0f || at.X is < 0f or > 1f || at.Y is < 0f or > 1f;
        bool show = isVisible && !isObjectOverflowing;
        if (FloatingIcon != null) FloatingIcon.Enabled = show;
        if (show && rect != null && cam != null) rect.MoveToScreenPoint(new Vector2(at.X * cam.PixelWidth, at.Y * cam.PixelHeight));
    }
}
