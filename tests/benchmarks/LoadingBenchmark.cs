using System.Diagnostics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Afterhours.Benchmarks;

/// <summary>
/// Loading the game scene from the loading screen, at once (the baseline) and in steps over frames, each up to
/// the end of the first frame of the school (every start step run). The frames of a load in steps: the one that
/// swaps the scenes and runs every creation step, and the one after with every start step; the longest frame of
/// all the loads in steps is printed at the end. Goals: longest frame ≤ 50 ms, in steps within 10 % of at once.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
[MemoryDiagnoser]
public class LoadingBenchmark
{
    Runtime runtime = null!;
    SceneLoadOperation? held;
    readonly List<double> longestPerLoad = new();
    double longestFrame;
    int frames;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-loading"), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.MainMenu);
        runtime.Step(3, Clock.FixedStep);
    }

    /// <summary>The loading screen, with nothing loading yet.</summary>
    void OnTheLoadingScreen()
    {
        runtime.MakeCurrent();
        runtime.Scenes.LoadScene(GameScenes.Loading);
        // the loading scene's own load would start after its wait: the benchmark loads by itself
        foreach (var loader in runtime.Scene.FindComponents<SceneLoader>()) loader.Enabled = false;
        runtime.Step(Clock.FixedStep);
    }

    [IterationSetup(Targets = new[] { nameof(AtOnce), nameof(InSteps) })]
    public void FromTheLoadingScreen() => OnTheLoadingScreen();

    [Benchmark(Baseline = true)]
    public void AtOnce()
    {
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void InSteps()
    {
        longestFrame = 0;
        var op = runtime.Scenes.LoadSceneAsync(GameScenes.GameScene);
        while (!op.IsDone) Timed();
        Timed();
        longestPerLoad.Add(longestFrame);
    }

    void Timed()
    {
        long start = Stopwatch.GetTimestamp();
        runtime.Step(Clock.FixedStep);
        longestFrame = Math.Max(longestFrame, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        frames++;
    }

    [IterationSetup(Target = nameof(SwapFrame))]
    public void BuiltAndHeld()
    {
        OnTheLoadingScreen();
        held = runtime.Scenes.LoadSceneAsync(GameScenes.GameScene);
        held.AllowSceneActivation = false;
        while (held.Progress < 0.9f) runtime.Step(Clock.FixedStep);
        held.AllowSceneActivation = true;
    }

    /// <summary>The frame that drops the loading screen, puts the school in and runs every creation step.</summary>
    [Benchmark]
    public void SwapFrame() => runtime.Step(Clock.FixedStep);

    [IterationSetup(Target = nameof(FirstFrameOfTheSchool))]
    public void Swapped()
    {
        BuiltAndHeld();
        runtime.Step(Clock.FixedStep);
    }

    /// <summary>The school's first frame, with every start step.</summary>
    [Benchmark]
    public void FirstFrameOfTheSchool() => runtime.Step(Clock.FixedStep);

    static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    [GlobalCleanup]
    public void Report()
    {
        if (longestPerLoad.Count == 0) return;
        var sorted = longestPerLoad.OrderBy(v => v).ToList();
        Console.WriteLine($"// Loads in steps: {sorted.Count}, {frames / (double)sorted.Count:0.0} frames each; longest frame of a load: median {sorted[sorted.Count / 2]:0.0} ms, " +
            $"best {sorted[0]:0.0} ms, worst {sorted[^1]:0.0} ms (load average {LoadAverage()})");
    }
}
