namespace Afterhours.Engine;

/// <summary>Where the engine's mix goes: a desktop sound device, or nothing.</summary>
public interface IAudioOutput
{
    int SampleRate { get; }

    /// <summary>False for a backend that plays nothing: the mixer then only keeps time.</summary>
    bool WantsSamples { get; }

    /// <summary>Once a frame: the frame's mix as interleaved stereo (empty when samples are not wanted).</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo, float seconds);

    /// <summary>An output that can mix on by itself while the game is late gives one; the mixer fills it before each submit.</summary>
    MixSnapshot? Snapshot => null;

    /// <summary>Frames the output mixed itself from the snapshot since last asked: the mixer moves those voices on instead of mixing them again.</summary>
    int TakeCoveredFrames() => 0;
}

/// <summary>Plays nothing; the mixer still runs every voice's clock, so sounds end on time in tests.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public int SampleRate => 44100;
    public bool WantsSamples => false;

    /// <summary>Seconds of sound that would have been played.</summary>
    public double Seconds { get; private set; }

    public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) => Seconds += seconds;
}
