namespace Afterhours.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>The scene's ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the running engine's scene.</summary>
    public static RenderSettings Current => Runtime.Current.Scene.RenderSettings;

    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float FogDensity { get; set; } = 0.05f;

    /// <summary>Linear fog begins here (metres from the camera)...</summary>
    public float FogStartDistance { get; set; }

    /// <summary>...and hides everything from here on.</summary>
    public float FogEndDistance { get; set; } = 50f;

    /// <summary>How much of a surface at this distance the fog lets through (1 = clear).</summary>
    public float Visibility(float distance)
    {
        if (!Fog) return 1f;
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance ? (distance < FogEndDistance ? 1f : 0f)
                : Math.Clamp((FogEndDistance - distance) / (FogEndDistance - FogStartDistance), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-MathF.Pow(FogDensity * distance, 2f)),
        };
    }

    /// <summary>Beyond this distance the fog hides everything (less than 1/256 shows); infinite without fog.</summary>
    /// <summary>How much of a surface's own colour shows through the fog at a distance: 1 without fog, towards 0 far away.</summary>
    public float FogVisibility(float distance)
    {
        if (!Fog) return 1f;
        return FogMode switch
        {
            FogMode.Linear => Math.Clamp((FogEndDistance - distance) / MathF.Max(FogEndDistance - FogStartDistance, 1e-3f), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    public float FogCutoffDistance
    {
        get
        {
            if (!Fog) return float.PositiveInfinity;
            const float Ln256 = 5.5452f;
            return FogMode switch
            {
                FogMode.Linear => FogEndDistance,
                FogMode.Exponential => FogDensity > 0f ? Ln256 / FogDensity : float.PositiveInfinity,
                _ => FogDensity > 0f ? MathF.Sqrt(Ln256) / FogDensity : float.PositiveInfinity,
            };
        }
    }

    public void Reset() => CopyFrom(new RenderSettings());

    public void CopyFrom(RenderSettings d)
    {
        AmbientLight = d.AmbientLight; Fog = d.Fog; FogMode = d.FogMode; FogColor = d.FogColor;
        FogDensity = d.FogDensity; FogStartDistance = d.FogStartDistance; FogEndDistance = d.FogEndDistance;
    }
}
