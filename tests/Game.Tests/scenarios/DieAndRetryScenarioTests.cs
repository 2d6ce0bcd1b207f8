/*
 * Plays the die-and-retry script in several drawn schools, and loads one of its saves in a second
 * runtime through the menu's load page. Both runtimes use one data folder, which is how the slot
 * reaches the second. GameSceneBuilder.Current, GameData and DUSK_GameManager.instance are static,
 * so what is needed of the first run is read before the second starts.
 */
using Afterhours.Engine;
using Afterhours.Game.Tests.ui;

namespace Afterhours.Game.Tests.scenarios;

public class DieAndRetryScenarioTests
{
    const float Frame = 1f / 60f;

    // other schools, other difficulties: the retry from the death panel gives back the run as saved
    [Theory]
    [InlineData(3, DifficultyChosen.Normal)]
    [InlineData(8, DifficultyChosen.Easy)]
    [InlineData(13, DifficultyChosen.Hard)]
    public void Dying_after_a_crouched_autosave_and_retrying_gives_back_the_run_as_saved(int seed, DifficultyChosen difficulty)
    {
        using var run = new ScenarioRun(seed);
        var night = new DieAndRetryScenario { SeedOverride = seed, Difficulty = difficulty };
        run.Play(night);
        // Play already fails on a failed check; this shows that the script got as far as comparing
        // the run after the retry.
        Assert.Contains(night.Lines, l => l.StartsWith("PASS after the retry, the run is as saved", StringComparison.Ordinal));
    }

    /// <summary>A new launch on the menu's own difficulty, the load page, the Hard slot: the same run, on Hard, its clock going on.</summary>
    [Fact]
    public void A_hard_slot_loaded_from_the_page_after_a_new_launch_plays_on_hard_and_its_clock_goes_on()
    {
        using var run = new ScenarioRun(13);
        var night = new DieAndRetryScenario { SeedOverride = 13, Difficulty = DifficultyChosen.Hard };
        run.Play(night);
        var (slot, seconds) = night.Saved!.Value;
        var school = GameSceneBuilder.Current!;
        var locked = school.Keys.roomsSelected.Select(r => r.roomName).ToList();

        // The seed differs from the first run's 13, so the same locked rooms can only come from
        // the save.
        var again = new Runtime(new RuntimeOptions { DataFolder = run.Engine.DataFolderOverride, RandomSeed = 777 });
        Game.GameScenes.Register(again.Scenes);
        TouchNames.ApplyDefaults(again.Touch);
        again.Scenes.LoadScene(GameScenes.MainMenu);
        again.Step(3, Frame);
        // The menu must stand on Normal here, or finding Hard at the end would not show that the
        // slot brought it.
        Assert.Equal(DifficultyChosen.Normal, GameData.Difficulty);
        PointerSteps.Click(again, again.Scene.Find("LoadGame")!);
        again.Step(3, Frame);
        var page = again.Scene.FindComponent<LoadManager>()!;
        // The page can list a backup under the same slot, so the entry is picked by both slot and
        // kind.
        var entry = page.saveCache.First(e => e.Entry is { IsBackup: false } en && en.Slot == slot);
        Assert.Contains(DifficultyChosen.Hard.ToString(), Hud.GetText(entry.dateTime));
        PointerSteps.Click(again, entry.SceneObject);
        again.Step(2, Frame);
        PointerSteps.Click(again, again.Scene.Find("Load")!);
        // Waits for both the school and its tutorial, at most 1200 frames, which is 20 seconds of
        // game time.
        for (int i = 0; i < 60 * 20 && (GameSceneBuilder.Current == null || again.Scene.FindComponent<Tutorial>() == null); i++) again.Step(1, Frame);
        again.Step(20, Frame);
        PointerSteps.Click(again, again.Scene.Find(StartScreenBuilder.Continue)!);
        again.Step(5, Frame);

        Assert.Equal(DifficultyChosen.Hard, GameData.Difficulty);
        Assert.Equal(locked, GameSceneBuilder.Current!.Keys.roomsSelected.Select(r => r.roomName).ToList());
        int restored = DUSK_GameManager.instance!.seconds;
        // The clock may have ticked during the frames stepped since the load, hence up to two
        // seconds more, but never less than was saved.
        Assert.InRange(restored, seconds, seconds + 2);
        again.StepSeconds(3f, Frame);
        // Three seconds are stepped but only two whole ticks are asked for, since the clock need
        // not start on a full second.
        Assert.True(DUSK_GameManager.instance!.seconds >= restored + 2, $"the clock goes on from {restored} s ({DUSK_GameManager.instance!.seconds} s)");
    }
}
