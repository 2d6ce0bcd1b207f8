using System.Diagnostics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Measures a long run frame by frame and reports once a game minute; it outlives scene loads.</summary>
public sealed class SoakMonitor(Runtime runtime, Action<string> say) : IEngineModule
{
    public sealed record Row(int Minute, double MedianMs, double MaxMs, float HeapMb, int Objects, string States);

    readonly Stopwatch watch = Stopwatch.StartNew();
    readonly List<double> frames = new(4000);
    readonly Dictionary<AIState, float> stateSeconds = new();
    double lastTick;
    AIState? current;
    float inCurrent;
    System.Numerics.Vector3 standsAt;
    bool stopped, skipNext;

    public readonly List<Row> Rows = new();
    public int Minutes { get; private set; }
    /// <summary>Her longest stay in one state on one spot.</summary>
    public (AIState? state, float seconds) LongestState { get; private set; }

    public void Stop() => stopped = true;

    void IEngineModule.EndFrame(float deltaSeconds)
    {
        if (stopped) return;
        double now = watch.Elapsed.TotalMilliseconds;
        // the frame after a report pays for its collection: it is not the game's
        if (!skipNext && lastTick > 0) frames.Add(now - lastTick);
        skipNext = false;
        lastTick = now;
        TrackHer(deltaSeconds);
        if (runtime.Clock.GameTime < (Minutes + 1) * 60.0) return;
        Minutes++;
        Report();
        skipNext = true;
        lastTick = watch.Elapsed.TotalMilliseconds;
    }

    void TrackHer(float dt)
    {
        var her = runtime.Scene.FindComponent<YandereController>();
        if (her is not { isActive: true }) { current = null; return; }
        var s = her.aI.currentState;
        stateSeconds[s] = stateSeconds.GetValueOrDefault(s) + dt;
        // frozen is one state without a step taken: a search that walks on is not
        var at = her.SceneObject.Position;
        bool still = s == current && System.Numerics.Vector3.Distance(at, standsAt) < 1f;
        inCurrent = still ? inCurrent + dt : dt;
        if (!still) standsAt = at;
        current = s;
        if (inCurrent > LongestState.seconds) LongestState = (s, inCurrent);
    }

    void Report()
    {
        frames.Sort();
        double median = frames.Count == 0 ? 0 : frames[frames.Count / 2], max = frames.Count == 0 ? 0 : frames[^1];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        float heap = GC.GetTotalMemory(true) / (1024f * 1024f);
        var states = string.Join(", ", stateSeconds.OrderByDescending(kv => kv.Value).Take(5).Select(kv => $"{kv.Key} {kv.Value:F0} s"));
        var row = new Row(Minutes, median, max, heap, runtime.Scene.ObjectCount, states);
        Rows.Add(row);
        say($"soak minute {row.Minute}: frame median {row.MedianMs:F2} ms, max {row.MaxMs:F1} ms; heap {row.HeapMb:F1} MB; {row.Objects} scene objects; her states {(states.Length > 0 ? states : "none")}");
        frames.Clear();
        stateSeconds.Clear();
    }
}
