/*
 * Follows a setting between the configuration file, the widgets of the options screen and the
 * engine behind them: quality, screen, post-processing, audio mixer, camera and look. A test that
 * needs stored values writes them with GivenFile before it enters a scene, because the scene's
 * start is what reads them. It then steps the runtime, moves widgets found through Options and
 * calls ApplyAllSettings, which carries them to both the engine and the file. Results are read
 * from live engine objects, or from FileText once pending writes are out.
 */
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game.Tests.config;

/// <summary>The options screen: what it reads, writes and applies, in the menu and in the game scene.</summary>
public class OptionsTests : GameFixture
{
    string CfgPath => Path.Combine(DataFolder, "Data", "GameConfig.cfg");
    /// <summary>
    /// Searched afresh at each use in the current scene, so a local taken in the menu does not
    /// follow into the school. Inactive objects count, so the screen is found while it is hidden.
    /// </summary>
    UICustomOptions Options => Runtime.Scene.FindComponent<UICustomOptions>(includeInactive: true)!;
    ScriptedInput Keys => (ScriptedInput)Runtime.InputDevice;

    /// <summary>
    /// Flushes first, because a setting handed to ConfigManager need not be on disk yet. Throws
    /// when no file has been written.
    /// </summary>
    string FileText()
    {
        ConfigManager.Flush();
        return File.ReadAllText(CfgPath);
    }

