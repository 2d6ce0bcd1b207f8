using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>On every collider of the zombie's body: a shot on it reaches its health.</summary>
public sealed class NPCBodyPart : Component
{
    public NPCHealth? health;

    /// <summary>
    /// The weapon's message climbs the limb's parents, each a part too; only the part nearest to where it
    /// started counts it, so one hit is one damage however deep the limb hangs.
    /// </summary>
    public void ApplyDamage(int damage)
    {
        if (health == null || NearestPart(Messages.Origin ?? SceneObject) != this) return;
        health.Damage(damage);
    }

    static NPCBodyPart? NearestPart(SceneObject from)
    {
        for (var o = from; o != null; o = o.Parent)
            if (o.GetComponent<NPCBodyPart>() is { } part) return part;
        return null;
    }
}
