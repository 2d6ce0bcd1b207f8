using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// A whole headless frame of the real school with everything at work at once: Rinka chasing the player in
/// sight, the zombie on its circuit upstairs, the mix made for a sound device, the flashlight on in the
/// player's hand, the power on with every camera and monitor running, and a scare every 400 frames. The
/// baseline is the same school as built, with her inactive and nothing held.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class WholeFrameBenchmark
{
    Runtime quiet = null!, busy = null!;
    SceneObject chasedPlayer = null!;
    JumpscareEffects scares = null!;
    Vector3 near, far;
    int frame;

    /// <summary>A sound device that takes every frame's mix, so the mixer renders it as in the window.</summary>
    sealed class Device : IAudioOutput
    {
        public int SampleRate => 44100;
        public bool WantsSamples => true;
        public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) { }
    }

    static (Runtime Runtime, School School) Make(string name)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(5, Clock.FixedStep);
        return (runtime, Singleton<School>.Value!);
    }

    static Vector3 Hall(School school, int column) => school.Plan.Centre(school.Plan.Floors[0].Squares[column, 4]);

    [GlobalSetup]
    public void Setup()
    {
        var a = Make("whole-quiet");
        quiet = a.Runtime;
        quiet.Scene.FindComponent<YandereController>()!.SceneObject.SetActive(false);
        quiet.Step(10, Clock.FixedStep);

        var b = Make("whole-busy");
        busy = b.Runtime;
        var scene = busy.Scene;
        AudioMixer.Of(busy).Output = new Device();
        var player = scene.FindComponent<PlayerController>()!;
        scene.FindComponent<Inventory>()!.AddItem(HeldItemIds.Flashlight, 6);
        player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.selectItem(HeldItemIds.FlashlightSlot);
        var school = GameSceneBuilder.Current!;
        school.Panel.puzzleSolved = true;
        school.Power.SwitcherUp();
        scares = scene.FindComponent<JumpscareEffects>()!;
        chasedPlayer = player.SceneObject;
        (near, far) = (Hall(b.School, 6), Hall(b.School, 12));
        SchoolViews.Stand(chasedPlayer, far);
        chasedPlayer.EulerAngles = new Vector3(0, 270f, 0);
        var rinka = scene.FindComponent<YandereController>()!;
        rinka.GetComponent<PathAgent>()!.Warp(Hall(b.School, 2));
        rinka.SceneObject.EulerAngles = new Vector3(0, 90f, 0);
        rinka.aI.currentState = AIState.FoundYou;
        // she keeps coming, but never ends the run
        scene.FindComponent<HealthManager>()!.Health = 1e9f;
        busy.Step(10, Clock.FixedStep);
    }

    [Benchmark(Baseline = true)]
    public void SchoolAsBuilt() => quiet.Step(Clock.FixedStep);

    [Benchmark]
    public void EverySubsystem()
    {
        // the player steps back and forth down the hall, so she keeps coming
        if (++frame % 100 == 0) SchoolViews.Stand(chasedPlayer, frame / 100 % 2 == 0 ? far : near);
        if (frame % 400 == 0) scares.Scare(3f);
        busy.Step(Clock.FixedStep);
    }
}
