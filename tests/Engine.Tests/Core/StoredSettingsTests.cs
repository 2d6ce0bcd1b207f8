/*
 * Checks that stored settings survive a save and a reload with their types, and that an unreadable
 * file is not lost. Values go in through the static facade or a store, and a second SettingsStore
 * on the same path plays the part of a fresh start.
 */
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class StoredSettingsTests : EngineFixture
{
    string FilePath => Path.Combine(DataFolder, SettingsStore.FileName);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_start_with_their_types()
    {
        StoredSettings.SetInt("LoadGame", 1);
        StoredSettings.SetFloat("mouseSensitive", 2f);
        StoredSettings.SetString("LevelToLoad", "Game");
        Assert.True(StoredSettings.Save());

        var fresh = new SettingsStore(FilePath);
        Assert.Equal(1, fresh.GetInt("LoadGame"));
        Assert.Equal(2f, fresh.GetFloat("mouseSensitive"));
        Assert.Equal("Game", fresh.GetString("LevelToLoad"));
        // The key holds a float, so an int read does not find it and returns the given default
        // instead of converting 2 to an int.
        Assert.Equal(7, fresh.GetInt("mouseSensitive", 7));
        fresh.DeleteKey("LoadGame");
        Assert.False(fresh.HasKey("LoadGame"));
        Assert.Null(fresh.TakeNotice());
        Assert.True(fresh.Save());
        Assert.False(File.Exists(FilePath + ".corrupt"));
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is not an object, a value of the wrong type
    /// and a file cut off half way.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"a\": \"text\"}}")]
    [InlineData("{\n  \"int\": {\n    \"LoadGame\": 1\n  },\n  \"float\": {\n    \"mouseSens")]
    public void A_corrupt_file_starts_empty_with_a_warning_and_is_kept_until_the_next_save(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new SettingsStore(FilePath);

        Assert.False(store.HasKey("a"));
        Assert.Contains(LogTexts(LogLevel.Warning), t => t.Contains("Stored settings could not be read"));
        // Reading alone must not touch the bad file; the first save moves its content to the
        // ".corrupt" copy.
        Assert.Equal(content, File.ReadAllText(FilePath));

        store.SetInt("a", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new SettingsStore(FilePath).GetInt("a"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        // A second save must not put the now good file over the kept copy.
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        Assert.Contains("StoredSettings.json.corrupt", store.TakeNotice());
        // Taking the notice clears it, so it is handed out once.
        Assert.Null(store.TakeNotice());
    }
}
