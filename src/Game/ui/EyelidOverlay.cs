using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The eyelids over the view: the eyelid state machine poses a hidden marker (x scale = how closed,
/// y scale = how black, x position = the dizzy sway), and this draws the lids and the black from it.
/// </summary>
public sealed class EyelidOverlay : Component
{
    /// <summary>Half the reference screen's height: a lid closed this far meets the other.</summary>
    const float HalfHeight = 360f;

    public SceneObject? marker;
    public RectLayout? topLid, bottomLid;
    public Image? black;

    protected override void LateFrame()
    {
        if (marker == null) return;
        float closed = Math.Clamp(marker.LocalScale.X, 0f, 1f);
        float dark = Math.Clamp(marker.LocalScale.Y, 0f, 1f);
        float sway = marker.LocalPosition.X;
        Lid(topLid, closed, sway);
        Lid(bottomLid, closed, -sway);
        if (black != null)
        {
            black.Color = black.Color.WithAlpha(dark);
            black.Enabled = dark > 0.001f;
        }
    }

    static void Lid(RectLayout? lid, float closed, float tilt)
    {
        if (lid == null) return;
        // A little past half so that shut lids overlap and no line of light shows between them.
        lid.SizeDelta = new System.Numerics.Vector2(lid.SizeDelta.X, closed * (HalfHeight + 24f));
        lid.Rotation = tilt;
    }
}
