/*
 * Synthesises the short noises of handheld items from seeded noise and tones, with no audio files.
 * Each clip sits behind a Lazy, so it is computed on the first read of its property and the same
 * clip is returned afterwards; Click is passed through from DeviceSounds.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The sounds of the things in hand, made once per process.</summary>
public static class HeldSounds
{
    public static AudioClip Click => DeviceSounds.Shared.Click;

    static readonly Lazy<AudioClip> blowOut = new(() => Synth.Clip("Candle blown out",
        Synth.Normalize(Synth.Envelope(Synth.LowPass(Synth.Noise(0.45f, NoiseColor.Pink, 0.8f, seed: 61), 900f), 0.05f, 0.1f, 0.6f, 0.2f), 0.5f)));
    static readonly Lazy<AudioClip> shot = new(() => Synth.Clip("Revolver shot", Synth.Normalize(Synth.Mix(
        Synth.Decay(Synth.Noise(0.6f, NoiseColor.White, 1f, seed: 62), 0.025f),
        Synth.Decay(Synth.LowPass(Synth.Noise(0.8f, NoiseColor.Brown, 1f, seed: 63), 400f), 0.09f),
        Synth.Decay(Synth.Tone(Waveform.Sine, 60f, 0.5f, 0.8f), 0.07f)), 0.9f)));
    static readonly Lazy<AudioClip> dryFire = new(() => Synth.Clip("Hammer on an empty chamber",
        Synth.Decay(Synth.BandPass(Synth.Noise(0.05f, seed: 64), 1500f, 6000f), 0.004f)));
    /// <summary>
    /// Two filtered ticks with a gap between them: 0.05 of noise, 0.06 of silence, 0.05 of noise,
    /// so the second tick starts at 0.11 and the clip lasts 0.16.
    /// </summary>
    static readonly Lazy<AudioClip> cylinder = new(() => Synth.Clip("Cylinder turned", Synth.Normalize(Synth.Concat(
        Synth.Decay(Synth.HighPass(Synth.Noise(0.05f, seed: 65), 2000f), 0.005f), Synth.Silence(0.06f),
        Synth.Decay(Synth.HighPass(Synth.Noise(0.05f, seed: 66), 2500f), 0.005f)), 0.5f)));

    public static AudioClip BlowOut => blowOut.Value;
    public static AudioClip Shot => shot.Value;
    public static AudioClip DryFire => dryFire.Value;
    public static AudioClip Cylinder => cylinder.Value;
}
