/*
 * Rebuilds the interface in LateFrame: it clears what was drawn before, then places the crosshair,
 * label and key hints from the current screen size, so the layout follows a resize. The hint text
 * depends on whether the pointer is captured.
 */
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>The show scenes' interface: a crosshair, the controls, and a Chinese label to prove the CJK font.</summary>
sealed class DemoHud : Component
{
    protected override void LateFrame()
    {
        var ui = Scene.Runtime.Ui;
        ui.Clear();
        float w = ui.ScreenWidth, h = ui.ScreenHeight;
        // Subtracting half of 18 centres the sprite: on a screen 1280 wide it starts at 631.
        ui.Sprite(new RectF(w / 2 - 9, h / 2 - 9, 18, 18), "Crosshair", new Color(1, 1, 1, 0.55f));
        ui.Sprite(new RectF(24, 22, 150, 40), "RoundedRect", new Color(0, 0, 0, 0.45f));
        ui.Text(new RectF(24, 22, 150, 40), "开始  Start", 22, new Color(0.95f, 0.9f, 0.8f), TextAlign.MiddleCenter);
        ui.Sprite(new RectF(24, h - 58, 24, 34), "Mouse0", new Color(1, 1, 1, 0.7f));
        ui.Text(new RectF(56, h - 58, 700, 34),
            Scene.Runtime.Input.PointerLocked ? "WASD walk · mouse look · F flashlight · G break the glass · Esc free the cursor · F11 fullscreen"
                                              : "Click to look around · WASD walk · F flashlight · F11 fullscreen",
            16, new Color(0.85f, 0.85f, 0.85f, 0.75f), TextAlign.MiddleLeft);
    }
}
