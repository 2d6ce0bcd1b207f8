/*
 * Steps the runtime by a fixed 1/60 s as fast as the machine allows, until the game asks to quit
 * or the frame limit is reached, optionally timing frames and recording the mix, then prints a
 * summary and returns 0.
 */
using System.Diagnostics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>Runs the frame loop without a window, at 60 frames a second of game time.</summary>
public static class HeadlessLoop
{
    public static int Run(Runtime runtime, CommandLine options)
    {
        const float FrameSeconds = 1f / 60f;
        var stats = options.Stats ? new FrameStats(DesktopHost.ExpectedFrames(options)) : null;
        long start = Stopwatch.GetTimestamp(), last = start;
        long count = 0;
        // Attached before the first step so the recording starts with the run; leaving the method
        // disposes it, which finishes the file.
        using var recorder = AudioRecorder.Attach(runtime, options.RecordAudio, device: null);
        while (!runtime.QuitRequested && (options.Frames == null || count < options.Frames))
        {
            runtime.Step(FrameSeconds);
            count++;
            if (stats == null) continue;
            long now = Stopwatch.GetTimestamp();
            stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, runtime, calls: null);
            last = now;
        }
        Console.WriteLine($"Ran {count} frames headless in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms.");
        if (stats != null) Console.WriteLine(stats.Report());
        return 0;
    }
}
