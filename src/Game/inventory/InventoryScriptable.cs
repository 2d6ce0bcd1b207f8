namespace Afterhours.Game;

/// <summary>The item database: every item the player can carry, in id order (an item's id is its index).</summary>
public sealed class InventoryScriptable
{
    public const string ContentFileName = "items.txt";

    public readonly List<ItemMapper> ItemDatabase = new();

    /// <summary>One authored entry.</summary>
    public sealed class ItemMapper
    {
        public string Title = "";
        public int ID;
        public string Description = "";
        public typeEnum itemType = typeEnum.Normal;
        /// <summary>The procedural icon's shape name and colour (the panel draws them).</summary>
        public string itemSprite = "";
        public string iconColor = "#FFFFFFFF";
        /// <summary>Names of the object templates placed when one piece or a stack is dropped.</summary>
        public string dropObject = "";
        public string packDropObject = "";
        /// <summary>The room whose door this key opens, or empty for an item that is not a key.</summary>
        public string keyRoom = "";
        public Booleans itemToggles = new();
        public Sounds itemSounds = new();
        public Settings itemSettings = new();
        public List<CombineSettings> combineSettings = new();
    }

    public sealed class Booleans
    {
        public bool isStackable, isUsable, isCombinable, isDroppable;
        public bool CombineGetItem, CombineNoRemove, CombineGetSwItem, UseItemSwitcher;
    }

    /// <summary>Sound names, looked up in the inventory's sound table.</summary>
    public sealed class Sounds
    {
        public string useSound = "", combineSound = "";
        public float soundVolume = 1f;
    }

    public sealed class Settings
    {
        /// <summary>0 means no limit.</summary>
        public int maxItemCount;
        public int useSwitcherID = -1;
        public int healAmount;
    }

    public sealed class CombineSettings
    {
        public int combineWithID, resultCombineID = -1, combineSwitcherID = -1;
    }

    public void Add(ItemMapper entry)
    {
        ItemDatabase.Add(entry);
        entry.ID = ItemDatabase.Count - 1;
    }

    public void Remove(ItemMapper entry)
    {
        if (!ItemDatabase.Remove(entry)) return;
        entry.ID = -1;
        Reseed();
    }

    /// <summary>Removes without renumbering, so stored ids may then disagree with positions.</summary>
    public void RemoveAt(int index) => ItemDatabase.RemoveAt(index);

    public void RemoveAtReseed(int index)
    {
        ItemDatabase.RemoveAt(index);
        Reseed();
    }

    public void Reseed()
    {
        for (int i = 0; i < ItemDatabase.Count; i++) ItemDatabase[i].ID = i;
    }
}
