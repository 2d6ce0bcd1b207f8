/*
 * Dries a blood decal a little each frame and passes the dryness to its material. From 0.75 on,
 * Frame also lowers the opacity that Started read from that material, and destroys the object at
 * zero.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A blood decal that dries and, once mostly dry, fades away and removes itself.</summary>
public sealed class MakeBloodDry : Component
{
    public const string DriedLevel = "_DriedBloodEffectLevel", DriedOpacity = "_DriedOpacityLevel";
    const float FadeFrom = 0.75f;

    public MeshRenderer? rend;
    public float bloodDryAmount;
    public bool autoDry = true;
    public float autoDrySpeed = 0.01f;
    public bool fadeAndDestory = true;
    /// <summary>Per frame, not per second.</summary>
    public float fadeSpeed = 0.0025f;
    public float fadeAmount;

    Material? look;

    protected override void Started()
    {
        rend ??= GetComponent<MeshRenderer>();
        look = rend?.Material;
        fadeAmount = look?.GetFloat(DriedOpacity) ?? 0f;
    }

    protected override void Frame()
    {
        bloodDryAmount = Math.Clamp(bloodDryAmount, 0f, 1f);
        look?.SetFloat(DriedLevel, bloodDryAmount);
        if (!autoDry) return;
        // The last step may pass 1; the clamp at the top of the next frame corrects it before the
        // material gets it.
        if (bloodDryAmount < 1f) bloodDryAmount += autoDrySpeed * Time.deltaTime;
        if (!fadeAndDestory || bloodDryAmount < FadeFrom) return;
        look?.SetFloat(DriedOpacity, fadeAmount);
        // From an opacity of 1, the default 0.0025 takes about 400 frames.
        fadeAmount -= fadeSpeed;
        if (fadeAmount <= 0f) SceneObject.Destroy();
    }
}
