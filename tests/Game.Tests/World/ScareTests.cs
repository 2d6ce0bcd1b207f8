/*
 * Tests jump scares, the player's screen and breathing effects, one-shot interactions, blood that
 * dries and props that knock. PowerFixture serves only as a running scene with a player, a camera
 * and a clock. The constructor collects the player's effect components, Volume places a scare and
 * Walk moves the player into it. Many tests depend on elapsed time, so their waits add up:
 * changing one shifts every later check in that test.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class ScareTests : IDisposable
{
    readonly PowerFixture school = new(withPursuer: false);
    readonly JumpscareEffects effects;
    readonly AudioSource breath;
    readonly ClipPlayer shake;
    readonly PostProcessing view;
    readonly SceneObject player;
    /// <summary>
    /// The vignette before any scare; the effect is expected to add to this value and return to it.
    /// </summary>
    readonly float rest;

    public ScareTests()
    {
        player = school.Manager.Player!;
        // These parts are found by child position: the head is the first child of the player's
        // first child, and the breathing sits on the second child of the second. Reordering the
        // player's children breaks every test here in the constructor.
        var head = player.GetChild(0).GetChild(0);
        shake = player.GetChild(0).GetComponent<ClipPlayer>()!;
        breath = player.GetChild(1).GetChild(1).GetComponent<AudioSource>()!;
        effects = head.GetComponent<JumpscareEffects>()!;
        view = Camera.Main!.GetComponent<PostProcessing>()!;
        rest = view.Vignette;
        school.Frames(1);
    }

    public void Dispose() => school.Dispose();

    /// <summary>
    /// Places a trigger that is 2 wide, 3 high and 2 deep, with a figure whose clip is the sign
    /// that the scare fired. The figure is a separate object, so each scare can be checked on its
    /// own.
    /// </summary>
    Jumpscare Volume(Vector3 at, out ClipPlayer figure)
    {
        var o = new SceneObject(school.Runtime.Scene, "Scare") { Position = at };
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(2, 3, 2), true);
        var scare = o.AddComponent<Jumpscare>();
        figure = new SceneObject(school.Runtime.Scene, "Figure").AddComponent<ClipPlayer>();
        var fall = new AnimationClip("Fall");
        fall.Track().Position(0f, Vector3.Zero).Position(0.5f, new Vector3(0, -1, 0));
        figure.AddClip(fall);
        figure.DefaultClip = "Fall";
        scare.AnimationObject = figure;
        return scare;
    }

    void Walk(Vector3 by)
    {
        // The whole distance is covered in one call, and the two frames after it let the trigger
        // respond. Only the end point is sure to be tested, so a walk should end inside the
        // volume.
        player.GetComponent<CharacterCapsule>()!.Move(by);
        school.Frames(2);
    }

    [Fact]
    public void Walking_into_a_scare_twice_frightens_once_and_a_saved_played_scare_never_fires()
    {
        var scare = Volume(player.Position + new Vector3(0, 1, 4), out var figure);
        var saved = Volume(player.Position + new Vector3(0, 1, -4), out var savedFigure);
        // Marked before the first frame runs, as a loaded game would have it.
        saved.isPlayed = true;
        school.Frames(2);
        // Along z, from the start, the player goes to 4 (fires), back to 0, to 4 again (nothing),
        // and then by -8 to -4, where the already played scare stands.
        Walk(new Vector3(0, 0, 4));
        Assert.True(scare.isPlayed);
        Assert.True(figure.IsPlaying("Fall"));
        Assert.True(effects.Effects);

        // Six seconds outlast the five of the screen effects, so if Effects were true later it
        // could only come from a second scare.
        school.Seconds(6f);
        Walk(new Vector3(0, 0, -4));
        Walk(new Vector3(0, 0, 4));
        Assert.False(effects.Effects);
        Walk(new Vector3(0, 0, -8));
        Assert.False(savedFigure.IsPlaying());
        Assert.False(effects.Effects);
    }

    [Fact]
    public void The_screen_effects_rise_for_five_seconds_over_the_resting_vignette_while_the_breathing_lasts_the_scares_seconds()
    {
        // The breathing is asked to last 33 s. The checks fall at about 4.8 s (effects on), 5.1 s
        // (off), 25.1 s (breathing at its usual volume), 33.1 s (easing off) and 43.1 s (silent).
        effects.Scare(33f);
        school.Frames(1);
        Assert.True(shake.IsPlaying(PlayerTemplate.ScareShakeClip));
        Assert.True(breath.IsPlaying);
        school.Seconds(4.8f);
        Assert.True(effects.Effects);
        Assert.InRange(view.ChromaticAberration, effects.scareChromaticAberration * 0.9f, 1f);
        Assert.InRange(view.Vignette, rest + effects.scareVignette * 0.9f, rest + effects.scareVignette);
        school.Seconds(0.3f);
        Assert.False(effects.Effects);

        school.Seconds(20f);
        Assert.Equal(0f, view.ChromaticAberration);
        Assert.Equal(rest, view.Vignette, 3);
        Assert.True(breath.IsPlaying);
        Assert.Equal(effects.defaultVolume, breath.Volume, 3);
        Assert.False(effects.isFeelingBetter);

        school.Seconds(8f);
        // Just past the 33 s the breath may still be fading or may already have stopped, so either
        // passes.
        Assert.True(effects.isFeelingBetter || !breath.IsPlaying);
        school.Seconds(10f);
        Assert.False(breath.IsPlaying);
        Assert.False(effects.isFeelingBetter);
    }

    [Fact]
    public void A_second_scare_during_the_first_ones_breathing_gets_its_full_time()
    {
        effects.Scare(10f);
        school.Seconds(4f);
        // The second scare starts at 4 s. At 7 s the effects must still run, though the first
        // scare's five seconds ended at 5. At 11 s the breathing must be at its usual volume,
        // because the second scare's ten seconds last until 14; at 14.5 s it may ease off.
        effects.Scare(10f);
        school.Seconds(3f);
        Assert.True(effects.Effects);
        school.Seconds(4f);
        Assert.False(effects.isFeelingBetter);
        Assert.Equal(effects.defaultVolume, breath.Volume, 3);
        school.Seconds(3.5f);
        Assert.True(effects.isFeelingBetter || !breath.IsPlaying);
    }

    [Theory]
    [InlineData(AudioType.Once, new[] { true, true, true })]
    [InlineData(AudioType.Switch, new[] { true, false, true })]
    public void An_interact_audio_plays_once_or_switches_on_and_off(AudioType type, bool[] playingAfterEachUse)
    {
        var o = new SceneObject(school.Runtime.Scene, "Radio");
        var source = o.AddComponent<AudioSource>();
        // The clip is long, so a false reading must come from a use and not from the clip running
        // out.
        source.Clip = new AudioClip("Song", new float[100000], 1000);
        var radio = o.AddComponent<InteractAudio>();
        radio.audioType = type;
        school.Frames(1);
        var seen = new List<bool>();
        foreach (var _ in playingAfterEachUse)
        {
            // The method is reached by its name as text, so the compiler will not notice if it is
            // renamed.
            o.SendMessage("UseObject");
            school.Frames(1);
            seen.Add(source.IsPlaying);
        }
        Assert.Equal(playingAfterEachUse, seen);
    }

    [Fact]
    public void An_interact_animation_plays_only_the_first_time()
    {
        var o = new SceneObject(school.Runtime.Scene, "Cabinet");
        var clips = o.AddComponent<ClipPlayer>();
        var swing = new AnimationClip("Swing");
        swing.Track().Euler(0f, Vector3.Zero).Euler(1f, new Vector3(0, 90, 0));
        clips.AddClip(swing);
        var once = o.AddComponent<InteractAnimation>();
        (once.AnimationObject, once.Animation, once.animationSpeed) = (clips, "Swing", 2f);
        once.Interact();
        // The swing lasts 1 s and is played at speed 2, so it ends after 0.5 s; 0.6 s is just past
        // that. The second Interact must then leave the clip stopped.
        school.Seconds(0.6f);
        Assert.False(clips.IsPlaying());
        once.Interact();
        Assert.False(clips.IsPlaying());
        Assert.True(once.isInteracted);
    }

    [Fact]
    public void A_wall_drip_runs_for_about_ninety_frames_then_dries_fades_and_removes_its_parent()
    {
        var parent = new SceneObject(school.Runtime.Scene, "Drip holder");
        var decal = new SceneObject(school.Runtime.Scene, "Drip", parent);
        decal.AddComponent<MeshRenderer>();
        var drip = decal.AddComponent<WallDripper>();
        school.Frames(1);
        var look = decal.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(-1f, look.GetFloat(WallDripper.YOffset), 1);
        // This makes 88 frames in all, still wet; four more make 92, and it must be dry. The
        // change may fall anywhere between, which leaves room for rounding in the offset.
        school.Frames(87);
        Assert.False(drip.makeBloodDry);
        school.Frames(4);
        Assert.True(drip.makeBloodDry);
        Assert.Equal(-0.05f, look.GetFloat(WallDripper.YOffset), 2);

        school.Seconds(3f);
        // Three seconds of drying give about 0.3, or roughly 0.1 per second.
        Assert.InRange(look.GetFloat(WallDripper.BloodDrying), 0.29f, 0.31f);
        Assert.True(look.HasFloat(WallDripper.Fade));
        school.Seconds(100f);
        // The parent is checked, not the decal, because the dripper has to clear away its holder
        // as well.
        Assert.False(parent.IsAlive);
    }

    [Fact]
    public void A_blood_decal_starts_to_fade_after_seventy_five_seconds_and_is_gone_four_hundred_frames_later()
    {
        var decal = new SceneObject(school.Runtime.Scene, "Blood decal");
        decal.AddComponent<MeshRenderer>().Material.SetFloat(MakeBloodDry.DriedOpacity, 1f);
        var dry = decal.AddComponent<MakeBloodDry>();
        school.Frames(1);
        Assert.Equal(1f, dry.fadeAmount);
        // The decal is now 74.52 s old and must be untouched; one second later, at 75.52 s, the
        // fade must have begun. The 400 frames after that are 8 s.
        school.Seconds(74.5f);
        Assert.Equal(1f, dry.fadeAmount);
        school.Seconds(1f);
        Assert.True(dry.fadeAmount < 1f);
        school.Frames(400);
        Assert.False(decal.IsAlive);
    }

    [Fact]
    public void A_hard_knock_sounds_at_full_volume_counts_as_noise_and_a_second_within_a_second_is_silent()
    {
        var o = new SceneObject(school.Runtime.Scene, "Bucket");
        var source = o.AddComponent<AudioSource>();
        var prop = o.AddComponent<ImpactEffect>();
        prop.impactSounds.Add(new AudioClip("Clank", new float[100000], 1000));
        prop.impactDetectAt = 1f;
        school.Frames(1);
        // A hit in the first moments of the prop's life makes no sound, though it is far above the
        // threshold of 1. The same hit sounds once 1.05 s more have passed.
        prop.Hit(15f);
        Assert.False(source.IsPlaying);
        school.Seconds(1.05f);

        prop.Hit(15f);
        Assert.True(source.IsPlaying);
        Assert.True(prop.Impact);
        // The clip would still be playing at the next check. Stopping it makes IsPlaying show
        // whether the new hit, half a second after the last, made a sound.
        source.Stop();
        school.Seconds(0.5f);
        prop.Hit(15f);
        Assert.False(source.IsPlaying);
        // By now 3.1 s have passed since the hit that sounded, and the noise mark must have run
        // out.
        school.Seconds(2.6f);
        Assert.False(prop.Impact);
    }
}
