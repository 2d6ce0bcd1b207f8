/*
 * Collects two items, combines them through the inventory panel, and reads the result from the
 * CandleItem in the player's item switcher. The bag is checked only at the end, once the candle
 * has been put out.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Take the candle and the matches, light the candle by combining them in the inventory, then blow it out.</summary>
public sealed class LightTheCandleScenario : Scenario
{
    public const string Id = "light-the-candle";
    public override string Name => Id;
    public override string Summary => "take the candle and matches from the staff desk, light the candle through the inventory, blow it out";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        yield return Take(HeldItemIds.Candle);
        yield return Take(HeldItemIds.Matchbox);
        // The switcher's list is indexed by slot, while taking and clicking use the inventory id,
        // so the two constants are not interchangeable. Inactive objects are included in the
        // search for the switcher.
        var candle = Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.ItemList[HeldItemIds.CandleSlot].GetComponent<CandleItem>()!;
        yield return Tap(TouchNames.Inventory);
        // Order matters: the matchbox is selected first, Combine then acts on it, and the next
        // slot clicked is its partner.
        yield return ClickSlotOf(HeldItemIds.Matchbox);
        yield return Click("CombineButton");
        yield return ClickSlotOf(HeldItemIds.Candle);
        yield return Tap(TouchNames.Inventory);
        yield return Frames(40);
        Check(candle.isSelected && candle.CandleFlame!.ActiveSelf, "the matches lit the candle in hand");
        yield return LookAt(Eye.Position + Player.Forward * 3f - new Vector3(0, 1.2f, 0));
        yield return Frames(10);
        yield return Snap("lit");
        yield return Tap(LightKey.Button);
        yield return Until(() => candle.CandleGO is { ActiveSelf: false }, 120);
        Check(!candle.CandleFlame!.ActiveSelf && Bag.CheckItemIDInventory(HeldItemIds.Candle), "the light key blew the candle out and it went back into the bag");
    }
}
