using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// The school's busiest sound: one 20 ms block of the five layers, the bed, eight spatial loops and ten
/// one-shots, against the bed alone; and a frame of the sound manager, the zones and the triggers.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmark
{
    const int BlockFrames = Synth.DefaultSampleRate / 50;
    readonly float[] block = new float[BlockFrames * 2];
    Runtime bedOnly = null!, busiest = null!, steady = null!, school = null!;
    SoundPaths schoolPaths = null!;
    Vector3[] routed = [];
    Vector3 hallListener;
    AudioMixer bedMixer = null!, busyMixer = null!;

    static Runtime Make(string name) =>
        new(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });

    static AudioSource Loop(AudioClip clip, Vector3 at, float spatial)
    {
        var s = new SceneObject("Speaker") { Position = at }.AddComponent<AudioSource>();
        (s.Clip, s.Loop, s.Volume, s.SpatialBlend) = (clip, true, 0.5f, spatial);
        s.Play();
        return s;
    }

    [GlobalSetup]
    public void Setup()
    {
        var p = SoundPalette.Shared;
        bedOnly = Make("bed");
        new SceneObject("Ears").AddComponent<AudioListener>();
        Loop(p.BedOf(Bed.Hall), Vector3.Zero, 0f);
        bedMixer = AudioMixer.Of(bedOnly);

        busiest = Make("busiest");
        new SceneObject("Ears").AddComponent<AudioListener>();
        foreach (var layer in new[] { p.Drone, p.Words[0], p.Chase, p.Danger, p.Breathing }) Loop(layer, Vector3.Zero, 0f);
        Loop(p.BedOf(Bed.Classroom), Vector3.Zero, 0f);
        var beds = p.Beds.Values.ToList();
        for (int i = 0; i < 8; i++) Loop(beds[i % beds.Count], new Vector3(MathF.Cos(i) * 6f, 0, MathF.Sin(i) * 6f), 1f);
        // one-shots, kept sounding so that every block mixes all ten
        var shots = p.Stingers().Concat(p.OneShots()).Take(10).ToList();
        for (int i = 0; i < 10; i++) Loop(shots[i], new Vector3(i - 5, 0, 3), i % 2);
        busyMixer = AudioMixer.Of(busiest);

        school = Make("school");
        GameScenes.Register(school.Scenes);
        school.Scenes.LoadScene(GameScenes.GameScene);
        school.Step(3, Clock.FixedStep);
        schoolPaths = AudioMixer.Of(school).Paths!;
        var plan = GameSceneBuilder.Current!.Plan;
        routed = plan.Rooms.Where(r => r.Floor == 0).Take(8).Select(r => RoomBounds.Of(plan, r).At(0.5f, 0.5f, 1.2f)).ToArray();
        hallListener = plan.Centre(plan.Floors[0].Squares[7, 4]) + new Vector3(0, 1.6f, 0);

        steady = Make("steady");
        SoundScene(steady);
        steady.Step(200, Clock.FixedStep);
    }

    /// <summary>The sound manager, two zones the player walks between, and the school's kinds of trigger, without the school.</summary>
    static void SoundScene(Runtime runtime)
    {
        var gm = new SceneObject("GAMEMANAGER").AddComponent<DUSK_GameManager>();
        var player = new SceneObject(SceneNames.Player) { Tag = SceneNames.PlayerTag };
        gm.Player = player;
        new SceneObject("CameraShake", player);
        var audio = new SceneObject("PlayerAudio", player);
        var ambience = new SceneObject("Ambience", audio).AddComponent<AudioSource>();
        (ambience.Clip, ambience.Loop, ambience.Volume) = (SoundPalette.Shared.BedOf(Bed.Hall), true, 0.8f);
        ambience.Play();
        SoundManagerTemplate.Build(runtime.Scene, SoundPalette.Shared);
        for (int i = 0; i < 12; i++)
        {
            var zone = new SceneObject("Zone").AddComponent<AudioZoneTrigger>();
            zone.TriggerAmbience = SoundPalette.Shared.BedOf((Bed)(i % 9));
        }
        new SceneObject("Trigger").AddComponent<TriggerEvent>().Mode = modes.MoreTimes;
        new SceneObject("Sounds").AddComponent<AnimationSoundEvents>();
    }

    /// <summary>Eight sources in the rooms along hall A, heard from the hall: the way each takes, once a frame.</summary>
    [Benchmark]
    public float RouteEightSourcesThroughTheSchool()
    {
        float sum = 0f;
        for (int i = 0; i < routed.Length; i++) sum += schoolPaths.Route(routed[i], hallListener).Gain;
        return sum;
    }

    [Benchmark(Baseline = true)]
    public void MixTheBedAlone() { bedOnly.MakeCurrent(); bedMixer.Render(block); }

    [Benchmark]
    public void MixTheBusiestBlock() { busiest.MakeCurrent(); busyMixer.Render(block); }

    [Benchmark]
    public void SoundManagerZonesAndTriggersFrame() { steady.MakeCurrent(); steady.Step(Clock.FixedStep); }
}

/// <summary>What making the school's sounds costs, once per process.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class SoundPaletteBenchmark
{
    [Benchmark]
    public SoundPalette MakeThePalette() => SoundPalette.MakeAnother();
}
