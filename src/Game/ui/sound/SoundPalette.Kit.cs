using Afterhours.Engine;

namespace Afterhours.Game;

// The building blocks the palette's sounds share.
public sealed partial class SoundPalette
{
    /// <summary>A hum: a fundamental and its harmonics, each as loud as its share.</summary>
    static float[] Hum(float seconds, float fundamental, float[] shares, int rate)
    {
        var s = new float[Synth.SamplesFor(seconds, rate)];
        for (int h = 0; h < shares.Length; h++)
            Synth.MixInto(s, Synth.Tone(Waveform.Sine, fundamental * (h + 1), seconds, shares[h], sampleRate: rate), 0);
        return s;
    }

    static float[] Band(float seconds, NoiseColor color, float low, float high, int seed, int rate = Rate) =>
        Synth.BandPass(Synth.Noise(seconds, color, 1f, seed, rate), low, high, rate);

    /// <summary>A short noise burst that dies away: knocks, clicks, cracks.</summary>
    static float[] Burst(float seconds, NoiseColor color, float low, float high, float halfLife, int seed, int rate = Rate) =>
        Synth.Decay(Band(seconds, color, low, high, seed, rate), halfLife, rate);

    /// <summary>A body hitting something: a falling low tone under a muffled noise burst.</summary>
    static float[] Thud(float seconds, float from, float to, float halfLife, int seed, int rate = Rate) =>
        Synth.Decay(Synth.Mix(Synth.Tone(Waveform.Sine, from, seconds, 1f, to, rate),
            Synth.Gain(Synth.LowPass(Synth.Noise(seconds, NoiseColor.Brown, 1f, seed, rate), 300f, rate), 0.6f)), halfLife, rate);

    /// <summary>Copies of <paramref name="sound"/> at the given times, each at its gain.</summary>
    static float[] At(float[] into, float[] sound, IEnumerable<(float Seconds, float Gain)> hits, int rate)
    {
        foreach (var (t, g) in hits) Synth.MixInto(into, sound, Synth.SamplesFor(t, rate), g);
        return into;
    }

    /// <summary>Times scattered over a span, about <paramref name="count"/> of them, each with a gain in [lo, hi].</summary>
    static IEnumerable<(float, float)> Scatter(float seconds, int count, float lo, float hi, int seed)
    {
        var r = new Random(seed);
        for (int i = 0; i < count; i++) yield return ((float)r.NextDouble() * seconds, lo + (hi - lo) * (float)r.NextDouble());
    }

    static IEnumerable<(float, float)> Every(float period, float seconds, float offset = 0f, float gain = 1f)
    {
        for (float t = offset; t < seconds; t += period) yield return (t, gain);
    }

    /// <summary>A slow swell and fall of the level (in place), so a drone breathes.</summary>
    static float[] Swell(float[] s, float rate, float depth, int sampleRate) => Synth.Tremolo(s, rate, depth, sampleRate);

    static float[] Fade(float[] s, float attack, float release, int rate = Rate) => Synth.Envelope(s, attack, 0f, 1f, release, rate);
}
