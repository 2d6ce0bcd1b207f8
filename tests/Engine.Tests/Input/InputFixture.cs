namespace Afterhours.Engine.Tests.Input;

/// <summary>A runtime with a scripted device; one frame is one fixed step.</summary>
sealed class InputFixture
{
    public readonly ScriptedInput Device = new();
    public readonly Runtime Runtime;

    public InputFixture() =>
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N")),
            InputDevice = Device,
        });

    public TouchInput Touch => Runtime.Touch;
    public InputState State => Runtime.Input;

    public void Frame(int frames = 1) => Runtime.Step(frames, Clock.FixedStep);
}
