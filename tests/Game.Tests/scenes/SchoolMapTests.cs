/*
 * Checks the two maps the pursuer depends on: the tagged floor tiles that tell which place a point
 * belongs to, and the navigation mesh that gets her there. Tiles are found by casting rays down
 * from the plan's squares and compared with what the plan says of each square. Reachability is
 * tested by snapping each mark to the mesh and asking for a complete path from several starts.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>The pursuer's map of the real school: tiles under every square, and every mark reachable on foot.</summary>
public class SchoolMapTests(GameSceneFixture game) : IClassFixture<GameSceneFixture>
{
    /// <summary>
    /// The fixture's school is shared by the tests of this class, which only read it.
    /// </summary>
    readonly School school = game.School;

    /// <summary>The floor tile under a point (furniture and the tiles inside lockers aside), found by a ray straight down.</summary>
    static CustomTag? TileUnder(Vector3 at) =>
        Physics.RaycastAll(at + new Vector3(0, 1.5f, 0), -Vector3.UnitY, 3f).OrderBy(h => h.Distance)
            .Where(h => h.SceneObject.CompareTag("Floor")).Select(h => h.SceneObject.GetComponent<CustomTag>())
            .FirstOrDefault(t => t is { aiFloorType: not AIFloor.Locker });

    [Fact]
    public void Every_walkable_square_has_a_floor_tile_that_names_its_room_or_corridor()
    {
        // The rays go through the static Physics class, which is handed no scene, so this engine
        // has to be the current one before the first cast.
        game.Engine.MakeCurrent();
        var kit = new SchoolKit(game.Engine.Scene, school.Plan);
        foreach (var s in school.Plan.Walkable())
        {
            // A ramp has no single floor height, so its middle is taken halfway between its two
            // ends. The ray starts 1.5 above that point and ends 1.5 below it.
            var at = s.IsStairs ? (SchoolGeometry.RampEnds(kit, s).Bottom + SchoolGeometry.RampEnds(kit, s).Top) * 0.5f : school.Plan.Centre(s);
            var tile = TileUnder(at);
            // Squares count from zero, while the message counts columns and lines from one.
            Assert.True(tile != null, $"no floor tile under column {s.Column + 1}, line {s.Row + 1} of floor {s.Floor}");
            if (s.Room != null)
            {
                Assert.Equal(AIFloor.Room, tile!.aiFloorType);
                Assert.Equal(s.Room.Name, tile.room!.roomName);
            }
            else
            {
                Assert.Equal(AIFloor.Hall, tile!.aiFloorType);
                // A walkable square with neither room nor corridor is expected to be a stair
                // square, whose tile is tagged "Stairs".
                Assert.Equal(s.Hall?.Corridor ?? "Stairs", tile.Tag);
            }
        }
    }

    [Fact]
    public void Hall_tiles_by_a_door_lead_into_its_room_and_lockers_have_locker_tiles_inside()
    {
        foreach (var room in school.Rooms.Values)
        {
            var outside = room.door[0].pointsOfInteraction[0].Position;
            // MinBy returns null when no tile matches, which the assertion below turns into a
            // failure naming the room.
            var tile = school.Tiles.Values.Select(t => t.GetComponent<CustomTag>()!)
                .Where(t => t.outSideOfRoom == room && t.tileFlag == TileFlag.Drag)
                .MinBy(t => Vector3.Distance(t.SceneObject.Position, outside));
            Assert.True(tile != null, $"no hall tile leads into {room.roomName}");
            foreach (var locker in room.lockers)
            {
                // Single also fails if the locker's parent holds no tile or more than one.
                var inside = locker!.SceneObject.Parent!.GetComponentsInChildren<CustomTag>().Single();
                Assert.Equal((AIFloor.Locker, room, locker), (inside.aiFloorType, inside.room, inside.locker));
            }
        }
    }

    /// <summary>
    /// The last character of a pursuer start is parsed as an index into the spawner's
    /// randomPositions, so only indexes 0 to 9 can be written this way.
    /// </summary>
    public static TheoryData<string> Starts => new() { "chair", "pursuer 0", "pursuer 3", "pursuer 5" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Every_room_point_key_spot_locker_front_and_door_point_is_reachable_on_the_navigation_mesh(string start)
    {
        var mesh = school.NavigationMesh;
        var from = start == "chair" ? school.BesideTheChair : school.Marks.Spawner.randomPositions[int.Parse(start[^1..])].Position;
        Assert.True(mesh.SamplePosition(from, 0.5f, out var origin), $"the {start} is off the mesh");
        // Each mark carries a label, so a failure names the kind of spot and its room instead of
        // bare coordinates.
        var marks = school.Rooms.Values.SelectMany(r =>
            new[] { ("room point of " + r.roomName, r.roomPoint!.SceneObject.Position) }
            .Concat(r.keySpawnPoints.Select(k => ("key spot in " + r.roomName, k.Position)))
            .Concat(r.lockers.Select(l => ("locker front in " + r.roomName, l!.pointsOfInteraction[0].Position)))
            .Concat(r.door.SelectMany(d => d.pointsOfInteraction).Select(p => ("door point of " + r.roomName, p.Position))));
        // One NavPath is handed to every query as the place for its result.
        var path = new NavPath();
        foreach (var (what, at) in marks)
        {
            // a key on a desk or a shelf is reached from the floor beside it
            var floor = new Vector3(at.X, at.Y >= SchoolKit.StoreyHeight ? SchoolKit.StoreyHeight : 0f, at.Z);
            // The reach is wider than the 0.5 allowed for the start, because a mark over furniture
            // has its nearest mesh to one side.
            Assert.True(mesh.SamplePosition(floor, 1.2f, out var goal), $"{what} is off the mesh");
            // Only a complete path counts; one that stops short of the goal is a failure.
            Assert.True(mesh.CalculatePath(origin.Position, goal.Position, path) == PathStatus.Complete, $"{what} cannot be reached from the {start}");
        }
    }
}
