using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A long night that never ends: a wanderer walks in and out of rooms, hides now and then, is caught, gets
/// out of the chair again and starts over after an ending, with her, the lights, sounds and saves at work.
/// A line per game minute tells the frame times, the heap after a collection, the scene's objects and her
/// states; the verdict checks that nothing was logged as an error, that neither the heap nor the scene grew,
/// and that she never stood frozen in one state.
/// </summary>
public sealed class SoakScenario : NightEscape
{
    public const string Id = "soak";
    public override string Name => Id;
    public override string Summary => "a long night of wandering, hiding and getting caught, a line per game minute and a verdict (--minutes N, default 10)";
    public override int MaxFrames => (int)(60 * 60 * (RunMinutes + 5));
    protected override bool WithHer => true;
    protected override bool Endless => true;

    public float RunMinutes => Minutes ?? 10f;

    /// <summary>Her longest stay in one state on one spot; a handler that never lets go shows here (her longest wait lasts a minute).</summary>
    public const float FrozenSeconds = 120f;

    SoakMonitor monitor = null!;

    protected override IEnumerator Script()
    {
        monitor = new SoakMonitor(Runtime, Say);
        Runtime.AddModule(monitor);
        yield return WakeInTheChair();
        var wander = Wander().GetEnumerator();
        while (monitor.Minutes < RunMinutes && wander.MoveNext())
        {
            var step = (IEnumerator)wander.Current!;
            // starting over after an ending is the one step not given up to the ending on screen
            yield return EndingShown() == null ? Watched(step, evade: monitor.Minutes % 2 == 0) : step;
        }
        Release();
        monitor.Stop();
        Verdict();
    }

    IEnumerable<object?> Wander()
    {
        var rng = new Random(RunSeedUsed);
        while (true)
        {
            if (EndingShown() is { } ending) { yield return StartOver(ending); continue; }
            if (Body.boundedInChair) { yield return StruggleFree(); Progress("gets out of the chair again"); continue; }
            if (ShutIn() is { } shut) { yield return LetItselfOut(shut); continue; }
            int roll = rng.Next(10);
            if (roll < 7 && RandomRoom(rng) is { } room) yield return VisitRoom(room);
            else if (roll < 9 && NearestLocker(null) is { } locker) yield return HideAWhile(locker);
            else yield return GameSeconds(3f);
        }
    }

    AIRoom? RandomRoom(Random rng)
    {
        var open = School.Rooms.Values.Where(r => !r.isLockedRoom && r.door.Count > 0 && r.roomPoint != null).ToList();
        return open.Count == 0 ? null : open[rng.Next(open.Count)];
    }

    IEnumerator HideAWhile(AIInteractibleObject locker)
    {
        yield return HideIn(locker);
        yield return GameSeconds(8f);
        yield return LeaveLocker();
    }

    IEnumerator StartOver(string ending)
    {
        Progress($"the night ends ({ending}); it starts again");
        var gm = DUSK_GameManager.instance;
        if (gm != null && Hud.IsShown(gm.PlayerDeadPanel)) yield return Click("Retry");
        else yield return Click("MainMenu");
        yield return Until(() => GameSceneBuilder.Current == null || EndingShown() == null, 600);
        yield return GameSeconds(2f);
        if (GameSceneBuilder.Current == null || Runtime.Scene.FindWithTag(SceneNames.PlayerTag) == null) { yield return WakeInTheChair(); yield break; }
        // the retried school waits behind its start screen, with a zombie of its own upstairs
        yield return PassTheStartScreen();
        SendTheZombieAway();
        Progress("goes on from the last save");
    }

    void Verdict()
    {
        var errors = Runtime.LogLines.Count(l => l.Level == LogLevel.Error);
        var first = monitor.Rows.FirstOrDefault();
        var last = monitor.Rows.LastOrDefault();
        Check(errors == 0, $"nothing logged at error level ({errors} error lines)" + (errors > 0 ? ": " + Runtime.LogLines.First(l => l.Level == LogLevel.Error).Text : ""));
        if (first == null || last == null) { Check(false, "the soak ran at least one game minute"); return; }
        Check(last.HeapMb <= first.HeapMb * 1.05f, $"the heap after a collection stays within 5 % of the first minute's ({first.HeapMb:F1} MB, then {last.HeapMb:F1} MB)");
        Check(last.Objects <= first.Objects * 1.02f, $"the scene's objects do not grow ({first.Objects}, then {last.Objects})");
        Check(monitor.LongestState.seconds <= FrozenSeconds, $"she never stands frozen in one state (longest on one spot: {monitor.LongestState.state} for {monitor.LongestState.seconds:F0} s)");
        Say($"soak verdict: {(Failed ? "FAILED" : "held")} over {monitor.Minutes} game minutes");
    }
}
