using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The crosshair sprites a usable object asks for: plain, unlockable, and open.</summary>
public sealed class CrosshairReticle : Component
{
    public string? interactSprite, interactUnlockSprite, interactOpenSprite;
    public int size = 10;
}
