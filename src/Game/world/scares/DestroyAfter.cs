using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Removes its object some seconds after the scene starts.</summary>
public sealed class DestroyAfter : Component
{
    public float destroyAfter = 10f;

    protected override void Started() => SceneObject.Destroy(destroyAfter);
}
