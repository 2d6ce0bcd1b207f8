/*
 * Runs scripted scenarios on a headless engine and turns their failed checks into test failures.
 * The instance Play takes a scenario built by the caller and leaves the engine open for further
 * checks, while the static one finds a scenario by name and closes its engine when done.
 * ScenarioTests sends the registered scenarios through the static path, then uses a script that
 * fails on purpose to show that failures are reported.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenarios;

/// <summary>Plays a scripted run headless, as `--scenario NAME --headless` does, in a throw-away data folder.</summary>
public sealed class ScenarioRun : GameFixture
{
    public ScenarioRun(int seed = 4321) : base(seed) => TouchNames.ApplyDefaults(Runtime.Touch);

    public Runtime Engine => Runtime;

    /// <summary>Runs the scenario to its end; the assertion names every check line when one failed.</summary>
    public ScenarioRunner Play(Scenario scenario, float frameSeconds = 1f / 60f)
    {
        var runner = ScenarioRunner.RunHeadless(Runtime, scenario, frameSeconds);
        // A failed check does not throw inside the script, so this is where it becomes a test
        // failure.
        Assert.True(runner.Passed, $"{scenario.Name}:\n" + string.Join("\n", scenario.Lines));
        return runner;
    }

    public static ScenarioRunner Play(string name, int seed = 4321, float frameSeconds = 1f / 60f)
    {
        // The engine is disposed on return; a test that still needs it makes its own ScenarioRun.
        using var run = new ScenarioRun(seed);
        return run.Play(Scenarios.Find(name) ?? throw new ArgumentException($"no scenario '{name}'"), frameSeconds);
    }
}

public class ScenarioTests
{
    public static TheoryData<string> Names => new(Scenarios.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_scripted_run_passes_headless(string name) => ScenarioRun.Play(name);

    [Fact]
    public void A_run_whose_check_fails_or_that_throws_reports_the_failure_and_ends()
    {
        using var run = new ScenarioRun();
        var failing = new Failing();
        var runner = ScenarioRunner.RunHeadless(run.Engine, failing);
        Assert.False(runner.Passed);
        Assert.Equal(["PASS one", "FAIL two", "FAIL InvalidOperationException: three"], failing.Lines);
        Assert.True(run.Engine.QuitRequested);
    }

    sealed class Failing : Scenario
    {
        public override string Name => "failing";
        public override string Summary => "";
        protected override System.Collections.IEnumerator Script()
        {
            Check(true, "one");
            yield return Frames(2);
            // A failed check does not stop the script: the throw after it is still reached, and is
            // reported as a FAIL line with the exception's type.
            Check(false, "two");
            throw new InvalidOperationException("three");
        }
    }
}
