using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Sight, hearing and the doors ahead of her.
public sealed partial class YandereAI
{
    const float SightReach = 100f;

    Vector3 HeadPosition => controller?.headPos is { } h ? h.Position : Me + Vector3.UnitY * 1.5f;
    Vector3 PlayerHeadPosition => controller?.playerHead is { } h ? h.Position : PlayerPosition;

    /// <summary>The first thing a ray from <paramref name="from"/> toward <paramref name="to"/> meets is one of the player's hitboxes.</summary>
    public bool RayCastToAndFrom(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        if (dir.LengthSquared() < 1e-10f) return false;
        return Physics.Raycast(from, Vector3.Normalize(dir), out var hit, SightReach, mask)
            && hit.SceneObject.Name is SceneNames.PlayerHead or SceneNames.PlayerBody;
    }

    /// <summary>The two heads see each other; a closed locker hides the player both ways.</summary>
    public bool PlayerCanDetectAI()
    {
        if (player == null) return false;
        if (player.isInLocker && player.currentLocker?.dynamicObj is { isOpened: false }) return false;
        return forcedSight ?? RayCastToAndFrom(HeadPosition, PlayerHeadPosition);
    }

    public bool playerLookingAt() => forcedLookingAt ?? GetAngleBetweenAIandPlayer() < 55f;

    public bool playerLookingAtPoint(Vector3 point) => AngleFromPlayer(point) < 45f;

    public float GetAngleBetweenAIandPlayer() => AngleFromPlayer(Me);

    float AngleFromPlayer(Vector3 point)
    {
        if (player == null) return 180f;
        var root = player.SceneObject;
        // level with the player's middle: close up her feet lie far below it, and a player turned to her would not count as facing her
        var to = point - root.Position;
        return MathEx.Angle(root.Forward, new Vector3(to.X, 0f, to.Z));
    }

    public bool CheckIfSpookPointIsValid() =>
        player?.backSpotDetector is { } spot && RayCastToAndFrom(spot.Position, PlayerHeadPosition);

    /// <summary>
    /// The player inside her cone. The cone is measured on 1 − cos θ, so a field of 180 reaches 90°
    /// and a field of 90 about 60°.
    /// </summary>
    public bool InViewCone()
    {
        if (controller?.headPos is not { } head) return false;
        float fov = MathF.Min(controller.FOVAngle, 359.9999f);
        var to = PlayerPosition - head.Position;
        if (to.LengthSquared() < 1e-10f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(head.Forward), Vector3.Normalize(to));
        return fov * 0.5f >= (1f - cos) * 90f;
    }

    /// <summary>Shoes make the player louder: a running player is heard outright within 60 m with shoes, 40 m without.</summary>
    public bool PlayerAttactAI()
    {
        if (player == null) return false;
        if (forcedHearing is { } heard) return heard;
        float d = GetPlayerDistance();
        float outright = player.hasShoes ? 60f : 40f;
        float limit = player.hasShoes ? 20f : 10f;
        if (player.run && d < outright) return true;
        return d < limit && player.velMagnitude > 2f && PlayerCanDetectAI();
    }

    public AIInteractibleObject? DetectObjectWithName(string name, float range) => DetectAlong(name, SceneObject.Forward, range);

    /// <summary>A door ahead; in a chase with the player out of sight, also to either side.</summary>
    public AIInteractibleObject? DetectDoor(bool playerAround = false)
    {
        const float reach = 2f;
        if (!PlayerCanDetectAI() && currentState is AIState.Attacking or AIState.FoundYou or AIState.Kill)
            return DetectAlong(SceneNames.Door, SceneObject.Forward, reach)
                ?? DetectAlong(SceneNames.Door, SceneObject.Right, reach)
                ?? DetectAlong(SceneNames.Door, -SceneObject.Right, reach);
        return DetectAlong(SceneNames.Door, SceneObject.Forward, reach);
    }

    AIInteractibleObject? DetectAlong(string name, Vector3 direction, float range) =>
        Physics.Raycast(Me + Vector3.UnitY, direction, out var hit, range, mask) && hit.SceneObject.Name == name
            ? hit.SceneObject.GetComponentInParent<AIInteractibleObject>()
            : null;
}
