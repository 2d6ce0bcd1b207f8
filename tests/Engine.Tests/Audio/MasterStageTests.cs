/*
 * Feeds summed sine tones through the mixer and inspects what reaches the output, then checks the
 * bytes WavWriter puts on disk. Mix() installs a Capture, starts one looping source per amplitude
 * and returns the interleaved samples of 25 steps. Since the tones share pitch and starting
 * moment, their amplitudes simply add, so a test knows the unlimited peak beforehand: quiet sums
 * must come through unchanged, loud ones must land between the limiter's threshold and its
 * ceiling.
 */
namespace Afterhours.Engine.Tests.Audio;

/// <summary>The mix's last stage and the file it can be written to.</summary>
public sealed class MasterStageTests : EngineFixture
{
    sealed class Capture : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate => 8000;
        public bool WantsSamples => true;
        public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) => Samples.AddRange(interleavedStereo.ToArray());
    }

    static AudioClip Sine(float amplitude, float hz = 220f) =>
        new("Sine", Synth.Tone(Waveform.Sine, hz, 1f, amplitude, sampleRate: 8000), 8000);

    List<float> Mix(params float[] amplitudes)
    {
        var capture = new Capture();
        AudioMixer.Of(Runtime).Output = capture;
        foreach (var a in amplitudes)
        {
            var s = new SceneObject("Speaker").AddComponent<AudioSource>();
            (s.Clip, s.Loop) = (Sine(a), true);
            // All sources start before the first step and so stay in phase; 0.6 and 0.6 behave as
            // one sine of 1.2.
            s.Play();
        }
        // 25 steps of 160 stereo frames give 8000 floats, half a second of sound.
        Step(25);
        return capture.Samples;
    }

    [Theory]
    [InlineData(new[] { 0.2f, 0.2f }, 0.4f)]
    [InlineData(new[] { 0.45f }, 0.45f)]
    public void Below_the_threshold_the_mix_passes_untouched(float[] amplitudes, float peak)
    {
        var mixed = Mix(amplitudes);
        Assert.Equal(peak, mixed.Max(), 2);
        // the same tone, sample for sample, as its sources sum it
        var reference = Sine(amplitudes.Sum()).Samples;
        // The reference is mono and the mix is stereo, so sample i is compared with the left
        // channel at 2 * i. 400 samples cover 11 cycles of 220 Hz.
        for (int i = 0; i < 400; i++) Assert.Equal(reference[i], mixed[2 * i], 4);
    }

    /// <summary>
    /// The rows sum to 1.2 and 3.6 times full scale, one slight and one gross overload.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.9f, 0.9f, 0.9f, 0.9f)]
    public void A_mix_summing_past_full_scale_stays_under_it_without_squaring_off(params float[] amplitudes)
    {
        var mixed = Mix(amplitudes);
        float peak = mixed.Max(Math.Abs);
        Assert.True(peak < MasterLimiter.Ceiling, $"peak {peak}");
        Assert.True(peak > MasterLimiter.Threshold, $"peak {peak}: turned down too far");
        // a clamp holds many samples at one level; the limiter's peaks stay rounded
        int atPeak = mixed.Count(x => Math.Abs(x) > peak - 1e-4f);
        // The limit is 400 of the 8000 floats. A sine of 1.2 clamped at 1 would sit at the clamp
        // for about 37% of its samples, far over this 5%.
        Assert.True(atPeak < mixed.Count / 20, $"{atPeak} samples sit at the peak");
        // and the tone stays a tone: no sample-to-sample step beyond what the summed sine itself takes
        float steepest = 0f;
        for (int i = 2; i < mixed.Count; i += 2) steepest = MathF.Max(steepest, MathF.Abs(mixed[i] - mixed[i - 2]));
        // A sine of amplitude A moves at most A * 2π * hz / rate between samples: for 1.2 that is
        // about 0.207, and 5% leeway makes it 0.218. The loop strides by 2 so that left is
        // compared with left.
        Assert.True(steepest < amplitudes.Sum() * 2f * MathF.PI * 220f / 8000f * 1.05f, $"a step of {steepest}");
    }

    [Fact]
    public void A_wav_file_holds_16_bit_stereo_pcm_of_the_samples()
    {
        string path = Path.Combine(DataFolder, "mix.wav");
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        WavWriter.Write(path, samples, 2, 8000);

        var bytes = File.ReadAllBytes(path);
        // The header takes 44 bytes and each sample 2, so six samples make 56 bytes. The data size
        // at offset 40 is then 12, and the RIFF size at offset 4 is 48, as it leaves out the first
        // 8 bytes.
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        var read = Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)).ToArray();
        // Samples scale by 32767 and are rounded: 0.5 gives 16383.5, stored as 16384, and 0.25
        // gives 8191.75, stored as 8192. Full negative scale is -32767, which keeps the two signs
        // symmetric.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 8192 }, read);
    }
}
