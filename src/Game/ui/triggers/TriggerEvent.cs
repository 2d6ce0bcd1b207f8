using Afterhours.Engine;

namespace Afterhours.Game;

#pragma warning disable CS8981 // the scene's data knows it by this name
public enum modes { Once = 0, MoreTimes = 1 }
#pragma warning restore CS8981

/// <summary>A volume that runs the scene's operations when the player walks in: once, or on every entry.</summary>
public sealed class TriggerEvent : Component
{
    public modes Mode;
    public UiEvent triggerEvent = new();
    /// <summary>Saved with the game, so a once-only trigger stays spent after a load.</summary>
    [SaveableField] public bool isPlayed;

    protected override void TriggerEnter(Collider other) => Entered(other.SceneObject);
    protected override void TriggerExit(Collider other) => Left(other.SceneObject);

    public void Entered(SceneObject other)
    {
        if (!other.CompareTag(SceneNames.PlayerTag) || isPlayed) return;
        triggerEvent.Invoke();
        isPlayed = true;
    }

    public void Left(SceneObject other)
    {
        if (other.CompareTag(SceneNames.PlayerTag) && Mode == modes.MoreTimes) isPlayed = false;
    }
}
