using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Afterhours.Engine;
using Lumenfold.Helper;

namespace Lumenfold.JsonManager;

/// <summary>
/// The save-file store: one table of top-level entries written as one indented JSON object,
/// optionally enciphered, and the text of the file last read. Writes are atomic and keep the
/// previous file as ".bak"; a damaged file is reported and never replaces what was read before.
/// </summary>
public static class JsonManager
{
    const string SavedGameFolder = "SavedGame";

    static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    static readonly JsonDocumentOptions NoRepeatedMembers = new() { AllowDuplicateProperties = false };

    static JsonStoreState S => Singleton<JsonStoreState>.Value ?? (Singleton<JsonStoreState>.Value = new JsonStoreState());

    public static string? folderPath => S.folderPath;
    public static string? fullPath => S.fullPath;
    public static bool enableDebug => S.enableDebug;
    public static bool enableEncryption => S.enableEncryption;
    public static bool pathSet => S.pathSet;
    public static OrderedDictionary<string, object?> DimensionalArray => S.DimensionalArray;

    /// <summary>Why the last write or read failed, short and without the folder: for a notice or a list entry.</summary>
    public static string? LastReason => S.lastReason;

    /// <summary>Opens the temporary file a save is written to; null for a plain file (a test puts a failing disk here).</summary>
    public static Func<string, Stream>? OpenForWrite { get => S.openForWrite; set => S.openForWrite = value; }

    /// <summary>Why the last read or write failed, in words for the player; null after a success.</summary>
    public static string? LastError => S.lastError;

    /// <summary>
    /// Takes the key, the encryption switch and the folder from the asset. A key that is not 16, 24 or
    /// 32 UTF-8 bytes keeps encryption off and returns false with a clear error.
    /// </summary>
    public static bool Settings(SaveLoadScriptable settings, bool debug)
    {
        var s = S;
        s.cipherKey = settings.cipherKey ?? "";
        s.folderPath = GetFilePath(settings.filePath);
        s.enableDebug = debug;
        s.pathSet = true;
        bool keyOk = SaveLoadScriptable.IsValidKey(s.cipherKey);
        s.enableEncryption = settings.enableEncryption && keyOk;
        if (settings.enableEncryption && !keyOk)
        {
            Log.Error("Save encryption stays off: the cipher key in " + SaveLoadScriptable.ContentFileName + " must be 16, 24 or 32 bytes of UTF-8 text.");
            return false;
        }
        return true;
    }

    /// <summary>Reads the shipped settings asset and applies it; on a broken asset the defaults hold and false is returned.</summary>
    public static bool SettingsFromContent(string path, bool debug)
    {
        try { return Settings(SaveLoadScriptable.Load(path), debug); }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    public static string? GetFilePath(FilePath path) => path switch
    {
        FilePath.GameDataPath => Path.Combine(App.DataFolder, "Data") + Path.DirectorySeparatorChar,
        FilePath.GameSavesPath => Path.Combine(App.DataFolder, "Data", SavedGameFolder) + Path.DirectorySeparatorChar,
        FilePath.DocumentsPath => Path.Combine(App.DocumentsFolder, App.ProductName, SavedGameFolder) + Path.DirectorySeparatorChar,
        _ => null,
    };

    /// <summary>The name after the naming rule: with a full stop as it is, otherwise with ".sav".</summary>
    public static string FileNameOf(string filename) => filename.Contains('.') ? filename : filename + ".sav";

    /// <summary>The file in the current folder; null for a name that is not bare.</summary>
    public static string? CheckFilename(string filename) => PathIn(CurrentFolder(), filename);

    /// <summary>
    /// A name with a folder part would write or read outside the save folder, and standing in another
    /// slot for it would overwrite a save the player did not choose: it is refused.
    /// </summary>
    static string? PathIn(string folder, string filename) =>
        BareFileName.IsBare(filename) ? Path.Combine(folder, FileNameOf(filename)) : null;

    static string NotBare(string filename, string what) => $"The save name \"{filename}\" is not a plain file name; nothing was {what}.";

    public static string? GetCurrentPath() => S.folderPath;

    static string CurrentFolder() => S.folderPath ??= GetFilePath(FilePath.GameSavesPath)!;

    public static void ClearArray()
    {
        S.DimensionalArray.Clear();
        S.jsonString = "";
    }

    /// <summary>Adds one top-level entry; a key that is already there throws.</summary>
    public static void UpdateArray(string Key, object? value) => S.DimensionalArray.Add(Key, value);

    public static string JsonOut() => S.jsonString;

    /// <summary>The text last read as a JSON object; null when nothing has been read.</summary>
    public static JsonObject? Json() => S.jsonString.Length == 0 ? null : Json(S.jsonString);

    public static JsonObject Json(string text) =>
        JsonNode.Parse(text) as JsonObject ?? throw new JsonException("The text is not a JSON object.");

    public static T? Json<T>() => JsonString<T>(S.jsonString);

    public static T? JsonString<T>(string text) => JsonSerializer.Deserialize<T>(text);

    /// <summary>The file's bytes for the table as it is now (enciphered when encryption is on).</summary>
    public static byte[] RenderFileBytes()
    {
        var json = JsonValueWriter.RenderUtf8(S.DimensionalArray);
        return S.enableEncryption ? SaveCipher.Encrypt(json.Span, S.cipherKey) : json.ToArray();
    }

    /// <summary>Writes the table into the current folder; false (with <see cref="LastError"/>) when not saved.</summary>
    public static bool SerializeJsonData(string filename, bool isHidden = false)
    {
        var s = S;
        var path = CheckFilename(filename);
        if (path == null) return Finish(s, NotBare(filename, "saved"));
        s.fullPath = path;
        var error = Write(path, RenderFileBytes(), isHidden, s.openForWrite, out var reason);
        s.lastReason = reason;
        return Finish(s, error);
    }

    public static bool SerializeJsonData(FilePath filePath, string filename, bool isHidden = false)
    {
        S.folderPath = GetFilePath(filePath) ?? S.folderPath;
        return SerializeJsonData(filename, isHidden);
    }

    /// <summary>
    /// Writes on a worker thread. The table is rendered before this returns, so the caller may build
    /// the next one at once. The task's result says whether the file was saved.
    /// </summary>
    public static async Task<bool> SerializeJsonDataAsync(string filename, bool isHidden = false)
    {
        var s = S;
        var path = CheckFilename(filename);
        if (path == null) return Finish(s, NotBare(filename, "saved"));
        s.fullPath = path;
        var bytes = RenderFileBytes();
        var open = s.openForWrite;
        string? reason = null;
        var error = await Task.Run(() => Write(path, bytes, isHidden, open, out reason));
        s.lastReason = reason;
        return Finish(s, error);
    }

    static string? Write(string path, byte[] bytes, bool isHidden, Func<string, Stream>? open, out string? reason)
    {
        reason = null;
        try
        {
            SafeFile.WriteAllBytes(path, bytes, keepBackup: true, open);
            if (isHidden && File.Exists(path)) File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.Hidden);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = Afterhours.Game.WriteFailure.Describe(e);
            return $"The game could not be saved to {path}: {e.Message}";
        }
    }

