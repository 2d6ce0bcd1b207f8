using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// A sound source on a scene object: its clip with play, pause and stop, one-shots over it, volume,
/// pitch, looping and a blend between a flat sound and one placed in the world.
/// </summary>
public class AudioSource : Component
{
    AudioMixer? mixer;
    Voice? main;
    int oneShots;
    float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0–1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time.</summary>
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>The mixer group whose volume this source follows.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 is heard the same everywhere, 1 fades with distance and pans from the listener.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>Destroys the object once nothing plays any more (sounds at a point).</summary>
    internal bool DestroyWhenDone { get; set; }

    AudioMixer Mixer => mixer ??= AudioMixer.Of(Scene.Runtime);

    /// <summary>True while the clip or a one-shot plays; false while paused.</summary>
    public bool IsPlaying => (main != null && !main.Paused) || oneShots > 0;

    public bool IsPaused => main is { Paused: true };

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => main == null ? 0f : (float)(main.Position / main.Clip.SampleRate);
        set { if (main != null) main.Position = Math.Clamp(value, 0f, main.Clip.Length) * (double)main.Clip.SampleRate; }
    }

    public int TimeSamples => main == null ? 0 : (int)main.Position;

    /// <summary>Plays the clip from the start (restarting it if it plays).</summary>
    public void Play()
    {
        if (Clip == null) { Log.Warning($"Audio source on '{SceneObject.Name}' has no clip to play."); return; }
        if (!IsActiveAndEnabled) return;
        if (main != null) Mixer.Stop(main);
        main = Mixer.Start(this, Clip, 1f, oneShot: false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (mixer != null) mixer.StopAll(this);
        main = null;
        oneShots = 0;
    }

    public void Pause() { if (main != null) main.Paused = true; }
    public void UnPause() { if (main != null) main.Paused = false; }

    /// <summary>Plays another clip over whatever plays, at this share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Warning($"Audio source on '{SceneObject.Name}' was asked to play a missing one-shot clip."); return; }
        if (!IsActiveAndEnabled) return;
        Mixer.Start(this, clip, Math.Clamp(volumeScale, 0f, 1f), oneShot: true);
        oneShots++;
    }

    /// <summary>Plays a clip at a point in the world from an object that goes away when the clip ends.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) { Log.Warning("A sound at a point was asked for without a clip."); return null; }
        var o = new SceneObject("One shot audio") { Position = position };
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.DestroyWhenDone = true;
        source.Play();
        return source;
    }

    /// <summary>This source's distance fade alone, 0–1.</summary>
    public float DistanceGain(float distance)
    {
        float min = MathF.Max(1e-3f, MinDistance), max = MathF.Max(min, MaxDistance);
        if (distance <= min) return 1f;
        return Rolloff == AudioRolloff.Linear
            ? 1f - MathEx.InverseLerp(min, max, distance)
            : min / MathF.Min(distance, max);
    }

    /// <summary>Left and right gain as the listener hears this source now.</summary>
    public (float Left, float Right) ListenerGains() => Mixer.GainsFor(this);

    internal void VoiceEnded(Voice v, bool playedOut)
    {
        if (v == main) main = null;
        else if (v.OneShot && oneShots > 0) oneShots--;
        if (playedOut && DestroyWhenDone && !IsPlaying && IsAlive) SceneObject.Destroy();
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisabled() => Stop();
    protected internal override void Destroyed() => Stop();
}
