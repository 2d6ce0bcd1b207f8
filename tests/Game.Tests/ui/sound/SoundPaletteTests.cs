/*
 * Checks the shared sound palette as finished sample data: loudness by kind, seamless loops, clip
 * counts, unique names and memory size. Clips() flattens the palette into pairs of kind and clip,
 * which the level and naming tests walk. The tests only read the one static palette, so their
 * order does not matter.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.ui.sound;

public sealed class SoundPaletteTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static readonly SoundPalette P = SoundPalette.Shared;

    static IEnumerable<(string Kind, AudioClip Clip)> Clips() =>
        P.Beds.Values.Select(c => ("bed", c))
            .Concat(new[] { P.Drone, P.FearBed, P.NeverFear, P.Chase, P.Danger, P.Breathing }.Select(c => ("layer", c)))
            .Concat(P.Words.Select(c => ("words", c)))
            .Concat(P.OneShots().Select(c => ("one-shot", c)))
            .Concat(P.Stingers().Select(c => ("stinger", c)));

    [Fact]
    public void Every_clip_sits_at_the_level_of_its_kind()
    {
        foreach (var (kind, clip) in Clips())
        {
            // Both figures are in decibels below full scale, so quieter is more negative: a bed
            // passes within 0.5 dB of BedRms, on either side.
            float rms = Synth.ToDecibels(Synth.Rms(clip.Samples)), peak = Synth.ToDecibels(Synth.Peak(clip.Samples));
            string what = $"{kind} '{clip.Name}': rms {rms:F1}, peak {peak:F1} dBFS";
            Assert.True(peak < -0.5f, what);
            switch (kind)
            {
                case "bed": Assert.True(MathF.Abs(rms - SoundPalette.BedRms) < 0.5f, what); break;
                case "layer" or "words": Assert.True(rms <= -16f, what); break;
                case "one-shot": Assert.True(MathF.Abs(peak - SoundPalette.OneShotPeak) < 0.1f, what); break;
                default: Assert.True(peak <= SoundPalette.StingerPeak + 0.1f && peak >= -9.1f, what); break;
            }
        }
    }

    [Fact]
    public void Loops_join_without_a_click()
    {
        foreach (var clip in P.Beds.Values.Concat([P.Drone, P.FearBed, P.NeverFear, P.Chase, P.Danger, P.Breathing]))
        {
            var s = clip.Samples;
            float steepest = 0f;
            for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
            // The wrap from last sample to first may be no steeper than the clip's own steepest
            // step, plus 1%: with steps up to 0.10, a join of 0.101 still passes.
            float join = MathF.Abs(s[0] - s[^1]);
            Assert.True(join <= steepest * 1.01f, $"'{clip.Name}' jumps {join:F4} where it loops; within it no step passes {steepest:F4}");
        }
    }

    [Fact]
    public void The_palette_has_every_clip_the_school_names_and_stays_small()
    {
        output.WriteLine($"The palette holds {P.All().Count()} clips in {P.Bytes / 1048576.0:F1} MB, made in {P.BuildSeconds * 1000:F0} ms.");
        Assert.True(P.Bytes <= 32L << 20, $"{P.Bytes >> 20} MB");
        Assert.Equal(Enum.GetValues<Bed>().Length, P.Beds.Count);
        Assert.True(P.Stabs.Length >= 3 && P.TableSlides.Length >= 2 && P.Glass.Length >= 1);
        // Names must differ across kinds too, so one clip listed under two kinds fails here.
        Assert.Equal(Clips().Count(), Clips().Select(c => c.Clip.Name).Distinct().Count());
    }
}
