using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The player's own sounds, made in code: the cries of a hit and the falls of the sequences.</summary>
public static class PlayerSounds
{
    /// <summary>Short pained cries, pitched apart so that two hits in a row differ.</summary>
    public static List<AudioClip> Hurt() =>
    [
        Cry("Hurt 1", 240f, 150f, 0.32f, 3),
        Cry("Hurt 2", 210f, 120f, 0.4f, 5),
        Cry("Hurt 3", 270f, 170f, 0.28f, 7),
    ];

    public static AudioClip Scream() => Cry("Scream", 420f, 260f, 0.9f, 11);

    /// <summary>A body meeting the floor.</summary>
    public static AudioClip FallDown() => Thud("Fall down", 90f, 45f, 0.35f, 13);

    /// <summary>The harder landing at the foot of the stairs.</summary>
    public static AudioClip BreakFall() => Thud("Break fall", 70f, 35f, 0.55f, 17);

    public static AudioClip NeckBreak() => Synth.Clip("Neck break", Synth.Limit(Synth.Normalize(
        Synth.Concat(Crack(0.05f, 19), Synth.Silence(0.03f), Crack(0.08f, 23)), 0.85f)));

    // A voiced sweep under breathy noise, shaped like a short cry.
    static AudioClip Cry(string name, float from, float to, float seconds, int seed)
    {
        var voice = Synth.Mix(
            Synth.Tone(Waveform.Saw, from, seconds, 0.5f, to),
            Synth.Tone(Waveform.Sine, from * 2f, seconds, 0.25f, to * 2f),
            Synth.BandPass(Synth.Noise(seconds, NoiseColor.Pink, 0.3f, seed), 500f, 2500f));
        var shaped = Synth.Envelope(Synth.LowPass(voice, 1800f), 0.02f, seconds * 0.3f, 0.6f, seconds * 0.5f);
        return Synth.Clip(name, Synth.Limit(Synth.Normalize(shaped, 0.8f)));
    }

    static AudioClip Thud(string name, float from, float to, float seconds, int seed) => Synth.Clip(name, Synth.Limit(Synth.Normalize(Synth.Mix(
        Synth.Decay(Synth.Tone(Waveform.Sine, from, seconds, 1f, to), seconds * 0.25f),
        Synth.Decay(Synth.LowPass(Synth.Noise(seconds, NoiseColor.Brown, 0.6f, seed), 600f), seconds * 0.15f)), 0.85f)));

    static float[] Crack(float seconds, int seed) =>
        Synth.Decay(Synth.BandPass(Synth.Noise(seconds, NoiseColor.White, 1f, seed), 1500f, 6000f), seconds * 0.3f);
}
