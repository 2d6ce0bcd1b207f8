using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A search waypoint; a room waypoint belongs to a room and is closed while that room is locked.</summary>
public sealed class Waypoint : Component
{
    public WayPointType type = WayPointType.Normal;
    public AIRoom? room;
    public float wayPointDistanceWithPath;
    public float wayPointDistance;
    public bool pointVisitedBefore;

    public bool IsAccessible() => !(type == WayPointType.Room && room is { isLockedRoom: true });
}
