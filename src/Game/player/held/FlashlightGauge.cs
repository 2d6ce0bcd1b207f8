using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The charge shown on the flashlight itself: LEDs along its body, and a beam that yellows and stutters
/// when the battery is nearly flat. It shades the beam's colour only; the charge table sets its intensity.
/// </summary>
public sealed class FlashlightGauge : Component
{
    public const int LedCount = 4;
    public static readonly Material Off = new("LED off") { Color = new Color(0.08f, 0.1f, 0.08f) };
    static readonly Material Lit = new("LED lit") { Color = new Color(0.3f, 1f, 0.4f), EmissionColor = new Color(0.3f, 1.2f, 0.4f) };
    static readonly Material Last = new("LED last") { Color = new Color(1f, 0.3f, 0.2f), EmissionColor = new Color(1.2f, 0.25f, 0.15f) };

    public readonly MeshRenderer?[] Leds = new MeshRenderer?[LedCount];
    public FlashlightScript? flashlight;
    public Color fullColor = new(1f, 0.96f, 0.88f);
    public Color lowColor = new(1f, 0.78f, 0.42f);
    /// <summary>Below this charge the beam turns yellow; below half of it, it stutters.</summary>
    public float lowCharge = 20f;

    int shownLeds = -1;
    float stutter;

    /// <summary>LEDs lit for a charge: one per quarter, the last one kept (red) until the battery is flat.</summary>
    public static int LedsFor(float charge) => charge <= 1f ? 0 : Math.Clamp((int)MathF.Ceiling(charge / 25f), 1, LedCount);

    protected override void Frame()
    {
        if (flashlight == null) return;
        float charge = flashlight.batteryPercentage;
        int n = LedsFor(charge);
        if (n != shownLeds)
        {
            shownLeds = n;
            for (int i = 0; i < LedCount; i++)
                if (Leds[i] != null) Leds[i]!.SharedMaterial = i >= n ? Off : n == 1 ? Last : Lit;
        }
        if (flashlight.LightObject is not { } beam) return;
        float low = Math.Clamp(1f - charge / lowCharge, 0f, 1f);
        var colour = Color.Lerp(fullColor, lowColor, low);
        if (charge < lowCharge * 0.5f)
        {
            stutter -= Time.deltaTime;
            if (stutter <= -0.08f) stutter = GameRandom.Range(0.2f, 1.5f);
            if (stutter < 0f) colour = new Color(colour.R * 0.35f, colour.G * 0.35f, colour.B * 0.35f);
        }
        beam.Color = colour;
    }
}
