namespace Afterhours.Engine;

public static partial class Synth
{
    /// <summary>Decibels relative to full scale as a linear gain: −6 is about 0.5.</summary>
    public static float FromDecibels(float dbfs) => MathF.Pow(10f, dbfs / 20f);

    public static float ToDecibels(float gain) => gain > 1e-9f ? 20f * MathF.Log10(gain) : -180f;

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * (double)x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }

    /// <summary>Scales in place to a root-mean-square level in dBFS.</summary>
    public static float[] NormalizeRms(float[] s, float dbfs)
    {
        float rms = Rms(s);
        return rms > 1e-9f ? Gain(s, FromDecibels(dbfs) / rms) : s;
    }

    /// <summary>Scales in place so the loudest sample sits at a level in dBFS.</summary>
    public static float[] NormalizePeak(float[] s, float dbfs) => Normalize(s, FromDecibels(dbfs));

    /// <summary>
    /// Rounds off the peaks above half of <paramref name="ceilingDbfs"/> so none passes it (in place): a
    /// peaky sound can then be played louder without clipping.
    /// </summary>
    public static float[] SoftLimit(float[] s, float ceilingDbfs)
    {
        float ceiling = FromDecibels(ceilingDbfs), knee = ceiling * 0.5f, room = ceiling - knee;
        for (int i = 0; i < s.Length; i++)
        {
            float a = MathF.Abs(s[i]);
            if (a > knee) s[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), s[i]);
        }
        return s;
    }
}
