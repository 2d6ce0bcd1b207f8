using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Desktop;

/// <summary>The show rooms' sounds, made in code: lamps that hum, a dying tube that crackles, steps on tiles.</summary>
static class DemoSounds
{
    static AudioClip? hum, crackle;
    static IReadOnlyList<AudioClip>? steps;

    // Whole cycles of every partial and of the flutter in one second, so the loop has no seam.
    public static AudioClip Hum => hum ??= Synth.Clip("Lamp hum", Synth.Normalize(Synth.Tremolo(Synth.Mix(
        Synth.Tone(Waveform.Sine, 100f, 1f, 0.6f),
        Synth.Tone(Waveform.Sine, 200f, 1f, 0.2f),
        Synth.LowPass(Synth.Tone(Waveform.Saw, 50f, 1f, 0.15f), 1200f)), 3f, 0.15f), 0.5f));

    // Snaps of high noise over a short electric zap.
    public static AudioClip Crackle => crackle ??= Synth.Clip("Spark crackle", Synth.Limit(Synth.Normalize(Synth.Mix(
        Synth.Decay(Synth.HighPass(Synth.Noise(0.3f, NoiseColor.White, 1f, 5), 2500f), 0.035f),
        Synth.MixInto(Synth.Silence(0.3f), Synth.Decay(Synth.HighPass(Synth.Noise(0.1f, NoiseColor.White, 0.7f, 9), 3500f), 0.01f), Synth.SamplesFor(0.09f)),
        Synth.Decay(Synth.Tone(Waveform.Square, 120f, 0.3f, 0.25f), 0.05f)), 0.8f)));

    public static IReadOnlyList<AudioClip> TileSteps =>
        steps ??= FootstepSounds.Build().First(s => s.groundTag == FootstepSounds.Tile).footstep;

    /// <summary>A looping sound from a point, fading out over a few metres.</summary>
    public static AudioSource Loop(SceneObject at, AudioClip clip, float volume, float reach)
    {
        var s = at.AddComponent<AudioSource>();
        (s.Clip, s.Loop, s.Volume, s.SpatialBlend, s.MinDistance, s.MaxDistance, s.Rolloff) =
            (clip, true, volume, 1f, 0.8f, reach, AudioRolloff.Linear);
        s.Play();
        return s;
    }
}
