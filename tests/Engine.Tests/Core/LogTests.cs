/*
 * Checks that one log call has two outcomes: the runtime stores the line as written, while the
 * console gets a cleaned copy or nothing. Each case builds its own Runtime that echoes into a
 * StringWriter, and then writes through the static Log.
 */
namespace Afterhours.Engine.Tests.Core;

public class LogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "<color=green>Game Saved: </color> Save0.sav", false, "Game Saved:  Save0.sav")]
    [InlineData(LogLevel.Warning, "<color=yellow>Config Warning: a</color>", false, "[Warning] Config Warning: a")]
    [InlineData(LogLevel.Error, "<color=red>gone</color>", false, "[Error] gone")]
    [InlineData(LogLevel.Debug, "door alert", false, null)]
    [InlineData(LogLevel.Debug, "<color=yellow>door alert</color>", true, "[Debug] door alert")]
    public void The_console_gets_lines_without_colour_tags_and_debug_lines_only_when_asked(LogLevel level, string text, bool debug, string? console)
    {
        var echo = new StringWriter();
        // The static Log writes to the runtime just built, so this must come before Write. The
        // random folder name keeps cases apart on disk.
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-log-" + Guid.NewGuid().ToString("N")), EchoLog = true, EchoDebug = debug, EchoTo = echo });

        Log.Write(level, text);

        // A null expectation means no output at all, not even a line break. Otherwise the match is
        // exact, including the level prefix that Info lines lack.
        Assert.Equal(console == null ? "" : console + Environment.NewLine, echo.ToString());
        // The stored line keeps its colour tags, and a debug line is stored even when it is not
        // echoed.
        Assert.Contains(new LogLine(level, text), runtime.LogLines);
    }
}
