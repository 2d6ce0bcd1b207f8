using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Scales its canvas so the whole 1280 × 720 layout fits the window: by width on narrower screens (4:3), by height on wider.</summary>
public sealed class FitCanvas : Component
{
    protected override void LateFrame()
    {
        if (GetComponent<Canvas>() is not { } canvas) return;
        var ui = Scene.Runtime.Ui;
        float aspect = ui.ScreenHeight > 0 ? (float)ui.ScreenWidth / ui.ScreenHeight : 16f / 9f;
        float match = aspect < canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y ? 0f : 1f;
        if (canvas.MatchWidthOrHeight != match) canvas.MatchWidthOrHeight = match;
    }
}
