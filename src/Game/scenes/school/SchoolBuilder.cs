using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>What the school builder made, for the scene builder to wire up and for tests to walk.</summary>
public sealed record School(
    SchoolPlan Plan,
    Dictionary<PlanSquare, SceneObject> Tiles,
    Dictionary<PlanRoom, AIRoom> Rooms,
    AIRoomManager RoomManager,
    DoorAndKeyManager Keys,
    SceneObject Chair,
    SchoolMarks.Built Marks,
    SchoolExit.Built Exit,
    List<StalkPoint> StalkPoints,
    List<SceneObject> Lockers,
    NavigationMesh NavigationMesh,
    WaypointGroup Waypoints,
    StalkPointGroup StalkGroup,
    List<AudioZoneTrigger> AmbienceZones,
    SchoolSoundTriggers.Built SoundTriggers,
    SchoolTraps.Built Traps)
{
    public Electricity Power { get; init; } = null!;
    public ElectricPuzzle Panel { get; init; } = null!;
    public List<LightSwitch> LightSwitches { get; init; } = new();
    public CCTVCameraSystem Cameras { get; init; } = null!;
    public List<Jumpscare> Scares { get; init; } = new();
    public SchoolZombie.Built Zombie { get; init; } = null!;
    /// <summary>The notices by the circuit board and the keypad.</summary>
    public List<SupporterItem> Hints { get; init; } = new();
    /// <summary>Beyond the exit: the good ending's camera, runner and gate.</summary>
    public SchoolYard.Built Yard { get; init; } = null!;

    public AIRoom Room(string name) => Rooms.First(r => r.Key.Name == name).Value;

    /// <summary>Where the player stands until the opening sequence binds them to the chair: beside it.</summary>
    public Vector3 BesideTheChair => Chair.Position + new Vector3(0.9f, 0, 0.4f);
}

/// <summary>
/// Lays the school out from its plan: the shell, the rooms with everything the pursuer reads, the halls'
/// marks, the key distribution, the exit, the lamps, the night, and the navigation mesh over both floors.
/// </summary>
public static class SchoolBuilder
{
    public static School Build(Scene scene, SchoolPlan plan, SceneObject keysHost, InventoryScriptable? items = null)
    {
        GameLayers.Name();
        var kit = new SchoolKit(scene, plan);
        var root = new SceneObject(scene, "School");
        SchoolPalette.Night(scene.RenderSettings);

        var tiles = SchoolGeometry.Build(kit, root);
        var mapObject = new SceneObject(scene, "Rooms", root);
        var waypoints = new SceneObject(scene, "Waypoints", root).AddComponent<WaypointGroup>();
        var rooms = SchoolRooms.Build(kit, mapObject, waypoints);
        SchoolTiles.Tag(kit, tiles, rooms.Rooms);
        SchoolZones.Build(kit, root, rooms.Rooms);
        var stalkGroup = new SceneObject(scene, "Stalk points", root).AddComponent<StalkPointGroup>();
        stalkGroup.StalkPoints.AddRange(rooms.StalkPoints);

        var manager = mapObject.AddComponent<AIRoomManager>();
        manager.rooms.AddRange(rooms.Rooms.Values);
        manager.lightControlRooms.AddRange(rooms.Rooms.Values);
        // set 12 is the one the school starts in: every room may be lit
        for (int i = 0; i <= AIRoomManager.StartSet; i++) manager.roomsSets.Add(new RoomSet());
        manager.roomsSets[AIRoomManager.StartSet].roomsIndexs.AddRange(Enumerable.Range(0, manager.lightControlRooms.Count));

        var marks = SchoolMarks.Build(kit, root, waypoints, rooms.Rooms.Values);
        var keys = SchoolKeys.Build(kit, keysHost, root, manager, rooms, marks);
        if (keysHost.GetComponent<Inventory>() is { } inventory)
        {
            SchoolDrops.Fill(kit, inventory.dropTemplates);
            SchoolPickups.Build(rooms.Rooms.Values, inventory.dropTemplates);
        }
        SchoolProps.Build(kit, rooms.Rooms, root);
        var exit = SchoolExit.Build(kit, root);
        var yard = SchoolYard.Build(kit, root, keysHost);
        var traps = SchoolTraps.Build(kit, root, rooms.Rooms.Values.Last(r => r.roomType == RoomType.StaffRoom), keys);
        var halls = SchoolHallLamps.Build(kit, root);
        var power = SchoolPower.Build(kit, root, keysHost, rooms, halls.Switches);
        keys.letterPuzzleManager = SchoolCode.Build(kit, keysHost, exit);
        var hints = SchoolHints.Build(kit, rooms.CircuitBoard, exit.Keypad);
        var cameras = SchoolCameras.Build(kit, root, tiles, rooms.Rooms);
        var scares = SchoolScares.Build(kit, root, rooms.Rooms, rooms.CircuitBoard);
        SchoolPlanBoards.Build(kit, root);
        var zones = SchoolAmbienceZones.Build(kit, root, SoundPalette.Shared);
        var triggers = SchoolSoundTriggers.Build(kit, root, SoundPalette.Shared, halls.GlowOnly);
        SchoolSaves.Build(kit, root, rooms.Rooms.Values, power, keysHost);
        var zombie = SchoolZombie.Build(kit, root, rooms.Rooms.Values);
        SchoolSaves.Props(root);

        // a little wider than the capsules, so that a path along a wall leaves them room
        var mesh = NavigationMesh.Bake(kit.NavBoxes, new NavBakeSettings { AgentRadius = 0.35f });
        NavigationModule.Of(scene.Runtime).Mesh = mesh;
        SchoolFurniture.DropHidePointsOffTheMesh(mesh, rooms.Rooms.Values);
        AudioMixer.Of(scene.Runtime).Paths = SchoolSoundPaths.Build(kit, rooms.Rooms);
        return new School(plan, tiles, rooms.Rooms, manager, keys, rooms.Chair, marks, exit, rooms.StalkPoints, rooms.Lockers, mesh,
            waypoints, stalkGroup, zones, triggers, traps)
        {
            Power = power.Power, Panel = power.Panel, LightSwitches = power.Switches, Cameras = cameras, Scares = scares, Hints = hints,
            Zombie = zombie, Yard = yard,
        };
    }
}
