using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The inventory panel's logic: selection, the use, combine and drop buttons, and moving icons
/// between slots. The drawn panel reads this state and calls these operations.
/// </summary>
public sealed partial class Inventory
{
    /// <summary>Set by the game manager while its inventory panel is shown.</summary>
    public bool panelShown;

    public bool UseButtonInteractable { get; private set; }
    public bool DropButtonInteractable { get; private set; }
    public bool CombineButtonInteractable { get; private set; }
    public string SelectedTitle { get; private set; } = "";
    public string SelectedDescription { get; private set; } = "";

    public bool IsCombining => slots.Exists(s => s.isCombining);

    InventorySlot? SelectedSlot => selectedID >= 0 && selectedID < slots.Count && slots[selectedID].IsOccupied ? slots[selectedID] : null;

    protected override void Frame()
    {
        if (switcher == null && !switcherSearched) FindSwitcher();
        selectedSwitcherID = switcher?.currentItem ?? -1;
        if (!panelShown)
        {
            ButtonsOff();
            ClearCombineFlags();
            return;
        }
        if (SelectedSlot is { } slot && !IsCombining) UpdateButtons(slot.itemData!.item);
    }

    bool switcherSearched;

    void FindSwitcher()
    {
        switcherSearched = true;
        var scripts = Scene.FindComponent<ScriptManager>();
        switcher = scripts?.bl_ItemSwitcher;
    }

    void UpdateButtons(Item item)
    {
        bool combine = false;
        foreach (var c in item.combineSettings)
        {
            if (!CheckItemIDInventory(c.combineWithID)) continue;
            combine = item.isCombinable && (item.itemType != typeEnum.ItemPart || PartTargetInHand(item));
        }
        CombineButtonInteractable = combine;
        UseButtonInteractable = item.isUsable && !(item.useItemSwitcher && item.useSwitcherID == selectedSwitcherID);
        DropButtonInteractable = item.isDroppable;
    }

    /// <summary>A part reloads only the held object of its first partner, and only while that object is in hand.</summary>
    bool PartTargetInHand(Item part) =>
        part.combineSettings.Count > 0 && GetItem(part.combineSettings[0].combineWithID) is { } target
        && target.useSwitcherID >= 0 && target.useSwitcherID == selectedSwitcherID;

    void ButtonsOff() => UseButtonInteractable = DropButtonInteractable = CombineButtonInteractable = false;

    void ClearCombineFlags()
    {
        foreach (var s in slots)
        {
            s.isCombining = s.isCombinable = false;
            if (s.itemData != null) s.itemData.isDisabled = false;
        }
    }

    /// <summary>A click on an occupied slot while no combine choice is open.</summary>
    public void Select(int slotID)
    {
        if (IsCombining || slotID < 0 || slotID >= slots.Count || slots[slotID].itemData is not { } data) return;
        foreach (var s in slots)
        {
            s.isSelected = false;
            if (s.itemData != null) s.itemData.selected = false;
        }
        SelectedTitle = data.item.Title;
        SelectedDescription = data.item.Description;
        selectedID = slotID;
        data.selected = true;
        slots[slotID].isSelected = true;
        ButtonsOff();
    }

    /// <summary>A click on the panel's background: closes a combine choice and clears the selection.</summary>
    public void ClickBackground()
    {
        if (!panelShown) return;
        ClearCombineFlags();
        DeselectSelected();
    }

    public void Deselect(int slotID)
    {
        if (slotID >= 0 && slotID < slots.Count)
        {
            slots[slotID].isSelected = false;
            if (slots[slotID].itemData != null) slots[slotID].itemData!.selected = false;
        }
        if (selectedID == slotID)
        {
            selectedID = -1;
            SelectedTitle = SelectedDescription = "";
        }
        ButtonsOff();
    }

    public void DeselectSelected() => Deselect(selectedID);

    /// <summary>The use button.</summary>
    public void UseItem()
    {
        if (SelectedSlot is not { } slot) return;
        var item = slot.itemData!.item;
        if (slot.itemData.m_amount < 2 || item.useItemSwitcher)
        {
            ButtonsOff();
            if (item.useItemSwitcher) DeselectSelected();
        }
        if (item.itemType == typeEnum.Heal)
        {
            if (healthManager == null) { Log.Warning("Inventory: no health to heal; the item is kept."); return; }
            healthManager.ApplyHeal(item.healAmount);
            if (!healthManager.isMaximum)
            {
                PlayAtCamera(item.useSound, item.soundVolume);
                RemoveFromSlot(slot, 1);
            }
        }
        else if (item.itemType == typeEnum.Light && switcher != null)
            switcher.currentLightObject = item.useSwitcherID;
        if ((item.itemType == typeEnum.Weapon || item.useItemSwitcher) && switcher != null)
        {
            switcher.selectItem(item.useSwitcherID);
            switcher.weaponItem = item.useSwitcherID;
        }
    }

