using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The pursuer's reset positions, each paired by index with a hide-and-seek position.</summary>
public sealed class RandomSpawner : Component
{
    public SceneObject? aIEnemy;
    /// <summary>Her path agent, off while she is moved so it does not pull her back.</summary>
    public Component? pathAgent;
    public List<SceneObject> randomPositions = new();
    public List<SceneObject> hideAndSeekPos = new();
    public int chosenSpot;

    public void SpawnEnemy()
    {
        if (aIEnemy == null || randomPositions.Count == 0) return;
        if (pathAgent != null) pathAgent.Enabled = false;
        chosenSpot = GameRandom.Range(0, randomPositions.Count);
        aIEnemy.Position = randomPositions[chosenSpot].Position;
        if (pathAgent != null) pathAgent.Enabled = true;
    }

    /// <summary>The hide-and-seek position paired with the last chosen spot.</summary>
    public SceneObject? HideAndSeekPosition => chosenSpot < hideAndSeekPos.Count ? hideAndSeekPos[chosenSpot] : null;
}
