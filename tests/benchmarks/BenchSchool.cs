using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Benchmarks;

/// <summary>The real school in a runtime of its own, entered from the menu, with her hunt switched off.</summary>
static class BenchSchool
{
    public static Runtime Open(string name)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.MainMenu);
        runtime.Step(Clock.FixedStep);
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(3, Clock.FixedStep);
        // her own hunt is not what these measure
        runtime.Scene.FindComponent<YandereController>()?.SceneObject.SetActive(false);
        return runtime;
    }
}
