namespace Afterhours.Game;

/// <summary>The kind of a room; the key distribution and the drag and glass logic treat them differently.</summary>
public enum RoomType
{
    ClassRoom = 0,
    StaffRoom = 1,
    SideRoom = 2,
    UtilityRoom = 3,
    Infirmary = 4,
}
