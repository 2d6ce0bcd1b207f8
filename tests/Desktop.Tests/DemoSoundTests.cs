/*
 * Steps the demo scene through about a second of game time with a recorder in place of the mixer's
 * output, then checks the captured samples for length, loudness and peak.
 */
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>The demonstration corridor, run headless into a recording output: what the sound device would get.</summary>
public class DemoSoundTests
{
    sealed class OutputProbe : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate => 44100;
        public bool WantsSamples => true;
        /// <summary>
        /// The samples are copied out because a span cannot be kept after the call returns.
        /// </summary>
        public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) => Samples.AddRange(interleavedStereo.ToArray());
    }

    [Fact]
    public void The_lit_lamps_hum_into_the_mix_without_clipping()
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.GetTempPath(), RandomSeed = 3 });
        DesktopScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(DesktopScenes.Demo);
        var recorder = new OutputProbe();
        // The recorder must be attached before Step, as it holds only what is submitted from then
        // on.
        AudioMixer.Of(runtime).Output = recorder;
        runtime.Step((int)(1f / Clock.FixedStep), Clock.FixedStep);

        var s = recorder.Samples;
        Assert.InRange(s.Count, 2 * 44000, 2 * 44200);  // a second of stereo
        // Squaring keeps positive and negative samples from cancelling, as they would in a plain
        // mean.
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.True(rms > 0.005, $"The corridor is silent (rms {rms:F5}).");
        Assert.True(s.Max(Math.Abs) < 1f, "The mix clips.");
    }
}
