/*
 * Pins down the text format of GameConfig.cfg and how ConfigManager and Parser read, write and
 * recover it. The format is a bracketed section header followed by lines of a key and a quoted
 * value. Reading tests place a file with GivenFile and query ConfigManager; writing tests call
 * Serialize, which changes the table in memory, and then WrittenFile, which ends the frame and
 * flushes to disk. ConfigManager is static, so a test selects the file with SetFilename before
 * using it. The last two tests go through ConfigHandler, as the game scene does.
 */
using System.Globalization;
using Afterhours.Engine;
using Lumenfold.Configuration;
using Lumenfold.Helper.Parser;

namespace Afterhours.Game.Tests.config;

public class ConfigManagerTests : GameFixture
{
    string CfgPath => Path.Combine(DataFolder, "Data", "GameConfig.cfg");

    /// <summary>
    /// The text is on disk before SetFilename selects it, so loading cannot meet a missing or older
    /// file.
    /// </summary>
    void GivenFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CfgPath)!);
        File.WriteAllText(CfgPath, text);
        ConfigManager.SetFilename("GameConfig");
    }

    /// <summary>
    /// Values are held back until their frame is over, hence the Step before the flush. The result
    /// of Flush is asserted so a failed write stops the test here rather than letting it compare
    /// old text.
    /// </summary>
    string WrittenFile()
    {
        Step();
        Assert.True(ConfigManager.Flush());
        return File.ReadAllText(CfgPath);
    }

    [Fact]
    public void A_file_with_broken_lines_loads_every_good_line_and_names_the_bad_ones()
    {
        GivenFile("[Game]\nVolume \"0.5\"\nSensitivity 2\n\n[Graphic]\nVSync \"1\"\n[Bad\"Name]\nShadowDistance \"40\"\nGraphicQuality \"3\" extra\n");

        Assert.Equal("0.5", ConfigManager.Deserialize("Game", "Volume"));
        Assert.Equal(1, ConfigManager.Deserialize<int>("Graphic", "VSync"));
        // ShadowDistance must be dropped, not added to Graphic, the last good section above it.
        Assert.False(ConfigManager.ContainsSectionKey("Graphic", "ShadowDistance"));
        var warnings = LogTexts(LogLevel.Warning).ToList();
        foreach (var line in new[] { 3, 7, 8, 9 })
            Assert.Contains(warnings, w => w.Contains($"line {line} of GameConfig.cfg"));
    }

    // the input map drops a section that holds more keys than it knows: lines under a broken header
    // must not land in the section above it
    [Theory]
    [InlineData("{Sound]")]
    [InlineData("[Sound}")]
    [InlineData("{Sound}")]
    [InlineData("[Sound]*Volume \"0.2\"")]
    public void Lines_under_a_damaged_header_stay_out_of_the_section_above(string header)
    {
        // Volume and Music follow the damaged header and belong to no section. The next good
        // header, [Game], ends the skipping.
        GivenFile($"[Input]\nJump \"Space\"\n{header}\nVolume \"0.2\"\nMusic \"0.4\"\n[Game]\nSensitivity \"2\"\n");

        Assert.Equal(["Jump"], ConfigManager.DeserializeSection("Input")!.Keys);
        Assert.Equal("2", ConfigManager.Deserialize("Game", "Sensitivity"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_before_the_first_rewrite_and_the_player_is_told_once()
    {
        const string original = "[Game]\nVolume \"0.5\"\nthis is not a setting\n";
        GivenFile(original);

        // The third line cannot be kept in the table, so rewriting the file would lose it. The
        // .corrupt copy must therefore hold the text from before this change.
        ConfigManager.Serialize("Game", "Volume", "0.7");
        WrittenFile();

        Assert.Equal(original, File.ReadAllText(CfgPath + ".corrupt"));
        Assert.Contains("GameConfig.cfg.corrupt", ConfigManager.TakeNotice());
        // Taking the notice clears it, so the player does not see it twice.
        Assert.Null(ConfigManager.TakeNotice());
    }

    [Theory]
    [InlineData("[Game]\nVolume \"0.5\"", "0.5")]
    [InlineData("[Game]\n   Volume    \"  0.5 \"   ", "0.5")]
    [InlineData("\uFEFF [Game] \r\nVolume \"0.5\"\r\n", "0.5")]
    [InlineData("[Game]\nVolume \"\"", null)]
    [InlineData("Volume \"0.5\"\n[Game]", null)]
    public void Reading_a_value_line(string text, string? expected)
    {
        GivenFile(text);
        // Blanks around the line and inside the quotes are trimmed, and a byte order mark and
        // Windows line ends are accepted. An empty value reads as null, and so does a value that
        // stands before the first header.
        Assert.Equal(expected, ConfigManager.Deserialize("Game", "Volume"));
    }

    [Fact]
    public void Values_set_in_one_frame_are_written_after_it_with_the_latest_table()
    {
        ConfigManager.SetFilename("GameConfig");
        ConfigManager.Serialize("Game", "Volume", "0.1");
        ConfigManager.Serialize("Game", "Volume", "0.9");
        ConfigManager.Serialize("Graphic", "VSync", "1");
        // Nothing reaches the disk while the frame is still running, so several changes cost one
        // write.
        Assert.False(File.Exists(CfgPath));

        // Only the later Volume, 0.9, is written. Sections are separated by one blank line and the
        // file ends with a line break.
        Assert.Equal("[Game]\nVolume \"0.9\"\n\n[Graphic]\nVSync \"1\"\n", WrittenFile());
    }

    [Fact]
    public void Removing_the_last_key_of_a_section_removes_its_header()
    {
        ConfigManager.SetFilename("GameConfig");
        ConfigManager.Serialize("Game", "Volume", "0.5");
        ConfigManager.Serialize("Input", "Use", "E");

        ConfigManager.RemoveSectionKey("Input", "Use");

        Assert.False(ConfigManager.ContainsSection("Input"));
        // Read without Step or Flush: a removal must be on disk when the call returns, along with
        // the Game value that was still waiting.
        Assert.Equal("[Game]\nVolume \"0.5\"\n", File.ReadAllText(CfgPath));
    }

    [Fact]
    public void A_line_break_in_a_value_is_stored_as_a_blank_and_reads_back_the_same()
    {
        ConfigManager.SetFilename("GameConfig");
        // A value has to fit on one line, so the break becomes a blank when it is stored. Memory
        // and file then agree.
        ConfigManager.Serialize("Game", "Name", "two\nlines");
        var file = WrittenFile();

        Assert.Contains("Name \"two lines\"", file);
        Assert.Equal("two lines", ConfigManager.Deserialize("Game", "Name"));
    }

    [Theory]
    [InlineData("Game", "Name", "say \"hi\"")]
    [InlineData("Game", "Na\"me", "1")]
    [InlineData("Ga]me", "Name", "1")]
    [InlineData("Game", "Na\nme", "1")]
    [InlineData("Game", "", "1")]
    public void What_the_file_cannot_hold_is_refused_with_an_error(string section, string key, string value)
    {
        ConfigManager.SetFilename("GameConfig");

        // Quotes, a closing bracket in a section name, a line break in a key and an empty key
        // would make a line that cannot be read back. Unlike a break in a value, these are
        // refused, not repaired.
        Assert.False(ConfigManager.Serialize(section, key, value));
        // The refusal must come before the section is created, or an empty section would be left
        // behind.
        Assert.False(ConfigManager.ContainsSection(section));
        Assert.Contains(LogTexts(LogLevel.Error), t => t.StartsWith("Config Error"));
    }

    [Fact]
    public void A_value_that_does_not_read_as_the_asked_type_gives_the_default_and_warns_once()
    {
        GivenFile("[Game]\nVolume \"abc\"\nQuality \"0.8\"\n[Input]\nUse \"NoSuchKey\"\n");

        Assert.Equal(0, ConfigManager.Deserialize<int>("Game", "Volume"));
        Assert.Equal(3, ConfigManager.Deserialize("Game", "Volume", 3));
        // "0.8" is not cut down to 0 when an int is asked for; it counts as unreadable and gives
        // the default 2. The same text reads normally as a float below.
        Assert.Equal(2, ConfigManager.Deserialize("Game", "Quality", 2));
        Assert.Equal(KeyCode.None, ConfigManager.Deserialize<KeyCode>("Input", "Use"));
        Assert.Equal(0.8f, ConfigManager.Deserialize<float>("Game", "Quality"));
        // Volume failed twice above, once for each default, yet only one warning is expected.
        Assert.Single(LogTexts(LogLevel.Warning), w => w.Contains("Volume"));
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_on_a_german_desktop()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German number format uses a comma for decimals, so a culture-dependent conversion
            // would write "0,8". The old culture is restored in the finally block to keep it out
            // of later tests.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("0.8", Parser.ToText(0.8f));
            Assert.Equal(0.8f, Parser.Convert<float>("0.8"));
            // Half of 255 is 127.5, which is written as 80, that is 128. The alpha not given here
            // comes out as FF.
            Assert.Equal("#FF8000FF", Parser.ToText(new Color(1f, 0.5f, 0f)));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData("en-US", "0,8")]
    [InlineData("en-US", "1,5")]
    [InlineData("en-US", "1,000.5")]
    [InlineData("de-DE", "0,8")]
    [InlineData("de-DE", "1.000,5")]
    public void A_number_with_a_comma_is_a_bad_value_whatever_the_culture(string cultureName, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(cultureName);
            GivenFile($"[Game]\nVolume \"{text}\"\nSensitivity \"{text}\"\n");

            // "0,8" would be a valid German number and "1,5" could pass as 15 where commas group
            // thousands. Both must give the default, so a file means the same on each machine.
            Assert.Equal(0.5f, ConfigManager.Deserialize("Game", "Volume", 0.5f));
            Assert.Equal(2.0, ConfigManager.Deserialize("Game", "Sensitivity", 2.0));
            // A bad component becomes 0 and the good one is kept, so the vector is not thrown away
            // as a whole.
            Assert.Equal(new System.Numerics.Vector3(0f, 2f, 0f), Parser.Convert(text, "2", text));
            Assert.Equal(new System.Numerics.Vector2(0f, 1f), (System.Numerics.Vector2)Parser.ParseVector2(text, "1"));
            var warnings = LogTexts(LogLevel.Warning).ToList();
            Assert.Single(warnings, w => w.Contains("Volume"));
            Assert.Single(warnings, w => w.Contains("Sensitivity"));
            // The two vector calls hold three bad components between them, yet two parser warnings
            // are expected.
            Assert.Equal(2, warnings.Count(w => w.Contains("Parser Warning")));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_game_scene_without_a_file_reports_it_and_the_first_value_creates_it()
    {
        ConfigHandler handler;
        using (Runtime.Scene.Build())
        {
            var o = new SceneObject(Runtime.Scene, "GAMEMANAGER");
            o.AddComponent<DUSK_GameManager>();
            handler = o.AddComponent<ConfigHandler>();
        }

        // Read after the Build scope has closed, when the handler has already looked for its file.
        Assert.True(handler.Error);
        Assert.Contains("Config Error: GameConfig does not exist in the Data folder!", LogTexts(LogLevel.Error));
        // The earlier error does not block writing; the first stored value creates the missing
        // file.
        handler.Serialize("Game", "Volume", "1");
        Assert.Contains("Volume \"1\"", WrittenFile());
    }

    [Theory]
    [InlineData("../../elsewhere")]
    [InlineData("/etc/GameConfig")]
    [InlineData("")]
    public void A_stored_file_name_with_a_folder_part_falls_back_to_the_default(string stored)
    {
        // The name is stored before the handler is added, because the handler picks it up when it
        // starts.
        Runtime.Settings.SetString(ConfigHandler.StoredName, stored);
        using (Runtime.Scene.Build())
        {
            var o = new SceneObject(Runtime.Scene, "GAMEMANAGER");
            o.AddComponent<DUSK_GameManager>();
            o.AddComponent<ConfigHandler>();
        }

        // A climbing path, an absolute path and an empty name must all end at the default file
        // inside the data folder.
        Assert.Equal(CfgPath, ConfigManager.fullPath);
    }
}
