using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A walkable floor tile: which room, locker or hall it belongs to, and what stepping on it switches.</summary>
public sealed class CustomTag : Component
{
    /// <summary>On hall tiles the corridor's name; "Ignore" where a player seen through a window does not count.</summary>
    public new string Tag = "";
    public AIFloor aiFloorType = AIFloor.Normal;
    public TileFlag tileFlag = TileFlag.None;
    public AIRoom? room;
    /// <summary>For hall tiles next to a room: that room.</summary>
    public AIRoom? outSideOfRoom;
    public AIInteractibleObject? locker;
    public int cameraRecordTag = -1;
    /// <summary>Negative for none.</summary>
    public int lightSetIndex = -1;
}
