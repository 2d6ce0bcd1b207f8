/*
 * Carries the graphics settings between the options screen's controls, the configuration's
 * "Graphic" section and the engine. One of the two ShowGraphics methods fills the controls and
 * levels without raising change events; after that the listeners from RegisterHandlers note each
 * edit in levels, changed and the quality, resolution and full-screen flags. Nothing reaches the
 * engine until ApplyGraphic, which uses those flags to decide what to set and can end in
 * SerializeGraphic. The levels array holds drop-down indices, not engine values, so the Convert
 * methods translate on the way to the engine and the DD methods on the way back.
 */
using Afterhours.Engine;
using Lumenfold.Helper.Parser;

namespace Afterhours.Game;

// The graphics: the preset, the ten settings, the four effects, resolution and full screen.
public sealed partial class UICustomOptions
{
    public const string GraphicSection = "Graphic", CustomName = "Custom";
    /// <summary>
    /// These texts are what the file stores: after a rename, an existing file's value is no longer
    /// found and Read returns its fallback.
    /// </summary>
    public const string GrainKey = "PostP_Grain", BloomKey = "PostP_Bloom", MotionBlurKey = "PostP_MotionBlur", AmbientOcclusionKey = "PostP_AmbientOcclusion",
        QualityKey = "GraphicQuality", ShadowDistanceKey = "ShadowDistance";

    /// <summary>The individual drop-downs' keys, in the order of <see cref="dropdowns"/> and <see cref="GraphicScriptable.Choices"/>.</summary>
    public static readonly string[] GraphicKeys =
        { "Antialiasing", "Anisotropic", "TextureQuality", "BlendWeight", "VSync", "ShadowResolution", "ShadowQuality", "ShadowProjecion", "ShadowCascades" };

    /// <summary>
    /// Positions shared by levels, changed, dropdowns, GraphicKeys, Choices and the result of
    /// Values; reordering one means reordering them all.
    /// </summary>
    public const int Antialiasing = 0, Anisotropic = 1, TextureQuality = 2, BlendWeight = 3, VSync = 4;

    /// <summary>Settings the renderer does not take (blend weights, the shadows): stored and shown, greyed.</summary>
    public static bool HasNoEffect(int setting) => setting is not (Antialiasing or Anisotropic or TextureQuality or VSync);
    public const string NoEffectNote = "No effect in this version";

    public int Level(int setting) => levels[setting];
    /// <summary>
    /// Presets take indices 0 to Count - 1 and "Custom" is the entry after them, so with the six
    /// default presets it is 6.
    /// </summary>
    public bool IsCustom => QualityDropdown != null && QualityDropdown.Value == graphicSettings.qualityLevels.Count;

    /// <summary>
    /// Index to sample count: 2 ("4x") gives 4, and an index outside 1 to 3 gives 0, antialiasing
    /// off.
    /// </summary>
    public static int ConvertAALevel(int index) => index switch { 1 => 2, 2 => 4, 3 => 8, _ => 0 };
    /// <summary>
    /// The scales run opposite ways: index 3 ("Full") drops no mip levels, index 0 ("Eighth") drops
    /// three.
    /// </summary>
    public static int ConvertTQLevel(int index) => 3 - Math.Clamp(index, 0, 3);
    public static int ConvertBWLevel(int index) => index switch { 1 => 2, 2 => 4, _ => 1 };
    public static int ConvertSCLevel(int index) => index switch { 1 => 2, 2 => 4, _ => 0 };
    /// <summary>
    /// Inverse of ConvertAALevel; a sample count with no entry in the list, such as 16, shows as
    /// "Disabled".
    /// </summary>
    public static int DDAntialiasingLevel(int samples) => samples switch { 2 => 1, 4 => 2, 8 => 3, _ => 0 };
    public static int DDTextureQuality(int mipmapLimit) => 3 - Math.Clamp(mipmapLimit, 0, 3);
    public static int DDBlendWeightsLevel(int bones) => bones switch { 2 => 1, 4 => 2, _ => 0 };
    public static int DDSCascadesLevel(int cascades) => cascades switch { 2 => 1, 4 => 2, _ => 0 };

    void RegisterHandlers()
    {
        QualityDropdown?.OnValueChanged.AddListener(SetGraphicSettings);
        for (int i = 0; i < dropdowns.Length; i++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing i would later
            // see dropdowns.Length; the copy keeps each listener's own index.
            int setting = i;
            dropdowns[i]?.OnValueChanged.AddListener(v => IndividualChanged(setting, v));
        }
        // The slider has no place in levels, hence -1: its move only turns the quality to
        // "Custom", and its value is read when saving.
        ShadowDistanceSlider?.OnValueChanged.AddListener(_ => IndividualChanged(-1, 0));
        ResolutionDropdown?.OnValueChanged.AddListener(_ => resolutionChanged = true);
        FullscreenToggle?.OnValueChanged.AddListener(_ => fullscreenChanged = true);
    }

