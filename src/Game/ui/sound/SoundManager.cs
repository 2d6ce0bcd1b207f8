using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The game scene's one place for one-shot effects and for the mood of the background: an ambience
/// layer, a chase music layer and a danger layer that follow the pursuer every physics step.
/// </summary>
public sealed partial class SoundManager : Component, ISoundManager
{
    public static SoundManager? instance { get => Singleton<SoundManager>.Value; set => Singleton<SoundManager>.Value = value; }

    /// <summary>The pursuer; without her the layers run as "no chase, calm".</summary>
    public IYandereController? aicontroller;

    /// <summary>The ambience layer: this object's own source, taken when the scene starts.</summary>
    public AudioSource? source;
    public AudioSource? wordsSource, music, danger, misc;

    public AudioClip?[] wordsBackground = Array.Empty<AudioClip?>();
    public AudioClip?[] aiDetectedSound = Array.Empty<AudioClip?>();
    public AudioClip?[] stabbingSound = Array.Empty<AudioClip?>();
    public AudioClip?[] tableSlide = Array.Empty<AudioClip?>();
    public AudioClip?[] glassSound = Array.Empty<AudioClip?>();

    public AudioClip? sneakAttackSound, doorSlamDoor, slice, neckStab, gotNeckStabbed, jumpscare, fear, powerSwitch,
        doorBanging, healthPack, shoesOn, mainBackGroundSound, fearSound, neverFear, woodImpact, doorClose,
        doorLocked, screamEcho, clothsound;

    protected override void Started()
    {
        source = GetComponent<AudioSource>();
        aicontroller ??= DUSK_GameManager.instance?.yandereController;
        instance = this;
        CheckLists();
    }

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }
}
