/*
 * Checks how keys, locked rooms and special items are spread over a randomly arranged school. A
 * School is built from a seed and a number of classrooms, and the tests read the outcome from its
 * key manager, rooms and log. Since one layout proves little, the placement rules are checked over
 * many seeds, and EveryLockedRoomReachable plays each layout through to show that it can be
 * finished. The later tests change a built school by hand to check single operations of the key
 * manager.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class KeyDistributionTests
{
    const int Runs = 150;

    /// <summary>Collects keys from every room the player can enter, unlocking rooms, until nothing changes.</summary>
    static bool EveryLockedRoomReachable(School s)
    {
        // A copy, so that unlocking rooms here leaves the manager's own list as it was.
        var locked = new HashSet<AIRoom>(s.Keys.roomsSelected);
        var held = new HashSet<int>();
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var (id, room) in s.Keys.HiddenKeyRooms)
                if (!locked.Contains(room) && held.Add(id)) changed = true;
            foreach (var room in locked.ToList())
                if (held.Contains(room.GetKeyID())) { locked.Remove(room); changed = true; }
        }
        return locked.Count == 0;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(12)]
    public void Every_run_locks_four_classrooms_whose_keys_can_all_be_reached(int classrooms)
    {
        for (int seed = 1; seed <= Runs; seed++)
        {
            using var s = new School(seed, classrooms);
            var selected = s.Keys.roomsSelected;
            Assert.Equal(4, selected.Distinct().Count());
            // This works in both directions: selected rooms are flagged as locked, and no other
            // classroom is.
            Assert.All(s.Classrooms, r => Assert.Equal(selected.Contains(r), r.isLockedRoom));
            Assert.All(selected, r => Assert.All(r.door, d =>
            {
                Assert.True(d.dynamicObj!.isLocked);
                Assert.Equal(Type_Use.Locked, d.dynamicObj.useType);
                Assert.Equal(r.GetKeyID(), d.dynamicObj.keyID);
            }));
            var keyIds = s.SpawnedKeys().Select(k => k.keyId).OrderBy(i => i);
            // Both lists are sorted because the order of spawning doesn't matter. Equality then
            // means one key for each locked room, with none missing, doubled or extra.
            Assert.Equal(selected.Select(r => r.GetKeyID()).OrderBy(i => i), keyIds);
            // The seed is in the message so that a failing layout can be built again.
            Assert.True(EveryLockedRoomReachable(s), $"seed {seed}: a key is locked behind its own door");
            Assert.DoesNotContain(s.Keys.HiddenKeyRooms, kv => kv.Value.GetKeyID() == kv.Key);
        }
    }

    [Fact]
    public void With_plenty_of_classrooms_three_keys_lie_in_other_classrooms_and_the_fourth_in_the_utility_room()
    {
        for (int seed = 1; seed <= Runs; seed++)
        {
            using var s = new School(seed, classrooms: 12);
            var rooms = s.Keys.HiddenKeyRooms.Values.ToList();
            Assert.Equal(3, rooms.Count(r => r.roomType == RoomType.ClassRoom));
            Assert.Equal(1, rooms.Count(r => r == s.Utility));
            // Four keys are hidden but only three rooms are listed here, so the utility room isn't
            // counted among the rooms with keys.
            Assert.Equal(3, s.Keys.roomsWithKeys.Count);
            foreach (var room in rooms)
                Assert.Equal(1, room.spawnLocations.Count(f => f));
        }
    }

    [Fact]
    public void A_classroom_with_two_doors_gets_one_key_one_name_and_both_doors_locked()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            using var s = new School(seed, classrooms: 4, doorsOfFirstRoom: 2);
            var a1 = s.Classrooms[0];
            // With four classrooms and four locks every classroom is chosen, so the room with two
            // doors is certain to be among them for any seed.
            Assert.Contains(a1, s.Keys.roomsSelected);
            Assert.All(a1.door, d => Assert.True(d.dynamicObj!.isLocked));
            // Names go by room and not by door: the second door must not add a fifth or repeat
            // one.
            Assert.Equal(4, s.Letters.Names!.Length);
            Assert.Equal(4, s.Letters.Names.Distinct().Count());
            Assert.Single(s.SpawnedKeys(), k => k.keyId == a1.GetKeyID());
        }
    }

    [Fact]
    public void Too_few_classrooms_are_reported_and_the_run_goes_on()
    {
        using var s = new School(7, classrooms: 3);
        Assert.True(s.Logged("only 3 classrooms for 4 locked rooms"));
        // The shortage lowers the number of locks and keys together, so no key is left without a
        // room.
        Assert.Equal(3, s.Keys.roomsSelected.Count);
        Assert.Equal(3, s.SpawnedKeys().Count);
    }

    [Fact]
    public void When_no_classroom_is_left_for_a_key_it_goes_to_the_utility_room_and_is_logged()
    {
        bool sawFallback = false;
        for (int seed = 1; seed <= Runs; seed++)
        {
            using var s = new School(seed, classrooms: 4);
            // Whether the fallback is needed depends on the draw. It has to occur for at least one
            // seed, while the check for errors must hold for all of them.
            if (s.Logged("no classroom left for key")) sawFallback = true;
            Assert.DoesNotContain(s.Runtime.LogLines, l => l.Level == LogLevel.Error);
        }
        Assert.True(sawFallback);
    }

    [Fact]
    public void The_head_never_lies_in_a_classroom_holding_a_hidden_key()
    {
        for (int seed = 1; seed <= 60; seed++)
        {
            using var s = new School(seed, classrooms: 8);
            var room = s.Head.SceneObject.GetComponentInParent<AIRoom>();
            Assert.NotNull(room);
            // Rooms that hide a key have a marked entry in this list, so an empty one shows that
            // the head's room holds none.
            Assert.Empty(room.spawnLocations);
            Assert.Equal("draws", s.Head.interaction!.SceneObject.Name);
            Assert.True(s.Body.SceneObject.ActiveSelf);
            Assert.Single(s.Runtime.Scene.FindComponents<AIInteractibleObject>(), l => l.hasDeadBody);
        }
    }

    [Theory]
    [InlineData(DifficultyChosen.Normal, false, true)]
    [InlineData(DifficultyChosen.Hard, false, false)]
    [InlineData(DifficultyChosen.Easy, true, true)]
    [InlineData(DifficultyChosen.Practice, false, false)]
    public void Difficulty_decides_the_scene_first_aid_kit_and_the_shoes(DifficultyChosen difficulty, bool kit, bool shoes)
    {
        using var s = new School(3, difficulty: difficulty);
        Assert.Equal(kit, s.FirstAidKit.ActiveSelf);
        Assert.Equal(shoes, s.Shoes.ActiveSelf);
        if (shoes) Assert.True(s.Shoes.Position.X >= 100);
        // These counts are the same in all four rows; difficulty only switches the kit and the
        // shoes.
        Assert.Equal(2, s.CountObjects("Antidote"));
        Assert.Equal(1, s.CountObjects("FirstAid"));
    }

    [Fact]
    public void Rooms_have_keys_while_at_least_two_key_rooms_stay_locked()
    {
        using var s = new School(11, classrooms: 12);
        // The flags are set by hand so the count starts from a known state: three locked rooms,
        // then two, then one, and only the last answers false.
        foreach (var r in s.Keys.roomsWithKeys) r.isLockedRoom = true;
        Assert.True(s.Keys.CheckIfRoomsHaveKeys());
        s.Keys.roomsWithKeys[0].isLockedRoom = false;
        Assert.True(s.Keys.CheckIfRoomsHaveKeys());
        s.Keys.roomsWithKeys[1].isLockedRoom = false;
        Assert.False(s.Keys.CheckIfRoomsHaveKeys());
    }

    [Fact]
    public void The_staff_room_is_shut_and_locked_on_demand_and_unlocked_classrooms_are_counted()
    {
        using var s = new School(4);
        var staffDoor = s.Staff.door[0].dynamicObj!;
        // The door gets a key ID of its own first, to show that locking it on demand doesn't
        // replace the ID.
        staffDoor.keyID = 15;
        staffDoor.isOpened = true;
        s.Keys.CloseDoorAndLockRegistryRoom();
        Assert.False(staffDoor.isOpened);
        Assert.True(staffDoor.isLocked);
        Assert.Equal(15, staffDoor.keyID);

        Assert.Equal(0, s.Keys.GetNumberOfKeysUnlocked());
        // Only the door is unlocked and the room's flag is left alone, so the count must come from
        // the doors.
        s.Keys.roomsSelected[2].door[0].dynamicObj!.isLocked = false;
        Assert.Equal(1, s.Keys.GetNumberOfKeysUnlocked());
        Assert.True(s.Keys.CheckIfNumberOfKeysAreUnlocked(1));
        // The number asked for is a minimum that one unlocked room doesn't reach for two.
        Assert.False(s.Keys.CheckIfNumberOfKeysAreUnlocked(2));
    }

    [Fact]
    public void The_capture_key_is_named_for_the_room_and_released_from_the_hand_not_the_inventory()
    {
        using var s = new School(5);
        // This needs more classrooms than are locked at the start, otherwise First would throw.
        var room = s.Classrooms.First(r => !r.isLockedRoom);
        room.keypointSpawns = new SceneObject(s.Runtime.Scene, "Drops").AddComponent<KeyPointsInRoom>();
        // With a single drop point, the random choice of place has only one outcome.
        room.keypointSpawns.keySpawnPoints.Add(new SceneObject(s.Runtime.Scene, "Drop"));
        s.Keys.SpawnRandomDoorLockKeyInRoomAndLockDoor(room);

        var key = s.Keys.spawnedRandomDoorKey!;
        Assert.Equal(room.roomName, key.roomName);
        Assert.Equal("You found " + room.roomName + " door key!", key.GetComponent<InventoryItem>()!.message);
        Assert.True(room.isLockedRoom);
        Assert.True(room.door[0].dynamicObj!.isLocked);

        s.Inventory.AddItem(key.keyId, 1);
        s.Player.HoldKey(key.keyId, key.roomName);
        s.Keys.RemoveSpawnRandomDoorKey();
        Assert.False(s.Player.hasKeyInHand);
        // Removing the spawned key empties the hand but leaves the inventory entry, so a caller
        // that wants both gone has to remove the item itself.
        Assert.True(s.Inventory.CheckItemIDInventory(key.keyId));
    }

    [Fact]
    public void A_stolen_key_is_hidden_away_from_the_players_corridor_and_room()
    {
        using var s = new School(9, classrooms: 12);
        var hall = new SceneObject(s.Runtime.Scene, "Hall").AddComponent<CustomTag>();
        hall.aiFloorType = AIFloor.Hall;
        hall.Tag = "B";
        // The player's room is picked without a B in its name, so the corridor rule can't exclude
        // it and the check against hall.room tests a rule of its own.
        hall.room = s.Classrooms.First(r => !r.isLockedRoom && !r.roomName.Contains('B'));
        // The choice is random, so it is repeated; each draw must be open, off corridor B and not
        // the player's room.
        for (int i = 0; i < 40; i++)
        {
            var room = s.Keys.GetRoomToHideKey(hall)!;
            Assert.False(room.isLockedRoom);
            Assert.DoesNotContain("B", room.roomName);
            Assert.NotEqual(hall.room, room);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_pick_that_never_repeats_returns_the_only_candidate_and_otherwise_avoids_the_last(int count)
    {
        using var s = new School(2);
        var picker = new Lumenfold.Helper.Random.Random();
        int last = picker.Range(0, count);
        for (int i = 0; i < 20; i++)
        {
            int before = last;
            int pick = last = picker.Range(0, count);
            Assert.InRange(pick, 0, count - 1);
            // With one candidate the repeat can't be avoided and the pick is 0 each time. With
            // two, the picks have to alternate, such as 0, 1, 0, 1.
            if (count > 1) Assert.NotEqual(before, pick);
        }
    }
}
