namespace Afterhours.Engine.Testing;

/// <summary>
/// A fresh headless runtime with a throw-away data folder, for test classes to derive from:
/// step frames, read the log, and leave nothing behind.
/// </summary>
public abstract class HeadlessFixture : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly string DataFolder;

    protected const float Frame = Clock.FixedStep;

    protected HeadlessFixture(int seed)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, RandomSeed = seed });
    }

    protected void Step(int frames = 1, float seconds = Frame) => Runtime.Step(frames, seconds);

    protected IEnumerable<string> LogTexts(LogLevel level) =>
        Runtime.LogLines.Where(l => l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
