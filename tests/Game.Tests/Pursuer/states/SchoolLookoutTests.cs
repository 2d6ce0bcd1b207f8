/*
 * Plays the pursuer in the full school that the fixture loads and checks that its layout lets her
 * act there. Each test enters the school first, because the scene and room lookups need it. Two
 * tests then switch the player's own updates off, set the player's room by hand, put her on the
 * navigation mesh and step the game to see her react; the third only queries the mesh for the
 * points she walks to. Problems found in a loop are gathered into a list, so one failure names
 * them all.
 */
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
        // Rooms without window points are left out, and the check on the next line keeps the loop
        // from passing with nothing tested.
        var classrooms = school.Rooms.Values.Where(r => r.roomType == RoomType.ClassRoom && r.windowsPositions.Count > 0).ToList();
        Assert.NotEmpty(classrooms);
        var missed = new List<string>();
        foreach (var room in classrooms)
        {
            // Only the first unflagged hall tile tied to the room is tried; a flagged tile does
            // not count as its band.
            var band = tiles.FirstOrDefault(t => t.outSideOfRoom == room && t.tileFlag == TileFlag.None && t.aiFloorType == AIFloor.Hall);
            if (band == null || !school.NavigationMesh.SamplePosition(band.SceneObject.Position, 1f, out var at)) { missed.Add(room.roomName + " (no band)"); continue; }
            SchoolViews.Stand(player.SceneObject, room.roomPoint!.SceneObject.Position);
            (player.currentRoom, room.playerInRoom) = (room, true);
            Step(1);
            var agent = rinka.GetComponent<PathAgent>()!;
            // Warped first and then sent to the same spot, she has already arrived and follows no
            // path left from the previous room.
            agent.Warp(at.Position);
            agent.SetDestination(at.Position);
            // The same pursuer serves each room, and a successful round leaves her looking through
            // windows, so state and cool-down are set back before the two steps.
            rinka.aI.currentState = AIState.Searching;
            rinka.mood.CheckWindowsCoolDown = 0f;
            Step(2);
            // The player's room is compared as well, since the result means nothing if the room
            // set by hand did not last through the steps.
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
            // Only the first two interaction points of a door are required, and the same goes for
            // lockers below.
            foreach (var door in room.door) points.AddRange(door.pointsOfInteraction.Take(2).Select(p => (room.roomName + " door", p.Position)));
            foreach (var locker in room.lockers.Where(l => l != null)) points.AddRange(locker!.pointsOfInteraction.Take(2).Select(p => (room.roomName + " locker", p.Position)));
            points.AddRange(room.pointsForWaitingPlayer.Select(p => (room.roomName + " waiting", p.Position)));
            points.AddRange(room.pointsForWaitingInside.Select(p => (room.roomName + " waiting inside", p.Position)));
            points.AddRange(room.windowsPositions.Select(p => (room.roomName + " window", p.Position)));
            points.AddRange(room.hidingSpots.SelectMany(d => d.points).Select(p => (room.roomName + " desk", p.Position)));
        }
        Assert.NotEmpty(points);
        // A point passes when the mesh lies within 0.6 of it and a complete path leads there from
        // her start; a partial path counts as unreached.
        var unreached = points.Where(p => !(mesh.SamplePosition(p.Item2, 0.6f, out var hit) && mesh.CalculatePath(from, hit.Position).Status == PathStatus.Complete))
            .Select(p => $"{p.Item1} at {p.Item2}").ToList();
        Assert.Empty(unreached);
    }

    [Fact]
    public void Every_classroom_door_has_a_pane_in_view_of_her_spot_and_in_her_violent_mode_she_breaks_the_one_of_the_players_room()
    {
        var school = EnterTheSchool();
        var classrooms = school.Rooms.Values.Where(r => r.roomType == RoomType.ClassRoom).ToList();
        Assert.All(classrooms, r => Assert.True(r.door[0].glassWindow is DoorGlass, r.roomName + " has no pane"));
        // The stalk point must hold the very same door object, not an equal one. Rooms without
        // stalk points are exempt.
        Assert.All(classrooms.Where(r => r.stalkPoints.Count > 0), r => Assert.Same(r.door[0], r.stalkPoints[0].glassDoor));
        Assert.All(school.Rooms.Values.Where(r => r.roomType != RoomType.ClassRoom), r => Assert.All(r.door, d => Assert.Null(d.glassWindow)));

        // searching inside the player's room in her violent mode: she goes to the door and puts her fist through its pane
        var rinka = Runtime.Scene.FindComponent<YandereController>()!;
        var player = Runtime.Scene.FindComponent<PlayerController>()!;
        player.Enabled = false;
        player.GetComponent<Footsteps>()!.Enabled = false;
        rinka.aI.forcedSight = rinka.aI.forcedHearing = false;
        (rinka.mood.rinkaState, rinka.mood.timeSinceTurnedYangire, rinka.newlySwitched) = (RinkaState.Yangire, 600f, false);
        // her opening is over
        (rinka.hasCountedDown, rinka.isActive) = (true, true);
        // The cast of the pane below relies on the check above that the first door of each
        // classroom has one.
        var room = classrooms.First(r => !r.isLockedRoom && r.door[0].SceneObject.Position.Y < 1f);
        var pane = ((DoorGlass)room.door[0].glassWindow!).GetComponent<GlassPane>()!;
        // corner to corner, beyond the 8 m at which she only looks round for the player
        var b = RoomBounds.Of(school.Plan, school.Plan.Rooms.Single(r => r.Name == room.roomName));
        // The two places lie 0.8 in from opposite corners. In a room of 10 by 8 that leaves 8.4 by
        // 6.4, about 10.6 apart and so beyond 8.
        Assert.True(school.NavigationMesh.SamplePosition(new Vector3(b.X1 - 0.8f, b.Y, b.Z1 - 0.8f), 1f, out var far));
        Assert.True(school.NavigationMesh.SamplePosition(new Vector3(b.X0 + 0.8f, b.Y, b.Z0 + 0.8f), 1f, out var inside));
        // Swapped if needed, so that the player gets the corner farther from the door and she
        // starts at the nearer one.
        if (Vector3.Distance(far.Position, room.door[0].SceneObject.Position) < Vector3.Distance(inside.Position, room.door[0].SceneObject.Position)) (far, inside) = (inside, far);
        SchoolViews.Stand(player.SceneObject, far.Position);
        (player.currentRoom, room.playerInRoom) = (room, true);
        var agent = rinka.GetComponent<PathAgent>()!;
        agent.Warp(inside.Position);
        agent.SetDestination(inside.Position);
        rinka.aI.currentState = AIState.Searching;
        // She gets at most 480 steps, and the loop ends on the step that breaks the pane, so the
        // message below shows her state at the limit.
        for (int i = 0; i < 60 * 8 && !pane.IsBroken; i++) Step(1);
        Assert.True(pane.IsBroken, $"the pane of {room.roomName} still whole ({rinka.aI.currentState})");
        Assert.True(rinka.mood.brokeFirstGlass);
    }
}
