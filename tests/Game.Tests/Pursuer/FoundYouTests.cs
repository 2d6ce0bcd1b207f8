/*
 * Checks the log of clues that give the player away and the card that shows them at a capture. Two
 * of the tests drive a bare log with hand-picked distances and times, so merging, rounding and
 * trimming show without a level. The last one runs the whole path: detection and an alert write
 * into the pursuer's own log, the manager turns that log into card text and empties it, and the
 * card later hides by itself.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>The card of what gave the player away: what she notes, how it reads, and when it is shown.</summary>
public class FoundYouTests
{
    [Fact]
    public void The_same_clue_again_soon_updates_its_line_a_new_one_is_added_and_only_the_last_four_are_kept()
    {
        var log = new FoundYouLog();
        log.Note(FoundBy.HeardRunning, null, 34.2f, 1f);
        // Two seconds after the first note, this replaces its distance instead of adding a line,
        // and 20.6 is rounded to 21.
        log.Note(FoundBy.HeardRunning, null, 20.6f, 3f);
        Assert.Equal(["She heard you run — 21 m"], log.Lines());
        log.Note(FoundBy.Locker, "B2", 6f, 5f);
        log.Note(FoundBy.Window, "A1", 3f, 30f);
        log.Note(FoundBy.Sight, "A1", 2.4f, 31f);
        log.Note(FoundBy.Noise, null, 12f, 40f);
        // long after, the same kind of clue is a new line
        log.Note(FoundBy.Noise, null, 9f, 60f);
        // Six lines have been started by now, so the two oldest, the running and the locker, have
        // dropped off the front.
        Assert.Equal(
            ["She saw you through the A1 window", "She saw you in A1 — 2 m", "She heard the noise you made — 12 m", "She heard the noise you made — 9 m"],
            log.Lines());
        log.Clear();
        Assert.Empty(log.Lines());
    }

    [Theory]
    [InlineData(FoundBy.Sight, null, "She saw you — 12 m")]
    [InlineData(FoundBy.HeardSteps, null, "She heard your steps — 12 m")]
    [InlineData(FoundBy.Locker, "B2", "She saw you enter the locker in B2")]
    [InlineData(FoundBy.Noise, "A3", "She heard the noise you made in A3 — 12 m")]
    public void Each_clue_reads_in_the_players_words(FoundBy kind, string? room, string line)
    {
        var log = new FoundYouLog();
        // 12.4 rounds down to 12; the locker wording leaves the distance out, and a null room
        // drops the place from the sentence.
        log.Note(kind, room, 12.4f, 0f);
        Assert.Equal([line], log.Lines());
    }

    [Fact]
    public void What_she_saw_and_heard_on_the_way_is_on_the_card_at_the_capture_and_then_forgotten()
    {
        using var level = new PursuerLevel();
        var gm = level.Manager;
        var hud = level.Runtime.Scene;
        gm.foundYouCard = new SceneObject(hud, "FoundYouCard");
        gm.foundYouText = new SceneObject(hud, "Lines", gm.foundYouCard);
        gm.foundYouText.AddComponent<Text>();
        gm.foundYouCard.SetActive(false);
        level.PlaceRinka(new Vector3(-11, 0, -1.5f), 90f);
        level.PlacePlayer(new Vector3(-1, 0, -1.5f), 270f);
        level.Senses.forcedSight = true;
        level.Senses.forcedLookingAt = true;
        level.Senses.currentState = AIState.Investigating;
        // This call and the alert after it leave one clue each; both read 10 m because she stands
        // at x -11 and the player at x -1.
        Assert.True(level.Rinka.PlayerFoundDetection());
        level.Rinka.AlertToPlayerPosition(true, false);

        gm.ShowHowSheFoundYou();

        Assert.True(gm.foundYouCard.ActiveSelf);
        var lines = Hud.GetText(gm.foundYouText).Split('\n');
        Assert.Equal(["She saw you — 10 m", "She heard the noise you made — 10 m"], lines);
        Assert.Equal(0, level.Rinka.foundLog.Count);
        level.Seconds(8.5f);
        Assert.False(gm.foundYouCard.ActiveSelf);
    }
}
