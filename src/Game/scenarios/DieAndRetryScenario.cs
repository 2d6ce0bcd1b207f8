using System.Collections;
using System.Globalization;
using System.Numerics;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>
/// Wakes in the chair and struggles free, takes the staff room's key and the flashlight and holds it lit,
/// takes the batteries and drops them, crouches into the autosave at the staff room's door, unlocks the door
/// and goes on, dies, and retries from the death panel: the run is the one saved.
/// </summary>
public sealed class DieAndRetryScenario : Scenario
{
    public const string Id = "die-and-retry";
    public override string Name => Id;
    public override string Summary => "out of the chair, key, flashlight, batteries dropped, crouch into an autosave, die, retry from the death panel: the run as saved";
    public override int MaxFrames => 60 * 60 * 4;

    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;
    ItemSwitcher Switcher => Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!;
    FlashlightScript Flashlight => Switcher.ItemList[HeldItemIds.FlashlightSlot].GetComponent<FlashlightScript>()!;

    /// <summary>The slot and the seconds played at the save, once written.</summary>
    public (string Slot, int Seconds)? Saved { get; private set; }
    float savedCharge;
    Vector3 savedAt;

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool(free: false);
        SendThePursuerAway();
        SendTheZombieAway();
        Check(Body.boundedInChair, "the run wakes bound to the chair");
        yield return StruggleFree();
        Check(!Body.boundedInChair, "the player struggles out of the chair");
        yield return TakeTheStaffKey();
        yield return Take(HeldItemIds.Flashlight, 0.3f);
        yield return Tap(LightKey.Button);
        yield return Until(() => Flashlight.isOn, 240);
        Check(Switcher.currentItem == HeldItemIds.FlashlightSlot && Flashlight.isOn, "the flashlight is out and lit");

        // the spare batteries taken and dropped on the floor (the school has no bottle that goes in the bag)
        yield return Take(HeldItemIds.Battery, 0.3f);
        yield return Tap(TouchNames.Inventory);
        yield return ClickSlotOf(HeldItemIds.Battery);
        yield return Click("DropButton");
        yield return Tap(TouchNames.Inventory);
        yield return Frames(90);
        Check(!Bag.CheckItemIDInventory(HeldItemIds.Battery), "Drop took the batteries out of the bag");

        // crouched into the autosave at the staff room's door
        var door = StaffRoom.door[0];
        yield return Tap(TouchNames.Crouch);
        yield return Frames(30);
        Check(Body.state == 1, "the player crouches");
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.3f);
        yield return UntilWritten(Handler);
        Check(Handler.LastOutcome == SaveGameHandler.SavedText, $"the autosave at the door wrote {Handler.lastSave} ({Handler.LastOutcome ?? "no save"})");
        yield return Snap("saved");
        var saved = Run();
        // the time, charge and place when the volume fired, read from the file: a slow disk takes a while to write it
        var file = JsonManager.DeserializeData(Handler.lastSave) ? JsonManager.Json()! : new System.Text.Json.Nodes.JsonObject();
        Saved = (Handler.lastSave, RunSave.SecondsOf(file));
        savedCharge = SaveValues.Float(file["itemSwitcherData"]?["switcheritem_" + Flashlight.SceneObject.Name]?["batteryPercentage"], -1f);
        savedAt = SaveValues.Vector(file["playerData"]?["playerPosition"], Vector3.Zero);
        Say("saved: " + string.Join("; ", saved));

        // the run goes on: the key opens the door, the player walks out, then dies
        yield return Tap(TouchNames.Crouch);
        yield return Frames(30);
        yield return OpenDoor(door, 1);
        yield return WalkTo(door.pointsOfInteraction[0].Position, 0.3f);
        yield return GameSeconds(3f);
        Check(door.dynamicObj is { isLocked: false }, "past the save, the door is unlocked");
        // what kills the player is no matter here: her knife, the stairs or the poison all end in the same panel
        Runtime.Scene.FindComponent<HealthManager>()!.ApplyDamage(1000f);
        var dead = DUSK_GameManager.instance!.PlayerDeadPanel!;
        yield return Until(() => Hud.IsShown(dead), 60 * 30);
        Check(Hud.IsShown(dead), "the player dies and the death panel shows");
        yield return Snap("dead");
        var first = School;
        yield return Click("Retry");
        yield return Until(() => GameSceneBuilder.Current is { } s && s != first && Runtime.Scene.FindWithTag(SceneNames.PlayerTag) != null, 60 * 20);
        yield return IntoTheRestoredSchool();
        yield return Frames(60);

        var now = Run();
        Check(now.SequenceEqual(saved), "after the retry, the run is as saved: " + string.Join("; ", now));
        Check(Vector3.Distance(Player.Position, savedAt) < 0.5f, $"the player stands where the save was made ({Vector3.Distance(Player.Position, savedAt):F2} m off)");
        Check(Flashlight.batteryPercentage <= savedCharge + 0.01f && Flashlight.batteryPercentage > savedCharge - 2f,
            string.Create(CultureInfo.InvariantCulture, $"the flashlight's charge goes on from {savedCharge:F1} % ({Flashlight.batteryPercentage:F1} %)"));
        Check(DUSK_GameManager.instance!.seconds >= Saved.Value.Seconds, $"the run's clock goes on from {Saved.Value.Seconds} s ({DUSK_GameManager.instance!.seconds} s)");
        Check(!Runtime.Scene.FindComponent<HealthManager>()!.IsDead() && Body.controllable, "the player is alive and free");
        yield return Snap("restored");
    }

    /// <summary>What a retry must give back, in comparable text.</summary>
    string[] Run()
    {
        var battery = Runtime.Scene.FindComponents<InventoryItem>().FirstOrDefault(i => i.IsInWorld && i.InventoryID == HeldItemIds.Battery && i.SceneObject.Name.Contains("Drop", StringComparison.Ordinal));
        return
        [
            "slot " + Handler.lastSave,
            "crouched " + (Body.state == 1),
            $"holds {Switcher.currentItem} lit {Flashlight.isOn}",
            "bag " + string.Join(",", Bag.slots.Where(s => s.itemData != null).Select(s => s.itemData!.item.ID).Order()),
            battery == null ? "no batteries on the floor" : string.Create(CultureInfo.InvariantCulture, $"batteries x{battery.Amount} on the floor at {battery.SceneObject.Position.X:F0},{battery.SceneObject.Position.Z:F0}"),
            "staff door locked " + StaffRoom.door[0].dynamicObj!.isLocked,
            "chair " + Body.boundedInChair + ", difficulty " + GameData.Difficulty,
        ];
    }
}
