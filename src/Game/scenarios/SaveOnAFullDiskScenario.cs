using System.Collections;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>
/// The staff room's autosave on a disk that fills up mid-write: the notice shows "Saving…", then "Not
/// saved" and why; no slot is written, and with room again the next save goes through.
/// </summary>
public sealed class SaveOnAFullDiskScenario : Scenario
{
    public const string Id = "save-on-a-full-disk";
    public override string Name => Id;
    public override string Summary => "autosave on a full disk: \"Saving…\", then \"Not saved\" and why, nothing written; then a save with room again";

    public override int MaxFrames => 60 * 60 * 3;

    /// <summary>A frame that also lets real time pass, so a headless run does not spin through its frames while the disk works.</summary>
    static object? RealPause()
    {
        Thread.Sleep(2);
        return null;
    }

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        SendThePursuerAway();
        var handler = Runtime.Scene.FindComponent<SaveGameHandler>()!;
        var folder = JsonManager.GetCurrentPath()!;
        var slots = SaveSlots.List(folder).Count;
        int Temporary() => Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.tmp").Count() : 0;
        int temporary = Temporary();
        var caption = DUSK_GameManager.instance!.saveNotification!.Children.First(c => c.Name == SceneNames.Caption);
        JsonManager.OpenForWrite = FullDisk.Opener(room: 4096, delayMs: 2500);
        try
        {
            yield return WalkTo(StaffRoom.door[0].pointsOfInteraction[1].Position, 0.3f);
            yield return Until(() => handler.IsWriting, 60 * 5);
            Check(Hud.GetText(caption) == SaveGameHandler.SavingText, $"while the disk works the notice reads \"{Hud.GetText(caption)}\"");
            yield return Snap("saving");
            // the worker's write takes real time, however fast the frames run
            var giveUp = DateTime.UtcNow.AddSeconds(30);
            while (handler.IsWriting && DateTime.UtcNow < giveUp) yield return RealPause();
            yield return Frames(2);
            Check(handler.LastOutcome?.StartsWith(SaveGameHandler.NotSavedText, StringComparison.Ordinal) == true && handler.LastOutcome.Contains(FullDisk.Message),
                $"the notice says it was not saved and why: {handler.LastOutcome}");
            Check(Hud.GetText(caption) == handler.LastOutcome, "on screen too");
            Check(SaveSlots.List(folder).Count == slots && handler.lastSave == "", "no slot was written");
            Check(Temporary() == temporary, "and nothing half-written is left");
            yield return Snap("not-saved");
        }
        finally { JsonManager.OpenForWrite = null; }

        // room again: the next autosave on the way is written
        yield return OpenDoor(StaffRoom.door[0], 1);
        var next = Runtime.Scene.FindComponents<Autosave>().Where(a => !a.isPlayed).OrderBy(a => System.Numerics.Vector3.Distance(a.SceneObject.Position, Feet)).First();
        yield return WalkTo(next.SceneObject.Position, 0.3f);
        var until = DateTime.UtcNow.AddSeconds(30);
        while ((handler.lastSave == "" || handler.IsWriting) && DateTime.UtcNow < until) yield return RealPause();
        Check(handler.LastOutcome == SaveGameHandler.SavedText && SaveSlots.IsSlotName(handler.lastSave), $"with room again the next save is written: {handler.lastSave}");
    }
}
