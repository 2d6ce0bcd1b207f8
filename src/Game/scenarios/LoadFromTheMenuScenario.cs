/*
 * Plays far enough to change the school's state, takes a text snapshot of it with Run once a save
 * has been written, and compares that snapshot after each of two loads. Between saving and
 * loading, a deliberately truncated slot is placed in the save folder, so the load page is tested
 * with a damaged entry present. Both loads go through the main menu and end in CheckTheRun, which
 * rebuilds the snapshot from the restored scene and expects it to match line for line.
 */
using System.Collections;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>
/// Saves on the way (the staff room's door, the storage room, and once the power is back), goes to the main
/// menu, loads the newest save from the load page, and later takes Continue: both times the run is the one
/// saved — the same locked rooms and code, the power on with the storage room's light off, the key spent.
/// </summary>
public sealed class LoadFromTheMenuScenario : Scenario
{
    public const string Id = "load-from-the-menu";
    public override string Name => Id;
    public override string Summary => "autosave with the power back, load it from the menu's load page and by Continue: code, power and keys as saved";
    public override int MaxFrames => 60 * 60 * 6;

    /// <summary>
    /// Looked up in the scene at every use, not cached, because the run passes through the menu and
    /// two loads, and a kept reference could belong to a scene that is gone.
    /// </summary>
    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        SendThePursuerAway();
        var staff = StaffRoom;
        yield return WalkTo(staff.door[0].pointsOfInteraction[1].Position, 0.3f);
        yield return UntilWritten(Handler);
        Check(Handler.LastOutcome == SaveGameHandler.SavedText, $"the staff room's door saves ({Handler.LastOutcome ?? "no save"})");
        yield return OpenDoor(staff.door[0], 1);

        var storage = School.Room(SceneNames.Storage);
        yield return OpenDoor(storage.door[0], 0);
        // The lever is found as the first interactible under the panel's parent that has a
        // powerSwitch; its interaction point is also where the player stands to solve the circuit.
        var link = School.Panel.SceneObject.Parent!.GetComponentsInChildren<AIInteractibleObject>().First(l => l.powerSwitch != null);
        yield return WalkTo(link.pointsOfInteraction[0].Position, 0.15f);
        yield return SolveTheCircuit(School.Panel, _ => { });
        yield return UseAt(link.powerSwitch!.SceneObject.Position);
        yield return GameSeconds(1f);
        Check(School.Power.isPoweredOn, "the circuit solved, the lever brings the power back");
        var storageSwitch = storage.lightSwitch!;
        yield return WalkTo(storageSwitch.pointsOfInteraction[0].Position, 0.2f);
        yield return UseAt(storageSwitch.SceneObject.Position);
        // The light is left off while the power is on, a combination a load could easily get wrong
        // by relighting the rooms when it restores the power.
        Check(storageSwitch.lightSwitch is { isOn: false }, "the storage room's light is switched off again");

        // the next autosave on the way holds the power
        yield return UntilWritten(Handler);
        // Read only after any save under way has been written; the next save is then recognised by
        // a slot name that differs from this one.
        var before = Handler.lastSave;
        yield return OpenDoor(storage.door[0], 1);
        // Points already played are left out, and the nearest of the rest is chosen by
        // straight-line distance from the feet.
        var next = Runtime.Scene.FindComponents<Autosave>().Where(a => !a.isPlayed).OrderBy(a => System.Numerics.Vector3.Distance(a.SceneObject.Position, Feet)).FirstOrDefault();
        Check(next != null, "an autosave point is left on the way: " + next?.SceneObject.Name);
        if (next == null) yield break;
        yield return WalkTo(next.SceneObject.Position, 0.3f);
        yield return UntilWritten(Handler, () => Handler.lastSave != before);
        Check(Handler.lastSave != before && Handler.LastOutcome == SaveGameHandler.SavedText, $"a save on the way after the power: {Handler.lastSave}");
        yield return Snap("saved");
        // Taken straight after the save, before anything else in the school changes; its first
        // element is the slot name, used below as a file name.
        var saved = Run();
        Say("saved: " + string.Join("; ", saved));

