using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Each run locks a different set of classrooms, hides their keys elsewhere, places the helpful items by
/// difficulty and stages the scares; later answers the pursuer's questions about keys and locked rooms.
/// </summary>
public sealed partial class DoorAndKeyManager : Component
{
    public static DoorAndKeyManager? instance { get => Singleton<DoorAndKeyManager>.Value; set => Singleton<DoorAndKeyManager>.Value = value; }

    public AIRoomManager? roomManager;
    public ILettersPuzzle? letterPuzzleManager;
    /// <summary>A key: an inventory pickup, a <see cref="KeyNameTag"/> and its text.</summary>
    public Template? keyTemplate;
    public Template? antidoteTemplate, firstAidKitTemplate;
    public SceneObject? infirmaryKey, officeRoomKey;
    public SceneObject? infirmaryKeySpawns;
    public List<SceneObject> bloodSinks = new();
    public SceneObject? bloodInSink;
    public Material? bloodySinkMat;
    /// <summary>A key dropped by the room capture wears this, so it does not glow like the hidden ones.</summary>
    public Material? nonGlowKeyMat;
    public SceneObject? firstAidKit, shoes;
    public List<ShoesSpawnPoints> shoesSpawnPoints = new();
    public DeadBody? deadbody;
    public ApplyForceHead? deadHead;
    public AIRoom? storageRoom;
    public AIInteractibleObject? powerSwitch;
    public Template? glassPieceTemplate, glassShardTrapTemplate;
    public IElectricity? electricity;
    public int keysToSpawn = 4;

    public List<AIRoom> roomsSelected = new();
    public List<AIRoom> roomsWithKeys = new();
    public KeyNameTag? spawnedRandomDoorKey;

    System.Random? generator;

    /// <summary>The manager's own generator for its shuffles, made on first use.</summary>
    public System.Random rng
    {
        get => generator ??= GameRandom.CreateGenerator();
        set => generator = value;
    }

    protected override void Created() => instance = this;

    protected override void Started()
    {
        instance = this;
        electricity ??= Scene.Find(SceneNames.GameManager)?.GetComponent<IElectricity>();
        // drawn from the run's seed alone, so a restored run gets the layout it was saved with
        using (GameRandom.Use(RunSeed.Generator(RunSeed.KeyDraw)))
        {
            SetupDoorsAndKey();
            SetupBloodSink();
        }
    }

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    public void Shuffle<T>(IList<T> list) => RoomShuffle.Shuffle(list, rng);

    List<AIRoom> Rooms => roomManager?.rooms ?? new List<AIRoom>();

    /// <summary>At least two of the rooms that received a hidden key are still locked.</summary>
    public bool CheckIfRoomsHaveKeys() => roomsWithKeys.Count(r => r.isLockedRoom) >= 2;

    /// <summary>How many locked classrooms of this run have their main door unlocked by now.</summary>
    public int GetNumberOfKeysUnlocked() =>
        roomsSelected.Count(r => r.door.Count > 0 && r.door[0]?.dynamicObj is { isLocked: false });

    public bool CheckIfNumberOfKeysAreUnlocked(int n) => GetNumberOfKeysUnlocked() >= n;

    /// <summary>Closes the staff room if open and locks all its doors (its key id stays as the scene set it).</summary>
    public void CloseDoorAndLockRegistryRoom()
    {
        foreach (var room in Rooms)
        {
            if (room.roomType != RoomType.StaffRoom) continue;
            if (room.door.Count > 0 && room.door[0]?.dynamicObj is { isOpened: true } first) first.UseObject(false);
            foreach (var d in room.door)
                if (d?.dynamicObj is { } o) o.Lock();
        }
    }

    static IPlayerController? Player => DUSK_GameManager.instance?.playerController;
}
