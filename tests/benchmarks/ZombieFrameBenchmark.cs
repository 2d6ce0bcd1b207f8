using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What the zombie adds to a frame of the real school (Rinka taken out of every row): its object inactive (the
/// baseline), walking its circuit, chasing the player in sight down the upper hall, listening to a tin that keeps
/// knocking behind a wall, and three zombies walking the circuit.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ZombieFrameBenchmark
{
    Runtime without = null!, patrolling = null!, chasing = null!, hearing = null!, three = null!;
    SceneObject chasedPlayer = null!;
    ImpactEffect knocking = null!;
    Vector3 near, far;
    int frame;

    static (Runtime Runtime, School School) Make(string name)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(5, Clock.FixedStep);
        var school = Singleton<School>.Value!;
        runtime.Scene.FindComponent<YandereController>()!.SceneObject.SetActive(false);
        return (runtime, school);
    }

    static Vector3 UpperHall(School school, int column) => school.Plan.Centre(school.Plan.Floors[1].Squares[column, 4]) + new Vector3(0, 0, -1f);

    [GlobalSetup]
    public void Setup()
    {
        var a = Make("zombie-out");
        without = a.Runtime;
        SchoolZombie.SendAway(a.School);
        without.Step(10, Clock.FixedStep);

        patrolling = Make("zombie-patrolling").Runtime;
        patrolling.Step(10, Clock.FixedStep);

        var c = Make("zombie-chasing");
        chasing = c.Runtime;
        chasedPlayer = c.Runtime.Scene.FindComponent<PlayerController>()!.SceneObject;
        near = UpperHall(c.School, 8);
        far = UpperHall(c.School, 12);
        SchoolViews.Stand(chasedPlayer, far);
        var z = c.School.Zombie.Zombie;
        z._agent!.Warp(UpperHall(c.School, 2));
        z.SceneObject.EulerAngles = new Vector3(0, 90f, 0);
        // it keeps coming and swiping, but never fells the player
        c.Runtime.Scene.FindComponent<HealthManager>()!.Health = 1e9f;
        chasing.Step(10, Clock.FixedStep);

        var d = Make("zombie-hearing");
        hearing = d.Runtime;
        var room = d.School.Rooms.Values.First(r => r.roomName == "D2");
        knocking = d.School.Zombie.Props[0];
        knocking.SceneObject.Position = room.SceneObject.Position + new Vector3(0, 0.2f, 0);
        d.School.Zombie.Zombie._agent!.Warp(room.door[0].pointsOfInteraction[0].Position + new Vector3(3f, 0, 0));
        hearing.Step(10, Clock.FixedStep);

        var e = Make("zombie-three");
        three = e.Runtime;
        // built as the school builds its own: the components' creation runs once their fields are set
        using (e.Runtime.Scene.Build())
            foreach (int at in new[] { 1, 3 })
            {
                var o = new SceneObject(e.Runtime.Scene, "Zombie " + at) { Position = e.School.Zombie.Waypoints.Waypoints[at].Position };
                ZombieTemplate.Build(e.Runtime.Scene, o, e.School.Zombie.Waypoints);
            }
        three.Step(10, Clock.FixedStep);
    }

    [Benchmark(Baseline = true)]
    public void ZombieOut() => without.Step(Clock.FixedStep);

    [Benchmark]
    public void Patrolling() => patrolling.Step(Clock.FixedStep);

    [Benchmark]
    public void ChasingInSight()
    {
        // the player steps back and forth down the hall, so it keeps coming
        if (++frame % 100 == 0) SchoolViews.Stand(chasedPlayer, frame / 100 % 2 == 0 ? far : near);
        chasing.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void HearingANoise()
    {
        // a knock it cannot see, each frame: the sweep, the pick and the line to it all run
        knocking.Impact = true;
        hearing.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void ThreePatrolling() => three.Step(Clock.FixedStep);
}
