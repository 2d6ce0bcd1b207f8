using Afterhours.Engine;
using Lumenfold.Configuration;
using Lumenfold.Helper;
using Lumenfold.Helper.Parser;

namespace Afterhours.Game;

/// <summary>
/// The player's settings beyond the graphics: look, movement, subtitles, the mixer's volumes, brightness and the
/// window, kept in the configuration's "Game" section. <see cref="Current"/> is what the running game uses.
/// </summary>
public sealed record GameOptions
{
    public const string Section = "Game";
    public const string VolumeKey = "Volume", SensitivityKey = "Sensitivity", FieldOfViewKey = "FieldOfView", InvertLookYKey = "InvertLookY",
        CrouchToggleKey = "CrouchToggle", RunToggleKey = "RunToggle", SubtitlesKey = "Subtitles", SubtitleSizeKey = "SubtitleSize",
        MusicKey = "MusicVolume", EffectsKey = "EffectsVolume", VoiceKey = "VoiceVolume", BrightnessKey = "Brightness",
        WindowWidthKey = "WindowWidth", WindowHeightKey = "WindowHeight", FullScreenKey = "FullScreen";

    public const float MinFieldOfView = 50f, MaxFieldOfView = 90f;

    public float Volume { get; init; } = 1f;
    public float Sensitivity { get; init; } = 2f;
    public float FieldOfView { get; init; } = 60f;
    public bool InvertLookY { get; init; }
    /// <summary>Crouch: false holds the crouch key, true toggles it.</summary>
    public bool CrouchToggle { get; init; } = true;
    /// <summary>Run: false holds the run key, true toggles it.</summary>
    public bool RunToggle { get; init; }
    public bool Subtitles { get; init; } = true;
    /// <summary>The battery, oil and ammunition read-outs on the HUD.</summary>
    public bool HudNumbers { get; init; } = true;
    public float SubtitleSize { get; init; } = 1f;
    public float Music { get; init; } = 1f;
    public float Effects { get; init; } = 1f;
    public float Voice { get; init; } = 1f;
    /// <summary>Gamma over the 3D view: 1 as made.</summary>
    public float Brightness { get; init; } = 1f;
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool FullScreen { get; init; }

    public static readonly GameOptions Defaults = new();

    sealed class Holder { public GameOptions Options = Defaults; }

    /// <summary>The settings the running game follows; the defaults until a scene has read the file.</summary>
    public static GameOptions Current
    {
        get => (Singleton<Holder>.Value ??= new Holder()).Options;
        set => (Singleton<Holder>.Value ??= new Holder()).Options = value;
    }

    /// <summary>Reads "Game": a key missing or not a value of its kind keeps the default, with one warning.</summary>
    public static GameOptions Read(ConfigHandler? config)
    {
        var d = Defaults;
        if (config == null) return d;
        float F(string key, float def, float min, float max) => Math.Clamp(Value(config, key, def), min, max);
        bool B(string key, bool def) => Value(config, key, def);
        int I(string key, int def, int min, int max) => Math.Clamp(Value(config, key, def), min, max);
        return new GameOptions
        {
            Volume = F(VolumeKey, d.Volume, 0f, 1f),
            Sensitivity = F(SensitivityKey, d.Sensitivity, 0.1f, 10f),
            FieldOfView = F(FieldOfViewKey, d.FieldOfView, MinFieldOfView, MaxFieldOfView),
            InvertLookY = B(InvertLookYKey, d.InvertLookY),
            CrouchToggle = B(CrouchToggleKey, d.CrouchToggle),
            RunToggle = B(RunToggleKey, d.RunToggle),
            Subtitles = B(SubtitlesKey, d.Subtitles),
            HudNumbers = B(HudNumbersOption.Key, d.HudNumbers),
            SubtitleSize = F(SubtitleSizeKey, d.SubtitleSize, 0.6f, 2f),
            Music = F(MusicKey, d.Music, 0f, 1f),
            Effects = F(EffectsKey, d.Effects, 0f, 1f),
            Voice = F(VoiceKey, d.Voice, 0f, 1f),
            Brightness = F(BrightnessKey, d.Brightness, 0.5f, 2.5f),
            WindowWidth = I(WindowWidthKey, d.WindowWidth, 320, 16384),
            WindowHeight = I(WindowHeightKey, d.WindowHeight, 240, 16384),
            FullScreen = B(FullScreenKey, d.FullScreen),
        };
    }

