/*
 * Covers the triggers that answer a visitor with an event, a sound, an animation or both. Most
 * tests call Entered and Left directly, which leaves physics out; the sound trigger test instead
 * moves character capsules through a real trigger volume. Sounds are found afterwards as scene
 * objects named "One shot audio", so these tests depend on that name.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Engine.Testing;

namespace Afterhours.Game.Tests.ui.triggers;

public sealed class TriggerTests : HeadlessFixture
{
    public TriggerTests() : base(5) { }

    /// <summary>
    /// 4000 samples at 8000 a second make half a second of silence; only the playing state matters
    /// here.
    /// </summary>
    static AudioClip Clip(string name = "sting") => new(name, new float[4000], 8000);

    /// <summary>
    /// Counts just the sources still playing, so a clip must outlast the steps between its start
    /// and the check.
    /// </summary>
    int SoundsAtPoints => Runtime.Scene.FindComponents<AudioSource>().Count(s => s.SceneObject.Name == "One shot audio" && s.IsPlaying);

    /// <summary>
    /// The third row shows that an entry counts only after a leave: "in in in" fires once, while
    /// "in out in out in" fires three times. The fourth shows that the wrong tag never fires.
    /// </summary>
    [Theory]
    [InlineData(modes.Once, "Player", "in out in out in", 1)]
    [InlineData(modes.MoreTimes, "Player", "in out in out in", 3)]
    [InlineData(modes.MoreTimes, "Player", "in in in", 1)]
    [InlineData(modes.MoreTimes, "Untagged", "in out in", 0)]
    public void A_trigger_event_fires_once_or_on_every_entry(modes mode, string tag, string walk, int fired)
    {
        var trigger = new SceneObject("Trigger").AddComponent<TriggerEvent>();
        trigger.Mode = mode;
        int count = 0;
        trigger.triggerEvent.AddListener(() => count++);
        var visitor = new SceneObject("Visitor") { Tag = tag };

        foreach (var step in walk.Split(' '))
            if (step == "in") trigger.Entered(visitor);
            else trigger.Left(visitor);

        Assert.Equal(fired, count);
    }

    [Fact]
    public void A_once_trigger_restored_as_played_stays_quiet()
    {
        var trigger = new SceneObject("Trigger").AddComponent<TriggerEvent>();
        // Set before anybody enters, as restored state would be, so even the first entry must do
        // nothing.
        trigger.isPlayed = true;
        int count = 0;
        trigger.triggerEvent.AddListener(() => count++);
        trigger.Entered(new SceneObject("P") { Tag = SceneNames.PlayerTag });
        Assert.Equal(0, count);
    }

    [Fact]
    public void A_trigger_sound_plays_once_where_it_stands_and_only_for_the_players_object()
    {
        var o = new SceneObject("Thud trigger") { Position = new Vector3(0f, 1f, 10f) };
        var volume = o.AddComponent<BoxCollider>();
        (volume.Size, volume.IsTrigger) = (new Vector3(2f, 2f, 2f), true);
        o.AddComponent<TriggerSound>().m_Sound = Clip();
        // Carries the player's tag but another name, so the test fails if the trigger goes by tag
        // alone.
        var other = new SceneObject("Someone") { Tag = SceneNames.PlayerTag, Position = new Vector3(3f, 1f, 0f) }.AddComponent<CharacterCapsule>();
        var player = new SceneObject(SceneNames.Player) { Tag = SceneNames.PlayerTag, Position = new Vector3(0f, 1f, 0f) }.AddComponent<CharacterCapsule>();
        Step(2);

        // From (3, 1, 0) this leads to (0, 1, 10), the middle of the volume, which must stay
        // enabled and silent.
        other.Move(new Vector3(-3f, 0f, 10f));
        Step(2);
        Assert.Equal(0, SoundsAtPoints);
        Assert.True(volume.Enabled);

        // In, out and in again: the first entry plays the sound and disables the volume, so the
        // second finds nothing to trigger.
        foreach (var z in new[] { 10f, -10f, 10f })
        {
            player.Move(new Vector3(0f, 0f, z));
            Step(2);
        }
        Assert.Equal(1, SoundsAtPoints);
        Assert.False(volume.Enabled);
        var sound = Runtime.Scene.FindComponents<AudioSource>().Single(s => s.SceneObject.Name == "One shot audio");
        Assert.Equal(new Vector3(0f, 1f, 10f), sound.SceneObject.Position);
        Assert.Equal(1f, sound.SpatialBlend);
    }

    [Fact]
    public void A_trigger_anim_sound_plays_its_clip_and_sound_and_says_when_the_sound_is_missing()
    {
        var (with, without) = (Prop("Locker", Clip("creak")), Prop("Quiet locker", null));
        // Has the player's name but no tag set, so these triggers must accept it without one.
        var player = new SceneObject(SceneNames.Player);

        with.Entered(player);
        without.Entered(player);

        Assert.True(with.GetComponent<ClipPlayer>()!.IsPlaying());
        Assert.True(without.GetComponent<ClipPlayer>()!.IsPlaying());
        Assert.Equal(1, SoundsAtPoints);
        // Comparing the whole list also proves that the locker with a sound logged no error.
        Assert.Equal(["TriggerAnimSound: Sound not specified for - Quiet locker"], LogTexts(LogLevel.Error));
        Assert.False(with.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// The trigger is never told which clip to play, so it has to use the one its own ClipPlayer
    /// holds.
    /// </summary>
    TriggerAnimSound Prop(string name, AudioClip? sound)
    {
        var o = new SceneObject(name);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.AddComponent<ClipPlayer>().AddClip(Swing());
        var t = o.AddComponent<TriggerAnimSound>();
        t.m_Sound = sound;
        return t;
    }

    static AnimationClip Swing()
    {
        var clip = new AnimationClip("Swing");
        // A turn of 1.5 radians, about 86 degrees, around the vertical axis in half a second.
        clip.Track().Rotation(0f, Quaternion.Identity).Rotation(0.5f, Quaternion.CreateFromYawPitchRoll(1.5f, 0f, 0f));
        return clip;
    }

    [Fact]
    public void A_trigger_animation_moves_its_object_with_its_sound_once()
    {
        var chair = new SceneObject("Chair") { Position = new Vector3(4f, 0f, 0f) };
        chair.AddComponent<ClipPlayer>().AddClip(Swing());
        var trigger = new SceneObject("Chair trigger").AddComponent<TriggerAnimation>();
        (trigger.AnimationObject, trigger.AnimationSound) = (chair, Clip("slide"));
        var player = new SceneObject("P") { Tag = SceneNames.PlayerTag };

        trigger.Entered(player);
        // A repeated entry must not make a second sound, or Single() below would throw.
        trigger.Entered(player);

        Assert.True(chair.GetComponent<ClipPlayer>()!.IsPlaying());
        var sound = Runtime.Scene.FindComponents<AudioSource>().Single(s => s.SceneObject.Name == "One shot audio");
        Assert.Equal(0.5f, sound.Volume);
        // The chair is at (4, 0, 0) and the trigger at the origin, so this tells the two apart:
        // the sound belongs to the object that moves.
        Assert.Equal(chair.Position, sound.SceneObject.Position);
        Assert.True(trigger.isPlayed);
    }
}
