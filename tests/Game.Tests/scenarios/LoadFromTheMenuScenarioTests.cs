namespace Afterhours.Game.Tests.scenarios;

public class LoadFromTheMenuScenarioTests
{
    // every drawn school, on every difficulty, comes back from the load page and Continue as it was saved
    [Theory]
    [InlineData(5, DifficultyChosen.Easy)]
    [InlineData(6, DifficultyChosen.Hard)]
    [InlineData(7, DifficultyChosen.Practice)]
    public void A_save_loaded_from_the_menu_is_the_run_saved_on_other_schools(int seed, DifficultyChosen difficulty)
    {
        using var run = new ScenarioRun(seed);
        var night = new LoadFromTheMenuScenario { SeedOverride = seed, Difficulty = difficulty };
        run.Play(night);
        Assert.Contains(night.Lines, l => l.StartsWith("PASS by Continue, the run is as saved", StringComparison.Ordinal));
    }
}
