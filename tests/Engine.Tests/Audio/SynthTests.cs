/*
 * Tests the sound generators and sample-array operations by measuring their output instead of
 * comparing it with stored waveforms. Pitch is judged by counting zero crossings, filter strength
 * by the ratio of RMS levels before and after, and the remaining operations by lengths, peaks and
 * chosen samples. Everything works on plain float arrays at 8000 Hz, so no runtime or fixture is
 * needed.
 */
namespace Afterhours.Engine.Tests.Audio;

public sealed class SynthTests
{
    const int Rate = 8000;

    /// <summary>
    /// Counts changes of sign between neighbours. Zero counts as positive, so a sample that lands
    /// exactly on zero does not add a second crossing.
    /// </summary>
    static int ZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_length_pitch_and_level(Waveform wave)
    {
        var s = Synth.Tone(wave, 100f, 1f, 0.5f, sampleRate: Rate);

        Assert.Equal(Rate, s.Length);
        // Two crossings per cycle make 200 for one second of 100 Hz. The margin of 5 allows for
        // cycles cut at the ends.
        Assert.InRange(ZeroCrossings(s), 195, 205);
        Assert.InRange(s.Max(), 0.45f, 0.5001f);
    }

    /// <summary>
    /// The limit is read in two ways: above 0.5 it is the least share of the level that must be
    /// kept, otherwise the most that may remain. At a 400 Hz cutoff, 100 Hz must keep over 0.8
    /// through the low-pass and under 0.3 through the high-pass.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 0.8f)]
    [InlineData(true, 3000f, 0.3f)]
    [InlineData(false, 100f, 0.3f)]
    [InlineData(false, 3000f, 0.8f)]
    public void Filters_keep_their_side_of_the_cutoff(bool lowPass, float frequency, float limit)
    {
        var s = Synth.Tone(Waveform.Sine, frequency, 1f, sampleRate: Rate);
        float before = Rms(s);
        var filtered = lowPass ? Synth.LowPass(s, 400f, Rate) : Synth.HighPass(s, 400f, Rate);
        // Dividing by the level before filtering makes the result independent of the tone's
        // default amplitude.
        float ratio = Rms(filtered) / before;
        if (limit > 0.5f) Assert.True(ratio > limit, $"kept {ratio}");
        else Assert.True(ratio < limit, $"kept {ratio}");
    }

    [Fact]
    public void An_envelope_rises_holds_and_fades_out()
    {
        // Shaping a constant 1 returns the envelope itself. It peaks at 0.1 s (sample 800), has
        // fallen to 0.5 by 0.2 s, holds there past sample 4000, and fades over the last 0.2 s.
        var s = Synth.Envelope(Enumerable.Repeat(1f, Rate).ToArray(), 0.1f, 0.1f, 0.5f, 0.2f, Rate);

        Assert.Equal(0f, s[0]);
        Assert.Equal(1f, s[Rate / 10], 2);
        Assert.Equal(0.5f, s[Rate / 2], 2);
        Assert.True(s[^1] < 0.01f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_stays_in_range()
    {
        foreach (var color in Enum.GetValues<NoiseColor>())
        {
            var a = Synth.Noise(0.5f, color, seed: 7, sampleRate: Rate);
            // Arrays are compared element by element, so the same seed must repeat the noise
            // exactly, in every colour.
            Assert.Equal(a, Synth.Noise(0.5f, color, seed: 7, sampleRate: Rate));
            Assert.NotEqual(a, Synth.Noise(0.5f, color, seed: 8, sampleRate: Rate));
            Assert.All(a, x => Assert.InRange(x, -1f, 1f));
            Assert.True(Rms(a) > 0.01f, $"{color} is silent");
        }
    }

    [Fact]
    public void Mixing_and_joining_keep_lengths_and_sum_levels()
    {
        var a = Synth.Tone(Waveform.Square, 50f, 0.5f, 0.25f, sampleRate: Rate);
        var b = Synth.Silence(1f, Rate);

        // Mix is as long as its longest input, 8000 samples here, while Concat adds the lengths:
        // 4000 + 8000 = 12000.
        Assert.Equal(Rate, Synth.Mix(a, b).Length);
        Assert.Equal(Rate * 3 / 2, Synth.Concat(a, b).Length);
        // The square wave mixed with itself peaks at 0.5, and Normalize called without a target
        // raises that to 0.9.
        Assert.Equal(0.9f, Synth.Normalize(Synth.Mix(a, a)).Max(), 3);
        var clip = Synth.Clip("Buzz", a, Rate);
        Assert.Equal(0.5f, clip.Length, 3);
        // A square wave stays at plus or minus 0.25, so its loudness is 0.25 whether taken as a
        // peak or as an RMS.
        Assert.Equal(0.25f, clip.LoudnessAt(0.25f), 2);
    }
}
