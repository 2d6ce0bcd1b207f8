/*
 * Checks the navigation mesh: finding paths, snapping points to the mesh, and closing parts of it
 * for everyone or for one walker. The tests bake small levels from NavLevels, ask for paths or
 * nearest points, and compare status, corners and end point. A path is Complete when it reaches
 * the target, Partial when it ends at the nearest point it can reach, and Invalid when it has no
 * usable start or target. Carves change the mesh itself, whereas a PathFilter affects just the
 * searches it is passed to.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Navigation;

public class NavigationMeshTests
{
    /// <summary>
    /// Baked once and shared, so tests that carve, add links or set a search limit bake a mesh of
    /// their own and leave this one as it is.
    /// </summary>
    static readonly NavigationMesh Rooms = NavLevels.Bake(NavLevels.TwoRooms());

    [Fact]
    public void Path_between_rooms_turns_through_the_doorway_and_never_crosses_the_wall()
    {
        var path = Rooms.CalculatePath(new Vector3(3, 0, 1), new Vector3(17, 0, 9));

        Assert.Equal(PathStatus.Complete, path.Status);
        // Start, one turn at each side of the wall's thickness and the end make four corners at
        // least.
        Assert.True(path.Corners.Count >= 4, $"expected turns at both door jambs, got {path.Corners.Count} corners");
        for (int i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // The product is negative when the two corners lie on opposite sides of the wall at x
            // = 10; other segments do not cross it.
            if ((a.X - 10) * (b.X - 10) >= 0) continue;
            // The fraction of the segment at which it meets x = 10. From x = 8 to x = 12 it is
            // 0.5, so z is taken half way between the two corners.
            float t = (10 - a.X) / (b.X - a.X);
            float z = a.Z + (b.Z - a.Z) * t;
            // The doorway spans z 4 to 6, and the path has to stay 0.3 m clear of each jamb, less
            // a little for rounding.
            Assert.InRange(z, 4.3f - 0.01f, 5.7f + 0.01f);
        }
        Assert.Equal(new Vector3(17, 0, 9), path.End);
    }

    /// <summary>
    /// In the wall case 9.7 and 10.3 are equally near to x = 10, but the start at x = 2 decides for
    /// the near side.
    /// </summary>
    [Theory]
    [InlineData(17f, 0f, 12f, 17f, 9.8f)]  // past the floor's edge
    [InlineData(10f, 0f, 2f, 9.7f, 2f)]    // inside the wall: the nearest side the start can reach
    [InlineData(17f, 0f, 30f, 17f, 9.8f)]  // far away
    public void Destination_off_the_mesh_gives_a_partial_path_to_the_nearest_reachable_point(float x, float y, float z, float endX, float endZ)
    {
        var path = new NavPath();
        // This overload fills a path the caller owns and returns the status, so one path object
        // can serve many searches.
        var status = Rooms.CalculatePath(new Vector3(2, 0, 2), new Vector3(x, y, z), path);

        Assert.Equal(PathStatus.Partial, status);
        Assert.Equal(endX, path.End.X, 0.11f);
        Assert.Equal(endZ, path.End.Z, 0.11f);
    }

    /// <summary>
    /// NaN and infinity have to be refused before the search, as comparisons with NaN are false and
    /// distances to infinity have no nearest point.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 50f, 2f, 0f, 2f)]             // start far off the mesh
    [InlineData(float.NaN, 0f, 2f, 2f, 0f, 2f)]        // start not a number
    [InlineData(2f, 0f, 2f, float.PositiveInfinity, 0f, 2f)] // destination not a point
    public void Start_off_the_mesh_or_a_broken_point_gives_an_invalid_empty_path(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var path = Rooms.CalculatePath(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));

        Assert.Equal(PathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
        Assert.Equal(0f, path.Length);
    }

    [Fact]
    public void Target_cut_off_from_the_start_answers_with_the_nearest_point_on_the_start_side()
    {
        var gap = NavLevels.Bake(NavLevels.Gap());
        var path = gap.CalculatePath(new Vector3(1, 0, 5), new Vector3(9, 1, 5));

        Assert.Equal(PathStatus.Partial, path.Status);
        // The lower floor ends at x = 5, so the answer must lie close to that edge and not on the
        // ledge.
        Assert.True(path.End.X <= 5f && path.End.X > 4.5f, $"ended at {path.End}");
        // Limits the work as well as the result: a target that cannot be reached must not cost a
        // long search.
        Assert.True(gap.LastSearchExplored < 10, $"searched {gap.LastSearchExplored} polygons for a target it cannot reach");
    }

    /// <summary>
    /// In the third case the nearest mesh is about 0.3 m from the middle of the wall, beyond the
    /// radius of 0.2. In the fourth the floor is 5 m below and the radius is 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f, 5f, 1f, true, 5f, 5f)]   // above the floor
    [InlineData(-0.5f, 0f, 5f, 1f, true, 0.1f, 5f)] // just off the edge
    [InlineData(10f, 0f, 2f, 0.2f, false, 0f, 0f)]  // inside the wall, radius too small
    [InlineData(5f, 5f, 5f, 2f, false, 0f, 0f)]     // too high above
    public void SamplePosition_finds_the_nearest_mesh_point_within_the_radius(float x, float y, float z, float radius, bool found, float hx, float hz)
    {
        bool hit = Rooms.SamplePosition(new Vector3(x, y, z), radius, out var result);

        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        // Without a hit there is no position to compare.
        if (!found) return;
        Assert.Equal(hx, result.Position.X, 0.11f);
        Assert.Equal(hz, result.Position.Z, 0.11f);
        Assert.Equal(0f, result.Position.Y, 0.01f);
    }

    [Fact]
    public void Two_floors_are_joined_by_the_ramp_and_kept_apart_elsewhere()
    {
        var floors = NavLevels.Bake(NavLevels.TwoFloors());

        // Both samples share X and Z, so the height and the small radius decide which floor is
        // found.
        Assert.True(floors.SamplePosition(new Vector3(2, 3.6f, 8), 0.5f, out var up));
        Assert.Equal(3.5f, up.Position.Y, 0.01f);
        Assert.True(floors.SamplePosition(new Vector3(2, 0.1f, 8), 0.5f, out var down));
        Assert.Equal(0f, down.Position.Y, 0.01f);

        var path = floors.CalculatePath(new Vector3(2, 0, 8), new Vector3(2, 3.5f, 8));
        Assert.Equal(PathStatus.Complete, path.Status);
        // The two points are 3.5 m apart, but the way leads to the foot of the ramp at x = 16, up
        // to x = 8 and back, well over 20 m.
        Assert.True(path.Length > 20f, $"straight up is not a way; length {path.Length}");
        // Asks for a corner part way up the ramp, so the path follows the slope and does not jump
        // between the floors.
        Assert.Contains(path.Corners, c => c.Y > 0.5f && c.Y < 3f && c.X > 8f && c.X < 16f);
        Assert.Equal(3.5f, path.End.Y, 0.01f);
    }

    [Fact]
    public void Carve_blocks_only_the_doorway_and_clearing_it_reopens_the_path()
    {
        var mesh = NavLevels.Bake(NavLevels.TwoRooms());
        var carve = mesh.CreateCarve();
        int version = mesh.Version;

        // The size is given as half extents, measured from the centre, hence the division by 2.
        carve.Set(NavLevels.DoorCenter, NavLevels.DoorSize / 2, 0f);
        var path = mesh.CalculatePath(new Vector3(3, 0, 5), new Vector3(17, 0, 5));
        Assert.True(carve.CoveredCount > 0);
        // The version must change with a carve, so that a path worked out earlier can be
        // recognised as out of date.
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(PathStatus.Partial, path.Status);
        Assert.True(path.End.X < 10f, $"ended at {path.End}");
        Assert.True(mesh.SamplePosition(new Vector3(9, 0, 5), 0.1f, out _), "the floor before the door stays on the mesh");

        // Clearing gives the covered polygons back without a new bake.
        carve.Clear();
        Assert.Equal(PathStatus.Complete, mesh.CalculatePath(new Vector3(3, 0, 5), new Vector3(17, 0, 5)).Status);
    }

    [Fact]
    public void A_filter_that_closes_the_doorway_stops_its_own_walker_there_and_no_one_else()
    {
        var mesh = NavLevels.Bake(NavLevels.TwoRooms());
        var doorway = new List<int>();
        // Collects the polygons under the door's box. They belong to this mesh, so the filter
        // built from them is meant for searches on it.
        mesh.PolygonsUnder(NavLevels.DoorCenter, NavLevels.DoorSize / 2, 0f, doorway);
        var shut = new PathFilter();
        shut.Close(doorway);
        // With an empty list the filter would close nothing, and the checks below would say
        // nothing about the doorway.
        Assert.NotEmpty(doorway);

        var stopped = mesh.CalculatePath(new Vector3(3, 0, 5), new Vector3(17, 0, 5), shut);
        Assert.Equal(PathStatus.Partial, stopped.Status);
        Assert.True(stopped.End.X < 10f, $"ended at {stopped.End}");
        // the mesh itself is untouched: another walker still goes through
        Assert.Equal(PathStatus.Complete, mesh.CalculatePath(new Vector3(3, 0, 5), new Vector3(17, 0, 5)).Status);
        // within a room it still walks anywhere
        Assert.Equal(PathStatus.Complete, mesh.CalculatePath(new Vector3(3, 0, 2), new Vector3(8, 0, 8), shut).Status);

        // Opens the same polygons again in the same filter, so the list has to be kept for as long
        // as the door can change.
        shut.Close(doorway, close: false);
        Assert.Equal(PathStatus.Complete, mesh.CalculatePath(new Vector3(3, 0, 5), new Vector3(17, 0, 5), shut).Status);
    }

    [Fact]
    public void Carve_on_the_ground_floor_leaves_the_floor_above_open()
    {
        var floors = NavLevels.Bake(NavLevels.TwoFloors());
        // Centre 1 with half height 1 covers y from 0 to 2, which stays below the upper floor at
        // 3.5. The box reaches 2 m to each side, so a sample of radius 0.5 at its middle finds no
        // ground floor.
        floors.CreateCarve().Set(new Vector3(5, 1, 6), new Vector3(2, 1, 2), 0f);

        Assert.False(floors.SamplePosition(new Vector3(5, 0, 6), 0.5f, out _));
        Assert.True(floors.SamplePosition(new Vector3(5, 3.5f, 6), 0.5f, out _));
    }

    [Fact]
    public void Search_gives_up_at_its_limit_with_the_closest_polygon_it_reached()
    {
        var mesh = NavLevels.Bake(NavLevels.TwoRooms());
        // With a limit of one node the search cannot leave the first room, so it must settle for a
        // partial path there instead of failing.
        mesh.SearchNodeLimit = 1;
        var path = mesh.CalculatePath(new Vector3(3, 0, 1), new Vector3(17, 0, 9));

        Assert.Equal(PathStatus.Partial, path.Status);
        Assert.True(path.End.X < 10f);
    }

    [Fact]
    public void Zero_cost_area_still_gives_a_path_and_excluded_areas_are_avoided()
    {
        var boxes = NavLevels.Gap();
        var mesh = NavLevels.Bake(boxes);
        // The link bridges the gap from 0.2 m inside the lower floor's edge to 0.2 m inside the
        // ledge's, and a result of zero or more means it was added.
        int link = mesh.AddLink(new Vector3(4.8f, 0, 5), new Vector3(7.2f, 1, 5));
        Assert.True(link >= 0);

        var free = new PathFilter();
        // A cost of zero makes the link free, and the search must still finish and find the way
        // across.
        free.SetAreaCost(NavigationMesh.JumpArea, 0f);
        Assert.Equal(PathStatus.Complete, mesh.CalculatePath(new Vector3(1, 0, 5), new Vector3(9, 1, 5), new NavPath(), free));

        // The mask has a bit for each area; with the lowest bit alone the link's area is shut out,
        // and the path ends on the near side of the gap.
        var walkOnly = new PathFilter { AreaMask = 1 };
        Assert.Equal(PathStatus.Partial, mesh.CalculatePath(new Vector3(1, 0, 5), new Vector3(9, 1, 5), new NavPath(), walkOnly));
    }
}
