using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The zombie's health and its ragdoll: while it lives its body parts follow the animation as triggers,
/// at 0 they fall as bodies joined at the joints and the behaviour stops for good.
/// </summary>
public sealed class NPCHealth : Component
{
    public SceneObject? Hips;
    public string FleshTag = SceneNames.FleshTag;
    public int Health = 100;
    public AudioClip? HtAudio;
    public List<Body> RigidbodyCache = new();
    public List<Collider> ColliderCache = new();
    public ZombieBehaviour? ai;
    public bool damageTaken;

    /// <summary>Where the limbs go when they fall: side by side, so no falling body carries another.</summary>
    public SceneObject? ragdollRoot;
    bool ragdoll;

    public bool IsRagdoll => ragdoll;

    protected override void Created()
    {
        ai ??= GetComponent<ZombieBehaviour>();
        if (Hips == null) return;
        RigidbodyCache.AddRange(Hips.GetComponentsInChildren<Body>(true));
        ColliderCache.AddRange(Hips.GetComponentsInChildren<Collider>(true));
    }

    protected override void Started()
    {
        foreach (var c in ColliderCache)
        {
            var part = c.SceneObject.GetComponent<NPCBodyPart>() ?? c.SceneObject.AddComponent<NPCBodyPart>();
            part.health = this;
            c.SceneObject.Tag = FleshTag;
        }
        SetRagdoll(false);
    }

    protected override void Frame()
    {
        if (Health > 0) return;
        Health = 0;
        if (!ragdoll) SetRagdoll(true);
    }

    public void Damage(int damage)
    {
        if (Health <= 0) return;
        Health -= damage;
        damageTaken = true;
        if (HtAudio != null) AudioSource.PlayClipAtPoint(HtAudio, SceneObject.Position, 1f);
    }

    public void SetRagdoll(bool on)
    {
        ragdoll = on;
        if (on) ai?.StateMachine(false);
        var player = Scene.FindWithTag(SceneNames.PlayerTag)?.GetComponent<Collider>();
        if (on && ragdollRoot != null)
            foreach (var b in RigidbodyCache) b.SceneObject.SetParent(ragdollRoot, worldPositionStays: true);
        foreach (var b in RigidbodyCache)
        {
            b.IsKinematic = !on;
            b.UseGravity = on;
        }
        foreach (var c in ColliderCache)
        {
            c.IsTrigger = !on;
            if (player != null) Physics.IgnoreCollision(c, player);
        }
        // the joints hold the limbs together only while they fall
        if (Hips != null)
            foreach (var j in (ragdollRoot ?? Hips).GetComponentsInChildren<PhysicsJoint>(true)) j.Enabled = on;
    }
}
