/*
 * Sounds an object when it is used. UseObject plays the source in Once mode, or toggles it in
 * Switch mode with an optional click, keeping the on/off state in isPlaying.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

public enum AudioType { Once = 0, Switch = 1 }

/// <summary>An object that sounds when used: once, or switched on and off (a radio, a tap).</summary>
public sealed class InteractAudio : Component
{
    public AudioSource? audioS;
    public AudioType audioType = AudioType.Once;
    public AudioClip? switchSound;
    public float switchVolume = 1f;
    public bool isPlaying;

    protected override void Started() => audioS ??= GetComponent<AudioSource>();

    public void UseObject()
    {
        if (audioS == null) return;
        if (audioType == AudioType.Once)
        {
            if (!audioS.IsPlaying) audioS.Play();
            return;
        }
        if (switchSound != null) AudioSource.PlayClipAtPoint(switchSound, SceneObject.Position, switchVolume);
        // The flag decides, not the source: a clip that ran out by itself still counts as on, so
        // the next use stops it.
        if (!isPlaying) audioS.Play();
        else audioS.Stop();
        isPlaying = !isPlaying;
    }
}
