namespace Afterhours.Engine;

/// <summary>What one quality level turns on. Shadow values are stored for the options screen.</summary>
public sealed record QualityPreset(
    string Name,
    float ResolutionScale,
    int MaxLights,
    bool PostEffects,
    int Shadows,
    int AntiAliasing,
    int VSyncCount);

/// <summary>The quality levels, lowest first, and the one in use.</summary>
public sealed class QualitySettings
{
    public static readonly IReadOnlyList<QualityPreset> Presets = new QualityPreset[]
    {
        new("Very Low", 0.5f, 4, false, 0, 0, 0),
        new("Low", 0.67f, 6, false, 0, 0, 1),
        new("Medium", 0.8f, 8, true, 1, 0, 1),
        new("High", 1f, 8, true, 1, 0, 1),
        new("Very High", 1f, 8, true, 2, 4, 1),
        new("Ultra", 1f, 8, true, 2, 4, 1),
    };

    int level = 3;

    public IReadOnlyList<string> Names => Presets.Select(p => p.Name).ToArray();

    /// <summary>Index into <see cref="Presets"/>; out-of-range values are clamped.</summary>
    public int Level
    {
        get => level;
        set
        {
            level = Math.Clamp(value, 0, Presets.Count - 1);
            AntiAliasing = Current.AntiAliasing;
        }
    }

    /// <summary>Samples per pixel of the 3D view: 0 (off), 2, 4 or 8; a level sets its own, the options may change it.</summary>
    public int AntiAliasing { get; set; }

    /// <summary>0 off, 1 on the textures seen at a slant (floors, ceilings), 2 on every texture.</summary>
    public int AnisotropicFiltering { get; set; } = 1;

    /// <summary>Mip levels every material texture skips: 0 full resolution, 1 half, 2 a quarter, 3 an eighth.</summary>
    public int TextureMipmapLimit { get; set; }

    public QualityPreset Current => Presets[level];

    /// <summary>Set when the level was given on the command line: the stored settings do not override it.</summary>
    public bool FixedByCommandLine { get; set; }
}
