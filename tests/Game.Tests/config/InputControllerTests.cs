/*
 * Tests how key bindings are loaded from the config file, changed by the player and stored again.
 * OpenOptions builds a scene object with ConfigHandler and InputController and steps once, after
 * which the bindings can be read. A test then starts a change with Rebind and feeds a key through
 * Press; a clash waits for Rewrite before it takes effect. Files must be placed with GivenFile
 * before OpenOptions, since the bindings are read at start.
 */
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game.Tests.config;

public class InputControllerTests : GameFixture
{
    string CfgPath => Path.Combine(DataFolder, "Data", "GameConfig.cfg");
    /// <summary>
    /// The fixture's input device is scripted, and this cast is what lets a test hold keys down.
    /// </summary>
    ScriptedInput Keys => (ScriptedInput)Runtime.InputDevice;

    /// <summary>
    /// Takes the runtime as a parameter so a test can open the options a second time in a new one,
    /// as after a restart. The mapper and its flag are set inside the Build scope, before the first
    /// Step.
    /// </summary>
    InputController OpenOptions(Runtime runtime, bool rewriteConfig = false)
    {
        InputController input;
        using (runtime.Scene.Build())
        {
            var o = new SceneObject(runtime.Scene, "Options");
            o.AddComponent<ConfigHandler>();
            input = o.AddComponent<InputController>();
            input.inputMapper = InputScriptable.CreateDefault();
            input.inputMapper.RewriteConfig = rewriteConfig;
        }
        runtime.Step(Frame);
        return input;
    }

    InputController OpenOptions(bool rewriteConfig = false) => OpenOptions(Runtime, rewriteConfig);

