/*
 * Provides small doubles for the inventory, pickup, player, pursuer, electricity and letters
 * interfaces, so world code can be tested without the real systems. InventoryProbe is the one with
 * rules of its own, namely stacking, slots and removal. The others return what the test has set,
 * and count or store some of the calls they receive.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

/// <summary>An inventory of item amounts by id, with a slot limit.</summary>
sealed class InventoryProbe : Component, IItemInventory
{
    /// <summary>
    /// Keyed by item id. An entry's presence is what counts as owning the item, and each entry
    /// takes up one slot.
    /// </summary>
    public readonly Dictionary<int, int> Amounts = new();
    public readonly Dictionary<int, ItemFacts> Database = new();
    public int Slots = 8;

    /// <summary>
    /// An id missing from Database still gets facts with a generated name, such as "Item 7" for 7,
    /// so a test fills in only the items whose details matter.
    /// </summary>
    public ItemFacts? GetItem(int id) => Database.TryGetValue(id, out var f) ? f : new ItemFacts("Item " + id, 0, -1, false);
    /// <summary>
    /// Adds to an existing stack or starts one at 0. The slot limit is not checked here; callers
    /// ask CheckInventorySpace first.
    /// </summary>
    public void AddItem(int id, int amount) => Amounts[id] = Amounts.GetValueOrDefault(id) + amount;
    /// <summary>
    /// Takes one unit, not the whole stack: 2 becomes 1, and the next call drops the entry, which
    /// frees its slot. An unknown id is ignored.
    /// </summary>
    public void RemoveItem(int id)
    {
        if (!Amounts.TryGetValue(id, out int n)) return;
        if (n <= 1) Amounts.Remove(id); else Amounts[id] = n - 1;
    }
    public bool CheckItemIDInventory(int id) => Amounts.ContainsKey(id);
    /// <summary>
    /// Returns -1 for an item not held, so callers must not add the result up as an amount.
    /// </summary>
    public int GetItemAmount(int id) => Amounts.TryGetValue(id, out int n) ? n : -1;
    /// <summary>
    /// Counts different ids, not units: a stack of 20 fills one slot, and eight different items
    /// fill the default eight.
    /// </summary>
    public bool CheckInventorySpace() => Amounts.Count < Slots;
    public void ExpandSlots(int slots) => Slots += slots;
}

/// <summary>A pickup as the key template carries it.</summary>
sealed class PickupProbe : Component, IInventoryPickup
{
    public int InventoryID { get; set; }
    public PickupType ItemType { get; set; } = PickupType.InventoryItem;
    public PickupWeaponType weaponType { get; set; }
    public PickupMessageType messageType { get; set; } = PickupMessageType.ItemName;
    public string message { get; set; } = "";
    public int Amount { get; set; } = 1;
    public int WeaponID { get; set; }
    public int BackpackExpand { get; set; }
    public bool markLightObject { get; set; }
    public int Used;

    /// <summary>
    /// Only counts the use; the pickup neither disappears nor enters an inventory.
    /// </summary>
    public void UseObject() => Used++;
}

/// <summary>The player controller as the world sees it.</summary>
sealed class PlayerHooksProbe : Component, IPlayerController, IPlayerHooks
{
    public bool controllable { get; set; } = true;
    public bool attacked { get; set; }
    public bool boundedInChair => false;
    public bool fellDown { get; set; }
    public int numberOfTimesKidnapped { get; set; }
    public bool hasKeyInHand { get; set; }
    /// <summary>
    /// -1 stands for no key in the hand and is restored by RemoveKeyFromHand.
    /// </summary>
    public int currentKeyIdInHand { get; set; } = -1;
    public string keyNameInHand = "";
    public IPursuerHooks? yandereController { get; set; }
    /// <summary>
    /// Null, so code that starts camera sequences must handle their absence.
    /// </summary>
    public ICameraSequences? cameraMotionController => null;
    public bool Dead { get; set; }

    public bool IsDead() => Dead;
    public void SetCharacterColliderEnabled(bool enabled) { }
    public void FireBodyTrigger(string trigger) { }

    public void RemoveKeyFromHand()
    {
        hasKeyInHand = false;
        currentKeyIdInHand = -1;
        keyNameInHand = "";
    }

    /// <summary>
    /// Writes the flag, id and name as a set, the counterpart of RemoveKeyFromHand.
    /// </summary>
    public void HoldKey(int keyId, string keyName)
    {
        hasKeyInHand = true;
        currentKeyIdInHand = keyId;
        keyNameInHand = keyName;
    }
}

/// <summary>The pursuer, placed at a chosen distance from the player.</summary>
sealed class PursuerProbe : Component, IPursuerHooks
{
    public bool isActive { get; set; } = true;
    public float Distance = 50f;
    public bool Enraged { get; set; }
    public bool IsLockingRoomAndCounting { get; set; }
    public bool IsLyingInWait { get; set; }
    public readonly List<(bool Force, bool Run)> Alerts = new();
    public int DoorEvents, Slams;

    public void AlertToPlayerPosition(bool force, bool run) => Alerts.Add((force, run));
    public void SlamOnPlayerFace() => Slams++;
    /// <summary>
    /// Strictly less than: a pursuer at exactly the asked distance has not reached the player.
    /// </summary>
    public bool DistanceReachedPlayerAndAI(float distance) => Distance < distance;
    public float GetPlayerDistance() => Distance;
    public bool IsEnraged() => Enraged;
    public void TriggerDoorOpenCloseEvent() => DoorEvents++;
}

sealed class ElectricityProbe : Component, IElectricity
{
    public bool electricPuzzleSolved { get; set; }
}

/// <summary>
/// Stores the room names it is given; null means the puzzle was not set up.
/// </summary>
sealed class LettersProbe : ILettersPuzzle
{
    public string[]? Names;
    public void SetupPuzzle(string[] roomNames) => Names = roomNames;
}
