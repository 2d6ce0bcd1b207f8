/*
 * Walks the player along a strip of four floor tiles laid end to end on Z and checks the floor
 * tag, room and locker flag reported on each. The Tile helper runs inside the level's build
 * callback, which also fills the captured variables, so the room must be created before the tiles
 * that point to it.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class FloorTrackingTests
{
    [Fact]
    public void Walking_over_the_tiles_tells_the_room_and_the_locker_the_player_stands_in()
    {
        AIRoom? room = null;
        CustomTag? hall = null, inRoom = null, hallAgain = null, locker = null;
        CustomTag Tile(PlayerLevel l, string name, float fromZ, float toZ, AIFloor type)
        {
            // The box is centred between fromZ and toZ, and its top lies at -0.05 + 0.1 = 0.05,
            // the height where the feet start.
            var box = l.Box(name, new Vector3(0, -0.05f, (fromZ + toZ) / 2), new Vector3(3, 0.2f, toZ - fromZ), tag: "Floor");
            var tag = box.SceneObject.AddComponent<CustomTag>();
            tag.aiFloorType = type;
            tag.room = type is AIFloor.Room or AIFloor.Locker ? room : null;
            return tag;
        }
        using var level = new PlayerLevel(l =>
        {
            room = new SceneObject(l.Runtime.Scene, "A1").AddComponent<AIRoom>();
            hall = Tile(l, "Hall", -2f, 3f, AIFloor.Hall);
            inRoom = Tile(l, "Room", 3f, 7f, AIFloor.Room);
            hallAgain = Tile(l, "Hall 2", 7f, 9f, AIFloor.Hall);
            locker = Tile(l, "Locker", 9f, 12f, AIFloor.Locker);
        }, feet: new Vector3(0, 0.05f, 0));
        var player = level.Player;
        Assert.Same(hall, player.GetFloorTag());
        Assert.Null(player.currentRoom);

        var seen = new List<(CustomTag? Tile, AIRoom? Room, bool InRoom, bool InLocker)>();
        level.Axes(0f, 1f);
        for (int i = 0; i < 150; i++)
        {
            level.Frames(1);
            var now = (player.GetFloorTag(), player.currentRoom, room!.playerInRoom, player.isInLocker);
            // Keeps a state only when it differs from the last one, so 150 frames shrink to four
            // entries, and a flicker at a seam would add a fifth and fail.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }

        Assert.Equal(new (CustomTag?, AIRoom?, bool, bool)[]
        {
            (hall, null, false, false),
            (inRoom, room, true, false),
            (hallAgain, null, false, false),
            (locker, room, true, true),
        }, seen);
    }
}
