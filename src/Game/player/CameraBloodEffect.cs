using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The red screen edge. A hit flashes it and fades; bleeding and low health hold it at a level.
/// The post pass draws it from the camera's effects.
/// </summary>
public sealed class CameraBloodEffect : Component
{
    const float FlashFadePerSecond = 1.2f;

    /// <summary>Without a shader the screen shows no blood.</summary>
    public string? bloodShader = "ScreenBlood";
    public Texture? bloodTexture, bloodNormalMap;
    public float bloodAmount;
    public float distortion = 1f;
    /// <summary>The level the wounds hold the blood at.</summary>
    public float hold;
    float flash;

    PostProcessing? post;

    protected override void Created() => post = GetComponent<PostProcessing>();

    /// <summary>A hit: the edge flashes to <paramref name="amount"/> and fades back to what the wounds hold.</summary>
    public void Flash(float amount) => flash = MathF.Max(flash, amount);

    protected override void LateFrame()
    {
        flash = MathF.Max(0f, flash - FlashFadePerSecond * Time.deltaTime);
        bloodAmount = MathF.Max(hold, flash);
        if (string.IsNullOrEmpty(bloodShader) || post == null) return;
        post.BloodAmount = bloodAmount;
        post.Distortion = bloodAmount > 0f ? distortion * bloodAmount : 0f;
    }
}
