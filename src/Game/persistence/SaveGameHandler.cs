using System.Text.Json.Nodes;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>
/// Writes the run into save slots and the next-scene file, and puts a saved run back when the game scene
/// starts. Whether this start restores is decided when the handler is created, from the stored settings
/// the previous scene left and a whole-file check, so nothing else has to undo an opening.
/// </summary>
public sealed partial class SaveGameHandler : Component, ISaveGameHandler
{
    public const string NextSceneFile = "_nextSceneData.dat";
    public const string LoadGameKey = "LoadGame", LoadSaveNameKey = "LoadSaveName", LevelToLoadKey = "LevelToLoad";
    public const string SavingText = "Saving…", SavedText = "Saved", NotSavedText = "Not saved: ";
    /// <summary>Top-level members of a full save that no saved object may take as its name.</summary>
    public static readonly string[] FixedMembers = ["scene", "dateTime", "playerData", "itemSwitcherData", "inventoryData"];

    public SaveLoadScriptable? SaveLoadSettings;
    public bool dataBetweenScenes { get; set; } = true;
    public IFadePanel? fadeControl { get; set; }
    public ItemSwitcher? switcher;
    public bool loadGame;
    public SaveObject[] saveableObjects = [];
    public string lastSave { get; private set; } = "";

    /// <summary>The checked save this start applies, and whether it is a full save.</summary>
    JsonObject? pending;
    bool pendingFull;

    /// <summary>Stays true after the save is applied: the start screen, later in this scene, asks too.</summary>
    public bool IsRestoring => pending != null || restored;
    bool restored;
    /// <summary>What the last save came to: "Saved", or "Not saved: " and why; null before any.</summary>
    public string? LastOutcome { get; private set; }
    public bool IsWriting => writing != null;

    Task<bool>? writing;
    bool queued;

    protected override void Created()
    {
        UseStore(SaveLoadSettings);
        DecideRestore();
        BeginRun();
    }

    /// <summary>The store's folder, key and cipher from the scene's settings asset, or from the shipped one.</summary>
    public static void UseStore(SaveLoadScriptable? settings)
    {
        if (settings != null) JsonManager.Settings(settings, false);
        else JsonManager.SettingsFromContent(GameContent.PathOf(SaveLoadScriptable.ContentFileName), false);
    }

    /// <summary>A restored run is laid out from its saved seed and plays on its saved difficulty, both before anything is drawn.</summary>
    void BeginRun()
    {
        var save = pendingFull ? pending : null;
        runSeed = RunSeed.Begin(save != null && RunSave.SeedOf(save) is { } seed ? seed : RunSeed.Draw());
        if (save != null && RunSave.DifficultyOf(save) is { } d && GameData.instance is { } data) data.difficultyChosen = d;
    }

    RunSeed? runSeed;

    protected override void Destroyed()
    {
        if (runSeed != null) RunSeed.End(runSeed);
    }

    void DecideRestore()
    {
        if (!StoredSettings.HasKey(LoadGameKey)) return;
        loadGame = StoredSettings.GetInt(LoadGameKey) != 0;
        if (loadGame)
        {
            var name = StoredSettings.HasKey(LoadSaveNameKey) ? StoredSettings.GetString(LoadSaveNameKey) : "";
            if (name.Length == 0) return;
            if (!SaveSlots.IsSlotName(name) || JsonManager.CheckFilename(name) is not { } path || !File.Exists(path))
            {
                Log.Warning("No load found: " + name);
                loadGame = false;
            }
            else if (Read(() => JsonManager.DeserializeData(name)) is { } save)
            {
                lastSave = name;
                if (SaveValues.Text(save["scene"]) == Scene.Runtime.Scenes.ActiveSceneName) (pending, pendingFull) = (save, true);
                return;
            }
            else return;
        }
        if (!loadGame && dataBetweenScenes && File.Exists(NextScenePath))
            if (Read(() => JsonManager.DeserializeData(FilePath.GameDataPath, NextSceneFile)) is { } carried) (pending, pendingFull) = (carried, false);
    }

    /// <summary>The whole file, checked; null (logged, the scene starts fresh) when it is damaged.</summary>
    static JsonObject? Read(Func<bool> read)
    {
        if (!read()) return null;
        try { return JsonManager.Json(); }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Error("The save could not be read and the run starts fresh: " + e.Message);
            return null;
        }
    }

    static string NextScenePath => Path.Combine(JsonManager.GetFilePath(FilePath.GameDataPath)!, NextSceneFile);

    protected override void Started()
    {
        switcher ??= Scene.FindComponent<ItemSwitcher>();
        CollectSaveables();
        if (DuplicateName() is { } clash) Log.Error(clash);
        else WarmUp();
        if (pending != null) StartRoutine(RestoreAfterStart());
    }

    /// <summary>
    /// Builds and renders a save once, unwritten, while the scene starts: the first save of a run would
    /// otherwise compile all of its code in the frame it is made (some 40 ms).
    /// </summary>
    void WarmUp()
    {
        if (writing != null) return;
        RenderSave();
        JsonManager.ClearArray();
    }

    /// <summary>
    /// Adds the saved objects made since the last look (items the run laid out when it started) to the
    /// list; objects that have gone stay in it, so a pickup that destroyed itself is saved as taken.
    /// </summary>
    void CollectSaveables()
    {
        var known = new HashSet<SaveObject>(saveableObjects);
        var found = Scene.FindComponents<SaveObject>(true).Where(o => !known.Contains(o)).ToList();
        if (found.Count > 0) saveableObjects = [.. saveableObjects, .. found];
    }

    /// <summary>Why no full save can be written: two saved objects share a name (or take a fixed member's).</summary>
    public string? DuplicateName()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in FixedMembers) seen[f] = "the save's own \"" + f + "\"";
        foreach (var o in saveableObjects)
        {
            var who = o.SceneObject.Name;
            if (!seen.TryAdd(o.uniqueName, who))
                return $"Two saved objects share the name \"{o.uniqueName}\": {seen[o.uniqueName]} and {who}.";
        }
        return null;
    }
}
