namespace Afterhours.Game.Tests.scenarios;

public class EscapeScenarioTests
{
    // with her out of the school every drawn run must be winnable: keys, code, circuit and exit
    [Theory]
    [InlineData(DifficultyChosen.Easy, 11)]
    [InlineData(DifficultyChosen.Normal, 12)]
    [InlineData(DifficultyChosen.Hard, 13)]
    [InlineData(DifficultyChosen.Practice, 14)]
    public void A_player_who_acts_only_on_what_it_has_seen_escapes_a_drawn_school(DifficultyChosen difficulty, int seed)
    {
        using var run = new ScenarioRun(seed);
        var night = new EscapeAloneScenario { SeedOverride = seed, Difficulty = difficulty };
        run.Play(night);
        Assert.StartsWith("escaped in 00h:", night.Outcome);
        Assert.Contains(night.Lines, l => l.Contains("solves the circuit"));
        Assert.Equal(4, night.Lines.Count(l => l.Contains(" unlocks ")));
    }
}
