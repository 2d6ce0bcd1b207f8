/*
 * Times a frame of the loaded game scene, idle and with busy on-screen messages, against a runtime
 * that loads no scene. Setup keeps all three runtimes alive, and each benchmark steps its own.
 */
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>What the game scene's HUD adds to a frame: idle, and with prompts, hints and notifications coming and going.</summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    Runtime empty = null!, idle = null!, busy = null!;
    DUSK_GameManager busyManager = null!;
    int frame;

    static Runtime Make(string name, bool withHud)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        if (withHud) runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(10, Clock.FixedStep);
        return runtime;
    }

    [GlobalSetup]
    public void Setup()
    {
        empty = Make("empty", withHud: false);
        idle = Make("idle", withHud: true);
        busy = Make("busy", withHud: true);
        // The instance is static, so it is read right after the busy runtime is built, while it
        // still refers to that one's manager.
        busyManager = DUSK_GameManager.instance!;
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() => empty.Step(Clock.FixedStep);

    [Benchmark]
    public void IdleHud() => idle.Step(Clock.FixedStep);

    [Benchmark]
    public void BusyHud()
    {
        frame++;
        // The manager is called outside Step, so its runtime must be made current first.
        busy.MakeCurrent();
        busyManager.ShowInteractSprite(1, "Open", KeyCode.E);
        // A pickup message comes every second of game time, a hint every four.
        if (frame % 50 == 0) busyManager.AddPickupMessage("Classroom key");
        if (frame % 200 == 0) busyManager.ShowHint("The door is locked.");
        busy.Step(Clock.FixedStep);
    }
}
