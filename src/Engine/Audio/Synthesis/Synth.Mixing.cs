namespace Afterhours.Engine;

public static partial class Synth
{
    /// <summary>The sum of the buffers, as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts) MixInto(s, p, 0);
        return s;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a sample offset, cut at the target's end.</summary>
    public static float[] MixInto(float[] target, float[] source, int offset, float gain = 1f)
    {
        for (int i = Math.Max(0, -offset); i < source.Length && i + offset < target.Length; i++) target[i + offset] += source[i] * gain;
        return target;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var s = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(s, at); at += p.Length; }
        return s;
    }

    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Scales in place so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        return max > 1e-9f ? Gain(s, peak / max) : s;
    }

    /// <summary>Clamps every sample to [-1, 1] in place, so a loud mix cannot wrap on the device.</summary>
    public static float[] Limit(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    public static AudioClip Clip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);
}
