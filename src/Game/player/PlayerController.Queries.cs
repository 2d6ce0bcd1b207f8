using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// What the pursuer asks of the player's position: cornered, on a drag tile, looking up at her, on the stairs.
public sealed partial class PlayerController
{
    const float CorneredSeconds = 2f, MaxCorneredSeconds = 3f;
    const int ProbesToCorner = 3, BackProbe = 2;
    /// <summary>She must stand this close to one of the stair trap's points to push.</summary>
    const float PushStairRange = 2f;

    /// <summary>Probes around the player; entry 2 is the one behind.</summary>
    public List<CollideTrigger> triggers = new();

    void CountCornerProbes(float dt)
    {
        int n = 0;
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].isTriggered) n++;
        numOfTriggerCorners = n;
        timeFoundCornered = n >= ProbesToCorner
            ? MathF.Min(timeFoundCornered + dt, MaxCorneredSeconds)
            : MathF.Max(timeFoundCornered - dt, 0f);
    }

    public bool IsCornered() => timeFoundCornered >= CorneredSeconds;
    public bool IsFullyCornered() => IsCornered() && numOfTriggerCorners > ProbesToCorner;
    public bool hasBackCollided() => triggers.Count > BackProbe && triggers[BackProbe].isTriggered;

    public bool CanDragTile() => GetFloorTag() is { outSideOfRoom: not null, tileFlag: TileFlag.Drag };
    public AIRoom? GetOutSideRoom() => CanDragTile() ? GetFloorTag()!.outSideOfRoom : null;

    /// <summary>Crouched, looking at her, with the view raised 20 to 65 degrees.</summary>
    public bool CheckPervertPosition()
    {
        if (state != 1 || yandereController is not { playerLookingAt: true } || cameraPivot == null) return false;
        float pitch = cameraPivot.LocalEulerAngles.X;
        return pitch > 295f && pitch < 340f;
    }

    public bool IsRinkaInPushStairRange()
    {
        if (!canDropFromStairs || currentStairTrap == null || yandereController == null) return false;
        var her = yandereController.SceneObject.Position;
        foreach (var p in currentStairTrap.pointsForRinkaToBe)
            if (p != null && Vector3.Distance(p.Position, her) < PushStairRange) return true;
        return false;
    }

    /// <summary>The yaw-only rotation that turns the player towards <paramref name="target"/>.</summary>
    public Quaternion RotateTowardsYandere(Vector3 target)
    {
        var d = target - SceneObject.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return SceneObject.Rotation;
        return MathEx.AngleAxis(MathEx.Yaw(d), Vector3.UnitY);
    }
}
