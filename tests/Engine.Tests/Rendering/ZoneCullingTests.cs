using System.Numerics;

namespace Afterhours.Engine.Tests.Rendering;

/// <summary>
/// A hall along x (z from 0 to 3) with room A north of it (x 0–7), room B east of A (x 7–14) joined to A by
/// an inner door, and room C south of the hall, its door facing A's across the hall.
/// </summary>
public sealed class ZoneCullingTests : IDisposable
{
    readonly RenderingFixture f = new();
    readonly CullingZone a, b, c;
    readonly ZoneCulling culling = new();

    public ZoneCullingTests()
    {
        a = f.Zone("A", new Vector3(0, 0, 3), new Vector3(7, 3.5f, 9));
        b = f.Zone("B", new Vector3(7, 0, 3), new Vector3(14, 3.5f, 9));
        c = f.Zone("C", new Vector3(0, 0, -6), new Vector3(7, 3.5f, 0));
        a.Portals.Add(Door(new Vector3(3, 0, 3), Vector3.UnitX));
        c.Portals.Add(Door(new Vector3(3, 0, 0), Vector3.UnitX));
        b.Portals.Add(Door(new Vector3(11, 0, 3), Vector3.UnitX));
        var inner = Door(new Vector3(7, 0, 6), Vector3.UnitZ);
        a.Portals.Add(inner with { To = b });
        b.Portals.Add(inner with { To = a });
        culling.SetZones(new[] { a, b, c });
    }

    public void Dispose() => f.Dispose();

    static ZonePortal Door(Vector3 foot, Vector3 along) => new(foot + new Vector3(0, 1.15f, 0), along * 0.6f, new Vector3(0, 1.15f, 0));

    static Bounds Cube(float x, float y, float z) => new(new Vector3(x, y, z), new Vector3(0.2f));

    void Look(Vector3 eye, float yaw) => culling.Look(f.Camera(eye, yaw, fov: 90f));

    [Fact]
    public void From_the_hall_a_room_shows_only_through_its_door_and_rooms_out_of_view_not_at_all()
    {
        Look(new Vector3(3, 1.6f, 1.5f), yaw: 0f);  // facing A's door
        Assert.True(culling.IsReached(a));
        Assert.True(culling.IsVisible(a, Cube(3, 1, 5)));       // straight through the door
        Assert.False(culling.IsVisible(a, Cube(0.5f, 1, 4)));   // behind the wall beside it
        Assert.False(culling.IsReached(c));                      // behind the eye
        Assert.False(culling.IsVisible(c, Cube(3, 1, -3)));
        Assert.True(culling.IsVisible(null, Cube(-5, 1, 1.5f))); // in no zone: never culled here
    }

    [Fact]
    public void A_renderers_zone_is_kept_only_until_it_or_the_zones_move()
    {
        var r = f.Renderer(new Vector3(3, 1, 5));
        Assert.Same(a, culling.ZoneOf(r));
        r.SceneObject.Position = new Vector3(10, 1, 5);
        Assert.Same(b, culling.ZoneOf(r));
        b.Box = Bounds.FromMinMax(new Vector3(7, 0, 6), new Vector3(14, 3.5f, 9));
        culling.SetZones(new[] { a, b, c });
        Assert.Null(culling.ZoneOf(r));  // B drawn smaller: the crate stands in no zone now
        culling.SetZones(new[] { a, c });
        r.SceneObject.Position = new Vector3(3, 1, 5);
        Assert.Same(a, culling.ZoneOf(r));
    }

    [Fact]
    public void From_inside_a_room_the_view_goes_out_through_its_doors_and_on_into_rooms_across_the_hall()
    {
        Look(new Vector3(3, 1.6f, 7.5f), yaw: 180f);  // in A, facing its door and C's beyond
        Assert.True(culling.IsReached(c));
        Assert.True(culling.IsVisible(c, Cube(3, 1, -2)));
        Assert.False(culling.IsVisible(c, Cube(6.5f, 1, -0.5f)));
        Assert.False(culling.IsReached(b));            // its doors are out of view

        Look(new Vector3(3, 1.6f, 6), yaw: 90f);       // facing the inner door
        Assert.True(culling.IsReached(b));
        Assert.True(culling.IsVisible(b, Cube(10, 1, 6)));
        Assert.False(culling.IsVisible(b, Cube(10, 1, 8.5f)));
    }

