using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A patrol point of the second hostile character; it notices the player and the zombie near it.</summary>
public sealed class PatrolPoint : Component
{
    public float radius = 1f;
    public string PlayerTag = SceneNames.PlayerTag;
    public string ZombieTag = SceneNames.ZombieTag;
    public bool InTrigger;
    public bool zombieInTrigger;

    readonly RaycastHit[] hits = new RaycastHit[16];

    protected override void Frame()
    {
        int n = Physics.SphereCastAll(SceneObject.Position, radius, SceneObject.Forward, hits, radius);
        for (int i = 0; i < n; i++)
        {
            var o = hits[i].SceneObject;
            if (o.CompareTag(PlayerTag)) InTrigger = true;
            if (o.CompareTag(ZombieTag)) zombieInTrigger = true;
        }
    }

    protected override void LateFrame() => InTrigger = false;
}
