using Afterhours.Engine;

namespace Afterhours.Game;

// The sound manager's layers: the drones under the school, the chase, the danger and the breathing.
public sealed partial class SoundPalette
{
    /// <summary>Loops are made this much longer and folded back onto their start.</summary>
    const float Overlap = 0.5f;

    /// <summary>Nothing in the layers needs the top octave, so they are made at the beds' rate.</summary>
    const int R = BedRate;

    public readonly AudioClip Drone, FearBed, NeverFear, Chase, Danger, Breathing;
    public readonly AudioClip[] Words;

    static float[] Sine(float hz, float seconds, float amplitude) => Synth.Tone(Waveform.Sine, hz, seconds, amplitude, sampleRate: R);
    static float[] Saw(float hz, float seconds, float amplitude, float? to = null) => Synth.Tone(Waveform.Saw, hz, seconds, amplitude, to, R);

    /// <summary>The building at night: a low drone that beats slowly against itself, over a rumble.</summary>
    static AudioClip MakeDrone()
    {
        const float T = 8f + Overlap;
        var s = Synth.Mix(Hum(T, 55f, [1f, 0.35f, 0.12f], R), Sine(55.25f, T, 0.6f),
            Synth.Gain(Synth.LowPass(Synth.Noise(T, NoiseColor.Brown, 1f, 21, R), 180f, R), 0.8f));
        return Loop("Building drone", Swell(s, 1f / 4f, 0.3f, R), LayerRms, R);
    }

    /// <summary>Dread: a minor second grinding low and a thin whistle high above it.</summary>
    static AudioClip MakeFearBed()
    {
        const float T = 8f + Overlap;
        var s = Synth.Mix(Synth.LowPass(Saw(73.4f, T, 0.6f), 500f, R), Synth.LowPass(Saw(77.8f, T, 0.5f), 500f, R),
            Synth.Tremolo(Sine(1864f, T, 0.05f), 0.4f, 0.9f, R));
        return Loop("Fear bed", Swell(s, 0.25f, 0.4f, R), LayerRms, R);
    }

    /// <summary>The school left quiet: an open fifth, warm and still.</summary>
    static AudioClip MakeNeverFear()
    {
        const float T = 8f + Overlap;
        var s = Synth.Mix(Hum(T, 65.4f, [1f, 0.3f], R), Sine(98f, T, 0.5f),
            Synth.Gain(Synth.LowPass(Synth.Noise(T, NoiseColor.Pink, 1f, 22, R), 400f, R), 0.3f));
        return Loop("Quiet bed", Swell(s, 0.125f, 0.25f, R), LayerRms, R);
    }

    /// <summary>
    /// The chase: a low pulse in eighths at 120 a minute with accents off the beat, a drum on the beats and a
    /// grinding semitone stab each bar. Played faster and higher it stays a threat.
    /// </summary>
    static AudioClip MakeChase()
    {
        const float Bar = 2f, T = 4 * Bar + Overlap;
        var s = new float[Synth.SamplesFor(T, R)];
        var pulse = Synth.Decay(Synth.LowPass(Synth.Mix(Saw(55f, 0.25f, 0.7f), Saw(55.6f, 0.25f, 0.5f)), 700f, R), 0.08f, R);
        int[] accents = [1, 0, 0, 1, 0, 0, 1, 0];
        for (int i = 0; i * 0.25f < T; i++) Synth.MixInto(s, pulse, Synth.SamplesFor(i * 0.25f, R), accents[i % 8] == 1 ? 1f : 0.5f);
        At(s, Thud(0.4f, 90f, 45f, 0.09f, 23, R), Every(0.5f, T), R);
        var stab = Synth.Decay(Synth.Mix(Saw(220f, 1.2f, 0.3f), Saw(233f, 1.2f, 0.3f), Saw(311f, 1.2f, 0.2f)), 0.35f, R);
        At(s, Synth.LowPass(stab, 2500f, R), Every(Bar, T, 0f, 0.6f), R);
        return Loop("Chase", s, LayerRms, R);
    }

    /// <summary>Caught: a racing heart under a high tremble.</summary>
    static AudioClip MakeDanger()
    {
        const float Beat = 0.4f, T = 15 * Beat + Overlap;
        var s = new float[Synth.SamplesFor(T, R)];
        var lub = Thud(0.25f, 70f, 40f, 0.05f, 24, R);
        At(s, lub, Every(Beat, T), R);
        At(s, lub, Every(Beat, T, 0.13f, 0.6f), R);
        Synth.MixInto(s, Synth.Tremolo(Synth.Mix(Synth.Tone(Waveform.Triangle, 1200f, T, 0.08f, sampleRate: R), Synth.Tone(Waveform.Triangle, 1271f, T, 0.08f, sampleRate: R)), 9f, 0.8f, R), 0);
        return Loop("Danger", s, LayerRms, R);
    }

    /// <summary>Heavy breathing after a scare: a sharp breath in and a long shaky one out, four times.</summary>
    static AudioClip MakeBreathing()
    {
        const float Breath = 1.6f, T = 4 * Breath + Overlap;
        var s = new float[Synth.SamplesFor(T, R)];
        var inhale = Synth.Envelope(Band(0.55f, NoiseColor.Pink, 500f, 1800f, 25, R), 0.4f, 0.05f, 0.8f, 0.1f, R);
        var exhale = Synth.Tremolo(Synth.Envelope(Band(0.8f, NoiseColor.Pink, 300f, 1300f, 26, R), 0.05f, 0.2f, 0.7f, 0.5f, R), 7f, 0.3f, R);
        At(s, inhale, Every(Breath, T), R);
        At(s, exhale, Every(Breath, T, 0.6f), R);
        return Loop("Heavy breathing", s, LayerRms, R);
    }

    /// <summary>A whispered line heard as its echoes: hushed syllables in shifting bands, repeated off the walls.</summary>
    static AudioClip MakeWhisper(int seed)
    {
        const float T = 3.5f;
        var s = new float[Synth.SamplesFor(T, R)];
        var r = new Random(seed);
        for (float t = 0.1f; t < 1.8f; t += 0.1f + (float)r.NextDouble() * 0.15f)
        {
            float low = 1200f + (float)r.NextDouble() * 1500f, length = 0.1f + (float)r.NextDouble() * 0.15f;
            var syllable = Synth.Envelope(Band(length, NoiseColor.White, low, low * 2.2f, seed * 100 + (int)(t * 100), R), 0.03f, 0.02f, 0.7f, 0.06f, R);
            Synth.MixInto(s, syllable, Synth.SamplesFor(t, R), 0.6f + 0.4f * (float)r.NextDouble());
        }
        Synth.Echo(s, 0.19f, 0.5f, R);
        Synth.Echo(s, 0.31f, 0.3f, R);
        return Synth.Clip("Whisper " + seed, Level(Fade(s, 0.01f, 0.6f, R), LayerRms), R);
    }
}
