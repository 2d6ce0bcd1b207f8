using System.Numerics;

namespace Afterhours.Engine.Tests.Audio;

/// <summary>
/// Two rooms side by side, x &lt; 0 and x &gt; 0, joined by a door at the north end of the wall between them
/// (z = 3). The listener stands in the west room's south end looking east, straight at the sound in the east room.
/// </summary>
public sealed class SoundPathTests : EngineFixture
{
    const int Rate = 8000;
    static readonly Vector3 Door = new(0, 1, 3), Ears = new(-3, 1, -3), Steps = new(3, 1, -3);
    bool doorOpen = true;
    readonly AudioSource speaker;
    readonly List<float> heard = new();

    sealed class Capture(List<float> into) : IAudioOutput
    {
        public int SampleRate => Rate;
        public bool WantsSamples => true;
        public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) => into.AddRange(interleavedStereo.ToArray());
    }

    public SoundPathTests()
    {
        var paths = new SoundPaths();
        var west = paths.AddSpace(Bounds.FromMinMax(new Vector3(-6, 0, -4), new Vector3(0, 3, 4)));
        var east = paths.AddSpace(Bounds.FromMinMax(new Vector3(0, 0, -4), new Vector3(6, 3, 4)));
        paths.Join(west, east, Door, () => doorOpen);
        var mixer = AudioMixer.Of(Runtime);
        (mixer.Paths, mixer.Output) = (paths, new Capture(heard));
        new SceneObject("Ears") { Position = Ears, EulerAngles = new Vector3(0, 90f, 0) }.AddComponent<AudioListener>();
        speaker = new SceneObject("Steps next door") { Position = Steps }.AddComponent<AudioSource>();
        (speaker.Clip, speaker.Loop, speaker.SpatialBlend) = (new AudioClip("hiss", Synth.Noise(1f, seed: 5, sampleRate: Rate), Rate), true, 1f);
        speaker.Play();
    }

    (float Left, float Right, float Brightness) Listen()
    {
        heard.Clear();
        Step(25);
        double l = 0, r = 0, change = 0, level = 0;
        for (int i = 2; i < heard.Count; i += 2)
        {
            (l, r) = (l + heard[i] * heard[i], r + heard[i + 1] * heard[i + 1]);
            float d = heard[i] - heard[i - 2];
            (change, level) = (change + d * d, level + heard[i] * heard[i]);
        }
        return ((float)Math.Sqrt(l / heard.Count), (float)Math.Sqrt(r / heard.Count), (float)Math.Sqrt(change / level));
    }

    [Fact]
    public void A_sound_next_door_comes_from_the_open_door_and_muffled_through_the_shut_one()
    {
        var open = Listen();
        var (l, r) = speaker.ListenerGains();
        doorOpen = false;
        var shut = Listen();
        var (shutL, shutR) = speaker.ListenerGains();

        // straight through the wall it would be dead ahead; through the open door it comes from the left, as far as the way is long
        Assert.True(open.Left > open.Right * 4f, $"open: left {open.Left}, right {open.Right}");
        float way = Vector3.Distance(Ears, Door) + Vector3.Distance(Door, Steps);
        Assert.Equal(1f / way, MathF.Max(l, r), 3);
        // shut: still by way of the door, quieter by its share, and duller
        Assert.Equal(SoundPaths.ShutGain, shutL / l, 3);
        Assert.True(shut.Left > shut.Right * 4f, $"shut: left {shut.Left}, right {shut.Right}");
        Assert.True(shut.Brightness < open.Brightness * 0.7f, $"shut {shut.Brightness} against open {open.Brightness}");
    }

    [Fact]
    public void In_the_same_room_or_outside_every_room_a_sound_is_heard_straight()
    {
        var paths = AudioMixer.Of(Runtime).Paths!;
        var same = paths.Route(new Vector3(-1, 1, 3), Ears);
        Assert.Equal((new Vector3(-1, 1, 3), false, 1f), (same.From, same.Muffled, same.Gain));
        var outside = paths.Route(new Vector3(20, 1, 0), Ears);
        Assert.Equal(new Vector3(20, 1, 0), outside.From);
    }
}
