using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The step sounds of every ground, made in code: a few takes per surface so that steps vary.
/// Entry 1 (metal) doubles as the ladder's rungs.
/// </summary>
public static class FootstepSounds
{
    public const string Tile = SceneNames.FloorTag, Metal = SceneNames.MetalTag, Wood = SceneNames.WoodTag, Carpet = SceneNames.CarpetTag, Water = SceneNames.WaterTag, Glass = SceneNames.GlassTag;
    const int Takes = 4;

    public static List<FootstepSet> Build() =>
    [
        Set(Tile, TileStep),
        Set(Metal, MetalStep),
        Set(Wood, WoodStep),
        Set(Carpet, CarpetStep),
        Set(Water, WaterStep),
        Set(Glass, GlassStep),
    ];

    static FootstepSet Set(string tag, Func<int, float[]> make)
    {
        var set = new FootstepSet { groundTag = tag };
        for (int take = 0; take < Takes; take++)
            set.footstep.Add(Synth.Clip($"{tag} step {take + 1}", Synth.Limit(Synth.Normalize(make(take), 0.8f))));
        return set;
    }

    // Each take is pitched a little apart from the others.
    static float Pitch(int take) => 1f + 0.06f * (take - 1.5f);

    static float[] Burst(float seconds, float low, float high, float halfLife, int seed, NoiseColor color = NoiseColor.White) =>
        Synth.Decay(Synth.BandPass(Synth.Noise(seconds, color, 1f, seed), low, high), halfLife);

    static float[] Thump(float from, float to, float seconds, float halfLife, float amplitude) =>
        Synth.Decay(Synth.Tone(Waveform.Sine, from, seconds, amplitude, to), halfLife);

    /// <summary>
    /// A lighter shoe on the same tiles, <paramref name="takes"/> takes spread in pitch and weight: the
    /// pursuer's steps, heard on the player's floors.
    /// </summary>
    public static List<AudioClip> LightShoeOnTile(int takes, float peakDbfs)
    {
        var clips = new List<AudioClip>(takes);
        for (int take = 0; take < takes; take++)
        {
            float p = 1.12f + 0.05f * (take - (takes - 1) * 0.5f);
            var s = Synth.Mix(Burst(0.16f, 1200f * p, 6000f * p, 0.009f, 61 + take), Thump(170f * p, 110f * p, 0.16f, 0.018f, 0.45f + 0.05f * (take % 3)));
            clips.Add(Synth.Clip($"Light shoe step {take + 1}", Synth.NormalizePeak(Synth.Echo(s, 0.05f, 0.25f), peakDbfs)));
        }
        return clips;
    }

    // Hard soles on ceramic: a sharp click over a short heel thud, with a hint of the corridor.
    static float[] TileStep(int take)
    {
        float p = Pitch(take);
        var s = Synth.Mix(Burst(0.18f, 900f * p, 5000f * p, 0.012f, 11 + take), Thump(140f * p, 90f * p, 0.18f, 0.025f, 0.7f));
        return Synth.Echo(s, 0.045f, 0.2f);
    }

    // A hollow board: a low knock that rings briefly.
    static float[] WoodStep(int take)
    {
        float p = Pitch(take);
        return Synth.Mix(
            Thump(110f * p, 70f * p, 0.22f, 0.04f, 1f),
            Synth.Decay(Synth.Tone(Waveform.Triangle, 240f * p, 0.22f, 0.35f), 0.03f),
            Burst(0.22f, 300f * p, 1800f * p, 0.02f, 21 + take));
    }

    // Soft and dull: muffled noise with a slow rise, no ring.
    static float[] CarpetStep(int take)
    {
        float p = Pitch(take);
        var s = Synth.LowPass(Synth.Noise(0.2f, NoiseColor.Pink, 1f, 31 + take), 700f * p);
        return Synth.Mix(Synth.Envelope(s, 0.015f, 0.08f, 0.2f, 0.08f), Thump(80f * p, 60f * p, 0.2f, 0.03f, 0.4f));
    }

    // A grate or rung: inharmonic partials that ring after the clank.
    static float[] MetalStep(int take)
    {
        float p = Pitch(take);
        return Synth.Mix(
            Burst(0.45f, 1500f * p, 7000f * p, 0.008f, 41 + take),
            Synth.Decay(Synth.Tone(Waveform.Sine, 430f * p, 0.45f, 0.5f), 0.12f),
            Synth.Decay(Synth.Tone(Waveform.Sine, 1170f * p, 0.45f, 0.35f), 0.08f),
            Synth.Decay(Synth.Tone(Waveform.Sine, 2290f * p, 0.45f, 0.2f), 0.05f));
    }

    // A splash: a soft-edged rush of noise that bubbles as it fades.
    static float[] WaterStep(int take)
    {
        float p = Pitch(take);
        var rush = Synth.BandPass(Synth.Noise(0.4f, NoiseColor.White, 1f, 51 + take), 400f * p, 3500f * p);
        Synth.Envelope(rush, 0.03f, 0.12f, 0.3f, 0.2f);
        Synth.Tremolo(rush, 18f * p, 0.6f);
        var blip = Synth.Decay(Synth.Tone(Waveform.Sine, 600f * p, 0.08f, 0.3f, 1400f * p), 0.02f);
        return Synth.MixInto(rush, blip, Synth.SamplesFor(0.05f + 0.02f * take));
    }

    // Grit and shards underfoot: a scatter of tiny high clicks over a faint crunch.
    static float[] GlassStep(int take)
    {
        float p = Pitch(take);
        var s = Burst(0.3f, 2000f * p, 9000f * p, 0.03f, 61 + take);
        Synth.Gain(s, 0.4f);
        var rng = new System.Random(71 + take);
        for (int i = 0; i < 9; i++)
        {
            var tick = Synth.Decay(Synth.Tone(Waveform.Sine, (3000f + rng.Next(3000)) * p, 0.03f, 0.6f), 0.004f);
            Synth.MixInto(s, tick, Synth.SamplesFor(0.01f + 0.025f * i + rng.Next(10) * 0.001f));
        }
        return s;
    }
}
