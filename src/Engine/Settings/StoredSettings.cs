/*
 * Holds settings in memory and moves them to and from one JSON file. The constructor that takes a
 * path loads the file at once; setters and deletes then change only the dictionaries, so nothing
 * reaches the disk until Save is called. Save builds the whole document anew and hands it to
 * SafeFile, which replaces the old file. The static class at the end forwards to the store of the
 * current Runtime.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Afterhours.Engine;

/// <summary>
/// The small persistent key-value store (ints, floats and strings in separate tables, so 2f never
/// reads back as an int). Kept in "StoredSettings.json" in the data folder. A corrupt file logs a
/// warning and the store starts empty; the next save first sets it aside as ".corrupt".
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "StoredSettings.json";

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, string> strings = new();
    readonly string? path;
    /// <summary>
    /// Set by a failed load and cleared by Save once the unreadable file has been copied, so that
    /// copy is made before the first overwrite.
    /// </summary>
    bool setAsidePending;
    string? notice;

    /// <summary>A store with no file behind it (tests, tools).</summary>
    public SettingsStore() { }

    public SettingsStore(string path)
    {
        this.path = path;
        Load();
    }

    public string? FilePath => path;

    void Load()
    {
        // A missing file is a normal first start: the tables stay empty, with no warning or
        // notice.
        if (path == null || !File.Exists(path)) return;
        try
        {
            // Valid JSON with another root, such as an array, is thrown into the same recovery
            // path as a syntax error.
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the file is not a JSON object");
            // A missing section is skipped and leaves its table empty, but one bad value rejects
            // the whole file: 1.5 under "int" raises FormatException, text there
            // InvalidOperationException, and null NullReferenceException.
            if (root["int"] is JsonObject i) foreach (var (k, v) in i) ints[k] = v!.GetValue<int>();
            if (root["float"] is JsonObject f) foreach (var (k, v) in f) floats[k] = v!.GetValue<float>();
            if (root["string"] is JsonObject s) foreach (var (k, v) in s) strings[k] = v!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or NullReferenceException)
        {
            // The failure may come after some entries were read, so the tables are emptied to
            // avoid keeping half the settings.
            ints.Clear(); floats.Clear(); strings.Clear();
            Log.Warning($"Stored settings could not be read ({e.Message}); starting with empty settings. The file is kept until the next save: {path}");
            setAsidePending = true;
            notice = $"The stored settings in {FileName} could not be read and were reset. The old file is kept as {FileName}.corrupt.";
        }
    }

    /// <summary>The one-time line for the player when the file could not be read; null afterwards.</summary>
    public string? TakeNotice()
    {
        var n = notice;
        notice = null;
        return n;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>
    /// Looks only in the int table: after SetFloat("a", 2f), HasKey("a") is true but GetInt("a")
    /// returns the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Removing the key from all three tables first lets a new type replace the old value instead
    /// of leaving both.
    /// </summary>
    public void SetInt(string key, int value) { Remove(key); ints[key] = value; }
    public void SetFloat(string key, float value) { Remove(key); floats[key] = value; }
    public void SetString(string key, string value) { Remove(key); strings[key] = value; }
    public void DeleteKey(string key) => Remove(key);

    public void DeleteAll() { ints.Clear(); floats.Clear(); strings.Clear(); }

    void Remove(string key) { ints.Remove(key); floats.Remove(key); strings.Remove(key); }

    /// <summary>Writes the file; returns false (and logs) when it could not be written.</summary>
    public bool Save()
    {
        // Without a path there is nothing to write, which counts as success.
        if (path == null) return true;
        var root = new JsonObject
        {
            ["int"] = ToObject(ints, v => JsonValue.Create(v)),
            ["float"] = ToObject(floats, v => JsonValue.Create(v)),
            ["string"] = ToObject(strings, v => JsonValue.Create(v)),
        };
        try
        {
            // If this copy throws, the flag stays set and the unreadable file is not overwritten,
            // so the next Save tries again. An earlier ".corrupt" file is replaced.
            if (setAsidePending && File.Exists(path)) File.Copy(path, path + ".corrupt", overwrite: true);
            setAsidePending = false;
            SafeFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings could not be saved: {e.Message}");
            return false;
        }
    }

    static JsonObject ToObject<T>(Dictionary<string, T> table, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in table) o[k] = make(v);
        return o;
    }
}

/// <summary>Static access to the running engine's stored settings.</summary>
public static class StoredSettings
{
    /// <summary>
    /// Looked up on every call, so a change of Runtime.Current takes effect at once.
    /// </summary>
    static SettingsStore S => Runtime.Current.Settings;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static bool Save() => S.Save();
}
