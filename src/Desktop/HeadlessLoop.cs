using System.Diagnostics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>Runs the frame loop without a window, at 60 frames a second of game time.</summary>
public static class HeadlessLoop
{
    public static int Run(Runtime runtime, int? frames)
    {
        const float FrameSeconds = 1f / 60f;
        var watch = Stopwatch.StartNew();
        long count = 0;
        while (!runtime.QuitRequested && (frames == null || count < frames))
        {
            runtime.Step(FrameSeconds);
            count++;
        }
        Console.WriteLine($"Ran {count} frames headless in {watch.Elapsed.TotalMilliseconds:F0} ms.");
        return 0;
    }
}
