using System.Collections;
using System.Numerics;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>
/// Three saves on the way out of the staff room, the middle one cut short by a crash; the load page lists
/// the three with the view at each save (an empty frame where the picture is missing or half written),
/// says why the cut one cannot be loaded, and loads the newest.
/// </summary>
public sealed class LoadPageScenario : Scenario
{
    public const string Id = "load-page";
    public override string Name => Id;
    public override string Summary => "three saves with their pictures on the load page, one cut short and marked damaged; the newest loads";
    public override int MaxFrames => 60 * 60 * 4;

    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;

    IEnumerator SaveHere()
    {
        var before = Handler.lastSave;
        Handler.Save(true);
        yield return UntilWritten(Handler, () => Handler.lastSave != before);
    }

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        SendThePursuerAway();
        SendTheZombieAway();
        var door = StaffRoom.door[0];
        var folder = JsonManager.GetCurrentPath()!;
        // beside the chair, at the door (its autosave), and out in the hall
        yield return LookAt(door.SceneObject.Position + new Vector3(0, 1.4f, 0));
        yield return SaveHere();
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.3f);
        yield return UntilWritten(Handler, () => Handler.lastSave != SaveSlots.NameOf(0));
        yield return OpenDoor(door, 1);
        var hall = door.pointsOfInteraction[0].Position;
        yield return WalkTo(hall + (hall - door.pointsOfInteraction[1].Position) * 0.6f, 0.3f);
        yield return LookAt(Feet + new Vector3(6f, 1.4f, 0f));
        yield return SaveHere();
        var slots = SaveSlots.List(folder).Select(s => s.name).ToList();
        Check(slots.Count == 3 && Handler.LastOutcome == SaveGameHandler.SavedText, "three saves written: " + string.Join(", ", slots));
        yield return Frames(30);

        // a crash cut the middle one short and took its picture; the first one's picture is half written
        var cut = Path.Combine(folder, slots[1]);
        var whole = File.ReadAllBytes(cut);
        File.WriteAllBytes(cut, whole[..(whole.Length / 3)]);
        if (ShotFolder != null)
        {
            File.Delete(Path.Combine(folder, SaveSlots.PictureOf(slots[1])));
            var picture = Path.Combine(folder, SaveSlots.PictureOf(slots[0]));
            var bytes = File.ReadAllBytes(picture);
            File.WriteAllBytes(picture, bytes[..(bytes.Length / 2)]);
        }

        yield return ToTheMenu();
        yield return Click("LoadGame");
        yield return Frames(30);
        var page = Runtime.Scene.FindComponent<LoadManager>()!;
        var entries = page.saveCache.Where(e => e.SceneObject.ActiveSelf).ToList();
        Check(entries.Count == 3, $"the page lists the three saves ({entries.Count})");
        Check(entries.Count == 3 && entries[0].Entry?.Slot == slots[2] && entries[^1].Entry is { CanLoad: false } damaged && damaged.Slot == slots[1]
              && Hud.GetText(entries[^1].dateTime).StartsWith(SaveEntry.DamagedText, StringComparison.Ordinal),
            "newest first, the cut one last and marked: " + string.Join(" | ", entries.Select(e => Hud.GetText(e.dateTime))));
        // the window draws the pictures; a run without one has none to keep
        if (ShotFolder != null) Check(File.Exists(entries[0].Entry!.Picture), "the newest save has its picture beside it");
        yield return Snap("three-slots");
        yield return ClickEntry(entries[^1]);
        Check(UiSystem.Of(Runtime).Selected == entries[^1].SceneObject && page.loadButton is { IsInteractable: false }, "the damaged save, chosen, cannot be loaded");
        yield return Snap("damaged-selected");
        yield return ClickEntry(entries[0]);
        Check(page.loadButton is { IsInteractable: true }, "the newest can");
        yield return Click("Load");
        yield return IntoTheRestoredSchool();
        Check(Handler.lastSave == slots[2], $"the newest save, {slots[2]}, is the run now ({Handler.lastSave})");
        yield return Frames(30);
        yield return Snap("restored");
    }

    static IEnumerator ClickEntry(SavedGame entry)
    {
        entry.GetComponent<Button>()!.Click();
        yield return Frames(20);
    }
}
