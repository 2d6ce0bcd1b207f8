using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Spots where a room's key drops when the pursuer locks the player in.</summary>
public sealed class KeyPointsInRoom : Component
{
    public List<SceneObject> keySpawnPoints = new();
}
