namespace Afterhours.Game;

// Which floor tile the player stands on: the pursuer reads the player's room and locker from it, and
// the tiles mark rooms occupied and switch the light sets.
public sealed partial class Footsteps
{
    public readonly FloorTracking floor = new();

    public CustomTag? lastFloorTag => floor.lastTag;
    public Engine.SceneObject? lastFloor => floor.lastFloor;

    void TrackFloor(Engine.SceneObject touched)
    {
        var before = floor.lastFloor;
        floor.Touch(touched, AIRoomManager.instance);
        if (floor.lastFloor == before) return;
        var pc = playerController!;
        pc.currentRoom = floor.currentRoom;
        pc.currentLocker = floor.currentLocker;
        pc.isInLocker = floor.isInLocker;
    }
}
