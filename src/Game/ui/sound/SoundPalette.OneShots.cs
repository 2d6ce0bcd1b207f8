/*
 * Makes the short sounds out of tones and filtered noise. The constructor calls MakeOneShots once,
 * which fills each clip field declared here; most helpers below it return raw samples at Rate, and
 * Shot sets their peak and wraps them in a clip, while Stab and Scrape return finished clips. All
 * walks OneShots and Stingers, so a new clip has to join one of these lists to be counted in
 * Bytes. The noise takes fixed seeds, so changing a seed changes the sound.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

// The one-shots of the sound manager and of the school's triggers, and the stingers of the scares.
public sealed partial class SoundPalette
{
    public AudioClip SneakAttack = null!, DoorSlam = null!, Slice = null!, NeckStab = null!, GotNeckStabbed = null!,
        PowerSwitch = null!, DoorBanging = null!, HealthPack = null!, ShoesOn = null!, WoodImpact = null!,
        DoorClose = null!, DoorLocked = null!, Cloth = null!, AiDetected = null!, TubeBuzz = null!, ChairCreak = null!;

    public AudioClip[] Stabs = null!, TableSlides = null!, Glass = null!;

    /// <summary>Stingers: the scares and the school's triggers.</summary>
    public AudioClip Jumpscare = null!, Fear = null!, ScreamEcho = null!, ThudOverhead = null!, FarSlam = null!,
        GlassCrunch = null!, LockerCreak = null!, ChairSlide = null!, PanelFall = null!;

    /// <summary>
    /// MakeZombie must have run first, since ZombieClips spreads ZombieSwipes. ZombieGroan is a
    /// loop, so it is not listed here and All returns it on its own.
    /// </summary>
    public IEnumerable<AudioClip> OneShots() => new[] { SneakAttack, DoorSlam, Slice, NeckStab, GotNeckStabbed, PowerSwitch, DoorBanging,
        HealthPack, ShoesOn, WoodImpact, DoorClose, DoorLocked, Cloth, AiDetected, TubeBuzz, ChairCreak }.Concat(Stabs).Concat(TableSlides).Concat(Glass).Concat(ZombieClips());

    /// <summary>
    /// This is 6 dB under StingerPeak, about half the amplitude, and 3 dB under a plain one-shot.
    /// </summary>
    const float FarStingerPeak = -9f;

    public IEnumerable<AudioClip> Stingers() => [Jumpscare, Fear, ScreamEcho, ThudOverhead, FarSlam, GlassCrunch, LockerCreak, ChairSlide, PanelFall];

    void MakeOneShots()
    {
        var slam = Synth.Mix(Thud(0.9f, 80f, 40f, 0.12f, 51), Synth.Gain(Burst(0.9f, NoiseColor.White, 700f, 3000f, 0.03f, 52), 0.7f));
        // Echo writes into the array it is given, so slam already carries this echo when FarSlam
        // uses it further down; building FarSlam first would change its sound.
        DoorSlam = Shot("Door slam", Synth.Echo(slam, 0.07f, 0.35f));
        // The whoosh peaks at 0.6 * 0.35 = 0.21 s and the silence holds the thud back to 0.25 s,
        // so the blow lands just after the swing.
        SneakAttack = Shot("Sneak attack", Synth.Mix(Whoosh(0.35f, 53), Synth.Concat(Synth.Silence(0.25f), Thud(0.4f, 120f, 60f, 0.06f, 54))));
        Slice = Shot("Slice", Synth.Mix(Whoosh(0.3f, 55), Synth.Gain(Synth.Decay(Synth.Tone(Waveform.Sine, 2400f, 0.3f, 1f, 900f), 0.05f), 0.3f)));
        Stabs = [Stab(56), Stab(57), Stab(58)];
        NeckStab = Shot("Neck stab", Synth.Mix(Stab(59).Samples.ToArray(), Crunch(0.25f, 12, 60)));
        GotNeckStabbed = Shot("Got neck stabbed", Synth.Mix(Fade(Band(0.9f, NoiseColor.Pink, 500f, 2000f, 61), 0.08f, 0.6f),
            Fade(Synth.LowPass(Synth.Tone(Waveform.Saw, 115f, 0.9f, 0.5f, 90f), 800f), 0.05f, 0.5f)));
        PowerSwitch = Shot("Power switch", Synth.Mix(Clack(62), Synth.Concat(Synth.Silence(0.12f), Clack(63)),
            Fade(Hum(1.2f, 50f, [0.2f, 0.3f, 0.2f, 0.1f], Rate), 0.4f, 0.5f)));
        var knock = Synth.Mix(Thud(0.3f, 100f, 60f, 0.05f, 64), Synth.Gain(Burst(0.3f, NoiseColor.Brown, 300f, 1500f, 0.03f, 65), 0.5f));
        DoorBanging = Shot("Door banging", At(new float[Synth.SamplesFor(1.4f)], knock, [(0f, 1f), (0.35f, 0.9f), (0.7f, 1f)], Rate));
        HealthPack = Shot("Health pack", Synth.Concat(Zip(66), Clack(67)));
        ShoesOn = Shot("Shoes on", Synth.Concat(Rustle(0.4f, 68), Thud(0.15f, 140f, 90f, 0.03f, 69), Rustle(0.4f, 70), Thud(0.15f, 140f, 90f, 0.03f, 71)));
        WoodImpact = Shot("Wood impact", Synth.Mix(Thud(0.5f, 110f, 70f, 0.06f, 72), Burst(0.5f, NoiseColor.Pink, 300f, 900f, 0.08f, 73)));
        DoorClose = Shot("Door close", Synth.Concat(Thud(0.3f, 90f, 50f, 0.05f, 74), Clack(75)));
        DoorLocked = Shot("Door locked", Synth.Tremolo(Burst(0.4f, NoiseColor.White, 800f, 3000f, 0.12f, 76), 18f, 0.8f));
        Cloth = Shot("Cloth", Rustle(0.8f, 77));
        TableSlides = [Scrape("Table slide 1", 0.8f, 78), Scrape("Table slide 2", 1.1f, 79)];
        Glass = [Shot("Glass step 1", Crunch(0.3f, 25, 80)), Shot("Glass step 2", Crunch(0.35f, 30, 81))];
        TubeBuzz = Shot("Tube buzz", Synth.Tremolo(Synth.Mix(Synth.LowPass(Synth.Tone(Waveform.Square, 100f, 1.2f, 0.5f), 2500f), Band(1.2f, NoiseColor.White, 2000f, 6000f, 91)), 8f, 0.9f));
        // Creak also serves the beds at R; here it needs Rate, because Shot passes no rate on to
        // the clip.
        ChairCreak = Shot("Chair creak", Creak(Rate, 92));
        AiDetected = Shot("Noticed", Fade(Synth.Tone(Waveform.Triangle, 880f, 0.5f, 0.5f, 830f), 0.01f, 0.3f));

        // 220 and 233 Hz are a semitone apart, 311 is a tritone over 220 and 466 the octave of
        // 233, so the chord rubs against itself.
        var cluster = Synth.Mix(Synth.Tone(Waveform.Saw, 220f, 1.6f, 0.3f), Synth.Tone(Waveform.Saw, 233f, 1.6f, 0.3f),
            Synth.Tone(Waveform.Saw, 311f, 1.6f, 0.25f), Synth.Tone(Waveform.Saw, 466f, 1.6f, 0.2f));
        Jumpscare = Shot("Jumpscare", Synth.Echo(Synth.Mix(Synth.Decay(Synth.LowPass(cluster, 3000f), 0.3f), Burst(1.6f, NoiseColor.White, 500f, 6000f, 0.05f, 82)), 0.09f, 0.3f), StingerPeak);
        // Attack, decay and release (1.6 + 0.1 + 0.5 s) add up to the 2.2 s of the tones, so a
        // longer tone needs a longer envelope to match.
        Fear = Shot("Fear", Synth.Envelope(Synth.Tremolo(Synth.Mix(Synth.Tone(Waveform.Saw, 200f, 2.2f, 0.4f, 400f), Synth.Tone(Waveform.Saw, 212f, 2.2f, 0.4f, 425f)), 6f, 0.5f), 1.6f, 0.1f, 1f, 0.5f), StingerPeak);
        // heard from the far end of the school: a stinger, but one held back by the distance
        ScreamEcho = Shot("Scream far off", Scream(83), FarStingerPeak);
        ThudOverhead = Shot("Thud overhead", Synth.LowPass(Synth.Echo(Thud(1.2f, 70f, 35f, 0.15f, 84), 0.11f, 0.3f), 400f), StingerPeak);
        // The added 0.8 s of silence gives the echo room to ring out, since Echo does not lengthen
        // the array.
        FarSlam = Shot("Far door slam", Synth.LowPass(Synth.Echo(Synth.Concat(slam, Synth.Silence(0.8f)), 0.23f, 0.45f), 1500f), StingerPeak);
        GlassCrunch = Shot("Glass crunch", Synth.Echo(Crunch(0.5f, 45, 85), 0.05f, 0.2f), StingerPeak);
        LockerCreak = Shot("Locker creak", Synth.Concat(Squeal(1.2f, 86), Synth.Gain(Clack(87), 0.8f)), StingerPeak);
        // Scrape has already levelled these samples to OneShotPeak; Shot levels them again to
        // StingerPeak, and its name replaces "Chair".
        ChairSlide = Shot("Chair slide", Scrape("Chair", 0.9f, 88).Samples.ToArray(), StingerPeak);
        PanelFall = Shot("Panel fall", Synth.Mix(Thud(1f, 90f, 45f, 0.1f, 89), Synth.Gain(Crunch(0.4f, 20, 90), 0.5f)), StingerPeak);
    }

    /// <summary>
    /// Seed 56 is named "Stab 1", so the name follows the seed. The burst takes seed + 100, here
    /// 156, to get noise of its own beside the thud's.
    /// </summary>
    static AudioClip Stab(int seed) => Shot("Stab " + (seed - 55), Synth.Mix(Thud(0.4f, 140f, 70f, 0.05f, seed),
        Synth.Gain(Synth.Tremolo(Burst(0.4f, NoiseColor.Pink, 200f, 900f, 0.08f, seed + 100), 30f, 0.8f), 0.8f)));

    static AudioClip Scrape(string name, float seconds, int seed) => Shot(name,
        Fade(Synth.Tremolo(Band(seconds, NoiseColor.White, 300f, 1500f, seed), 37f, 0.5f), 0.05f, 0.25f));

    static float[] Whoosh(float seconds, int seed) => Fade(Band(seconds, NoiseColor.White, 2500f, 9000f, seed), seconds * 0.6f, seconds * 0.4f);

    /// <summary>
    /// Ten half-lives of 0.008 s fit into 0.08 s, so the click has sunk to about a thousandth by
    /// its end and needs no fade.
    /// </summary>
    static float[] Clack(int seed) => Burst(0.08f, NoiseColor.White, 1500f, 5000f, 0.008f, seed);

    static float[] Zip(int seed) => Synth.Tremolo(Fade(Band(0.35f, NoiseColor.White, 2000f, 6000f, seed), 0.02f, 0.05f), 60f, 0.7f);

    static float[] Rustle(float seconds, int seed) => Synth.Tremolo(Fade(Band(seconds, NoiseColor.Pink, 800f, 4000f, seed), 0.1f, 0.3f), 11f, 0.6f);

    /// <summary>Many small sharp clicks close together: glass underfoot.</summary>
    static float[] Crunch(float seconds, int count, int seed) =>
        At(new float[Synth.SamplesFor(seconds + 0.05f)], Burst(0.04f, NoiseColor.White, 3000f, 9000f, 0.004f, seed), Scatter(seconds, count, 0.3f, 1f, seed), Rate);

    /// <summary>A hinge that wants oil: a rough tone that bends up and down.</summary>
    static float[] Squeal(float seconds, int seed)
    {
        // Each bend takes half the time, so together they are as long as the noise mixed in below.
        // The first ends at 610 Hz where the second begins, which keeps the pitch from jumping.
        var up = Synth.Tone(Waveform.Saw, 420f, seconds * 0.5f, 0.5f, 610f);
        var down = Synth.Tone(Waveform.Saw, 610f, seconds * 0.5f, 0.5f, 480f);
        var tone = Synth.BandPass(Synth.Concat(up, down), 400f, 2500f);
        return Fade(Synth.Mix(Synth.Tremolo(tone, 19f, 0.6f), Synth.Gain(Band(seconds, NoiseColor.Pink, 300f, 1200f, seed), 0.3f)), 0.1f, 0.3f);
    }

    /// <summary>A scream down a far hall: a rising and falling cry, filtered by the distance and echoed back.</summary>
    static float[] Scream(int seed)
    {
        var cry = Synth.Concat(Synth.Tone(Waveform.Saw, 700f, 0.5f, 0.6f, 1100f), Synth.Tone(Waveform.Saw, 1100f, 0.9f, 0.6f, 600f));
        var s = Synth.Mix(Synth.Tremolo(Synth.BandPass(cry, 700f, 3000f), 6f, 0.3f), Synth.Gain(Band(1.4f, NoiseColor.Pink, 1000f, 3000f, seed), 0.2f));
        // The cry is faded before the silence goes on, so the release falls on its own last 0.5 s.
        // The silence then makes 1.4 s into 2.9 s, for the echoes to die away in.
        s = Synth.Concat(Fade(s, 0.1f, 0.5f), Synth.Silence(1.5f));
        Synth.Echo(s, 0.27f, 0.5f);
        // Filtering comes last so that the echoes are muffled along with the cry.
        return Synth.LowPass(s, 2000f);
    }
}
