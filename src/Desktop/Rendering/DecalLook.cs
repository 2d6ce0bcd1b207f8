using System.Numerics;
using EngineMaterial = Afterhours.Engine.Material;
using EngineColor = Afterhours.Engine.Color;

namespace Afterhours.Desktop;

/// <summary>
/// Blood decals as their material floats say: a drip slides down by "_YOffset", darkens as it dries
/// ("_BloodDrying", "_DriedBloodEffectLevel") and fades ("_Fade" rising, "_DriedOpacityLevel" falling).
/// </summary>
static class DecalLook
{
    public const string YOffset = "_YOffset", Drying = "_BloodDrying", Fade = "_Fade", Dried = "_DriedBloodEffectLevel", Opacity = "_DriedOpacityLevel";

    /// <summary>Only see-through materials are decals, so the opaque surfaces pay nothing.</summary>
    public static void Apply(EngineMaterial m, ref Vector4 uv, ref EngineColor color)
    {
        if (!m.IsTransparent) return;
        if (m.HasFloat(YOffset)) uv.W += -0.05f - m.GetFloat(YOffset);
        float dry = MathF.Max(m.GetFloat(Drying), m.GetFloat(Dried));
        float alpha = color.A * (1f - Math.Clamp(m.GetFloat(Fade), 0f, 1f)) * Math.Clamp(m.GetFloat(Opacity, 1f), 0f, 1f);
        if (dry > 0f)
        {
            dry = Math.Clamp(dry, 0f, 1f);
            // fresh red turns a dark brown
            color = new EngineColor(color.R * (1f - 0.55f * dry), color.G * (1f + 0.8f * dry), color.B * (1f - 0.2f * dry), alpha);
        }
        else color = color with { A = alpha };
    }
}
