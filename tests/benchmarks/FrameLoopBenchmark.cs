using Afterhours.Engine;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>One frame of a scene with 5,000 objects, each with a per-frame and a per-step component.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    sealed class Spinner : Component
    {
        float angle;
        protected override void Frame() => angle += Time.deltaTime;
    }

    sealed class Stepper : Component
    {
        int steps;
        protected override void PhysicsStep() => steps++;
    }

    Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench"), RandomSeed = 1 });
        using (runtime.Scene.Build())
            for (int i = 0; i < 5000; i++)
            {
                var o = new SceneObject("o" + i);
                o.AddComponent<Spinner>();
                o.AddComponent<Stepper>();
            }
        runtime.Step(10, Clock.FixedStep);
    }

    /// <summary>A 0.02 s frame: one physics step and one frame of every component.</summary>
    [Benchmark]
    public void Frame() => runtime.Step(Clock.FixedStep);
}