    /// <summary>A preset chosen by name copies all its settings, every time; "Custom" leaves them as they are.</summary>
    public void SetGraphicSettings(int graphicLevel)
    {
        qualityChanged = true;
        // "Custom" has the index Count and leaves here, with qualityChanged already set;
        // ApplyGraphic then skips the level because of IsCustom.
        if (graphicLevel < 0 || graphicLevel >= graphicSettings.qualityLevels.Count) return;
        var name = QualityDropdown?.CaptionValue;
        // The caption decides, and the index serves only when no preset bears that name.
        var preset = graphicSettings.qualityLevels.FirstOrDefault(q => q.QualityName == name) ?? graphicSettings.qualityLevels[graphicLevel];
        var values = Values(preset);
        for (int i = 0; i < dropdowns.Length; i++)
        {
            levels[i] = values[i];
            changed[i] = true;
            // Silent, because a notification would run IndividualChanged and turn the quality just
            // chosen into "Custom".
            dropdowns[i]?.SetValueWithoutNotify(values[i]);
        }
        ShadowDistanceSlider?.SetValueWithoutNotify(preset.m_ShadowDistance);
    }

    /// <summary>One setting changed by hand: the screen now holds no preset, so the quality shows "Custom".</summary>
    void IndividualChanged(int setting, int value)
    {
        if (setting >= 0)
        {
            levels[setting] = value;
            changed[setting] = true;
        }
        // Until isLoaded is set, a change leaves the quality shown as it is.
        if (isLoaded) QualityDropdown?.SetValueWithoutNotify(graphicSettings.qualityLevels.Count);
    }

    /// <summary>
    /// The order must match GraphicKeys. Shadow distance is left out, as it belongs to the slider.
    /// </summary>
    static int[] Values(QualityLevels q) => new[]
    {
        q.m_Antialiasing, q.m_AnisotropicFiltering, q.m_TextureQuality, q.m_BlendWeights, q.m_VSync,
        q.m_ShadowResolution, q.m_ShadowQuality, q.m_ShadowProjection, q.m_ShadowCascades,
    };

    void ShowGraphicsFromFile()
    {
        bool B(string key, bool def) => Read(key, def);
        GrainToggle?.SetIsOnWithoutNotify(B(GrainKey, true));
        BloomToggle?.SetIsOnWithoutNotify(B(BloomKey, false));
        MotionBlurToggle?.SetIsOnWithoutNotify(B(MotionBlurKey, false));
        AmbientOccToggle?.SetIsOnWithoutNotify(B(AmbientOcclusionKey, false));
        QualityDropdown?.SetValueWithoutNotify(Read(QualityKey, Scene.Runtime.Quality.Level));
        for (int i = 0; i < dropdowns.Length; i++)
        {
            // A missing key gives 0, and an out-of-range number is pulled to the nearest choice: 9
            // for antialiasing becomes 3, "8x".
            levels[i] = Math.Clamp(Read(GraphicKeys[i], 0), 0, GraphicScriptable.Choices[i].Length - 1);
            dropdowns[i]?.SetValueWithoutNotify(levels[i]);
        }
        ShadowDistanceSlider?.SetValueWithoutNotify(Read(ShadowDistanceKey, 0));
    }

    /// <summary>
    /// T follows from the fallback's type. A missing key is silent, while text that does not parse,
    /// such as "40.5" for an int, warns and gives the fallback.
    /// </summary>
    T Read<T>(string key, T fallback)
    {
        if (configHandler == null || !configHandler.ContainsSectionKey(GraphicSection, key)) return fallback;
        var text = configHandler.Deserialize(GraphicSection, key);
        if (Parser.TryConvert<T>(text, out var v) && v is not null) return v;
        Log.Warning($"<color=yellow>Config Warning: </color>\"{key}\" in [{GraphicSection}] is '{text}'; the screen shows its default.");
        return fallback;
    }

