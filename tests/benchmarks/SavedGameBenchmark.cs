using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;
using Lumenfold.JsonManager;

namespace Afterhours.Benchmarks;

/// <summary>
/// A full save of the real school on the game thread (the table built and rendered; the disk is the
/// worker's, measured in <see cref="SaveFileBenchmark"/>), and a load (read, decipher, check, apply to the
/// live school), with 0, 1000 and 4000 more saved objects than the school has, to show how both grow.
/// </summary>
[MemoryDiagnoser]
public class SavedGameBenchmark
{
    [Params(0, 1000, 4000)]
    public int Extra;

    Runtime runtime = null!;
    SaveGameHandler handler = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchSchool.Open("saved-" + Extra);
        var props = new SceneObject(runtime.Scene, "Extra saved props");
        for (int i = 0; i < Extra; i++)
            SaveObject.Attach(new SceneObject(runtime.Scene, "Prop " + i, props) { Position = new System.Numerics.Vector3(i % 50, 0, i / 50) }, SaveType.Transform, "prop_" + i);
        runtime.Step(2, Clock.FixedStep);
        handler = runtime.Scene.FindComponent<SaveGameHandler>()!;
        if (handler.RenderSave() == null || !JsonManager.SerializeJsonData("Save0.sav")) throw new InvalidOperationException("the benchmark's save could not be written");
    }

    [Benchmark(Baseline = true)]
    public int SaveOnTheGameThread()
    {
        runtime.MakeCurrent();
        return handler.RenderSave()!.Length;
    }

    [Benchmark]
    public int Load()
    {
        runtime.MakeCurrent();
        JsonManager.DeserializeData("Save0.sav");
        var save = JsonManager.Json()!;
        handler.LoadSavedSceneData(save, allData: true);
        return save.Count;
    }
}
