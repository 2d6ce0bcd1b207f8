using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumenfold.JsonManager;

/// <summary>
/// The save store's settings asset: where saves go, whether they are enciphered, and the key text.
/// The shipped values live in content/SaveLoadSettings.json, so the key is never a literal in code.
/// </summary>
public sealed class SaveLoadScriptable
{
    public const string ContentFileName = "SaveLoadSettings.json";

    public bool enableEncryption { get; set; }
    public FilePath filePath { get; set; } = FilePath.GameSavesPath;
    public string cipherKey { get; set; } = "";

    /// <summary>AES takes 16, 24 or 32 key bytes; the key is the key text's UTF-8 bytes as they are.</summary>
    public static bool IsValidKey(string? key) => key != null && Encoding.UTF8.GetByteCount(key) is 16 or 24 or 32;

    static readonly JsonSerializerOptions options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the asset; a missing or unreadable file is an error that names the file.</summary>
    public static SaveLoadScriptable Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<SaveLoadScriptable>(File.ReadAllText(path), options)
                   ?? throw new InvalidDataException($"The save settings file {path} is empty.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new InvalidDataException($"The save settings file {path} could not be read: {e.Message}", e);
        }
    }
}
