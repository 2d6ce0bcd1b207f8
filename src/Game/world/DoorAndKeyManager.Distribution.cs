using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DoorAndKeyManager
{
    readonly Dictionary<int, AIRoom> keyRooms = new();

    /// <summary>Where each key of this run was hidden, by key id.</summary>
    public IReadOnlyDictionary<int, AIRoom> HiddenKeyRooms => keyRooms;

    /// <summary>
    /// Locks <see cref="keysToSpawn"/> classrooms, hands their names to the letter puzzle, hides all but the
    /// last key in classrooms and the last in a utility room, stages the dead body and places the items.
    /// A key never lands where it would close a loop of keys locked behind each other's doors.
    /// </summary>
    public void SetupDoorsAndKey()
    {
        roomsSelected.Clear();
        roomsWithKeys.Clear();
        keyRooms.Clear();
        var pool = Rooms.Where(r => r != null && r.roomType == RoomType.ClassRoom).ToList();
        var utility = Rooms.Where(r => r != null && r.roomType == RoomType.UtilityRoom).ToList();

        for (int i = 0; i < keysToSpawn; i++)
        {
            if (pool.Count == 0)
            {
                Log.Error($"DoorAndKeyManager: only {roomsSelected.Count} classrooms for {keysToSpawn} locked rooms.");
                break;
            }
            int pick = GameRandom.Range(0, pool.Count);
            roomsSelected.Add(pool[pick]);
            pool.RemoveAt(pick);
        }

        // One entry per room, whatever its number of doors, so every locked room has exactly one key.
        var ids = new List<int>();
        var names = new List<string>();
        foreach (var room in roomsSelected)
        {
            room.isLockedRoom = true;
            int id = room.GetKeyID();
            foreach (var d in room.door)
            {
                if (d?.dynamicObj is { } o) o.Lock(id);
                else Log.Warning($"DoorAndKeyManager: a door of room '{room.roomName}' has no mechanism to lock.");
            }
            ids.Add(id);
            names.Add(room.roomName);
        }
        letterPuzzleManager?.SetupPuzzle(names.ToArray());

        Shuffle(utility);
        Shuffle(roomsSelected);
        int hidden = Math.Max(0, roomsSelected.Count - 1);
        pool.AddRange(roomsSelected.Take(hidden));

        PlaceDeadBody(pool);

        var lockedIds = new HashSet<int>(ids);
        for (int j = 0; j < hidden; j++)
        {
            var room = DrawKeyRoom(pool, ids[j], lockedIds, utility);
            if (room == null)
            {
                Log.Error($"DoorAndKeyManager: nowhere to hide the key of '{names[j]}'.");
                continue;
            }
            if (pool.Remove(room)) roomsWithKeys.Add(room);
            HideKey(room, ids[j], names[j]);
        }

        if (ids.Count > 0)
        {
            int last = ids.Count - 1;
            var room = FallbackRoom(utility, pool, lockedIds);
            if (room != null) HideKey(room, ids[last], names[last]);
            else Log.Error($"DoorAndKeyManager: no utility room for the key of '{names[last]}'.");
        }

        SpawnFirstAidKitShoesAndDeadHead();
    }

    /// <summary>
    /// Draws a room of the pool for the key; a room that would lock the key behind its own door, directly
    /// or through a chain of keys, is dropped from the pool and the draw repeats. An empty pool falls back
    /// to a utility room.
    /// </summary>
    AIRoom? DrawKeyRoom(List<AIRoom> pool, int keyId, HashSet<int> lockedIds, List<AIRoom> utility)
    {
        while (pool.Count > 0)
        {
            var room = pool[GameRandom.Range(0, pool.Count)];
            if (room.keySpawnPoints.Count > 0 && !LocksAwayKey(room, keyId, lockedIds)) return room;
            pool.Remove(room);
        }
        var fallback = FallbackRoom(utility, pool, lockedIds);
        if (fallback != null) Log.Warning($"DoorAndKeyManager: no classroom left for key {keyId}; it goes to '{fallback.roomName}'.");
        return fallback;
    }

    /// <summary>True when reaching <paramref name="room"/> needs the key <paramref name="keyId"/> itself.</summary>
    bool LocksAwayKey(AIRoom room, int keyId, HashSet<int> lockedIds)
    {
        var at = room;
        for (int guard = 0; guard <= keyRooms.Count; guard++)
        {
            int id = at.GetKeyID();
            if (id == keyId) return true;
            if (!lockedIds.Contains(id) || !roomsSelected.Contains(at)) return false;
            if (!keyRooms.TryGetValue(id, out var next)) return false;
            at = next;
        }
        return true;
    }

    static AIRoom? FallbackRoom(List<AIRoom> utility, List<AIRoom> pool, HashSet<int> lockedIds) =>
        utility.FirstOrDefault(r => r.keySpawnPoints.Count > 0)
        ?? pool.FirstOrDefault(r => r.keySpawnPoints.Count > 0 && !lockedIds.Contains(r.GetKeyID()));

    /// <summary>Flags one free key spot of the room (a fresh set unless the room already holds a key) and spawns the key there.</summary>
    void HideKey(AIRoom room, int id, string name)
    {
        bool holdsKey = keyRooms.ContainsValue(room) && room.spawnLocations.Count == room.keySpawnPoints.Count;
        if (!holdsKey) room.spawnLocations = Enumerable.Repeat(false, room.keySpawnPoints.Count).ToList();
        var free = Enumerable.Range(0, room.keySpawnPoints.Count).Where(i => !room.spawnLocations[i]).ToList();
        int spot = free.Count > 0 ? free[GameRandom.Range(0, free.Count)] : GameRandom.Range(0, room.keySpawnPoints.Count);
        room.spawnLocations[spot] = true;
        keyRooms[id] = room;
        if (SpawnKey(id, name, room.keySpawnPoints[spot].Position) is { } key) SaveObject.Attach(key, SaveType.Transform, DrawnKeyName(id));
    }

    void PlaceDeadBody(List<AIRoom> pool)
    {
        if (deadbody == null) return;
        var withLockers = pool.Where(r => r.lockers.Any(l => l != null)).ToList();
        if (withLockers.Count == 0)
        {
            Log.Warning("DoorAndKeyManager: no room with a locker for the dead body.");
            return;
        }
        var room = withLockers[GameRandom.Range(0, withLockers.Count)];
        var lockers = room.lockers.Where(l => l != null).ToList();
        var locker = lockers[GameRandom.Range(0, lockers.Count)]!;
        locker.hasDeadBody = true;
        if (deadbody.bodyForce != null) deadbody.bodyForce.locker = locker.dynamicObj;
        // Inside the cabinet, not on its swinging door.
        deadbody.PutInsideLocker(locker.SceneObject.Parent ?? locker.SceneObject);
        Log.Debug("dead body spawned in : " + room.roomName);
    }

    /// <summary>A hidden key's entry in a save: one key per locked room, drawn again from the run's seed.</summary>
    public static string DrawnKeyName(int id) => "drawn_key_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A copy of the key template at the location, set to open the named room.</summary>
    public SceneObject? SpawnKey(int id, string roomName, Vector3 location)
    {
        if (keyTemplate == null)
        {
            Log.Error($"DoorAndKeyManager: no key template; the key of '{roomName}' is not placed.");
            return null;
        }
        var key = keyTemplate.Instantiate(location, Quaternion.Identity);
        key.SetActive(true);
        LabelKey(key, id, roomName);
        return key;
    }

    /// <summary>Names the key's room on its tag and in its pickup line, which is a whole sentence, not an item name.</summary>
    public static void LabelKey(SceneObject key, int id, string roomName)
    {
        if (key.GetComponent<InventoryItem>() is { } pickup)
        {
            pickup.InventoryID = id;
            (pickup.messageType, pickup.message) = (InventoryItem.MessageType.Message, "You found " + roomName + " door key!");
        }
        key.GetComponent<KeyNameTag>()?.Label(id, roomName);
    }
}
