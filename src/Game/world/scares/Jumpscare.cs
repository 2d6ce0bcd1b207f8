using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A volume that frightens the player once: a figure or a falling prop, a stinger, the screen and breathing effects.</summary>
public sealed class Jumpscare : Component
{
    public JumpscareEffects? effects;
    public ClipPlayer? AnimationObject;
    public AudioClip? AnimationSound;
    public float SoundVolume = 0.5f;
    public float ScareLevelSec = 33f;
    /// <summary>Saved with the object: a played scare never fires again.</summary>
    [SaveableField] public bool isPlayed;

    protected override void Started() =>
        effects ??= Camera.Main?.SceneObject.Parent?.Parent?.GetComponent<JumpscareEffects>();

    protected override void TriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(SceneNames.PlayerTag) || isPlayed) return;
        AnimationObject?.Play();
        if (AnimationSound != null && Camera.Main is { } cam) AudioSource.PlayClipAtPoint(AnimationSound, cam.SceneObject.Position, SoundVolume);
        effects?.Scare(ScareLevelSec);
        isPlayed = true;
    }
}
