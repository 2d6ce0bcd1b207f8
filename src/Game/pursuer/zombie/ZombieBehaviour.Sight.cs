using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Sight: a line from its eyes to the player's head, the view cone and the chased player nearby.
public sealed partial class ZombieBehaviour
{
    readonly RaycastHit[] sightHits = new RaycastHit[16];

    bool SearchForPlayer()
    {
        if (playerDead || playerObject == null) return false;
        var line = playerHeadPos - npcHeadPos;
        float length = line.Length();
        // beyond its sight the line could not make it see: it is not cast
        if (length < 1e-4f || PlayerDistance > seeDistance) return false;
        int n = Physics.RaycastAll(npcHeadPos, line, sightHits, length, searchMask, hitTriggers: true);
        bool hitPlayer = false;
        for (int i = 0; i < n; i++)
        {
            var o = sightHits[i].Collider.SceneObject;
            bool player = o.CompareTag(SceneNames.PlayerTag);
            // trigger volumes (autosaves, zones) are no wall; the player's hitboxes are what it looks for
            if (sightHits[i].Collider.IsTrigger && !player) continue;
            if (!player) return false;
            hitPlayer = true;
            break;
        }
        isBlocked = !hitPlayer;
        if (!hitPlayer) return false;
        float distance = PlayerDistance;
        if (distance > seeDistance) return false;
        return InViewCone() || (playerChased && distance <= chaseDistance);
    }

    /// <summary>F ÷ 2 ≥ (1 − cos θ) × 90, θ between its forward and the player in plan.</summary>
    public bool InViewCone()
    {
        float f = MathF.Min(FOVAngle, 359.9999f);
        // in plan: the player's origin is at the middle of its capsule, its own at its feet
        var to = (PlayerAt - Me) with { Y = 0f };
        var forward = SceneObject.Forward with { Y = 0f };
        float theta = MathEx.Angle(forward, to) * MathF.PI / 180f;
        return f * 0.5f >= (1f - MathF.Cos(theta)) * 90f;
    }
}
