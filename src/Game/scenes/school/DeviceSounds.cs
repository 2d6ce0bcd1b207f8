/*
 * Synthesises short sound effects in code from noise and plain tones. The private constructor runs
 * once, for Shared, and fills the clip fields, so the chosen clips are the same objects wherever
 * they are used: the keypad takes its beep and its two verdicts here, the monitors their click.
 * Layers are first filtered or given a decay, then mixed to sound together or concatenated to
 * follow one another, and the layered ones are normalised last so that their peaks stay
 * controlled.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The clicks, beeps and knocks of the school's switches, panel, keypad and loose props, made once per process.</summary>
public sealed class DeviceSounds
{
    public static readonly DeviceSounds Shared = new();

    public readonly AudioClip Click, LeverClunk, PanelPress, PanelSuccess, PanelFail, KeyBeep, Granted, Denied, Knock, RadioStatic, MusicBox;

    /// <summary>
    /// In the music box tune a frequency of 0 marks a rest, so it yields 0.3 s of silence instead
    /// of a tone: 12 notes of 0.42 s and one rest make 5.34 s.
    /// </summary>
    DeviceSounds()
    {
        Click = Synth.Clip("Switch click", Synth.Decay(Synth.HighPass(Synth.Noise(0.06f, seed: 34), 2500f), 0.008f));
        LeverClunk = Synth.Clip("Lever clunk", Synth.Normalize(Synth.Mix(
            Synth.Decay(Synth.LowPass(Synth.Noise(0.5f, NoiseColor.Brown, 0.9f, seed: 35), 500f), 0.05f),
            Synth.Decay(Synth.Tone(Waveform.Sine, 70f, 0.5f, 0.6f), 0.12f)), 0.8f));
        PanelPress = Synth.Clip("Panel switch", Synth.Decay(Synth.BandPass(Synth.Noise(0.08f, seed: 36), 1200f, 5000f), 0.01f));
        // Two tones in sequence, 660 then 990 Hz, a rising fifth (ratio 1.5) lasting 0.45 s.
        PanelSuccess = Synth.Clip("Circuit closed", Synth.Normalize(Synth.Concat(
            Synth.Envelope(Synth.Tone(Waveform.Sine, 660f, 0.15f, 0.5f), 0.005f, 0.05f, 0.6f, 0.05f),
            Synth.Envelope(Synth.Tone(Waveform.Sine, 990f, 0.3f, 0.5f), 0.005f, 0.1f, 0.5f, 0.15f)), 0.6f));
        PanelFail = Synth.Clip("Circuit tripped", Synth.Normalize(Synth.Mix(
            Synth.Envelope(Synth.Tone(Waveform.Square, 110f, 0.45f, 0.4f), 0.005f, 0.1f, 0.7f, 0.1f),
            Synth.Decay(Synth.HighPass(Synth.Noise(0.2f, seed: 37), 3000f), 0.03f)), 0.6f));
        KeyBeep = Synth.Clip("Keypad beep", Synth.Envelope(Synth.Tone(Waveform.Square, 1400f, 0.08f, 0.25f), 0.002f, 0.02f, 0.6f, 0.02f));
        // The same rising fifth as the panel's success, but square waves, 880 to 1320 Hz, with a
        // 0.04 s gap that keeps the beeps apart.
        Granted = Synth.Clip("Access granted", Synth.Normalize(Synth.Concat(
            Synth.Envelope(Synth.Tone(Waveform.Square, 880f, 0.12f, 0.3f), 0.003f, 0.03f, 0.6f, 0.03f), Synth.Silence(0.04f),
            Synth.Envelope(Synth.Tone(Waveform.Square, 1320f, 0.25f, 0.3f), 0.003f, 0.05f, 0.6f, 0.1f)), 0.5f));
        // The pitch slides down from 180 to 140 Hz, the opposite direction to the granted sound.
        Denied = Synth.Clip("Access denied", Synth.Normalize(Synth.Envelope(Synth.Tone(Waveform.Saw, 180f, 0.6f, 0.4f, endFrequency: 140f), 0.005f, 0.1f, 0.7f, 0.15f), 0.5f));
        RadioStatic = Synth.Clip("Radio static", Synth.Normalize(Synth.Mix(
            Synth.Tremolo(Synth.BandPass(Synth.Noise(4f, NoiseColor.White, 0.6f, seed: 39), 600f, 3500f), 0.7f, 0.5f),
            Synth.Tremolo(Synth.Tone(Waveform.Sine, 440f, 4f, 0.08f), 3f, 0.9f)), 0.45f));
        Knock = Synth.Clip("Prop knock", Synth.Normalize(Synth.Mix(
            Synth.Decay(Synth.BandPass(Synth.Noise(0.3f, NoiseColor.Pink, 0.8f, seed: 38), 300f, 2500f), 0.04f),
            Synth.Decay(Synth.Tone(Waveform.Triangle, 180f, 0.3f, 0.4f), 0.06f)), 0.8f));
        // a few plucked notes, a little slow, as a wound-down comb plays them
        MusicBox = Synth.Clip("Music box", Synth.Normalize(Synth.Concat(
            new[] { 1319f, 1175f, 1047f, 1175f, 1319f, 1319f, 1319f, 0f, 1175f, 1175f, 1319f, 1175f, 1047f }
                .Select(f => f > 0f ? Synth.Decay(Synth.Tone(Waveform.Sine, f, 0.42f, 0.5f), 0.14f) : Synth.Silence(0.3f)).ToArray()), 0.45f));
    }
}
