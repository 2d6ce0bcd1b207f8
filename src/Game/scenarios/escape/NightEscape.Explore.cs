using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Rooms, keys and the boards: learning the run by looking.
public abstract partial class NightEscape
{
    bool searchedHard;
    readonly HashSet<int> keysHeld = new();

    /// <summary>A key of a locked room gone from the bag was taken from the player: it must be found again.</summary>
    void NoticeStolenKeys()
    {
        foreach (var room in School.Keys.roomsSelected.Where(r => r.isLockedRoom))
        {
            int id = room.GetKeyID();
            bool held = Bag.CheckItemIDInventory(id);
            if (held) keysHeld.Add(id);
            else if (keysHeld.Remove(id))
            {
                Say($"{Clock()} the {room.roomName} key is no longer in the bag (taken, or lost with the reload): goes to look for it");
                searchedHard = false;
                known.Visited.RemoveWhere(r => r != StaffRoom.roomName);
            }
        }
    }

    /// <summary>A locked room whose key the player holds (the tag names the room).</summary>
    AIRoom? HeldKeyRoom() => School.Keys.roomsSelected.FirstOrDefault(r => r.isLockedRoom && Bag.CheckItemIDInventory(r.GetKeyID()));

    /// <summary>A key seen lying somewhere that opens a room still locked, nearest first.</summary>
    int? SeenKeyToTake()
    {
        var wanted = known.KeysSeen.Where(k => School.Keys.roomsSelected.Any(r => r.isLockedRoom && r.GetKeyID() == k.Key) && !Bag.CheckItemIDInventory(k.Key));
        return wanted.OrderBy(k => Distance(k.Value)).Select(k => (int?)k.Key).FirstOrDefault();
    }

    /// <summary>The nearest room not yet looked into that a player can walk into; another floor counts as far.</summary>
    AIRoom? NextRoom() => School.Rooms.Values
        .Where(r => !known.Visited.Contains(r.roomName) && !r.isLockedRoom && r.door.Count > 0 && r.roomPoint != null)
        .OrderBy(r => Distance(r.door[0].pointsOfInteraction[0].Position))
        .FirstOrDefault();

    float Distance(Vector3 p) => Vector3.Distance(Feet, p) + MathF.Abs(p.Y - Feet.Y) * 8f;

    protected IEnumerator VisitRoom(AIRoom room)
    {
        known.Visited.Add(room.roomName);
        var door = room.door[0];
        yield return OpenDoor(door, 0);
        if (room.isLockedRoom) yield break;
        yield return WalkTo(room.roomPoint!.SceneObject.Position, 0.35f);
        yield return LookRound(room, [room.roomPoint!.SceneObject.Position, door.pointsOfInteraction[1].Position]);
        Progress($"looks round {room.roomName}{Found(room)}");
        if (room == School.Room(SceneNames.Storage) && !School.Power.isPoweredOn) yield return RestoreThePower();
        yield return LeaveBy(door);
    }

    /// <summary>Out through a room's door, opening it again if it swung or was slammed shut.</summary>
    IEnumerator LeaveBy(AIInteractibleObject door)
    {
        yield return OpenDoor(door, 1);
        yield return WalkTo(door.pointsOfInteraction[0].Position, 0.35f);
    }

    /// <summary>The room a point lies in; null in the halls.</summary>
    AIRoom? RoomAt(Vector3 p) => School.Rooms.Values.FirstOrDefault(r => r.door.Count > 0 && Inside(r, p));

    /// <summary>Walks to a point, through the doors between: out of this room and into that one.</summary>
    protected IEnumerator GoTo(Vector3 target, float near)
    {
        var here = RoomAt(Feet);
        var there = RoomAt(target);
        if (here != null && here != there) yield return LeaveBy(here.door[0]);
        if (there != null && there != here && !there.isLockedRoom) yield return OpenDoor(there.door[0], 0);
        yield return WalkTo(target, near);
    }

    string Found(AIRoom room)
    {
        var keys = known.KeysSeen.Where(k => Inside(room, k.Value)).Select(k => RoomKeyName(k.Key)).ToList();
        return keys.Count == 0 ? "" : ": sees the " + string.Join(", ", keys) + " key" + (keys.Count > 1 ? "s" : "");
    }

    string RoomKeyName(int keyId) => known.KeyTags.GetValueOrDefault(keyId, $"#{keyId}");

    /// <summary>From each spot, whatever keys are in plain sight and the board's digits if it has one; <paramref name="underDesks"/> also from a crouch.</summary>
    IEnumerator LookRound(AIRoom room, IEnumerable<Vector3> spots, bool underDesks = false)
    {
        var letters = School.Keys.letterPuzzleManager as LettersPuzzleManager;
        foreach (var spot in spots)
        {
            if (Distance(spot) > 0.8f) yield return WalkTo(spot, 0.35f);
            var eye = Eye.Position;
            var low = Feet + new Vector3(0, CrouchedEye, 0);
            foreach (var key in Runtime.Scene.FindComponents<KeyNameTag>())
                if (key.SceneObject.ActiveInHierarchy && Inside(room, key.SceneObject.Position) && (InSight(eye, key.SceneObject) || underDesks && InSight(low, key.SceneObject)))
                {
                    known.KeysSeen[key.keyId] = key.SceneObject.Position;
                    known.KeyTags[key.keyId] = key.roomName;
                }
            foreach (var pack in Runtime.Scene.FindComponents<HealthPack>())
                if (pack.SceneObject.ActiveInHierarchy && Inside(room, pack.SceneObject.Position) && InSight(eye, pack.SceneObject) && !known.HealsSeen.Any(h => Vector3.Distance(h.at, pack.SceneObject.Position) < 0.2f))
                    known.HealsSeen.Add((pack.SceneObject.Position, pack.isHealthBottle));
            foreach (var shoes in Runtime.Scene.FindComponents<Shoes>())
                if (shoes.SceneObject.ActiveInHierarchy && Inside(room, shoes.SceneObject.Position) && InSight(eye, shoes.SceneObject))
                    known.ShoesSeen = shoes.SceneObject.Position;
            if (room.SceneObject.GetComponentInChildren<LettersPuzzleBoard>() is { } board && letters != null)
            {
                yield return LookAt(board.SceneObject.Position);
                for (int place = 0; place < board.holders.Count && place < known.Digits.Length; place++)
                    if (letters.materials.IndexOf(board.holders[place].SharedMaterial) is var d and >= 0 && known.Digits[place] == null)
                    {
                        known.Digits[place] = d;
                        Progress($"reads {d} in place {place + 1} off the board of {room.roomName}: the code so far {known.CodeSoFar}");
                    }
            }
        }
    }

