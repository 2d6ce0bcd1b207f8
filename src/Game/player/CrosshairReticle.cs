using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The crosshair sprites a usable object asks for: plain, unlockable, and open.</summary>
public sealed class CrosshairReticle : Component
{
    public string? interactSprite, interactUnlockSprite, interactOpenSprite;
    public int size = 10;

    /// <summary>The school's doors: a ring to open, a padlock once found locked, a key when the key is at hand.</summary>
    public const string Open = "CrosshairOpen", Locked = "CrosshairLocked", Unlock = "CrosshairKey";
}
