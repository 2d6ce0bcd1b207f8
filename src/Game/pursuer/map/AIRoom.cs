using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// One room of the school as the pursuer and the key distribution see it: its doors, lockers, lamps,
/// marks and spots, whether it is locked, and how often the player hid here lately.
/// </summary>
public sealed class AIRoom : Component
{
    /// <summary>A remembered hide fades this many seconds after the last one faded or was added.</summary>
    public const float ForgetSeconds = 200f;

    public string roomName = "";
    public RoomType roomType = RoomType.ClassRoom;
    /// <summary>The first door is the main one: locking, dragging, waiting and angle tests use it.</summary>
    public List<AIInteractibleObject> door = new();
    public List<AIInteractibleObject?> lockers = new();
    public AIInteractibleObject? lightSwitch;
    /// <summary>Lamp objects switched with the room.</summary>
    public List<SceneObject> lights = new();
    public bool allowLights = true;
    public List<StalkPoint> stalkPoints = new();
    public List<HideBehind> hidingSpots = new();
    public Waypoint? roomPoint;
    /// <summary>Where this room's key drops when the pursuer locks the player in.</summary>
    public KeyPointsInRoom? keypointSpawns;
    /// <summary>Where a run's key can lie, and where the pursuer hides a stolen one.</summary>
    public List<SceneObject> keySpawnPoints = new();
    /// <summary>Empty until a key is hidden here; then one flag per key spot, set for the spot holding it.</summary>
    public List<bool> spawnLocations = new();
    /// <summary>[0] where she calls the player over, [1] and [2] ambush spots beside the door.</summary>
    public List<SceneObject> pointsForWaitingPlayer = new();
    public List<SceneObject> pointsForWaitingInside = new();
    public List<SceneObject> windowsPositions = new();
    /// <summary>Rooms without it are never drag targets.</summary>
    public SceneObject? pointToDrag;

    public bool isLockedRoom;
    public bool isVisitedRoom;
    public bool playerInRoom;
    public int numberOfTimeHiddenHere;
    public float timeBeforeRoomIsForgotton;

    System.Random? generator;

    /// <summary>The room's own generator for its shuffles, made on first use.</summary>
    public System.Random rng
    {
        get => generator ??= GameRandom.CreateGenerator();
        set => generator = value;
    }

    public bool AllowLights
    {
        get => allowLights;
        set
        {
            allowLights = value;
            ToggleLights(value);
        }
    }

    public void ToggleLights(bool on)
    {
        foreach (var lamp in lights) lamp?.SetActive(on);
    }

    /// <summary>The pursuer saw the player hide in this room.</summary>
    public void HiddenHere()
    {
        numberOfTimeHiddenHere++;
        timeBeforeRoomIsForgotton = ForgetSeconds;
    }

    public int GetKeyID() => RoomKeyIds.Of(roomName);

    /// <summary>A random locker whose door is shut, or null when every locker is open.</summary>
    public AIInteractibleObject? GetRandomUnOpenedLocker()
    {
        var order = new List<AIInteractibleObject?>(lockers);
        Shuffle(order);
        foreach (var locker in order)
            if (locker != null && locker.dynamicObj is { isOpened: false }) return locker;
        return null;
    }

    /// <summary>The first locker near the position: within 4 m in the main hall, else within 2 m.</summary>
    public AIInteractibleObject? GetLockerAtTheGivenPosition(Vector3 position)
    {
        float reach = roomName == SceneNames.MainHall ? 4f : 2f;
        foreach (var locker in lockers)
        {
            if (locker == null)
            {
                Log.Warning($"A locker entry of {lockers.Count} is missing in room '{SceneObject.Name}'.");
                continue;
            }
            if (Vector3.Distance(locker.SceneObject.Position, position) < reach) return locker;
        }
        return null;
    }

    public void Shuffle<T>(IList<T> list) => RoomShuffle.Shuffle(list, rng);

    protected override void PhysicsStep()
    {
        if (numberOfTimeHiddenHere <= 0 || timeBeforeRoomIsForgotton <= 0f) return;
        timeBeforeRoomIsForgotton -= Time.fixedDeltaTime;
        if (timeBeforeRoomIsForgotton > 0f) return;
        numberOfTimeHiddenHere--;
        timeBeforeRoomIsForgotton = ForgetSeconds;
    }
}
