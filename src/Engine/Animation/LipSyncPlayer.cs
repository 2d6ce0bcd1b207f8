using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Plays a voice clip on an audio source and moves the mouth with it: the jaw opens with the clip's
/// loudness, within what the clip's mouth track allows for the sound (shut on "m", wide on "ee", round
/// on "oo"); a jaw part turned and a lips part shaped by it when they are set.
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

    /// <summary>The lips drawn across the mouth: scaled on X by the shape's width, on Y by the opening.</summary>
    public SceneObject? Lips { get; set; }
    /// <summary>How many times its rest height the lips part grows at a full opening.</summary>
    public float LipsOpenScale { get; set; } = 3.5f;
    Vector3 lipsRest;
    SceneObject? lipsRestFor;

    /// <summary>The shape the clip's track gives for this moment (rest when silent or without a track).</summary>
    public MouthShape Shape { get; private set; }

    /// <summary>The lips' width against their rest, following the shapes.</summary>
    public float MouthWidth { get; private set; } = 1f;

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
        bool playing = IsPlaying;
        float t = playing ? Source!.Time : 0f;
        Shape = playing ? line!.Mouth?.At(t) ?? MouthShape.Open : MouthShape.Rest;
        float loud = playing ? Math.Clamp(line!.LoudnessAt(t) * Sensitivity, 0f, 1f) : 0f;
        // with a track the shape bounds the opening (lips shut on "m" however loud); without one, loudness alone
        float target = playing && line!.Mouth != null ? MouthTrack.Opening(Shape) * MathF.Max(loud, 0.5f) : loud;
        float follow = 1f - MathF.Exp(-Responsiveness * MathF.Max(0f, deltaSeconds));
        MouthOpen += (target - MouthOpen) * follow;
        MouthWidth += (MouthTrack.Width(Shape) - MouthWidth) * follow;
        if (Jaw is { IsAlive: true } jaw)
        {
            if (restFor != jaw) { restFor = jaw; jawRest = jaw.LocalRotation; }
            jaw.LocalRotation = jawRest * MathEx.AngleAxis(MouthOpen * JawOpenDegrees, JawAxis);
        }
        if (Lips is { IsAlive: true } lips)
        {
            if (lipsRestFor != lips) { lipsRestFor = lips; lipsRest = lips.LocalScale; }
            lips.LocalScale = new Vector3(lipsRest.X * MouthWidth, lipsRest.Y * (1f + (LipsOpenScale - 1f) * MouthOpen), lipsRest.Z);
        }
    }
}
