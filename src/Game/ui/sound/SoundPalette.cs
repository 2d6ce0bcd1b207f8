using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school at night, all made in code once per process: the background layers, the zones' beds, the
/// one-shots and the stingers. Each level is set on its clip, so a source at volume 1 plays it as meant.
/// </summary>
public sealed partial class SoundPalette
{
    /// <summary>Beds sit under everything; layers carry the mood; one-shots and stingers cut through.</summary>
    public const float BedRms = -30f, LayerRms = -18f, OneShotPeak = -6f, StingerPeak = -3f;

    /// <summary>Beds hold little above a few kilohertz, so they are made at half the rate.</summary>
    const int BedRate = Synth.DefaultSampleRate / 2;
    const int Rate = Synth.DefaultSampleRate;

    static readonly Lazy<SoundPalette> shared = new(() => new SoundPalette());

    public static SoundPalette Shared => shared.Value;

    /// <summary>A palette of its own, made now: for measuring what making one costs. The game uses <see cref="Shared"/>.</summary>
    public static SoundPalette MakeAnother() => new();

    /// <summary>Seconds the palette took to make.</summary>
    public double BuildSeconds { get; }

    SoundPalette()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        (Drone, FearBed, NeverFear, Chase, Danger, Breathing) = (MakeDrone(), MakeFearBed(), MakeNeverFear(), MakeChase(), MakeDanger(), MakeBreathing());
        Words = [MakeWhisper(1), MakeWhisper(2), MakeWhisper(3)];
        Beds = MakeBeds();
        MakeOneShots();
        MakeZombie();
        BuildSeconds = clock.Elapsed.TotalSeconds;
    }

    /// <summary>Every clip the palette holds, for checks and for the memory it takes.</summary>
    public IEnumerable<AudioClip> All()
    {
        foreach (var c in new[] { Drone, FearBed, NeverFear, Chase, Danger, Breathing }) yield return c;
        foreach (var c in Words) yield return c;
        foreach (var c in Beds.Values) yield return c;
        foreach (var c in OneShots()) yield return c;
        foreach (var c in Stingers()) yield return c;
        yield return ZombieGroan;
    }

    public long Bytes => All().Sum(c => (long)c.SampleCount * sizeof(float));

    /// <summary>Layers and beds never peak above this, whatever their level: a sparse sound is turned down instead.</summary>
    const float LoopPeak = -3f;

    static AudioClip Loop(string name, float[] s, float dbfs, int rate = Rate) => Synth.Clip(name, Level(Synth.Seamless(s, 0.5f, rate), dbfs), rate);

    static float[] Level(float[] s, float rmsDbfs)
    {
        Synth.NormalizeRms(s, rmsDbfs);
        return Synth.Peak(s) > Synth.FromDecibels(LoopPeak) ? Synth.NormalizePeak(s, LoopPeak) : s;
    }

    static AudioClip Shot(string name, float[] s, float peak = OneShotPeak) =>
        Synth.Clip(name, Synth.NormalizePeak(s, peak));
}
