/*
 * Times one fixed step per benchmark call on one of three runtimes that Setup builds once through
 * the same Make, so the difference from the playerless baseline is the player's cost. Nothing is
 * rebuilt between calls, so each level carries on from where its last step left it.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>What the player's body adds to a frame: a level without a player, the player standing, and walking to and fro with steps.</summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmark
{
    Runtime empty = null!, standing = null!, walking = null!;
    int frame;

    static Runtime Make(string name, bool withPlayer)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        var scene = runtime.Scene;
        using (scene.Build())
        {
            // Centred at -0.5 and 1 high, the floor has its top at y = 0, just under the player's
            // start.
            var floor = new SceneObject(scene, "Floor") { Tag = FootstepSounds.Tile, Position = new Vector3(0, -0.5f, 0) };
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            var managerObject = new SceneObject(scene, "GAMEMANAGER");
            var manager = managerObject.AddComponent<DUSK_GameManager>();
            manager.inventoryScript = managerObject.AddComponent<Inventory>();
            var input = managerObject.AddComponent<InputController>();
            if (withPlayer) PlayerTemplate.Build(scene, manager, input).Position = new Vector3(0, 1.02f, 0);
        }
        runtime.Step(1, Clock.FixedStep);
        // the player walks here, out of the chair
        runtime.Scene.FindComponent<CameraMotionController>()?.SkipTheOpening();
        // With the single step above, every level has run ten frames before timing, player or not.
        runtime.Step(9, Clock.FixedStep);
        return runtime;
    }

    [GlobalSetup]
    public void Setup()
    {
        empty = Make("player-empty", withPlayer: false);
        standing = Make("player-standing", withPlayer: true);
        walking = Make("player-walking", withPlayer: true);
    }

    [Benchmark(Baseline = true)]
    public void NoPlayer() => empty.Step(Clock.FixedStep);

    [Benchmark]
    public void Standing() => standing.Step(Clock.FixedStep);

    [Benchmark]
    public void Walking()
    {
        frame++;
        // Integer division turns the walk round every 200 frames: 1 to 199 push forward, 200 to
        // 399 back, so the player stays near the start instead of walking off the floor.
        walking.Touch.SetAxis(TouchNames.Vertical, frame / 200 % 2 == 0 ? 1f : -1f);
        walking.Step(Clock.FixedStep);
    }
}
