using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// The engine's mix played on raylib's sound device: a 16-bit stereo stream whose device thread asks for each
/// block itself, so a slow frame on the game thread does not starve it; the feed mixes on while the game is late.
/// </summary>
sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>The clips' own rate, so the mixer copies their samples without resampling.</summary>
    const int Rate = Synth.DefaultSampleRate;

    /// <summary>A thirtieth of a second, raylib's own choice of block.</summary>
    const int BlockFrames = Rate / 30;

    /// <summary>Sound held back before the first blocks go out: the delay between the game and the speaker.</summary>
    const int StartFrames = BlockFrames * 2;

    // the device's callback carries no context of its own; one device plays per process
    static volatile RaylibAudioOutput? playing;

    readonly AudioStream stream;
    /// <summary>
    /// Room for a long frame's mix on top of the lead: the device may take its blocks in bursts. The delay stays
    /// the lead; this is only headroom.
    /// </summary>
    readonly AudioFeed feed = new(Rate / 2);
    WavRecording? recording;
    volatile bool started;
    bool disposed;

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
        var output = new RaylibAudioOutput(stream);
        playing = output;
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        return output;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var block = new Span<short>(buffer, (int)frames * 2);
        if (playing is { started: true } output) output.feed.Read(block);
        else block.Clear();
    }

    public int SampleRate => Rate;
    public bool WantsSamples => true;
    public MixSnapshot Snapshot => feed.Snapshot;
    public int TakeCoveredFrames() => feed.TakeCovered();

    /// <summary>From now on what the device gets is written to the file too.</summary>
    public void RecordTo(WavRecording to)
    {
        recording = to;
        feed.RecordTo(to);
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds)
    {
        if (disposed) return;
        if (!started)
        {
            // until the device starts, only the latest lead is kept: nothing older was ever going to play
            feed.Write(interleavedStereo);
            feed.KeepNewest(StartFrames);
            if (feed.Count >= StartFrames) started = true;
        }
        else feed.Write(interleavedStereo);
        recording?.Flush();
    }

    /// <summary>For the frame-time report: sound the device had to do without, or mixed itself.</summary>
    public string Report() =>
        $"Audio: {feed.SilentFrames * 1000.0 / Rate:F0} ms of silence filled in, {feed.DroppedFrames * 1000.0 / Rate:F0} ms dropped, " +
        $"{feed.CoveredFrames * 1000.0 / Rate:F0} ms of it mixed on the device's own thread.";

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        started = false;
        playing = null;
        UnloadAudioStream(stream);
        CloseAudioDevice();
    }
}
