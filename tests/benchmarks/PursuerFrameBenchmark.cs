using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What Rinka adds to a frame of the real school: her object inactive (the baseline), searching with a
/// waypoint search always running, chasing the player in sight down the ground-floor hall, investigating
/// the far end of the hall, looking in at a classroom window, and lying in wait by a classroom door.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PursuerFrameBenchmark
{
    Runtime inactive = null!, searching = null!, chasing = null!, investigating = null!, window = null!, waiting = null!;
    YandereAI searchingSenses = null!;
    YandereController investigator = null!, looker = null!, waiter = null!;
    Vector3 investigated;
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

        var d = Make("pursuer-investigating");
        investigating = d.Runtime;
        investigator = d.Rinka;
        investigator.aI.forcedSight = investigator.aI.forcedHearing = false;
        d.Rinka.GetComponent<PathAgent>()!.Warp(Hall(d.School, 2));
        investigated = Hall(d.School, 14);
        investigating.Step(10, Clock.FixedStep);

        // the player stands in a classroom; she looks in at its window from the hall, and lies in wait by its door
        (window, looker) = InAClassroom("pursuer-window", out var lookRoom);
        looker.LookThroughWindow(lookRoom);
        window.Step(10, Clock.FixedStep);
        (waiting, waiter) = InAClassroom("pursuer-waiting", out var waitRoom);
        // an open door: she keeps waiting beside it
        waitRoom.door[0].dynamicObj!.UseObject(false);
        waiting.Step(60, Clock.FixedStep);
        waiter.harrassRoom = waitRoom;
        waiter.WaitForAmbush();
        waiting.Step(10, Clock.FixedStep);
    }

    static (Runtime, YandereController) InAClassroom(string name, out AIRoom room)
    {
        var m = Make(name);
        room = m.School.Rooms.Values.First(r => r.roomType == RoomType.ClassRoom && r.windowsPositions.Count > 0 && r.pointsForWaitingPlayer.Count > 2);
        m.Player.Enabled = false;
        m.Player.GetComponent<Footsteps>()!.Enabled = false;
        SchoolViews.Stand(m.Player.SceneObject, room.roomPoint!.SceneObject.Position);
        (m.Player.currentRoom, room.playerInRoom) = (room, true);
        m.Rinka.aI.forcedSight = m.Rinka.aI.forcedHearing = false;
        m.Rinka.mood.rinkaState = RinkaState.Yandere;
        m.Rinka.GetComponent<PathAgent>()!.Warp(room.door[0].pointsOfInteraction[0].Position);
        return (m.Runtime, m.Rinka);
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

    [Benchmark]
    public void Investigating()
    {
        investigator.aI.currentState = AIState.Investigating;
        investigator.lastPlayerPos = investigated;
        investigating.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void AtTheWindow()
    {
        // the look never runs out here
        looker.aI.currentState = AIState.LookThroughWindows;
        looker.waitForLookingWindows = 5f;
        window.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void LyingInWait()
    {
        waiter.aI.currentState = AIState.Ambushing;
        waiter.mood.waitingExpireTimer = 0f;
        waiting.Step(Clock.FixedStep);
    }
}
