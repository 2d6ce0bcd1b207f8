using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A spot from which the pursuer watches the player.</summary>
public sealed class StalkPoint : Component
{
    public SceneObject? midPoint;
    /// <summary>The eye point of sight tests from this spot.</summary>
    public Vector3 stalkMid;
    public SceneObject? customStalkMid;
    public SceneObject? prePosition;
    public List<StalkPoint> hideBackStalkPoint = new();
    public StalkPoint? pair;
    public bool isStalkingRight;
    public SceneObject? rotateTowards;
    public bool isDoorStalkPoint;
    public AIRoom? roomStalkPoint;
    public AIInteractibleObject? glassDoor;
    /// <summary>Its forward direction is the facing while peeking.</summary>
    public SceneObject? pointer;

    protected override void Created()
    {
        if (prePosition != null) SceneObject.Position = prePosition.Position;
        stalkMid = customStalkMid != null ? customStalkMid.Position : SceneObject.Position + new Vector3(0, 2f, 0);
        // With several spots for one room the last one created wins.
        if (roomStalkPoint != null) roomStalkPoint.stalkPoints = new List<StalkPoint> { this };
    }
}