    void GivenFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CfgPath)!);
        File.WriteAllText(CfgPath, text);
    }

    /// <summary>
    /// Holds the key for one frame and steps that frame, so the controller sees a single press.
    /// </summary>
    void Press(KeyCode key)
    {
        Keys.Hold(key, 1);
        Step();
    }

    [Fact]
    public void Without_a_file_every_default_binding_is_written_and_the_file_is_created()
    {
        var input = OpenOptions();
        // The defaults are stored during start-up; a further frame has to pass before the flush
        // writes them.
        Step();
        ConfigManager.Flush();

        var file = File.ReadAllText(CfgPath);
        Assert.Equal(InputScriptable.CreateDefault().inputMap.Count, input.Count());
        Assert.Contains("[Input]\nForward \"W\"\n", file);
        Assert.Contains("Use \"E\"", file);
        Assert.Equal(KeyCode.E, input.GetInput("Use"));
        // An unknown action gives None instead of throwing.
        Assert.Equal(KeyCode.None, input.GetInput("Dance"));
    }

    [Theory]
    [InlineData(null, LogLevel.Debug)]
    [InlineData("[Game]\nVolume \"0.5\"\n", LogLevel.Error)]
    public void A_missing_input_section_is_an_error_only_when_the_file_was_there(string? file, LogLevel level)
    {
        // With no file the missing section is expected on a first start and logged at Debug. A
        // file that exists but lacks the section is reported as an error.
        if (file != null) GivenFile(file);
        OpenOptions();

        var line = Assert.Single(Runtime.LogLines, l => l.Text == "Input Error: There are no \"Input\" section in Config File!");
        Assert.Equal(level, line.Level);
    }

    [Fact]
    public void Rebinding_use_is_stored_in_the_input_section_and_survives_a_restart()
    {
        var input = OpenOptions();
        input.Rebind("Use");
        // While waiting for a key, the button shows the prompt and the options buttons are locked,
        // so the player cannot leave halfway through.
        Assert.Equal(InputController.PressKey, input.InputsList.Find(b => b.Input == "Use")!.InputButton.KeyText);
        Assert.False(input.OptionsButtonsInteractable);

        Press(KeyCode.K);

        Assert.Equal(KeyCode.K, input.GetInput("Use"));
        Assert.Equal("K", ConfigManager.Deserialize("Input", "Use"));
        // The touch control for Use must follow the new key, or the on-screen button would still
        // send the old one.
        Assert.Contains(KeyCode.K, Runtime.Touch.KeysOf(TouchNames.Use));
        Assert.True(input.OptionsButtonsInteractable);
        Step();
        // The binding has to be on disk here, because the second runtime knows it only through the
        // shared data folder.
        Assert.True(ConfigManager.Flush());

        var restarted = new Runtime(new RuntimeOptions { DataFolder = DataFolder });
        var again = OpenOptions(restarted);
        Assert.Equal(KeyCode.K, again.GetInput("Use"));
        // Makes the fixture's own runtime current again after the second one has been used.
        Runtime.MakeCurrent();
    }

    [Fact]
    public void Taking_a_key_another_action_holds_asks_first_and_leaves_that_action_unbound()
    {
        var input = OpenOptions();
        input.Rebind("Use");

        // G belongs to Pickup by default, so this press raises a clash and Use keeps E until the
        // player confirms.
        Press(KeyCode.G);

        Assert.Equal("Input key \"G\" is already defined", input.ClashText);
        Assert.Equal(KeyCode.E, input.GetInput("Use"));
        input.Rewrite(input.RewriteKeycode!);

        Assert.Null(input.ClashText);
        Assert.Equal(KeyCode.G, input.GetInput("Use"));
        // One key serves one action: Pickup gives up G, and "None" is stored so the loss also
        // survives a restart.
        Assert.Equal(KeyCode.None, input.GetInput("Pickup"));
        Assert.Equal("None", ConfigManager.Deserialize("Input", "Pickup"));
    }

    [Theory]
    [InlineData(KeyCode.E)]
    [InlineData(KeyCode.Escape)]
    public void Pressing_the_same_key_or_escape_ends_the_rebind_without_a_change(KeyCode key)
    {
        var input = OpenOptions();
        input.Rebind("Use");

        // E is the key Use already has, so it is not treated as a clash. Escape cancels and is
        // never taken as the new binding.
        Press(key);

        Assert.False(input.rebind);
        Assert.Null(input.ClashText);
        Assert.Equal(KeyCode.E, input.GetInput("Use"));
        Assert.Equal("E", input.InputsList.Find(b => b.Input == "Use")!.InputButton.KeyText);
        Assert.All(input.InputsList, b => Assert.True(b.InputButton.Interactable));
    }

    [Fact]
    public void An_input_section_with_more_keys_than_actions_is_replaced_by_the_defaults()
    {
        // Thirty entries are more than the input map has actions, which marks the section as
        // foreign.
        var lines = string.Concat(Enumerable.Range(0, 30).Select(i => $"Action{i} \"K\"\n"));
        GivenFile("[Input]\n" + lines);

        var input = OpenOptions();

        Assert.Equal(KeyCode.W, input.GetInput("Forward"));
        Assert.Equal(KeyCode.E, input.GetInput("Use"));
        // The old section is removed as a whole; without that, the unknown keys would still be
        // there beside the defaults.
        Assert.False(ConfigManager.ContainsSectionKey("Input", "Action0"));
        Assert.Equal("E", ConfigManager.Deserialize("Input", "Use"));
    }

    [Theory]
    [InlineData(false, KeyCode.K)]
    [InlineData(true, KeyCode.E)]
    public void A_stored_binding_holds_unless_the_defaults_are_forced(bool rewriteConfig, KeyCode expected)
    {
        // Only Use is stored. With RewriteConfig off its K wins over the default E; with it on, E
        // replaces K in memory and in the config.
        GivenFile("[Input]\nUse \"K\"\n");

        var input = OpenOptions(rewriteConfig);

        Assert.Equal(expected, input.GetInput("Use"));
        Assert.Equal(KeyCodes.Name(expected), ConfigManager.Deserialize("Input", "Use"));
    }

    [Fact]
    public void A_stored_name_that_is_no_key_takes_the_default_with_a_warning()
    {
        GivenFile("[Input]\nUse \"Banana\"\n");

        var input = OpenOptions();

        // A bad name costs only its own binding, which falls back to the default instead of None.
        Assert.Equal(KeyCode.E, input.GetInput("Use"));
        Assert.Contains(LogTexts(LogLevel.Warning), w => w.Contains("\"Banana\" is not a key for Use"));
    }
}
