using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A sound where the trigger stands, the first time the player walks in.</summary>
public sealed class TriggerSound : PlayerOnlyTrigger
{
    public AudioClip? m_Sound;

    protected override void Fire()
    {
        if (m_Sound != null) AudioSource.PlayClipAtPoint(m_Sound, SceneObject.Position);
    }
}
