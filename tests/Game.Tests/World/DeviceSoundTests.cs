/*
 * Checks the synthesised music box clip as raw samples: its length, its peak level, the pitch of
 * seven note slots and the quiet slot after them.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public sealed class DeviceSoundTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void The_music_box_plays_its_notes_at_their_pitches_below_full_scale_with_one_rest()
    {
        var clip = DeviceSounds.Shared.MusicBox;
        var s = clip.Samples;
        float peak = Synth.ToDecibels(Synth.Peak(s));
        output.WriteLine($"music box: {clip.Length:F2} s, peak {peak:F1} dBFS, rms {Synth.ToDecibels(Synth.Rms(s)):F1} dBFS");
        Assert.InRange(clip.Length, 5f, 6f);
        Assert.InRange(peak, -8f, -6f);
        // Slots are 0.42 s long, counted in samples.
        int note = (int)(0.42f * clip.SampleRate);
        // each note's pitch from its zero crossings; the eighth slot is the rest
        var pitches = new[] { 1319f, 1175f, 1047f, 1175f, 1319f, 1319f, 1319f };
        for (int n = 0; n < pitches.Length; n++)
        {
            var window = s.Slice(n * note, note);
            int crossings = 0;
            for (int i = 1; i < window.Length; i++) if (window[i - 1] < 0f != window[i] < 0f) crossings++;
            // A cycle crosses zero twice, so 1,108 crossings in a slot give 554 cycles, or about
            // 1319 Hz.
            Assert.InRange(crossings / 2f / 0.42f, pitches[n] * 0.97f, pitches[n] * 1.03f);
        }
        // Skipping a quarter slot keeps the last note's tail out.
        var rest = s.Slice(7 * note + note / 4, (int)(0.3f * clip.SampleRate) - note / 2);
        Assert.True(Synth.Peak(rest) < 0.05f, "the rest is quiet");
    }
}
