using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

/// <summary>The player level with the real item database and the held objects at hand.</summary>
sealed class HeldLevel : IDisposable
{
    public readonly PlayerLevel Level;

    /// <param name="build">Adds to the level inside its build, before the components are created.</param>
    public HeldLevel(Action<PlayerLevel>? build = null)
    {
        // the game names its layers when its scenes are registered; the hands find their targets by those names
        GameLayers.Name();
        Level = new PlayerLevel(l =>
        {
            l.Manager.inventoryScript!.inventoryDatabase = ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));
            build?.Invoke(l);
        });
    }

    public static ItemSwitcher SwitcherOf(PlayerLevel l) => l.Root.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!;

    public ItemSwitcher Switcher => Level.Root.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!;
    public Inventory Bag => Level.Manager.inventoryScript!;
    public FlashlightScript Flashlight => Switcher.ItemList[HeldItemIds.FlashlightSlot].GetComponent<FlashlightScript>()!;
    public LanternItem Lantern => Switcher.ItemList[HeldItemIds.LanternSlot].GetComponent<LanternItem>()!;
    public CandleItem Candle => Switcher.ItemList[HeldItemIds.CandleSlot].GetComponent<CandleItem>()!;
    public bool Out(int slot) => Switcher.IsOut(slot);

    public void Frames(int n) => Level.Frames(n);
    public void Seconds(float s) => Level.Frames((int)MathF.Ceiling(s / PlayerLevel.FrameSeconds));
    public void Tap(string button) => Level.Tap(button);

    public void Own(params int[] items)
    {
        foreach (var id in items) Bag.AddItem(id, 1);
    }

    /// <summary>Steps until the condition holds, at most a number of seconds; false if it never did.</summary>
    public bool Until(Func<bool> condition, float seconds = 3f)
    {
        for (int i = 0; i * PlayerLevel.FrameSeconds < seconds; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }

    public void Dispose() => Level.Dispose();
}
