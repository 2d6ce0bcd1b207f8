namespace Afterhours.Game.Tests.scenarios;

/// <summary>The zombie run on other schools: another refuge, other tins, the zombie elsewhere on its round.</summary>
public class MeetTheZombieScenarioTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(99)]
    public void The_door_shut_in_its_face_stops_it_on_other_schools_too(int seed) =>
        ScenarioRun.Play(MeetTheZombieScenario.Id, seed);
}