    /// <summary>Eye height of a player crouched to look under the desks.</summary>
    const float CrouchedEye = 0.5f;

    /// <summary>Nothing solid between the eye and the thing but the thing itself.</summary>
    static bool InSight(Vector3 eye, SceneObject thing) => InSight(eye, thing.Position, thing);

    static bool InSight(Vector3 eye, Vector3 to, SceneObject thing)
    {
        if (!Physics.Linecast(eye, to, out var hit)) return true;
        var o = hit.Collider.SceneObject;
        return o == thing || o.IsChildOf(thing) || Vector3.Distance(hit.Point, to) < 0.15f;
    }

    IEnumerator TakeSeenKey(int keyId)
    {
        var at = known.KeysSeen[keyId];
        yield return GoTo(at, 1.0f);
        var key = Runtime.Scene.FindComponents<KeyNameTag>().FirstOrDefault(k => k.keyId == keyId && k.SceneObject.ActiveInHierarchy && Vector3.Distance(k.SceneObject.Position, at) < 0.6f);
        if (key == null)
        {
            known.KeysSeen.Remove(keyId);
            Say($"{Clock()} the {RoomKeyName(keyId)} key is no longer where it lay");
            yield break;
        }
        for (int tries = 0; tries < 3 && !Bag.CheckItemIDInventory(keyId); tries++)
        {
            if (tries > 0) yield return WalkTo(at, 0.4f + tries * 0.3f);
            yield return UseAt(key.SceneObject.Position);
        }
        known.KeysSeen.Remove(keyId);
        if (Bag.CheckItemIDInventory(keyId)) Progress($"takes the {RoomKeyName(keyId)} key");
        else Say($"{Clock()} could not take the {RoomKeyName(keyId)} key");
    }

    IEnumerator OpenLockedRoom(AIRoom room)
    {
        yield return OpenDoor(room.door[0], 0);
        yield return Until(() => !room.isLockedRoom, 60);
        if (room.isLockedRoom) { Say($"{Clock()} the key did not open {room.roomName}"); known.Visited.Add(room.roomName); yield break; }
        Progress($"unlocks {room.roomName}");
        known.Visited.Remove(room.roomName);
        yield return VisitRoom(room);
    }

    /// <summary>The room the player stands in when she has locked it with the player inside; null otherwise.</summary>
    /// <remarks>Judged by its doors, as a player would: once she unlocks them the room may still count as locked to her.</remarks>
    protected AIRoom? ShutIn() => RoomAt(Feet) is { } room && room != StaffRoom && room.door.Count > 0
        && room.door.All(d => d.dynamicObj is { isLocked: true }) ? room : null;

    /// <summary>Locked in by her: the room's key lies hidden inside, so every spot is looked at, the key taken and the door opened from inside.</summary>
    protected IEnumerator LetItselfOut(AIRoom room)
    {
        int id = room.GetKeyID();
        Progress($"is locked in {room.roomName}: looks for its key inside");
        if (!Bag.CheckItemIDInventory(id) && !known.KeysSeen.ContainsKey(id))
        {
            var spots = (room.keypointSpawns?.keySpawnPoints ?? []).Concat(room.keySpawnPoints).Select(p => p.Position);
            if (room.roomPoint != null) spots = spots.Prepend(room.roomPoint.SceneObject.Position);
            yield return LookRound(room, spots.ToList(), underDesks: true);
        }
        if (!Bag.CheckItemIDInventory(id) && known.KeysSeen.ContainsKey(id)) yield return TakeSeenKey(id);
        if (!Bag.CheckItemIDInventory(id)) { Say($"{Clock()} finds no key to {room.roomName} inside"); yield break; }
        yield return OpenDoor(room.door[0], 1);
        yield return Until(() => ShutIn() == null, 60);
        if (ShutIn() == null) Progress($"unlocks {room.roomName} from inside and lets itself out");
    }

    /// <summary>Nothing left to look into and still short of the code: every room again, every surface in it.</summary>
    IEnumerator SearchAgain()
    {
        searchedHard = true;
        Progress("searches every open room again, on every desk and shelf");
        foreach (var room in School.Rooms.Values.Where(r => !r.isLockedRoom && r.door.Count > 0 && r.roomPoint != null).OrderBy(r => Distance(r.door[0].pointsOfInteraction[0].Position)).ToList())
        {
            yield return OpenDoor(room.door[0], 0);
            yield return LookRound(room, room.keySpawnPoints.Select(p => p.Position).Prepend(room.roomPoint!.SceneObject.Position));
            Progress($"searches {room.roomName} through{Found(room)}");
            yield return LeaveBy(room.door[0]);
            if (SeenKeyToTake() != null) { searchedHard = false; yield break; }
        }
    }
}
