using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What the player's condition adds to a walking frame: the same walk with health, heart beat and probes
/// at rest, and with poison ticking, a wound bleeding while running and the camera following the head.
/// </summary>
[MemoryDiagnoser]
public class ConditionBenchmark
{
    Runtime calm = null!, afflicted = null!;
    PlayerController afflictedPlayer = null!;
    HealthManager afflictedHealth = null!;
    int frame;

    static Runtime Make(string name)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        var scene = runtime.Scene;
        using (scene.Build())
        {
            var floor = new SceneObject(scene, "Floor") { Tag = FootstepSounds.Tile, Position = new Vector3(0, -0.5f, 0) };
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            var manager = GameManagerKit.Manager(scene);
            manager.HealthText = new SceneObject(scene, "HealthText");
            manager.HealthText.AddComponent<Text>();
            var heart = new SceneObject(scene, "Heart");
            var beat = heart.AddComponent<HeartBeat>();
            beat.healthText = manager.HealthText;
            beat.heartBeatSpeeds.AddRange([new(50, 1.5f), new(25, 2.5f)]);
            GameManagerKit.Player(manager).Position = new Vector3(0, 1.02f, 0);
        }
        runtime.Step(1, Clock.FixedStep);
        runtime.Scene.FindComponent<CameraMotionController>()!.SkipTheOpening();
        runtime.Step(9, Clock.FixedStep);
        return runtime;
    }

    [GlobalSetup]
    public void Setup()
    {
        calm = Make("condition-calm");
        afflicted = Make("condition-afflicted");
        afflictedPlayer = afflicted.Scene.FindComponent<PlayerController>()!;
        afflictedHealth = afflicted.Scene.FindComponent<HealthManager>()!;
        afflictedPlayer.GetsPoisoned();
        afflicted.Scene.FindComponent<CameraMotionController>()!.isFollowingPlayerHead = true;
        afflicted.Touch.SetButton(TouchNames.Sprint, true);
        // past the poison's first ten seconds and into steady state
        for (int i = 0; i < 600; i++) StepAfflicted();
    }

    static void Walk(Runtime runtime, int frame) => runtime.Touch.SetAxis(TouchNames.Vertical, frame / 200 % 2 == 0 ? 1f : -1f);

    [Benchmark(Baseline = true)]
    public void Walking()
    {
        Walk(calm, ++frame);
        calm.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void WalkingPoisonedBleedingFollowed() => StepAfflicted();

    void StepAfflicted()
    {
        Walk(afflicted, ++frame);
        // a fresh wound now and then, and health topped up so the player never dies of it
        if (frame % 400 == 0) afflictedPlayer.StartBleeding();
        if (afflictedHealth.Health < 40f) afflictedHealth.Health = 90f;
        afflicted.Step(Clock.FixedStep);
    }
}
