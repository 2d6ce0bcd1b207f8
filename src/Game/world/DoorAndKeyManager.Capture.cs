using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DoorAndKeyManager
{
    /// <summary>The pursuer dragged the player in: lock the room and drop its key inside, dull so it is hard to see.</summary>
    public void SpawnRandomDoorLockKeyInRoomAndLockDoor(AIRoom room)
    {
        var spots = room.keypointSpawns?.keySpawnPoints;
        if (spots == null || spots.Count == 0)
        {
            Log.Warning($"DoorAndKeyManager: room '{room.roomName}' has no key drop spots; its key is not dropped.");
        }
        else
        {
            DropCaptureKey(room.GetKeyID(), room.roomName, spots[GameRandom.Range(0, spots.Count)].Position);
        }
        room.isLockedRoom = true;
        foreach (var d in room.door)
            if (d?.dynamicObj is { } o) o.Lock(room.GetKeyID());
    }

    void DropCaptureKey(int id, string roomName, System.Numerics.Vector3 at)
    {
        if (KeepSpawned(SpawnKey(id, roomName, at), dull: true) is not { } key) return;
        if (nonGlowKeyMat != null)
            foreach (var part in key.GetComponentsInChildren<MeshRenderer>()) part.SharedMaterial = nonGlowKeyMat;
        spawnedRandomDoorKey = key.GetComponent<KeyNameTag>();
    }

    /// <summary>
    /// After a capture the player wakes locked in the staff room: unless the bag still holds its key, the key
    /// goes back where it lay at the start (the one dropped at the capture, if it lies about), or the
    /// player would be shut in for good.
    /// </summary>
    public void ReturnStaffRoomKey(Inventory? bag, SceneObject? dropped)
    {
        foreach (var room in Rooms)
        {
            if (room.roomType != RoomType.StaffRoom || room.door.Count == 0 || room.door[0]?.dynamicObj is not { } door) continue;
            int id = door.keyID;
            if (bag?.CheckItemIDInventory(id) == true || room.keySpawnPoints.Count == 0) continue;
            // where it lay at the start: a spot known to be free of the other things on the desks
            var at = officeRoomKey?.Position ?? room.keySpawnPoints[GameRandom.Range(0, room.keySpawnPoints.Count)].Position;
            if (dropped is { IsAlive: true } d && d.GetComponent<InventoryItem>() is { IsInWorld: true } item && item.InventoryID == id)
            {
                if (d.GetComponent<Body>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
                d.Position = at;
            }
            else KeepSpawned(SpawnKey(id, room.roomName, at), dull: false);
        }
    }

    /// <summary>Takes the dropped key back: out of the player's hand if held there, else out of the world.</summary>
    public void RemoveSpawnRandomDoorKey()
    {
        if (spawnedRandomDoorKey == null) return;
        if (Player is { hasKeyInHand: true } p && p.currentKeyIdInHand == spawnedRandomDoorKey.keyId) p.RemoveKeyFromHand();
        else spawnedRandomDoorKey.SceneObject.Destroy();
    }

    /// <summary>An unlocked classroom away from the player's corridor and room, or null when none is left.</summary>
    public AIRoom? GetRoomToHideKey(CustomTag? playerFloorTag)
    {
        var candidates = Rooms.Where(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom).ToList();
        if (playerFloorTag is { aiFloorType: AIFloor.Hall })
        {
            Log.Debug("player in hall " + playerFloorTag.Tag);
            if (playerFloorTag.Tag.Length > 0) candidates.RemoveAll(r => r.roomName.Contains(playerFloorTag.Tag, StringComparison.Ordinal));
        }
        else candidates.RemoveAll(r => r.roomName.Contains('X'));
        if (playerFloorTag?.room != null) candidates.Remove(playerFloorTag.room);
        if (candidates.Count == 0)
        {
            Log.Warning("DoorAndKeyManager: no classroom to hide the key in.");
            return null;
        }
        return candidates[GameRandom.Range(0, candidates.Count)];
    }
}
