using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>A frame of the main menu headless: on its main page over the classroom, and with the options screen open (in English and in Chinese).</summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    Runtime empty = null!, main = null!, options = null!, chinese = null!;

    static Runtime Make(string name, string? page, int language = 1)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-menu-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        if (page != null)
        {
            runtime.Scenes.LoadScene(GameScenes.MainMenu);
            runtime.Step(3, Clock.FixedStep);
            runtime.Scene.FindComponent<LanguageMenu>()!.ChangeLanguage(language);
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
        chinese = Make("options-chinese", "options", 2);
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() { empty.MakeCurrent(); empty.Step(Clock.FixedStep); }

    [Benchmark]
    public void MainPage() { main.MakeCurrent(); main.Step(Clock.FixedStep); }

    [Benchmark]
    public void OptionsPage() { options.MakeCurrent(); options.Step(Clock.FixedStep); }

    /// <summary>In Chinese every label is looked up in the language's words as it is drawn.</summary>
    [Benchmark]
    public void OptionsPageInChinese() { chinese.MakeCurrent(); chinese.Step(Clock.FixedStep); }
}
