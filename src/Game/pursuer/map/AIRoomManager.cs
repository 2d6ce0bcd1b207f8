using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>All rooms of the school, and the light sets that decide which of them are lit.</summary>
public sealed class AIRoomManager : Component
{
    /// <summary>The set the school starts in.</summary>
    public const int StartSet = 12;

    public static AIRoomManager? instance { get => Singleton<AIRoomManager>.Value; set => Singleton<AIRoomManager>.Value = value; }

    public List<AIRoom> rooms = new();
    public List<AIRoom> lightControlRooms = new();
    public List<RoomSet> roomsSets = new();
    public int currentSetIndex = -1;

    protected override void Created()
    {
        instance = this;
        SwitchSets(StartSet);
    }

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Darkens every light-controlled room, then lights the rooms of set <paramref name="index"/>.</summary>
    public void SwitchSets(int index)
    {
        if (currentSetIndex >= 0 && index == currentSetIndex) return;
        if (index < 0 || index >= roomsSets.Count)
        {
            Log.Warning($"AIRoomManager: light set {index} does not exist ({roomsSets.Count} sets); the lights stay as they are.");
            return;
        }
        foreach (var room in lightControlRooms) room.AllowLights = false;
        currentSetIndex = index;
        foreach (int i in roomsSets[index].roomsIndexs)
        {
            if (i >= 0 && i < lightControlRooms.Count) lightControlRooms[i].AllowLights = true;
            else Log.Warning($"AIRoomManager: light set {index} names room {i} of {lightControlRooms.Count}.");
        }
    }
}
