using Afterhours.Engine;

namespace Afterhours.Engine.Tests;

/// <summary>A fresh headless runtime with a throw-away data folder.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly string DataFolder;

    protected EngineFixture(int seed = 1234)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, RandomSeed = seed });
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

/// <summary>Writes each lifecycle step it sees into a shared journal.</summary>
public sealed class Journal : Component
{
    public List<string>? Lines;
    public string Label = "";

    void Write(string step) => Lines?.Add($"{Label}.{step}");
    protected override void Created() => Write("Created");
    protected override void OnEnabled() => Write("Enabled");
    protected override void OnDisabled() => Write("Disabled");
    protected override void Started() => Write("Started");
    protected override void PhysicsStep() => Write("Step");
    protected override void Frame() => Write("Frame");
    protected override void LateFrame() => Write("Late");
    protected override void Destroyed() => Write("Destroyed");
}
