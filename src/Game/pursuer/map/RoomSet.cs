namespace Afterhours.Game;

/// <summary>A light set: indices into the room manager's light-controlled rooms.</summary>
public sealed class RoomSet
{
    public List<int> roomsIndexs = new();
}
