using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The school's door sounds, made once per process: a creak, a thud, a rattle and a click.</summary>
public sealed class SchoolSounds
{
    public static readonly SchoolSounds Shared = new();

    public readonly AudioClip DoorOpen, DoorClose, LockedTry, Unlock;

    SchoolSounds()
    {
        DoorOpen = Synth.Clip("Door open", Synth.Decay(Synth.BandPass(Synth.Noise(0.7f, NoiseColor.Brown, 0.6f, seed: 11), 300f, 1200f), 0.3f));
        DoorClose = Synth.Clip("Door close", Synth.Decay(Synth.LowPass(Synth.Noise(0.3f, NoiseColor.Brown, 0.9f, seed: 12), 400f), 0.06f));
        LockedTry = Synth.Clip("Door locked", Synth.Tremolo(Synth.Decay(Synth.BandPass(Synth.Noise(0.35f, seed: 13), 800f, 3000f), 0.12f), 18f, 0.8f));
        Unlock = Synth.Clip("Door unlock", Synth.Decay(Synth.HighPass(Synth.Noise(0.12f, seed: 14), 2000f), 0.02f));
    }
}
