namespace Afterhours.Desktop;

/// <summary>Frame times and draw calls collected for <c>--stats</c>.</summary>
public sealed class FrameStats
{
    readonly List<double> frameMs = new();
    readonly List<double> renderMs = new();
    readonly List<int> drawCalls = new();

    /// <summary>The first frames load textures, fonts and merged meshes; they are left out.</summary>
    public int WarmUpFrames { get; init; } = 10;

    int seen, collectionsAtStart;
    long allocatedAtStart;

    public void Add(double frameMilliseconds, double renderMilliseconds, int calls)
    {
        if (seen++ < WarmUpFrames) return;
        // garbage made in play shows as stutter: count it over the measured frames
        if (frameMs.Count == 0) (collectionsAtStart, allocatedAtStart) = (GC.CollectionCount(0), GC.GetAllocatedBytesForCurrentThread());
        frameMs.Add(frameMilliseconds);
        renderMs.Add(renderMilliseconds);
        drawCalls.Add(calls);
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
        var calls = drawCalls.Select(c => (double)c).ToArray();
        return FormattableString.Invariant(
            $"Frame stats over {Count} frames: frame time median {Percentile(frameMs, 0.5):F2} ms, 99th percentile {Percentile(frameMs, 0.99):F2} ms; render stage median {Percentile(renderMs, 0.5):F2} ms; draw calls median {Percentile(calls, 0.5):F0}, max {calls.Max():F0}; allocated {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / 1024.0 / Count:F1} KB a frame on the main thread, {GC.CollectionCount(0) - collectionsAtStart} garbage collections.");
    }
}
