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
    /// <summary>The whole school at once.</summary>
    public static School Build(Scene scene, SchoolPlan plan, SceneObject keysHost, InventoryScriptable? items = null)
    {
        School? school = null;
        foreach (var _ in InSteps(scene, plan, keysHost, items, s => school = s)) { }
        return school!;
    }

    /// <summary>The school a part at a time, yielding the share of it built so far; <paramref name="built"/> gets it at the end.</summary>
    public static IEnumerable<float> InSteps(Scene scene, SchoolPlan plan, SceneObject keysHost, InventoryScriptable? items, Action<School> built)
    {
        GameLayers.Name();
        var kit = new SchoolKit(scene, plan);
        var root = new SceneObject(scene, "School");
        SchoolPalette.Night(scene.RenderSettings);

        var tiles = new Dictionary<PlanSquare, SceneObject>();
        foreach (var share in SchoolGeometry.InSteps(kit, root, tiles)) yield return 0.1f * share;
        var mapObject = new SceneObject(scene, "Rooms", root);
        var waypoints = new SceneObject(scene, "Waypoints", root).AddComponent<WaypointGroup>();
        SchoolRooms.Built rooms = null!;
        foreach (var share in SchoolRooms.InSteps(kit, mapObject, waypoints, r => rooms = r)) yield return 0.1f + 0.1f * share;
        yield return 0.2f;
        SchoolTiles.Tag(kit, tiles, rooms.Rooms);
        SchoolZones.Build(kit, root, rooms.Rooms);
        yield return 0.23f;
        var stalkGroup = new SceneObject(scene, "Stalk points", root).AddComponent<StalkPointGroup>();
        stalkGroup.StalkPoints.AddRange(rooms.StalkPoints);

        var manager = mapObject.AddComponent<AIRoomManager>();
        manager.rooms.AddRange(rooms.Rooms.Values);
        manager.lightControlRooms.AddRange(rooms.Rooms.Values);
        // set 12 is the one the school starts in: every room may be lit
        for (int i = 0; i <= AIRoomManager.StartSet; i++) manager.roomsSets.Add(new RoomSet());
        manager.roomsSets[AIRoomManager.StartSet].roomsIndexs.AddRange(Enumerable.Range(0, manager.lightControlRooms.Count));

        var marks = SchoolMarks.Build(kit, root, waypoints, rooms.Rooms.Values);
        yield return 0.26f;
        var keys = SchoolKeys.Build(kit, keysHost, root, manager, rooms, marks);
        if (keysHost.GetComponent<Inventory>() is { } inventory)
        {
            SchoolDrops.Fill(kit, inventory.dropTemplates);
            SchoolPickups.Build(rooms.Rooms.Values, inventory.dropTemplates);
        }
        yield return 0.3f;
        SchoolProps.Build(kit, rooms.Rooms, root);
        yield return 0.4f;
        var exit = SchoolExit.Build(kit, root);
        var yard = SchoolYard.Build(kit, root, keysHost);
        var traps = SchoolTraps.Build(kit, root, rooms.Rooms.Values.Last(r => r.roomType == RoomType.StaffRoom), keys);
        var halls = SchoolHallLamps.Build(kit, root);
        var power = SchoolPower.Build(kit, root, keysHost, rooms, halls.Switches);
        keys.letterPuzzleManager = SchoolCode.Build(kit, keysHost, exit);
        var hints = SchoolHints.Build(kit, rooms.CircuitBoard, exit.Keypad);
        yield return 0.5f;
        var cameras = SchoolCameras.Build(kit, root, tiles, rooms.Rooms);
        var scares = SchoolScares.Build(kit, root, rooms.Rooms, rooms.CircuitBoard);
        SchoolPlanBoards.Build(kit, root);
        yield return 0.6f;
        var zones = SchoolAmbienceZones.Build(kit, root, SoundPalette.Shared);
        var triggers = SchoolSoundTriggers.Build(kit, root, SoundPalette.Shared, halls.GlowOnly);
        yield return 0.65f;
        SchoolSaves.Build(kit, root, rooms.Rooms.Values, power, keysHost);
        var zombie = SchoolZombie.Build(kit, root, rooms.Rooms.Values);
        SchoolSaves.Props(root);
        yield return 0.7f;

        // a little wider than the capsules, so that a path along a wall leaves them room
        NavigationMesh mesh = null!;
        foreach (var share in NavigationMesh.BakeInSteps(kit.NavBoxes, new NavBakeSettings { AgentRadius = 0.35f }, m => mesh = m))
            yield return 0.7f + 0.25f * share;
        SchoolFurniture.DropHidePointsOffTheMesh(mesh, rooms.Rooms.Values);
        var paths = SchoolSoundPaths.Build(kit, rooms.Rooms);
        scene.WhenLive(() =>
        {
            NavigationModule.Of(scene.Runtime).Mesh = mesh;
            AudioMixer.Of(scene.Runtime).Paths = paths;
        });
        built(new School(plan, tiles, rooms.Rooms, manager, keys, rooms.Chair, marks, exit, rooms.StalkPoints, rooms.Lockers, mesh,
            waypoints, stalkGroup, zones, triggers, traps)
        {
            Power = power.Power, Panel = power.Panel, LightSwitches = power.Switches, Cameras = cameras, Scares = scares, Hints = hints,
            Zombie = zombie, Yard = yard,
        });
        yield return 1f;
    }
}
