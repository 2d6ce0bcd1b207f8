using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// Building the game scene from the shipped plan, navigation bake included, against reading the plan alone
/// and against loading the empty loading scene. The goal for the whole build is under a second.
/// </summary>
[MemoryDiagnoser]
public class SchoolBuildBenchmark
{
    Runtime runtime = null!;
    string text = "";

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-school"), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.MainMenu);
        runtime.Step(2, Clock.FixedStep);
        text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", SchoolPlanParser.FileName));
    }

    [Benchmark(Baseline = true)]
    public void LoadingScene()
    {
        runtime.Scenes.LoadScene(GameScenes.Loading);
        runtime.Step(Clock.FixedStep);
    }

    [Benchmark]
    public SchoolPlan ReadPlan() => SchoolPlanParser.Parse(text);

    [Benchmark]
    public void GameScene()
    {
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(Clock.FixedStep);
    }
}
