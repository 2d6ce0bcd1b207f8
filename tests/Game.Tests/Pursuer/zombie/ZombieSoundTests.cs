using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game.Tests.ui.sound;

namespace Afterhours.Game.Tests.Pursuer.zombie;

/// <summary>The zombie heard through the engine's mix, as the sound device gets it; kept as a WAV beside the test's binaries and measured.</summary>
public sealed class ZombieSoundTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const int Rate = Synth.DefaultSampleRate;

    static float Db(ReadOnlySpan<float> s) => Synth.ToDecibels(Synth.Rms(s));

    [Fact]
    public void It_is_heard_before_it_is_seen_louder_while_it_runs_and_its_swipes_cut_through_without_clipping()
    {
        using var level = new ZombieLevel();
        var capture = new MixCapture();
        AudioMixer.Of(level.Runtime).Output = capture;
        // out of sight, in the room behind the shut door, 9 m off: the groan and shuffle already carry
        level.PlacePlayer(new Vector3(2, 0, 8));
        level.PlaceZombie(new Vector3(-4, 0, 0), 90f);
        level.Seconds(3f);
        int walkingEnd = capture.Count;
        Assert.False(level.Zombie.seesPlayer);
        // in the hall, seen at 6 m: it runs and swipes
        level.PlacePlayer(new Vector3(2, 0, -1));
        level.PlaceZombie(new Vector3(-4, 0, -1), 90f);
        level.Seconds(4f);
        Assert.True(level.Zombie.playerChased);

        var mix = capture.Samples.AsSpan(0, capture.Count);
        string file = Path.Combine(AppContext.BaseDirectory, "artifacts", "zombie.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        WavWriter.Write(file, mix, 2, Rate);

        var walking = mix[(Rate * 2)..walkingEnd];
        var running = mix[(walkingEnd + Rate)..(walkingEnd + Rate * 2 * 2)];
        float peak = Synth.Peak(mix);
        output.WriteLine($"walking unseen {Db(walking):F1} dBFS, running {Db(running):F1} dBFS, peak {Synth.ToDecibels(peak):F1} dBFS over {mix.Length / 2f / Rate:F1} s");
        Assert.InRange(Db(walking), -50f, -20f);
        Assert.True(Db(running) > Db(walking) + 3f, $"running {Db(running):F1} against {Db(walking):F1}");
        Assert.True(peak < 0.99f, $"a sample reaches {peak}");
        // the loop leaves no gap: no tenth of a second in the walking stretch is near silence
        for (int i = 0; i + Rate / 5 <= walking.Length; i += Rate / 5) Assert.True(Db(walking.Slice(i, Rate / 5)) > -60f, $"a gap at {i / 2f / Rate:F1} s");
        Assert.True(level.Health.Health < 100f, "a swipe landed while it was recorded");
    }

    [Fact]
    public void Its_clips_are_a_low_voice_a_sharp_swipe_of_a_third_of_a_second_and_a_seamless_loop()
    {
        var p = SoundPalette.Shared;
        Assert.True(p.ZombieSwipes.Length >= 3);
        Assert.Equal(p.ZombieSwipes.Length, p.ZombieSwipes.Select(c => c.Name).Distinct().Count());
        foreach (var swipe in p.ZombieSwipes)
        {
            Assert.InRange(swipe.Length, 0.3f, 0.45f);
            // a whoosh: more of it above 2 kHz than the groan has
            Assert.True(HighShare(swipe.Samples) > HighShare(p.ZombieGroan.Samples) + 0.15f, $"{swipe.Name}: {HighShare(swipe.Samples):F2}");
        }
        // at its level, or under it where a loud groan had to be held below the loops' peak
        Assert.InRange(Synth.ToDecibels(Synth.Rms(p.ZombieGroan.Samples)), SoundPalette.GroanRms - 4f, SoundPalette.GroanRms + 0.5f);
        Assert.True(Synth.Peak(p.ZombieGroan.Samples) <= Synth.FromDecibels(-3f) + 1e-4f);
        var g = p.ZombieGroan.Samples;
        float steepest = 0f;
        for (int i = 1; i < g.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(g[i] - g[i - 1]));
        Assert.True(MathF.Abs(g[0] - g[^1]) <= steepest * 1.01f, "the groan clicks where it loops");
        Assert.InRange(p.ZombieHit.Length, 0.3f, 0.4f);
    }

    /// <summary>Share of the energy a first difference keeps: near 0 for a low voice, larger for hiss.</summary>
    static float HighShare(ReadOnlySpan<float> s)
    {
        double all = 0, high = 0;
        for (int i = 1; i < s.Length; i++)
        {
            all += s[i] * s[i];
            float d = s[i] - s[i - 1];
            high += d * d;
        }
        return all > 0 ? (float)(high / (4 * all)) : 0f;
    }
}
