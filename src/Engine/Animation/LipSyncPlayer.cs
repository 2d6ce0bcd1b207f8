using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Plays a voice clip on an audio source and opens the mouth with the clip's loudness: a
/// <see cref="MouthOpen"/> value for face code, and a jaw part turned by it when one is set.
/// </summary>
public sealed class LipSyncPlayer : Component, IAnimated
{
    AudioClip? line;
    SceneObject? restFor;
    Quaternion jawRest = Quaternion.Identity;

    /// <summary>The source the lines play on; one on this object is used or added when not set.</summary>
    public AudioSource? Source { get; set; }

    public SceneObject? Jaw { get; set; }
    public float JawOpenDegrees { get; set; } = 20f;
    public Vector3 JawAxis { get; set; } = Vector3.UnitX;

    /// <summary>Loudness (RMS) times this gives the opening, clamped to 0–1.</summary>
    public float Sensitivity { get; set; } = 4f;

    /// <summary>How fast the mouth follows the sound, per second.</summary>
    public float Responsiveness { get; set; } = 20f;

    /// <summary>0 closed to 1 wide open.</summary>
    public float MouthOpen { get; private set; }

    /// <summary>True while the line played last plays.</summary>
    public bool IsPlaying => line != null && Source is { IsPlaying: true } s && s.Clip == line;

    protected internal override void Created() => Source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    protected internal override void OnEnabled() => AnimationModule.Of(Scene.Runtime).LipSyncPlayers.Add(this);
    protected internal override void OnDisabled() => AnimationModule.Of(Scene.Runtime).LipSyncPlayers.Remove(this);

    public void Play(AudioClip? clip)
    {
        if (clip == null) { Log.Warning($"Lip-sync on '{SceneObject.Name}' was asked to play a missing line."); return; }
        var source = Source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        line = clip;
        source.Clip = clip;
        source.Loop = false;
        source.Play();
    }

    public void Stop()
    {
        if (IsPlaying) Source!.Stop();
        line = null;
    }

    void IAnimated.Evaluate(float deltaSeconds)
    {
        float target = IsPlaying ? Math.Clamp(line!.LoudnessAt(Source!.Time) * Sensitivity, 0f, 1f) : 0f;
        MouthOpen += (target - MouthOpen) * (1f - MathF.Exp(-Responsiveness * MathF.Max(0f, deltaSeconds)));
        if (Jaw is not { IsAlive: true } jaw) return;
        if (restFor != jaw) { restFor = jaw; jawRest = jaw.LocalRotation; }
        jaw.LocalRotation = jawRest * MathEx.AngleAxis(MouthOpen * JawOpenDegrees, JawAxis);
    }
}
