using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>
/// A whole first run: from the chair, the player visits every room whose door opens, takes every key it finds,
/// and unlocks every classroom that was locked, which the key distribution promises is always possible.
/// </summary>
public class FullRunTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(40)]
    public void From_the_chair_the_player_finds_every_key_and_unlocks_every_locked_classroom(int seed)
    {
        using var run = new ScriptedPlayer(seed, free: false);
        var school = run.School;
        // a run about keys and doors: the zombie upstairs would chase the scripted player, so it is taken out
        SchoolZombie.SendAway(school);
        var staff = school.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        Assert.True(run.StruggleFree(), "never got free of the chair");
        Assert.True(staff.door[0].dynamicObj!.isLocked, "the staff room is locked while the player is bound");
        var staffKey = school.Keys.officeRoomKey!;
        run.WalkTo(staffKey.Position, "the staff room key");
        run.Story.Add($"took the staff room key (aimed at {run.Use(staffKey.Position)})");
        run.OpenDoor(staff.door[0], 1);
        var visited = new HashSet<AIRoom> { staff };
        var locked = school.Keys.roomsSelected.ToList();
        bool progress = true;
        while (progress)
        {
            progress = false;
            foreach (var room in school.Rooms.Values.Where(r => !visited.Contains(r) && !r.isLockedRoom).ToList())
            {
                visited.Add(room);
                run.OpenDoor(room.door[0], 0);
                if (!run.WalkTo(room.roomPoint!.SceneObject.Position, "room point of " + room.roomName)) continue;
                foreach (var key in run.Engine.Scene.FindComponents<KeyNameTag>().Where(k => k.SceneObject.IsAlive && k.SceneObject.ActiveInHierarchy && KeyIsIn(school, room, k)).ToList())
                {
                    run.WalkTo(key.SceneObject.Position, "key " + key.roomName);
                    var aimed = run.Use(key.SceneObject.Position);
                    run.Story.Add($"took the {key.roomName} key in {room.roomName} (aimed at {aimed})");
                    // The key is held in hand and the next one taken drops it: its door is opened at once.
                    UnlockWithKeysAtHand(run, locked);
                }
                run.OpenDoor(room.door[0], 1);
                run.WalkTo(room.door[0].pointsOfInteraction[0].Position, "out of " + room.roomName, 0.3f);
                progress = true;
            }
            progress |= UnlockWithKeysAtHand(run, locked);
        }
        Assert.True(locked.All(r => !r.isLockedRoom), "still locked: " + string.Join(", ", locked.Where(r => r.isLockedRoom).Select(r => r.roomName)) + "\n" + string.Join("\n", run.Story));
    }

    static bool UnlockWithKeysAtHand(ScriptedPlayer run, List<AIRoom> locked)
    {
        bool unlocked = false;
        foreach (var room in locked.Where(r => r.isLockedRoom && run.Inventory.CheckItemIDInventory(r.GetKeyID())).ToList())
        {
            run.OpenDoor(room.door[0], 0);
            run.Story.Add($"unlocked {room.roomName}: {!room.isLockedRoom}");
            unlocked |= !room.isLockedRoom;
        }
        return unlocked;
    }

    static bool KeyIsIn(School school, AIRoom room, KeyNameTag key)
    {
        var plan = school.Rooms.First(kv => kv.Value == room).Key;
        var b = RoomBounds.Of(school.Plan, plan);
        var p = key.SceneObject.Position;
        return p.X > b.X0 && p.X < b.X1 && p.Z > b.Z0 && p.Z < b.Z1 && MathF.Abs(p.Y - b.Y) < 3f;
    }
}
