using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A volume that fires once, for the player's own object only, and then shuts its collider.</summary>
public abstract class PlayerOnlyTrigger : Component
{
    /// <summary>Saved with the game: a spent trigger stays spent after a load.</summary>
    [SaveableField] public bool isPlayed;

    protected override void TriggerEnter(Collider other) => Entered(other.SceneObject);

    public void Entered(SceneObject other)
    {
        if (other.Name != SceneNames.Player || isPlayed) return;
        isPlayed = true;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        Fire();
    }

    protected abstract void Fire();
}
