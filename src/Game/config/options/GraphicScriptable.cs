namespace Afterhours.Game;

/// <summary>One named quality preset: a drop-down index for each of the ten individual settings.</summary>
public sealed record QualityLevels(
    string QualityName,
    int m_Antialiasing = 3,
    int m_AnisotropicFiltering = 2,
    int m_TextureQuality = 3,
    int m_BlendWeights = 2,
    int m_VSync = 0,
    int m_ShadowResolution = 3,
    int m_ShadowQuality = 2,
    int m_ShadowProjection = 1,
    int m_ShadowCascades = 0,
    int m_ShadowDistance = 0);

/// <summary>The options screen's presets, one for each of the engine's quality levels, lowest first.</summary>
public sealed class GraphicScriptable
{
    public readonly List<QualityLevels> qualityLevels = new();

    public static GraphicScriptable CreateDefault()
    {
        var g = new GraphicScriptable();
        g.qualityLevels.AddRange(new QualityLevels[]
        {
            new("Very Low", 0, 0, 1, 0, 0, 0, 0, 0, 0, 0),
            new("Low", 0, 1, 2, 1, 1, 0, 0, 1, 0, 20),
            new("Medium", 0, 1, 3, 1, 1, 1, 1, 1, 0, 40),
            // antialiasing from Very High up: it multiplies the cost of every pixel of the view
            new("High", 0, 1, 3, 2, 1, 2, 2, 1, 1, 60),
            new("Very High", 1, 2, 3, 2, 1, 3, 2, 1, 2, 80),
            new("Ultra", 2, 2, 3, 2, 1, 3, 2, 1, 2, 120),
        });
        return g;
    }

    /// <summary>The drop-downs' option texts, by the settings' order.</summary>
    public static readonly string[][] Choices =
    {
        new[] { "Disabled", "2x", "4x", "8x" },
        new[] { "Disable", "Enable", "Force enable" },
        new[] { "Eighth", "Quarter", "Half", "Full" },
        new[] { "One bone", "Two bones", "Four bones" },
        new[] { "Off", "Every frame", "Every second frame" },
        new[] { "Low", "Medium", "High", "Very high" },
        new[] { "Disable", "Hard only", "All" },
        new[] { "Close fit", "Stable fit" },
        new[] { "None", "Two", "Four" },
    };
}
