using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Writes a material's emission only when it changes, so an idle lamp costs nothing a frame.</summary>
public static class Glow
{
    public static void Set(Material? material, Color color)
    {
        if (material != null && material.EmissionColor != color) material.EmissionColor = color;
    }

    /// <summary>The renderer's material in <paramref name="slot"/>, or null when it has no such slot.</summary>
    public static Material? Slot(MeshRenderer? renderer, int slot) =>
        renderer != null && slot < renderer.MaterialCount ? renderer.GetMaterial(slot) : null;

    public static void SetLight(Light? light, bool on)
    {
        if (light != null && light.Enabled != on) light.Enabled = on;
    }
}
