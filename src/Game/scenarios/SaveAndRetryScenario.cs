/*
 * Saves at the staff room's door, changes the world past that save, then retries and compares the
 * new school with the saved state. EnterTheSchool has already taken the key, so the run starts
 * with it in the bag. The slot name, saved position and first school are kept in locals across the
 * reload, while door, bag and player are looked up afresh afterwards.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>
/// Take the staff room's key, autosave at its locked door, unlock it and walk out, retry from the pause
/// card: the key is back in the bag, the door locked as it was saved, and the key opens it again.
/// </summary>
public sealed class SaveAndRetryScenario : Scenario
{
    public const string Id = "save-and-retry";
    public override string Name => Id;
    public override string Summary => "take the staff room's key, autosave at its door, retry, and find key and door as saved";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        // Comes after EnterTheSchool, which sets her active flag back to its earlier value as it
        // ends.
        SendThePursuerAway();
        int id = SchoolRooms.StaffRoomKeyId;
        Check(Bag.GetItemAmount(id) == 1, "the staff room's key is in the bag");

        var handler = Runtime.Scene.FindComponent<SaveGameHandler>()!;
        var staff = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        yield return WalkTo(staff.door[0].pointsOfInteraction[1].Position, 0.3f);
        // The wait ends quietly if no save comes, so the check below is what reports a missing
        // one.
        yield return UntilWritten(handler);
        yield return Snap("saved");
        Check(handler.LastOutcome == SaveGameHandler.SavedText && SaveSlots.IsSlotName(handler.lastSave),
            $"the autosave at the door wrote {handler.lastSave} ({handler.LastOutcome ?? "no save"})");
        var slot = handler.lastSave;
        // Read from the slot itself, not from the player, so the later distance check tests what
        // was written. An unreadable slot gives zero.
        var savedAt = JsonManager.DeserializeData(slot) ? SaveValues.Vector(JsonManager.Json()!["playerData"]?["playerPosition"], Vector3.Zero) : Vector3.Zero;

        // the run goes on past the save: the key is spent on the door
        yield return OpenDoor(staff.door[0], 1);
        yield return Frames(60);
        Check(staff.door[0].dynamicObj is { isOpened: true, isLocked: false } && Bag.GetItemAmount(id) < 1, "the key unlocked the door and is spent");
        yield return WalkTo(staff.door[0].pointsOfInteraction[0].Position, 0.3f);

        // Kept to tell the schools apart: a school is already current when Retry is clicked, so
        // waiting for any school would end at once.
        var firstSchool = School;
        yield return Tap(TouchNames.Pause);
        yield return Click("Retry");
        yield return Until(() => GameSceneBuilder.Current is { } s && s != firstSchool && Runtime.Scene.FindWithTag(SceneNames.PlayerTag) != null, 60 * 10);
        yield return Frames(20);
        // Must be checked before PassTheStartScreen, which clicks the shown button.
        Check(Hud.IsShown(Runtime.Scene.Find(StartScreenBuilder.Continue)) && !Hud.IsShown(Runtime.Scene.Find(StartScreenBuilder.SkipStart)),
            "the start screen offers Continue only");
        yield return PassTheStartScreen();
        Check(GameSceneBuilder.Current != firstSchool, "Retry went through the loading scene to a new school");
        Check(DUSK_GameManager.instance!.saveHandler!.lastSave == slot, $"the new school came from {slot}");
        Check(!Body.boundedInChair && Body.controllable, "the restored run starts free, not in the chair");
        Check(DUSK_GameManager.instance!.gameButtons.All(Hud.IsShown), "with the on-screen game buttons up");
        Check(Bag.GetItemAmount(id) == 1, $"the key is back in the bag ({Bag.GetItemAmount(id)})");
        // Also passes when the new school has no key object or the key has no InventoryItem; only
        // a key lying in the world fails.
        Check(School.Keys.officeRoomKey?.GetComponent<InventoryItem>() is not { IsInWorld: true }, "and not lying in the staff room again");
        // Looked up again because the earlier staff room belongs to the first school.
        var door = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom).door[0];
        Check(door.dynamicObj is { isLocked: true, isOpened: false }, "the staff room's door is locked and shut, as saved");
        Check(Vector3.Distance(Player.Position, savedAt) < 0.5f, $"the player stands where the save put them ({Vector3.Distance(Player.Position, savedAt):F2} m off)");
        yield return Snap("restored");
        // Opening it proves the restored key works, not just that the bag counts it.
        yield return OpenDoor(door, 1);
        yield return Frames(60);
        Check(door.dynamicObj is { isOpened: true, isLocked: false }, "the restored key opens the door again");
    }
}
