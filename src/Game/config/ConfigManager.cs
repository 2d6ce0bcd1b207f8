/*
 * Keeps the configuration as a table of sections in memory and serves lookups from it. SetFilePath
 * picks the folder, then SetFilename fixes the full path and merges the file into the table.
 * Setters change the table at once and go through RequestRewrite, which posts RunRewrites so that
 * many changes share one write; removals, and Flush when a change is waiting, write synchronously
 * through WriteNow. Both routes render the text in Prepare and record the outcome in Report. State
 * lives in ConfigStoreState, where dirty marks unsaved changes, scheduled a posted run, and
 * writeTask the worker's write that others must wait for.
 */
using Afterhours.Engine;
using Lumenfold.Helper;
using Lumenfold.Helper.Parser;

namespace Lumenfold.Configuration;

/// <summary>
/// The configuration store: the file's sections in memory, answered from memory, and rewritten
/// (atomically, once per frame at most) when a value changes.
/// </summary>
public static class ConfigManager
{
    public const string DefaultName = "GameConfig";

    static ConfigStoreState S => Singleton<ConfigStoreState>.Value ?? (Singleton<ConfigStoreState>.Value = new ConfigStoreState());

    public static string? folderPath => S.folderPath;
    public static string? fullPath => S.fullPath;
    public static bool enableDebug { get => S.enableDebug; set => S.enableDebug = value; }
    public static bool pathSet => S.pathSet;
    public static OrderedDictionary<string, OrderedDictionary<string, string>> ConfigDictionary => S.ConfigDictionary;
    public static IReadOnlyList<string> ConfigKeysCache => S.ConfigKeysCache;

    /// <summary>Why the last rewrite failed; null after a good one.</summary>
    public static string? LastWriteError => S.lastWriteError;

    static void Debug(string text) { if (S.enableDebug) Log.Info(text); }

    public static void EnableDebugging(bool enable) => S.enableDebug = enable;

    /// <summary>
    /// Changes only the folder; fullPath keeps pointing at the earlier file until SetFilename is
    /// called, so call this first.
    /// </summary>
    public static void SetFilePath(FilePath filePath)
    {
        S.folderPath = GetFolderPath(filePath);
        S.pathSet = true;
    }

