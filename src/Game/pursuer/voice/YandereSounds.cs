using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her own sounds: a step each time a foot comes down while the player knows she is about and she is
/// walking somewhere, the surprise as she starts to stalk, and the two hooks her animations call.
/// </summary>
public sealed class YandereSounds : Component
{
    /// <summary>A foot above this height over her root is in the air.</summary>
    public const float FootLift = 0.15f;
    /// <summary>Only the first five takes are drawn from.</summary>
    const int StepTakes = 5;

    public AudioSource? source;
    public SceneObject? footR, footL;
    public bool footRUp, footLUp;
    public List<AudioClip> stepSounds = new();
    public AudioClip? angryDoor;
    public float timeBeforeLaughs;
    public bool lastSurprise;
    /// <summary>Not read.</summary>
    public AudioClip? surprise, laugh;
    /// <summary>Not read.</summary>
    public AudioSource? facialAudioSource;

    /// <summary>Steps played so far.</summary>
    public int stepsPlayed { get; private set; }

    YandereController? controller;
    YandereFacialControl? facial;
    AIState lastState;

    static readonly Lazy<List<AudioClip>> steps = new(() => FootstepSounds.LightShoeOnTile(6, SoundPalette.OneShotPeak - 4f));
    static readonly Lazy<AudioClip> bang = new(MakeAngryDoor);

    protected override void Created()
    {
        controller = GetComponent<YandereController>();
        facial = GetComponent<YandereFacialControl>();
        source ??= GetComponent<AudioSource>();
        if (stepSounds.Count == 0) stepSounds.AddRange(steps.Value);
        angryDoor ??= bang.Value;
    }

    protected override void Frame()
    {
        if (controller == null) return;
        if (controller.playerKnows && !controller.PathCompleted())
        {
            Foot(footR, ref footRUp);
            Foot(footL, ref footLUp);
        }
        var state = controller.aI.currentState;
        if (state != AIState.Hiding) timeBeforeLaughs = Math.Max(0f, timeBeforeLaughs - Time.deltaTime);
        if (state != lastState && state == AIState.Stalking && controller.playerKnows) facial?.PlayRandomSurprise();
        lastState = state;
    }

    void Foot(SceneObject? foot, ref bool up)
    {
        if (foot == null) return;
        float height = foot.Position.Y - SceneObject.Position.Y;
        if (height > FootLift) up = true;
        else if (up && height < FootLift)
        {
            up = false;
            int n = Math.Min(StepTakes, stepSounds.Count);
            if (n == 0) return;
            source?.PlayOneShot(stepSounds[GameRandom.Range(0, n)]);
            stepsPlayed++;
            facial?.subTitle?.Caption("footsteps", foot.Position);
        }
    }

    /// <summary>Called by her animations.</summary>
    public void PlayRandomLaugh()
    {
        timeBeforeLaughs = 2f;
        facial?.PlayRandomLaugh();
    }

    /// <summary>Called by her animations: a second later she slams a door in anger.</summary>
    public void PlayAngryDoorSound() => StartRoutine(AngryDoor());

    System.Collections.IEnumerator AngryDoor()
    {
        yield return Wait.ForSeconds(1f);
        controller?.anim?.SetTrigger("AngryDoor");
        source?.PlayOneShot(angryDoor);
        facial?.subTitle?.Caption("a door bangs", SceneObject.Position);
    }

    // A fist and a shoulder against a door: a deep boom, the leaf rattling in its frame.
    static AudioClip MakeAngryDoor()
    {
        var boom = Synth.Decay(Synth.Mix(Synth.Tone(Waveform.Sine, 75f, 0.7f, 1f, 45f), Synth.Gain(Synth.LowPass(Synth.Noise(0.7f, NoiseColor.Brown, 1f, 71), 400f), 0.8f)), 0.09f);
        var rattle = Synth.Decay(Synth.BandPass(Synth.Noise(0.7f, NoiseColor.White, 1f, 72), 700f, 3000f), 0.05f);
        Synth.MixInto(boom, Synth.Tremolo(rattle, 28f, 0.9f), Synth.SamplesFor(0.03f), 0.35f);
        return Synth.Clip("Angry door", Synth.NormalizePeak(Synth.Echo(boom, 0.11f, 0.3f), SoundPalette.StingerPeak));
    }
}
