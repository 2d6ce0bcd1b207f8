using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The things the player can hold, lying where a player would look for them: the flashlight and spare
/// batteries on the staff room's desks, beside the chair the run starts at, the staff's revolver with a box of rounds,
/// the caretaker's lantern and oil on the staff shelf, a candle and matches on a staff desk.
/// </summary>
public static class SchoolPickups
{
    public static void Build(IEnumerable<AIRoom> rooms, Dictionary<string, Template> drops)
    {
        var staff = rooms.First(r => r.roomType == RoomType.StaffRoom);
        var desks = staff.keySpawnPoints.Select(p => p.Parent).OfType<SceneObject>().Where(d => d.Name == SceneNames.Desk).Distinct().ToList();
        if (desks.Count < 2 || !drops.ContainsKey("Flashlight"))
        {
            Log.Error("SchoolPickups: the staff room has no desks for the flashlight.");
            return;
        }
        Place(drops, "Flashlight", HeldItemIds.Flashlight, 1, "Flashlight", OnDesk(desks[0], -0.35f, 0.1f), light: true);
        Place(drops, "Battery", HeldItemIds.Battery, 2, "Batteries", OnDesk(desks[1], -0.3f, 0.05f));
        if (desks.Count < 3) return;
        // the revolver comes loaded: its pickup carries the rounds in its cylinder
        var revolver = Place(drops, "Revolver", HeldItemIds.Revolver, RevolverTemplate.Chambers, "Revolver", OnDesk(desks[2], -0.3f, 0.1f)).GetComponent<InventoryItem>()!;
        (revolver.ItemType, revolver.weaponType, revolver.WeaponID) = (InventoryItem.Type.WeaponItem, InventoryItem.WeaponType.Weapon, HeldItemIds.RevolverSlot);
        var rounds = Place(drops, "Ammo", HeldItemIds.Rounds, 12, "Revolver rounds", OnDesk(desks[2], 0.35f, -0.1f)).GetComponent<InventoryItem>()!;
        (rounds.ItemType, rounds.weaponType) = (InventoryItem.Type.WeaponItem, InventoryItem.WeaponType.Ammo);

        if (staff.keySpawnPoints.Select(p => p.Parent).FirstOrDefault(p => p?.Name == SceneNames.Shelf) is { } shelf)
        {
            Place(drops, "Lantern", HeldItemIds.Lantern, 1, "Oil lantern", shelf.TransformPoint(new Vector3(0f, ShelfTop, 0f)), light: true);
            Place(drops, "Oil", HeldItemIds.Oil, 1, "Lamp oil", shelf.TransformPoint(new Vector3(0.6f, ShelfTop, 0.05f)));
        }
        Place(drops, "Candle", HeldItemIds.Candle, 1, "Candle", OnDesk(desks[1], -0.55f, -0.2f), light: true);
        Place(drops, "Matchbox", HeldItemIds.Matchbox, 1, "Matchbox", OnDesk(desks[1], -0.2f, -0.2f));
    }

    const float ShelfTop = 1.205f;

    static Vector3 OnDesk(SceneObject desk, float x, float z) => desk.TransformPoint(new Vector3(x, SchoolFurniture.DeskHeight + 0.005f, z));

    public static SceneObject Place(Dictionary<string, Template> drops, string drop, int itemId, int amount, string title, Vector3 at, bool light = false)
    {
        var o = drops[drop].Instantiate(at, Quaternion.Identity);
        o.Name = drop;
        var pickup = o.GetComponent<InventoryItem>()!;
        (pickup.InventoryID, pickup.Amount, pickup.markLightObject, pickup.message) = (itemId, amount, light, title);
        // taken, it stays taken after a load (the bag has it)
        SaveObject.Attach(o, SaveType.RendererActive, "pickup_" + drop.ToLowerInvariant());
        return o;
    }
}
