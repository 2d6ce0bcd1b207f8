using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A volume that tells whether the player stands in it; kept for the scene's authors, nothing reads it.
/// Its switch is the component's own <see cref="Component.Enabled"/>: switched off, it says no one is there.
/// </summary>
public sealed class AttackTrigger : Component
{
    public bool PlayerInTrigger;

    protected override void TriggerStay(Collider other)
    {
        if (Enabled && other.SceneObject.CompareTag(SceneNames.PlayerTag)) PlayerInTrigger = true;
    }

    protected override void TriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(SceneNames.PlayerTag)) PlayerInTrigger = false;
    }

    protected override void OnDisabled() => PlayerInTrigger = false;
}
