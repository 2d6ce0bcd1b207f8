using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Its groan and dragging feet, always going: louder and higher while it runs, silent once it falls.</summary>
public sealed class ZombieVoice : Component
{
    public AudioSource? source;
    public ZombieBehaviour? zombie;
    public float walkingVolume = 0.55f, runningVolume = 1f;
    public float walkingPitch = 1f, runningPitch = 1.18f;
    /// <summary>How fast the level follows (per second).</summary>
    public float follow = 3f;

    protected override void Started()
    {
        zombie ??= GetComponent<ZombieBehaviour>();
        if (source is not { Clip: not null }) return;
        (source.Loop, source.Volume) = (true, walkingVolume);
        source.Play();
    }

    protected override void Frame()
    {
        if (source == null || zombie == null) return;
        if (zombie.isDead)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        bool running = zombie._Animator?.GetBool(ZombieBehaviour.RunBool) ?? false;
        float t = Math.Clamp(Time.deltaTime * follow, 0f, 1f);
        source.Volume = MathEx.Lerp(source.Volume, running ? runningVolume : walkingVolume, t);
        source.Pitch = MathEx.Lerp(source.Pitch, running ? runningPitch : walkingPitch, t);
    }
}
