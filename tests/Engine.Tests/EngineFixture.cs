using Afterhours.Engine;
using Afterhours.Engine.Testing;

namespace Afterhours.Engine.Tests;

/// <summary>A fresh headless runtime with a throw-away data folder.</summary>
public abstract class EngineFixture : HeadlessFixture
{
    protected EngineFixture(int seed = 1234) : base(seed) { }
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
