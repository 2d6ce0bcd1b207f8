namespace Afterhours.Engine;

/// <summary>Float samples to the signed 16-bit samples sound devices and WAV files take.</summary>
public static class Pcm16
{
    /// <summary>A loud mix is clipped rather than wrapped around; NaN is silence.</summary>
    public static short From(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public static void Convert(ReadOnlySpan<float> from, Span<short> to)
    {
        for (int i = 0; i < from.Length; i++) to[i] = From(from[i]);
    }
}
