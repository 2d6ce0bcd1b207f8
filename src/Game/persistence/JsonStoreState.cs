namespace Lumenfold.JsonManager;

/// <summary>The save store's state; one per running engine, so tests never share it.</summary>
internal sealed class JsonStoreState
{
    public string? folderPath;
    public string? fullPath;
    public bool enableDebug;
    public bool enableEncryption;
    public bool pathSet;
    public readonly OrderedDictionary<string, object?> DimensionalArray = new(StringComparer.Ordinal);
    public string jsonString = "";
    public string cipherKey = "";
    public string? lastError;
    public string? lastReason;
    public Func<string, Stream>? openForWrite;
}