    /// <summary>Chooses the file and merges what it holds into the table.</summary>
    public static void SetFilename(string name)
    {
        var s = S;
        if (!s.pathSet) s.folderPath = GetFolderPath(FilePath.GameDataPath);
        // Set before the file is touched, so later rewrites have a target even when it is missing
        // or unreadable. A name without a dot gains the extension: "GameConfig" becomes
        // "GameConfig.cfg".
        s.fullPath = Path.Combine(s.folderPath!, CheckExtension(BareFileName.OrDefault(name, DefaultName, "Config name")));
        try
        {
            Directory.CreateDirectory(s.folderPath!);
            if (!File.Exists(s.fullPath)) return;
            int dropped = ConfigFileFormat.Read(File.ReadAllText(s.fullPath), Path.GetFileName(s.fullPath), s.ConfigDictionary, s.ConfigKeysCache);
            if (dropped > 0)
            {
                // The dropped lines now exist only on disk, and the next rewrite would erase them;
                // the flag makes Prepare copy the file first.
                s.setAsidePending = true;
                var file = Path.GetFileName(s.fullPath);
                s.notice = $"Some settings in {file} could not be read and were reset to their defaults. The old file is kept as {file}.corrupt.";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Config Error: {s.fullPath} could not be read ({e.Message}); the defaults are used.");
        }
    }

    /// <summary>The one-time line for the menu or HUD when the file lost settings on reading; null afterwards.</summary>
    public static string? TakeNotice()
    {
        var n = S.notice;
        S.notice = null;
        return n;
    }

    /// <summary>Sets one value and asks for a rewrite; false (nothing changed) for a name or value the file cannot hold.</summary>
    public static bool Serialize(string Section, string Key, string Value)
    {
        // True means the table took the value, not that it reached the disk; a failed write shows
        // up later in LastWriteError.
        if (!Set(Section, Key, Value)) return false;
        RequestRewrite();
        return true;
    }

    /// <summary>Sets a number, bool, colour or key code as the invariant text the parser reads back.</summary>
    public static bool SerializeValue(string Section, string Key, object? value) => Serialize(Section, Key, Parser.ToText(value));

    public static bool Serialize(string Section, IEnumerable<KeyValuePair<string, string>> values)
    {
        // The copy lets a caller pass a live section, such as the result of DeserializeSection,
        // without the loop below changing what it enumerates.
        var list = values.ToList();
        if (list.Count == 0)
        {
            Debug("<color=yellow>Dictionary is Empty!</color>");
            return false;
        }
        // The &= below does not short-circuit, so a refused pair does not stop the others. With
        // three pairs and a quote in the second value, two are stored and the result is false.
        bool all = true;
        foreach (var (k, v) in list) all &= Set(Section, k, v);
        RequestRewrite();
        return all;
    }

    /// <summary>
    /// Checks everything before touching the table, so a refused pair leaves no new, empty section
    /// behind.
    /// </summary>
    static bool Set(string section, string key, string value)
    {
        var text = ConfigFileFormat.NormaliseValue(value ?? "");
        if (!ConfigFileFormat.IsValidName(section) || !ConfigFileFormat.IsValidName(key) || text == null)
        {
            Log.Error($"Config Error: [{section}] {key} = \"{value}\" cannot be stored (names may not hold quotes, brackets or line breaks; values may not hold quotes).");
            return false;
        }
        SectionOrNew(section)[key] = text;
        return true;
    }

    /// <summary>
    /// Uses the ordinal comparer, as Read does, so "Input" and "input" are two sections whether
    /// they come from code or from the file.
    /// </summary>
    static OrderedDictionary<string, string> SectionOrNew(string section)
    {
        var table = S.ConfigDictionary;
        if (!table.TryGetValue(section, out var keys)) table.Add(section, keys = new(StringComparer.Ordinal));
        return keys;
    }

    /// <summary>Adds an empty section; an existing one is an error. The file is not written.</summary>
    public static void CreateSection(string Section)
    {
        if (!ConfigFileFormat.IsValidName(Section)) throw new ArgumentException($"\"{Section}\" cannot be a section name.", nameof(Section));
        // Add throws on a duplicate. Nothing is marked dirty here, so the bare header reaches the
        // disk only with a rewrite that another change causes.
        S.ConfigDictionary.Add(Section, new(StringComparer.Ordinal));
    }

    public static string? Deserialize(string Section, string Key)
    {
        if (!S.ConfigDictionary.TryGetValue(Section, out var keys)) { Debug("<color=yellow>No section with this name found</color>"); return null; }
        if (!keys.TryGetValue(Key, out var value)) { Debug("<color=yellow>No key in this section found</color>"); return null; }
        return value;
    }

    /// <summary>The value as T; a missing value or one that does not read as T gives T's default (a bad one warns once).</summary>
    public static T? Deserialize<T>(string Section, string Key) => Deserialize(Section, Key, default(T));

    public static T? Deserialize<T>(string Section, string Key, T? defaultValue)
    {
        var text = Deserialize(Section, Key);
        if (text == null) return defaultValue;
        if (Parser.TryConvert<T>(text, out var value)) return value;
        // Add is true only the first time, so code that polls a bad value does not flood the log.
        // Valid names hold no line breaks, so the joined parts cannot be mistaken for another
        // lookup.
        if (S.warnedLookups.Add($"{Section}\n{Key}\n{typeof(T).Name}"))
            Log.Warning($"<color=yellow>Config Warning: [{Section}] {Key} = \"{text}\" is not a {typeof(T).Name}; the default is used.</color>");
        return defaultValue;
    }

    /// <summary>
    /// Returns the table's own dictionary, not a copy: later changes to the section show through
    /// it.
    /// </summary>
    public static IReadOnlyDictionary<string, string>? DeserializeSection(string Section)
    {
        if (S.ConfigDictionary.TryGetValue(Section, out var keys)) return keys;
        Debug("<color=yellow>No section with this name found</color>");
        return null;
    }

    public static bool ContainsSection(string Section) => S.ConfigDictionary.ContainsKey(Section);

    public static bool ContainsSectionKey(string Section, string Key) =>
        S.ConfigDictionary.TryGetValue(Section, out var keys) && keys.ContainsKey(Key);

    /// <summary>Number of keys in the section; a missing section throws (callers test it first).</summary>
    public static int GetSectionKeys(string Section) => S.ConfigDictionary[Section].Count;

    /// <summary>Removes a key (the whole section with its last key) and rewrites the file at once.</summary>
    public static void RemoveSectionKey(string Section, string Key)
    {
        // A missing section throws here, while a missing key returns quietly without a write.
        var keys = S.ConfigDictionary[Section];
        if (!keys.ContainsKey(Key)) return;
        if (keys.Count == 1) S.ConfigDictionary.Remove(Section);
        else keys.Remove(Key);
        WriteNow(blankBetweenSections: false);
    }

    public static void RemoveSection(string Section)
    {
        if (S.ConfigDictionary.Remove(Section)) WriteNow(blankBetweenSections: false);
    }

    // ---- rewriting ----

    static void RequestRewrite()
    {
        var s = S;
        s.dirty = true;
        // A posted run renders the table only when it starts, so it picks up this change too: five
        // calls before it starts give one write.
        if (s.scheduled) return;
        var runtime = Runtime.CurrentOrNull;
        // With no engine running there is no game thread to post to, so the write happens on the
        // spot.
        if (runtime == null) { WriteNow(true); return; }
        s.scheduled = true;
        runtime.SynchronizationContext.Post(_ => RunRewrites(s), null);
    }

    /// <summary>On the game thread: renders the latest table and writes it on a worker, until nothing is left to write.</summary>
    static async void RunRewrites(ConfigStoreState s)
    {
        // Cleared first, so a change made during the awaits below can post another run.
        s.scheduled = false;
        try
        {
            while (s.dirty)
            {
                // Such a second run can find the first one's write still going. It waits and tests
                // dirty again, so two writes never overlap on the same file.
                if (s.writeTask is { IsCompleted: false } running)
                {
                    // WhenAny finishes without rethrowing the write's failure, which the run that
                    // started it reports.
                    await Task.WhenAny(running);
                    continue;
                }
                // Cleared before rendering: a change that arrives during the write sets it again,
                // and the loop writes once more.
                s.dirty = false;
                var (path, text) = Prepare(s, blankBetweenSections: true);
                if (path == null) return;
                // The worker receives finished text and never reads the table, which the game
                // thread may be changing meanwhile.
                var write = Task.Run(() => SafeFile.WriteAllText(path, text));
                s.writeTask = write;
                await Task.WhenAny(write);
                Report(s, write.Exception?.InnerException);
            }
        }
        catch (Exception e) { Log.Error("Config Error: the settings could not be saved: " + e.Message); }
    }

    /// <summary>
    /// Returns a null path when no file was chosen, which tells both callers to skip the write.
    /// </summary>
    static (string? path, string text) Prepare(ConfigStoreState s, bool blankBetweenSections)
    {
        if (s.fullPath == null)
        {
            Log.Error("Config Error: no configuration file was chosen; the settings are not saved.");
            return (null, "");
        }
        if (s.setAsidePending && File.Exists(s.fullPath))
        {
            try { File.Copy(s.fullPath, s.fullPath + ".corrupt", overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Config Error: the damaged file could not be set aside: {e.Message}"); }
        }
        // Cleared so that later rewrites do not replace the kept copy with an already rewritten
        // file.
        s.setAsidePending = false;
        return (s.fullPath, ConfigFileFormat.Write(s.ConfigDictionary, blankBetweenSections));
    }

    static bool Report(ConfigStoreState s, Exception? e)
    {
        s.lastWriteError = e == null ? null : $"The settings could not be saved to {s.fullPath}: {e.Message}";
        if (e != null) Log.Error("Config Error: " + s.lastWriteError);
        return e == null;
    }

    static bool WriteNow(bool blankBetweenSections)
    {
        var s = S;
        // An older write finishing late would overwrite the newer text. Its exception is swallowed
        // here because RunRewrites reports it.
        try { s.writeTask?.Wait(); } catch (AggregateException) { }
        // A run already posted then finds nothing to do and ends.
        s.dirty = false;
        var (path, text) = Prepare(s, blankBetweenSections);
        if (path == null) return false;
        try { SafeFile.WriteAllText(path, text); return Report(s, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Report(s, e); }
    }

    /// <summary>Writes any change still waiting, now (quitting, tests). False when the file could not be written.</summary>
    public static bool Flush()
    {
        // Call before SetFilename, as ConfigHandler does: the change goes to the old path, and
        // re-reading the file cannot put stale values over newer ones in the table.
        var s = S;
        try { s.writeTask?.Wait(); } catch (AggregateException) { }
        return s.dirty ? WriteNow(true) : s.lastWriteError == null;
    }

    // ---- files and folders ----

    public static string CheckExtension(string name) => name.Contains('.') ? name : name + ".cfg";

    public static bool ExistFile(string file) => ExistFileWithPath(S.folderPath ?? GetFolderPath(FilePath.GameDataPath), file);

    public static bool ExistFileWithPath(string path, string file)
    {
        var name = CheckExtension(file);
        bool exists = File.Exists(Path.Combine(path, name));
        Debug("<color=" + (exists ? "green" : "red") + ">" + path + name + "</color> ");
        return exists;
    }

    public static void RemoveFile(FilePath filePath, string file)
    {
        var path = GetFileAndPath(filePath, file);
        if (File.Exists(path)) { File.Delete(path); Debug("<color=red>Config File Removed:</color> " + path); }
        else Debug("<color=yellow>Config File Not Found:</color> " + path);
    }

    /// <summary>
    /// Copies what is on disk; changes still waiting in memory are not included.
    /// </summary>
    public static void DuplicateFile(FilePath filePath, string file, string duplicate)
    {
        var path = GetFileAndPath(filePath, file);
        if (!File.Exists(path)) { Debug("<color=yellow>Config File Not Found:</color> " + path); return; }
        SafeFile.WriteAllBytes(GetFileAndPath(filePath, duplicate), File.ReadAllBytes(path));
    }

    public static string GetFilepathRoot(FilePath filePath) =>
        filePath == FilePath.DocumentsPath ? App.DocumentsFolder : App.DataFolder;

    /// <summary>
    /// The trailing separator lets ExistFileWithPath print folder and name joined directly;
    /// Path.Combine adds no second one.
    /// </summary>
    public static string GetFolderPath(FilePath filePath) => filePath == FilePath.DocumentsPath
        ? Path.Combine(App.DocumentsFolder, App.ProductName) + Path.DirectorySeparatorChar
        : Path.Combine(App.DataFolder, "Data") + Path.DirectorySeparatorChar;

    public static string GetFileAndPath(FilePath filePath, string file) =>
        Path.Combine(GetFolderPath(filePath), CheckExtension(BareFileName.OrDefault(file, DefaultName, "Config name")));

    /// <summary>
    /// Starts from the root rather than the folder of GetFolderPath, and adds no extension.
    /// </summary>
    public static string GetFileAndPathFolder(FilePath filePath, string folder, string file) =>
        Path.Combine(GetFilepathRoot(filePath), folder, file);
}
