using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's bag: the slots and the rules for adding, removing and counting items by id. The
/// panel's operations (select, use, combine, drop) are in the other part of this class.
/// </summary>
public sealed partial class Inventory : Component
{
    public InventoryScriptable? inventoryDatabase;
    public readonly List<Item> ItemsData = new();
    /// <summary>The items held, one entry per occupied slot.</summary>
    public readonly List<Item> ItemsCache = new();
    public readonly List<InventorySlot> slots = new();
    public int slotAmout = 8;
    public int maxSlots = 16;
    public int selectedID = -1;
    public int selectedSwitcherID = -1;
    public int itemDropStrenght = 10;
    public Color slotNormal = Color.White, slotSelected = Color.White, slotDisabled = Color.White;

    /// <summary>Object templates for dropped items, by the names the item database uses.</summary>
    public readonly Dictionary<string, Template> dropTemplates = new(StringComparer.Ordinal);
    /// <summary>Sounds for using and combining, by the names the item database uses.</summary>
    public readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);

    public IItemSwitcher? switcher;
    public IHealthManager? healthManager;
    public DUSK_GameManager? gameManager;
    /// <summary>Where dropped items appear (the player's drop point).</summary>
    public SceneObject? dropPoint;

    protected override void Created()
    {
        if (inventoryDatabase == null)
        {
            Log.Error("Inventory Database does not set!");
            return;
        }
        ItemsData.Clear();
        var db = inventoryDatabase.ItemDatabase;
        for (int i = 0; i < db.Count; i++)
        {
            var item = new Item(i, db[i]);
            item.dropObject = dropTemplates.GetValueOrDefault(item.dropObjectName);
            item.packDropObject = dropTemplates.GetValueOrDefault(item.packDropObjectName);
            item.useSound = sounds.GetValueOrDefault(item.useSoundName);
            item.combineSound = sounds.GetValueOrDefault(item.combineSoundName);
            ItemsData.Add(item);
        }
    }

    protected override void Started()
    {
        gameManager ??= GetComponent<DUSK_GameManager>();
        slots.Clear();
        for (int i = 0; i < slotAmout; i++) slots.Add(new InventorySlot(this, i));
        SelectedTitle = SelectedDescription = "";
        selectedID = -1;
    }

    public Item? GetItem(int id)
    {
        foreach (var item in ItemsData) if (item.ID == id) return item;
        return null;
    }

    /// <summary>Adds pieces of an item: onto its stack, or into the first empty slot. False when there is no room.</summary>
    public bool AddItem(int id, int amount)
    {
        var item = GetItem(id);
        if (item == null) { Log.Error($"Inventory: there is no item with id {id}."); return false; }
        bool held = CheckItemInventory(item);
        if (!CheckInventorySpace() && !held) return false;
        if (item.isStackable && held && GetSlotId(id) is var s and >= 0)
        {
            slots[s].itemData!.m_amount += amount;
            return true;
        }
        var empty = slots.Find(x => !x.IsOccupied);
        if (empty == null) return false;
        Place(empty, item, amount);
        return true;
    }

    /// <summary>Puts a new icon into the given slot (restoring a save).</summary>
    public bool AddItemSlot(int slotID, int id, int amount)
    {
        var item = GetItem(id);
        if (item == null || slotID < 0 || slotID >= slots.Count || slots[slotID].IsOccupied)
        {
            Log.Error($"Inventory: item {id} cannot go into slot {slotID}.");
            return false;
        }
        Place(slots[slotID], item, amount);
        return true;
    }

    void Place(InventorySlot slot, Item item, int amount)
    {
        ItemsCache.Add(item);
        slot.itemData = new InventoryItemData(this, item, amount, slot.id);
    }

    /// <summary>Removes one piece of the item from the first slot holding it.</summary>
    public void RemoveItem(int id)
    {
        if (GetSlotId(id) is var s and >= 0) RemoveFromSlot(slots[s], 1);
    }

    /// <summary>Removes the item's first slot with all its pieces.</summary>
    public void RemoveItemAll(int id)
    {
        if (GetSlotId(id) is var s and >= 0) ClearSlot(slots[s]);
    }

    /// <summary>Removes n pieces; the whole slot when n reaches its amount.</summary>
    public void RemoveItemAmount(int id, int n)
    {
        if (GetSlotId(id) is not (var s and >= 0)) return;
        var data = slots[s].itemData!;
        if (n >= data.m_amount) ClearSlot(slots[s]);
        else data.m_amount -= n;
    }

    public void SetItemAmount(int id, int n)
    {
        foreach (var slot in slots)
            if (slot.itemData is { } d && d.item.ID == id) d.m_amount = n;
    }

    /// <summary>One piece from this slot; a piece that is not stacked takes the slot with it.</summary>
    void RemoveFromSlot(InventorySlot slot, int pieces)
    {
        var data = slot.itemData!;
        if (!data.item.isStackable || data.m_amount <= pieces) ClearSlot(slot);
        else data.m_amount -= pieces;
    }

    void ClearSlot(InventorySlot slot)
    {
        var data = slot.itemData;
        if (data == null) return;
        ItemsCache.Remove(data.item);
        slot.itemData = null;
        if (selectedID == slot.id || data.selected) Deselect(slot.id);
    }

    /// <summary>Adds slots for a backpack; refused with a warning past <see cref="maxSlots"/>.</summary>
    public bool ExpandSlots(int n)
    {
        if (slotAmout + n > maxSlots)
        {
            Warn("Cannot carry more backpacks");
            return false;
        }
        for (int i = slotAmout; i < slotAmout + n; i++) slots.Add(new InventorySlot(this, i));
        slotAmout += n;
        return true;
    }

    public bool CheckInventorySpace() => slots.Exists(s => !s.IsOccupied);

    public bool CheckItemInventory(Item item) => ItemsCache.Exists(i => i.ID == item.ID);

    // loops, not lambdas: the held items ask these every frame, and a capturing lambda allocates each call
    public bool CheckItemIDInventory(int id)
    {
        foreach (var i in ItemsCache) if (i.ID == id) return true;
        return false;
    }

    public bool CheckSWIDInventory(int switcherID)
    {
        foreach (var i in ItemsCache) if (i.useSwitcherID == switcherID) return true;
        return false;
    }

    public int GetItemAmount(int id) => GetSlotId(id) is var s and >= 0 ? slots[s].itemData!.m_amount : -1;

    public int GetSlotId(int id)
    {
        for (int s = 0; s < slots.Count; s++) if (slots[s].itemData?.item.ID == id) return s;
        return -1;
    }

    public int GetSlotByItem(Item item) => slots.FindIndex(s => ReferenceEquals(s.itemData?.item, item));

    void Warn(string text)
    {
        if (gameManager != null) gameManager.WarningMessage(text);
        else Log.Warning(text);
    }

    void Tell(string text)
    {
        if (gameManager != null) gameManager.AddMessage(text);
        else Log.Info(text);
    }
}
