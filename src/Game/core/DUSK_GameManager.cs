using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The scene's game manager: HUD, pause, hints, death and completion screens.</summary>
public sealed class DUSK_GameManager : Component
{
    public static DUSK_GameManager? instance { get => Singleton<DUSK_GameManager>.Value; set => Singleton<DUSK_GameManager>.Value = value; }

    /// <summary>The scene's inventory, handed to the registry.</summary>
    public Inventory? inventoryScript;

    // Notifications: stand-ins that only log until the HUD shows them.
    public void AddPickupMessage(string text) => Log.Info("Pickup: " + text);
    public void AddMessage(string text) => Log.Info("Message: " + text);
    public void WarningMessage(string text) => Log.Warning("Warning: " + text);
}
