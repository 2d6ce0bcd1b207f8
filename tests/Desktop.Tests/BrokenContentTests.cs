/*
 * Checks that the game refuses to start on a broken content file. Each case copies the shipped
 * build to its own temporary folder, damages one text there, runs the copy as a separate process
 * and checks its exit code and its output. The copy is deleted whatever the outcome.
 */
using System.Diagnostics;

namespace Afterhours.Desktop.Tests;

/// <summary>A copy of the game with one content file broken does not start: it names the file and line and exits with 3.</summary>
public class BrokenContentTests
{
    [Theory]
    [InlineData("voices.txt", "[notAllow]", "[notAllowed]", "voices.txt line", "unknown list \"notAllowed\"")]
    [InlineData("voices.txt", "angry | Every time you run, it gets worse. | yangire", "angry | Every time you run, it gets worse. | yangire link 1", "voices.txt line", "would never end")]
    public async Task A_broken_content_file_stops_the_game_naming_file_and_line(string file, string find, string replace, string where, string why)
    {
        var shipped = Path.GetDirectoryName(WindowSmokeTests.GameDll())!;
        // The new GUID keeps cases and parallel runs out of each other's folders, and the shipped
        // build is never edited.
        var copy = Path.Combine(Path.GetTempPath(), "afterhours-broken-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var f in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(copy, Path.GetRelativePath(shipped, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
            var content = Path.Combine(copy, "content", file);
            var text = File.ReadAllText(content);
            // If the shipped text no longer holds the phrase, Replace would change nothing and the
            // run would test an intact game.
            Assert.Contains(find, text);
            File.WriteAllText(content, text.Replace(find, replace));

            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(copy, Path.GetFileName(WindowSmokeTests.GameDll())), "--headless", "--frames", "3" }) psi.ArgumentList.Add(a);
            psi.Environment["AFTERHOURS_DATA_DIR"] = Path.Combine(copy, "data");
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the process runs; waiting for the exit first could hang
            // once a pipe's buffer is full.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); Assert.Fail("still running after a minute"); }
            var said = await errors + await output;
            Assert.True(p.ExitCode == 3, $"exit {p.ExitCode}:\n{said}");
            Assert.Contains(where, said);
            Assert.Contains(why, said);
        }
        finally
        {
            // A file still in use must not hide the test's own result behind a cleanup error.
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        }
    }
}
