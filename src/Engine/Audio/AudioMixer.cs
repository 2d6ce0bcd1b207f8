using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// The engine's mixer: every voice of every audio source, the listener, the global volume, and the
/// clock that moves the voices on by each frame's real time (sounds go on while the game is paused,
/// as on a sound device). The output backend gets the mixed frame; the null backend gets nothing but time.
/// </summary>
public sealed partial class AudioMixer : IEngineModule
{
    [ThreadStatic] static Runtime? cachedRuntime;
    [ThreadStatic] static AudioMixer? cachedMixer;

    readonly Runtime runtime;
    readonly List<Voice> voices = new();
    readonly Stack<Voice> pool = new();
    internal readonly ModuleList<AudioListener> Listeners = new();
    float volume = 1f;
    readonly float[] busVolumes = { 1f, 1f, 1f };

    AudioMixer(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's mixer, added on first use.</summary>
    public static AudioMixer Of(Runtime runtime)
    {
        var m = runtime.GetModule<AudioMixer>();
        if (m == null) runtime.AddModule(m = new AudioMixer(runtime));
        return m;
    }

    /// <summary>The running engine's mixer, cheap to reach every frame.</summary>
    public static AudioMixer Current
    {
        get
        {
            var r = Runtime.Current;
            if (r != cachedRuntime || cachedMixer == null) { cachedMixer = Of(r); cachedRuntime = r; }
            return cachedMixer;
        }
    }

    public IAudioOutput Output { get; set; } = new NullAudioOutput();

    /// <summary>The listener's volume over every sound, 0–1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A bus's volume, 0–1, under <see cref="Volume"/>.</summary>
    public float BusVolume(AudioBus bus) => busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float value) => busVolumes[(int)bus] = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Holds every voice where it is.</summary>
    public bool Paused { get; set; }

    public int PlayingVoiceCount => voices.Count;

    /// <summary>How many voices play this clip now, from any source.</summary>
    public int PlayingCount(AudioClip clip)
    {
        int n = 0;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Clip == clip && !voices[i].Finished) n++;
        return n;
    }

    internal Voice Start(AudioSource owner, AudioClip clip, float volumeScale, bool oneShot)
    {
        var v = pool.Count > 0 ? pool.Pop() : new Voice();
        v.Owner = owner;
        v.Clip = clip;
        v.Position = 0;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Paused = v.Finished = v.Captured = false;
        v.Low = 0f;
        voices.Add(v);
        return v;
    }

    /// <summary>Ends a voice now and tells its owner.</summary>
    internal void Stop(Voice v, bool playedOut = false)
    {
        if (v.Finished) return;
        v.Finished = true;
        v.Owner.VoiceEnded(v, playedOut);
    }

    internal void StopAll(AudioSource owner)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Owner == owner) Stop(voices[i]);
        Sweep();
    }

    /// <summary>The listener sounds are heard from: the last one enabled, else the world origin.</summary>
    AudioListener? Listener
    {
        get
        {
            for (int i = Listeners.Count - 1; i >= 0; i--)
                if (Listeners[i] is { IsActiveAndEnabled: true } l) return l;
            return null;
        }
    }

    /// <summary>The ways sound takes between the scene's rooms; without them every sound is heard straight.</summary>
    public SoundPaths? Paths { get; set; }

    /// <summary>Left and right gain of a source as the listener hears it now (volume, distance, pan).</summary>
    public (float Left, float Right) GainsFor(AudioSource source, float volumeScale = 1f)
    {
        var (left, right, _) = Hear(source, volumeScale, Output.SampleRate);
        return (left, right);
    }

    /// <summary>
    /// Left and right gain, and the low-pass share a sample keeps of its change (1 when nothing muffles it):
    /// a spatial sound in another room comes from the way it takes there.
    /// </summary>
    internal (float Left, float Right, float Filter) Hear(AudioSource source, float volumeScale, int sampleRate)
    {
        if (source.Mute) return (0f, 0f, 1f);
        float gain = source.Volume * volumeScale * volume * busVolumes[(int)source.Bus];
        float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        float pan = 0f, filter = 1f;
        if (blend > 0f)
        {
            var listener = Listener;
            var from = listener?.SceneObject.Position ?? Vector3.Zero;
            var right = listener?.SceneObject.Right ?? Vector3.UnitX;
            var at = source.SceneObject.Position;
            var d = at - from;
            float distance = d.Length();
            if (Paths != null)
            {
                var way = Paths.Route(at, from);
                (d, distance) = (way.From - from, way.Distance);
                gain *= 1f + (way.Gain - 1f) * blend;
                if (way.Muffled) filter = LowPassShare(SoundPaths.ShutCutoff, sampleRate);
            }
            gain *= 1f + (source.DistanceGain(distance) - 1f) * blend;
            float length = d.Length();
            if (length > 1e-6f) pan = Vector3.Dot(d / length, right) * blend;
        }
        return (gain * MathF.Min(1f, 1f - pan), gain * MathF.Min(1f, 1f + pan), filter);
    }

    /// <summary>A one-pole low-pass at this cut-off: the share of each change that gets through.</summary>
    static float LowPassShare(float cutoff, int sampleRate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);

    public void EndFrame(float deltaSeconds)
    {
        float seconds = runtime.Clock.UnscaledDeltaTime;
        if (Output.WantsSamples) RenderFrame(seconds);
        else
        {
            Advance(seconds);
            Output.Submit(ReadOnlySpan<float>.Empty, seconds);
        }
    }

    /// <summary>Moves every voice on by this much real time without mixing.</summary>
    public void Advance(float seconds)
    {
        if (!Paused && seconds > 0f)
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (v.Finished || v.Paused) continue;
                if (!v.Move(seconds * (double)v.Clip.SampleRate * PitchOf(v))) Stop(v, playedOut: true);
            }
        Sweep();
    }

    static float PitchOf(Voice v) => MathF.Max(0f, v.Owner.Pitch);

    void Sweep()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Finished) continue;
            voices.RemoveAt(i);
            v.Owner = null!;
            v.Clip = null!;
            pool.Push(v);
        }
    }

    public void SceneUnloaded()
    {
        // the ways belong to the scene's rooms; the next scene lays its own
        Paths = null;
        for (int i = 0; i < voices.Count; i++)
            if (!voices[i].Owner.IsAlive) Stop(voices[i]);
        Sweep();
    }
}
