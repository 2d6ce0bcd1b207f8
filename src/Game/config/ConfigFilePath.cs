namespace Lumenfold.Configuration;

/// <summary>The configuration file's folders (not the save store's enumeration).</summary>
public enum FilePath
{
    GameDataPath = 0,
    DocumentsPath = 1,
}
