using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A particle effect that removes its object when it has played.</summary>
public sealed class DestroyParticle : Component
{
    public float destroyAfter = 1f;

    protected override void Started() => Invoke(nameof(DestroyThis), destroyAfter);

    public void DestroyThis() => SceneObject.Destroy();
}
