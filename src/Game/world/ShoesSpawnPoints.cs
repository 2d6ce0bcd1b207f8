using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A group of places where the protective shoes can lie.</summary>
public sealed class ShoesSpawnPoints
{
    public List<SceneObject> points = new();
}