    /// <summary>No file yet: the settings of the engine's current level.</summary>
    void ShowGraphicsFromEngine()
    {
        var q = Scene.Runtime.Quality;
        var fx = postProcessing;
        GrainToggle?.SetIsOnWithoutNotify(fx?.GrainEnabled ?? true);
        BloomToggle?.SetIsOnWithoutNotify(fx?.BloomEnabled ?? false);
        MotionBlurToggle?.SetIsOnWithoutNotify(fx?.MotionBlurEnabled ?? false);
        AmbientOccToggle?.SetIsOnWithoutNotify(fx?.AmbientOcclusionEnabled ?? false);
        QualityDropdown?.SetValueWithoutNotify(q.Level);
        // A level without a preset takes the record's parameter defaults.
        var preset = graphicSettings.qualityLevels.ElementAtOrDefault(q.Level) ?? new QualityLevels("");
        var values = Values(preset);
        // The preset supplies blend weights and shadows; these four come from the engine's live
        // state, which may differ from the preset.
        values[Antialiasing] = DDAntialiasingLevel(q.AntiAliasing);
        values[Anisotropic] = Math.Clamp(q.AnisotropicFiltering, 0, 2);
        values[TextureQuality] = DDTextureQuality(q.TextureMipmapLimit);
        values[VSync] = Scene.Runtime.Screen.VSync ? 1 : 0;
        for (int i = 0; i < dropdowns.Length; i++)
        {
            levels[i] = values[i];
            dropdowns[i]?.SetValueWithoutNotify(values[i]);
        }
        ShadowDistanceSlider?.SetValueWithoutNotify(preset.m_ShadowDistance);
    }

    /// <summary>
    /// Applies the screen's graphics; with <paramref name="serialize"/> clear (the game scene's start) every setting
    /// is applied and nothing is written, with it set only the changed ones are applied and all are written.
    /// </summary>
    public void ApplyGraphic(bool serialize)
    {
        if (!serialize)
        {
            // The ShowGraphics methods raise no events and so flag nothing; without this, values
            // just loaded would not be applied.
            Array.Fill(changed, true);
            qualityChanged = true;
        }
        if (postProcessing != null)
        {
            // A missing toggle assigns the effect its present state, leaving it unchanged.
            postProcessing.GrainEnabled = GrainToggle?.IsOn ?? postProcessing.GrainEnabled;
            postProcessing.BloomEnabled = BloomToggle?.IsOn ?? postProcessing.BloomEnabled;
            postProcessing.MotionBlurEnabled = MotionBlurToggle?.IsOn ?? postProcessing.MotionBlurEnabled;
            postProcessing.AmbientOcclusionEnabled = AmbientOccToggle?.IsOn ?? postProcessing.AmbientOcclusionEnabled;
        }
        var screen = Scene.Runtime.Screen;
        // The forcing above does not touch these two flags, so applying at scene start does not by
        // itself set the resolution.
        if ((resolutionChanged || fullscreenChanged) && ResolutionDropdown != null && Resolutions.Count > 0)
        {
            var r = Resolutions[Math.Clamp(ResolutionDropdown.Value, 0, Resolutions.Count - 1)];
            screen.SetResolution(r.Width, r.Height, FullscreenToggle?.IsOn ?? screen.FullScreen);
            (resolutionChanged, fullscreenChanged) = (false, false);
        }
        var quality = Scene.Runtime.Quality;
        // "Custom" is no engine level, and a level fixed by the command line stays; the individual
        // settings below are applied in both cases.
        if (qualityChanged && QualityDropdown != null && !IsCustom && !quality.FixedByCommandLine) quality.Level = QualityDropdown.Value;
        qualityChanged = false;
        if (changed[Antialiasing]) quality.AntiAliasing = ConvertAALevel(levels[Antialiasing]);
        if (changed[Anisotropic]) quality.AnisotropicFiltering = levels[Anisotropic];
        if (changed[TextureQuality]) quality.TextureMipmapLimit = ConvertTQLevel(levels[TextureQuality]);
        // Both "Every frame" (1) and "Every second frame" (2) switch it on.
        if (changed[VSync]) screen.VSync = levels[VSync] != 0;
        // Cleared so that the next call with serialize set applies only later edits.
        Array.Clear(changed);
        if (serialize) SerializeGraphic();
    }

    /// <summary>The fifteen "Graphic" keys in one write.</summary>
    public void SerializeGraphic()
    {
        if (configHandler == null) return;
        var values = new List<KeyValuePair<string, string>>
        {
            new(GrainKey, Parser.ToText(GrainToggle?.IsOn ?? true)),
            new(BloomKey, Parser.ToText(BloomToggle?.IsOn ?? false)),
            new(MotionBlurKey, Parser.ToText(MotionBlurToggle?.IsOn ?? false)),
            new(AmbientOcclusionKey, Parser.ToText(AmbientOccToggle?.IsOn ?? false)),
            new(QualityKey, Parser.ToText(QualityDropdown?.Value ?? Scene.Runtime.Quality.Level)),
        };
        // Stores the index, not the engine's value: "4x" is written as 2. Settings without effect
        // are written too.
        for (int i = 0; i < GraphicKeys.Length; i++) values.Add(new(GraphicKeys[i], Parser.ToText(levels[i])));
        // The cast drops the fraction, 59.9 becoming 59, which keeps the text readable as the int
        // that ShowGraphicsFromFile asks for.
        values.Add(new(ShadowDistanceKey, Parser.ToText((int)(ShadowDistanceSlider?.Value ?? 0f))));
        configHandler.Serialize(GraphicSection, values);
    }
}
