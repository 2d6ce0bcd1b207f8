using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A sound source made once beside a switch or lamp that clicks again and again: a power cut clicks
/// every switch in the school, and a source at a point for each click is an object made and thrown away.
/// </summary>
public static class SpotSound
{
    /// <summary>Plays the clip from the object's own source, made on the first call.</summary>
    public static void Play(ref AudioSource? source, SceneObject at, AudioClip clip, float volume)
    {
        source ??= Make(at);
        source.PlayOneShot(clip, volume);
    }

    static AudioSource Make(SceneObject at)
    {
        var o = new SceneObject(at.Scene, "Spot sound", at);
        var source = o.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        return source;
    }
}
