/*
 * Checks how SoundManager moves its continuous layers, the ambience source, the music and the
 * danger sound, one physics step at a time. Tests set the probes from SoundFixture, step a known
 * number of times and compare volumes and pitches with values worked out from the step size. Her
 * chase, knowledge and state choose the targets for ambience and music, a words line hushes both,
 * and an attack on the player overrides them with danger.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.ui.sound;

public sealed class SoundManagerLayerTests : SoundFixture
{
    /// <summary>
    /// Volumes and pitches move by 0.02 a step and stop at their targets. Ten steps of a violent
    /// chase take the ambience from 0.3 to 0.1, the music from 0 to 0.2 and its pitch from 1 to
    /// 1.2; by 50 steps they rest at 0, 0.7 and 1.3. Rows with few steps pin the speed, those with
    /// 50 the target.
    /// </summary>
    public static IEnumerable<object[]> Layers => new object[][]
    {
        // name, chase, player knows, mode, words, source at start, music at start, steps → source, source pitch, music, music pitch
        ["no chase, calm: ambience up to 0.2", false, false, RinkaState.Yandere, false, 0f, 0f, 50, 0.2f, 1f, 0f, 1f],
        ["no chase, violent: ambience up to 0.4, pitch with it", false, false, RinkaState.Yangire, false, 0f, 0f, 10, 0.2f, 1.2f, 0f, 1f],
        ["no chase, violent, settled", false, false, RinkaState.Yangire, false, 0f, 0f, 50, 0.4f, 1.3f, 0f, 1f],
        ["no chase: music falls away", false, false, RinkaState.Yandere, false, 0f, 0.5f, 20, 0.2f, 1f, 0.1f, 1f],
        ["she chases, unseen: no chase", true, false, RinkaState.Yangire, false, 0f, 0f, 50, 0.4f, 1.3f, 0f, 1f],
        ["calm chase: music to 0.2 at pitch 1", true, true, RinkaState.Yandere, false, 0.3f, 0f, 50, 0f, 1f, 0.2f, 1f],
        ["violent chase, early", true, true, RinkaState.Yangire, false, 0.3f, 0f, 10, 0.1f, 1f, 0.2f, 1.2f],
        ["violent chase, settled", true, true, RinkaState.Yangire, false, 0.3f, 0f, 50, 0f, 1f, 0.7f, 1.3f],
        ["a words line hushes both", true, true, RinkaState.Yangire, true, 0.3f, 0.7f, 10, 0.1f, 1f, 0.5f, 1f],
        ["a words line hushes to silence", false, false, RinkaState.Yandere, true, 0.3f, 0.7f, 50, 0f, 1f, 0f, 1f],
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_physics_step_moves_the_layers_by_one_step(string name, bool chase, bool knows, RinkaState mode, bool words,
        float sourceStart, float musicStart, int steps, float source, float sourcePitch, float music, float musicPitch)
    {
        (Her.inChase, Her.playerKnows, Her.rinkaState) = (chase, knows, mode);
        (Sounds.source!.Volume, Sounds.music!.Volume) = (sourceStart, musicStart);
        // Has to come before the steps, as the hush depends on the words source playing.
        if (words) Sounds.PlayWordsBackGround(0);

        Step(steps);

        Assert.True(Math.Abs(source - Sounds.source.Volume) < 1e-3f, $"{name}: ambience {Sounds.source.Volume}");
        Assert.True(Math.Abs(sourcePitch - Sounds.source.Pitch) < 1e-3f, $"{name}: ambience pitch {Sounds.source.Pitch}");
        Assert.True(Math.Abs(music - Sounds.music.Volume) < 1e-3f, $"{name}: music {Sounds.music.Volume}");
        Assert.True(Math.Abs(musicPitch - Sounds.music.Pitch) < 1e-3f, $"{name}: music pitch {Sounds.music.Pitch}");
    }

    [Fact]
    public void Without_her_the_layers_run_calm_with_no_chase()
    {
        Sounds.aicontroller = null;
        // Even an attack leaves the danger layer off when there is no controller for her to ask.
        Player.attacked = true;
        Step(50);
        Assert.Equal(0.2f, Sounds.source!.Volume, 3);
        Assert.Equal(0f, Sounds.music!.Volume);
        Assert.False(Sounds.danger!.Enabled);
    }

    [Fact]
    public void Attacked_brings_the_danger_in_and_silences_the_rest_then_released_it_falls_and_switches_off()
    {
        (Her.inChase, Her.playerKnows, Her.rinkaState) = (true, true, RinkaState.Yangire);
        // Lets the chase music reach its full level first, so that the silence checked below is a
        // real change.
        Step(50);
        Player.attacked = true;
        // The steps add up to 1, 10 and 30: danger rises by 0.1 a step, is full at the tenth and
        // then stays at 1. Ambience and music are already at 0 after the first step, cut instead
        // of faded.
        var rows = new (int Steps, float Danger, bool Enabled)[] { (1, 0.1f, true), (9, 1f, true), (20, 1f, true) };
        foreach (var (steps, level, enabled) in rows)
        {
            Step(steps);
            Assert.Equal(level, Sounds.danger!.Volume, 3);
            Assert.Equal(enabled, Sounds.danger.Enabled);
            Assert.True(Sounds.danger.IsPlaying);
            Assert.Equal(0f, Sounds.source!.Volume);
            Assert.Equal(0f, Sounds.music!.Volume);
        }

        Player.attacked = false;
        // Danger falls by 0.2 a step, twice as fast as it rose: four steps leave 0.2, and two more
        // bring it to 0 and switch the source off.
        Step(4);
        Assert.Equal(0.2f, Sounds.danger!.Volume, 3);
        Assert.True(Sounds.danger.Enabled);
        Step(2);
        Assert.False(Sounds.danger.Enabled);
        Assert.False(Sounds.danger.IsPlaying);
        Assert.Equal(0f, Sounds.danger.Volume);
    }

    [Fact]
    public void Danger_restarts_from_its_top_when_enabled_again()
    {
        Player.attacked = true;
        Step(30);
        Player.attacked = false;
        // Ten steps are more than the fall needs, so the source has been switched off before the
        // next attack.
        Step(10);
        Player.attacked = true;
        Step();
        Assert.True(Sounds.danger!.IsPlaying);
        // Without a restart the time would carry on from the 30 steps already played, about 0.6 s.
        Assert.True(Sounds.danger.Time < 0.05f, $"danger at {Sounds.danger.Time} s");
    }

    [Fact]
    public void Without_her_senses_the_danger_layer_is_left_alone()
    {
        // Her controller is still there, but without perception an attack does not reach the
        // danger layer.
        Her.hasPerception = false;
        Player.attacked = true;
        Step(20);
        Assert.False(Sounds.danger!.Enabled);
    }

    [Fact]
    public void The_layers_stop_while_the_game_is_paused()
    {
        float before = Sounds.source!.Volume;
        // Frames still go by, but the layers move in physics steps, which do not run at a time
        // scale of 0.
        Runtime.Clock.TimeScale = 0f;
        Step(30);
        Assert.Equal(before, Sounds.source.Volume);
    }
}
