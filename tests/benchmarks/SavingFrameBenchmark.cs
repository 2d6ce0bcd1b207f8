using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>A frame of the real school with the save handler and the autosave volumes, and with both switched off: they should cost nothing a frame.</summary>
[MemoryDiagnoser]
public class SavingFrameBenchmark
{
    Runtime with = null!, without = null!;

    static Runtime Make(string name, bool saving)
    {
        var runtime = BenchSchool.Open(name);
        if (!saving)
            foreach (var c in runtime.Scene.FindComponents<Component>(true))
                if (c is SaveGameHandler or Autosave or SaveObject or SaveHelper) c.Enabled = false;
        runtime.Step(10, Clock.FixedStep);
        return runtime;
    }

    [GlobalSetup]
    public void Setup() => (with, without) = (Make("saving-with", true), Make("saving-without", false));

    [Benchmark(Baseline = true)]
    public void FrameWithout() => without.Step(Clock.FixedStep);

    [Benchmark]
    public void FrameWithSaving() => with.Step(Clock.FixedStep);
}
