using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The foot of a flight: a player she pushed lands here hard and is slowed.</summary>
public sealed class StairDrop : Component
{
    protected override void TriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerController.PlayerTag) && other.SceneObject.GetComponent<PlayerController>() is { pushedDownFromStairs: true } p)
            p.LandedFromStairPush();
    }
}
