using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The rooms whose air sounds different: each ambience zone plays one of these beds.</summary>
public enum Bed { Hall, Classroom, Washroom, Library, Kitchen, Storage, Stairwell, Monitor, Office }

// The zones' beds: what each kind of room sounds like with nobody in it.
public sealed partial class SoundPalette
{
    const float BedSeconds = 8f;

    public readonly IReadOnlyDictionary<Bed, AudioClip> Beds;

    public AudioClip BedOf(Bed bed) => Beds[bed];

    static Dictionary<Bed, AudioClip> MakeBeds()
    {
        const float T = BedSeconds + Overlap;
        float[] RoomTone(int seed) => Synth.Gain(Synth.LowPass(Synth.Noise(T, NoiseColor.Brown, 1f, seed, R), 250f, R), 0.7f);
        float[] Rain(int seed, float gain) => Synth.Gain(Band(T, NoiseColor.Pink, 900f, 6000f, seed, R), gain);
        float[] Clock(float gain) => At(new float[Synth.SamplesFor(T, R)], Burst(0.05f, NoiseColor.White, 2500f, 6000f, 0.006f, 31, R), Every(1f, T, 0.25f, gain), R);
        var beds = new Dictionary<Bed, float[]>
        {
            // fluorescent tubes, the air handling and the rain far off behind the walls
            [Bed.Hall] = Synth.Mix(Hum(T, 100f, [0.5f, 0.25f, 0.18f, 0.08f], R), Synth.LowPass(Synth.Noise(T, NoiseColor.Pink, 0.8f, 32, R), 500f, R), Rain(33, 0.15f)),
            // rain on the windows, a drop now and then, a clock on the wall
            [Bed.Classroom] = Synth.Mix(Rain(34, 0.9f), At(new float[Synth.SamplesFor(T, R)], Burst(0.03f, NoiseColor.White, 2000f, 7000f, 0.004f, 35, R), Scatter(T, 40, 0.2f, 0.6f, 36), R), Clock(0.8f), RoomTone(37)),
            // drips at no steady pace and the hum of the pipes
            [Bed.Washroom] = Synth.Mix(At(new float[Synth.SamplesFor(T, R)], Drip(R), Scatter(T, 9, 0.4f, 1f, 38), R), Hum(T, 60f, [0.3f, 0.2f, 0.05f], R), RoomTone(39)),
            // a still room and the shelves creaking
            [Bed.Library] = Synth.Mix(RoomTone(40), At(new float[Synth.SamplesFor(T, R)], Creak(R, 41), Scatter(T - 1f, 3, 0.5f, 1f, 42), R)),
            // the fridges' compressors
            [Bed.Kitchen] = Synth.Mix(Swell(Hum(T, 50f, [0.6f, 0.5f, 0.3f, 0.1f], R), 0.25f, 0.3f, R), Synth.Gain(Band(T, NoiseColor.White, 1500f, 3000f, 43, R), 0.02f), RoomTone(44)),
            // the transformer's buzz
            [Bed.Storage] = Synth.Mix(Synth.LowPass(Synth.Tone(Waveform.Square, 100f, T, 0.25f, sampleRate: R), 900f, R), Hum(T, 100f, [0.3f, 0.2f], R), RoomTone(45)),
            // the draught down the well
            [Bed.Stairwell] = Synth.Mix(Swell(Band(T, NoiseColor.Pink, 200f, 900f, 46, R), 0.125f, 0.7f, R), Synth.Tremolo(Synth.Tone(Waveform.Sine, 620f, T, 0.03f, sampleRate: R), 0.25f, 0.9f, R)),
            // the monitors' whine over the mains hum
            [Bed.Monitor] = Synth.Mix(Hum(T, 50f, [0.3f, 0.2f], R), Synth.Tone(Waveform.Sine, 7800f, T, 0.04f, sampleRate: R), Synth.Gain(Band(T, NoiseColor.White, 3000f, 8000f, 47, R), 0.05f), RoomTone(48)),
            // a shut office: room tone and a slow clock
            [Bed.Office] = Synth.Mix(RoomTone(49), Clock(0.6f)),
        };
        return beds.ToDictionary(b => b.Key, b => Loop(b.Key + " bed", b.Value, BedRms, R));
    }

    /// <summary>A drop into a basin: a blip that falls in pitch.</summary>
    static float[] Drip(int rate) => Synth.Decay(Synth.Tone(Waveform.Sine, 1400f, 0.06f, 1f, 700f, rate), 0.012f, rate);

    /// <summary>Old wood giving a little: a band of noise that wavers slowly.</summary>
    static float[] Creak(int rate, int seed) =>
        Fade(Synth.Tremolo(Band(0.7f, NoiseColor.Pink, 250f, 700f, seed, rate), 23f, 0.7f, rate), 0.15f, 0.3f, rate);
}
