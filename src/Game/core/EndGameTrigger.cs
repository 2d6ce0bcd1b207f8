using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The exit's trigger volume: the player walking through the open exit door escapes.</summary>
public sealed class EndGameTrigger : Component
{
    /// <summary>The exit door; while it is locked the trigger does nothing.</summary>
    public ILockable? exitDoor;

    protected override void TriggerEnter(Collider other) => Entered(other.SceneObject);

    public void Entered(SceneObject other)
    {
        if (!other.CompareTag(SceneNames.PlayerTag) || exitDoor == null || exitDoor.isLocked) return;
        DUSK_GameManager.instance?.GoodEnding();
    }
}
