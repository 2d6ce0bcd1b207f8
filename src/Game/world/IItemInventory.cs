namespace Afterhours.Game;

/// <summary>The inventory operations by item id that doors, keys and the interaction ray use.</summary>
public interface IItemInventory
{
    /// <summary>The database facts of an item, or null for an unknown id.</summary>
    ItemFacts? GetItem(int id);
    void AddItem(int id, int amount);
    void RemoveItem(int id);
    bool CheckItemIDInventory(int id);
    /// <summary>-1 when the item is not held.</summary>
    int GetItemAmount(int id);
    bool CheckInventorySpace();
    void ExpandSlots(int slots);
}

/// <summary>What the interaction ray reads from the item database.</summary>
public readonly record struct ItemFacts(string Title, int maxItemCount, int useSwitcherID, bool isWeapon);
