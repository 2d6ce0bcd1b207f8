/*
 * Tests how the pursuer picks, starts, refuses and chains her spoken lines, and which subtitle,
 * mouth movement and sounds go with them. A test takes a level and its face from Still, calls the
 * face directly or sets the mood, health or senses it reads, then steps frames so that lines end
 * and cooldowns run down. A started line shows at once in lastLine, IsPlaying and subtitleText,
 * while a linked line, a cleared subtitle and the reaction to a new state need a further frame.
 * Tests of random draws repeat the call and compare the set of entries seen, so they depend on the
 * order of the lists.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.voice;

/// <summary>
/// Her voice box on the pursuer level with the shipped lines. Her controller is held still, so only
/// the face and its countdowns move; frames are 0.02 s.
/// </summary>
public class FaceTests
{
    /// <summary>
    /// Returns the level along with the face, because tests step time through it and change the
    /// health, keys or state that the face reads. The mode is written straight into the mood, not
    /// through the controller's own switch.
    /// </summary>
    static (PursuerLevel level, YandereFacialControl face) Still(DifficultyChosen difficulty = DifficultyChosen.Normal, RinkaState mode = RinkaState.Yangire)
    {
        var level = new PursuerLevel(difficulty: difficulty);
        level.Rinka.Enabled = false;
        level.Rinka.mood.rinkaState = mode;
        return (level, level.Rinka.facial);
    }

    /// <summary>
    /// Steps at most 1000 frames, 20 s, so a line that does not end cannot hang the test. The extra
    /// frame is the face's first silent step, where the subtitle clears and a linked line starts;
    /// after a line with a link she is therefore speaking again on return.
    /// </summary>
    static void UntilSilent(PursuerLevel level, YandereFacialControl face)
    {
        for (int i = 0; i < 1000 && face.IsPlaying(); i++) level.Frames(1);
        level.Frames(1);
    }

    [Fact]
    public void Two_found_you_calls_three_seconds_apart_give_one_line_and_two_detection_sounds()
    {
        var (level, face) = Still();
        face.FoundYou(false);
        Assert.True(face.IsPlaying());
        Assert.Contains(face.lastLine, face.foundYou);
        Assert.Equal(10f, face.foundYouTimer);
        UntilSilent(level, face);
        // UntilSilent has already spent one silent frame, so one frame less makes the gap three
        // seconds.
        level.Seconds(3f - 0.02f);
        var first = face.lastLine;
        face.FoundYou(false);
        // The detection sound and the line are gated apart: with the timer still at 10 the second
        // call adds a sound, but no line.
        Assert.False(face.IsPlaying());
        Assert.Same(first, face.lastLine);
        Assert.Equal(2, level.Sounds.Played.Count(s => s == nameof(ISoundManager.PlayRandomAIDetectedSound)));
        // the timer never runs down by itself; the controller resets it
        Assert.Equal(10f, face.foundYouTimer);
        face.SetFoundYouTimer();
        face.FoundYou(false);
        Assert.True(face.IsPlaying());
        // while she speaks an unforced call is skipped whole, sound and all
        face.FoundYou(false);
        Assert.Equal(3, level.Sounds.Played.Count(s => s == nameof(ISoundManager.PlayRandomAIDetectedSound)));
    }

    /// <summary>
    /// Two gates are told apart here: an unforced laugh is refused while she talks and also while
    /// its cooldown runs, and force passes both.
    /// </summary>
    [Fact]
    public void Laughs_and_surprises_keep_their_cooldowns_and_a_forced_full_laugh_talks_over_her()
    {
        var (level, face) = Still();
        face.PlayYandereTalk();
        face.PlayFullLaugh(false);
        Assert.NotSame(face.fullLaugh, face.lastLine);
        // The cooldown stands at its full 8 s already, although the full laugh itself was refused.
        Assert.Equal(8f, face.timeBeforeNextLaugh);
        face.PlayFullLaugh(true);
        Assert.Same(face.fullLaugh, face.lastLine);
        Assert.Equal(8f, face.timeBeforeNextLaugh);
        UntilSilent(level, face);
        // She is silent now, so only what is left of the 8 s can refuse this laugh.
        face.PlayFullLaugh(false);
        Assert.False(face.IsPlaying());
        level.Seconds(8f);
        face.PlayFullLaugh(false);
        Assert.True(face.IsPlaying());
        // The full laugh is a line without words, so it plays with an empty subtitle.
        Assert.Equal("", face.subtitleText);

        UntilSilent(level, face);
        face.PlayRandomSurprise();
        Assert.Contains(face.lastLine, face.surprise);
        Assert.Equal(5f, face.timeBeforeNextSurprise);
        UntilSilent(level, face);
        var said = face.lastLine;
        face.PlayRandomSurprise();
        Assert.False(face.IsPlaying());
        level.Seconds(5f);
        face.PlayRandomSurprise();
        Assert.True(face.IsPlaying());
    }

    [Fact]
    public void In_her_calm_mode_the_full_laugh_is_one_of_her_sweet_numbered_laughs()
    {
        var (level, face) = Still(mode: RinkaState.Yandere);
        // Entries 12 to 15 of voices; moving lines within that list breaks this range.
        var sweet = face.voices.GetRange(12, 4);
        for (int i = 0; i < 30; i++)
        {
            // Forced, so the 30 draws need no frames between them for the cooldown or the line
            // before.
            face.PlayFullLaugh(true);
            Assert.Contains(face.lastLine, sweet);
        }
    }

    [Theory]
    [InlineData(RinkaState.Yandere, new[] { 0, 3 })]
    [InlineData(RinkaState.Yangire, new[] { 1, 2 })]
    public void Dont_hide_draws_only_her_modes_two_entries(RinkaState mode, int[] entries)
    {
        var (_, face) = Still(mode: mode);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // No frame passes between draws, so each call has to replace the line still playing;
            // otherwise lastLine would stay at the first draw and only one entry would be seen.
            face.DontHide();
            seen.Add(face.dontHide.IndexOf(face.lastLine!));
        }
        Assert.Equal(entries, seen.Order());
    }

    [Fact]
    public void Before_any_door_is_unlocked_her_threat_is_always_the_second()
    {
        var (level, face) = Still();
        for (int i = 0; i < 20; i++) Assert.Equal(1, face.IWillPunish());
        // With two keys unlocked the draw opens up to 0 and 1. Comparing the whole set also rules
        // out any third index.
        level.Rinka.mood.numberOfKeysUnlocked = 2;
        var seen = Enumerable.Range(0, 40).Select(_ => face.IWillPunish()).ToHashSet();
        Assert.Equal(new[] { 0, 1 }, seen.Order());
    }

    /// <summary>
    /// The level picks the entry, but not in list order: 2 gives entry 3 and 3 gives entry 2.
    /// Levels outside the range still find a line, -1 the first entry and 9 the same one as 4.
    /// </summary>
    [Theory]
    //          level notGiveKey entry
    [InlineData(-1, false, 0)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 3)]
    [InlineData(3, true, 2)]
    [InlineData(4, false, 4)]
    [InlineData(9, true, 4)]
    public void The_angry_line_follows_the_level_and_raises_her_anger(int angerLevel, bool notGiveKey, int entry)
    {
        var (_, face) = Still();
        var mood = face.controller!.mood;
        face.PlayAngryVoice(angerLevel, false, notGiveKey);
        Assert.Same(face.angryVoice[entry], face.lastLine);
        // Anger goes up by one step whatever level was passed: the row with level 9 also ends at
        // 1, with tempAnger at 20.
        Assert.Equal((1, 20f), (mood.angerLevel, mood.tempAnger));
        // an unforced one waits for her to finish; a forced one does not
        face.PlayAngryVoice(0, false, false);
        Assert.Equal(1, mood.angerLevel);
        face.PlayAngryVoice(0, true, false);
        Assert.Equal(2, mood.angerLevel);
    }

    [Fact]
    public void On_practice_an_angry_line_only_plays()
    {
        var (_, face) = Still(DifficultyChosen.Practice);
        // Goes in through the mood, which has the face speak the angry line; on this difficulty
        // the level stays at 0 afterwards.
        face.controller!.mood.IncreaseAnger();
        Assert.Same(face.angryVoice[0], face.lastLine);
        Assert.Equal(0, face.controller.mood.angerLevel);
    }

    /// <summary>
    /// A linkedVoice is an index into linkedVoices, not into voices. The links set below give
    /// voices[0], then linkedVoices 0, 1 and 2: four lines in 1500 frames, or 30 s, and no fifth.
    /// </summary>
    [Fact]
    public void A_chain_of_linked_lines_plays_in_order_each_after_the_one_before_has_ended()
    {
        var (level, face) = Still();
        (face.voices[0].linkedVoice, face.linkedVoices[0].linkedVoice, face.linkedVoices[1].linkedVoice) = (0, 1, 2);
        face.PlayVoiceNumber(0);
        var heard = new List<(LipSyncVoice line, string subtitle)> { (face.lastLine!, face.subtitleText) };
        bool overlapped = false;
        for (int f = 0; f < 1500; f++)
        {
            var before = face.lastLine;
            bool wasPlaying = face.IsPlaying();
            level.Frames(1);
            // A new line is noticed by lastLine changing, so frames in which the same line goes on
            // are passed over.
            if (face.lastLine == before) continue;
            // a new line started: the one before must have ended by then
            overlapped |= wasPlaying && face.lipSync!.Source!.Time > 0.05f;
            heard.Add((face.lastLine!, face.subtitleText));
        }
        Assert.False(overlapped);
        var expected = new[] { face.voices[0] }.Concat(face.linkedVoices.Take(3)).ToList();
        Assert.Equal(expected, heard.Select(h => h.line));
        Assert.Equal(expected.Select(l => l.voiceline), heard.Select(h => h.subtitle));
    }

    /// <summary>
    /// The second call comes while the first line plays and replaces it at once, subtitle included.
    /// </summary>
    [Fact]
    public void The_subtitle_shows_the_last_started_line_and_clears_at_the_first_silent_step()
    {
        var (level, face) = Still();
        face.PlayVoiceNumber(1);
        face.PlayVoiceNumber(10);
        Assert.Equal(face.voices[10].voiceline, face.subtitleText);
        level.Frames(1);
        Assert.Equal(face.voices[10].voiceline, face.subtitleText);
        face.StopLipSync();
        level.Frames(1);
        Assert.Equal("", face.subtitleText);
    }

    /// <summary>
    /// An index outside the list, above or below, must not throw. The call is made twice to show
    /// that the same miss is logged a single time, and lastLine stays null because nothing ever
    /// started.
    /// </summary>
    [Theory]
    [InlineData("voices", 21)]
    [InlineData("sorry", 5)]
    [InlineData("countToTen", 10)]
    [InlineData("voices", -1)]
    public void An_index_past_a_lists_end_plays_nothing_and_says_so_once(string list, int index)
    {
        var (level, face) = Still();
        Action play = list switch
        {
            "voices" => () => face.PlayVoiceNumber(index),
            "sorry" => () => face.PlaySorryNumber(index),
            _ => () => face.PlayCounting(index),
        };
        play();
        play();
        Assert.False(face.IsPlaying());
        Assert.Null(face.lastLine);
        Assert.Single(level.Log, l => l.Contains($"no line {index} in \"{list}\""));
    }

    [Fact]
    public void Her_mouth_moves_only_while_a_line_plays()
    {
        var (level, face) = Still();
        var lips = face.lipSync!;
        level.Frames(10);
        Assert.Equal(0f, lips.MouthOpen);
        face.PlayVoiceNumber(10);
        // The widest opening over the whole line is kept, since the mouth may be nearly shut in
        // any single frame.
        float widest = 0f;
        while (face.IsPlaying())
        {
            level.Frames(1);
            widest = MathF.Max(widest, lips.MouthOpen);
        }
        Assert.True(widest > 0.3f, $"widest {widest}");
        // The mouth eases shut rather than snapping, so it gets 15 frames, 0.3 s, to fall below
        // 0.01.
        level.Frames(15);
        Assert.True(lips.MouthOpen < 0.01f, $"still open {lips.MouthOpen}");
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(60f, true)]
    public void A_full_threat_is_the_bloody_one_only_on_a_hurt_player_and_its_follow_up_comes_after(float health, bool bloodyAtTimes)
    {
        var (level, face) = Still();
        level.Health.Health = health;
        // With no key unlocked the threat would be fixed to the second entry, so keys are set to
        // let the draw vary.
        level.Rinka.mood.numberOfKeysUnlocked = 2;
        var threats = new HashSet<int>();
        for (int i = 0; i < 24; i++)
        {
            face.PlayFullThreat();
            var threat = face.lastLine!;
            // IndexOf gives -1 for a line from another list, which the subset check at the end
            // would catch.
            threats.Add(face.iwillpunish.IndexOf(threat));
            Assert.Equal(threat.voiceline, face.subtitleText);
            // the follow-up waits for the threat to end
            UntilSilent(level, face);
            // The extra frame in UntilSilent has started the follow-up, which the threat names by
            // its index into linkedVoices.
            Assert.Same(face.linkedVoices[threat.linkedVoice], face.lastLine);
            UntilSilent(level, face);
        }
        // Entry 2 is the bloody threat: it has to turn up within 24 rounds at 60 health and must
        // not at 100.
        Assert.Equal(bloodyAtTimes, threats.Contains(2));
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, threats);
    }

    /// <summary>
    /// The surprise comes from entering the Stalking state, so the state is set by hand and one
    /// frame is stepped for the face to see the change. Going through Searching makes each later
    /// entry a new one.
    /// </summary>
    [Fact]
    public void Starting_to_stalk_while_the_player_knows_of_her_gives_a_surprised_sound_at_most_every_five_seconds()
    {
        var (level, face) = Still();
        level.Rinka.playerKnows = true;
        level.Senses.currentState = AIState.Stalking;
        level.Frames(1);
        Assert.Contains(face.lastLine, face.surprise);
        UntilSilent(level, face);
        var first = face.lastLine;
        level.Senses.currentState = AIState.Searching;
        level.Frames(1);
        level.Senses.currentState = AIState.Stalking;
        level.Frames(1);
        // She has entered Stalking again and the player still knows, so the silence comes from the
        // 5 s cooldown.
        Assert.False(face.IsPlaying());
        level.Rinka.playerKnows = false;
        // Waits out the cooldown first, so that the last silence can only come from playerKnows
        // being false.
        level.Seconds(5f);
        level.Senses.currentState = AIState.Searching;
        level.Frames(1);
        level.Senses.currentState = AIState.Stalking;
        level.Frames(1);
        Assert.False(face.IsPlaying());
    }
}
