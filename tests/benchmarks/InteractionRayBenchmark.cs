/*
 * Times the same door-filled scene with the interaction ray enabled and disabled. Each benchmark
 * has its own setup, which calls Build with the switch on or off and fills the shared runtime
 * field. The benchmark bodies are identical, so any difference comes from that switch.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// A frame of a hall lined with 400 doors on the usable layer, with the interaction ray aiming at one of
/// them, against the same frame with the ray switched off.
/// </summary>
[MemoryDiagnoser]
public class InteractionRayBenchmark
{
    Runtime runtime = null!;
    InteractManager ray = null!;

    void Build(bool rayOn)
    {
        GameLayers.Name();
        runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-ray"), RandomSeed = 1 });
        var scene = runtime.Scene;
        using (scene.Build())
        {
            var gm = new SceneObject(scene, "GAMEMANAGER");
            var manager = gm.AddComponent<DUSK_GameManager>();
            var input = gm.AddComponent<InputController>();
            var root = PlayerTemplate.Build(scene, manager, input);
            manager.Player = root;
            HudBuilder.Build(scene, manager);
            // Reaches the ray through the first child of the first child of the player, so
            // reordering the template's children breaks this lookup.
            ray = root.GetChild(0).GetChild(0).GetComponent<InteractManager>()!;
            for (int i = 0; i < 400; i++)
            {
                // A grid of 20 by 20, three units apart: door 0 stands at (0, 1, 2) and door 399
                // at (57, 1, 59).
                var door = new SceneObject(scene, "door") { Position = new Vector3((i % 20) * 3f, 1f, 2f + (i / 20) * 3f), Layer = GameLayers.Interact };
                door.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
                door.AddComponent<DynamicObject>();
            }
        }
        // Set before the ten warm-up steps, so they already run in the measured state.
        ray.Enabled = rayOn;
        runtime.Step(10, Clock.FixedStep);
    }

    [GlobalSetup(Target = nameof(RayOff))]
    public void SetupOff() => Build(false);

    [GlobalSetup(Target = nameof(RayAimed))]
    public void SetupOn() => Build(true);

    [Benchmark(Baseline = true)]
    public void RayOff() => runtime.Step(Clock.FixedStep);

    [Benchmark]
    public void RayAimed() => runtime.Step(Clock.FixedStep);
}
