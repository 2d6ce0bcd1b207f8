using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A live flame's unsteady glow. It shades the light's colour, never its intensity, so whatever dims a
/// flame by its intensity (the lantern's oil steps) compares values the flicker has not touched.
/// </summary>
public sealed class FlameFlicker : Component
{
    public Color baseColor = new(1f, 0.7f, 0.35f);
    /// <summary>How deep the glow dips, as a share of full.</summary>
    public float depth = 0.25f;
    public float speed = 9f;

    /// <summary>Where in its waver the flame starts; fixed, so that making a flame draws nothing from the run's random numbers.</summary>
    public float phase;

    Light? light;

    protected override void Created() => light = GetComponent<Light>();

    protected override void Frame()
    {
        if (light == null) return;
        phase += Time.deltaTime * speed;
        // two detuned waves read as a flame better than noise and cost nothing
        float wave = 0.5f + 0.3f * MathF.Sin(phase) + 0.2f * MathF.Sin(phase * 2.37f + 1.3f);
        float k = 1f - depth * Math.Clamp(wave, 0f, 1f);
        light.Color = new Color(baseColor.R * k, baseColor.G * k, baseColor.B * k);
    }

    /// <summary>Brightness share of the glow this frame (1 = unshaded).</summary>
    public float Shade => light == null || baseColor.R <= 0f ? 1f : light.Color.R / baseColor.R;
}
