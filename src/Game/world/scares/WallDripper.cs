/*
 * Runs a drip down a wall, then dries and fades it. Frame advances speedArc to 90 degrees, where
 * makeBloodDry latches and the later phase takes over; setting that flag earlier skips the rest of
 * the run.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Blood running down a wall: it runs over the first quarter of its arc, dries, fades and removes its parent.</summary>
public sealed class WallDripper : Component
{
    public const string YOffset = "_YOffset", BloodDrying = "_BloodDrying", Fade = "_Fade";
    const float RunEnd = 90f, FadeFrom = 0.2f;

    public MeshRenderer? rend;
    public float bloodDryAmount;
    public float autoDrySpeed = 0.1f;
    public float dripSpeed = 1f;
    public float yOffsetStartValue = -1f, yOffsetEndValue = -0.05f;
    public float fadeSpeed = 0.01f;
    public bool makeBloodDry;
    /// <summary>Degrees; the run ends at 90.</summary>
    public float speedArc;
    public float fadeAmount;

    Material? look;

    protected override void Started()
    {
        rend ??= GetComponent<MeshRenderer>();
        look = rend?.Material;
        dripSpeed = GameRandom.Range(dripSpeed - 0.01f, dripSpeed + 0.01f);
    }

    protected override void Frame()
    {
        // Added per frame, not per second: about 90 frames at the default speed.
        if (speedArc < RunEnd) speedArc += dripSpeed;
        // The sine slows the drip towards its end: at 30 degrees it is already halfway, -0.525
        // with the default offsets.
        if (!makeBloodDry)
            look?.SetFloat(YOffset, MathEx.Lerp(yOffsetStartValue, yOffsetEndValue, MathF.Sin(Math.Min(speedArc, RunEnd) * MathEx.Deg2Rad)));
        if (speedArc >= RunEnd) makeBloodDry = true;
        if (!makeBloodDry) return;

        bloodDryAmount = Math.Min(1f, bloodDryAmount + autoDrySpeed * Time.deltaTime);
        look?.SetFloat(BloodDrying, bloodDryAmount);
        // With the defaults, fading starts after about 2 seconds and takes about 100 more.
        if (bloodDryAmount <= FadeFrom) return;
        look?.SetFloat(Fade, fadeAmount);
        fadeAmount += fadeSpeed * Time.deltaTime;
        if (fadeAmount >= 1f) (SceneObject.Parent ?? SceneObject).Destroy();
    }
}
