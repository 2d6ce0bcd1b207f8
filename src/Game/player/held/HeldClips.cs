using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Small helpers the held objects share for their clip players.</summary>
public static class HeldClips
{
    public static void SetSpeed(ClipPlayer? clips, string name, float speed)
    {
        if (clips?[name] is { } state) state.Speed = speed;
    }

    /// <summary>Plays a clip from its start at a speed, stopping the others.</summary>
    public static void PlayFromStart(ClipPlayer? clips, string name, float speed)
    {
        if (clips == null) return;
        clips.Stop();
        if (clips[name] is { } state)
        {
            state.Speed = speed;
            clips.Rewind(name);
        }
        clips.Play(name);
    }

    public static bool Playing(ClipPlayer? clips) => clips != null && clips.IsPlaying();
}
