using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>The device's side of the mix: it reads blocks on its own clock, whatever the game thread is doing.</summary>
public class AudioFeedTests
{
    const int Block = 735;  // a 60th of a second at 44.1 kHz
    const float FrameSeconds = 1f / 60f;
    /// <summary>Frames the game is ahead of the device before the first block: what a stall eats first.</summary>
    const int Lead = 2;

    sealed class FeedOutput(AudioFeed feed) : IAudioOutput
    {
        public int SampleRate => Synth.DefaultSampleRate;
        public bool WantsSamples => true;
        public MixSnapshot Snapshot => feed.Snapshot;
        public int TakeCoveredFrames() => feed.TakeCovered();
        public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) => feed.Write(interleavedStereo);
    }

    /// <summary>
    /// A school hall's worth of sound (a looping hum and a one-shot that outlasts the stall) played to a device
    /// that takes a block every 60th of a second. With a stall, the game's frame at <paramref name="stallAt"/>
    /// takes <paramref name="stallBlocks"/> blocks' time and the device reads on meanwhile. A slam starts at
    /// <paramref name="slamAt"/> blocks of sound, whichever frame that falls in.
    /// </summary>
    static (short[] Heard, AudioFeed Feed) Play(int stallAt, int stallBlocks, int frames = 60, int slamAt = -1)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.GetTempPath(), RandomSeed = 8 });
        var feed = new AudioFeed(Block * 4);
        AudioMixer.Of(runtime).Output = new FeedOutput(feed);
        var hum = new SceneObject(runtime.Scene, "Hum").AddComponent<AudioSource>();
        (hum.Clip, hum.Loop, hum.Volume) = (Synth.Clip("hum", Synth.Tone(Waveform.Sine, 100f, 0.37f, 0.3f)), true, 0.8f);
        hum.Play();
        var stinger = new SceneObject(runtime.Scene, "Sting").AddComponent<AudioSource>();
        stinger.PlayOneShot(Synth.Clip("sting", Synth.Tone(Waveform.Triangle, 440f, 1.5f, 0.2f, 220f)));

        var slam = Synth.Clip("slam", Synth.Decay(Synth.Noise(0.3f, NoiseColor.Brown, 0.5f, seed: 3), 0.05f));
        var heard = new List<short>();
        var block = new short[Block * 2];
        void Device() { feed.Read(block); heard.AddRange(block); }
        for (int f = 0; f < Lead; f++) runtime.Step(FrameSeconds);
        for (int f = 0, blocks = 0; f < frames; f++)
        {
            if (blocks == slamAt) stinger.PlayOneShot(slam);
            blocks += f == stallAt ? stallBlocks : 1;
            if (f == stallAt)
            {
                for (int b = 0; b < stallBlocks; b++) Device();
                runtime.Step(stallBlocks * FrameSeconds);
                continue;
            }
            Device();
            runtime.Step(FrameSeconds);
        }
        return (heard.ToArray(), feed);
    }

    [Fact]
    public void A_quarter_second_stall_is_mixed_on_by_the_device_without_a_gap_or_a_repeat()
    {
        // the slam starts in the first frame after the stall: it must be heard from its start
        var (steady, _) = Play(stallAt: -1, stallBlocks: 0, frames: 60 + 14, slamAt: 35);
        var (stalled, feed) = Play(stallAt: 20, stallBlocks: 15, slamAt: 35);

        Assert.Equal(steady.Length, stalled.Length);
        int worst = 0;
        for (int i = 0; i < steady.Length; i++) worst = Math.Max(worst, Math.Abs(steady[i] - stalled[i]));
        Assert.True(worst <= 1, $"the stalled run differs from the steady one by up to {worst} steps");
        Assert.Equal((15 - Lead) * Block, feed.CoveredFrames);
        Assert.Equal(0, feed.SilentFrames);
        Assert.Equal(0, feed.DroppedFrames);
    }

    [Fact]
    public void A_device_a_little_ahead_of_the_game_is_covered_too()
    {
        // a frame that takes four blocks' time: the lead covers two, the device mixes the other two
        var (steady, _) = Play(stallAt: -1, stallBlocks: 0, frames: 43);
        var (late, feed) = Play(stallAt: 10, stallBlocks: 4, frames: 40);
        Assert.Equal(steady.Length, late.Length);
        for (int i = 0; i < steady.Length; i++) Assert.InRange(late[i] - steady[i], -1, 1);
        Assert.Equal(2 * Block, feed.CoveredFrames);
    }
}
