using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Which room and locker a character stands in, followed from the floor tiles it touches. Two rooms
/// must be separated by tiles of another type: moving between tiles of the same type changes nothing.
/// </summary>
public sealed class FloorTracking
{
    public SceneObject? lastFloor;
    public CustomTag? lastTag;
    public AIRoom? currentRoom;
    public AIInteractibleObject? currentLocker;
    public bool isInLocker;

    /// <summary>Call on every contact with a collider; <paramref name="lights"/> is the room manager whose sets the tiles switch.</summary>
    public void Touch(SceneObject touched, AIRoomManager? lights)
    {
        if (lastFloor == null)
        {
            var first = touched.GetComponent<CustomTag>();
            lastFloor = touched;
            lastTag = first;
            if (first == null) return;
            SwitchLights(first, lights);
            if (first.aiFloorType is AIFloor.Room or AIFloor.Locker) Enter(first);
            return;
        }
        if (touched == lastFloor || !touched.CompareTag(SceneNames.FloorTag)) return;
        var tag = touched.GetComponent<CustomTag>();
        if (tag == null) return;
        SwitchLights(tag, lights);
        if (lastTag == null || tag.aiFloorType != lastTag.aiFloorType)
        {
            if (tag.aiFloorType is AIFloor.Room or AIFloor.Locker) Enter(tag);
            else Leave();
        }
        lastTag = tag;
        lastFloor = touched;
    }

    static void SwitchLights(CustomTag tag, AIRoomManager? lights)
    {
        if (tag.lightSetIndex >= 0) lights?.SwitchSets(tag.lightSetIndex);
    }

    void Enter(CustomTag tag)
    {
        if (tag.room != null) tag.room.playerInRoom = true;
        currentRoom = tag.room;
        bool locker = tag.aiFloorType == AIFloor.Locker;
        currentLocker = locker ? tag.locker : null;
        isInLocker = locker;
    }

    void Leave()
    {
        if (lastTag?.room != null) lastTag.room.playerInRoom = false;
        currentRoom = null;
        currentLocker = null;
        isInLocker = false;
    }
}