    [Fact]
    public void A_portal_crossing_the_near_plane_lets_the_whole_view_through()
    {
        Look(new Vector3(3, 1.6f, 3f), yaw: 90f);  // standing in A's doorway, looking along the hall
        Assert.True(culling.IsReached(a));
        Assert.True(culling.IsVisible(a, Cube(5, 1, 3.5f)));
    }

    [Theory]
    [InlineData(3f, 1f, 5f, "A")]
    [InlineData(3f, 0.1f, 4f, "A")]     // flush with the floor
    [InlineData(3f, 1f, 3f, null)]      // on the wall line: both sides see it
    [InlineData(3f, 1f, 1.5f, null)]    // in the hall
    [InlineData(10f, 1f, 5f, "B")]
    public void A_box_belongs_to_the_zone_that_holds_all_of_it(float x, float y, float z, string? zone)
    {
        var box = Bounds.FromMinMax(new Vector3(x - 0.2f, y - 0.1f, z - 0.2f), new Vector3(x + 0.2f, y + 0.3f, z + 0.2f));
        if (y < 0.2f) box = Bounds.FromMinMax(new Vector3(x - 0.2f, 0, z - 0.2f), new Vector3(x + 0.2f, 0.2f, z + 0.2f));
        Assert.Equal(zone, culling.ZoneOf(box)?.SceneObject.Name);
    }
}

/// <summary>Two storeys of 20 × 20 m joined by a stairwell (x 8–12, z 8–12), with a room on the ground floor.</summary>
public sealed class StoreyCullingTests : IDisposable
{
    readonly RenderingFixture f = new();
    readonly CullingZone ground, upper, room;
    readonly ZoneCulling culling = new();

    public StoreyCullingTests()
    {
        ground = f.Zone("Ground", new Vector3(0, -0.2f, 0), new Vector3(20, 3.8f, 20), margin: 0.25f);
        upper = f.Zone("Upper", new Vector3(0, 3.8f, 0), new Vector3(20, 7.8f, 20), margin: 0.25f);
        room = f.Zone("Room", new Vector3(0, -0.2f, 14), new Vector3(6, 3.8f, 20), margin: 0.01f);
        var well = new ZonePortal(new Vector3(10, 3.8f, 10), new Vector3(2, 0, 0), new Vector3(0, 4, 0), null, new Vector3(0, 0, 2));
        ground.Portals.Add(well with { To = upper });
        upper.Portals.Add(well with { To = ground });
        room.Portals.Add(new ZonePortal(new Vector3(3, 1.15f, 14), new Vector3(0.6f, 0, 0), new Vector3(0, 1.15f, 0), ground));
        culling.SetZones(new[] { ground, upper, room });
    }

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(3f, 1f, 17f, 0.2f, "Room")]     // inside the room: the smaller zone wins
    [InlineData(3f, 2f, 14f, 2.0f, "Ground")]   // the room's wall, up into the slab: too big for the room, fits the storey
    [InlineData(3f, 2f, 14f, 2.2f, null)]       // sticking out further than the storey's margin
    [InlineData(15f, 3.9f, 5f, 0.1f, "Upper")]  // the upper floor's slab: its centre is upstairs
    [InlineData(25f, 2f, 5f, 0.2f, null)]       // outside the building
    public void A_box_belongs_to_the_smallest_zone_holding_its_centre_within_the_margin(float x, float y, float z, float halfHeight, string? zone)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(0.1f, halfHeight, 0.1f));
        Assert.Equal(zone, culling.ZoneOf(box)?.SceneObject.Name);
    }

    [Fact]
    public void The_other_storey_shows_only_through_the_stairwell()
    {
        culling.Look(f.Camera(new Vector3(10, 1.6f, 2), yaw: 0f, pitch: -30f, fov: 60f));  // looking up towards the well
        Assert.True(culling.IsReached(upper));
        Assert.True(culling.IsVisible(upper, new Bounds(new Vector3(10, 6.5f, 11), new Vector3(0.3f))));
        Assert.False(culling.IsVisible(upper, new Bounds(new Vector3(2, 5f, 16), new Vector3(0.3f))));

        culling.Look(f.Camera(new Vector3(16, 1.6f, 2), yaw: 45f, pitch: -20f, fov: 60f));  // up at the slab, the well out of view
        Assert.False(culling.IsReached(upper));

        culling.Look(f.Camera(new Vector3(10, 5.6f, 6), yaw: 0f, pitch: 40f, fov: 60f));   // upstairs, down into the well
        Assert.True(culling.IsReached(ground));
        Assert.True(culling.IsVisible(ground, new Bounds(new Vector3(10, 0.5f, 10), new Vector3(0.3f))));
    }
}
