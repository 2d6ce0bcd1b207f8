using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests;

/// <summary>A fresh headless runtime with the game's scenes and a throw-away data folder.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly string DataFolder;

    protected GameFixture(int seed = 4321)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, RandomSeed = seed });
        GameScenes.Register(Runtime.Scenes);
    }

    protected const float Frame = Clock.FixedStep;

    protected void Step(int frames = 1, float seconds = Frame) => Runtime.Step(frames, seconds);

    protected IEnumerable<string> LogTexts(LogLevel level) =>
        Runtime.LogLines.Where(l => l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
