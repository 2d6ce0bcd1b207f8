using Afterhours.Engine;

namespace Afterhours.Game;

// The zombie: its swipes, the wet hit of a shot, and the groan and shuffle it carries with it.
public sealed partial class SoundPalette
{
    public AudioClip[] ZombieSwipes = null!;
    public AudioClip ZombieHit = null!;
    /// <summary>A loop: a throat groan over feet dragging on the floor, heard a hall away.</summary>
    public AudioClip ZombieGroan = null!;

    /// <summary>The groan sits at a layer's level, so the source's volume alone says how near and how fast it is.</summary>
    public const float GroanRms = -20f;

    void MakeZombie()
    {
        ZombieSwipes = [Swipe(1, 0.32f, 101), Swipe(2, 0.4f, 102), Swipe(3, 0.36f, 103)];
        ZombieHit = Shot("Zombie hit", Synth.Mix(Thud(0.35f, 120f, 55f, 0.05f, 104),
            Synth.Gain(Burst(0.35f, NoiseColor.Pink, 400f, 2500f, 0.04f, 105), 0.8f),
            Synth.Gain(Groan(0.35f, 150f, 110f, 106), 0.5f)));
        const float seconds = 4f;
        var groans = Synth.Mix(Fade(Groan(1.6f, 95f, 70f, 107), 0.3f, 0.6f), Synth.Silence(seconds));
        Synth.MixInto(groans, Fade(Groan(1.2f, 82f, 64f, 108), 0.25f, 0.5f), Synth.SamplesFor(2.3f), 0.8f);
        var drag = At(new float[Synth.SamplesFor(seconds)], Fade(Band(0.5f, NoiseColor.Pink, 250f, 1400f, 109), 0.08f, 0.3f),
            Every(1f, seconds, 0.4f, 0.35f), Rate);
        ZombieGroan = Loop("Zombie groan", Synth.Mix(groans, drag), GroanRms);
    }

    IEnumerable<AudioClip> ZombieClips() => [.. ZombieSwipes, ZombieHit];

    /// <summary>Two arms through the air at once: a rushing whoosh with a low push under it.</summary>
    static AudioClip Swipe(int n, float seconds, int seed) => Shot("Zombie swipe " + n, Synth.Mix(
        Whoosh(seconds, seed), Synth.Gain(Fade(Band(seconds, NoiseColor.Brown, 120f, 600f, seed + 50), seconds * 0.5f, seconds * 0.5f), 0.6f)));

    /// <summary>A throat voice: a buzzing saw falling in pitch through two vowel-like resonances, with breath over it.</summary>
    static float[] Groan(float seconds, float from, float to, int seed)
    {
        var buzz = Synth.Tone(Waveform.Saw, from, seconds, 0.6f, to);
        var voice = Synth.Mix(Synth.BandPass(buzz, 300f, 800f), Synth.Gain(Synth.BandPass(buzz, 900f, 1300f), 0.5f));
        var breath = Synth.Gain(Band(seconds, NoiseColor.Pink, 500f, 2000f, seed), 0.25f);
        return Synth.Tremolo(Synth.Mix(voice, breath), 5.5f, 0.4f);
    }
}
