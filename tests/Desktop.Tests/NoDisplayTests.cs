using System.Diagnostics;

namespace Afterhours.Desktop.Tests;

/// <summary>Without a display the game says why and ends; only --headless runs the loop without a window.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(new string[0], 5, "No window")]
    [InlineData(new[] { "--scene", "Game" }, 5, "--headless")]
    [InlineData(new[] { "--headless", "--frames", "3" }, 0, "Ran 3 frames headless")]
    [InlineData(new[] { "--scene", "Game", "--scenario", "escape-alone", "--headless", "--seed", "3", "--difficulty", "Easy" }, 0, "scenario escape: escaped in 00h:")]
    [InlineData(new[] { "--scenario", "escape-alone", "--headless", "--difficulty", "Sideways" }, 2, "--difficulty needs one of")]
    public async Task Without_a_display_the_game_exits_with_its_own_code_unless_asked_to_run_headless(string[] args, int code, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(WindowSmokeTests.GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["AFTERHOURS_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N"));
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // before the mend it ran for ever; a minute is far more than starting and stopping needs
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); Assert.Fail("still running after a minute"); }
        var log = await output + await errors;
        Assert.True(p.ExitCode == code, $"exit {p.ExitCode}:\n{log}");
        Assert.Contains(said, log);
    }
}
