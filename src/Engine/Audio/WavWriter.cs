/*
 * Streams float samples to a WAV file in blocks of up to 4096. The constructor writes a header
 * with a data size of zero, each Write appends samples and counts their bytes, and Dispose goes
 * back to write the real sizes, so the file is complete only after Dispose. Calls on one writer
 * share its conversion buffers and must not overlap.
 */
using System.Buffers.Binary;

namespace Afterhours.Engine;

/// <summary>
/// Writes interleaved float sound to a 16-bit PCM WAV file as it comes; the sizes in the header are filled
/// in when it is closed, so a recording of any length needs no buffer of its own.
/// </summary>
public sealed class WavWriter : IDisposable
{
    const int HeaderBytes = 44;
    readonly Stream stream;
    readonly short[] shorts = new short[4096];
    readonly byte[] bytes = new byte[4096 * 2];
    long dataBytes;

    public WavWriter(Stream stream, int channels, int sampleRate)
    {
        // Checked before anything is written. Dispose rewrites the header at position 0, so the
        // stream must be at its start here.
        if (!stream.CanSeek) throw new ArgumentException("A WAV file is written to a stream that can seek back to its header.", nameof(stream));
        (this.stream, Channels, SampleRate) = (stream, channels, sampleRate);
        // Header reads Channels and SampleRate, so they are assigned first.
        stream.Write(Header(0));
    }

    public static WavWriter Create(string path, int channels, int sampleRate) =>
        new(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), channels, sampleRate);

    /// <summary>A whole sound at once.</summary>
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        using var w = Create(path, channels, sampleRate);
        w.Write(interleaved);
    }

    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>
    /// Two bytes a sample: 176400 bytes of stereo at 44100 make 1 second.
    /// </summary>
    public double Seconds => dataBytes / 2.0 / Channels / SampleRate;

    public void Write(ReadOnlySpan<float> interleaved)
    {
        while (interleaved.Length > 0)
        {
            // 10000 samples go out as 4096, 4096 and 1808.
            int n = Math.Min(interleaved.Length, shorts.Length);
            Pcm16.Convert(interleaved[..n], shorts);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), shorts[i]);
            stream.Write(bytes, 0, n * 2);
            dataBytes += n * 2;
            interleaved = interleaved[n..];
        }
    }

    byte[] Header(long data)
    {
        var h = new byte[HeaderBytes];
        void Text(int at, string s) { for (int i = 0; i < 4; i++) h[at + i] = (byte)s[i]; }
        Text(0, "RIFF");
        // The RIFF size leaves out its own first 8 bytes, so it is the data plus 36. Sizes too
        // large for the 32-bit fields are held at the maximum instead of wrapping.
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), (uint)Math.Min(uint.MaxValue, data + HeaderBytes - 8));
        Text(8, "WAVE");
        Text(12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), (uint)(SampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), (ushort)(Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        Text(36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), (uint)Math.Min(uint.MaxValue, data));
        return h;
    }

    /// <summary>
    /// The writer owns the stream and closes it, even one passed in by the caller.
    /// </summary>
    public void Dispose()
    {
        stream.Seek(0, SeekOrigin.Begin);
        stream.Write(Header(dataBytes));
        stream.Dispose();
    }
}
