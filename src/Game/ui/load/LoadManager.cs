using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>
/// The load page: lists the saves newest first, loads the chosen one into its scene on its difficulty,
/// deletes one after the player confirms, or starts a new game.
/// </summary>
public sealed class LoadManager : Component
{
    public const string ConfirmText = "Delete {0} for good?", NotDeletedText = "Not deleted: ";

    public SaveLoadScriptable? SaveLoadSettings;
    /// <summary>Makes one entry under the content and returns it.</summary>
    public Func<SceneObject, SavedGame>? entryTemplate;
    public SceneObject? SavedGameContent, EmptyText;
    public Button? loadButton, deleteButton;
    /// <summary>Asks before a delete; its text names the save.</summary>
    public SceneObject? confirmPanel, confirmText;
    /// <summary>Why the last delete did not happen; hidden otherwise.</summary>
    public SceneObject? notice;
    /// <summary>How many entries fit on the page at once (0: all); Newer and Older page through the rest.</summary>
    public int pageSize;
    public int firstShown;
    public Button? newerButton, olderButton;
    public string filepath = "";
    public readonly List<SavedGame> saveCache = new();
    public SavedGame? save;

    protected override void Started()
    {
        SaveGameHandler.UseStore(SaveLoadSettings);
        Time.timeScale = 1f;
        LoadSaves();
        loadButton?.OnClick.AddListener(Load);
        deleteButton?.OnClick.AddListener(Delete);
        newerButton?.OnClick.AddListener(() => Scroll(-1));
        olderButton?.OnClick.AddListener(() => Scroll(1));
    }

    /// <summary>One page of entries towards the older (1) or newer (-1) saves.</summary>
    public void Scroll(int pages)
    {
        if (pageSize <= 0) return;
        firstShown = Math.Clamp(firstShown + pages * pageSize, 0, Math.Max(0, (saveCache.Count - 1) / pageSize * pageSize));
        ShowEntries();
    }

    void ShowEntries()
    {
        for (int i = 0; i < saveCache.Count; i++)
            saveCache[i].SceneObject.SetActive(pageSize <= 0 || (i >= firstShown && i < firstShown + pageSize));
        if (newerButton != null) newerButton.SceneObject.SetActive(pageSize > 0 && firstShown > 0);
        if (olderButton != null) olderButton.SceneObject.SetActive(pageSize > 0 && firstShown + pageSize < saveCache.Count);
    }

    /// <summary>The store's folder, read again: the page shows what is on the disk now.</summary>
    public void LoadSaves()
    {
        foreach (var entry in saveCache) entry.SceneObject.Destroy();
        saveCache.Clear();
        save = null;
        filepath = JsonManager.GetCurrentPath() ?? JsonManager.GetFilePath(FilePath.GameSavesPath)!;
        SaveSlots.RemoveLeftovers(filepath);
        var entries = SaveListing.Read(filepath, KnownScene);
        Hud.Show(EmptyText, entries.Count == 0);
        if (SavedGameContent == null || entryTemplate == null) { ShowEntries(); return; }
        foreach (var e in entries)
        {
            var entry = entryTemplate(SavedGameContent);
            entry.SetSavedGame(e);
            var target = entry.SceneObject;
            entry.GetComponent<Button>()?.OnClick.AddListener(() => SelectSave(target));
            saveCache.Add(entry);
        }
        firstShown = Math.Min(firstShown, Math.Max(0, (saveCache.Count - 1) / Math.Max(1, pageSize) * pageSize));
        ShowEntries();
    }

    bool KnownScene(string name) => Scene.Runtime.Scenes.IndexOf(name) >= 0;

    protected override void Frame()
    {
        var selected = UiSystem.Of(Scene.Runtime).Selected;
        if (selected != null && saveCache.FirstOrDefault(e => e.SceneObject == selected) is { } picked) save = picked;
        if (loadButton != null) loadButton.Interactable = save?.Entry is { CanLoad: true };
        if (deleteButton != null) deleteButton.Interactable = save != null;
    }

