/*
 * Covers the ways a run can finish: the bad and good endings, the death panel, the exit trigger
 * and a retry. Each test builds its own HudFixture, calls the manager or the trigger, and reads
 * the result from the HUD objects' text and active state. The exit is tested twice, once by
 * calling the trigger directly with different visitors and once by moving a capsule into a real
 * volume, so that both the rule and the collision path are covered.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.Tests.Core.HudFixture;

namespace Afterhours.Game.Tests.Core;

public sealed class EndingTests
{
    /// <summary>
    /// The reward needs Hard and a time below 300 seconds: 299 on Hard earns it, 300 on Hard does
    /// not, and neither does 299 on Practice. The shown time splits the seconds, so 3725 = 1 × 3600
    /// + 2 × 60 + 5 reads 01h:02m:05s.
    /// </summary>
    [Theory]
    [InlineData(299, DifficultyChosen.Hard, "00h:04m:59s", true)]
    [InlineData(300, DifficultyChosen.Hard, "00h:05m:00s", false)]
    [InlineData(299, DifficultyChosen.Practice, "00h:04m:59s", false)]
    [InlineData(3725, DifficultyChosen.Normal, "01h:02m:05s", false)]
    public void The_completion_screen_shows_the_run_time_and_the_reward_for_fast_hard_runs(int seconds, DifficultyChosen difficulty, string shown, bool reward)
    {
        using var game = new HudFixture();
        var data = new SceneObject(game.Runtime.Scene, "GameData").AddComponent<GameData>();
        data.difficultyChosen = difficulty;
        var m = game.Manager;
        m.seconds = seconds;

        m.BadEnding();

        Assert.Equal(shown, TextOf(m.completionTimerText));
        Assert.Equal(reward, Shown(m.rewardText));
        Assert.Equal("YOU ARE DEAD!", TextOf(m.topCompletionText));
        Assert.Equal("BAD ENDING", TextOf(m.bottomCompletionText));
        Assert.True(Shown(m.CompletePanel));
        Assert.False(game.Player.controllable);
        Assert.False(game.Player.colliderEnabled);
        game.Seconds(2f);
        // Two more seconds are stepped without changing the count, so the ending must have stopped
        // the run timer.
        Assert.Equal(seconds, m.seconds);
    }

    [Fact]
    public void The_run_timer_counts_whole_seconds_of_game_time()
    {
        using var game = new HudFixture();
        // The fixture's constructor has already stepped one 0.02 s frame, so 4.98 s more makes 5 s
        // in all.
        game.Seconds(4.98f);
        Assert.Equal(5, game.Manager.seconds);
    }

    [Fact]
    public void Without_an_ending_sequence_the_good_ending_goes_straight_to_the_completion_screen()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        m.GoodEnding();
        Assert.Equal("YOU ESCAPED!", TextOf(m.topCompletionText));
        Assert.Equal("GOOD ENDING", TextOf(m.bottomCompletionText));
        Assert.False(m.Player!.ActiveSelf);
        Assert.True(Shown(m.CompletePanel));
        Assert.True(game.Logged("no ending sequence"));
    }

    [Fact]
    public void The_death_screen_replaces_the_game_panels()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        m.ShowDeadPanel();
        Assert.True(Shown(m.PlayerDeadPanel));
        Assert.False(Shown(m.MainGamePanel));
        Assert.True(game.Logged("Publisher hook: ShowDie"));
    }

    [Theory]
    [InlineData(true, "Player", false)]
    [InlineData(false, "Untagged", false)]
    [InlineData(false, "Player", true)]
    public void The_exit_trigger_ends_the_run_only_for_the_player_at_an_open_door(bool locked, string tag, bool ends)
    {
        using var game = new HudFixture();
        var trigger = new SceneObject(game.Runtime.Scene, "Exit").AddComponent<EndGameTrigger>();
        trigger.exitDoor = new DoorProbe { isLocked = locked };
        trigger.Entered(new SceneObject(game.Runtime.Scene, "Visitor") { Tag = tag });
        // An escape needs both the open panel and the good ending's title; while the panel is
        // hidden the title is not read.
        Assert.Equal(ends, Shown(game.Manager.CompletePanel) && TextOf(game.Manager.topCompletionText) == "YOU ESCAPED!");
    }

    [Fact]
    public void Walking_into_the_exit_volume_at_an_open_door_escapes()
    {
        using var game = new HudFixture();
        var exit = new SceneObject(game.Runtime.Scene, "ExitTrigger") { Position = new Vector3(0f, 1f, 10f) };
        var volume = exit.AddComponent<BoxCollider>();
        // The box reaches one unit each way from its centre at z = 10, so it spans z 9 to 11. The
        // body starts at z = 0, outside it, and the later move of 10 puts it in the middle.
        volume.Size = new Vector3(2f, 2f, 2f);
        volume.IsTrigger = true;
        exit.AddComponent<EndGameTrigger>().exitDoor = new DoorProbe();
        var body = new SceneObject(game.Runtime.Scene, "PlayerBody") { Tag = "Player", Position = new Vector3(0f, 1f, 0f) };
        var capsule = body.AddComponent<CharacterCapsule>();
        game.Frames(2);
        // Guards against a trigger that fires without contact, which would make the final asserts
        // pass for the wrong reason.
        Assert.False(Shown(game.Manager.CompletePanel));

        capsule.Move(new Vector3(0f, 0f, 10f));
        game.Frames(2);

        Assert.True(Shown(game.Manager.CompletePanel));
        Assert.Equal("YOU ESCAPED!", TextOf(game.Manager.topCompletionText));
    }

    [Fact]
    public void Retry_stores_the_reload_and_goes_through_the_loading_scene()
    {
        using var game = new HudFixture();
        // Registers the game's scenes so that Retry has a loading scene to go to; the frame
        // stepped after it lets the change take effect.
        GameScenes.Register(game.Runtime.Scenes);
        game.Manager.Retry();
        game.Frames(1);
        Assert.Equal(1, StoredSettings.GetInt("LoadGame"));
        Assert.Equal(GameScenes.Loading, game.Runtime.Scenes.ActiveSceneName);
    }
}
