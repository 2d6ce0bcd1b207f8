namespace Afterhours.Game;

public enum PickupType { NoInventoryItem = 0, SwitcherItem = 1, InventoryItem = 2, WeaponItem = 3, BackpackExpand = 4, HandItem = 5 }

public enum PickupWeaponType { Weapon = 0, Ammo = 1 }

public enum PickupMessageType { None = 0, Hint = 1, Message = 2, ItemName = 3 }

/// <summary>A world object that goes into the inventory when the player picks it up.</summary>
public interface IInventoryPickup
{
    int InventoryID { get; set; }
    PickupType ItemType { get; }
    PickupWeaponType weaponType { get; }
    PickupMessageType messageType { get; }
    string message { get; set; }
    int Amount { get; }
    int WeaponID { get; }
    int BackpackExpand { get; }
    bool markLightObject { get; }
}
