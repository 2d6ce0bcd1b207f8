namespace Afterhours.Game;

/// <summary>The objects the player holds in hand, as the inventory, the pickups and the game manager use them.</summary>
public interface IItemSwitcher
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