    static T Value<T>(ConfigHandler config, string key, T fallback)
    {
        if (!config.ContainsSectionKey(Section, key)) return fallback;
        var text = config.Deserialize(Section, key);
        if (Parser.TryConvert<T>(text, out var v) && v is not null && (v is not float f || float.IsFinite(f))) return v;
        Log.Warning($"<color=yellow>Config Warning: </color>\"{key}\" in [{Section}] is '{text}', not a {typeof(T).Name.ToLowerInvariant()}; the default is used.");
        return fallback;
    }

    /// <summary>
    /// The window the last run left, read straight from the file before any scene (the window opens first); null
    /// without a file or without those keys.
    /// </summary>
    public static (int Width, int Height, bool FullScreen)? StoredWindow()
    {
        var path = Path.Combine(ConfigManager.GetFolderPath(FilePath.GameDataPath), ConfigManager.CheckExtension(ConfigManager.DefaultName));
        try
        {
            if (!File.Exists(path)) return null;
            var table = new OrderedDictionary<string, OrderedDictionary<string, string>>(StringComparer.Ordinal);
            ConfigFileFormat.Read(File.ReadAllText(path), Path.GetFileName(path), table, new List<string>());
            if (!table.TryGetValue(Section, out var game)) return null;
            int? I(string key) => game.TryGetValue(key, out var t) && int.TryParse(t, out int v) ? v : null;
            if (I(WindowWidthKey) is not { } w || I(WindowHeightKey) is not { } h || w < 320 || h < 240) return null;
            return (w, h, game.TryGetValue(FullScreenKey, out var f) && f == "True");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window size cannot be read from {path} ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Every key of "Game", written in one call.</summary>
    public void Write(ConfigHandler config) => config.Serialize(Section, new KeyValuePair<string, string>[]
    {
        new(VolumeKey, Parser.ToText(Volume)), new(SensitivityKey, Parser.ToText(Sensitivity)), new(FieldOfViewKey, Parser.ToText(FieldOfView)),
        new(InvertLookYKey, Parser.ToText(InvertLookY)), new(CrouchToggleKey, Parser.ToText(CrouchToggle)), new(RunToggleKey, Parser.ToText(RunToggle)),
        new(SubtitlesKey, Parser.ToText(Subtitles)), new(HudNumbersOption.Key, Parser.ToText(HudNumbers)), new(SubtitleSizeKey, Parser.ToText(SubtitleSize)), new(MusicKey, Parser.ToText(Music)),
        new(EffectsKey, Parser.ToText(Effects)), new(VoiceKey, Parser.ToText(Voice)), new(BrightnessKey, Parser.ToText(Brightness)),
        new(WindowWidthKey, Parser.ToText(WindowWidth)), new(WindowHeightKey, Parser.ToText(WindowHeight)), new(FullScreenKey, Parser.ToText(FullScreen)),
    });

    /// <summary>Makes these the running game's settings and hands the engine its part: volumes, brightness.</summary>
    public void Apply(Runtime runtime)
    {
        Current = this;
        var mixer = AudioMixer.Of(runtime);
        mixer.Volume = Volume;
        mixer.SetBusVolume(AudioBus.Music, Music);
        mixer.SetBusVolume(AudioBus.Effects, Effects);
        mixer.SetBusVolume(AudioBus.Voice, Voice);
        runtime.Screen.Brightness = Brightness;
        // the pause card's slider and the look share one sensitivity
        StoredSettings.SetFloat("mouseSensitive", Sensitivity);
        Hud.SetValue(DUSK_GameManager.instance?.mouseSlider, Sensitivity);
    }
}
