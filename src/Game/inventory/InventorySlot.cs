using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One slot of the bag: empty, or holding one item icon with its amount.</summary>
public sealed class InventorySlot
{
    public InventorySlot(Inventory inventory, int id) { this.inventory = inventory; this.id = id; }

    public int id;
    public readonly Inventory inventory;
    public InventoryItemData? itemData;
    /// <summary>A combine choice is open.</summary>
    public bool isCombining;
    /// <summary>This slot can be chosen as the combine partner.</summary>
    public bool isCombinable;
    public bool isSelected;

    public bool IsOccupied => itemData != null;

    /// <summary>The slot's tint as the panel draws it.</summary>
    public Color Tint =>
        !IsOccupied ? Color.White
        : isCombining ? (isCombinable ? inventory.slotNormal : inventory.slotDisabled)
        : itemData!.selected ? inventory.slotSelected : inventory.slotNormal;

    /// <summary>A click on the slot: picks the combine partner while a choice is open, else selects.</summary>
    public void Click()
    {
        if (isCombining)
        {
            if (isCombinable && itemData != null) inventory.CombineWith(itemData.item, id);
            return;
        }
        inventory.Select(id);
    }
}

/// <summary>The item icon inside a slot.</summary>
public sealed class InventoryItemData
{
    public InventoryItemData(Inventory inventory, Item item, int amount, int slotID)
    {
        this.inventory = inventory;
        this.item = item;
        itemTitle = item.Title;
        m_amount = amount;
        this.slotID = slotID;
    }

    public readonly Inventory inventory;
    public Item item;
    public string itemTitle;
    public int m_amount;
    public int slotID;
    public bool selected;
    /// <summary>Greyed out while a combine choice is open.</summary>
    public bool isDisabled;

    /// <summary>Weapons and ammunition always show their amount; other items only from two pieces up.</summary>
    public string AmountText =>
        item.itemType is typeEnum.Weapon or typeEnum.Bullets || m_amount > 1 ? m_amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
}
