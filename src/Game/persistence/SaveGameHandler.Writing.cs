using System.Collections;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

// Building the table on the game thread and writing it, one file at a time.
public sealed partial class SaveGameHandler
{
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
        if (allData) CollectSaveables();
        var table = BuildTable(allData, out var refused);
        if (refused != null)
        {
            Finish(NotSavedText + refused, null);
            return;
        }
        JsonManager.ClearArray();
        foreach (var (k, v) in table) JsonManager.UpdateArray(k, v);
        if (!allData)
        {
            WriteNextScene();
            return;
        }
        var folder = JsonManager.GetCurrentPath() ?? JsonManager.GetFilePath(FilePath.GameSavesPath)!;
        var name = SaveSlots.NextFree(folder);
        ShowNotice(SavingText, 60f);
        writing = JsonManager.SerializeJsonDataAsync(name);
        StartRoutine(AwaitWrite(name));
    }

    IEnumerator AwaitWrite(string name)
    {
        while (writing is { IsCompleted: false }) yield return null;
        bool ok = writing is { IsCompletedSuccessfully: true, Result: true };
        writing = null;
        Finish(ok ? SavedText : NotSavedText + (JsonManager.LastError ?? "the file could not be written."), ok ? name : null);
        if (queued)
        {
            queued = false;
            Save(true);
        }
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

    void ShowNotice(string text, float seconds)
    {
        var manager = GetComponent<DUSK_GameManager>() ?? DUSK_GameManager.instance;
        if (manager?.saveNotification is not { } notice) return;
        Hud.SetText(notice.Children.FirstOrDefault(c => c.Name == SceneNames.Caption), text);
        manager.ShowSaveNotification(seconds);
    }
}
