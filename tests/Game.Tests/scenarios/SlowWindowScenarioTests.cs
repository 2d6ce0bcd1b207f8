namespace Afterhours.Game.Tests.scenarios;

/// <summary>
/// Scripted runs in a slow window: at a few frames a second a run's stride outgrows the circle the
/// script aims at, and the physics steps fall behind the frame clock.
/// </summary>
public class SlowWindowScenarioTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.12f)]
    [InlineData(0.2f)]
    public void A_slow_window_bleeds_as_much_as_a_fast_one(float frameSeconds) =>
        ScenarioRun.Play(WakeAndBleedScenario.Id, frameSeconds: frameSeconds);

    // The drawer follows each frame's look, as a mouse's: at 10 frames a second the run draws the view back for longer.
    [Fact]
    public void A_slow_window_pulls_the_drawer_open() => ScenarioRun.Play(PullTheDrawerScenario.Id, frameSeconds: 0.1f);
}