        // a crash cut a slot short: the page must say so and still offer the others
        var folder = JsonManager.GetCurrentPath()!;
        var cut = SaveSlots.NextFree(folder);
        var whole = File.ReadAllBytes(Path.Combine(folder, saved[0]));
        // Keeps the first half of a real save, rounded down (1001 bytes would leave 500), so the
        // file starts plausibly but ends too early.
        File.WriteAllBytes(Path.Combine(folder, cut), whole[..(whole.Length / 2)]);

        yield return ToTheMenu();
        Check(Runtime.Scene.FindComponents<Button>().Any(b => b.SceneObject.Name == "Continue" && b.IsInteractable), "the menu offers Continue");
        yield return Snap("menu");
        yield return Click("LoadGame");
        yield return Frames(3);
        var page = Runtime.Scene.FindComponent<LoadManager>()!;
        var captions = page.saveCache.Select(e => Hud.GetText(e.dateTime)).ToList();
        Say("load page: " + string.Join(" | ", captions));
        // Four entries at least: the three saves and the cut one, which must be marked as not
        // loadable and carry the damaged text in its caption.
        Check(captions.Count >= 4 && page.saveCache.Any(e => e.Entry is { Slot: var slot, CanLoad: false } && slot == cut && Hud.GetText(e.dateTime).StartsWith(SaveEntry.DamagedText, StringComparison.Ordinal)),
            $"the page lists this run's three saves and says why {cut} cannot be loaded");
        Check(page.saveCache[0].Entry?.Slot == saved[0] && page.saveCache[0].Entry!.Room != null, $"the newest, {saved[0]}, first");
        // Paging is tried only when the entries overflow one page; with a page size of 3, four
        // entries would do so. saveCache spans all pages, so its first and last entries show which
        // page is active.
        if (page.saveCache.Count > page.pageSize && page.pageSize > 0)
        {
            // the older saves, the damaged one among them, are a page on
            yield return Click("Older");
            yield return Frames(2);
            Check(!page.saveCache[0].SceneObject.ActiveSelf && page.saveCache[^1].SceneObject.ActiveSelf, "Older shows the older saves");
            yield return Snap("load-page-older");
            // Back to the first page, so that the entry clicked next is on the page with the
            // newest save.
            yield return Click("Newer");
            yield return Frames(2);
        }
        yield return Click("Entry");
        yield return Frames(2);
        yield return Snap("load-page");
        yield return Click("Load");
        yield return IntoTheRestoredSchool();
        CheckTheRun(saved, "loaded from the page");
        yield return Snap("restored");

        yield return ToTheMenu();
        yield return Click("Continue");
        yield return IntoTheRestoredSchool();
        CheckTheRun(saved, "by Continue");
        // The cut slot stays in the folder until both loads are done, so Continue also has to cope
        // with it, and is then removed to leave no damaged file behind.
        File.Delete(Path.Combine(folder, cut));
    }

    /// <summary>The slot, then what a load must give back of the run.</summary>
    string[] Run() =>
    [
        Handler.lastSave,
        "locked " + string.Join(",", School.Keys.roomsSelected.Select(r => r.roomName + (r.isLockedRoom ? "(locked)" : ""))),
        "code " + School.Exit.Keypad.GetComponent<Keypad>()!.AccessCode,
        "difficulty " + GameData.Difficulty,
        "power " + School.Power.isPoweredOn + ", circuit solved " + School.Panel.puzzleSolved,
        "storage light " + School.Room(SceneNames.Storage).lightSwitch!.lightSwitch!.isOn + ", other lights " + School.LightSwitches.Count(s => s.isOn),
        "staff key in bag " + Bag.GetItemAmount(SchoolRooms.StaffRoomKeyId) + ", staff door locked " + StaffRoom.door[0].dynamicObj!.isLocked,
    ];

    /// <summary>
    /// Compares by position, so one differing line, such as "power False" where "power True" was
    /// saved, fails the check. The slot name is part of the comparison, which also proves that the
    /// intended save was the one loaded. Chair and control state are not in the snapshot and are
    /// checked on their own.
    /// </summary>
    void CheckTheRun(string[] saved, string how)
    {
        var now = Run();
        Check(now.SequenceEqual(saved), $"{how}, the run is as saved: " + string.Join("; ", now));
        Check(!Body.boundedInChair && Body.controllable, $"{how}, the player starts free");
    }
}
