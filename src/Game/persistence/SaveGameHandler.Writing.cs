using System.Collections;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

// Building the table on the game thread and writing it, one file at a time.
public sealed partial class SaveGameHandler
{
    /// <summary>Pixels across of the view's picture kept beside a slot.</summary>
    public const int PictureWidth = 192;
    /// <summary>How a frame that saves is named in the frame report.</summary>
    public const string FrameMark = "save";

    public void SaveNextSceneData() => Save(false);

    /// <summary>
    /// Builds the table now and writes it. A full save goes to the lowest free slot on a worker; while one
    /// is being written a second waits and is written after it. The notice follows the outcome.
    /// </summary>
    public void Save(bool allData)
    {
        if (allData && writing != null)
        {
            queued = true;
            return;
        }
        Scene.Runtime.MarkFrame(FrameMark);
        if (FillStore(allData) is { } refused)
        {
            Finish(NotSavedText + refused, null);
            return;
        }
        if (!allData)
        {
            WriteNextScene();
            return;
        }
        var folder = JsonManager.GetCurrentPath() ?? JsonManager.GetFilePath(FilePath.GameSavesPath)!;
        var name = SaveSlots.NextFree(folder);
        ShowNotice(SavingText, 60f);
        writing = JsonManager.SerializeJsonDataAsync(name);
        Scene.Runtime.Screen.RequestViewPicture(Path.Combine(folder, SaveSlots.PictureOf(name)), PictureWidth);
        StartRoutine(AwaitWrite(name));
    }

    /// <summary>Puts the save's table into the store; why not, when it cannot be saved whole.</summary>
    string? FillStore(bool allData)
    {
        if (allData) CollectSaveables();
        var table = BuildTable(allData, out var refused);
        if (refused != null) return refused;
        JsonManager.ClearArray();
        foreach (var (k, v) in table) JsonManager.UpdateArray(k, v);
        return null;
    }

    /// <summary>The bytes a full save would write now, all of it on this thread; null when it would be refused.</summary>
    public byte[]? RenderSave() => FillStore(true) == null ? JsonManager.RenderFileBytes() : null;

    IEnumerator AwaitWrite(string name)
    {
        while (writing is { IsCompleted: false }) yield return null;
        bool ok = writing is { IsCompletedSuccessfully: true, Result: true };
        writing = null;
        if (!ok) DropPicture(name);
        Finish(ok ? SavedText : NotSavedText + (JsonManager.LastReason ?? JsonManager.LastError ?? "the file could not be written."), ok ? name : null);
        if (queued)
        {
            queued = false;
            Save(true);
        }
    }

    /// <summary>A slot that was not written keeps no picture: the next save of that number brings its own.</summary>
    void DropPicture(string name)
    {
        Scene.Runtime.Screen.TakeViewPictureRequest();
        if (JsonManager.CheckFilename(SaveSlots.PictureOf(name)) is not { } path) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void Finish(string outcome, string? slot)
    {
        LastOutcome = outcome;
        if (slot != null) lastSave = slot;
        else Log.Error(outcome);
        ShowNotice(outcome, slot != null ? 1f : 4f);
    }

    /// <summary>Written at once: the scene changes right after, and the loading scene must find it whole.</summary>
    void WriteNextScene()
    {
        try
        {
            var path = NextScenePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.WriteAllBytes(path, JsonManager.RenderFileBytes(), keepBackup: false);
            File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.Hidden);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The player's things could not be carried into the next scene: " + e.Message);
        }
    }

    /// <summary>The notice grows to hold a reason on one line, instead of running off the screen.</summary>
    void ShowNotice(string text, float seconds)
    {
        var manager = GetComponent<DUSK_GameManager>() ?? DUSK_GameManager.instance;
        if (manager?.saveNotification is not { } notice) return;
        var caption = notice.Children.FirstOrDefault(c => c.Name == SceneNames.Caption);
        Hud.SetText(caption, text);
        float width = Math.Clamp((caption?.GetComponent<Text>()?.PreferredWidth ?? 0f) + 28f, 150f, 1100f);
        foreach (var box in new[] { notice, caption })
            if (box?.GetComponent<RectLayout>() is { } layout) layout.SizeDelta = layout.SizeDelta with { X = width };
        manager.ShowSaveNotification(seconds);
    }
}
