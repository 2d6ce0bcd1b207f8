namespace Lumenfold.JsonManager;

/// <summary>The save store's folders.</summary>
public enum FilePath
{
    GameDataPath = 0,
    GameSavesPath = 1,
    DocumentsPath = 2,
}
