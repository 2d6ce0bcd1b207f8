using Afterhours.Engine;

namespace Afterhours.Game.Tests;

/// <summary>
/// A runtime on a throw-away data folder that a fixture builds its scene in, stepped in 0.02 s frames so
/// the counts come out exact, with the touch buttons pressed as a player taps them.
/// </summary>
abstract class SceneFixture : IDisposable
{
    public const float FrameSeconds = 0.02f;

    readonly string folder;

    public readonly Runtime Runtime;

    protected SceneFixture(string name, int seed)
    {
        folder = Path.Combine(Path.GetTempPath(), $"afterhours-{name}-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = seed });
    }

    public void Frames(int n) => Runtime.Step(n, FrameSeconds);

    public void Seconds(float s) => Runtime.StepSeconds(s, FrameSeconds);

    /// <summary>Holds a touch button for one frame and releases it; the release counts on the second frame.</summary>
    public void Press(string button)
    {
        Runtime.Touch.SetButton(button, true);
        Frames(1);
        Runtime.Touch.SetButton(button, false);
        Frames(1);
    }

    /// <summary>The least garbage of three stretches of frames (see <see cref="Garbage.Quietest"/>).</summary>
    public long QuietestGarbage(int frames) => Garbage.Quietest(Frames, frames);

    public bool Logged(string fragment) => Runtime.LogLines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
