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
    short[] pending = new short[44100];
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

    public void Flush()
    {
        lock (gate)
        {
            if (floats.Length < count) floats = new float[pending.Length];
            for (int i = 0; i < count; i++) floats[i] = pending[i] / (float)short.MaxValue;
            writer.Write(floats.AsSpan(0, count));
            count = 0;
        }
    }

    public void Dispose()
    {
        Flush();
        writer.Dispose();
    }
}
