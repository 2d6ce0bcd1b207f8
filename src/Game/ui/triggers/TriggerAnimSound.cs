using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A prop that moves and sounds the first time the player walks in: its own clip and a sound where it stands.</summary>
public sealed class TriggerAnimSound : PlayerOnlyTrigger
{
    public AudioClip? m_Sound;

    protected override void Fire()
    {
        GetComponent<ClipPlayer>()?.Play();
        if (m_Sound == null) Log.Error("TriggerAnimSound: Sound not specified for - " + SceneObject.Name);
        else AudioSource.PlayClipAtPoint(m_Sound, SceneObject.Position);
    }
}
