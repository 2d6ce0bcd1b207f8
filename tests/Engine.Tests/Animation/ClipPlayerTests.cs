/*
 * Checks how ClipPlayer plays named clips: where the pose lands, when playback ends, which events
 * fire and how clips fade or replace one another. Make builds an object with a child called
 * "Leaf", and Slide makes a clip that moves that child by name. The slide runs from 0 to 1 in one
 * second, so the leaf's x is also the clip's time. Steps are 0.02 s long unless a test gives
 * another length.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Animation;

public sealed class ClipPlayerTests : EngineFixture
{
    /// <summary>What a door answers when its clips reach their marks.</summary>
    public sealed class Door : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Nothing in the code calls these two: the clips reach them through the name given to
        /// AddEvent, so a rename here must be made there as well.
        /// </summary>
        void DoorOpenEvent() => Heard.Add("open");
        void SendEvent(string name) => Heard.Add(name);
    }

    /// <summary>A one-second slide of the child "Leaf" from x = 0 to x = 1.</summary>
    static AnimationClip Slide(string name = "Slide", WrapMode mode = WrapMode.Default)
    {
        var clip = new AnimationClip(name, mode);
        // The track finds its object by name, so this must match the child that Make creates.
        clip.Track("Leaf").Position(0f, Vector3.Zero).Position(1f, new Vector3(1, 0, 0));
        return clip;
    }

    (ClipPlayer Player, SceneObject Leaf) Make(params AnimationClip[] clips)
    {
        var root = new SceneObject("Door");
        var leaf = new SceneObject("Leaf", root);
        var player = root.AddComponent<ClipPlayer>();
        // The order counts: the clip added first becomes the default one.
        foreach (var c in clips) player.AddClip(c);
        return (player, leaf);
    }

    [Fact]
    public void A_clip_event_calls_the_named_operation_on_the_objects_components()
    {
        var clip = Slide().AddEvent(0.5f, "DoorOpenEvent").AddEvent(0.9f, "SendEvent", "slam");
        var (player, _) = Make(clip);
        var door = player.SceneObject.AddComponent<Door>();

        player.Play("Slide");
        // Two seconds, twice the clip's length, so a clip that wrongly went round again would be
        // heard a second time.
        Step(100);

        Assert.Equal(new[] { "open", "slam" }, door.Heard);
        Assert.False(player.IsPlaying());
    }

    /// <summary>
    /// PingPong at 1.25 s is a quarter second into the way back, so x is 0.75; at 2.25 s it goes
    /// forward again, at 0.25. Once and Default end but leave the leaf at 1. ClampForever holds the
    /// same pose and still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 0.5f, true)]
    [InlineData(WrapMode.Once, 1.5f, 1f, false)]
    [InlineData(WrapMode.Default, 1.5f, 1f, false)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f, true)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f, true)]
    [InlineData(WrapMode.ClampForever, 3f, 1f, true)]
    public void Wrap_modes_place_the_pose_and_end_playback(WrapMode mode, float seconds, float x, bool playing)
    {
        var (player, leaf) = Make(Slide(mode: mode));

        player.Play("Slide");
        // The division can come out just under a whole number, and the cast alone would then drop
        // a frame.
        Step((int)MathF.Round(seconds / 0.05f), 0.05f);

        Assert.Equal(x, leaf.LocalPosition.X, 3);
        Assert.Equal(playing, player.IsPlaying("Slide"));
    }

    /// <summary>
    /// The run lasts 3.5 s. Loop passes the mark at 0.75, 1.75 and 2.75 s. PingPong passes it in
    /// both directions, at 0.75, 1.25, 2.75 and 3.25 s.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 3)]
    [InlineData(WrapMode.PingPong, 4)]
    [InlineData(WrapMode.Once, 1)]
    [InlineData(WrapMode.ClampForever, 1)]
    public void Events_repeat_with_the_wrap_mode(WrapMode mode, int expected)
    {
        var (player, _) = Make(Slide(mode: mode).AddEvent(0.75f, "DoorOpenEvent"));
        var door = player.SceneObject.AddComponent<Door>();

        player.Play("Slide");
        Step(175);

        Assert.Equal(expected, door.Heard.Count);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_play_and_again_after_a_rewind()
    {
        var (player, _) = Make(Slide(mode: WrapMode.ClampForever).AddEvent(0f, "DoorOpenEvent"));
        var door = player.SceneObject.AddComponent<Door>();

        player.Play("Slide");
        Step(10);
        // Ten frames have passed, so the event at time 0 fires on the start and not again while
        // the clip moves on.
        Assert.Single(door.Heard);

        player.Rewind("Slide");
        Step(10);
        Assert.Equal(2, door.Heard.Count);
    }

    [Fact]
    public void Cross_fade_blends_then_stops_the_clip_it_leaves()
    {
        var back = new AnimationClip("Back", WrapMode.ClampForever);
        back.Track("Leaf").Position(0f, new Vector3(-1, 0, 0));
        var (player, leaf) = Make(Slide(mode: WrapMode.ClampForever), back);

        player.Play("Slide");
        // After 1.2 s the slide is held at x = 1, which gives the fade a fixed pose to leave.
        Step(60);
        player.CrossFade("Back", 0.2f);
        Step(5);
        // Halfway through the 0.2 s fade the poses weigh the same: half of 1 and half of -1 make
        // 0.
        Assert.Equal(0f, leaf.LocalPosition.X, 3);
        Assert.True(player.IsPlaying("Slide"));

        Step(5);
        Assert.Equal(-1f, leaf.LocalPosition.X, 3);
        // ClampForever does not end by itself, so it is the finished fade that stopped the slide.
        Assert.False(player.IsPlaying("Slide"));
        Assert.True(player.IsPlaying("Back"));
    }

    [Fact]
    public void Length_speed_rewind_stop_and_the_default_clip()
    {
        var (player, leaf) = Make(Slide(), Slide("Other"));
        Assert.Equal(1f, player.GetClipLength("Slide"));
        Assert.Equal("Slide", player.DefaultClip);

        player.Play();
        // Ten frames are 0.2 s, and at double speed 0.4 s of the clip. The rewind below keeps
        // speed and playback, so one frame then gives 0.04.
        player["Slide"]!.Speed = 2f;
        Step(10);
        Assert.Equal(0.4f, leaf.LocalPosition.X, 3);

        player.Rewind("Slide");
        Step();
        Assert.Equal(0.04f, leaf.LocalPosition.X, 3);

        player.Play("Other");
        Assert.False(player.IsPlaying("Slide"));
        // Stopped before a frame passes, so "Other" writes no pose and the leaf stays at 0.04.
        player.Stop();
        Step();
        Assert.False(player.IsPlaying());
        Assert.Equal(0.04f, leaf.LocalPosition.X, 3);

        Assert.False(player.Play("Missing"));
        Assert.Contains(LogTexts(LogLevel.Warning), t => t.Contains("no clip 'Missing'"));
    }

    [Fact]
    public void A_clip_that_plays_automatically_starts_with_its_object()
    {
        var root = new SceneObject("Lamp");
        // Clip and flag are both set inside the Build scope, which closes before the first step.
        // The test does not call Play itself.
        using (Runtime.Scene.Build())
        {
            var player = root.AddComponent<ClipPlayer>();
            // The clip has no track to give it a duration, so the length is set by hand.
            player.AddClip(new AnimationClip("Flicker", WrapMode.Loop) { Length = 0.5f });
            player.PlayAutomatically = true;
        }
        Step();
        Assert.True(root.GetComponent<ClipPlayer>()!.IsPlaying("Flicker"));
    }
}
