/*
 * Covers the components that turn animation clip events into messages, sounds and one-time plays.
 * Each test builds a small scene, plays a clip made by Clip() or calls the component directly, and
 * steps the headless runtime so that events come due. MessageProbe stands at the receiving end and
 * records what reached it, while sounds are observed through AudioSource state.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Engine.Testing;

namespace Afterhours.Game.Tests.ui.triggers;

/// <summary>
/// Messages find these methods by name, so the method names must match the strings the tests send,
/// and the list keeps both order and repeats.
/// </summary>
sealed class MessageProbe : Component
{
    public readonly List<string> heard = new();
    public void Open() => heard.Add("Open");
    public void DestroyEvent() => heard.Add("DestroyEvent");
}

public sealed class AnimationEventTests : HeadlessFixture
{
    public AnimationEventTests() : base(6) { }

    /// <summary>A half-second clip with events at the given seconds.</summary>
    static AnimationClip Clip(string name, params (float At, string Call, object? Argument)[] events)
    {
        var clip = new AnimationClip(name);
        clip.Track().Position(0f, Vector3.Zero).Position(0.5f, Vector3.UnitY);
        foreach (var (at, call, arg) in events) clip.AddEvent(at, call, arg);
        return clip;
    }

    [Fact]
    public void Clip_events_are_relayed_as_messages_to_the_named_objects()
    {
        var target = new SceneObject("Cupboard").AddComponent<MessageProbe>();
        var prop = new SceneObject("Prop");
        // Only the first entry should be heard: the second waits for another event name, and the
        // third matches "Hit" but sends a message the probe has no method for, which must pass
        // without a warning.
        prop.AddComponent<AnimationEvent>().AnimationEvents =
        [
            new AnimEvents { EventCallName = "Hit", EventObject = target.SceneObject, EventToSend = "Open" },
            new AnimEvents { EventCallName = "Other", EventObject = target.SceneObject, EventToSend = "Open" },
            new AnimEvents { EventCallName = "Hit", EventObject = target.SceneObject, EventToSend = "NobodyAnswers" },
        ];
        var player = prop.AddComponent<ClipPlayer>();
        player.AddClip(Clip("Fall", (0.2f, "SendEvent", "Hit")));

        player.Play("Fall");
        Step(20);

        Assert.Equal(["Open"], target.heard);
        Assert.Empty(LogTexts(LogLevel.Warning));
    }

    [Theory]
    [InlineData(SoundMode.Once, 1)]
    [InlineData(SoundMode.Default, 3)]
    public void Sound_entries_play_every_time_or_only_the_first(SoundMode mode, int plays)
    {
        var prop = new SceneObject("Door");
        var source = prop.AddComponent<AudioSource>();
        var sounds = prop.AddComponent<AnimationSoundEvents>();
        // 800 samples at 8000 a second last 0.1 s, short enough to end before the next pass, so
        // each new play shows up as a fresh start.
        var creak = new AudioClip("creak", new float[800], 8000);
        sounds.SoundEvents.Add(new events { eventName = "Creak", eventSound = creak, playMode = mode });
        // This entry has no sound, so its event at 0.2 s must neither fail nor add to the count.
        sounds.SoundEvents.Add(new events { eventName = "Silent", playMode = mode });
        var player = prop.AddComponent<ClipPlayer>();
        player.AddClip(Clip("Swing", (0.1f, "EventPlaySound", "Creak"), (0.2f, "EventPlaySound", "Silent")));
        Step();

        int started = 0;
        for (int i = 0; i < 3; i++)
        {
            player.Stop();
            player.Play("Swing");
            for (int f = 0; f < 30; f++)
            {
                bool before = source.IsPlaying;
                Step();
                // Counts changes from silent to playing, not frames with sound. Three passes
                // therefore give 3 in the default mode and 1 in Once, where the later passes stay
                // silent.
                if (!before && source.IsPlaying) started++;
            }
        }

        Assert.Equal(plays, started);
        Assert.Same(sounds.Audio, source);
        // The test sets no volume, so 0.75 has to come from the sound component or its entry.
        Assert.Equal(0.75f, source.Volume);
    }

    [Fact]
    public void Without_a_source_of_its_own_the_sound_plays_where_the_object_stands()
    {
        var prop = new SceneObject("Panel") { Position = new Vector3(1f, 3f, 2f) };
        var sounds = prop.AddComponent<AnimationSoundEvents>();
        sounds.SoundEvents.Add(new events { eventName = "Thud", eventSound = new AudioClip("thud", new float[800], 8000) });
        sounds.EventPlaySound("Thud");
        // The panel has no source, so Single() shows that the call made exactly one. The panel
        // stands off the origin, so a source left at the default position would fail.
        var at = Runtime.Scene.FindComponents<AudioSource>().Single();
        Assert.Equal(prop.Position, at.SceneObject.Position);
        Assert.Equal(0.75f, at.Volume);
    }

    /// <summary>
    /// Without destroy the panel stays; with destroy alone it goes; with destroy and a message it
    /// stays and the receiver gets DestroyEvent instead.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_play_event_plays_once_and_cleans_up_after_itself(bool destroy, bool byMessage, bool objectStays)
    {
        var receiver = new SceneObject("Receiver").AddComponent<MessageProbe>();
        var panel = new SceneObject("Ceiling panel");
        var clips = panel.AddComponent<ClipPlayer>();
        clips.AddClip(Clip("Fall"));
        var play = panel.AddComponent<AnimationPlayEvent>();
        (play.m_animation, play.animationName, play.wrapMode) = (clips, "Fall", wrapModes.Once);
        (play.destroyAfterPlay, play.sendMessageDestroy, play.sendMessageObject) = (destroy, byMessage, receiver.SceneObject);

        play.PlayAnimation();
        Assert.Equal(WrapMode.Once, clips["Fall"]!.WrapMode);
        Step(40);
        // The second call comes after the clip has run out, and in one case after the panel is
        // destroyed. No step follows, so a wrongly restarted clip would still be playing when
        // checked below.
        play.PlayAnimation();

        Assert.Equal(objectStays, panel.IsAlive);
        Assert.Equal(byMessage ? ["DestroyEvent"] : Array.Empty<string>(), receiver.heard);
        if (objectStays) Assert.False(clips.IsPlaying());
    }
}
