using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Take the staff room's key, open its door, save at the autosave point outside, retry from the pause card, and find the run as saved.</summary>
public sealed class SaveAndRetryScenario : Scenario
{
    public const string Id = "save-and-retry";
    public override string Name => Id;
    public override string Summary => "take the staff room's key, autosave outside its door, retry, and find key and door as saved";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        SendThePursuerAway();
        var key = DoorAndKeyManager.instance!.officeRoomKey!;
        int id = key.GetComponent<InventoryItem>()!.InventoryID;
        yield return WalkTo(key.Position, 0.9f);
        yield return UseAt(key.Position);
        Check(Bag.GetItemAmount(id) == 1, "the staff room's key is in the bag");

        var staff = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        yield return OpenDoor(staff.door[0], 1);
        yield return Frames(60);
        var door = staff.door[0].dynamicObj!;
        Check(door.isOpened, "the staff room's door stands open");
        float openAngle = door.SceneObject.EulerAngles.Y;

        var handler = Runtime.Scene.Find(SceneNames.GameManager)!.GetComponent<SaveGameHandler>()!;
        yield return WalkTo(staff.door[0].pointsOfInteraction[0].Position, 0.3f);
        yield return Until(() => handler.LastOutcome != null, 60 * 5);
        yield return Snap("saved");
        Check(handler.LastOutcome == SaveGameHandler.SavedText && SaveSlots.IsSlotName(handler.lastSave),
            $"the autosave outside the door wrote {handler.lastSave} ({handler.LastOutcome ?? "no save"})");
        var savedAt = Lumenfold.JsonManager.JsonManager.DeserializeData(handler.lastSave)
            ? SaveValues.Vector(Lumenfold.JsonManager.JsonManager.Json()!["playerData"]?["playerPosition"], Vector3.Zero) : Vector3.Zero;

        // walk on, so the restore has something to undo
        yield return WalkTo(staff.door[0].pointsOfInteraction[0].Position + Vector3.Normalize(staff.door[0].pointsOfInteraction[0].Position - staff.door[0].pointsOfInteraction[1].Position) * 1.5f, 0.4f);
        var slot = handler.lastSave;
        var firstSchool = School;
        yield return Tap(TouchNames.Pause);
        yield return Click("Retry");
        yield return Until(() => GameSceneBuilder.Current is { } s && s != firstSchool && Runtime.Scene.FindWithTag(SceneNames.PlayerTag) != null, 60 * 10);
        yield return Frames(20);
        Check(GameSceneBuilder.Current != firstSchool, "Retry went through the loading scene to a new school");
        var restored = DUSK_GameManager.instance!.saveHandler!;
        Check(restored.lastSave == slot, $"the new school came from {restored.lastSave}");
        Check(Bag.GetItemAmount(id) == 1, $"the key is back in the bag ({Bag.GetItemAmount(id)})");
        var keyAgain = DoorAndKeyManager.instance!.officeRoomKey!;
        Check(keyAgain.GetComponent<InventoryItem>() is { IsInWorld: false }, "and not lying in the staff room again");
        var doorAgain = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom).door[0].dynamicObj!;
        Check(doorAgain.isOpened && MathF.Abs(doorAgain.SceneObject.EulerAngles.Y - openAngle) < 1f,
            $"the staff room's door stands open as saved ({doorAgain.SceneObject.EulerAngles.Y:F0}° against {openAngle:F0}°)");
        Check(Vector3.Distance(Player.Position, savedAt) < 0.5f, $"the player stands where the save put them ({Vector3.Distance(Player.Position, savedAt):F2} m off)");
        yield return Snap("restored");
    }
}
