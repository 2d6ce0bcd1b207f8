namespace Afterhours.Engine;

public enum NoiseColor
{
    /// <summary>Every frequency alike: hiss, static.</summary>
    White,
    /// <summary>Falling towards the highs: rain, wind, breath.</summary>
    Pink,
    /// <summary>Mostly lows: rumble.</summary>
    Brown,
}

public static partial class Synth
{
    /// <summary>Noise from its own seeded generator, so a sound comes out the same every run.</summary>
    public static float[] Noise(float seconds, NoiseColor color = NoiseColor.White, float amplitude = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var s = new float[SamplesFor(seconds, sampleRate)];
        uint state = (uint)seed | 1u;
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (int i = 0; i < s.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            switch (color)
            {
                case NoiseColor.Pink:
                    // Three one-pole sections approximate the 1/f slope.
                    b0 = 0.99765f * b0 + white * 0.0990460f;
                    b1 = 0.96300f * b1 + white * 0.2965164f;
                    b2 = 0.57000f * b2 + white * 1.0526913f;
                    s[i] = (b0 + b1 + b2 + white * 0.1848f) * 0.25f;
                    break;
                case NoiseColor.Brown:
                    brown = Math.Clamp(brown + white * 0.02f, -1f, 1f) * 0.998f;
                    s[i] = brown * 3f;
                    break;
                default:
                    s[i] = white;
                    break;
            }
            s[i] = Math.Clamp(s[i], -1f, 1f) * amplitude;
        }
        return s;
    }
}
