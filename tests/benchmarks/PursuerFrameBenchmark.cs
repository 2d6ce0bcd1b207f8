using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What Rinka adds to a frame of the real school: her object inactive (the baseline), searching with a
/// waypoint search always running, and chasing the player in sight down the ground-floor hall.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PursuerFrameBenchmark
{
    Runtime inactive = null!, searching = null!, chasing = null!;
    YandereAI searchingSenses = null!;
    SceneObject chasedPlayer = null!;
    Vector3 near, far;
    int frame;

    static (Runtime Runtime, YandereController Rinka, PlayerController Player, School School) Make(string name)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(5, Clock.FixedStep);
        var scene = runtime.Scene;
        return (runtime, scene.FindComponent<YandereController>()!, scene.FindComponent<PlayerController>()!, Singleton<School>.Value!);
    }

    static Vector3 Hall(School school, int column) => school.Plan.Centre(school.Plan.Floors[0].Squares[column, 4]);

    [GlobalSetup]
    public void Setup()
    {
        var a = Make("pursuer-inactive");
        inactive = a.Runtime;
        a.Rinka.SceneObject.SetActive(false);
        inactive.Step(10, Clock.FixedStep);

        var b = Make("pursuer-searching");
        searching = b.Runtime;
        searchingSenses = b.Rinka.aI;
        b.Rinka.aI.forcedSight = b.Rinka.aI.forcedHearing = false;
        searching.Step(10, Clock.FixedStep);

        var c = Make("pursuer-chasing");
        chasing = c.Runtime;
        chasedPlayer = c.Player.SceneObject;
        near = Hall(c.School, 6);
        far = Hall(c.School, 12);
        SchoolViews.Stand(c.Player.SceneObject, far);
        c.Player.SceneObject.EulerAngles = new Vector3(0, 270f, 0);
        c.Rinka.GetComponent<PathAgent>()!.Warp(Hall(c.School, 2));
        c.Rinka.SceneObject.EulerAngles = new Vector3(0, 90f, 0);
        c.Rinka.aI.currentState = AIState.FoundYou;
        chasing.Step(10, Clock.FixedStep);
    }

    [Benchmark(Baseline = true)]
    public void Inactive() => inactive.Step(Clock.FixedStep);

    [Benchmark]
    public void Searching()
    {
        searching.Step(Clock.FixedStep);
        searchingSenses.currentState = AIState.Searching;
        if (!searchingSenses.WaypointSearchRunning) searchingSenses.SearchingForNextWaypoint();
    }

    [Benchmark]
    public void ChasingInSight()
    {
        // the player steps back and forth down the hall, so she keeps coming
        if (++frame % 100 == 0) SchoolViews.Stand(chasedPlayer, frame / 100 % 2 == 0 ? far : near);
        chasing.Step(Clock.FixedStep);
    }
}
