using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>An object that plays its clip once, the first time it is used.</summary>
public sealed class InteractAnimation : Component
{
    public const float SoundVolume = 0.75f;

    public ClipPlayer? AnimationObject;
    public string Animation = "";
    public float animationSpeed = 1f;
    public AudioClip? AnimationAudio;
    /// <summary>Saved with the game: the clip plays once a run.</summary>
    [SaveableField] public bool isInteracted;

    public void Interact()
    {
        if (isInteracted) return;
        if (AnimationObject != null)
        {
            if (AnimationObject[Animation] is { } clip) clip.Speed = animationSpeed;
            AnimationObject.Play(Animation);
        }
        if (AnimationAudio != null) AudioSource.PlayClipAtPoint(AnimationAudio, SceneObject.Position, SoundVolume);
        isInteracted = true;
    }
}
