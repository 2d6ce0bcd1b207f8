using System.Collections;
using System.Runtime.CompilerServices;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A room whose air sounds different: walking in fades the player's ambience out, swaps in the zone's bed
/// and fades it in; walking out does the same back to the bed the school started with.
/// </summary>
public sealed class AudioZoneTrigger : Component
{
    /// <summary>Volume change per second during a fade.</summary>
    public float TransitionSpeed = 1f;
    public AudioSource? AmbienceSource;
    public AudioClip? TriggerAmbience;
    public float TriggerAmbienceVolume = 1f;
    public AudioClip? DefaultClip;
    public float DefaultVolume;
    public float fadeIn, fadeOut;
    public float Volume, ambienceVolume;
    public bool FadedOut, FadedIn;
    public bool StartFadeOut, StartFadeIn;
    /// <summary>The player is inside the zone.</summary>
    public bool EnteredTrigger;
    /// <summary>The zone's clip is the one playing.</summary>
    public bool Changed;
    /// <summary>No change of ambience is pending.</summary>
    public bool completed = true;

    /// <summary>
    /// The zone whose change last started on each source. Only it writes the source, so idle zones cannot
    /// pin the volume while another fades.
    /// </summary>
    static readonly ConditionalWeakTable<AudioSource, AudioZoneTrigger> writers = new();

    bool changing;

    /// <summary>This zone's change of ambience is under way: fading out, swapping, or fading in.</summary>
    bool Fading => changing || StartFadeOut || StartFadeIn;

    bool Writes => AmbienceSource != null && writers.TryGetValue(AmbienceSource, out var w) && w == this;

    protected override void Started()
    {
        AmbienceSource ??= PlayerAmbience();
        if (AmbienceSource == null) return;
        DefaultClip = AmbienceSource.Clip;
        Volume = ambienceVolume = DefaultVolume = AmbienceSource.Volume;
        FadedIn = true;
    }

    /// <summary>The source on the first child of the player root's second child.</summary>
    static AudioSource? PlayerAmbience()
    {
        var player = DUSK_GameManager.instance?.Player;
        return player is { ChildCount: > 1 } p && p.GetChild(1) is { ChildCount: > 0 } audio
            ? audio.GetChild(0).GetComponent<AudioSource>() : null;
    }

    protected override void Frame()
    {
        if (AmbienceSource == null) return;
        if (StartFadeOut && !FadedOut) FadeOutStep(Time.deltaTime);
        if (StartFadeIn && !FadedIn) FadeInStep(Time.deltaTime);
        if (!completed && FadedIn && !Fading) BeginChange();
        if (Writes) AmbienceSource.Volume = Volume;
    }

    void FadeOutStep(float dt)
    {
        if (fadeOut > 0f) Volume = fadeOut = MathF.Max(0f, fadeOut - TransitionSpeed * dt);
        if (fadeOut > 0f || Volume > 0f) return;
        (FadedOut, FadedIn, StartFadeOut) = (true, false, false);
    }

    void FadeInStep(float dt)
    {
        if (fadeIn >= 0f) Volume = fadeIn = MathF.Min(ambienceVolume, fadeIn + TransitionSpeed * dt);
        if (Volume < ambienceVolume) return;
        (FadedIn, FadedOut, StartFadeIn) = (true, false, false);
    }

    /// <summary>What the player should hear where they are now.</summary>
    (AudioClip? Clip, float Volume) Wanted => EnteredTrigger ? (TriggerAmbience, TriggerAmbienceVolume) : (DefaultClip, DefaultVolume);

    /// <summary>Starts a change, taking the ambience over from any other zone's; nothing to do when the right bed already plays and nothing fades.</summary>
    void BeginChange()
    {
        completed = true;
        var source = AmbienceSource!;
        bool settled = !writers.TryGetValue(source, out var writer) || !writer.Fading;
        if (settled && source.Clip == Wanted.Clip && source.IsPlaying) return;
        writers.AddOrUpdate(source, this);
        changing = true;
        StartRoutine(ChangeAmbience());
    }

    IEnumerator ChangeAmbience()
    {
        // from where the ambience is now, which another zone's fade may have left anywhere
        Volume = fadeOut = AmbienceSource!.Volume;
        (StartFadeOut, FadedOut) = (true, fadeOut <= 0f);
        if (FadedOut) (FadedIn, StartFadeOut) = (false, false);
        while (!FadedOut)
        {
            if (!Writes) { Abandon(); yield break; }
            yield return null;
        }
        var (clip, volume) = Wanted;
        ambienceVolume = volume;
        Changed = EnteredTrigger;
        bool swap = AmbienceSource.Clip != clip || !AmbienceSource.IsPlaying;
        AmbienceSource.Clip = clip;
        yield return null;
        if (!Writes) { Abandon(); yield break; }
        if (swap) AmbienceSource.Play();
        fadeIn = 0f;
        (StartFadeIn, changing) = (true, false);
    }

    /// <summary>Another zone took the ambience over: this one stands by as if its fade had ended.</summary>
    void Abandon() => (StartFadeOut, StartFadeIn, FadedOut, FadedIn, changing) = (false, false, false, true, false);

    protected override void TriggerEnter(Collider other) => Entered(other.SceneObject);
    protected override void TriggerExit(Collider other) => Left(other.SceneObject);

    public void Entered(SceneObject other)
    {
        if (!other.CompareTag(SceneNames.PlayerTag) || AmbienceSource == null || EnteredTrigger) return;
        EnteredTrigger = true;
        Request();
    }

    public void Left(SceneObject other)
    {
        if (!other.CompareTag(SceneNames.PlayerTag) || AmbienceSource == null || !EnteredTrigger) return;
        EnteredTrigger = false;
        Request();
    }

    /// <summary>A zone without a bed of its own leaves the ambience as it is; otherwise a change starts once no fade of this zone runs.</summary>
    void Request()
    {
        if (TriggerAmbience == null) return;
        if (FadedIn && !Fading) BeginChange();
        else completed = false;
    }
}
