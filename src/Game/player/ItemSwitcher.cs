using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The objects the player can hold in hand, selected by index. Nothing is held yet.</summary>
public sealed class ItemSwitcher : Component, IItemSwitcher
{
    /// <summary>The held object in hand; -1 none.</summary>
    public int currentItem = -1;
    /// <summary>Switcher id of the light source the light key acts on; -1 none.</summary>
    public int currentLightObject;
    /// <summary>Switcher id of the weapon the scroll axis draws; -1 none.</summary>
    public int weaponItem = -1;

    int IItemSwitcher.currentItem => currentItem;
    int IItemSwitcher.currentLightObject { get => currentLightObject; set => currentLightObject = value; }
    int IItemSwitcher.weaponItem { get => weaponItem; set => weaponItem = value; }

    public void selectItem(int switcherId) { }
    public void DisableItems() { }
    public IReloadable? GetReloadable(int switcherId) => null;
    public string ObjectName(int switcherId) => "";
}
