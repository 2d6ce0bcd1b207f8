using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>A frame of the main menu headless: on its main page over the classroom, and with the options screen open.</summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    Runtime empty = null!, main = null!, options = null!;

    static Runtime Make(string name, string? page)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-menu-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        if (page != null)
        {
            runtime.Scenes.LoadScene(GameScenes.MainMenu);
            runtime.Step(3, Clock.FixedStep);
            MainMenuManager.instance!.OpenPage(page);
        }
        runtime.Step(30, Clock.FixedStep);
        return runtime;
    }

    [GlobalSetup]
    public void Setup()
    {
        empty = Make("empty", null);
        main = Make("main", "main");
        options = Make("options", "options");
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() { empty.MakeCurrent(); empty.Step(Clock.FixedStep); }

    [Benchmark]
    public void MainPage() { main.MakeCurrent(); main.Step(Clock.FixedStep); }

    [Benchmark]
    public void OptionsPage() { options.MakeCurrent(); options.Step(Clock.FixedStep); }
}