    /// <summary>The drop button (id below 0: the selected slot).</summary>
    public void DropItemGround(int id = -1) => DropItemGroundAndGet(id);

    /// <summary>
    /// Drops the item in front of the player and returns the placed object. An item without a
    /// drop object stays in the bag, with a message, rather than vanishing.
    /// </summary>
    public SceneObject? DropItemGroundAndGet(int id = -1)
    {
        InventorySlot? slot;
        if (id < 0) slot = SelectedSlot;
        else
        {
            Log.Debug("item id of dropping " + id);
            slot = GetSlotId(id) is var s and >= 0 ? slots[s] : null;
        }
        if (slot?.itemData is not { } data) return null;
        var item = data.item;
        bool several = data.m_amount > 1 && item.itemType != typeEnum.Weapon;
        var template = several ? item.packDropObject ?? item.dropObject : item.dropObject;
        if (template == null)
        {
            Warn($"The {item.Title} cannot be dropped here.");
            return null;
        }
        if (switcher != null)
        {
            if ((item.itemType == typeEnum.Weapon || item.useItemSwitcher) && item.useSwitcherID == switcher.currentItem) switcher.DisableItems();
            if (item.itemType == typeEnum.Light && switcher.currentLightObject == item.useSwitcherID) switcher.currentLightObject = -1;
        }
        var copy = PlaceCopy(item, several ? data.m_amount : 1, DropPosition(out var forward), Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0, 0))!;
        Throw(copy, forward);
        // the key thrown down is no longer in the hand, so taking another does not throw it again
        if (gameManager?.playerController is { hasKeyInHand: true } hand && hand.currentKeyIdInHand == item.ID) hand.RemoveKeyFromHand();
        ButtonsOff();
        if (several) ClearSlot(slot);
        else RemoveFromSlot(slot, 1);
        return copy;
    }

    /// <summary>The item's world copy at a place: what a drop leaves, and what a saved game puts back.</summary>
    SceneObject? PlaceCopy(Item item, int amount, Vector3 at, Quaternion rotation)
    {
        bool several = amount > 1 && item.itemType != typeEnum.Weapon;
        var template = several ? item.packDropObject ?? item.dropObject : item.dropObject;
        if (template == null) return null;
        var copy = template.Instantiate(at, rotation);
        copy.Name = several ? "PackDrop_" + (item.dropObject?.Name ?? template.Name) : "Drop_" + template.Name;
        var pickup = copy.GetComponent<InventoryItem>() ?? copy.AddComponent<InventoryItem>();
        pickup.disableType = InventoryItem.DisableType.Destroy;
        if (several) pickup.ItemType = InventoryItem.Type.InventoryItem;
        // drop objects are shared by kind (every key is a "Key"), so the copy learns which item it is
        if (pickup.ItemType == InventoryItem.Type.InventoryItem)
        {
            pickup.InventoryID = item.ID;
            pickup.Amount = several ? amount : 1;
        }
        // a copy of a kind's template carries no text of its own: it shows the item's name
        if (pickup.message.Length == 0)
            (pickup.messageType, pickup.message) = (InventoryItem.MessageType.ItemName, several ? "Sack of " + item.Title : item.Title);
        if (copy.GetComponent<KeyNameTag>() is { } tag && item.IsKey) tag.Label(item.ID, item.keyRoom);
        droppedCopies.Add((pickup, item.ID, several ? amount : 1));
        return copy;
    }

    /// <summary>
    /// The player's drop point, pulled back towards the eye when a wall or a door is nearer, so the item
    /// never starts inside something; <paramref name="forward"/> is the view's level direction.
    /// </summary>
    Vector3 DropPosition(out Vector3 forward)
    {
        var point = dropPoint ?? gameManager?.scriptManager?.bl_PlayerFunctions?.inventoryDropPos;
        forward = Vector3.UnitZ;
        if (point == null) return SceneObject.Position;
        var eye = point.Parent ?? point;
        var flat = new Vector3(eye.Forward.X, 0, eye.Forward.Z);
        if (flat.LengthSquared() > 1e-6f) forward = Vector3.Normalize(flat);
        var to = point.Position - eye.Position;
        float reach = to.Length();
        if (reach < 1e-4f) return point.Position;
        var along = to / reach;
        return Physics.Raycast(eye.Position, along, out var hit, reach + DropClearance, GameLayers.AllButPlayer)
            ? eye.Position + along * MathF.Max(0f, hit.Distance - DropClearance)
            : point.Position;
    }

    const float DropClearance = 0.15f;

    /// <summary>The dropped copy falls and slides a little away from the player, as if let go.</summary>
    void Throw(SceneObject copy, Vector3 forward)
    {
        var body = copy.GetComponent<Body>() ?? copy.AddComponent<Body>();
        (body.IsKinematic, body.UseGravity) = (false, true);
        body.AddForce(forward * itemDropStrenght);
    }

    /// <summary>The combine button: marks the selected item's partners as choosable.</summary>
    public void CombineItem()
    {
        if (SelectedSlot is not { } selected) return;
        var partners = selected.itemData!.item.combineSettings.Select(c => c.combineWithID).ToHashSet();
        foreach (var s in slots)
        {
            s.isCombining = true;
            s.isCombinable = s.itemData != null && s != selected && partners.Contains(s.itemData.item.ID);
            if (s.itemData != null) s.itemData.isDisabled = true;
        }
        ButtonsOff();
    }

    /// <summary>Combines the selected item with the item in the clicked slot.</summary>
    public void CombineWith(Item second, int slotID)
    {
        if (slotID == selectedID || SelectedSlot is not { } firstSlot || slotID < 0 || slotID >= slots.Count) return;
        var secondSlot = slots[slotID];
        var first = firstSlot.itemData!.item;
        int resultId = -1, resultSwitcher = -1;
        foreach (var c in first.combineSettings)
            if (c.combineWithID == second.ID) { resultId = c.resultCombineID; resultSwitcher = c.combineSwitcherID; }
        ClearCombineFlags();
        PlayAtCamera(first.combineSound ?? second.combineSound, first.combineSound != null ? first.soundVolume : second.soundVolume);
        if (!first.isCombinable) return;
        if (first.itemType == typeEnum.ItemPart)
        {
            ReloadWith(firstSlot, first);
            return;
        }
        var result = resultId >= 0 && first.combineGetItem ? GetItem(resultId) : null;
        int a = firstSlot.itemData.m_amount, b = secondSlot.itemData?.m_amount ?? 0;
        bool freesSlot = (a <= 1 && !first.combineNoRemove) || (b <= 1 && !second.combineNoRemove);
        if (result != null && !freesSlot && !CheckInventorySpace() && !(result.isStackable && CheckItemInventory(result)))
        {
            Warn("No Inventory Space!");
            return;
        }
        if (resultSwitcher >= 0 && first.combineGetSwItem) switcher?.selectItem(resultSwitcher);
        // The pieces go first, so the result can take a slot they free.
        if (!first.combineNoRemove) RemoveFromSlot(firstSlot, 1);
        if (!second.combineNoRemove && secondSlot.IsOccupied) RemoveFromSlot(secondSlot, 1);
        if (result != null) AddItem(result.ID, 1);
    }

    void ReloadWith(InventorySlot partSlot, Item part)
    {
        if (part.combineSettings.Count == 0 || GetItem(part.combineSettings[0].combineWithID) is not { } target || switcher == null) return;
        var reloadable = switcher.GetReloadable(target.useSwitcherID);
        if (reloadable == null)
        {
            Log.Warning(switcher.ObjectName(target.useSwitcherID) + " object does not have script with CanReload property!");
            return;
        }
        if (reloadable.CanReload)
        {
            reloadable.Reload();
            RemoveFromSlot(partSlot, 1);
        }
        else
        {
            Tell("Cannot reload yet!");
            DeselectSelected();
        }
    }

    /// <summary>Drops an icon on another slot: moves into an empty one, swaps with an occupied one. The selection moves with it.</summary>
    public void MoveIcon(int fromSlot, int toSlot)
    {
        if (IsCombining || fromSlot == toSlot || fromSlot < 0 || toSlot < 0 || fromSlot >= slots.Count || toSlot >= slots.Count) return;
        var a = slots[fromSlot];
        var b = slots[toSlot];
        if (a.itemData == null) return;
        (a.itemData, b.itemData) = (b.itemData, a.itemData);
        (a.isSelected, b.isSelected) = (b.isSelected, a.isSelected);
        if (a.itemData != null) a.itemData.slotID = a.id;
        b.itemData!.slotID = b.id;
        if (selectedID == fromSlot) selectedID = toSlot;
        else if (selectedID == toSlot) selectedID = fromSlot;
    }

    void PlayAtCamera(AudioClip? clip, float volume)
    {
        if (clip == null) return;
        var camera = Scene.FindWithTag(SceneNames.MainCameraTag);
        AudioSource.PlayClipAtPoint(clip, camera?.Position ?? SceneObject.Position, volume);
    }
}
