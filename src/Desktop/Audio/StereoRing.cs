using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// Stereo frames on their way from the game's mix to the sound device. The game writes a frame's
/// worth at a time and the device takes fixed blocks, so frame times that vary are absorbed here:
/// a block asked for before enough sound arrived is made up with silence, and sound that arrives
/// while the ring is full pushes out the oldest, so the delay never grows past the capacity.
/// </summary>
sealed class StereoRing
{
    readonly float[] samples;  // interleaved left, right
    int start, count;  // in frames

    public StereoRing(int capacityFrames)
    {
        if (capacityFrames <= 0) throw new ArgumentOutOfRangeException(nameof(capacityFrames), capacityFrames, "The ring needs room for at least one frame.");
        samples = new float[capacityFrames * 2];
    }

    public int Capacity => samples.Length / 2;

    /// <summary>Frames waiting to be read.</summary>
    public int Count => count;

    /// <summary>Frames pushed out unplayed because the ring was full.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Frames of silence handed out because the ring ran dry.</summary>
    public long SilentFrames { get; private set; }

    /// <summary>Adds interleaved stereo frames after those already held.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        if (frames > Capacity)
        {
            DroppedFrames += frames - Capacity;
            interleaved = interleaved.Slice((frames - Capacity) * 2, Capacity * 2);
            frames = Capacity;
        }
        int overflow = count + frames - Capacity;
        if (overflow > 0)
        {
            start = (start + overflow) % Capacity;
            count -= overflow;
            DroppedFrames += overflow;
        }
        int end = (start + count) % Capacity;
        int first = Math.Min(frames, Capacity - end);
        interleaved[..(first * 2)].CopyTo(samples.AsSpan(end * 2));
        interleaved[(first * 2)..(frames * 2)].CopyTo(samples);
        count += frames;
    }

    /// <summary>Forgets the oldest frames without counting them as dropped.</summary>
    public void Skip(int frames)
    {
        int n = Math.Clamp(frames, 0, count);
        start = (start + n) % Capacity;
        count -= n;
    }

    /// <summary>
    /// Fills the block with the oldest frames as 16-bit samples and silence after them if too few
    /// are held; returns how many frames of sound it took.
    /// </summary>
    public int Read(Span<short> interleaved)
    {
        int frames = interleaved.Length / 2;
        int n = Math.Min(frames, count);
        int first = Math.Min(n, Capacity - start);
        Pcm16.Convert(samples.AsSpan(start * 2, first * 2), interleaved);
        Pcm16.Convert(samples.AsSpan(0, (n - first) * 2), interleaved[(first * 2)..]);
        interleaved[(n * 2)..].Clear();
        start = (start + n) % Capacity;
        count -= n;
        SilentFrames += frames - n;
        return n;
    }
}