    static bool Finish(JsonStoreState s, string? error)
    {
        s.lastError = error;
        if (error != null) Log.Error(error);
        else if (s.enableDebug) Log.Info("<color=green>Game Saved: </color> " + s.fullPath);
        return error == null;
    }

    /// <summary>Reads a file of the current folder into the buffer; false when it is missing or damaged.</summary>
    public static bool DeserializeData(string filename) => Read(CheckFilename(filename), filename);

    /// <summary>Reads from the given folder; the current folder does not change.</summary>
    public static bool DeserializeData(FilePath filePath, string filename) =>
        Read(PathIn(GetFilePath(filePath) ?? CurrentFolder(), filename), filename);

    /// <summary>Reads the file an open stream names (the stream itself is left to its owner).</summary>
    public static bool DeserializeData(FileStream stream) => Read(stream.Name, stream.Name);

    /// <summary>Reads the backup the last good write left beside the file.</summary>
    public static bool DeserializeBackup(string filename) => Read(CheckFilename(filename) is { } path ? path + ".bak" : null, filename);

    public static bool HasBackup(string filename) => CheckFilename(filename) is { } path && File.Exists(path + ".bak");

    static bool Read(string? path, string filename)
    {
        var s = S;
        s.lastReason = null;
        if (path == null)
        {
            s.lastReason = "its name is not a plain file name.";
            s.lastError = NotBare(filename, "loaded");
            Log.Error(s.lastError);
            return false;
        }
        s.fullPath = path;
        if (!File.Exists(path))
        {
            s.lastReason = "the file is gone.";
            s.lastError = "File (" + path + ") does not exist!";
            Log.Error(s.lastError);
            return false;
        }
        var text = DeserializeJsonData();
        if (text == null) return false;
        s.jsonString = text;
        s.lastError = null;
        if (s.enableDebug) Log.Info("<color=green>Json string readed successfully</color>");
        return true;
    }

    /// <summary>
    /// The checked JSON text of the file at <see cref="fullPath"/>, or null (with <see cref="LastError"/>).
    /// Text that starts with "{" is plain JSON whatever the switch says; anything else is deciphered.
    /// </summary>
    public static string? DeserializeJsonData()
    {
        var s = S;
        var path = s.fullPath ?? "";
        try
        {
            var raw = File.ReadAllBytes(path);
            var body = raw.AsSpan().StartsWith(Utf8Bom) ? raw.AsSpan(3) : raw;
            var json = body.TrimStart(" \t\r\n"u8).StartsWith("{"u8) ? body : SaveCipher.DecryptUtf8(body.Length == raw.Length ? raw : body.ToArray(), s.cipherKey);
            // A repeated member would read fine here and throw at its first use in the game.
            using (var document = JsonDocument.Parse(json.ToArray(), NoRepeatedMembers))
                if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The save is not one JSON object.");
            return StrictUtf8.GetString(json);
        }
        catch (FileNotFoundException)
        {
            s.lastReason = "the file is gone.";
            if (s.enableDebug) Log.Info("<color=red>File does not exist: </color> " + path);
            s.lastError = "File (" + path + ") does not exist!";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s.lastError = $"The save {path} could not be read: {e.Message}";
            s.lastReason = "it could not be read: " + e.Message;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or System.Text.DecoderFallbackException)
        {
            s.lastError = $"The save {path} is damaged or was written with another key, and was not loaded.";
            s.lastReason = "cut short, changed, or written with another key.";
        }
        Log.Error(s.lastError!);
        return null;
    }

    public static string EncryptData(string text) => SaveCipher.Encrypt(text, S.cipherKey);

    /// <summary>Throws on text that is not Base64 or does not decipher with the key.</summary>
    public static string DecryptString(string text) => SaveCipher.Decrypt(text, S.cipherKey);
}
