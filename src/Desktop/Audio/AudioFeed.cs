using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// The sound on its way from the game's mix to the device's thread. The game writes each frame's mix with a
/// snapshot of its voices; the device reads blocks as it plays them. When the game is late (a scene build, a
/// save) and the ring runs dry, the device mixes on from the snapshot itself, and the game's next frame moves
/// those voices on by as much instead of mixing them again, so a stall costs neither a gap nor a repeat.
/// </summary>
sealed class AudioFeed
{
    readonly object gate = new();
    readonly StereoRing ring;
    readonly MixSnapshot latest = new(), onDevice = new();
    float[] scratch = new float[2048];
    bool fresh, written;
    long owed;
    WavRecording? recording;

    public AudioFeed(int capacityFrames) => ring = new StereoRing(capacityFrames);

    /// <summary>The mixer fills this before each <see cref="Write"/>.</summary>
    public MixSnapshot Snapshot { get; } = new();

    public int Count { get { lock (gate) return ring.Count; } }

    /// <summary>Frames the device mixed itself from the game's snapshot: the game was late, or between two of its frames.</summary>
    public long CoveredFrames { get; private set; }

    /// <summary>Frames of silence handed out because there was nothing to mix from yet.</summary>
    public long SilentFrames { get; private set; }

    public long DroppedFrames { get { lock (gate) return ring.DroppedFrames; } }

    /// <summary>From now on a copy of every block the device gets goes to the recording.</summary>
    public void RecordTo(WavRecording to) { lock (gate) recording = to; }

    /// <summary>
    /// Game thread: a frame's mix and the voices at its end. What the device mixed on by itself after the game
    /// last asked is skipped here, so nothing plays twice.
    /// </summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        lock (gate)
        {
            int frames = interleaved.Length / 2;
            int skip = (int)Math.Min(owed, frames);
            owed -= skip;
            ring.Write(interleaved[(skip * 2)..]);
            written = true;
            // while the device is still ahead of the game, it keeps mixing from its own copy
            if (owed == 0) { latest.CopyFrom(Snapshot); fresh = true; }
        }
    }

    /// <summary>Game thread: the frames the device mixed itself since last asked, which the game need not mix again.</summary>
    public int TakeCovered()
    {
        lock (gate)
        {
            int n = (int)Math.Min(owed, int.MaxValue);
            owed -= n;
            return n;
        }
    }

    /// <summary>Drops all but the newest frames, uncounted: sound from before the device started.</summary>
    public void KeepNewest(int frames)
    {
        lock (gate) ring.Skip(Math.Max(0, ring.Count - frames));
    }

    /// <summary>Device thread: fills the block with what the game mixed, and mixes the rest on from the snapshot.</summary>
    public void Read(Span<short> block)
    {
        lock (gate)
        {
            int frames = block.Length / 2;
            int n = ring.Read(block);
            int missing = frames - n;
            if (missing > 0)
            {
                if (fresh) { onDevice.CopyFrom(latest); fresh = false; }
                var rest = Scratch(missing);
                onDevice.Render(rest);
                Pcm16.Convert(rest, block[(n * 2)..]);
                if (written) { CoveredFrames += missing; owed += missing; }
                else SilentFrames += missing;
            }
            recording?.Add(block);
        }
    }

    Span<float> Scratch(int frames)
    {
        if (scratch.Length < frames * 2) scratch = new float[frames * 2];
        return scratch.AsSpan(0, frames * 2);
    }
}
