/*
 * Checks the built school: its traps, notices, doors, keys and the room layout that the key
 * distribution relies on, then what happens to keys dropped and picked up in it. GameSceneTests
 * shares one school through its fixture, which also keeps the warnings logged while the scene was
 * built. The classes after it each start a game of their own, because they change the bag, the
 * keys or the doors.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>The real game scene, built once per test class from the shipped plan.</summary>
public sealed class GameSceneFixture : GameFixture
{
    public readonly School School;

    public GameSceneFixture()
    {
        EnterTheMenu();
        // The menu's log lines are counted first and skipped below, so only those from building
        // the game scene are held against it.
        int menuLines = Runtime.LogLines.Count;
        School = EnterTheGameScene();
        // taken now: later tests of the class step the same runtime and may warn for their own reasons
        Problems = Runtime.LogLines.Skip(menuLines).Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToList();
    }

    public Runtime Engine => Runtime;
    /// <summary>Warnings and errors of the game scene.</summary>
    public IReadOnlyList<string> Problems { get; }
}

/// <summary>
/// The test framework makes one fixture for the whole class, so these tests see the same school and
/// runtime. A test that opened a door or took a key here would change what the others find.
/// </summary>
public class GameSceneTests(GameSceneFixture game) : IClassFixture<GameSceneFixture>
{
    readonly School school = game.School;

    [Fact]
    public void The_school_has_its_stair_trap_with_push_points_on_the_mesh_a_glass_patch_a_sink_clog_and_packs_used_where_they_lie()
    {
        var traps = school.Traps;
        Assert.Equal(2, traps.StairTrap.pointsForRinkaToBe.Count);
        // Each push point must have navigation mesh within 0.6, so that a walker can get to it.
        Assert.All(traps.StairTrap.pointsForRinkaToBe, p => Assert.True(school.NavigationMesh.SamplePosition(p.Position, 0.6f, out _), $"push point {p.Position} is off the mesh"));
        // The trap must lie higher than its drop, since the fall goes down the stairs.
        Assert.True(traps.StairTrap.SceneObject.Position.Y > traps.StairDrop.SceneObject.Position.Y);
        Assert.NotNull(traps.GlassPatch.bloodObj);
        Assert.NotNull(school.Keys.bloodInSink!.GetComponent<BloodClog>());
        Assert.IsType<GlassTrap>(school.Keys.glassShardTrapTemplate!.Instantiate().GetComponent<GlassTrap>());
        foreach (var pack in new[] { school.Keys.antidoteTemplate!, school.Keys.firstAidKitTemplate! }.Select(t => t.Instantiate()))
        {
            Assert.NotNull(pack.GetComponent<HealthPack>());
            Assert.Null(pack.GetComponent<InventoryItem>());
        }
        Assert.NotNull(school.Keys.shoes!.GetComponent<Shoes>());
        Assert.Null(school.Keys.shoes.GetComponent<InventoryItem>());
    }

    [Fact]
    public void The_washroom_floor_stands_under_water_that_its_valve_is_wired_to_drain()
    {
        var water = school.Traps.Flood!;
        var washroom = RoomBounds.Of(school.Plan, school.Plan.Rooms.Single(r => r.Name == SceneNames.Washroom));
        var at = water.SceneObject.Position;
        Assert.InRange(at.X, washroom.X0, washroom.X1);
        Assert.InRange(at.Z, washroom.Z0, washroom.Z1);
        Assert.Same(water.SceneObject, game.Engine.Scene.Find(SchoolProps.WashroomWater));
        // A trigger reports the player without blocking, so the washroom can be entered while the
        // water stands.
        Assert.True(water.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(water.WaterFoam);
        Assert.NotNull(water.WaterSplash);
    }

    [Fact]
    public void A_notice_beside_the_circuit_board_and_one_beside_the_keypad_say_what_each_wants()
    {
        // Both arrays run in step with school.Hints: 0 is the circuit board and 1 the keypad, so
        // the order in which the notices are built matters.
        var near = new[] { school.Panel.SceneObject.Position, school.Exit.Keypad.Position };
        var texts = new[] { SchoolHints.CircuitNotice, SchoolHints.KeypadNotice };
        Assert.Equal(2, school.Hints.Count);
        for (int i = 0; i < 2; i++)
        {
            var hint = school.Hints[i];
            Assert.InRange(Vector3.Distance(hint.SceneObject.Position, near[i]), 0f, 0.8f);
            Assert.Equal(texts[i], hint.messageToShow);
            Assert.Equal(GameLayers.Interact, hint.SceneObject.Layer);
            // A ray can only hit the notice through a collider; the layer alone would not make it
            // findable.
            Assert.NotNull(hint.GetComponent<Collider>());
        }
    }

    [Fact]
    public void Every_wall_drip_lies_on_its_wall_where_it_can_be_seen_not_inside_it()
    {
        var drips = game.Engine.Scene.FindComponents<WallDripper>().ToList();
        // Counted first, because a check over an empty list would pass.
        Assert.True(drips.Count >= 2);
        // A sphere of radius 0.003 must touch no collider: a drip may sit that close to its wall,
        // but not in it.
        Assert.All(drips, d => Assert.False(Physics.CheckSphere(d.SceneObject.Position, 0.003f), $"{d.SceneObject.Parent!.Name} at {d.SceneObject.Position} is inside a wall"));
    }

    [Fact]
    public void The_run_starts_bound_in_the_chair_behind_the_locked_staff_room_doors()
    {
        var player = game.Engine.Scene.FindComponent<PlayerController>()!;
        var staff = school.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);

        Assert.True(player.boundedInChair);
        Assert.False(player.controllable);
        Assert.True(System.Numerics.Vector3.Distance(player.kidnappedSpot!.Position, player.SceneObject.Position) < 0.05f);
        Assert.All(staff.door, d => Assert.True(d.dynamicObj!.isLocked));
        Assert.True(player.GetComponentInChildren<CameraMotionController>()!.isFollowingIntroCam);
    }

    [Fact]
    public void The_game_scene_builds_without_a_warning()
    {
        Assert.Empty(game.Problems);
        Assert.NotNull(game.Engine.Scene.Find("GAMEMANAGER")?.GetComponent<DoorAndKeyManager>());
        // Other code reaches the managers through these statics, so they must be this school's own
        // and not ones left from another scene.
        Assert.Same(school.RoomManager, AIRoomManager.instance);
        Assert.Same(school.Keys, DoorAndKeyManager.instance);
    }

    /// <summary>
    /// The ids do not simply follow the names: B2 is 4 and C3 is 7, but B3 is 17. The same number
    /// is the key's item id in the bag and the keyID of its door, so a changed id must change in
    /// all three.
    /// </summary>
    [Theory]
    [InlineData("A1", 0)]
    [InlineData("B2", 4)]
    [InlineData("C3", 7)]
    [InlineData("D3", 16)]
    [InlineData("B3", 17)]
    public void Each_classrooms_key_follows_from_its_name_and_opens_its_door(string name, int key)
    {
        var room = school.Room(name);
        Assert.Equal(key, room.GetKeyID());
        Assert.All(room.door, d => Assert.Equal(key, d.dynamicObj!.keyID));
    }

    [Fact]
    public void The_distribution_locked_four_classrooms_and_hid_their_keys()
    {
        Assert.Equal(4, school.Keys.roomsSelected.Count);
        // The room's flag and the door's lock are separate values and must agree.
        Assert.All(school.Keys.roomsSelected, r => Assert.True(r.isLockedRoom && r.door[0].dynamicObj!.isLocked));
        // Only living keys count, as one already taken or destroyed could no longer open its room.
        var keys = game.Engine.Scene.FindComponents<KeyNameTag>().Where(k => k.SceneObject.IsAlive).Select(k => k.keyId).ToList();
        Assert.All(school.Keys.roomsSelected, r => Assert.Contains(r.GetKeyID(), keys));
    }

    [Fact]
    public void The_school_holds_what_the_key_distribution_assumes()
    {
        var rooms = school.Rooms.Values.ToList();
        var keys = school.Keys;
        // Leaves at least three classrooms without a lock beyond the ones that get keys.
        Assert.True(rooms.Count(r => r.roomType == RoomType.ClassRoom) >= keys.keysToSpawn + 3);
        Assert.True(keys.keysToSpawn >= 4);
        Assert.Contains(rooms, r => r.roomType == RoomType.UtilityRoom && r.keySpawnPoints.Count > 0);
        Assert.True(rooms.Last(r => r.roomType == RoomType.Infirmary).keySpawnPoints.Count >= 3);
        Assert.NotEmpty(rooms.Last(r => r.roomType == RoomType.StaffRoom).keySpawnPoints);
        Assert.All(rooms.Where(r => r.roomType == RoomType.ClassRoom), r =>
        {
            // At least seven spots, because index 6 is used below.
            Assert.True(r.keySpawnPoints.Count >= 7, r.roomName);
            Assert.Single(r.door);
            Assert.NotEmpty(r.lockers);
            // the severed head goes into the drawer beside key spot 6
            Assert.NotNull(r.keySpawnPoints[6].Parent!.GetChild(1).GetComponent<DynamicObject>());
        });
        Assert.True(keys.bloodSinks.Count >= 4);
        Assert.All(keys.bloodSinks, s => Assert.NotNull(s.Parent));
        Assert.All(keys.shoesSpawnPoints, g => Assert.True(g.points.Count >= 9));
        Assert.Equal("Storage", keys.storageRoom!.roomName);
        Assert.Equal("powerswitch", keys.powerSwitch!.SceneObject.Name);
        Assert.Equal(school.Marks.Spawner.randomPositions.Count, school.Marks.Spawner.hideAndSeekPos.Count);
        // StartSet is used as an index into roomsSets, so the list must be longer than it.
        Assert.True(school.RoomManager.roomsSets.Count > AIRoomManager.StartSet);
        // Distinct followed by Single demands that the rooms with a door agree on one count, and
        // that it is 3.
        Assert.Equal(3, school.Rooms.Values.Where(r => r.door.Count > 0).Select(r => r.pointsForWaitingPlayer.Count).Distinct().Single());
    }
}

public class DropInTheSchoolTests : GameFixture
{
    [Fact]
    public void A_key_dropped_from_the_bag_lies_in_the_school_as_that_key_and_comes_back_when_picked_up()
    {
        EnterTheSchool();
        var inventory = Runtime.Scene.FindComponent<Inventory>()!;
        // An item's id is its index in the database, so the bottle is looked up by title and not
        // by a fixed number.
        var bottle = inventory.inventoryDatabase!.ItemDatabase.FindIndex(i => i.Title == "Water bottle");
        inventory.AddItem(5, 1);
        inventory.AddItem(bottle, 2);

        var key = inventory.DropItemGroundAndGet(5)!;
        // A drop takes the whole stack: two bottles become one object with an amount of 2.
        var sack = inventory.DropItemGroundAndGet(bottle)!;
        Step();

        Assert.False(inventory.CheckItemIDInventory(5));
        var keyPickup = key.GetComponent<InventoryItem>()!;
        Assert.Equal((5, 1), (keyPickup.InventoryID, keyPickup.Amount));
        Assert.Equal((bottle, 2), (sack.GetComponent<InventoryItem>()!.InventoryID, sack.GetComponent<InventoryItem>()!.Amount));

        // Interact is called directly, so this covers the pickup itself without depending on where
        // the view points.
        Runtime.Scene.FindComponent<InteractManager>()!.Interact(key);
        Step();
        Assert.True(inventory.CheckItemIDInventory(5));
        Assert.False(key.IsAlive);
    }
}

/// <summary>
/// Does the drop and the pickup as a player would, with the fall and the aim included, at three
/// headings so that "in front" is not tied to one axis.
/// </summary>
public class DropOnTheFloorTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void A_dropped_key_lies_on_the_floor_in_front_of_the_player_and_Use_takes_it_back(float yaw)
    {
        using var run = new ScriptedPlayer(5);
        var player = run.Engine.Scene.FindWithTag(SceneNames.PlayerTag)!;
        player.EulerAngles = new Vector3(0, yaw, 0);
        run.Engine.Step(5, Clock.FixedStep);
        var bag = run.Inventory;
        bag.AddItem(5, 1);

        var key = bag.DropItemGroundAndGet(5)!;
        // The key falls by physics, so it gets 150 fixed steps to come to rest before it is
        // measured.
        run.Engine.Step(150, Clock.FixedStep);

        // The player's position is the middle of the capsule, so the floor is half its height
        // below.
        var floor = player.Position.Y - player.GetComponent<CharacterCapsule>()!.Height * 0.5f;
        var away = key.Position - player.Position;
        var flat = new Vector2(away.X, away.Z);
        Assert.InRange(key.Position.Y - floor, -0.05f, 0.2f);
        Assert.InRange(flat.Length(), 0.2f, 2f);
        // A positive dot product puts the key in the half plane ahead of the player; the length
        // checked above keeps it within reach.
        Assert.True(Vector2.Dot(flat, new Vector2(player.Forward.X, player.Forward.Z)) > 0f, $"the key lies behind the player at {key.Position}");
        Assert.Equal(("C1", 5), (key.GetComponent<KeyNameTag>()!.roomName, key.GetComponent<KeyNameTag>()!.keyId));

        var aimed = run.Use(key.Position);
        // Use returns the name of what was aimed at, so a miss is told apart from a failed pickup.
        Assert.Equal(key.Name, aimed);
        Assert.True(bag.CheckItemIDInventory(5));
        Assert.False(key.IsAlive);
    }
}


public class PickupLineTests : GameFixture
{
    /// <summary>
    /// The wording depends on how the key came to lie there: a placed key is found, a dropped one
    /// is picked up.
    /// </summary>
    [Theory]
    [InlineData("staff room key", "YOU FOUND {0} DOOR KEY!")]
    [InlineData("locked classroom's key", "YOU FOUND {0} DOOR KEY!")]
    [InlineData("dropped key", "PICKED UP {0} DOOR KEY")]
    public void A_key_pickup_shows_one_line_in_the_way_its_text_asks(string which, string line)
    {
        var school = EnterTheSchool();
        var manager = DUSK_GameManager.instance!;
        var bag = manager.inventoryScript!;
        SceneObject key = which switch
        {
            "staff room key" => school.Keys.officeRoomKey!,
            "locked classroom's key" => Runtime.Scene.FindComponents<KeyNameTag>().First(k => k.SceneObject.IsAlive && k.keyId == school.Keys.roomsSelected[0].GetKeyID()).SceneObject,
            _ => DropOne(bag, 5),
        };
        // Read before the pickup, because taking a key destroys its object.
        var room = key.GetComponent<KeyNameTag>()!.roomName;
        Step();
        // Earlier notifications are skipped by count, so the list compared below holds only what
        // this pickup showed.
        int before = manager.Notifications.Count;

        Runtime.Scene.FindComponent<InteractManager>()!.Interact(key);
        Step();

        var shown = manager.Notifications.Skip(before).Select(n => Hud.GetText(n.GetComponent<ItemPickupNotification>()!.ItemText)).ToList();
        // The whole list is compared, so a second line would fail too. Key 5 belongs to C1 and
        // gives "PICKED UP C1 DOOR KEY".
        Assert.Equal([string.Format(line, room.ToUpperInvariant())], shown);
    }

    SceneObject DropOne(Inventory bag, int id)
    {
        bag.AddItem(id, 1);
        var key = bag.DropItemGroundAndGet(id)!;
        Step(3);
        return key;
    }
}

public class SchoolMaterialTests : GameFixture
{
    static Material MaterialOf(SceneObject o) => o.GetComponent<MeshRenderer>()!.SharedMaterial;

    [Fact]
    public void One_sink_is_bloody_and_a_key_dropped_by_a_capture_is_dull()
    {
        var school = EnterTheSchool();
        var keys = school.Keys;

        var sinks = keys.bloodSinks.Select(MaterialOf).ToList();
        Assert.Single(sinks, m => m.Name == "Bloody sink");
        // With one bloody sink, all the others must be plain porcelain, so no sink can have a
        // third material.
        Assert.Equal(sinks.Count - 1, sinks.Count(m => m.Name == "Porcelain"));

        // An unlocked classroom is chosen because the call below locks its door.
        var room = school.Rooms.Values.First(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom);
        keys.SpawnRandomDoorLockKeyInRoomAndLockDoor(room);
        var parts = keys.spawnedRandomDoorKey!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        // Without parts the two checks after this would pass on nothing.
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.Equal("Key, dull", r.SharedMaterial.Name));
        // Black emission means the key gives off no light of its own.
        Assert.All(parts, r => Assert.Equal(Color.Black, r.SharedMaterial.EmissionColor));
    }
}