    /// <summary>
    /// Replaces the whole file and creates its folder, which a fresh DataFolder may lack. Call it
    /// before entering a scene: a later edit would miss the read at scene start.
    /// </summary>
    void GivenFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CfgPath)!);
        File.WriteAllText(CfgPath, text);
    }

    /// <summary>
    /// Tests edit this text with Replace on exact pairs such as VSync "0"; change a value here and
    /// such a Replace silently does nothing. [Game] comes last and ends in a line break, so further
    /// game keys can simply be appended.
    /// </summary>
    const string StoredGraphics = "[Graphic]\nPostP_Grain \"False\"\nPostP_Bloom \"True\"\nPostP_MotionBlur \"False\"\nPostP_AmbientOcclusion \"False\"\n" +
        "GraphicQuality \"1\"\nAntialiasing \"0\"\nAnisotropic \"1\"\nTextureQuality \"2\"\nBlendWeight \"1\"\nVSync \"0\"\nShadowResolution \"0\"\n" +
        "ShadowQuality \"0\"\nShadowCascades \"0\"\nShadowProjecion \"1\"\nShadowDistance \"20\"\n\n" +
        "[Game]\nVolume \"0.8\"\nSensitivity \"3\"\nFieldOfView \"75\"\nInvertLookY \"True\"\nMusicVolume \"0\"\nBrightness \"1.4\"\n";

    [Fact]
    public void A_first_start_without_a_file_writes_the_engines_graphics_and_the_game_defaults()
    {
        // Set before the menu starts, so a stored GraphicQuality of "2" must have come from the
        // engine.
        Runtime.Quality.Level = 2;
        EnterTheMenu();
        Step();
        var file = FileText();
        Assert.Contains("[Graphic]\nPostP_Grain \"True\"", file);
        Assert.Contains("GraphicQuality \"2\"", file);
        // The same fifteen keys that StoredGraphics lists under [Graphic].
        Assert.Equal(15, ConfigManager.GetSectionKeys(UICustomOptions.GraphicSection));
        Assert.Contains("FieldOfView \"60\"", file);
        Assert.Equal(2, Runtime.Quality.Level);
    }

    [Fact]
    public void The_game_scene_applies_the_stored_settings_without_writing_them()
    {
        GivenFile(StoredGraphics);
        EnterTheSchool();
        // Several frames, so that a write made after the first one would show in the file too.
        Step(5);
        // the menu's key map added its [Input]; the settings above it are as they were
        Assert.StartsWith(StoredGraphics, FileText());
        Assert.Equal(1, Runtime.Quality.Level);
        Assert.False(Runtime.Screen.VSync);
        Assert.Equal(75f, GameOptions.Current.FieldOfView);
        Assert.Equal(1.4f, Runtime.Screen.Brightness);
        Assert.Equal(0f, AudioMixer.Of(Runtime).BusVolume(AudioBus.Music));
        Assert.False(Camera.Main!.GetComponent<PostProcessing>()!.GrainEnabled);
    }

    [Fact]
    public void Antialiasing_filtering_texture_quality_and_the_effects_reach_the_renderer()
    {
        // Index 3 stands for 8 samples and texture index 0 for a mipmap limit of 3, while
        // Anisotropic stays at the stored 1: hence (8, 1, 3) below.
        GivenFile(StoredGraphics.Replace("Antialiasing \"0\"", "Antialiasing \"3\"").Replace("TextureQuality \"2\"", "TextureQuality \"0\""));
        EnterTheSchool();
        Step();
        var q = Runtime.Quality;
        Assert.Equal((8, 1, 3), (q.AntiAliasing, q.AnisotropicFiltering, q.TextureMipmapLimit));
        var fx = Camera.Main!.GetComponent<PostProcessing>()!;
        Assert.True(fx.BloomEnabled);
        Assert.False(fx.MotionBlurEnabled);

        var o = Options;
        o.dropdowns[UICustomOptions.Antialiasing]!.Value = 1;
        o.dropdowns[UICustomOptions.Anisotropic]!.Value = 2;
        o.dropdowns[UICustomOptions.TextureQuality]!.Value = 3;
        o.BloomToggle!.IsOn = false;
        o.MotionBlurToggle!.IsOn = true;
        // The widgets have moved but the engine still holds the file's 8 samples; only
        // ApplyAllSettings passes the new values on.
        Assert.Equal(8, q.AntiAliasing);
        o.ApplyAllSettings();
        // Antialiasing index 1 gives 2 samples, Anisotropic 2 passes through as it is, and texture
        // index 3 gives limit 3 - 3 = 0.
        Assert.Equal((2, 2, 0), (q.AntiAliasing, q.AnisotropicFiltering, q.TextureMipmapLimit));
        Assert.False(fx.BloomEnabled);
        Assert.True(fx.MotionBlurEnabled);
        Assert.Contains("Antialiasing \"1\"", FileText());
    }

    [Fact]
    public void A_level_given_on_the_command_line_wins_over_the_file()
    {
        // The file asks for level 1 and the engine is fixed at 4, so a 4 after the scene has
        // started shows that the stored level was passed over.
        GivenFile(StoredGraphics);
        (Runtime.Quality.Level, Runtime.Quality.FixedByCommandLine) = (4, true);
        EnterTheSchool();
        Assert.Equal(4, Runtime.Quality.Level);
    }

    [Fact]
    public void The_menu_shows_the_file_and_changes_the_engine_only_on_Apply()
    {
        GivenFile(StoredGraphics);
        // Differs from the file's 1, so the two sources can be told apart: the drop-down must show
        // 1 while the engine stays at 3.
        Runtime.Quality.Level = 3;
        EnterTheMenu();
        Step();
        var o = Options;
        Assert.Equal(1, o.QualityDropdown!.Value);
        Assert.Equal(3, Runtime.Quality.Level);
        o.QualityDropdown.Value = 4;
        Assert.Equal(3, Runtime.Quality.Level);
        o.ApplyAllSettings();
        Assert.Equal(4, Runtime.Quality.Level);
        Assert.Contains("GraphicQuality \"4\"", FileText());
    }

    /// <summary>
    /// Each row gives a drop-down index and the engine value expected for it in four settings.
    /// Texture quality runs backwards, limit = 3 - index, so the highest index drops no mipmap
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 1, 0)]
    [InlineData(1, 2, 2, 2, 2)]
    [InlineData(2, 4, 1, 4, 4)]
    [InlineData(3, 8, 0, 1, 0)]
    public void Drop_down_indexes_map_to_engine_values_and_back(int index, int samples, int mipmapLimit, int bones, int cascades)
    {
        Assert.Equal(samples, UICustomOptions.ConvertAALevel(index));
        Assert.Equal(index, UICustomOptions.DDAntialiasingLevel(samples));
        Assert.Equal(mipmapLimit, UICustomOptions.ConvertTQLevel(index));
        Assert.Equal(index, UICustomOptions.DDTextureQuality(mipmapLimit));
        // Bone and cascade choices are checked for indexes 0 to 2 only. The 1 and 0 that end the
        // last row are never read; they just fill the parameters.
        if (index < 3)
        {
            Assert.Equal(bones, UICustomOptions.ConvertBWLevel(index));
            Assert.Equal(index, UICustomOptions.DDBlendWeightsLevel(bones));
            Assert.Equal(cascades, UICustomOptions.ConvertSCLevel(index));
            Assert.Equal(index, UICustomOptions.DDSCascadesLevel(cascades));
        }
        // what the reverse does not know is the lowest index
        Assert.Equal(0, UICustomOptions.DDAntialiasingLevel(6));
        // An unknown value is not rounded to a neighbour: 3 bones lie between indexes 1 and 2, yet
        // give 0.
        Assert.Equal(0, UICustomOptions.DDBlendWeightsLevel(3));
    }

    [Fact]
    public void A_preset_always_copies_and_a_later_change_selects_Custom()
    {
        EnterTheMenu();
        Step();
        var o = Options;
        var presets = o.graphicSettings.qualityLevels;
        // Custom sits one past the last preset in the drop-down, so its index equals the number of
        // presets.
        int custom = presets.Count;
        // The second round starts from Custom, where the first one ended, so choosing a preset
        // must copy its values from that state as well. Index 4 needs at least five presets.
        foreach (var round in new[] { 1, 4 })
        {
            // Setting the value does the copying at once: the checks follow without a Step or an
            // Apply.
            o.QualityDropdown!.Value = round;
            var p = presets[round];
            // The order must match that of o.dropdowns, with shadow projection before cascades,
            // since the two lists are compared position by position.
            int[] expected = { p.m_Antialiasing, p.m_AnisotropicFiltering, p.m_TextureQuality, p.m_BlendWeights, p.m_VSync, p.m_ShadowResolution, p.m_ShadowQuality, p.m_ShadowProjection, p.m_ShadowCascades };
            Assert.Equal(expected, o.dropdowns.Select(d => d!.Value));
            Assert.Equal(p.m_ShadowDistance, o.ShadowDistanceSlider!.Value);
            // Copying moves the other drop-downs too, and those moves must not count as a change
            // by hand, or the choice would jump to Custom.
            Assert.Equal(round, o.QualityDropdown.Value);
            // one setting by hand: the screen no longer holds that preset
            o.dropdowns[UICustomOptions.Antialiasing]!.Value = (p.m_Antialiasing + 1) % 4;
            // Adding one modulo 4 picks a different index within 0 to 3 whatever the preset holds:
            // 3 wraps to 0, 1 becomes 2.
            Assert.Equal(custom, o.QualityDropdown.Value);
            Assert.Equal(UICustomOptions.CustomName, o.QualityDropdown.CaptionValue);
        }
    }

    [Fact]
    public void Every_game_option_is_stored_and_applied_on_Apply()
    {
        EnterTheMenu();
        Step();
        var o = Options;
        (o.FieldOfViewSlider!.Value, o.InvertLookYToggle!.IsOn, o.CrouchToggle!.IsOn, o.RunToggle!.IsOn) = (80f, true, false, true);
        (o.SubtitlesToggle!.IsOn, o.SubtitleSizeSlider!.Value, o.BrightnessSlider!.Value) = (false, 1.5f, 1.3f);
        (o.VolumeSlider!.Value, o.MusicSlider!.Value, o.EffectsSlider!.Value, o.VoiceSlider!.Value) = (0.9f, 0f, 0.7f, 0.6f);
        o.ApplyAllSettings();
        var file = FileText();
        // Numbers are expected with a decimal point and no padding: 80f is stored as "80", 1.5f as
        // "1.5" and 0f as "0".
        foreach (var line in new[] { "FieldOfView \"80\"", "InvertLookY \"True\"", "CrouchToggle \"False\"", "RunToggle \"True\"", "Subtitles \"False\"",
                     "SubtitleSize \"1.5\"", "Brightness \"1.3\"", "Volume \"0.9\"", "MusicVolume \"0\"", "EffectsVolume \"0.7\"", "VoiceVolume \"0.6\"" })
            Assert.Contains(line, file);
        // Taken from the runtime, not from a scene, so the same mixer is asked again after the
        // school has replaced the menu.
        var mixer = AudioMixer.Of(Runtime);
        Assert.Equal((0.9f, 0f, 0.7f, 0.6f), (mixer.Volume, mixer.BusVolume(AudioBus.Music), mixer.BusVolume(AudioBus.Effects), mixer.BusVolume(AudioBus.Voice)));
        Assert.Equal(1.3f, Runtime.Screen.Brightness);

        // the school follows them: the view at rest, the look's pitch, the music silent while effects play
        EnterTheSchool();
        Step(60);
        var eye = Camera.Main!;
        Assert.Equal(80f, eye.FieldOfView, 0.5f);
        var music = new SceneObject(Runtime.Scene, "music").AddComponent<AudioSource>();
        // Its Bus is left at the default, so the last check holds only while that default is not
        // the silenced music bus.
        var effect = new SceneObject(Runtime.Scene, "effect").AddComponent<AudioSource>();
        music.Bus = AudioBus.Music;
        Assert.Equal(0f, mixer.GainsFor(music).Left);
        Assert.True(mixer.GainsFor(effect).Left > 0.5f);
    }

    [Fact]
    public void The_zoom_narrows_the_chosen_view_and_lets_go_to_it()
    {
        GivenFile(StoredGraphics);
        EnterTheSchool();
        Step(60);
        var eye = Camera.Main!;
        var functions = Runtime.Scene.FindComponent<PlayerFunctions>()!;
        Keys.Hold(functions.ZoomKey);
        Step(90);
        // Zoom scales the player's own view by ZoomFOV / NormalFOV instead of jumping to a fixed
        // angle. Were ZoomFOV half of NormalFOV, 75 would narrow to 37.5. The steps before it give
        // the view time to settle within half a degree.
        Assert.Equal(75f * functions.ZoomFOV / functions.NormalFOV, eye.FieldOfView, 0.5f);
        Keys.Release(functions.ZoomKey);
        Step(90);
        Assert.Equal(75f, eye.FieldOfView, 0.5f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Inverted_look_turns_the_pitch_the_other_way(bool invert, float sign)
    {
        EnterTheSchool();
        // Replaced after the school has started, because entering the scene loads the options and
        // would overwrite the change.
        GameOptions.Current = GameOptions.Current with { InvertLookY = invert };
        // Looks may be split by axis, so this takes one that handles pitch; a look that turns only
        // sideways would leave rotationY unmoved.
        var look = Runtime.Scene.FindComponents<MouseLook>().First(l => l.axes == RotationAxes.MouseXAndY || l.axes == RotationAxes.MouseY);
        float before = look.rotationY;
        Runtime.Touch.SetAxis(TouchNames.MouseY, 0.2f);
        Step(3);
        Runtime.Touch.SetAxis(TouchNames.MouseY, 0f);
        // Only the direction counts, not the amount. A pitch that did not move has sign 0 and
        // fails both rows.
        Assert.Equal(sign, MathF.Sign(look.rotationY - before));
    }

    [Fact]
    public void A_held_crouch_lasts_while_the_key_is_held()
    {
        EnterTheSchool();
        // With the toggle off, crouching depends on the button being down: state is 1 while it is
        // held and back to 0 soon after release.
        GameOptions.Current = GameOptions.Current with { CrouchToggle = false };
        var body = Runtime.Scene.FindComponent<PlayerController>()!;
        Runtime.Touch.SetButton(TouchNames.Crouch, true);
        Step(5);
        Assert.Equal(1, body.state);
        Runtime.Touch.SetButton(TouchNames.Crouch, false);
        Step(5);
        Assert.Equal(0, body.state);
    }

    [Fact]
    public void The_pause_slider_writes_the_one_sensitivity_the_look_reads()
    {
        GivenFile(StoredGraphics);
        EnterTheSchool();
        var m = DUSK_GameManager.instance!;
        // Down for one step and up for the next, so the game sees a single press and the button is
        // not still held when Unpause runs.
        Runtime.Touch.SetButton(TouchNames.Pause, true);
        Step();
        Runtime.Touch.SetButton(TouchNames.Pause, false);
        Step();
        Hud.SetValue(m.mouseSlider, 6.5f);
        m.Unpause();
        Step(2);
        Assert.Contains("Sensitivity \"6.5\"", FileText());
        var look = Runtime.Scene.FindComponents<MouseLook>().First();
        // GivenFile stored 3, so 6.5 here can only come from the slider.
        Assert.Equal(6.5f, look.sensitivityY);
    }

    [Fact]
    public void A_damaged_value_keeps_its_default_and_says_so()
    {
        GivenFile(StoredGraphics.Replace("FieldOfView \"75\"", "FieldOfView \"wide\"").Replace("VSync \"0\"", "VSync \"often\""));
        EnterTheMenu();
        Step();
        // The bad text gives way to the default for that key alone, and the menu still opens. Each
        // warning must quote the key, its section and the text found.
        Assert.Equal(GameOptions.Defaults.FieldOfView, Options.FieldOfViewSlider!.Value);
        Assert.Equal(0, Options.dropdowns[UICustomOptions.VSync]!.Value);
        Assert.Contains(LogTexts(LogLevel.Warning), w => w.Contains("\"FieldOfView\" in [Game] is 'wide'"));
        Assert.Contains(LogTexts(LogLevel.Warning), w => w.Contains("\"VSync\" in [Graphic] is 'often'"));
    }

    [Fact]
    public void A_key_rebinds_to_a_gamepad_button_and_a_second_taker_meets_the_clash()
    {
        EnterTheMenu();
        Step();
        var input = Runtime.Scene.FindComponent<InputController>()!;
        // Rebind only starts the wait; the next key that goes down becomes the binding, which is
        // why a one-frame press and two steps follow.
        input.Rebind(InputNames.Use);
        Keys.Hold(KeyCode.JoystickButton0, 1);
        Step(2);
        Assert.Equal(KeyCode.JoystickButton0, input.GetInput(InputNames.Use));
        Assert.Contains("Use \"JoystickButton0\"", FileText());

        // The button already belongs to Use, so this press must raise the clash instead of moving
        // the binding.
        input.Rebind(InputNames.Pickup);
        Keys.Hold(KeyCode.JoystickButton0, 1);
        Step(2);
        Assert.Equal("Input key \"JoystickButton0\" is already defined", input.ClashText);
        // Apply and Back wait for the choice; nothing was lost meanwhile
        Assert.False(Options.ApplyButton!.Interactable);
        Assert.Equal(KeyCode.JoystickButton0, input.GetInput(InputNames.Use));
        // Gives up the pending choice: Use keeps the button and Apply can be used again.
        input.BackRewrite();
        Step();
        Assert.True(Options.ApplyButton.Interactable);
        Assert.Equal(KeyCode.JoystickButton0, input.GetInput(InputNames.Use));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("[Game]\nWindowWidth \"1600\"\nWindowHeight \"900\"\nFullScreen \"True\"\n", "1600x900 True")]
    [InlineData("[Game]\nWindowWidth \"wide\"\nWindowHeight \"900\"\n", null)]
    [InlineData("[Game]\nVolume \"1\"\n", null)]
    public void The_window_the_last_run_left_is_read_before_any_scene(string? file, string? expected)
    {
        if (file != null) GivenFile(file);
        // Called with no scene entered, so it has to read the file by itself. A missing file,
        // absent keys or a width that is not a number give null, not a partly filled window.
        var w = GameOptions.StoredWindow();
        Assert.Equal(expected, w is { } v ? $"{v.Width}x{v.Height} {v.FullScreen}" : null);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    [InlineData(1f, false)]
    public void Subtitles_follow_their_switch_and_size(float size, bool shown)
    {
        // The keys land in [Game], the last section of StoredGraphics. The invariant culture
        // matters: under a culture with a decimal comma, 1.5 would be written as "1,5".
        GivenFile(StoredGraphics + $"Subtitles \"{(shown ? "True" : "False")}\"\nSubtitleSize \"{size.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"\n");
        EnterTheSchool();
        // Inactive objects are included, since the line may be hidden when subtitles are off. Its
        // font size is checked in that case too.
        var line = Runtime.Scene.FindComponent<SubtitleLine>(includeInactive: true)!;
        line.SetText("Senpai? Where did you go?");
        Assert.Equal(shown, line.Showing);
        Assert.Equal(SubtitleLine.FontSize * size, line.label!.FontSize);
    }
}
