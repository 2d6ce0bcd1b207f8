using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's fright, on the head: the camera shakes, colour fringes and a dark vignette rise for 5 s
/// over the view's resting look, and the player breathes hard for the scare's seconds before calming down.
/// </summary>
public sealed class JumpscareEffects : Component
{
    public const float EffectsSeconds = 5f;
    const float Silent = 0.01f, Faded = 0.015f;

    public PostProcessing? processingBehaviour;
    /// <summary>The scare's share of the intensities, on top of what the view rests at.</summary>
    public float chromatic, vignette;
    public SceneObject? CameraShake;
    public string scareAnimation = "";
    public float scareChromaticAberration = 0.8f, scareVignette = 0.35f;
    public float scareLerp = 2f, chromaticLerp = 0.6f, vignetteLerp = 0.6f;
    public float LerpSpeed = 1f;
    public float ScareWaitSec;
    public float defaultVolume;
    public AudioSource? PlayerBreath;
    public bool isFeelingBetter;
    public bool Effects;

    float restingChromatic, restingVignette;
    float writtenChromatic = -1f, writtenVignette = -1f;

    protected override void Started()
    {
        processingBehaviour ??= Camera.Main?.GetComponent<PostProcessing>();
        if (processingBehaviour != null) (restingChromatic, restingVignette) = (processingBehaviour.ChromaticAberration, processingBehaviour.Vignette);
        var root = SceneObject.Root;
        if (CameraShake == null && root.ChildCount > 0) CameraShake = root.GetChild(0);
        if (PlayerBreath == null && root.ChildCount > 1 && root.GetChild(1).ChildCount > 1)
            PlayerBreath = root.GetChild(1).GetChild(1).GetComponent<AudioSource>();
        if (PlayerBreath != null) defaultVolume = PlayerBreath.Volume;
    }

    public void Scare(float sec)
    {
        if (CameraShake?.GetComponent<ClipPlayer>() is not { } shake) return;
        shake.Play(scareAnimation);
        ScareWaitSec = sec;
        Effects = true;
        // a scare during another's breathing starts both timers again
        StopRoutine(nameof(Breathing));
        StopRoutine(nameof(EffectsTimer));
        isFeelingBetter = false;
        StartRoutine(Breathing());
        StartRoutine(EffectsTimer());
    }

    IEnumerator Breathing()
    {
        if (PlayerBreath != null)
        {
            PlayerBreath.Volume = defaultVolume;
            PlayerBreath.Play();
        }
        yield return Wait.ForSeconds(ScareWaitSec);
        isFeelingBetter = true;
    }

    IEnumerator EffectsTimer()
    {
        yield return Wait.ForSeconds(EffectsSeconds);
        Effects = false;
    }

    protected override void Frame()
    {
        float dt = Time.deltaTime;
        if (isFeelingBetter && PlayerBreath != null)
        {
            if (PlayerBreath.Volume > Silent) PlayerBreath.Volume = MathEx.Lerp(PlayerBreath.Volume, 0f, LerpSpeed * dt);
            else
            {
                PlayerBreath.Stop();
                isFeelingBetter = false;
            }
        }
        else if (isFeelingBetter) isFeelingBetter = false;

        if (Effects)
        {
            if (chromatic <= scareChromaticAberration) chromatic = MathEx.Lerp(chromatic, scareChromaticAberration, scareLerp * dt);
            if (vignette <= scareVignette) vignette = MathEx.Lerp(vignette, scareVignette, scareLerp * dt);
        }
        else
        {
            chromatic = chromatic >= Faded ? MathEx.Lerp(chromatic, 0f, chromaticLerp * dt) : 0f;
            vignette = vignette >= Faded ? MathEx.Lerp(vignette, 0f, vignetteLerp * dt) : 0f;
        }
        WriteBack();
    }

    // Written only when they change, so the view's other effects are left alone while nothing happens.
    void WriteBack()
    {
        if (processingBehaviour == null || (chromatic == writtenChromatic && vignette == writtenVignette)) return;
        processingBehaviour.ChromaticAberration = Math.Clamp(restingChromatic + chromatic, 0f, 1f);
        processingBehaviour.Vignette = Math.Clamp(restingVignette + vignette, 0f, 1f);
        (writtenChromatic, writtenVignette) = (chromatic, vignette);
    }
}
