/*
 * Feeds FrameStats hand-made frame times and checks the text of its report, so the wording and
 * number formats are part of what is tested. Each test builds its own instance, sets the warm-up
 * length, adds frames in order and only then asks for the report. The order matters, because
 * warm-up, settling time and the frame after a mark all depend on which frames came earlier. The
 * garbage tests also depend on what the test itself allocates between two Add calls.
 */
namespace Afterhours.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// Milliseconds per stage in the order the report names them, from input to render; the last
    /// value, 8, is the render stage.
    /// </summary>
    static readonly double[] Stages = [0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7, 8];

    [Theory]
    [InlineData(0.5, 50.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.0, 1.0)]
    public void Percentiles_use_the_nearest_rank(double p, double expected)
    {
        // The values go in descending, so Percentile has to order them itself. Of 100 values, 0.5
        // picks the 50th, and 0 still gives the first, not a rank below it.
        var values = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        Assert.Equal(expected, FrameStats.Percentile(values, p));
    }

    [Fact]
    public void Warm_up_frames_are_left_out_of_the_report()
    {
        var stats = new FrameStats { WarmUpFrames = 2 };
        stats.Add(500, Stages, 9);
        stats.Add(500, Stages, 9);
        for (int i = 0; i < 4; i++) stats.Add(10, Stages, 120);
        Assert.Equal(4, stats.Count);
        Assert.Contains("median 10.00 ms", stats.Report());
        Assert.Contains("draw calls median 120", stats.Report());
    }

    [Fact]
    public void The_report_names_every_stage_and_leaves_out_draw_calls_without_a_renderer()
    {
        var stats = new FrameStats { WarmUpFrames = 0 };
        for (int i = 0; i < 5; i++) stats.Add(10, Stages, calls: null);
        var report = stats.Report();
        Assert.Contains("render stage median 8.00 ms", report);
        Assert.Contains("input 0.10, physics 0.20, frame 0.30, routines 0.40, animation 0.50, late frame 0.60, destruction 0.70, render 8.00 ms", report);
        Assert.DoesNotContain("draw calls", report);
    }

    [Fact]
    public void Marked_frames_and_the_frame_after_each_are_reported_with_the_worst_of_them()
    {
        var stats = new FrameStats { WarmUpFrames = 0 };
        double[] frames = [5, 6, 7, 20, 4, 9, 3];
        // Marks at indexes 1 and 4 select the frames of 6, 7, 4 and 9 ms, hence four frames and a
        // worst of 9.
        string?[] marks = [null, "save", null, null, "save", null, null];
        for (int i = 0; i < frames.Length; i++) stats.Add(frames[i], Stages, 3, marks[i]);
        // frames 1–2 and 4–5; the 20 ms frame after them is no save's
        Assert.Contains("Frames with a save and the frame after: 4, worst 9.00 ms, main thread busy at most", stats.Report());
        stats.Add(18, Stages, 3, "save");
        Assert.Contains("worst 18.00 ms (over the 16.7 ms of a 60 Hz frame)", stats.Report());
        Assert.DoesNotContain("Frames with", new FrameStats { WarmUpFrames = 0 }.Report());
    }

    [Fact]
    public void Samples_outgrowing_their_room_are_not_counted_as_the_frames_garbage()
    {
        // Room for 16 frames is outgrown many times by 5000, so the statistics' own storage has to
        // grow while measuring.
        var stats = new FrameStats(expectedFrames: 16) { WarmUpFrames = 0 };
        for (int i = 0; i < 5000; i++) stats.Add(1, Stages, 3);
        Assert.Contains("allocated 0 B a frame", stats.Report());
    }

    [Fact]
    public void Garbage_is_measured_in_the_steady_last_half_of_the_frames()
    {
        object? keep = null;
        var warming = new FrameStats { WarmUpFrames = 0 };
        for (int i = 0; i < 100; i++)
        {
            // Allocation stops at frame 40, before the last half begins at frame 50, so the report
            // must show none.
            if (i < 40) keep = new byte[1000];  // caches filling in
            warming.Add(1, Stages, 3);
        }
        Assert.Contains("allocated 0 B a frame", warming.Report());

        var steady = new FrameStats { WarmUpFrames = 0 };
        for (int i = 0; i < 100; i++)
        {
            // A 1000-byte array also carries an object header and length, so the pattern accepts
            // anything from 1000 to 1099 bytes.
            keep = new byte[1000];
            steady.Add(1, Stages, 3);
        }
        Assert.Matches(@"allocated 10\d\d B a frame", steady.Report());
        GC.KeepAlive(keep);
    }

    [Fact]
    public void Slow_frames_after_the_first_seconds_are_counted_as_hitches()
    {
        var stats = new FrameStats { WarmUpFrames = 0 };
        // This one frame uses up the whole settling time, so of the later three only 40 and 50 ms
        // pass the 33 ms limit.
        stats.Add(FrameStats.SettledMilliseconds, Stages, 1);  // loading: left out
        stats.Add(40, Stages, 1);
        stats.Add(50, Stages, 1);
        stats.Add(10, Stages, 1);
        var report = stats.Report();
        Assert.Contains("2 over 33 ms after the first 5 s (worst 50.00 ms;", report);
        Assert.Matches(@"\d+ methods compiled in \d+ ms meanwhile", report);
    }
}
