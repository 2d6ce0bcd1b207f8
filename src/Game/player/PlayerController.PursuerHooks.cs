using Afterhours.Engine;

namespace Afterhours.Game;

// The points on the player's body the pursuer aims at and goes to, and the health she reads.
public sealed partial class PlayerController
{
    /// <summary>Her sight rays aim here.</summary>
    public SceneObject? playerHead;
    public SceneObject? backSpot, frontSpot, playerRidePos, threatenPoint;
    /// <summary>A point behind the player: does it see the head?</summary>
    public SceneObject? backSpotDetector;

    /// <summary>Health as the health system tells it; full without one.</summary>
    public float GetHealth() => healthManager?.Health ?? 100f;

    public float checkHealth => GetHealth();
}
