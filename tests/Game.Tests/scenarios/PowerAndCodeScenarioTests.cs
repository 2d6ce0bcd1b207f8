/*
 * Plays the power-and-code script on three seeds, each given to both the engine and the scenario;
 * Play fails the test when a check in the script fails.
 */
namespace Afterhours.Game.Tests.scenarios;

public class PowerAndCodeScenarioTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(99)]
    public void Over_several_runs_the_circuit_the_boards_and_the_keypad_lead_out_of_the_school(int seed)
    {
        using var run = new ScenarioRun(seed);
        run.Play(new PowerAndCodeScenario { RunSeed = seed });
    }
}
