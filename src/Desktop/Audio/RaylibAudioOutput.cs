using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// The engine's mix played on raylib's sound device: a 16-bit stereo stream that takes a block each
/// time the device has played one, fed from a ring on the game thread once a frame.
/// </summary>
sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>The clips' own rate, so the mixer copies their samples without resampling.</summary>
    const int Rate = Synth.DefaultSampleRate;

    /// <summary>A thirtieth of a second, raylib's own choice: a frame may take this long before the device runs dry.</summary>
    const int BlockFrames = Rate / 30;

    /// <summary>Sound held back before the first blocks go out, so a late frame still finds some waiting.</summary>
    const int StartFrames = BlockFrames * 5 / 2;

    readonly AudioStream stream;
    readonly StereoRing ring = new(BlockFrames * 4);
    readonly short[] block = new short[BlockFrames * 2];
    bool started, disposed;

    RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the sound device, or logs one line and returns null when there is none.</summary>
    public static RaylibAudioOutput? Open()
    {
        // Without a device raylib reports the failure over several lines; the one below says it all.
        SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.HeldBackDuring(InitAudioDevice);
        bool ready = IsAudioDeviceReady();
        AudioStream stream = default;
        if (ready)
        {
            SetAudioStreamBufferSizeDefault(BlockFrames);
            stream = LoadAudioStream(Rate, 16, 2);
            SetAudioStreamBufferSizeDefault(0);
            if (!IsAudioStreamValid(stream)) { CloseAudioDevice(); ready = false; }
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            Console.WriteLine("No sound device could be opened: the game runs silent.");
            return null;
        }
        PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public int SampleRate => Rate;
    public bool WantsSamples => true;

    public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds)
    {
        if (disposed) return;
        ring.Write(interleavedStereo);
        if (!started)
        {
            if (ring.Count < StartFrames) return;
            started = true;
        }
        while (IsAudioStreamProcessed(stream))
        {
            ring.Read(block);
            fixed (short* p = block) UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    /// <summary>For the frame-time report: how often the ring ran dry or overflowed.</summary>
    public string Report() =>
        $"Audio: {ring.SilentFrames * 1000.0 / Rate:F0} ms of silence filled in, {ring.DroppedFrames * 1000.0 / Rate:F0} ms dropped.";

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        UnloadAudioStream(stream);
        CloseAudioDevice();
    }
}
