using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Leave the flashlight on until its charge has run down through its images far enough to take a new
/// battery, then combine one from the inventory with it: the charge is back where it started.
/// </summary>
public sealed class RunDownTheFlashlightScenario : Scenario
{
    public const string Id = "run-down-the-flashlight";
    public override string Name => Id;
    public override string Summary => "leave the flashlight on until it runs low, then reload it with a battery from the inventory";
    // the battery lasts five minutes of light; it takes a new one below half
    public override int MaxFrames => 60 * 60 * 5;

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        yield return Take(HeldItemIds.Flashlight, 0.3f);
        yield return Take(HeldItemIds.Battery);
        var flashlight = Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.ItemList[HeldItemIds.FlashlightSlot].GetComponent<FlashlightScript>()!;
        yield return Tap(LightKey.Button);
        yield return Until(() => flashlight.isOn, 240);
        float full = flashlight.batteryPercentage;
        Check(flashlight.isOn && full >= 99f, $"the flashlight is on at {full:F0} %");

        var battery = DUSK_GameManager.instance!.BatteryRemaining;
        var seen = new List<string>();
        while (!flashlight.CanReload)
        {
            var image = Hud.GetSprite(battery);
            if (image != null && (seen.Count == 0 || seen[^1] != image)) seen.Add(image);
            yield return null;
        }
        var expected = Enumerable.Range(0, 21).Select(i => 100f - i * 5f).Where(c => c >= flashlight.canReloadPercent)
            .Select(c => FlashlightScript.Step(c).Image).Distinct().ToList();
        Check(seen.SequenceEqual(expected), "the charge ran down through " + string.Join(", ", seen));
        Check(flashlight.intensity < flashlight.fullIntensity, $"the beam dims with it ({flashlight.intensity:F2})");
        yield return Snap("half-charge");

        int batteries = Batteries();
        yield return Tap(TouchNames.Inventory);
        // batteries go in by combining them with the flashlight in hand
        yield return ClickSlotOf(HeldItemIds.Battery);
        yield return Click("CombineButton");
        yield return ClickSlotOf(HeldItemIds.Flashlight);
        yield return Tap(TouchNames.Inventory);
        yield return Until(() => !flashlight.isReloading && flashlight.batteryPercentage > 90f, 300);
        Check(flashlight.batteryPercentage >= full - 1f && Batteries() == batteries - 1,
            $"a battery from the inventory put the charge back to {flashlight.batteryPercentage:F0} % ({Batteries()} left)");
        yield return Frames(30);
        Check(Hud.GetSprite(battery) == FlashlightScript.Step(flashlight.batteryPercentage).Image && flashlight.isOn, $"the HUD shows {Hud.GetSprite(battery)} and the beam is on");
        yield return Snap("reloaded");
    }

    int Batteries() => Math.Max(0, Bag.GetItemAmount(HeldItemIds.Battery));
}
