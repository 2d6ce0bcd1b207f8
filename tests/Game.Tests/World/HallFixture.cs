using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

/// <summary>
/// Two rooms off a hall: classroom A1 behind a locked double door, room A2 with a locker, and the hall
/// between them; a player whose camera the tests aim, the game manager with a recording HUD, an
/// inventory and the power system. Frames are 0.02 s.
/// </summary>
sealed class HallFixture : SceneFixture
{
    public readonly DUSK_GameManager Manager;
    public readonly Inventory Inventory;
    public readonly ElectricityProbe Power;
    public readonly WorldPlayerProbe Player;
    public readonly PursuerProbe Pursuer;
    public readonly InteractManager Ray;
    public readonly SceneObject Camera;
    public readonly AIRoom A1, A2;
    public readonly DynamicObject A1Door, A1Wing, Locker;
    public readonly DoorAndKeyManager Keys;
    public readonly AudioClip LockedTry = Clip("LockedTry"), Unlock = Clip("Unlock"), OpenSound = Clip("Open"), CloseSound = Clip("Close");

    public HallFixture() : base("hall", 3)
    {
        GameLayers.Name();
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            Manager = GameManagerKit.Manager(scene, ItemData.Database, config: false);
            Inventory = Manager.inventoryScript!;
            Power = Manager.SceneObject.AddComponent<ElectricityProbe>();

            var root = GameManagerKit.Player(Manager);
            HudBuilder.Build(scene, Manager);
            Player = root.AddComponent<WorldPlayerProbe>();
            Manager.playerController = Player;
            // The tests place the player by hand; its own movement stays out of it.
            root.GetComponent<PlayerController>()!.Enabled = false;
            Ray = root.GetChild(0).GetChild(0).GetComponent<InteractManager>()!;
            Ray.defaultCrosshair = "Dot";
            Ray.interactCrosshair = "Hand";
            Camera = scene.FindWithTag("MainCamera")!;

            var pursuerObject = new SceneObject(scene, "Rinka");
            Pursuer = pursuerObject.AddComponent<PursuerProbe>();
            Player.yandereController = Pursuer;

            var rooms = new SceneObject(scene, "Rooms").AddComponent<AIRoomManager>();
            Keys = new SceneObject(scene, "DoorAndKeyManager").AddComponent<DoorAndKeyManager>();
            Keys.roomManager = rooms;
            Keys.keysToSpawn = 0;
            Keys.keyTemplate = new Template("Key", o =>
            {
                o.Layer = GameLayers.Interact;
                o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                ItemData.KeyPickup(o);
            });

            A1 = Room(rooms, "A1", new Vector3(-3, 0, 0));
            A2 = Room(rooms, "A2", new Vector3(3, 0, 0));
            A1Door = Door(A1, "door", new Vector3(-3, 1, 5));
            A1Wing = Door(A1, "door wing", new Vector3(-2, 1, 5));
            A1Door.attachedDoor = A1Wing;
            A1Wing.attachedDoor = A1Door;
            foreach (var d in new[] { A1Door, A1Wing }) d.Lock(A1.GetKeyID());
            A1.isLockedRoom = true;
            Locker = Door(A2, "locker", new Vector3(3, 1, 5));
            Locker.keyType = Type_Key.Script;
        }
        Frames(1);
    }

    static AudioClip Clip(string name) => new(name, new float[4000], 1000);

    static AIRoom Room(AIRoomManager manager, string name, Vector3 at)
    {
        var room = new SceneObject("Room " + name) { Position = at }.AddComponent<AIRoom>();
        room.roomName = name;
        manager.rooms.Add(room);
        return room;
    }

    /// <summary>A door on the interact layer that swings 90 degrees either way in a second.</summary>
    public DynamicObject Door(AIRoom room, string name, Vector3 at)
    {
        var o = new SceneObject(name) { Position = at, Layer = GameLayers.Interact };
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
        var clips = o.AddComponent<ClipPlayer>();
        clips.AddClip(Swing("Open", 0, 90).AddEvent(1f, "DoorOpenEvent"));
        clips.AddClip(Swing("OpenBack", 0, -90).AddEvent(1f, "DoorOpenEvent"));
        clips.AddClip(Swing("Close", 90, 0).AddEvent(1f, "DoorCloseEvent"));
        clips.AddClip(Swing("CloseBack", -90, 0).AddEvent(1f, "DoorCloseEvent"));
        var door = o.AddComponent<DynamicObject>();
        door.m_Animation = clips;
        door.keyType = Type_Key.Inventory;
        door.useAnim = "Open";
        door.useAnim2 = "OpenBack";
        door.backUseAnim = "Close";
        door.backUseAnim2 = "CloseBack";
        door.LockedTry = LockedTry;
        door.UnlockSound = Unlock;
        door.Open = OpenSound;
        door.Close = CloseSound;
        var link = o.AddComponent<AIInteractibleObject>();
        link.room = room;
        room.door.Add(link);
        return door;
    }

    static AnimationClip Swing(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.Track().Euler(0f, new Vector3(0, from, 0)).Euler(1f, new Vector3(0, to, 0));
        return clip;
    }

    /// <summary>Objects made inside run their creation steps together at the end, after their fields are set.</summary>
    public IDisposable Build() => Runtime.Scene.Build();

    /// <summary>Stands the player so that the camera is 1.5 m in front of the object, looking at it.</summary>
    public void AimAt(SceneObject target)
    {
        Camera.Root.Position += target.Position - new Vector3(0, 0, 1.5f) - Camera.Position;
        Camera.Rotation = Quaternion.Identity;
        Frames(1);
    }

    /// <summary>Holds "Use" for a frame and lets go; the use happens on the release.</summary>
    public void TapUse() => Press(TouchNames.Use);

    /// <summary>How many sounds of this clip play at a point now (the clips outlast every test).</summary>
    public int Played(AudioClip clip) =>
        Runtime.Scene.FindComponents<AudioSource>().Count(s => s.SceneObject.Name == "One shot audio" && s.Clip == clip);

    public static float Yaw(DynamicObject d) => d.SceneObject.LocalEulerAngles.Y;

    public string Hint => Hud.GetText(Manager.HintText);

}
