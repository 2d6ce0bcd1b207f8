using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The sound manager's object: its own ambience layer, and one child each for the words, the music, the danger and the one-shots.</summary>
public static class SoundManagerTemplate
{
    public static SoundManager Build(Scene scene, SoundPalette palette)
    {
        var o = new SceneObject(scene, "SoundManager");
        Layer(o, palette.Drone, loop: true);
        var sounds = o.AddComponent<SoundManager>();
        sounds.wordsSource = Layer(new SceneObject(scene, "Words", o), null, loop: false, volume: 1f);
        sounds.music = Layer(new SceneObject(scene, "Music", o), palette.Chase, loop: true);
        sounds.danger = Layer(new SceneObject(scene, "Danger", o), palette.Danger, loop: true);
        sounds.danger.Enabled = false;
        // the chase and danger layers are the school's music: the options' music volume moves them
        sounds.music.Bus = sounds.danger.Bus = AudioBus.Music;
        sounds.misc = Layer(new SceneObject(scene, "Misc", o), null, loop: false, volume: 1f);

        sounds.wordsBackground = palette.Words;
        sounds.aiDetectedSound = [palette.AiDetected];
        sounds.stabbingSound = palette.Stabs;
        sounds.tableSlide = palette.TableSlides;
        sounds.glassSound = palette.Glass;
        (sounds.sneakAttackSound, sounds.doorSlamDoor, sounds.slice, sounds.neckStab, sounds.gotNeckStabbed) =
            (palette.SneakAttack, palette.DoorSlam, palette.Slice, palette.NeckStab, palette.GotNeckStabbed);
        (sounds.jumpscare, sounds.fear, sounds.powerSwitch, sounds.doorBanging, sounds.healthPack, sounds.shoesOn) =
            (palette.Jumpscare, palette.Fear, palette.PowerSwitch, palette.DoorBanging, palette.HealthPack, palette.ShoesOn);
        (sounds.mainBackGroundSound, sounds.fearSound, sounds.neverFear) = (palette.Drone, palette.FearBed, palette.NeverFear);
        (sounds.woodImpact, sounds.doorClose, sounds.doorLocked, sounds.screamEcho, sounds.clothsound) =
            (palette.WoodImpact, palette.DoorClose, palette.DoorLocked, palette.ScreamEcho, palette.Cloth);
        return sounds;
    }

    /// <summary>A flat source: layers and one-shots are heard the same wherever the player stands. Layers start silent and rise.</summary>
    static AudioSource Layer(SceneObject o, AudioClip? clip, bool loop, float volume = 0f)
    {
        var s = o.AddComponent<AudioSource>();
        (s.Clip, s.Loop, s.PlayOnAwake, s.Volume, s.SpatialBlend) = (clip, loop, loop, volume, 0f);
        return s;
    }
}
