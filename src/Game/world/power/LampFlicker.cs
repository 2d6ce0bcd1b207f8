using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A dead tube that catches for a moment when told to: a stutter of light with a buzz, then dark again.</summary>
public sealed class LampFlicker : Component
{
    public Light? tubeLight;
    public MeshRenderer? tube;
    public Material? lit, dead;
    public AudioClip? buzz;

    /// <summary>Seconds on, then off, in turn.</summary>
    AudioSource? hum;

    static readonly float[] Pattern = [0.06f, 0.12f, 0.04f, 0.3f, 0.35f, 0.08f, 0.05f, 0.1f];

    public void Flicker()
    {
        StopRoutine(nameof(Stutter));
        StartRoutine(Stutter());
    }

    IEnumerator Stutter()
    {
        if (buzz != null) SpotSound.Play(ref hum, SceneObject, buzz, 0.6f);
        for (int i = 0; i < Pattern.Length; i++)
        {
            Set(i % 2 == 0);
            yield return Wait.ForSeconds(Pattern[i]);
        }
        Set(false);
    }

    void Set(bool on)
    {
        if (tubeLight != null) tubeLight.Enabled = on;
        if (tube != null && (on ? lit : dead) is { } m) tube.SharedMaterial = m;
    }
}
