using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Puts the enemy at one of its start positions when the scene is created.</summary>
public sealed class AISpawner : Component
{
    public SceneObject? AIenemy;
    public List<SceneObject> randomPositions = new();

    protected override void Created() => SpawnEnemy();

    public void SpawnEnemy()
    {
        if (AIenemy == null || randomPositions.Count == 0) return;
        AIenemy.Position = randomPositions[GameRandom.Range(0, randomPositions.Count)].Position;
    }
}
