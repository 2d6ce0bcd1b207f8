/*
 * Checks the school's rooms and storeys as culling zones, first by which zone holds each floor
 * tile, then by what a camera can reach. The view tests place a temporary camera in the shared
 * scene, call Look, and ask IsReached about a zone. Look has to be called again after every move,
 * because the answer belongs to the last view. The camera is destroyed in a finally block so that
 * it does not linger for other tests.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>The rooms as culling zones: what they hold, and that the view from the hall gets into each.</summary>
public class SchoolZonesTests(GameSceneFixture game) : IClassFixture<GameSceneFixture>
{
    readonly School school = game.School;
    /// <summary>
    /// xUnit creates the class anew for each test, so no test inherits the view another one left
    /// behind.
    /// </summary>
    readonly ZoneCulling culling = Culling(game.Engine.Scene);

    static ZoneCulling Culling(Scene scene)
    {
        var c = new ZoneCulling();
        c.SetZones(scene.ComponentsOfType<CullingZone>());
        return c;
    }

    [Fact]
    public void Every_room_is_a_zone_holding_its_own_floor_and_each_hall_floor_lies_in_its_storey()
    {
        foreach (var (plan, room) in school.Rooms)
            Assert.True(room.GetComponent<CullingZone>() != null, $"room {plan.Name} has no culling zone");
        var storeys = school.Plan.Floors.Select(f => game.Engine.Scene.Find("Storey " + f.Index)?.GetComponent<CullingZone>()).ToList();
        Assert.All(storeys, Assert.NotNull);
        foreach (var (square, tile) in school.Tiles)
        {
            // A ramp climbs from one storey into the next, so it is not held to a single zone.
            if (square.IsStairs) continue;
            var zone = culling.ZoneOf(tile.GetComponent<MeshRenderer>()!.Bounds);
            // A square in a room belongs to that room's zone, any other to its storey's. The floor
            // number is used as an index, so the storeys must be listed in floor order.
            var expected = square.Room is { } r ? school.Rooms[r].GetComponent<CullingZone>() : storeys[square.Floor];
            Assert.True(ReferenceEquals(expected, zone), $"the floor of {square} lies in {zone?.SceneObject.Name ?? "no zone"}");
        }
    }

    [Fact]
    public void From_each_storey_the_other_is_seen_only_through_the_stairwell()
    {
        var st = school.Plan.Stairs;
        // This is the corner square of the stairs with the lowest column and row. Stepping back
        // half a square and one metre more along X puts the eye a metre outside the stairwell's
        // edge.
        var well = school.Plan.Centre(school.Plan.Floors[st.LowFloor].Squares[st.MinColumn, st.MinRow]);
        var eye = new SceneObject(game.Engine.Scene, "Zone test eye");
        var cam = eye.AddComponent<Camera>();
        var upper = game.Engine.Scene.Find("Storey " + st.HighFloor)!.GetComponent<CullingZone>()!;
        try
        {
            // in the ground hall just short of the stairs, facing away from them: the floor above is hidden by the ceiling
            eye.Position = well + new Vector3(-SchoolPlan.SquareSize * 0.5f - 1f, 1.6f, 0);
            eye.EulerAngles = new Vector3(-10f, 270f, 0);
            culling.Look(cam);
            Assert.False(culling.IsReached(upper));
            // turned round towards the stairs, it shows through the well
            eye.EulerAngles = new Vector3(-10f, 90f, 0);
            // Position and pitch are unchanged, so the half turn alone must bring the upper storey
            // into view.
            culling.Look(cam);
            Assert.True(culling.IsReached(upper));
        }
        finally { eye.Destroy(); }
    }

    [Fact]
    public void From_the_hall_side_of_every_door_the_view_reaches_into_its_room()
    {
        var eye = new SceneObject(game.Engine.Scene, "Zone test eye");
        var cam = eye.AddComponent<Camera>();
        try
        {
            foreach (var (plan, room) in school.Rooms)
                foreach (var door in room.door)
                {
                    // The door's first point of interaction is its hall side; 1.6 metres are added
                    // for the eye's height.
                    var stand = door.pointsOfInteraction[0].Position + new Vector3(0, 1.6f, 0);
                    var to = door.SceneObject.Parent!.Position + new Vector3(0, 1.2f, 0) - stand;
                    eye.Position = stand;
                    // Yaw is measured from +Z towards +X: a door straight along +X gives 90
                    // degrees, one along -X gives -90. Pitch stays level, so only the horizontal
                    // part of the direction matters.
                    eye.EulerAngles = new Vector3(0, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0);
                    culling.Look(cam);
                    Assert.True(culling.IsReached(room.GetComponent<CullingZone>()!), $"{plan.Name} is not seen through its door");
                }
        }
        finally { eye.Destroy(); }
    }
}
