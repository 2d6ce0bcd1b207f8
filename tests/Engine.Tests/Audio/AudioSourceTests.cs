/*
 * Checks how audio sources play, end, pause, stop and sound at a distance, by stepping the
 * fixture's runtime frame by frame. The numbers rest on a step of 0.02 s, so a one-second clip
 * lasts 50 steps at pitch 1. Sources are built through Source() and fed flat clips from
 * Constant(), which lets a gain be read straight off a sample. The state tests look at IsPlaying,
 * Time or the object's life after some steps, while the mix tests either call Render on the
 * runtime's mixer or give it CapturingOutput and read what a step submits.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    const int Rate = 8000;

    /// <summary>
    /// The sample count is seconds times Rate, cut to a whole number, so 0.5 s gives 4000 samples.
    /// With the level constant, a mixed sample equals value times the gains applied to it.
    /// </summary>
    static AudioClip Constant(float seconds, float value = 1f) =>
        new("Hum", Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), Rate);

    AudioSource Source(Vector3 position = default)
    {
        var o = new SceneObject("Speaker") { Position = position };
        return o.AddComponent<AudioSource>();
    }

    /// <summary>
    /// The frame count is clip length / pitch / 0.02 s: one second at pitch 2 lasts 0.5 s, or 25
    /// frames, and at pitch 0.5 it lasts 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 25)]
    [InlineData(0.5f, 100)]
    public void A_one_shot_plays_for_its_length_over_the_pitch(float pitch, int frames)
    {
        var source = Source();
        source.Pitch = pitch;

        source.PlayOneShot(Constant(1f));
        // Stopping one frame short and then taking the last one pins the end to an exact frame, so
        // a voice that ends early or late fails.
        Step(frames - 1);
        Assert.True(source.IsPlaying);
        Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sounds_keep_real_time_while_the_game_is_paused()
    {
        var source = Source();
        source.Clip = Constant(1f);
        source.Play();
        // With TimeScale at 0 no game time passes, so the clip can run out in these 50 frames only
        // if voices advance by unscaled time.
        Runtime.Clock.TimeScale = 0f;

        Step(50);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_pause_loop_and_stop()
    {
        var source = Source();
        source.Clip = Constant(0.5f);
        source.Loop = true;

        source.Play();
        Step(30);
        Assert.True(source.IsPlaying);
        // 30 frames are 0.6 s, and the loop wraps at 0.5 s, which leaves the play position at 0.1
        // s.
        Assert.Equal(0.1f, source.Time, 3);

        source.Pause();
        // Ten paused frames would move the position by 0.2 s if it still ran, so an unchanged Time
        // shows that it is held.
        Step(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);

        source.UnPause();
        // The one-shot is five seconds long so that it is still sounding at Stop. The voice count
        // of 0 below then proves that Stop ends one-shots as well as the looping clip.
        source.PlayOneShot(Constant(5f));
        Step(5);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioMixer.Of(Runtime).PlayingVoiceCount);
    }

    [Fact]
    public void A_disabled_source_falls_silent_and_plays_again_on_enable_when_set_to()
    {
        var source = Source();
        source.Clip = Constant(5f);
        source.PlayOnAwake = true;
        // Started by hand so that disabling has a sounding clip to silence. No step is taken in
        // this test, so both changes of Enabled must act at once.
        source.Play();

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_sound_at_a_point_removes_its_object_when_it_ends()
    {
        var source = AudioSource.PlayClipAtPoint(Constant(0.2f), new Vector3(3, 0, 0), 0.5f)!;
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0.5f, source.Volume);

        // A clip of 0.2 s lasts 10 frames. The checks fall after 9 and after 11, which leaves one
        // frame for the object's removal once the sound has ended.
        Step(9);
        Assert.True(source.SceneObject.IsAlive);
        Step(2);
        Assert.False(source.SceneObject.IsAlive);
    }

    /// <summary>
    /// Logarithmic gain is MinDistance / distance, held at 1 inside MinDistance and at its
    /// MaxDistance value beyond that: 1/4 = 0.25 at 4, and 1/10 = 0.1 at 1000. Linear gain falls
    /// from 1 to 0 between the two distances: (10 - 5.5) / (10 - 1) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 2f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 1000f, 0.1f)]
    [InlineData(AudioRolloff.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 10f, 0f)]
    public void Spatial_volume_falls_with_distance(AudioRolloff rolloff, float distance, float expected)
    {
        var listener = new SceneObject("Ears").AddComponent<AudioListener>();
        // The source lies straight ahead on z, so panning favours neither ear and both gains equal
        // the distance gain.
        var source = Source(new Vector3(0, 0, distance));
        source.SpatialBlend = 1f;
        source.Rolloff = rolloff;
        source.MinDistance = 1f;
        source.MaxDistance = 10f;

        var (left, right) = source.ListenerGains();

        Assert.Equal(expected, left, 3);
        Assert.Equal(expected, right, 3);
        Assert.NotNull(listener);
    }

    [Fact]
    public void The_mix_carries_volume_distance_and_pan_from_the_listener()
    {
        new SceneObject("Ears").AddComponent<AudioListener>();
        var flat = Source();
        flat.Clip = Constant(1f);
        flat.Volume = 0.5f;
        var mixer = AudioMixer.Of(Runtime);
        var buffer = new float[200];

        flat.Play();
        mixer.Render(buffer);
        // The buffer interleaves left and right, so 100 is the left sample of stereo frame 50 and
        // 101 is its right one.
        Assert.Equal(0.5f, buffer[100], 3);
        Assert.Equal(0.5f, buffer[101], 3);

        // The listener's volume is static and multiplies the source's own: 0.5 * 0.5 = 0.25. It
        // has to go back to 1 below, or it would halve the panned source's level too.
        AudioListener.Volume = 0.5f;
        mixer.Render(buffer);
        Assert.Equal(0.25f, buffer[100], 3);

        flat.Stop();
        AudioListener.Volume = 1f;
        // This source keeps the default rolloff and distances. Four units away gives 1/4 = 0.25,
        // and lying fully to the right puts all of it in the right channel.
        var right = Source(new Vector3(4, 0, 0));
        right.Clip = Constant(1f);
        right.SpatialBlend = 1f;
        right.Play();
        mixer.Render(buffer);
        Assert.Equal(0f, buffer[100], 3);
        Assert.Equal(0.25f, buffer[101], 3);
    }

    [Fact]
    public void A_backend_that_wants_samples_gets_each_frames_mix()
    {
        var device = new CapturingOutput();
        AudioMixer.Of(Runtime).Output = device;
        var source = Source();
        source.Clip = Constant(1f, 0.5f);
        source.Play();

        Step(3);

        // Each 0.02 s step at 8000 Hz makes 160 stereo frames of two floats, so three steps submit
        // 960 floats.
        Assert.Equal(3 * 2 * 160, device.Samples.Count);
        Assert.All(device.Samples, s => Assert.Equal(0.5f, s, 3));
    }

    sealed class CapturingOutput : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate => Rate;
        public bool WantsSamples => true;
        /// <summary>
        /// A span cannot be kept in a field, so its samples are copied out during the call.
        /// </summary>
        public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) => Samples.AddRange(interleavedStereo.ToArray());
    }

    [Fact]
    public void Playing_without_a_clip_says_so()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        // Two warnings are expected, one from Play without a clip and one from PlayOneShot with
        // null. Both must name the object, and neither call may throw.
        Assert.Equal(2, LogTexts(LogLevel.Warning).Count(t => t.Contains("Speaker")));
    }
}
