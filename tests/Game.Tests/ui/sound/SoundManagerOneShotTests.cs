/*
 * Checks the sounds SoundManager plays on request and which source each uses: one-shots on misc,
 * backgrounds on the ambience source, spoken lines on wordsSource. SoundFixture supplies a started
 * manager, and the tests call its methods directly and read the sources at once, mostly without
 * stepping. The later tests swap in clip lists that are too short and count the warnings, which
 * come once per list.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.ui.sound;

public sealed class SoundManagerOneShotTests : SoundFixture
{
    /// <summary>
    /// Each call is paired with its index, so the cases can be told apart by number; the test
    /// itself ignores it.
    /// </summary>
    public static IEnumerable<object[]> OneShots => new Action<SoundManager>[]
    {
        s => s.PlayRandomGlassStepSound(), s => s.PlayFear(), s => s.PutShoesOnSound(), s => s.PlayWoodImpact(),
        s => s.PlayNeckStab(), s => s.PlayTableSlide(), s => s.PlayGotNeckStabbed(), s => s.PlayRandomStab(), s => s.PlaySlice(),
        s => s.PlayHealthPack(), s => s.DoorBanging(), s => s.PlayPowerSwitch(), s => s.PlayJumpScare(), s => s.PlayAudio(s.woodImpact),
        s => s.PlayDoorSlam(), s => s.PlayDoorClose(), s => s.PlayDoorLocked(), s => s.PlayScreamEcho(), s => s.PlayClothSound(),
    }.Select((a, i) => new object[] { i, a });

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_play_on_misc_and_leave_the_layers_alone(int _, Action<SoundManager> play)
    {
        play(Sounds);
        Assert.True(Sounds.misc!.IsPlaying);
        // The ambience keeps its clip, so stopping misc afterwards ends the one-shot without
        // touching the layers.
        Assert.Equal(Sounds.mainBackGroundSound, Sounds.source!.Clip);
        Assert.False(Sounds.wordsSource!.IsPlaying);

        Sounds.StopPlayingMisc();
        Assert.False(Sounds.misc.IsPlaying);
    }

    /// <summary>
    /// A detected sound leaves misc silent. The sneak attack does not use misc either, so it cannot
    /// cut off a one-shot there.
    /// </summary>
    [Fact]
    public void The_sneak_attack_plays_on_the_ambience_source_and_nothing_plays_for_her_noticing()
    {
        Sounds.PlayRandomAIDetectedSound();
        Assert.False(Sounds.misc!.IsPlaying);
        Sounds.PlaySneakAttackSound();
        Assert.False(Sounds.misc.IsPlaying);
        Assert.True(Sounds.source!.IsPlaying);
    }

    [Theory]
    [InlineData("fear")]
    [InlineData("never")]
    [InlineData("normal")]
    public void Backgrounds_replace_the_ambience_clip_and_play_it(string which)
    {
        (Action play, AudioClip? clip) = which switch
        {
            "fear" => ((Action)Sounds.PlayFearBackground, Sounds.fearSound),
            "never" => (Sounds.PlayNeverFearBackground, Sounds.neverFear),
            _ => (Sounds.PlayNormalBackground, Sounds.mainBackGroundSound),
        };
        // The source is stopped first, so that playing afterwards can come just from the call
        // under test.
        Sounds.source!.Stop();
        play();
        Assert.Same(clip, Sounds.source.Clip);
        Assert.True(Sounds.source.IsPlaying);
    }

    [Fact]
    public void A_words_line_plays_once_at_a_time()
    {
        Sounds.PlayWordsBackGround(1);
        Assert.Same(Sounds.wordsBackground[1], Sounds.wordsSource!.Clip);
        // The first line is still playing, so the second request leaves the clip alone, yet it
        // still writes its number to the debug log.
        Sounds.PlayWordsBackGround(2);
        Assert.Same(Sounds.wordsBackground[1], Sounds.wordsSource.Clip);
        Assert.Contains("Words background 2", LogTexts(LogLevel.Debug));
    }

    [Fact]
    public void Short_lists_play_what_they_hold_and_say_so_once()
    {
        // The lists are replaced after the scene has started, so the warnings counted below come
        // from the play calls, not from the check at start.
        Sounds.tableSlide = [Tone("one slide")];
        Sounds.glassSound = [];
        Sounds.stabbingSound = [Tone("a"), Tone("b")];

        for (int i = 0; i < 5; i++)
        {
            Sounds.PlayTableSlide();
            Sounds.PlayRandomStab();
            // Index 7 lies past the end of the list: nothing is played and a warning is logged.
            Sounds.PlayWordsBackGround(7);
        }
        Assert.True(Sounds.misc!.IsPlaying);
        // Misc is still sounding from the loop and must be silent before the empty glass list can
        // be shown to play nothing.
        Sounds.StopPlayingMisc();
        Sounds.PlayRandomGlassStepSound();
        Assert.False(Sounds.misc.IsPlaying);
        Assert.False(Sounds.wordsSource!.IsPlaying);

        var warnings = LogTexts(LogLevel.Warning).Where(t => t.StartsWith("SoundManager:")).ToList();
        // Five rounds over three lists and one call on the fourth give four warnings, one for each
        // list.
        Assert.Equal(4, warnings.Count);
        foreach (var list in new[] { "tableSlide", "stabbingSound", "wordsBackground", "glassSound" })
            Assert.Single(warnings, w => w.Contains(list));
    }

    /// <summary>
    /// The check at start warns once for each of the three short lists. Playing from one of them
    /// afterwards adds no fourth warning, so both checks share the record of what has been
    /// reported.
    /// </summary>
    [Fact]
    public void A_manager_with_short_lists_says_so_when_the_scene_starts()
    {
        var short_ = new SceneObject("Short sounds").AddComponent<SoundManager>();
        (short_.stabbingSound, short_.tableSlide, short_.glassSound) = ([Tone("a"), Tone("b")], [Tone("c")], []);
        Step();
        var warnings = LogTexts(LogLevel.Warning).Where(t => t.StartsWith("SoundManager:")).ToList();
        Assert.Equal(3, warnings.Count);
        short_.PlayRandomStab();
        Assert.Equal(3, LogTexts(LogLevel.Warning).Count(t => t.StartsWith("SoundManager:")));
    }

    [Fact]
    public void The_instance_is_the_scene_started_manager_and_the_game_manager_reaches_it()
    {
        Assert.Same(Sounds, SoundManager.instance);
        Assert.Same(Sounds, DUSK_GameManager.instance!.soundManager);
        // The ambience source is the AudioSource on the manager's own object.
        Assert.Same(Sounds.GetComponent<AudioSource>(), Sounds.source);
    }
}
