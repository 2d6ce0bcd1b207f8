using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A bullet mark that takes one of its looks at random.</summary>
public sealed class BulletHole : Component
{
    public List<Material> BulletHoles = new();

    protected override void Started()
    {
        if (BulletHoles.Count > 0 && GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = BulletHoles[GameRandom.Range(0, BulletHoles.Count)];
    }
}
