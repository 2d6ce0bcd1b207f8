using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The head and arms bob: a slow breath standing still, a dip per step walking and running. Each clip
/// holds two steps; its speed matches the footstep pace.
/// </summary>
public static class PlayerBobClips
{
    /// <summary>Two walking steps of 0.75 s, two running steps of 0.3 s.</summary>
    public const float WalkSpeed = 1f / 1.5f, RunSpeed = 1f / 0.6f;

    public static void AddCamera(ClipPlayer player)
    {
        player.AddClip(Breath("CameraIdle", 0.008f));
        player.AddClip(Steps("CameraWalk", 0.035f, 0.015f));
        player.AddClip(Steps("CameraRun", 0.06f, 0.03f));
        // a hit's jolt: the view knocked aside and back within a third of a second
        var shake = new AnimationClip("CameraShake");
        shake.Track().Position(0f, Vector3.Zero).Position(0.05f, new Vector3(0.03f, -0.02f, 0)).Position(0.12f, new Vector3(-0.025f, 0.01f, 0))
            .Position(0.2f, new Vector3(0.012f, -0.006f, 0)).Position(0.3f, Vector3.Zero);
        player.AddClip(shake);
        player.DefaultClip = "CameraIdle";
        player.PlayAutomatically = true;
    }

    public static void AddArms(ClipPlayer player)
    {
        player.AddClip(Breath("ArmsIdle", 0.004f));
        player.AddClip(Steps("ArmsWalk", 0.015f, 0.01f));
        player.AddClip(Steps("ArmsRun", 0.03f, 0.025f));
        player.DefaultClip = "ArmsIdle";
    }

    /// <summary>The arms' own breath, and the stillness they hold while aiming.</summary>
    public static void AddBreathing(ClipPlayer player)
    {
        var breath = new AnimationClip("Breath", WrapMode.Loop);
        breath.Track()
            .Position(0f, Vector3.Zero).Euler(0f, Vector3.Zero)
            .Position(1.6f, new Vector3(0, 0.006f, -0.003f)).Euler(1.6f, new Vector3(-0.8f, 0, 0))
            .Position(3.6f, Vector3.Zero).Euler(3.6f, Vector3.Zero);
        player.AddClip(breath);
        var still = new AnimationClip("BreathIdle", WrapMode.Loop);
        still.Track().Position(0f, Vector3.Zero).Euler(0f, Vector3.Zero).Position(1f, Vector3.Zero).Euler(1f, Vector3.Zero);
        player.AddClip(still);
    }

    static AnimationClip Breath(string name, float rise)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        clip.Track().Position(0f, Vector3.Zero).Position(1.5f, new Vector3(0, rise, 0)).Position(3f, Vector3.Zero);
        return clip;
    }

    // One second of clip: a dip at each footfall, swaying to the side of the stepping foot.
    static AnimationClip Steps(string name, float dip, float sway)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        clip.Track()
            .Position(0f, Vector3.Zero)
            .Position(0.25f, new Vector3(sway, -dip, 0))
            .Position(0.5f, Vector3.Zero)
            .Position(0.75f, new Vector3(-sway, -dip, 0))
            .Position(1f, Vector3.Zero);
        return clip;
    }
}
