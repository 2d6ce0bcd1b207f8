using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.states;

/// <summary>Her lookouts in the real school: the window bands, and the points she walks to.</summary>
public class SchoolLookoutTests : GameFixture
{
    [Fact]
    public void From_the_hall_band_of_every_classroom_with_a_window_she_goes_to_look_in()
    {
        var school = EnterTheSchool();
        var rinka = Runtime.Scene.FindComponent<YandereController>()!;
        var player = Runtime.Scene.FindComponent<PlayerController>()!;
        var tiles = Runtime.Scene.FindComponents<CustomTag>();
        rinka.aI.forcedSight = rinka.aI.forcedHearing = false;
        rinka.mood.rinkaState = RinkaState.Yandere;
        // the test says where the player is, as the floor tracking would
        player.Enabled = false;
        player.GetComponent<Footsteps>()!.Enabled = false;
        var classrooms = school.Rooms.Values.Where(r => r.roomType == RoomType.ClassRoom && r.windowsPositions.Count > 0).ToList();
        Assert.NotEmpty(classrooms);
        var missed = new List<string>();
        foreach (var room in classrooms)
        {
            var band = tiles.FirstOrDefault(t => t.outSideOfRoom == room && t.tileFlag == TileFlag.None && t.aiFloorType == AIFloor.Hall);
            if (band == null || !school.NavigationMesh.SamplePosition(band.SceneObject.Position, 1f, out var at)) { missed.Add(room.roomName + " (no band)"); continue; }
            SchoolViews.Stand(player.SceneObject, room.roomPoint!.SceneObject.Position);
            (player.currentRoom, room.playerInRoom) = (room, true);
            Step(1);
            var agent = rinka.GetComponent<PathAgent>()!;
            agent.Warp(at.Position);
            agent.SetDestination(at.Position);
            rinka.aI.currentState = AIState.Searching;
            rinka.mood.CheckWindowsCoolDown = 0f;
            Step(2);
            if (rinka.aI.currentState != AIState.LookThroughWindows || player.currentRoom != room)
                missed.Add($"{room.roomName} ({rinka.aI.currentState}, player in {player.currentRoom?.roomName ?? "no room"})");
        }
        Assert.Empty(missed);
    }

    [Fact]
    public void Every_door_locker_front_waiting_window_and_desk_point_she_needs_is_reached_on_the_mesh_from_where_she_starts()
    {
        var school = EnterTheSchool();
        var rinka = Runtime.Scene.FindComponent<YandereController>()!;
        var mesh = school.NavigationMesh;
        var from = rinka.SceneObject.Position;
        var points = new List<(string, Vector3)>();
        foreach (var room in school.Rooms.Values)
        {
            foreach (var door in room.door) points.AddRange(door.pointsOfInteraction.Take(2).Select(p => (room.roomName + " door", p.Position)));
            foreach (var locker in room.lockers.Where(l => l != null)) points.AddRange(locker!.pointsOfInteraction.Take(2).Select(p => (room.roomName + " locker", p.Position)));
            points.AddRange(room.pointsForWaitingPlayer.Select(p => (room.roomName + " waiting", p.Position)));
            points.AddRange(room.pointsForWaitingInside.Select(p => (room.roomName + " waiting inside", p.Position)));
            points.AddRange(room.windowsPositions.Select(p => (room.roomName + " window", p.Position)));
            points.AddRange(room.hidingSpots.SelectMany(d => d.points).Select(p => (room.roomName + " desk", p.Position)));
        }
        Assert.NotEmpty(points);
        var unreached = points.Where(p => !(mesh.SamplePosition(p.Item2, 0.6f, out var hit) && mesh.CalculatePath(from, hit.Position).Status == PathStatus.Complete))
            .Select(p => $"{p.Item1} at {p.Item2}").ToList();
        Assert.Empty(unreached);
    }
}
