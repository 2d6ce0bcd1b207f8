using Afterhours.Game.Tests.scenarios;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>
/// The player's story with her, through the touch controls in the real school: seen in the hall, chased,
/// hidden behind a shut door and in a locker, lost; on several runs of the key distribution.
/// </summary>
public class LoseThePursuerTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(23)]
    public void She_chases_the_player_opens_the_door_they_shut_loses_them_in_a_locker_and_searches_again(int seed) =>
        ScenarioRun.Play(LoseThePursuerScenario.Id, seed);

    // A window at 33 and at 20 frames a second: the script's waits, the walk's backing off and the step
    // into the locker take the same game time as at 60 (counted in frames, she reached the player first).
    [Theory]
    [InlineData(7, 0.03f)]
    [InlineData(11, 0.03f)]
    [InlineData(7, 0.05f)]
    [InlineData(11, 0.05f)]
    [InlineData(23, 0.05f)]
    public void A_slow_window_plays_the_same_run(int seed, float frameSeconds) =>
        ScenarioRun.Play(LoseThePursuerScenario.Id, seed, frameSeconds: frameSeconds);
}
