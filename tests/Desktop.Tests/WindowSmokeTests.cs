/*
 * Runs the built game as a child process and judges it by its exit code, its log and the
 * screenshot it saves. The tests call RunGame, which repeats RunOnce when a display could not be
 * opened. RunOnce finds the program through GameDll, starts it on the present display or under a
 * virtual one, and gathers both output streams into the log. The game must already be built in the
 * configuration and framework of these tests, or GameDll throws.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Afterhours.Desktop.Tests;

/// <summary>Starts the real executable in a (virtual) window and looks at the picture it saved.</summary>
public class WindowSmokeTests
{
    readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [DisplayFact]
    public void The_demonstration_rooms_render_a_lit_picture_that_is_neither_black_nor_flat()
    {
        // The name is unique to this run, so a file found there later was written by this game and
        // not left by an earlier one.
        var shot = Path.Combine(Path.GetTempPath(), $"afterhours-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var (code, log) = RunGame("--scene", "Demo", "--frames", "300", "--screenshot", shot, "--size", "960x540", "--no-vsync");
            output.WriteLine(log);
            Assert.True(code == 0, $"The game exited with {code}:\n{log}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{log}");

            var png = PngImage.Read(shot);
            Assert.Equal((960, 540), (png.Width, png.Height));
            // The two measures catch different failures: an evenly grey picture passes the
            // brightness check but has no spread.
            Assert.True(png.MeanBrightness > 4, $"The picture is black (mean brightness {png.MeanBrightness:F1}).");
            Assert.True(png.BrightnessSpread > 6, $"The picture is flat (spread {png.BrightnessSpread:F1}).");
        }
        finally
        {
            // File.Delete accepts a file that does not exist, so a run that wrote no picture still
            // reports its own failure.
            File.Delete(shot);
        }
    }

    [DisplayFact]
    public void Every_view_of_the_school_builds_its_lighting_programs_while_it_loads_not_in_play()
    {
        // Failures are gathered rather than asserted in the loop, where an exception would keep
        // further views from starting. The bag takes additions from several threads at once.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(Afterhours.Game.SchoolViews.Names, new ParallelOptions { MaxDegreeOfParallelism = 3 }, view =>
        {
            string[] args = { "--scene", "Game", "--view", view, "--frames", "60", "--size", "320x180", "--no-vsync", "--stats" };
            var (code, log) = RunGame(args);
            // A view adds at most one failure, the exit code first. The searched text includes the
            // colon and the full stop, so a count of 10 does not match, and a log without the
            // sentence fails too.
            if (code != 0) failures.Add($"The game exited with {code} in the {view} view:\n{log}");
            else if (!log.Contains("Lighting programs built during play (each a stall): 0.", StringComparison.Ordinal)) failures.Add($"The {view} view built programs in play:\n{log}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
    }

    /// <summary>
    /// Makes up to four attempts in all, but repeats only a failed run whose log speaks of opening
    /// a display. Other failures come back at once, and the last result is returned whatever it is.
    /// </summary>
    internal static (int Code, string Log) RunGame(params string[] args)
    {
        var (code, log) = RunOnce(args);
        // Virtual screens started side by side can race for a display number; try a fresh one.
        for (int retry = 0; retry < 3 && code != 0 && log.Contains("open display", StringComparison.Ordinal); retry++)
            (code, log) = RunOnce(args);
        return (code, log);
    }

    static (int Code, string Log) RunOnce(string[] args)
    {
        var dll = GameDll();
        // With a display the command is dotnet, the dll and the arguments. Without one, xvfb-run
        // goes in front: -a looks for a free display number and -s passes the screen setup as a
        // single argument.
        var psi = VirtualScreen.HasDisplay ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(VirtualScreen.XvfbRun!);
        if (!VirtualScreen.HasDisplay)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.WorkingDirectory = Path.GetDirectoryName(dll)!;
        // a fresh data folder: no settings of the machine's own player, and none left behind
        psi.Environment["AFTERHOURS_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N"));
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. Were they read after the wait, a full pipe
        // would block the game and it would not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            // Under xvfb-run the game is a child of the started process, so the whole tree has to
            // be ended.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish 300 frames within three minutes.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    // The executable built next to this test, in the same configuration.
    internal static string GameDll()
    {
        // The test's own folder ends in configuration and framework, and those two names are
        // reused to build the game's path.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        for (var d = here; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Afterhours.sln"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Desktop", "bin", configuration, framework, "Afterhours.dll");
            // The first folder upwards that holds the solution decides: a missing dll there is an
            // error, not a reason to climb further.
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"The game is not built at {dll}.");
        }
        throw new DirectoryNotFoundException("Afterhours.sln was not found above " + here.FullName);
    }
}
