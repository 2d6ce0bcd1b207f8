/*
 * Exercises the static JsonManager that writes and reads save files. Settings chooses folder,
 * encryption and key; UpdateArray fills a table; SerializeJsonData writes it under a save name;
 * DeserializeData reads a file back, and its content is then available as text from JsonOut or as
 * a tree from Json. Table, settings and last read text persist between calls, so a test that
 * writes twice with other content calls ClearArray in between. Failures come back as false, with
 * LastError or an error in the log.
 */
using System.Numerics;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game.Tests.persistence;

public class JsonManagerTests : GameFixture
{
    /// <summary>
    /// Sixteen ASCII characters make 16 bytes, one of the three key lengths accepted.
    /// </summary>
    const string Key16 = "0123456789abcdef";

    static SaveLoadScriptable Asset(bool encrypt = false, string key = Key16) =>
        new() { enableEncryption = encrypt, filePath = FilePath.GameSavesPath, cipherKey = key };

    /// <summary>
    /// Where the files must land under the fixture's data folder; the tests look at the disk here
    /// and do not rely on the manager's own path.
    /// </summary>
    string SavesFolder => Path.Combine(DataFolder, "Data", "SavedGame");

    [Theory]
    [InlineData("Save3", "Save3.sav")]
    [InlineData("a.txt", "a.txt")]
    [InlineData("_nextSceneData.dat", "_nextSceneData.dat")]
    public void A_name_without_a_full_stop_gets_the_save_extension(string name, string file)
    {
        JsonManager.Settings(Asset(), debug: false);
        JsonManager.UpdateArray("scene", "Game");

        // The extension is added when the name has no full stop, so "a.txt" stays as it is. The
        // path used is left in fullPath.
        Assert.True(JsonManager.SerializeJsonData(name));

        Assert.True(File.Exists(Path.Combine(SavesFolder, file)));
        Assert.Equal(Path.Combine(SavesFolder, file), JsonManager.fullPath);
    }

    /// <summary>
    /// The names climb out of the folder, are rooted, point into a subfolder or are no file name at
    /// all. Writing, asynchronous writing and reading must each refuse them.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/tmp/rooted")]
    [InlineData("sub/Save1")]
    [InlineData("..")]
    [InlineData("")]
    public async Task A_save_name_that_is_not_bare_is_refused_and_nothing_is_written(string name)
    {
        JsonManager.Settings(Asset(), debug: false);
        JsonManager.UpdateArray("scene", "First");
        // A good save is made first, so that the end of the test can show that the folder holds
        // just this file and that it still has the first content.
        Assert.True(JsonManager.SerializeJsonData("Save0"));
        JsonManager.ClearArray();
        JsonManager.UpdateArray("scene", "Second");

        Assert.False(JsonManager.SerializeJsonData(name));
        Assert.Contains("not a plain file name", JsonManager.LastError);
        Assert.False(await JsonManager.SerializeJsonDataAsync(name));
        // After an await the test may go on in another thread, so the runtime is made current
        // again before the next static call.
        Runtime.MakeCurrent();
        Assert.False(JsonManager.DeserializeData(name));

        Assert.Equal(["Save0.sav"], Directory.GetFiles(SavesFolder).Select(Path.GetFileName));
        Assert.Contains("First", File.ReadAllText(Path.Combine(SavesFolder, "Save0.sav")));
        Assert.Contains(LogTexts(LogLevel.Error), t => t.Contains("not a plain file name") && t.Contains("nothing was saved"));
    }

    [Fact]
    public void Without_settings_a_save_goes_to_the_saved_games_folder()
    {
        JsonManager.SerializeJsonData("Save0");

        Assert.True(File.Exists(Path.Combine(SavesFolder, "Save0.sav")));
    }

    [Fact]
    public void An_empty_table_writes_an_empty_object()
    {
        JsonManager.SerializeJsonData("Save0");

        Assert.Equal("{}", File.ReadAllText(Path.Combine(SavesFolder, "Save0.sav")));
    }

