namespace Afterhours.Game;

/// <summary>What the inventory needs of the item switcher (the held objects).</summary>
public interface IInventorySwitcher
{
    int currentItem { get; }
    int currentLightObject { get; set; }
    int weaponItem { get; set; }
    void selectItem(int switcherId);
    void DisableItems();
    /// <summary>The held object's part that can be reloaded from an item, or null when it has none.</summary>
    IReloadable? GetReloadable(int switcherId);
    string ObjectName(int switcherId);
}

/// <summary>A held object that an item part (batteries, oil) reloads.</summary>
public interface IReloadable
{
    bool CanReload { get; }
    void Reload();
}

/// <summary>What the inventory needs of the player's health.</summary>
public interface IHealTarget
{
    void ApplyHeal(float amount);
    bool isMaximum { get; }
}
