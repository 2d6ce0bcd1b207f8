/*
 * Turns one database entry into the flat record used during play: the constructor lifts the
 * entry's nested toggles, sounds and settings up into plain properties and parses the colour text.
 * Afterwards a change to the entry's simple values does not reach the record, though the list of
 * combine settings stays common to both. Templates and sounds arrive only as names; the properties
 * for the loaded objects start out null and have to be assigned separately.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The run-time item record, copied once from its database entry. Its id is its database position.</summary>
public sealed class Item
{
    public Item(int id, InventoryScriptable.ItemMapper entry)
    {
        // Taken from the argument; entry.ID is not read, so the caller must pass the entry's
        // position in the list.
        ID = id;
        Title = entry.Title;
        Description = entry.Description;
        itemType = entry.itemType;
        itemSprite = entry.itemSprite;
        // Colour text that does not parse gives white instead of an error. The content file's
        // parser already refuses such text, so this covers entries built in code.
        iconColor = Color.TryParseHtml(entry.iconColor, out var c) ? c : Color.White;
        dropObjectName = entry.dropObject;
        packDropObjectName = entry.packDropObject;
        keyRoom = entry.keyRoom;
        var t = entry.itemToggles;
        isStackable = t.isStackable;
        isUsable = t.isUsable;
        isCombinable = t.isCombinable;
        isDroppable = t.isDroppable;
        combineGetItem = t.CombineGetItem;
        combineNoRemove = t.CombineNoRemove;
        combineGetSwItem = t.CombineGetSwItem;
        useItemSwitcher = t.UseItemSwitcher;
        useSoundName = entry.itemSounds.useSound;
        combineSoundName = entry.itemSounds.combineSound;
        soundVolume = entry.itemSounds.soundVolume;
        maxItemCount = entry.itemSettings.maxItemCount;
        useSwitcherID = entry.itemSettings.useSwitcherID;
        healAmount = entry.itemSettings.healAmount;
        // The same list object, so adding or removing a combine here also changes the entry and
        // any other record built from it.
        combineSettings = entry.combineSettings;
    }

    public int ID { get; set; }
    public string Title { get; set; }
    public string Description { get; set; }
    public typeEnum itemType { get; set; }
    public string itemSprite { get; set; }
    public Color iconColor { get; set; }
    public string dropObjectName { get; set; }
    public string packDropObjectName { get; set; }
    /// <summary>
    /// Null after construction, when only dropObjectName is known; check it before use. The same
    /// holds for packDropObject.
    /// </summary>
    public Template? dropObject { get; set; }
    public Template? packDropObject { get; set; }
    public string keyRoom { get; set; }
    public bool isStackable { get; set; }
    public bool isUsable { get; set; }
    public bool isCombinable { get; set; }
    public bool isDroppable { get; set; }
    public bool combineGetItem { get; set; }
    public bool combineNoRemove { get; set; }
    public bool combineGetSwItem { get; set; }
    public bool useItemSwitcher { get; set; }
    public string useSoundName { get; set; }
    public string combineSoundName { get; set; }
    /// <summary>
    /// Null until assigned, like combineSound; the constructor sets only the sound names.
    /// </summary>
    public AudioClip? useSound { get; set; }
    public AudioClip? combineSound { get; set; }
    public float soundVolume { get; set; }
    public int maxItemCount { get; set; }
    /// <summary>
    /// -1 means no held object.
    /// </summary>
    public int useSwitcherID { get; set; }
    public int healAmount { get; set; }
    /// <summary>Shared with the entry, not copied.</summary>
    public List<InventoryScriptable.CombineSettings> combineSettings { get; set; }

    /// <summary>
    /// Worked out on each read, so it follows a later change to keyRoom.
    /// </summary>
    public bool IsKey => keyRoom.Length > 0;

    public override string ToString() => $"{ID} {Title}";
}
