namespace Afterhours.Engine;

/// <summary>
/// The screen effects of the camera it sits on, applied after the 3D view and before the interface.
/// Switching the component off turns them all off.
/// </summary>
public class PostProcessing : Component
{
    /// <summary>0 = sharp; each level widens the blur.</summary>
    public float BlurLevel { get; set; }

    /// <summary>0–1: blood creeping in from the screen's edges ("_BloodAmount").</summary>
    public float BloodAmount { get; set; }

    /// <summary>0–1: how much the blood warps the picture ("_Distortion").</summary>
    public float Distortion { get; set; }

    /// <summary>0–1: darkening of the corners.</summary>
    public float Vignette { get; set; } = 0.35f;

    /// <summary>Multiplies the picture; white leaves it as it is.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>0–1: colour fringes towards the edges.</summary>
    public float ChromaticAberration { get; set; }

    /// <summary>Film grain strength 0–1.</summary>
    public float Grain { get; set; }

    // The options screen's switches: grain, bloom (the bright parts glow) and motion blur (the picture smears as the
    // camera turns) are drawn; ambient occlusion is stored for it. Bloom and motion blur start off: either makes the
    // screen pass run every frame, which software GL pays for dearly at full size.
    public bool GrainEnabled { get; set; } = true;
    public bool BloomEnabled { get; set; }
    public bool MotionBlurEnabled { get; set; }
    public bool AmbientOcclusionEnabled { get; set; }
}
