using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The options screen of the main menu and of the pause card: the "Game" settings (look, movement, subtitles,
/// volumes, brightness), the graphics with their presets and the key bindings. It reads the configuration
/// when the scene starts; the main menu shows and writes back what it read, the game scene applies it
/// without writing. Apply writes and applies everything on the screen.
/// </summary>
public sealed partial class UICustomOptions : Component
{
    public ConfigHandler? configHandler;
    public InputController? inputController;
    public PostProcessing? postProcessing;
    public GraphicScriptable graphicSettings = GraphicScriptable.CreateDefault();
    public Button? ApplyButton, BackButton;
    public Slider? VolumeSlider, SensitivitySlider, ShadowDistanceSlider;
    public Toggle? GrainToggle, BloomToggle, MotionBlurToggle, AmbientOccToggle, FullscreenToggle;
    public Dropdown? ResolutionDropdown, QualityDropdown;
    /// <summary>The ten individual graphics drop-downs but the shadow distance, in <see cref="GraphicKeys"/> order.</summary>
    public readonly Dropdown?[] dropdowns = new Dropdown?[GraphicKeys.Length];
    public SceneObject? shadowDistanceText;

    // beyond the graphics: kept in "Game"
    public Slider? FieldOfViewSlider, SubtitleSizeSlider, MusicSlider, EffectsSlider, VoiceSlider, BrightnessSlider;
    public Toggle? InvertLookYToggle, CrouchToggle, RunToggle, SubtitlesToggle, HudNumbersToggle;

    public bool isLoaded;
    public IReadOnlyList<Resolution> Resolutions { get; private set; } = Array.Empty<Resolution>();

    readonly int[] levels = new int[GraphicKeys.Length];
    readonly bool[] changed = new bool[GraphicKeys.Length];
    bool resolutionChanged, fullscreenChanged, qualityChanged;
    int shownDistance = int.MinValue;

    /// <summary>The main menu's screen shows and writes back what it read; the game scene's applies it without writing.</summary>
    bool InMenu => GetComponent<DUSK_GameManager>() == null;

    /// <summary>Told after Apply and Reset, so the scene follows at once.</summary>
    public event Action? Applied;

    protected override void Created()
    {
        Resolutions = Scene.Runtime.Screen.Resolutions.Distinct().Reverse().ToArray();
        configHandler ??= GetComponent<ConfigHandler>();
        inputController ??= GetComponent<InputController>();
        if (configHandler == null || inputController == null)
        {
            Log.Error("Options Error: UICustomOptions does not work without ConfigHandler and InputController script!");
            configHandler = null;
            inputController = null;
        }
    }

    protected override void Started()
    {
        if (configHandler == null && inputController == null) return;
        postProcessing ??= Camera.Main?.GetComponent<PostProcessing>();
        if (ResolutionDropdown != null)
        {
            ResolutionDropdown.ClearOptions();
            ResolutionDropdown.AddOptions(Resolutions.Select(r => r.Width + "x" + r.Height));
        }
        if (QualityDropdown != null)
        {
            QualityDropdown.ClearOptions();
            QualityDropdown.AddOptions(graphicSettings.qualityLevels.Select(q => q.QualityName).Append(CustomName));
        }
        UpdateOptions(InMenu);
        RegisterHandlers();
        ShowScreen();
        (resolutionChanged, fullscreenChanged) = (false, false);
        GameOptions.Read(configHandler).Apply(Scene.Runtime);
    }

    /// <summary>The window as it is now: its resolution and full screen.</summary>
    void ShowScreen()
    {
        var screen = Scene.Runtime.Screen;
        int i = Resolutions.ToList().FindIndex(r => r.Width == screen.Width && r.Height == screen.Height);
        ResolutionDropdown?.SetValueWithoutNotify(Math.Max(0, i));
        FullscreenToggle?.SetIsOnWithoutNotify(screen.FullScreen);
        if (postProcessing != null)
        {
            GrainToggle?.SetIsOnWithoutNotify(postProcessing.GrainEnabled);
            BloomToggle?.SetIsOnWithoutNotify(postProcessing.BloomEnabled);
            MotionBlurToggle?.SetIsOnWithoutNotify(postProcessing.MotionBlurEnabled);
            AmbientOccToggle?.SetIsOnWithoutNotify(postProcessing.AmbientOcclusionEnabled);
        }
    }

    public void UpdateOptions(bool apply)
    {
        if (configHandler != null && configHandler.ContainsSection(GraphicSection) && configHandler.ContainsSection(GameOptions.Section))
        {
            DeserializeSettings(apply);
            return;
        }
        // a first start: the screen shows what the engine runs now, and the file gets it
        ShowGraphicsFromEngine();
        ShowGame(GameOptions.Defaults);
        SerializeGraphic();
        if (configHandler != null) ReadGame().Write(configHandler);
        isLoaded = true;
    }

    public void DeserializeSettings(bool apply)
    {
        ShowGraphicsFromFile();
        ShowGame(GameOptions.Read(configHandler));
        ApplyGraphic(apply);
        isLoaded = true;
    }

    /// <summary>Shows the "Game" settings on their controls.</summary>
    void ShowGame(GameOptions o)
    {
        VolumeSlider?.SetValueWithoutNotify(o.Volume);
        SensitivitySlider?.SetValueWithoutNotify(o.Sensitivity);
        FieldOfViewSlider?.SetValueWithoutNotify(o.FieldOfView);
        InvertLookYToggle?.SetIsOnWithoutNotify(o.InvertLookY);
        CrouchToggle?.SetIsOnWithoutNotify(o.CrouchToggle);
        RunToggle?.SetIsOnWithoutNotify(o.RunToggle);
        SubtitlesToggle?.SetIsOnWithoutNotify(o.Subtitles);
        HudNumbersToggle?.SetIsOnWithoutNotify(o.HudNumbers);
        SubtitleSizeSlider?.SetValueWithoutNotify(o.SubtitleSize);
        MusicSlider?.SetValueWithoutNotify(o.Music);
        EffectsSlider?.SetValueWithoutNotify(o.Effects);
        VoiceSlider?.SetValueWithoutNotify(o.Voice);
        BrightnessSlider?.SetValueWithoutNotify(o.Brightness);
    }

    /// <summary>The "Game" settings as the controls show them; what has no control keeps its stored value.</summary>
    GameOptions ReadGame()
    {
        var o = GameOptions.Read(configHandler);
        var screen = Scene.Runtime.Screen;
        return o with
        {
            Volume = VolumeSlider?.Value ?? o.Volume,
            Sensitivity = SensitivitySlider?.Value ?? o.Sensitivity,
            FieldOfView = FieldOfViewSlider?.Value ?? o.FieldOfView,
            InvertLookY = InvertLookYToggle?.IsOn ?? o.InvertLookY,
            CrouchToggle = CrouchToggle?.IsOn ?? o.CrouchToggle,
            RunToggle = RunToggle?.IsOn ?? o.RunToggle,
            Subtitles = SubtitlesToggle?.IsOn ?? o.Subtitles,
            HudNumbers = HudNumbersToggle?.IsOn ?? o.HudNumbers,
            SubtitleSize = SubtitleSizeSlider?.Value ?? o.SubtitleSize,
            Music = MusicSlider?.Value ?? o.Music,
            Effects = EffectsSlider?.Value ?? o.Effects,
            Voice = VoiceSlider?.Value ?? o.Voice,
            Brightness = BrightnessSlider?.Value ?? o.Brightness,
            WindowWidth = screen.Width,
            WindowHeight = screen.Height,
            FullScreen = FullscreenToggle?.IsOn ?? screen.FullScreen,
        };
    }

    /// <summary>Writes the "Game" settings from the controls and makes them the game's.</summary>
    public void ApplyGeneral()
    {
        var o = ReadGame();
        if (configHandler != null) o.Write(configHandler);
        o.Apply(Scene.Runtime);
    }

    public void ApplyControls()
    {
        if (inputController == null) Log.Error("Options Error: InputController script does not found!");
        else inputController.RefreshInputs();
    }

    public void ApplyAllSettings()
    {
        ApplyGeneral();
        ApplyGraphic(true);
        ApplyControls();
        configHandler?.ShowSpinner(1.5f);
        Applied?.Invoke();
    }

    /// <summary>Every setting back to the game's defaults, written and applied; the keys go back to theirs.</summary>
    public void ResetToDefaults()
    {
        ShowGame(GameOptions.Defaults);
        if (QualityDropdown != null) QualityDropdown.Value = QualitySettings.Presets.Count > 3 ? 3 : 0;
        GrainToggle?.SetIsOnWithoutNotify(true);
        foreach (var t in new[] { BloomToggle, MotionBlurToggle, AmbientOccToggle }) t?.SetIsOnWithoutNotify(false);
        inputController?.GenerateInputs(true);
        ApplyAllSettings();
    }

    /// <summary>Shows what the file holds again, dropping changes that were not applied (the page opens).</summary>
    public void Refresh()
    {
        if (configHandler == null) return;
        ShowGraphicsFromFile();
        ShowGame(GameOptions.Read(configHandler));
        ShowScreen();
        Array.Clear(changed);
        (resolutionChanged, fullscreenChanged, qualityChanged) = (false, false, false);
    }

    protected override void Frame()
    {
        // the text is made only when the number changes: a frame of the screen makes no garbage
        if (shadowDistanceText != null && ShadowDistanceSlider != null && (int)ShadowDistanceSlider.Value != shownDistance)
        {
            shownDistance = (int)ShadowDistanceSlider.Value;
            Hud.SetText(shadowDistanceText, shownDistance.ToString());
        }
        bool free = inputController?.OptionsButtonsInteractable ?? true;
        if (ApplyButton != null) ApplyButton.Interactable = free;
        if (BackButton != null) BackButton.Interactable = free;
    }
}
