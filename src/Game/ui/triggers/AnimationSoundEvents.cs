using Afterhours.Engine;

namespace Afterhours.Game;

public enum SoundMode { Default = 0, Once = 1 }

/// <summary>A sound a clip event asks for by name; in <see cref="SoundMode.Once"/> it plays the first time only.</summary>
#pragma warning disable CS8981 // the scene's data knows it by this name
public sealed class events
{
    public string eventName = "";
    public AudioClip? eventSound;
    public SoundMode playMode;
    public bool isPlayed;
}
#pragma warning restore CS8981

/// <summary>Plays sounds that an animation clip's events name: a creak as a door swings, a thud as a prop lands.</summary>
public sealed class AnimationSoundEvents : Component
{
    public float soundVolume = 0.75f;
    public List<events> SoundEvents = new();
    public AudioSource? Audio;

    protected override void Created() => Audio = GetComponent<AudioSource>();

    /// <summary>Called from a clip.</summary>
    public void EventPlaySound(string SoundEvent)
    {
        foreach (var e in SoundEvents)
        {
            if (e.eventName != SoundEvent || e.eventSound == null) continue;
            if (e.playMode == SoundMode.Once)
            {
                if (e.isPlayed) continue;
                e.isPlayed = true;
            }
            Play(e.eventSound);
        }
    }

    void Play(AudioClip clip)
    {
        if (Audio == null) { AudioSource.PlayClipAtPoint(clip, SceneObject.Position, soundVolume); return; }
        Audio.Clip = clip;
        Audio.Volume = soundVolume;
        Audio.Play();
    }
}
