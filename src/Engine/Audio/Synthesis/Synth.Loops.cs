namespace Afterhours.Engine;

public static partial class Synth
{
    /// <summary>
    /// Makes the buffer loop without a click: its last <paramref name="overlap"/> seconds are faded into
    /// its start (equal power) and cut off, so the end runs on into the beginning.
    /// </summary>
    public static float[] Seamless(float[] s, float overlap, int sampleRate = DefaultSampleRate)
    {
        int n = Math.Min(SamplesFor(overlap, sampleRate), s.Length / 2);
        if (n == 0) return s;
        int length = s.Length - n;
        var result = new float[length];
        Array.Copy(s, result, length);
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            result[i] = s[i] * MathF.Sin(t * MathF.PI * 0.5f) + s[length + i] * MathF.Cos(t * MathF.PI * 0.5f);
        }
        return result;
    }
}
