namespace Afterhours.Engine;

public static partial class Synth
{
    /// <summary>Keeps what lies below <paramref name="cutoff"/> Hz (one pole, in place): muffles.</summary>
    public static float[] LowPass(float[] s, float cutoff, int sampleRate = DefaultSampleRate)
    {
        float alpha = Alpha(cutoff, sampleRate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++) s[i] = y += alpha * (s[i] - y);
        return s;
    }

    /// <summary>Keeps what lies above <paramref name="cutoff"/> Hz (one pole, in place): thins.</summary>
    public static float[] HighPass(float[] s, float cutoff, int sampleRate = DefaultSampleRate)
    {
        float alpha = Alpha(cutoff, sampleRate);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            low += alpha * (s[i] - low);
            s[i] -= low;
        }
        return s;
    }

    /// <summary>Keeps a band between two frequencies (in place).</summary>
    public static float[] BandPass(float[] s, float low, float high, int sampleRate = DefaultSampleRate) =>
        LowPass(HighPass(s, low, sampleRate), high, sampleRate);

    /// <summary>Repeats of the sound, each <paramref name="delay"/> seconds later and <paramref name="feedback"/> as loud (in place).</summary>
    public static float[] Echo(float[] s, float delay, float feedback, int sampleRate = DefaultSampleRate)
    {
        int d = SamplesFor(delay, sampleRate);
        if (d <= 0) return s;
        for (int i = d; i < s.Length; i++) s[i] += s[i - d] * feedback;
        return s;
    }

    static float Alpha(float cutoff, int sampleRate)
    {
        float rc = 1f / (2f * MathF.PI * MathF.Max(1f, cutoff));
        float dt = 1f / sampleRate;
        return dt / (rc + dt);
    }
}
