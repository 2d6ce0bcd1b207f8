/*
 * Gathers the player, held items, bag and saved objects into one table, and puts such a table back
 * into the scene. BuildTable and LoadSavedSceneData are the two ends; the Switcher and Inventory
 * pairs below them must agree on every key. In both, allData chooses between a full slot save and
 * the smaller set carried to the next scene: health, held items and bag. On a start that restores,
 * RestoreAfterStart hands over the pending save one step later. Both directions walk
 * saveableObjects, so CollectSaveables has to run first.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Afterhours.Engine;

namespace Afterhours.Game;

// What a save holds for the player, the held items and the bag, and how it goes back.
public sealed partial class SaveGameHandler
{
    SceneObject? PlayerRoot => (GetComponent<DUSK_GameManager>() ?? DUSK_GameManager.instance)?.Player ?? Scene.FindWithTag(SceneNames.PlayerTag);
    MouseLook? Look => PlayerRoot?.GetComponentInChildren<MouseLook>(true);
    Inventory? Bag => GetComponent<Inventory>() ?? Scene.FindComponent<Inventory>();

    /// <summary>The whole table, or null with the reason when it cannot be written without a loss.</summary>
    OrderedDictionary<string, object?> BuildTable(bool allData, out string? refused)
    {
        // The returned table is not null even on a refusal: it then lacks the saved objects'
        // entries, and FillStore checks refused before it touches the store.
        refused = null;
        var table = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        // Position, rotation and health go in first and the body's owners follow with TryAdd, so
        // an owner cannot replace those, and the first owner to use a key keeps it.
        var player = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (allData)
        {
            // DecideRestore compares this with the active scene and applies a full save only when
            // they match.
            table["scene"] = Scene.Runtime.Scenes.ActiveSceneName;
            table["dateTime"] = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            player["playerPosition"] = PlayerRoot?.Position ?? Vector3.Zero;
            player["cameraRotation"] = Look?.GetRotation() ?? Vector2.Zero;
        }
        player["playerHealth"] = PlayerRoot?.GetComponent<IHealthManager>()?.Health ?? 100f;
        // the body's own state (posture, afflictions, the key in hand) goes with a full save only
        if (allData && PlayerRoot is { } body)
            foreach (var owner in body.GetComponents<ISaveable>())
                foreach (var (k, v) in owner.OnSave()) player.TryAdd(k, v);
        table["playerData"] = player;
        table["itemSwitcherData"] = SwitcherTable();
        table["inventoryData"] = InventoryTable();
        if (!allData) return table;
        // Checked before the merge below, where assigning to an existing key would silently
        // replace that entry.
        if (DuplicateName() is { } clash)
        {
            refused = clash;
            return table;
        }
        foreach (var o in saveableObjects)
            foreach (var (k, v) in o.GetObjectData()) table[k] = v;
        return table;
    }

    /// <summary>
    /// Without a switcher the three indices are -1 and no item entries follow.
    /// </summary>
    Dictionary<string, object?> SwitcherTable()
    {
        var t = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["switcherActiveItem"] = switcher?.currentItem ?? -1,
            ["switcherLightObject"] = switcher?.currentLightObject ?? -1,
            ["switcherWeaponItem"] = switcher?.weaponItem ?? -1,
        };
        if (switcher == null) return t;
        foreach (var item in switcher.ItemList)
            if (item.GetComponent<SaveHelper>() is { } helper)
            {
                helper.CallScriptGetValues();
                // The entries are copied, so the table does not hold the helper's own collection.
                // The key is the item's scene name, so names must differ within ItemList.
                t["switcheritem_" + item.Name] = new Dictionary<string, object>(helper.GetArray());
            }
        return t;
    }

    /// <summary>
    /// Each slot gets an entry: 3 of item 7 in slot 2 becomes "inv_slot_2" with slotID 2, itemID 7,
    /// itemAmount 3. An empty slot holds the text "null", which RestoreInventory skips because it
    /// is not an object.
    /// </summary>
    Dictionary<string, object?> InventoryTable()
    {
        var bag = Bag;
        var slots = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (bag != null)
            for (int i = 0; i < bag.slots.Count; i++)
                slots["inv_slot_" + i] = bag.slots[i].itemData is { } d
                    ? new Dictionary<string, object?> { ["slotID"] = i, ["itemID"] = d.item.ID, ["itemAmount"] = d.m_amount }
                    : "null";
        return new Dictionary<string, object?> { ["inv_slots_count"] = bag?.slots.Count ?? 0, ["slotsData"] = slots };
    }

    /// <summary>After every scene-start step, so what was saved wins over what the scene set up.</summary>
    IEnumerator RestoreAfterStart()
    {
        yield return null;
        var save = pending!;
        pending = null;
        restored = true;
        // Started has collected once already; this picks up objects that other start steps made
        // since, which would otherwise get no saved data.
        CollectSaveables();
        LoadSavedSceneData(save, pendingFull);
        if (pendingFull) (GetComponent<DUSK_GameManager>() ?? DUSK_GameManager.instance)?.ShowGameButtons();
    }

    /// <summary>
    /// Each section is optional: a missing or mistyped one is skipped and the scene keeps what it
    /// set up. Current values are passed along as fallbacks for single members.
    /// </summary>
    public void LoadSavedSceneData(JsonObject save, bool allData)
    {
        var player = save["playerData"] as JsonObject;
        if (allData && PlayerRoot is { } root && player != null)
        {
            root.Position = SaveValues.Vector(player["playerPosition"], root.Position);
            if (Look is { } look) look.SetRotation(SaveValues.Vector(player["cameraRotation"], look.GetRotation()));
        }
        if (player != null && PlayerRoot?.GetComponent<IHealthManager>() is { } health)
            health.SetHealth(SaveValues.Float(player["playerHealth"], health.Health));
        if (save["itemSwitcherData"] is JsonObject sw && switcher != null) RestoreSwitcher(sw);
        if (save["inventoryData"] is JsonObject inv) RestoreInventory(inv);
        // The owners load last of the player's things, when health, held items and bag are already
        // back. Each receives the whole flattened playerData, not just its own keys.
        if (allData && player != null && PlayerRoot is { } body)
        {
            var stored = SaveHelper.Flat(player);
            foreach (var owner in body.GetComponents<ISaveable>()) owner.OnLoad(stored);
        }
        if (!allData)
        {
            // The carried file is spent once applied; left in place, a later start that loads no
            // slot would apply it again.
            try { File.Delete(NextScenePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("The carried data could not be removed, and may be used again: " + e.Message); }
            return;
        }
        // An object the save has no entry for is still called, with null.
        foreach (var o in saveableObjects) o.SetObjectData(save[o.uniqueName] as JsonObject);
    }

    void RestoreSwitcher(JsonObject sw)
    {
        int active = SaveValues.Int(sw["switcherActiveItem"], -1);
        var switcher = this.switcher!;
        // An index outside the list, such as the -1 of a save without a switcher, leaves the
        // active item alone. The light and weapon indices are assigned afterwards, so the saved
        // ones stand whatever this call sets.
        if (active >= 0 && active < switcher.ItemList.Count) switcher.SetActiveItem(active);
        switcher.currentLightObject = SaveValues.Int(sw["switcherLightObject"], switcher.currentLightObject);
        switcher.weaponItem = SaveValues.Int(sw["switcherWeaponItem"], switcher.weaponItem);
        foreach (var item in switcher.ItemList)
            if (item.GetComponent<SaveHelper>() is { } helper) helper.LoadSavedValues(sw["switcheritem_" + item.Name] as JsonObject);
    }

    /// <summary>Every entry is checked: a known item, a slot the bag has, a positive amount; growth stops at the bag's limit.</summary>
    void RestoreInventory(JsonObject inv)
    {
        var bag = Bag;
        if (bag == null || bag.slots.Count == 0) return;
        int count = SaveValues.Int(inv["inv_slots_count"], bag.slots.Count);
        // With 8 slots, a saved count of 12 and a limit of 10, this adds 10 - 8 = 2. A smaller
        // saved count never shrinks the bag.
        if (count > bag.slots.Count) bag.ExpandSlots(Math.Min(count, bag.maxSlots) - bag.slots.Count);
        if (inv["slotsData"] is not JsonObject slots) return;
        // Runs over the slots the bag has after growing, so saved entries beyond its limit are not
        // read.
        for (int i = 0; i < bag.slots.Count; i++)
        {
            if (slots["inv_slot_" + i] is not JsonObject s) continue;
            // A missing item ID becomes -1 and a missing amount 0, for the check below to judge; a
            // missing slotID falls back to the entry's own index.
            int id = SaveValues.Int(s["itemID"], -1), amount = SaveValues.Int(s["itemAmount"], 0), slot = SaveValues.Int(s["slotID"], i);
            if (bag.GetItem(id) == null || amount <= 0 || slot < 0 || slot >= bag.slots.Count)
            {
                Log.Warning($"A saved bag entry was left out (item {id}, slot {slot}, amount {amount}).");
                continue;
            }
            // An occupied slot keeps its item, so when two entries name the same slot the first
            // one wins.
            if (bag.slots[slot].IsOccupied) continue;
            bag.AddItemSlot(slot, id, amount);
        }
    }
}