    [Fact]
    public void The_table_is_written_indented_in_insertion_order_with_vectors_by_member()
    {
        JsonManager.UpdateArray("scene", "Game");
        // A nested table with vectors and whole-valued floats: vectors become objects with one
        // lower-case member per axis, and 0f and 100f are written without a decimal point.
        JsonManager.UpdateArray("playerData", new OrderedDictionary<string, object?>
        {
            ["playerPosition"] = new Vector3(1.5f, 0f, -2f),
            ["cameraRotation"] = new Vector2(10f, 20f),
            ["playerHealth"] = 100f,
        });
        JsonManager.UpdateArray("isOn", true);
        JsonManager.SerializeJsonData("Save0");

        var expected = string.Join("\n",
            "{",
            "  \"scene\": \"Game\",",
            "  \"playerData\": {",
            "    \"playerPosition\": {",
            "      \"x\": 1.5,",
            "      \"y\": 0,",
            "      \"z\": -2",
            "    },",
            "    \"cameraRotation\": {",
            "      \"x\": 10,",
            "      \"y\": 20",
            "    },",
            "    \"playerHealth\": 100",
            "  },",
            "  \"isOn\": true",
            "}");
        // Line ends are made uniform first, so the comparison holds on every platform.
        Assert.Equal(expected, File.ReadAllText(Path.Combine(SavesFolder, "Save0.sav")).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_key_added_twice_is_an_error()
    {
        JsonManager.UpdateArray("scene", "Game");
        // The table does not overwrite an entry: a second save has to clear it before filling it
        // again.
        Assert.Throws<ArgumentException>(() => JsonManager.UpdateArray("scene", "Other"));
    }

    [Fact]
    public void Two_enciphered_writes_differ_and_read_back_the_same()
    {
        JsonManager.Settings(Asset(encrypt: true), debug: false);
        JsonManager.UpdateArray("playerHealth", 42);
        // Same table and same key, yet the two texts must differ, so equal saves cannot be
        // recognised by comparing files. Reading either gives the same JSON.
        JsonManager.SerializeJsonData("A");
        JsonManager.SerializeJsonData("B");
        var a = File.ReadAllText(Path.Combine(SavesFolder, "A.sav"));
        var b = File.ReadAllText(Path.Combine(SavesFolder, "B.sav"));

        Assert.NotEqual(a, b);
        Assert.True(JsonManager.DeserializeData("A"));
        var textA = JsonManager.JsonOut();
        Assert.True(JsonManager.DeserializeData("B"));
        Assert.Equal(textA, JsonManager.JsonOut());
        Assert.Equal(42, (int)JsonManager.Json()!["playerHealth"]!);
    }

    [Fact]
    public void Reading_a_missing_file_keeps_the_text_read_before()
    {
        JsonManager.UpdateArray("scene", "Game");
        JsonManager.SerializeJsonData("Save0");
        Assert.True(JsonManager.DeserializeData("Save0"));
        var before = JsonManager.JsonOut();

        // A failed read returns false and logs the path, but JsonOut still gives the earlier text.
        // Callers must therefore look at the result and not at the text.
        Assert.False(JsonManager.DeserializeData("Save9"));

        Assert.Equal(before, JsonManager.JsonOut());
        Assert.Contains(LogTexts(LogLevel.Error), t => t.StartsWith("File (") && t.EndsWith("Save9.sav) does not exist!"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_file_reads_whether_or_not_it_was_enciphered_with_the_switch_as_it_is_now(bool writeEncrypted, bool readEncrypted)
    {
        // The file is written under one setting and read under the opposite one, with the same
        // key. The reader has to tell from the file itself whether it is enciphered, so saves
        // survive a change of the switch.
        JsonManager.Settings(Asset(encrypt: writeEncrypted), debug: false);
        JsonManager.UpdateArray("scene", "Game");
        JsonManager.SerializeJsonData("Save0");

        JsonManager.Settings(Asset(encrypt: readEncrypted), debug: false);
        Assert.True(JsonManager.DeserializeData("Save0"));
        Assert.Equal("Game", (string)JsonManager.Json()!["scene"]!);
    }

    [Theory]
    [InlineData("short key")]
    [InlineData("0123456789abcdef0")]
    [InlineData("")]
    public void A_key_of_the_wrong_length_keeps_encryption_off_with_a_clear_error(string key)
    {
        // The first two keys are 9 and 17 bytes long. Settings returns false and leaves encryption
        // off, though the asset asked for it.
        Assert.False(JsonManager.Settings(Asset(encrypt: true, key: key), debug: false));

        Assert.False(JsonManager.enableEncryption);
        Assert.Contains(LogTexts(LogLevel.Error), t => t.Contains("16, 24 or 32 bytes"));
    }

    [Fact]
    public void The_shipped_settings_name_a_key_of_a_valid_length()
    {
        var asset = SaveLoadScriptable.Load(GameContent.PathOf(SaveLoadScriptable.ContentFileName));

        // The key is checked even though the shipped switch is off, so that a bad one is found
        // before anybody turns encryption on.
        Assert.True(SaveLoadScriptable.IsValidKey(asset.cipherKey));
        Assert.False(asset.enableEncryption);
    }

    [Fact]
    public void A_rewrite_keeps_the_previous_save_as_a_backup_that_can_be_read()
    {
        JsonManager.UpdateArray("scene", "First");
        JsonManager.SerializeJsonData("Save0");
        JsonManager.ClearArray();
        JsonManager.UpdateArray("scene", "Second");
        // Writing over an existing save moves the old content, "First", to the backup, which has
        // its own read call; the save itself now holds "Second".
        JsonManager.SerializeJsonData("Save0");

        Assert.True(JsonManager.HasBackup("Save0"));
        Assert.True(JsonManager.DeserializeBackup("Save0"));
        Assert.Equal("First", (string)JsonManager.Json()!["scene"]!);
    }

    [Fact]
    public void A_write_that_cannot_happen_is_reported_as_not_saved()
    {
        // A folder with the save's name stands where the file should go, which makes the write
        // fail on any platform without changing permissions.
        Directory.CreateDirectory(Path.Combine(SavesFolder, "Save0.sav"));
        JsonManager.UpdateArray("scene", "Game");

        Assert.False(JsonManager.SerializeJsonData("Save0"));
        Assert.NotNull(JsonManager.LastError);
        Assert.DoesNotContain(LogTexts(LogLevel.Info), t => t.Contains("Game Saved"));
    }

    [Fact]
    public async Task An_asynchronous_write_takes_the_table_as_it_was_when_asked()
    {
        JsonManager.UpdateArray("scene", "Game");
        // The table is cleared and refilled right after the call, perhaps while the write is still
        // running. The file must hold "Game", so the content has to be fixed before the call
        // returns.
        var write = JsonManager.SerializeJsonDataAsync("Save0");
        JsonManager.ClearArray();
        JsonManager.UpdateArray("scene", "Changed while writing");

        Assert.True(await write);
        Runtime.MakeCurrent(); // the test resumes on a pool thread; the game resumes on its own thread
        Assert.True(JsonManager.DeserializeData("Save0"));
        Assert.Equal("Game", (string)JsonManager.Json()!["scene"]!);
    }
}
