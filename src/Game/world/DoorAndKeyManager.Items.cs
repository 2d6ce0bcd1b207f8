/*
 * Places the run's items other than the classroom keys: infirmary supplies, the staff-room key,
 * the shoes, the severed head and the bloody sink. `SetupDoorsAndKey` calls
 * `SpawnFirstAidKitShoesAndDeadHead` last, because the head's room is chosen by which classrooms
 * received a key. `SetupBloodSink` is a separate entry point that needs none of that. Picks are
 * drawn from `GameRandom` in sequence, so adding or reordering a draw shifts the ones after it.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DoorAndKeyManager
{
    /// <summary>The head's desk: the parent of a classroom's key spot with this index.</summary>
    const int HeadDeskSpot = 6;
    const int ShoePlacesPerGroup = 9;
    const int SinksDrawn = 4;

    /// <summary>Two antidotes and a first-aid kit in the infirmary, the staff-room key, the shoes and kit by difficulty, the head.</summary>
    public void SpawnFirstAidKitShoesAndDeadHead()
    {
        var infirmary = Rooms.LastOrDefault(r => r.roomType == RoomType.Infirmary);
        var staffRoom = Rooms.LastOrDefault(r => r.roomType == RoomType.StaffRoom);

        if (infirmary == null) Log.Warning("DoorAndKeyManager: no infirmary; its antidotes and first-aid kit are not placed.");
        else
        {
            // Holds the indices of unused spots; each one drawn is removed, so no two items share
            // a spot.
            var spots = Enumerable.Range(0, infirmary.keySpawnPoints.Count).ToList();
            int placed = 0;
            foreach (var template in new[] { antidoteTemplate, antidoteTemplate, firstAidKitTemplate })
            {
                // With only two spots, both antidotes are placed and the kit, last in the list, is
                // left out.
                if (spots.Count == 0)
                {
                    Log.Warning($"DoorAndKeyManager: the infirmary has too few spots for its items.");
                    break;
                }
                int k = GameRandom.Range(0, spots.Count);
                var at = infirmary.keySpawnPoints[spots[k]];
                if (template?.Instantiate(at.Position, at.Rotation) is { } copy)
                    SaveObject.Attach(copy, SaveType.Transform, "drawn_infirmary_" + placed.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // Counts even when a template is null, so a save name stays tied to its place in
                // the list: the kit is always `drawn_infirmary_2`.
                placed++;
                spots.RemoveAt(k);
            }
        }

        // `ReturnStaffRoomKey` later reads this object's position as the place to put the key
        // back.
        if (staffRoom != null && officeRoomKey != null && staffRoom.keySpawnPoints.Count > 0)
            officeRoomKey.Position = staffRoom.keySpawnPoints[GameRandom.Range(0, staffRoom.keySpawnPoints.Count)].Position;

        var difficulty = GameData.Difficulty;
        // Easy keeps this kit, every other difficulty hides it, and the hard-like ones hide the
        // shoes as well.
        if (difficulty != DifficultyChosen.Easy) firstAidKit?.SetActive(false);
        if (difficulty.IsHardLike()) shoes?.SetActive(false);
        else PlaceShoes();

        SpawnDeadHead();
    }

    void PlaceShoes()
    {
        if (shoes == null) return;
        var groups = shoesSpawnPoints.Where(g => g.points.Count > 0).ToList();
        if (groups.Count == 0)
        {
            Log.Warning("DoorAndKeyManager: no places for the shoes; they stay where they are.");
            return;
        }
        var group = groups[GameRandom.Range(0, groups.Count)];
        // Only the first nine points of a group count: a group of twelve draws from indices 0 to
        // 8, a group of four from 0 to 3.
        var at = group.points[GameRandom.Range(0, Math.Min(ShoePlacesPerGroup, group.points.Count))];
        shoes.Position = at.Position;
    }

    /// <summary>The head goes into the desk drawer of a classroom that holds no hidden key.</summary>
    public void SpawnDeadHead()
    {
        if (deadHead == null) return;
        // `HideKey` fills `spawnLocations` with one flag per key spot, so an empty list means no
        // key was hidden there. The room also needs at least seven key spots, since the desk is
        // found through index 6.
        var candidates = Rooms.Where(r => r.roomType == RoomType.ClassRoom && r.spawnLocations.Count == 0
                                          && r.keySpawnPoints.Count > HeadDeskSpot && r.keySpawnPoints[HeadDeskSpot].Parent != null).ToList();
        if (candidates.Count == 0)
        {
            Log.Warning("DoorAndKeyManager: no classroom desk free for the head.");
            return;
        }
        var desk = candidates[GameRandom.Range(0, candidates.Count)].keySpawnPoints[HeadDeskSpot].Parent!;
        var head = deadHead.SceneObject;
        // The head takes the desk as parent first, so the position, rotation and scale below are
        // read in the desk's space.
        head.SetParent(desk, worldPositionStays: false);
        head.LocalPosition = new Vector3(-0.382f, 0.3043f, 0f);
        head.LocalRotation = Quaternion.Identity;
        head.LocalScale = new Vector3(100f);
        // `ApplyForceHead` waits for this object to open; when it is null, the head never rolls
        // out.
        deadHead.interaction = desk.ChildCount > 1 ? desk.GetChild(1).GetComponent<DynamicObject>() : null;
    }

    /// <summary>Blood in one of the first four sinks; the infirmary key to its place.</summary>
    public void SetupBloodSink()
    {
        if (bloodSinks.Count > 0)
        {
            var sink = bloodSinks[GameRandom.Range(0, Math.Min(SinksDrawn, bloodSinks.Count))];
            if (bloodySinkMat != null && sink.GetComponent<MeshRenderer>() is { } basin) basin.SharedMaterial = bloodySinkMat;
            // The blood becomes a sibling of the chosen sink, at the origin of their shared
            // parent.
            if (bloodInSink != null && sink.Parent != null)
            {
                bloodInSink.SetParent(sink.Parent, worldPositionStays: false);
                bloodInSink.LocalPosition = Vector3.Zero;
                bloodInSink.LocalRotation = Quaternion.Identity;
            }
        }
        if (infirmaryKey != null && infirmaryKeySpawns != null)
            infirmaryKey.SetPositionAndRotation(infirmaryKeySpawns.Position, infirmaryKeySpawns.Rotation);
    }
}
