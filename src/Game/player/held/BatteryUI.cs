/*
 * Keeps the player's count of spare batteries and spends one to refill the flashlight on the same
 * object. AddBattery raises the count while canPickup allows it. Frame handles the reload key,
 * then brings the count back into range and works out canPickup again, so a pickup is judged by
 * the flag the latest Frame left.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A small count of spare batteries beside the flashlight, changed with its own key.</summary>
public sealed class BatteryUI : Component
{
    public KeyCode BatteryReloadKey = KeyCode.B;
    public int MinBatteries;
    public int MaxBatteries = 5;
    public string MaxBatteryText = "You have Max Batteries";
    public string PickupText = "Battery +1";
    public int Batteries;
    public bool canPickup;
    public AudioClip? ReloadBatteriesSound;
    public ScriptManager? scriptManager;

    FlashlightScript? flashlight;
    DUSK_GameManager? gameManager;

    protected override void Started()
    {
        flashlight = GetComponent<FlashlightScript>();
        scriptManager ??= GetComponentInParent<ScriptManager>();
        gameManager = scriptManager?.m_GameManager ?? DUSK_GameManager.instance;
    }

    public void AddBattery(int quantity)
    {
        if (canPickup)
        {
            // The sum may pass the limit until the next Frame: 4 plus 2 gives 6, which the clamp
            // there cuts to 5.
            Batteries += quantity;
            gameManager?.AddPickupMessage(PickupText);
        }
        else gameManager?.WarningMessage(MaxBatteryText);
    }

    protected override void Frame()
    {
        if (flashlight?.FlashlightGO is { ActiveSelf: true } && Input.GetKeyDown(BatteryReloadKey)
            && Batteries is >= 1 and <= 5 && flashlight.batteryPercentage < 90f)
        {
            flashlight.batteryPercentage = 100f;
            Batteries--;
            if (ReloadBatteriesSound != null) AudioSource.PlayClipAtPoint(ReloadBatteriesSound, SceneObject.Position, 0.75f);
        }
        // Comes after the reload so that a spent battery makes room at once: 5 drops to 4 and
        // canPickup turns true in the same frame.
        Batteries = Math.Clamp(Batteries, 0, MaxBatteries);
        if (Batteries <= MinBatteries)
        {
            Batteries = MinBatteries;
            canPickup = true;
        }
        else if (Batteries <= 4) canPickup = true;
        else if (Batteries == 5) canPickup = false;
        else
        {
            Batteries = MaxBatteries;
            canPickup = false;
        }
    }
}
