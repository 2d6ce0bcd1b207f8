using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// What the sound device was handed, gaps and all, on its way to a WAV file: the device's thread adds each
/// block and the game thread writes them out once a frame, so the device never waits on the disk.
/// </summary>
sealed class WavRecording : IDisposable
{
    readonly object gate = new();
    readonly WavWriter writer;
    short[] pending = new short[44100], writing = new short[44100];
    int count;
    float[] floats = new float[44100];

    public WavRecording(WavWriter writer) => this.writer = writer;

    public void Add(ReadOnlySpan<short> interleaved)
    {
        lock (gate)
        {
            if (count + interleaved.Length > pending.Length) Array.Resize(ref pending, Math.Max(pending.Length * 2, count + interleaved.Length));
            interleaved.CopyTo(pending.AsSpan(count));
            count += interleaved.Length;
        }
    }

    /// <summary>Game thread: swaps the blocks out under the lock and writes them outside it, so the device never waits on the disk.</summary>
    public void Flush()
    {
        int n;
        lock (gate)
        {
            (pending, writing, n, count) = (writing, pending, count, 0);
            if (pending.Length < writing.Length) pending = new short[writing.Length];
        }
        if (floats.Length < n) floats = new float[writing.Length];
        for (int i = 0; i < n; i++) floats[i] = writing[i] / (float)short.MaxValue;
        writer.Write(floats.AsSpan(0, n));
    }

    public void Dispose()
    {
        Flush();
        writer.Dispose();
    }
}
