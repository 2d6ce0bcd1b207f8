/*
 * Builds a school scene in which keys, shoes, first-aid items and a body can be placed, without
 * any graphics. The constructor makes the room manager first, because Room adds each new room to
 * it, and then the key manager that refers to the rooms, templates and spawn points. It steps the
 * scene once at the end, and tests then read the result from the public fields or through
 * SpawnedKeys and CountObjects.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

/// <summary>
/// A headless school for the key distribution: classrooms with a door, a locker and seven desks (the
/// seventh desk's second child is its drawer), a utility room, an infirmary and a staff room.
/// </summary>
sealed class School : SceneFixture
{
    /// <summary>
    /// The constructor takes names from here by index, so it can build at most 12 classrooms;
    /// asking for more throws.
    /// </summary>
    public static readonly string[] ClassroomNames = { "A1", "A2", "A3", "B1", "B2", "B3", "C1", "C2", "C3", "D1", "D2", "D3" };

    public readonly DoorAndKeyManager Keys;
    public readonly AIRoomManager RoomManager;
    public readonly List<AIRoom> Classrooms = new();
    public readonly AIRoom Utility, Infirmary, Staff;
    public readonly LettersProbe Letters = new();
    public readonly Inventory Inventory;
    public readonly WorldPlayerProbe Player;
    public readonly SceneObject Shoes, FirstAidKit;
    public readonly DeadBody Body;
    public readonly ApplyForceHead Head;

    /// <summary>
    /// doorsOfFirstRoom affects only the first classroom; every other room gets one door.
    /// </summary>
    public School(int seed, int classrooms = 6, DifficultyChosen difficulty = DifficultyChosen.Normal, int doorsOfFirstRoom = 1, int keysToSpawn = 4)
        : base("school", seed)
    {
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            new SceneObject(scene, "GameData").AddComponent<GameData>().difficultyChosen = difficulty;
            var gm = new SceneObject(scene, "GAMEMANAGER");
            var manager = gm.AddComponent<DUSK_GameManager>();
            Inventory = ItemData.Bag(gm);
            manager.inventoryScript = Inventory;
            var playerRoot = new SceneObject(scene, "Player");
            Player = playerRoot.AddComponent<WorldPlayerProbe>();
            manager.Player = playerRoot;
            manager.playerController = Player;

            var managerObject = new SceneObject(scene, "Rooms");
            RoomManager = managerObject.AddComponent<AIRoomManager>();
            for (int i = 0; i < 13; i++) RoomManager.roomsSets.Add(new RoomSet());
            // The order of the calls sets the order in RoomManager.rooms. With six classrooms they
            // take places 0 to 5, then Storage is 6, Infirmary 7 and Meeting 8.
            for (int i = 0; i < classrooms; i++)
                Classrooms.Add(Room(ClassroomNames[i], RoomType.ClassRoom, i == 0 ? doorsOfFirstRoom : 1));
            Utility = Room("Storage", RoomType.UtilityRoom, 1);
            Infirmary = Room("Infirmary", RoomType.Infirmary, 1);
            Staff = Room("Meeting", RoomType.StaffRoom, 1);

            var keysObject = new SceneObject(scene, "DoorAndKeyManager");
            Keys = keysObject.AddComponent<DoorAndKeyManager>();
            Keys.roomManager = RoomManager;
            Keys.letterPuzzleManager = Letters;
            Keys.keysToSpawn = keysToSpawn;
            Keys.keyTemplate = new Template("Key", ItemData.KeyPickup);
            // The antidote and first-aid templates have empty builders, unlike the key template,
            // which builds a real pickup.
            Keys.antidoteTemplate = new Template("Antidote", _ => { });
            Keys.firstAidKitTemplate = new Template("FirstAid", _ => { });
            Keys.officeRoomKey = new SceneObject(scene, "OfficeKey");
            // The field and the key manager share one object, so a test sees in Shoes whatever the
            // manager does to it. The same holds for FirstAidKit, Body and Head.
            Shoes = Keys.shoes = new SceneObject(scene, "Shoes");
            FirstAidKit = Keys.firstAidKit = new SceneObject(scene, "SceneFirstAid");
            var group = new ShoesSpawnPoints();
            // Nine spots at x = 100 to 108, each at its own position, so the place of the shoes
            // tells which spot was chosen.
            for (int i = 0; i < 9; i++) group.points.Add(new SceneObject(scene, "ShoeSpot" + i) { Position = new Vector3(100 + i, 0, 0) });
            Keys.shoesSpawnPoints.Add(group);
            var bodyObject = new SceneObject(scene, "DeadBody");
            Body = bodyObject.AddComponent<DeadBody>();
            Body.bodyForce = bodyObject.AddComponent<ApplyForce>();
            Body.pos = new Vector3(0, 0.1f, 0);
            // The body is hidden only after its parts are linked, and before the first step, so it
            // is inactive when the scene starts to run.
            bodyObject.SetActive(false);
            Keys.deadbody = Body;
            Keys.deadHead = Head = new SceneObject(scene, "Head").AddComponent<ApplyForceHead>();
        }
        Runtime.Step(Clock.FixedStep);
    }

    AIRoom Room(string name, RoomType type, int doors)
    {
        var scene = Runtime.Scene;
        // The position comes from the number of rooms so far, so rooms stand 20 apart: the third
        // is at x = 40. The room must join the list only at the end of this method, or every
        // position would shift by 20.
        var o = new SceneObject(scene, "Room " + name) { Position = new Vector3(RoomManager.rooms.Count * 20, 0, 0) };
        var room = o.AddComponent<AIRoom>();
        room.roomName = name;
        room.roomType = type;
        for (int d = 0; d < doors; d++)
        {
            var door = new SceneObject(scene, "door", o);
            var mechanism = door.AddComponent<DynamicObject>();
            // Only room doors are set to need an inventory key; the locker and drawers below keep
            // the default key type.
            mechanism.keyType = Type_Key.Inventory;
            var link = door.AddComponent<AIInteractibleObject>();
            // The link goes both ways: the door knows its room and the room lists the door. Both
            // sides must be set for each door and locker.
            link.room = room;
            room.door.Add(link);
        }
        var cabinet = new SceneObject(scene, "Cabinet", o);
        var locker = new SceneObject(scene, "locker", cabinet);
        locker.AddComponent<DynamicObject>().dynamicType = Type_Dynamic.Door;
        var lockerLink = locker.AddComponent<AIInteractibleObject>();
        lockerLink.room = room;
        room.lockers.Add(lockerLink);
        for (int s = 0; s < 7; s++)
        {
            var desk = new SceneObject(scene, "Desk" + s, o) { LocalPosition = new Vector3(0, 0, s) };
            // The key spot is created before the drawer, which makes it child 0 of the desk and
            // the drawer child 1. Swapping the two would put the spot where the drawer is
            // expected.
            room.keySpawnPoints.Add(new SceneObject(scene, "Spot" + s, desk));
            var drawer = new SceneObject(scene, "draws", desk);
            drawer.AddComponent<DynamicObject>().dynamicType = Type_Dynamic.Drawer;
        }
        RoomManager.rooms.Add(room);
        return room;
    }

    /// <summary>
    /// Searches the scene again on each call, so the list shows the keys at that moment.
    /// </summary>
    public List<KeyNameTag> SpawnedKeys() => Runtime.Scene.FindComponents<KeyNameTag>();

    /// <summary>
    /// Names must match exactly, and objects no longer alive are left out of the count.
    /// </summary>
    public int CountObjects(string name) => Runtime.Scene.AllObjects().Count(o => o.Name == name && o.IsAlive);
}
