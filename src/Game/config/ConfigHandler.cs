using Afterhours.Engine;
using Afterhours.Game;
using Lumenfold.Helper;

namespace Lumenfold.Configuration;

/// <summary>
/// A scene's way into the configuration store: chooses the file when created and forwards the rest.
/// The main menu decides the file name and stores it; the game scene reads it back.
/// </summary>
public sealed class ConfigHandler : Component
{
    public const string StoredName = "GameConfig";

    public string ConfigName = ConfigManager.DefaultName;
    public FilePath savePath = FilePath.GameDataPath;
    public bool showDebug;
    public SceneObject? Spinner;

    /// <summary>The file did not exist when the scene started; the input map then writes its defaults.</summary>
    public bool Error;

    protected override void Created()
    {
        // a rewrite asked for by the previous scene may still be on its way to the disk
        ConfigManager.Flush();
        ConfigManager.SetFilePath(savePath);
        ConfigManager.enableDebug = showDebug;
        bool gameScene = GetComponent<DUSK_GameManager>() != null;
        if (gameScene && StoredSettings.HasKey(StoredName))
            ConfigName = BareFileName.OrDefault(StoredSettings.GetString(StoredName), ConfigManager.DefaultName, "Stored config name");
        ConfigManager.SetFilename(ConfigName);
        if (!gameScene) StoredSettings.SetString(StoredName, ConfigName);
        if (ConfigManager.ExistFile(ConfigName)) return;
        Error = true;
        if (gameScene) Log.Error("Config Error: " + ConfigName + " does not exist in the Data folder!");
        else Log.Warning("<color=yellow>Config Warning: " + ConfigName + " does not exist in the Data folder! Config will be created automatically.</color>");
    }

    public string? Deserialize(string Section, string Key) => ConfigManager.Deserialize(Section, Key);
    public T? Deserialize<T>(string Section, string Key) => ConfigManager.Deserialize<T>(Section, Key);
    public T? Deserialize<T>(string Section, string Key, T? defaultValue) => ConfigManager.Deserialize(Section, Key, defaultValue);
    public IReadOnlyDictionary<string, string>? DeserializeSection(string Section) => ConfigManager.DeserializeSection(Section);
    public bool Serialize(string Section, string Key, string Value) => ConfigManager.Serialize(Section, Key, Value);
    public bool SerializeValue(string Section, string Key, object? value) => ConfigManager.SerializeValue(Section, Key, value);
    public bool Serialize(string Section, IEnumerable<KeyValuePair<string, string>> values) => ConfigManager.Serialize(Section, values);
    public void CreateSection(string Section) => ConfigManager.CreateSection(Section);
    public bool ContainsSection(string Section) => ConfigManager.ContainsSection(Section);
    public bool ContainsSectionKey(string Section, string Key) => ConfigManager.ContainsSectionKey(Section, Key);
    public void RemoveSectionKey(string Section, string Key) => ConfigManager.RemoveSectionKey(Section, Key);
    public void RemoveSection(string Section) => ConfigManager.RemoveSection(Section);
    public bool ExistFile(string file) => ConfigManager.ExistFile(file);

    public string GetKey(int index) => ConfigManager.ConfigKeysCache[index];
    public int GetKeysCount() => ConfigManager.ConfigKeysCache.Count;
    public int GetKeysSectionCount(string Section) => ConfigManager.GetSectionKeys(Section);

    public void ShowSpinner(float timeSpinning)
    {
        if (Spinner != null) StartRoutine(Spin(timeSpinning));
    }

    IEnumerator<object?> Spin(float seconds)
    {
        Spinner!.SetActive(true);
        yield return Wait.ForSeconds(seconds);
        Spinner.SetActive(false);
    }
}
