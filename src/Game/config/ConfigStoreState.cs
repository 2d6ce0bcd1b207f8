namespace Lumenfold.Configuration;

/// <summary>The configuration store's state; one per running engine, kept across scene loads.</summary>
internal sealed class ConfigStoreState
{
    public string? folderPath;
    public string? fullPath;
    public bool enableDebug;
    public bool pathSet;
    public readonly OrderedDictionary<string, OrderedDictionary<string, string>> ConfigDictionary = new(StringComparer.Ordinal);
    public readonly List<string> ConfigKeysCache = new();

    // rewrites: several asked for in one frame are written once, with the latest table
    public bool dirty, scheduled;
    public Task? writeTask;
    public string? lastWriteError;

    // a file that lost lines on reading is set aside before it is first rewritten
    public bool setAsidePending;
    public string? notice;
    public readonly HashSet<string> warnedLookups = new(StringComparer.Ordinal);
}
