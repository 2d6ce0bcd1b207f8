namespace Afterhours.Engine;

public static partial class Synth
{
    /// <summary>
    /// Shapes the buffer in place: a rise over <paramref name="attack"/>, a fall to
    /// <paramref name="sustain"/> over <paramref name="decay"/>, and a fade to silence over the last
    /// <paramref name="release"/> seconds.
    /// </summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release, int sampleRate = DefaultSampleRate)
    {
        int a = SamplesFor(attack, sampleRate), d = SamplesFor(decay, sampleRate), r = SamplesFor(release, sampleRate);
        int releaseStart = Math.Max(0, s.Length - r);
        for (int i = 0; i < s.Length; i++)
        {
            float level = i < a ? (float)i / a
                : i < a + d ? 1f + (sustain - 1f) * (i - a) / d
                : sustain;
            if (i >= releaseStart && r > 0) level *= (float)(s.Length - i) / r;
            s[i] *= level;
        }
        return s;
    }

    /// <summary>An exponential fade in place: the level halves every <paramref name="halfLife"/> seconds.</summary>
    public static float[] Decay(float[] s, float halfLife, int sampleRate = DefaultSampleRate)
    {
        if (halfLife <= 0f) return s;
        double k = Math.Pow(0.5, 1.0 / (halfLife * sampleRate)), level = 1;
        for (int i = 0; i < s.Length; i++, level *= k) s[i] *= (float)level;
        return s;
    }

    /// <summary>A slow wobble of the level in place (tremolo), at <paramref name="rate"/> Hz.</summary>
    public static float[] Tremolo(float[] s, float rate, float depth, int sampleRate = DefaultSampleRate)
    {
        for (int i = 0; i < s.Length; i++)
            s[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * rate * i / sampleRate));
        return s;
    }
}
