using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Short rays and spheres around her: the floor tile under her feet, the player right in front,
// free space behind and beside her.
public sealed partial class YandereController
{
    /// <summary>Her close range: a hit farther than this is not in her reach.</summary>
    const float AttackReach = 2f;

    readonly Collider[] overlaps = new Collider[16];

    public void CheckFloorTile()
    {
        if (ground == null) return;
        int n = Physics.OverlapSphere(ground.Position, 0.2f, overlaps);
        for (int i = 0; i < n; i++)
        {
            var o = overlaps[i].SceneObject;
            if (!o.CompareTag(SceneNames.FloorTag) || (lastFloorTag != null && o == lastFloorTag.SceneObject)) continue;
            if (o.GetComponent<CustomTag>() is { } tile) lastFloorTag = tile;
        }
    }

    public bool CheckObjectInPath() =>
        checkObjectsInPath != null
        && Physics.Raycast(checkObjectsInPath.Position, SceneObject.Forward, out var hit, 1.2f, detectMask)
        && hit.SceneObject.CompareTag(SceneNames.PlayerTag);

    public bool CheckBackInPath() =>
        checkObjectsInPath == null || !Physics.Raycast(checkObjectsInPath.Position, -SceneObject.Forward, 2f, backPathMask);

    public bool CheckObjectInPathForPushTester()
    {
        if (PushWallTester == null) return true;
        int n = Physics.OverlapSphere(PushWallTester.Position, 0.5f, overlaps, pushTesterMask);
        if (n == 0) return true;
        Log.Debug(overlaps[0].SceneObject.Name + "detected by wall tester");
        return false;
    }

    /// <summary>The player in her reach right ahead. The cast stops at her close range, so a player far ahead is not hit.</summary>
    public bool inAttackCollider()
    {
        float half = GetComponent<CapsuleCollider>()?.Height * 0.5f ?? 1f;
        var from = Me + new Vector3(0f, half, -0.35f);
        return Physics.SphereCast(from, attackColliderHeight, SceneObject.Forward, out var hit, AttackReach)
            && IsPlayer(hit.SceneObject);
    }

    public bool CheckPlayerAroundCircle(string unused = "")
    {
        int n = Physics.OverlapSphere(Me + Vector3.UnitY, 1.5f, overlaps, detectMask);
        for (int i = 0; i < n; i++)
            if (overlaps[i].SceneObject.CompareTag(SceneNames.PlayerTag)) return true;
        return false;
    }

    bool IsPlayer(SceneObject o) => playerChar != null && o.GetComponentInParent<PlayerController>() == playerChar;

    /// <summary>Every 5 s: did she move less than a metre since the last check?</summary>
    public bool CheckObstacleStuckTimer()
    {
        checkDistanceTimer += StepLength;
        if (checkDistanceTimer < 5f) return false;
        checkDistanceTimer = 0f;
        float moved = Vector3.Distance(Me, lastPosition);
        Log.Debug("stuck timer delay called " + moved);
        lastPosition = Me;
        return moved < 1f;
    }
}
