/*
 * Plays a prop's clip where it lies when DragRigidbody's grab message arrives, and re-arms on the
 * release message.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

public enum dragSoundType { Default = 0, Once = 1 }

/// <summary>A prop's sound when it is grabbed: every grab, or only the first.</summary>
public sealed class DragSound : Component
{
    public dragSoundType soundType = dragSoundType.Default;
    public AudioClip? dragSound;
    public float dragVolume = 1f;
    public bool isPlayed, once;

    public void OnRigidbodyDrag()
    {
        if (isPlayed || dragSound == null) return;
        // Release clears isPlayed but not once, so a Once prop stays silent from its second grab
        // on.
        if (soundType == dragSoundType.Once && once) return;
        AudioSource.PlayClipAtPoint(dragSound, SceneObject.Position, dragVolume);
        isPlayed = once = true;
    }

    public void OnRigidbodyRelease() => isPlayed = false;
}
