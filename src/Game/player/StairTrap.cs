using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The top of a flight: from one of its points she can push the player standing here down the stairs.</summary>
public sealed class StairTrap : Component
{
    public List<SceneObject> pointsForRinkaToBe = new();

    protected override void TriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerController.PlayerTag) && other.SceneObject.GetComponent<PlayerController>() is { } p)
            (p.canDropFromStairs, p.currentStairTrap) = (true, this);
    }

    protected override void TriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerController.PlayerTag) && other.SceneObject.GetComponent<PlayerController>() is { } p)
            (p.canDropFromStairs, p.currentStairTrap) = (false, null);
    }
}
