/*
 * Starts the built game as a separate process with no display to connect to, and judges it by its
 * exit code and printed text. RunWithoutDisplay prepares the environment, gathers both output
 * streams and enforces the time limit; Run is a small helper for the mount commands. On systems
 * other than Linux the tests return at once and count as passed, not skipped. The two whole-night
 * tests may each take minutes.
 */
using System.Diagnostics;

namespace Afterhours.Desktop.Tests;

/// <summary>Without a display the game says why and ends; only --headless runs the loop without a window.</summary>
public class NoDisplayTests
{
    /// <summary>
    /// Exit code 5 goes with having no window, 2 with a difficulty the game does not know, and 0
    /// with a headless run that finished its frames.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 5, "No window")]
    [InlineData(new[] { "--scene", "Game" }, 5, "--headless")]
    [InlineData(new[] { "--headless", "--frames", "3" }, 0, "Ran 3 frames headless")]
    [InlineData(new[] { "--scenario", "escape-alone", "--headless", "--difficulty", "Sideways" }, 2, "--difficulty needs one of")]
    public async Task Without_a_display_the_game_exits_with_its_own_code_unless_asked_to_run_headless(string[] args, int code, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        // before the mend it ran for ever; a minute is far more than starting and stopping needs
        var (exit, log) = await RunWithoutDisplay(args, TimeSpan.FromMinutes(1));
        Assert.True(exit == code, $"exit {exit}:\n{log}");
        Assert.Contains(said, log);
    }

    [Fact]
    public async Task The_whole_night_plays_from_the_command_line_with_its_seed_and_difficulty()
    {
        if (!OperatingSystem.IsLinux()) return;
        // a whole night of game time: minutes on a loaded machine
        var (exit, log) = await RunWithoutDisplay(["--scene", "Game", "--scenario", "escape-alone", "--headless", "--seed", "3", "--difficulty", "Easy"], TimeSpan.FromMinutes(8));
        Assert.True(exit == 0, $"exit {exit}:\n{log}");
        Assert.Contains("night of seed 3 on Easy", log);
        Assert.Contains("scenario escape: escaped in 00h:", log);
    }

    [Fact]
    public async Task A_night_on_a_read_only_data_folder_says_not_saved_and_goes_on_to_the_exit()
    {
        // root writes through file modes: only a read-only mount makes the folder truly unwritable
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        var folder = Path.Combine(Path.GetTempPath(), "afterhours-tests", "read-only-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Mounting can be refused even to root, for instance in a container; the test then ends
        // without checking anything.
        if (!Run("mount", $"-t tmpfs -o ro,size=1m tmpfs {folder}")) return;
        try
        {
            var (exit, log) = await RunWithoutDisplay(["--scene", "Game", "--scenario", "escape-alone", "--headless", "--seed", "3", "--difficulty", "Easy"], TimeSpan.FromMinutes(8), folder);
            Assert.True(exit == 0, $"exit {exit}:\n{log}");
            // The failed save must be reported, yet the night must still reach its escape and exit
            // code 0.
            Assert.Contains("Not saved: ", log);
            Assert.Contains("scenario escape: escaped in 00h:", log);
            Assert.DoesNotContain("Unhandled exception", log);
        }
        finally { Run("umount", $"-l {folder}"); }
    }

    /// <summary>
    /// Gives true only for exit code 0; a program that cannot be found makes Process.Start throw
    /// instead.
    /// </summary>
    static bool Run(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    static async Task<(int exit, string log)> RunWithoutDisplay(string[] args, TimeSpan limit, string? dataFolder = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(WindowSmokeTests.GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits the test's environment, so both variables have to go or it could open
        // a window on a developer's desktop.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // A fresh folder for each run keeps saves and settings of one run out of the next.
        psi.Environment["AFTERHOURS_DATA_DIR"] = dataFolder ?? Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N"));
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills an unread pipe would block and look
        // like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit)) { p.Kill(entireProcessTree: true); Assert.Fail($"still running after {limit}"); }
        // Standard error follows all of standard output, so the log does not show how the two
        // interleaved in time.
        return (p.ExitCode, await output + await errors);
    }
}
