/*
 * Follows one inventory id through a full round trip: world object, bag, dropped object, bag
 * again. The bag's count or presence is checked after each step, and the scene object is checked
 * alongside it, so neither a duplicate nor a leftover goes unnoticed. The drop comes after a walk
 * to the staff room door, where the key can land on open floor.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Take the staff room's key once (more taps add nothing), drop it from the inventory, and take it back off the floor.</summary>
public sealed class KeyPickupAndDropScenario : Scenario
{
    public const string Id = "key-pickup-drop";
    public override string Name => Id;
    public override string Summary => "take the staff room's key once, drop it, and take it back off the floor";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        // she may stand in the way: this run is about the school
        SendThePursuerAway();
        var key = DoorAndKeyManager.instance!.officeRoomKey!;
        int id = key.GetComponent<InventoryItem>()!.InventoryID;
        var ray = Runtime.Scene.FindComponent<InteractManager>()!;
        // Kept as a plain position because the repeated taps below still aim here after the key
        // has been taken.
        var spot = key.Position;
        yield return WalkTo(spot, 0.9f);
        yield return LookAt(spot);
        yield return Snap("key-in-view");
        yield return UseAt(spot);
        Check(Bag.GetItemAmount(id) == 1, $"Use took the key ({Bag.GetItemAmount(id)} in the bag)");
        Check(ray.RaycastObject != key && !Hud.IsShown(DUSK_GameManager.instance!.InteractUI), "the key and its prompt are gone at once");
        for (int i = 0; i < 3; i++) yield return UseAt(spot);
        Check(Bag.GetItemAmount(id) == 1, $"three more taps on the spot add nothing ({Bag.GetItemAmount(id)} in the bag)");
        yield return Snap("after-four-taps");

        // out on the open floor, looking ahead
        var staff = StaffRoom;
        var inside = staff.door[0].pointsOfInteraction[1].Position;
        yield return WalkTo(inside, 0.3f);
        var back = staff.roomPoint!.SceneObject.Position;
        // Taking the eye's own height keeps the gaze level, towards the room's middle point rather
        // than down at it.
        yield return LookAt(new Vector3(back.X, Eye.Position.Y, back.Z));
        yield return Tap(TouchNames.Inventory);
        yield return ClickSlotOf(id);
        yield return Click("DropButton");
        Check(!Bag.CheckItemIDInventory(id), "Drop took the key out of the bag");
        yield return Tap(TouchNames.Inventory);
        yield return Frames(90);
        // The dropped key is searched for by tag and by its "Drop_" name prefix, not through the
        // earlier reference; the IsAlive test leaves out destroyed objects.
        var dropped = Runtime.Scene.FindComponents<KeyNameTag>().FirstOrDefault(k => k.SceneObject.IsAlive && k.SceneObject.Name.StartsWith("Drop_", StringComparison.Ordinal));
        Check(dropped != null, "the dropped key lies in the school");
        if (dropped == null) yield break;
        var away = dropped.SceneObject.Position - Player.Position;
        // Distance is measured on the floor plane only, with height tested separately: an offset
        // of 0.9 and 1.2 gives 1.5 m and passes, provided the key is less than 0.25 m above the
        // feet.
        Check(new Vector2(away.X, away.Z).Length() < 2f && dropped.SceneObject.Position.Y < Feet.Y + 0.25f,
            $"it lies on the floor in front of the player ({new Vector2(away.X, away.Z).Length():F1} m away)");
        yield return LookAt(dropped.SceneObject.Position);
        yield return Snap("dropped-key-on-floor");
        yield return UseAt(dropped.SceneObject.Position);
        Check(Bag.GetItemAmount(id) == 1 && !dropped.SceneObject.IsAlive, "Use took it back off the floor");
    }
}
