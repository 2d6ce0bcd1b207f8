using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>Frame times, stage times and draw calls collected for <c>--stats</c>, in the window and headless.</summary>
public sealed class FrameStats
{
    static readonly Runtime.Stage[] Stages = Enum.GetValues<Runtime.Stage>();

    readonly List<double> frameMs;
    readonly List<double>[] stageMs;
    readonly List<double> drawCalls;
    readonly List<double> cpuMs;
    readonly List<long> allocated;  // the main thread's bytes so far, less the report's own, after each frame
    double? lastCpu;

    /// <param name="expectedFrames">Room kept from the start, so the samples themselves make no garbage while they are taken.</param>
    public FrameStats(int expectedFrames = 4096)
    {
        frameMs = new List<double>(expectedFrames);
        stageMs = Stages.Select(_ => new List<double>(expectedFrames)).ToArray();
        drawCalls = new List<double>(expectedFrames);
        cpuMs = new List<double>(expectedFrames);
        allocated = new List<long>(expectedFrames);
    }

    /// <summary>The first frames load textures, fonts and merged meshes; they are left out.</summary>
    public int WarmUpFrames { get; init; } = 10;

    /// <summary>Frames over this long after <see cref="SettledMilliseconds"/> are counted as hitches.</summary>
    public const double HitchMilliseconds = 33;
    public const double SettledMilliseconds = 5000;
    /// <summary>One frame at 60 Hz.</summary>
    public const double BudgetMilliseconds = 1000.0 / 60.0;

    int seen, collectionsAtStart, fullCollectionsAtStart;
    long ownAllocations;
    double elapsedMs, worstSettledMs;
    int hitches;
    // methods the just-in-time compiler built after the first seconds: each one is a stall in play
    long jitMethodsSettled = -1;
    TimeSpan jitTimeSettled;

    // marked frames (a save) and the frame after each, which draws what the marked one asked for
    readonly Dictionary<string, (int Frames, double WorstMs, double WorstBusyMs)> marked = new(StringComparer.Ordinal);
    string? lastMark;

    /// <summary>One frame: its length, the time of each <see cref="Runtime.Stage"/> in order, its draw calls (null without a renderer) and its mark.</summary>
    public void Add(double frameMilliseconds, ReadOnlySpan<double> stageMilliseconds, int? calls, string? mark = null)
    {
        elapsedMs += frameMilliseconds;
        double? cpu = ThreadClock.Milliseconds, spent = cpu - lastCpu;
        lastCpu = cpu;
        CountMarked(mark, frameMilliseconds, spent);
        if (lastMark != mark) CountMarked(lastMark, frameMilliseconds, spent);
        lastMark = mark;
        if (seen++ < WarmUpFrames) return;
        // garbage made in play shows as stutter: count it over the measured frames
        if (frameMs.Count == 0) (collectionsAtStart, fullCollectionsAtStart) = (GC.CollectionCount(0), GC.CollectionCount(2));
        if (elapsedMs > SettledMilliseconds && jitMethodsSettled < 0)
            (jitMethodsSettled, jitTimeSettled) = (System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false), System.Runtime.JitInfo.GetCompilationTime(currentThread: false));
        if (elapsedMs > SettledMilliseconds)
        {
            worstSettledMs = Math.Max(worstSettledMs, frameMilliseconds);
            if (frameMilliseconds > HitchMilliseconds) hitches++;
        }
        // a list that outgrows its room allocates: that is the report's garbage, not the game's
        long before = GC.GetAllocatedBytesForCurrentThread();
        allocated.Add(before - ownAllocations);
        frameMs.Add(frameMilliseconds);
        for (int i = 0; i < stageMs.Length && i < stageMilliseconds.Length; i++) stageMs[i].Add(stageMilliseconds[i]);
        if (calls is { } c) drawCalls.Add(c);
        if (spent is { } busy) cpuMs.Add(busy);
        ownAllocations += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    void CountMarked(string? mark, double frameMilliseconds, double? busy)
    {
        if (mark == null) return;
        var (frames, worst, worstBusy) = marked.GetValueOrDefault(mark);
        marked[mark] = (frames + 1, Math.Max(worst, frameMilliseconds), Math.Max(worstBusy, busy ?? 0));
    }

    /// <summary>One frame of <paramref name="runtime"/>, its stage times read from the runtime.</summary>
    public void Add(double frameMilliseconds, Runtime runtime, int? calls)
    {
        Span<double> stages = stackalloc double[Stages.Length];
        for (int i = 0; i < Stages.Length; i++) stages[i] = runtime.StageMilliseconds(Stages[i]);
        Add(frameMilliseconds, stages, calls, runtime.FrameMark);
    }

    public int Count => frameMs.Count;

    /// <summary>The value below which <paramref name="p"/> (0–1) of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report()
    {
        if (Count == 0) return "Frame stats: too few frames to measure.";
        // caches and lazily made things fill in the first seconds: garbage in steady state shows in the last half
        int half = allocated.Count / 2;
        double perFrame = allocated.Count < 2 ? 0 : (allocated[^1] - allocated[half]) / (double)Math.Max(1, allocated.Count - 1 - half);
        var stages = string.Join(", ", Stages.Select((s, i) => FormattableString.Invariant($"{StageName(s)} {Percentile(stageMs[i], 0.5):F2}")));
        var busy = cpuMs.Count == 0 ? "" : FormattableString.Invariant($", main thread busy median {Percentile(cpuMs, 0.5):F2} ms");
        var calls = drawCalls.Count == 0 ? "" : FormattableString.Invariant($"draw calls median {Percentile(drawCalls, 0.5):F0}, max {drawCalls.Max():F0}; ");
        var settled = jitMethodsSettled < 0 ? "" : FormattableString.Invariant(
            $", {hitches} over {HitchMilliseconds:F0} ms after the first {SettledMilliseconds / 1000:F0} s (worst {worstSettledMs:F2} ms; {System.Runtime.JitInfo.GetCompiledMethodCount(false) - jitMethodsSettled} methods compiled in {(System.Runtime.JitInfo.GetCompilationTime(false) - jitTimeSettled).TotalMilliseconds:F0} ms meanwhile)");
        var marks = string.Concat(marked.OrderBy(m => m.Key, StringComparer.Ordinal).Select(m => FormattableString.Invariant(
            $" Frames with a {m.Key} and the frame after: {m.Value.Frames}, worst {m.Value.WorstMs:F2} ms{(m.Value.WorstMs > BudgetMilliseconds ? " (over the 16.7 ms of a 60 Hz frame)" : "")}, main thread busy at most {m.Value.WorstBusyMs:F2} ms.")));
        return FormattableString.Invariant(
            $"Frame stats over {Count} frames: frame time median {Percentile(frameMs, 0.5):F2} ms, 99th percentile {Percentile(frameMs, 0.99):F2} ms{busy}{settled}; render stage median {Percentile(stageMs[(int)Runtime.Stage.Render], 0.5):F2} ms; stage medians {stages} ms; {calls}allocated {Math.Max(0, perFrame):F0} B a frame on the main thread over the last half, {GC.CollectionCount(0) - collectionsAtStart} garbage collections ({GC.CollectionCount(2) - fullCollectionsAtStart} full).{marks}");
    }

    static string StageName(Runtime.Stage s) => s switch
    {
        Runtime.Stage.LateFrame => "late frame",
        _ => s.ToString().ToLowerInvariant(),
    };
}
