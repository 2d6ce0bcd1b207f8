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
}
