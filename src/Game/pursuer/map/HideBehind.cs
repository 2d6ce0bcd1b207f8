using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A desk the pursuer can crouch behind: points where she is out of the player's sight but can rise to see.</summary>
public sealed class HideBehind : Component
{
    const float RayReach = 100f;
    static readonly Vector3 Rise = new(0, 2f, 0);

    public List<SceneObject> points = new();
    public SceneObject? currentPointUsed;
    public int mask = Layers.AllMask;

    /// <summary>The candidate farthest from the player (first of equals), or null.</summary>
    public SceneObject? GetPossibleHidePoint(SceneObject player)
    {
        var target = player.Position;
        SceneObject? best = null;
        float bestDistance = -1f;
        foreach (var p in points)
        {
            if (p == null) continue;
            if (RayCastToAndFromNoMask(p.Position, target) || !RayCastToAndFromNoMask(p.Position + Rise, target)) continue;
            float d = Vector3.Distance(p.Position, target);
            if (d > bestDistance) { bestDistance = d; best = p; }
        }
        if (best != null) currentPointUsed = best;
        return best;
    }

    /// <summary>Seen from the room's first door, the player and the chosen point lie within 15 degrees.</summary>
    public bool IsChosenPointValid(SceneObject player, AIRoom room)
    {
        if (currentPointUsed == null || room.door.Count == 0 || room.door[0] == null) return false;
        var at = room.door[0].SceneObject.Position;
        return MathEx.Angle(player.Position - at, currentPointUsed.Position - at) <= 15f;
    }

    /// <summary>The player's head is hidden from the chosen point and seen from 2 m above it.</summary>
    public bool IsChosenPointInHiddenIsValid(SceneObject playerHead)
    {
        if (currentPointUsed == null) return false;
        var from = currentPointUsed.Position;
        return !RayCastToAndFromNoMask(from, playerHead.Position) && RayCastToAndFromNoMask(from + Rise, playerHead.Position);
    }

    /// <summary>True when the ray towards <paramref name="to"/> first strikes one of the player's colliders.</summary>
    public bool RayCastToAndFromNoMask(Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-12f) return false;
        return Physics.Raycast(from, Vector3.Normalize(d), out var hit, RayReach, mask)
               && hit.SceneObject.Name is SceneNames.PlayerHead or SceneNames.PlayerBody;
    }
}
