using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A volume that sets another object moving, with a sound where it stands, once.</summary>
public sealed class TriggerAnimation : Component
{
    public SceneObject? AnimationObject;
    public AudioClip? AnimationSound;
    public float Volume = 0.5f;
    /// <summary>Saved with the game.</summary>
    [SaveableField] public bool isPlayed;

    protected override void TriggerEnter(Collider other) => Entered(other.SceneObject);

    public void Entered(SceneObject other)
    {
        if (!other.CompareTag(SceneNames.PlayerTag) || isPlayed || AnimationObject == null) return;
        AnimationObject.GetComponent<ClipPlayer>()?.Play();
        if (AnimationSound != null) AudioSource.PlayClipAtPoint(AnimationSound, AnimationObject.Position, Volume);
        isPlayed = true;
    }
}
