namespace Afterhours.Engine;

/// <summary>
/// The mix as it stood at the end of a frame: every sounding voice with its place in its clip, its speed
/// and its two gains, and the limiter's state. A sound device that runs dry while the game is late mixes on
/// from here, on its own thread, so the sound goes on exactly where the game's mix left it.
/// </summary>
public sealed class MixSnapshot
{
    internal struct VoiceState
    {
        public AudioClip Clip;
        public double Position, Step;
        public float Left, Right, Filter, Low;
        public bool Loops;
    }

    VoiceState[] voices = new VoiceState[32];
    MasterLimiter limiter;

    public int VoiceCount { get; private set; }
    public int SampleRate { get; private set; } = Synth.DefaultSampleRate;

    internal void Begin(int sampleRate, MasterLimiter limiterNow)
    {
        (VoiceCount, SampleRate, limiter) = (0, sampleRate, limiterNow);
    }

    internal void Add(in VoiceState v)
    {
        if (VoiceCount == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        voices[VoiceCount++] = v;
    }

    /// <summary>Makes this a copy of <paramref name="other"/>, reusing its own room.</summary>
    public void CopyFrom(MixSnapshot other)
    {
        if (voices.Length < other.VoiceCount) voices = new VoiceState[other.voices.Length];
        Array.Copy(other.voices, voices, other.VoiceCount);
        (VoiceCount, SampleRate, limiter) = (other.VoiceCount, other.SampleRate, other.limiter);
    }

    /// <summary>Mixes the next frames into the span (overwriting it) and moves on; voices that end drop out.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        for (int i = 0; i < VoiceCount; i++)
        {
            ref var v = ref voices[i];
            if (AudioMixer.MixVoice(interleavedStereo, v.Clip, ref v.Position, v.Step, v.Left, v.Right, v.Loops, v.Filter, ref v.Low)) continue;
            voices[i--] = voices[--VoiceCount];
        }
        limiter.Process(interleavedStereo, SampleRate);
    }
}
