namespace Afterhours.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: spatial sounds are faded and panned from
/// its place. The global volume lives here too, as game code expects.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The volume over every sound, 0–1.</summary>
    public static float Volume
    {
        get => AudioMixer.Current.Volume;
        set => AudioMixer.Current.Volume = value;
    }

    /// <summary>Holds every sound where it is.</summary>
    public static bool Pause
    {
        get => AudioMixer.Current.Paused;
        set => AudioMixer.Current.Paused = value;
    }

    protected internal override void OnEnabled() => AudioMixer.Of(Scene.Runtime).Listeners.Add(this);
    protected internal override void OnDisabled() => AudioMixer.Of(Scene.Runtime).Listeners.Remove(this);
}
