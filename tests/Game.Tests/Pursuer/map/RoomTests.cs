/*
 * Exercises rooms and what hangs on them: key ids, lockers, the memory of hides, light sets, floor
 * tracking, door points and waypoints. Tests make the runtime current first, then build rooms and
 * lockers through the two helpers. Where clocks or component startup matter they step the runtime
 * before asserting; the rest call the room code directly.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

public class RoomTests : GameFixture
{
    AIRoom NewRoom(string name = "A1")
    {
        var room = new SceneObject("Room " + name).AddComponent<AIRoom>();
        room.roomName = name;
        return room;
    }

    /// <summary>
    /// Links both ways, as the game code reads both: the locker knows its room and the room lists
    /// the locker. Lockers are appended, so their index follows the order of the calls.
    /// </summary>
    AIInteractibleObject Locker(AIRoom room, Vector3 at, bool open = false)
    {
        var o = new SceneObject("locker") { Position = at };
        o.AddComponent<DynamicObject>().isOpened = open;
        var link = o.AddComponent<AIInteractibleObject>();
        link.room = room;
        room.lockers.Add(link);
        return link;
    }

    /// <summary>
    /// Zero is A1's id and also the answer for a name such as Gym, so a result of 0 alone does not
    /// prove that the name was recognised.
    /// </summary>
    [Theory]
    [InlineData("A1", 0)]
    [InlineData("D2", 9)]
    [InlineData("Exit", 10)]
    [InlineData("Infirmary", 13)]
    [InlineData("Storage", 20)]
    [InlineData("Gym", 0)]
    [InlineData("a1", 0)]
    public void The_key_id_follows_from_the_room_name(string name, int id)
    {
        Runtime.MakeCurrent();
        Assert.Equal(id, NewRoom(name).GetKeyID());
    }

    [Fact]
    public void All_lockers_open_gives_no_unopened_locker()
    {
        Runtime.MakeCurrent();
        var room = NewRoom();
        Locker(room, Vector3.Zero, open: true);
        Locker(room, Vector3.One, open: true);
        Step();
        Assert.Null(room.GetRandomUnOpenedLocker());
        // With just one locker shut the random pick has a single candidate, which makes the result
        // exact.
        room.lockers[1]!.dynamicObj!.isOpened = false;
        Assert.Same(room.lockers[1], room.GetRandomUnOpenedLocker());
    }

    [Theory]
    [InlineData("Main", true)]
    [InlineData("A1", false)]
    public void A_locker_three_metres_away_is_found_only_in_the_main_hall(string name, bool found)
    {
        Runtime.MakeCurrent();
        var room = NewRoom(name);
        // The empty entry comes before the real locker, so the search has to get past it to
        // succeed in the main hall. It must also leave a warning that names the room's scene
        // object.
        room.lockers.Add(null);
        var locker = Locker(room, new Vector3(3, 0, 0));
        Step();
        Assert.Equal(found ? locker : null, room.GetLockerAtTheGivenPosition(Vector3.Zero));
        Assert.Contains(LogTexts(LogLevel.Warning), t => t.Contains("missing in room 'Room " + name + "'"));
    }

    [Fact]
    public void Two_hides_ten_seconds_apart_fade_200_and_400_seconds_after_the_second()
    {
        Runtime.MakeCurrent();
        var room = NewRoom();
        Step();
        room.HiddenHere();
        // The second hide restarts the fading clock. Counted from the first hide, the checks fall
        // at 209.9 s (still 2), 210.1 s (1), 409.9 s (1) and 410.1 s (0). Had the first hide's
        // clock gone on, the count would have dropped at 200 s.
        Runtime.StepSeconds(10f);
        room.HiddenHere();
        Runtime.StepSeconds(199.9f);
        Assert.Equal(2, room.numberOfTimeHiddenHere);
        Runtime.StepSeconds(0.2f);
        Assert.Equal(1, room.numberOfTimeHiddenHere);
        Runtime.StepSeconds(199.8f);
        Assert.Equal(1, room.numberOfTimeHiddenHere);
        Runtime.StepSeconds(0.2f);
        Assert.Equal(0, room.numberOfTimeHiddenHere);
    }

    [Fact]
    public void Light_sets_darken_every_controlled_room_but_those_of_the_new_set()
    {
        Runtime.MakeCurrent();
        AIRoomManager manager;
        var rooms = new List<AIRoom>();
        // The manager's start depends on the lists filled further down in this scope. The asserts
        // follow the scope without a step, so the starting set has been applied by the time it
        // closes.
        using (Runtime.Scene.Build())
        {
            manager = new SceneObject("Rooms").AddComponent<AIRoomManager>();
            for (int i = 0; i < 3; i++)
            {
                var room = NewRoom("R" + i);
                room.lights.Add(new SceneObject("Lamp" + i));
                rooms.Add(room);
            }
            manager.lightControlRooms.AddRange(rooms);
            // Thirteen sets make index 12, the one the manager starts with, valid. The numbers in
            // a set are positions in lightControlRooms.
            for (int i = 0; i < 13; i++) manager.roomsSets.Add(new RoomSet());
            manager.roomsSets[12].roomsIndexs.AddRange(new[] { 0, 1 });
            manager.roomsSets[3].roomsIndexs.AddRange(new[] { 1, 2 });
        }
        Assert.Same(manager, AIRoomManager.instance);
        Assert.Equal(12, manager.currentSetIndex);
        Assert.Equal(new[] { true, true, false }, rooms.Select(r => r.lights[0].ActiveSelf));

        // Room 2 is not in set 12, so a real switch would darken it. Its lamp staying lit shows
        // that asking for the current set changes nothing.
        rooms[2].AllowLights = true;
        manager.SwitchSets(12);
        Assert.True(rooms[2].lights[0].ActiveSelf);

        manager.SwitchSets(3);
        Assert.Equal(new[] { false, true, true }, rooms.Select(r => r.lights[0].ActiveSelf));
        Assert.Equal(new[] { false, true, true }, rooms.Select(r => r.allowLights));
    }

    [Fact]
    public void Walking_from_one_room_tile_onto_another_rooms_tile_keeps_the_first_room()
    {
        Runtime.MakeCurrent();
        var a = NewRoom("A1");
        var b = NewRoom("A2");
        CustomTag Tile(AIFloor type, AIRoom? room)
        {
            var tag = new SceneObject("Tile") { Tag = "Floor" }.AddComponent<CustomTag>();
            tag.aiFloorType = type;
            tag.room = room;
            return tag;
        }
        var inA = Tile(AIFloor.Room, a);
        var inB = Tile(AIFloor.Room, b);
        var hall = Tile(AIFloor.Hall, null);
        var tracking = new FloorTracking();

        tracking.Touch(inA.SceneObject, null);
        Assert.Same(a, tracking.currentRoom);
        // Stepping straight from one room's tile to another's is ignored; the hall tile in between
        // has to clear the current room before B can be entered.
        tracking.Touch(inB.SceneObject, null);
        Assert.Same(a, tracking.currentRoom);
        Assert.False(b.playerInRoom);
        tracking.Touch(hall.SceneObject, null);
        Assert.Null(tracking.currentRoom);
        Assert.False(b.playerInRoom);
        tracking.Touch(inB.SceneObject, null);
        Assert.Same(b, tracking.currentRoom);
        Assert.True(b.playerInRoom);
    }

    [Fact]
    public void The_nearest_door_point_is_recorded_and_none_within_reach_gives_zero()
    {
        Runtime.MakeCurrent();
        var door = new SceneObject("door").AddComponent<AIInteractibleObject>();
        door.pointsOfInteraction.Add(new SceneObject("Front") { Position = new Vector3(0, 0, 1) });
        door.pointsOfInteraction.Add(new SceneObject("Back") { Position = new Vector3(0, 0, -1) });
        Assert.Equal(new Vector3(0, 0, -1), door.GetNearestDoorPoint(new Vector3(0, 0, -5)));
        Assert.Equal(1, door.lastPointInteracted);
        // Nothing is in reach, so the answer is the zero vector and the index of the last point
        // found stays as it was.
        Assert.Equal(Vector3.Zero, door.GetNearestDoorPoint(new Vector3(5000, 0, 0)));
        Assert.Equal(1, door.lastPointInteracted);
    }

    [Fact]
    public void A_room_waypoint_is_closed_while_its_room_is_locked()
    {
        Runtime.MakeCurrent();
        var room = NewRoom();
        var point = new SceneObject("Point").AddComponent<Waypoint>();
        point.type = WayPointType.Room;
        point.room = room;
        Assert.True(point.IsAccessible());
        room.isLockedRoom = true;
        Assert.False(point.IsAccessible());
    }
}
