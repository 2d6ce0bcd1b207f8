/*
 * Takes the lantern, presses the light key and waits for the LanternItem to report itself selected
 * before judging its light and the HUD. Intensity and the oil picture are read soon after
 * selection, while the oil still counts as full.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Take the lantern from the staff shelf and bring it out with the light key: a warm, wavering light.</summary>
public sealed class LightTheLanternScenario : Scenario
{
    public const string Id = "light-the-lantern";
    public override string Name => Id;
    public override string Summary => "take the lantern from the staff shelf and light it with the light key";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        yield return Take(HeldItemIds.Lantern);

        var lantern = Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.ItemList[HeldItemIds.LanternSlot].GetComponent<LanternItem>()!;
        yield return Tap(LightKey.Button);
        yield return Until(() => lantern.isSelected, 240);
        yield return Frames(2);
        // The intensity is compared within 0.01 of the full value instead of exactly, which leaves
        // room for the light's slight wavering.
        Check(lantern.isSelected && MathF.Abs(lantern.Intensity - lantern.fullIntnesity) < 0.01f, $"the light key brought the lantern out, burning at {lantern.Intensity:F2}");
        var manager = DUSK_GameManager.instance!;
        // The oil picture is identified by its sprite path, so the check covers which level is
        // shown, not just that the gauge is visible.
        Check(Hud.IsShown(manager.OilRemaining) && Hud.GetSprite(manager.OilRemaining) == LanternItem.OilImagePath + "Oil_100", $"the HUD shows {Hud.GetSprite(manager.OilRemaining)}");
        yield return LookAt(Eye.Position + Player.Forward * 3f - new Vector3(0, 1f, 0));
        yield return Frames(20);
        yield return Snap("warm");
    }
}