    public void SelectSave(SceneObject entry)
    {
        save = saveCache.FirstOrDefault(e => e.SceneObject == entry);
        UiSystem.Of(Scene.Runtime).Selected = save?.SceneObject;
    }

    public void Deselect()
    {
        save = null;
        UiSystem.Of(Scene.Runtime).Selected = null;
    }

    public void Load()
    {
        if (save?.Entry is { CanLoad: true } entry) Load(Scene.Runtime, entry);
    }

    /// <summary>
    /// Into the save's scene through the loading scene, on the save's difficulty. A previous save is first
    /// copied into a free slot, so the slot beside it is left as it is.
    /// </summary>
    public static bool Load(Runtime runtime, SaveEntry entry)
    {
        var name = entry.Slot;
        if (entry.IsBackup)
        {
            var folder = JsonManager.GetCurrentPath()!;
            name = SaveSlots.NextFree(folder);
            try { File.Copy(Path.Combine(folder, entry.FileName), Path.Combine(folder, name)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The previous save of {entry.Slot} could not be copied to load it: {e.Message}");
                return false;
            }
        }
        if (entry.Difficulty is { } d && GameData.instance is { } data) data.difficultyChosen = d;
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 1);
        StoredSettings.SetString(SaveGameHandler.LoadSaveNameKey, name);
        StoredSettings.SetString(SaveGameHandler.LevelToLoadKey, entry.Scene!);
        StoredSettings.Save();
        runtime.Scenes.LoadScene(GameScenes.Loading);
        return true;
    }

    /// <summary>The newest save that can be loaded, or null.</summary>
    public static SaveEntry? Newest(Runtime runtime, SaveLoadScriptable? settings = null)
    {
        SaveGameHandler.UseStore(settings);
        var folder = JsonManager.GetCurrentPath() ?? JsonManager.GetFilePath(FilePath.GameSavesPath)!;
        return SaveListing.Read(folder, n => runtime.Scenes.IndexOf(n) >= 0).FirstOrDefault(e => e.CanLoad);
    }

    /// <summary>The main menu's Continue: loads the newest readable save; false when there is none.</summary>
    public static bool ContinueNewest(Runtime runtime) => Newest(runtime) is { } entry && Load(runtime, entry);

    public void NewGame(string Scene)
    {
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 0);
        StoredSettings.SetString(SaveGameHandler.LevelToLoadKey, Scene);
        StoredSettings.Save();
        this.Scene.Runtime.Scenes.LoadScene(GameScenes.Loading);
    }

    /// <summary>Asks first; nothing is deleted until the player confirms.</summary>
    public void Delete()
    {
        if (save?.Entry is not { } entry) return;
        Hud.SetText(confirmText, string.Format(System.Globalization.CultureInfo.InvariantCulture, ConfirmText, entry.IsBackup ? "the previous save of " + entry.Slot : entry.Slot));
        Hud.Show(confirmPanel, true);
    }

    public void CancelDelete() => Hud.Show(confirmPanel, false);

    /// <summary>A slot goes with its backup and its picture; a listed backup alone leaves its slot.</summary>
    public void ConfirmDelete()
    {
        Hud.Show(confirmPanel, false);
        if (save?.Entry is not { } entry) return;
        var slot = Path.Combine(filepath, entry.Slot);
        try
        {
            if (!entry.IsBackup)
            {
                File.Delete(slot);
                File.Delete(Path.Combine(filepath, SaveSlots.PictureOf(entry.Slot)));
            }
            File.Delete(slot + ".bak");
            Hud.Show(notice, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(NotDeletedText + e.Message);
            Hud.SetText(notice, NotDeletedText + e.Message);
            Hud.Show(notice, true);
        }
        LoadSaves();
    }

    public void Quit() => App.Quit();
}
