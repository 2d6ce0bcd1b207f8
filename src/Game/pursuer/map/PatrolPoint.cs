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
    readonly Collider[] near = new Collider[16];

    // The sweep runs in the physics step, before any frame work, so whichever component reads it in its
    // frame sees it; the late step clears it after all of them.
    protected override void PhysicsStep()
    {
        // what stands at the point itself, which a sweep from there does not report, then what the sweep meets
        int m = Physics.OverlapSphere(SceneObject.Position, radius, near);
        for (int i = 0; i < m; i++) Notice(near[i].SceneObject);
        int n = Physics.SphereCastAll(SceneObject.Position, radius, SceneObject.Forward, hits, radius);
        for (int i = 0; i < n; i++) Notice(hits[i].SceneObject);
    }

    void Notice(SceneObject o)
    {
        if (o.CompareTag(PlayerTag)) InTrigger = true;
        if (o.CompareTag(ZombieTag)) zombieInTrigger = true;
    }

    protected override void LateFrame() => InTrigger = false;
}
