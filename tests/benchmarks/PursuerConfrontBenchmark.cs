using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What Rinka adds to a frame of the real school face to face with the player, against the same school with
/// her object inactive: the chase down the hall, the sneak behind the player, riding on their back, the choke
/// (at the taunt, after the hold), dragging the player into a classroom, and the opening before the chair.
/// Each is held in its steady state: what would end it (a timer, an arrival) is put back each frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PursuerConfrontBenchmark
{
    Runtime inactive = null!, chase = null!, sneak = null!, ride = null!, choke = null!, drag = null!, opening = null!;
    YandereController chaser = null!, sneaker = null!, rider = null!, choker = null!, dragger = null!, speaker = null!;
    SceneObject chased = null!;
    Vector3 near, far, dragFrom;
    AIRoom dragRoom = null!;
    int frame;

    sealed record Made(Runtime Runtime, YandereController Rinka, PlayerController Player, School School);

    static Made Make(string name)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-" + name), RandomSeed = 1 });
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(5, Clock.FixedStep);
        var scene = runtime.Scene;
        var her = scene.FindComponent<YandereController>()!;
        her.mood.Enabled = false;
        her.isActive = true;
        return new Made(runtime, her, scene.FindComponent<PlayerController>()!, Singleton<School>.Value!);
    }

    static Vector3 Hall(School school, int column) => school.Plan.Centre(school.Plan.Floors[0].Squares[column, 4]);

    /// <summary>The player in the hall facing west, she a few metres behind them.</summary>
    static Made Behind(string name, float metres)
    {
        var m = Make(name);
        var at = Hall(m.School, 10);
        SchoolViews.Stand(m.Player.SceneObject, at);
        m.Player.SceneObject.EulerAngles = new Vector3(0, 270f, 0);
        m.Rinka.GetComponent<PathAgent>()!.Warp(at + new Vector3(metres, 0, 0));
        m.Rinka.aI.forcedLookingAt = false;
        m.Rinka.mood.rinkaState = RinkaState.Yandere;
        return m;
    }

    [GlobalSetup]
    public void Setup()
    {
        var a = Make("confront-inactive");
        inactive = a.Runtime;
        a.Rinka.SceneObject.SetActive(false);
        inactive.Step(10, Clock.FixedStep);

        var c = Make("confront-chase");
        (chase, chaser, chased) = (c.Runtime, c.Rinka, c.Player.SceneObject);
        (near, far) = (Hall(c.School, 6), Hall(c.School, 12));
        SchoolViews.Stand(chased, far);
        c.Player.SceneObject.EulerAngles = new Vector3(0, 270f, 0);
        c.Rinka.GetComponent<PathAgent>()!.Warp(Hall(c.School, 2));
        c.Rinka.mood.rinkaState = RinkaState.Yangire;
        c.Rinka.mood.timeSinceTurnedYangire = 1e6f;
        c.Rinka.aI.currentState = AIState.FoundYou;
        chase.Step(10, Clock.FixedStep);

        var s = Behind("confront-sneak", 4f);
        (sneak, sneaker) = (s.Runtime, s.Rinka);
        sneaker.mood.ridingCoolDown = 1e6f;
        sneaker.ScarePlayer();
        sneak.Step(10, Clock.FixedStep);

        var r = Behind("confront-ride", 0.9f);
        (ride, rider) = (r.Runtime, r.Rinka);
        (rider.mood.ridingCoolDown, rider.mood.hideAndSeekCoolDown, rider.mood.canExitAtemptKidnap) = (0f, 1e6f, false);
        rider.JumpAndGrab();
        ride.Step(60, Clock.FixedStep);

        // the choke at a classroom's door: after the hold she stands over the player at the taunt
        var k = Make("confront-choke");
        (choke, choker) = (k.Runtime, k.Rinka);
        var room = k.School.Rooms.Values.First(x => x.roomType == RoomType.ClassRoom && x.pointToDrag != null && x.lightSwitch != null && x.door.Count > 0);
        var doorway = room.door[0].pointsOfInteraction[0].Position;
        SchoolViews.Stand(k.Player.SceneObject, doorway);
        choker.GetComponent<PathAgent>()!.Warp(doorway + new Vector3(0.8f, 0, 0));
        choker.mood.rinkaState = RinkaState.Yandere;
        choker.draggingRoom = room;
        choker.ChokePlayer();
        choke.Step(60 * 5, Clock.FixedStep);

        var d = Make("confront-drag");
        (drag, dragger) = (d.Runtime, d.Rinka);
        dragRoom = d.School.Rooms.Values.First(x => x.roomType == RoomType.ClassRoom && x.pointToDrag != null && x.door.Count > 0);
        dragFrom = dragRoom.door[0].pointsOfInteraction[0].Position;
        dragger.mood.rinkaState = RinkaState.Yandere;
        dragger.draggingRoom = dragRoom;
        StartDrag();
        drag.Step(10, Clock.FixedStep);

        var o = Make("confront-opening");
        (opening, speaker) = (o.Runtime, o.Rinka);
        speaker.StartIntro();
        opening.Step(60 * 6, Clock.FixedStep);
    }

    void StartDrag()
    {
        dragger.GetComponent<PathAgent>()!.Warp(dragFrom);
        dragger.DragPlayerToTheRoom(dragRoom);
    }

    [Benchmark(Baseline = true)]
    public void Inactive() => inactive.Step(Clock.FixedStep);

    [Benchmark]
    public void Chase()
    {
        // the player steps back and forth down the hall, so she keeps coming
        if (++frame % 100 == 0) SchoolViews.Stand(chased, frame / 100 % 2 == 0 ? far : near);
        chaser.timeBeforeNextAttack = 1f;
        chase.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void Sneak()
    {
        sneaker.scareTimer = 20f;
        if (sneaker.aI.currentState != AIState.ScarePlayer) sneaker.ScarePlayer();
        sneak.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void Ride()
    {
        rider.scareTimer = 20f;
        ride.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void Choke()
    {
        // she waits to say her taunt
        choker.delayBetweenDialogue = 5f;
        choke.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void Drag()
    {
        if (dragger.aI.currentState != AIState.DragPlayerToRoom) StartDrag();
        drag.Step(Clock.FixedStep);
    }

    [Benchmark]
    public void Opening()
    {
        // her forty lines go round and round
        if (speaker.currentCount > 35) speaker.currentCount = 2;
        opening.Step(Clock.FixedStep);
    }
}
