using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What the renderer's culling zones cost a frame in the real school: working out what one camera sees,
/// and finding the zone of every moving renderer's box, against walking those boxes alone.
/// </summary>
[MemoryDiagnoser]
public class ZoneCullingBenchmark
{
    readonly ZoneCulling culling = new();
    Camera camera = null!;
    Bounds[] boxes = Array.Empty<Bounds>();

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-zones"), RandomSeed = 1 });
        runtime.Screen.ReportSize(1280, 720);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(2, Clock.FixedStep);
        var scene = runtime.Scene;
        culling.SetZones(scene.ComponentsOfType<CullingZone>());
        boxes = scene.ComponentsOfType<MeshRenderer>().Where(r => !r.IsStatic).Select(r => r.Bounds).ToArray();
        // the hall view: the long ground-floor hall, rooms opening off it on both sides
        var school = Singleton<School>.Value!;
        var eye = new SceneObject(scene, "Bench eye") { Position = school.Plan.Centre(school.Plan.Floors[0].Squares[1, 4]) + new Vector3(0, 1.6f, -1f), EulerAngles = new Vector3(0, 90f, 0) };
        camera = eye.AddComponent<Camera>();
    }

    [Benchmark(Baseline = true)]
    public float WalkBoxes()
    {
        float sum = 0f;
        foreach (var b in boxes) sum += b.Center.X;
        return sum;
    }

    [Benchmark]
    public void Look() => culling.Look(camera);

    [Benchmark]
    public int ZonesOfMovingBoxes()
    {
        int n = 0;
        foreach (var b in boxes) if (culling.ZoneOf(b) != null) n++;
        return n;
    }

    [Benchmark]
    public int LookAndTestMovingBoxes()
    {
        culling.Look(camera);
        int n = 0;
        foreach (var b in boxes) if (culling.IsVisible(culling.ZoneOf(b), b)) n++;
        return n;
    }
}
