/*
 * Builds small scenes of lamps and checks which of them SceneLights hands to a draw. Collect
 * gathers a scene's lights once, and For then selects those for one box, so Collect has to run
 * first. Most tests pass no zone and let range alone decide; the last one adds zones and a
 * doorway. Versions tell a caller whether a set differs from one it has already seen.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>The lights a draw gets decide which lighting program it runs, so count, order and spot slots must be right.</summary>
public class SceneLightsTests
{
    static (SceneLights Lights, Bounds Box) Room(int maxPerDraw, params (Vector3 At, float Range, bool Spot)[] lamps)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-lights-" + Guid.NewGuid().ToString("N")) });
        var scene = runtime.Scene;
        foreach (var (at, range, spot) in lamps)
        {
            var l = SceneKit.PointLight(scene, "Lamp", at, new Color(1f, 1f, 1f), 1f, range);
            if (spot) (l.Type, l.SpotAngle) = (LightType.Spot, 40f);
        }
        var lights = new SceneLights { MaxPerDraw = maxPerDraw };
        // No zones are set here, so walls play no part in what For returns.
        lights.Collect(scene, new ZoneCulling());
        return (lights, new Bounds(Vector3.Zero, Vector3.One));
    }

    [Fact]
    public void Only_lights_that_reach_the_box_count_brightest_first_with_the_spot_marked_in_its_slot()
    {
        // The lamp at x 20 reaches 5, down to x 15 only, and so never touches the box at the
        // origin.
        var (lights, box) = Room(8, (new Vector3(0, 3, 0), 8f, false), (new Vector3(0, 1.5f, 0), 4f, true), (new Vector3(20, 0, 0), 5f, false));
        var set = lights.For(box, null);
        Assert.Equal(2, set.Count);
        Assert.Equal(0b01, set.SpotMask);  // the near spot is the strongest: slot 0
        // The first falloff number is one over the range, so 1/4 also proves that the spot with
        // range 4 sits in slot 0.
        Assert.Equal(1f / 4f, set.Falloff[0].X, 5);
        Assert.Equal(0.35f / 8f, set.Falloff[1].Y, 5);
    }

    [Fact]
    public void A_set_keeps_its_version_only_while_it_holds_the_same_lights_from_the_same_frame()
    {
        // Each lamp reaches only its own end, so moving the box from x 0 to x 20 swaps the one for
        // the other.
        var (lights, box) = Room(8, (new Vector3(0, 3, 0), 8f, false), (new Vector3(20, 0, 0), 5f, false));
        int first = lights.For(box, null).Version;
        Assert.Equal(first, lights.For(new Bounds(new Vector3(0.2f, 0, 0), Vector3.One), null).Version);  // same lamp

        var far = lights.For(new Bounds(new Vector3(20, 0, 0), Vector3.One), null);  // the other lamp
        Assert.NotEqual(first, far.Version);
        Assert.Equal(1, far.Count);
        Assert.Equal(1f / 5f, far.Falloff[0].X, 5);

        // Asked for again because the far box was queried in between; the comparison should span
        // nothing but the Collect.
        int before = lights.For(box, null).Version;
        lights.Collect(new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-lights-" + Guid.NewGuid().ToString("N")) }).Scene, new ZoneCulling());
        Assert.NotEqual(before, lights.For(box, null).Version);  // a new frame: the lamps may have changed
    }

    [Theory]
    [InlineData(8, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_quality_caps_the_lights_per_draw(int maxPerDraw, int expected)
    {
        // Five lamps from x 0 to 2, each with range 6, all reach the box, so only the cap can
        // lower the count.
        var lamps = Enumerable.Range(0, 5).Select(i => (new Vector3(i * 0.5f, 2f, 0), 6f, false)).ToArray();
        var (lights, box) = Room(maxPerDraw, lamps);
        var set = lights.For(box, null);
        Assert.Equal(expected, set.Count);
        Assert.Equal(0, set.SpotMask);
    }

    [Fact]
    public void Light_passes_between_zones_only_through_openings_and_into_what_stands_in_a_doorway()
    {
        var runtime = ZoneScene.NewRuntime();
        var scene = runtime.Scene;
        CullingZone Zone(string name, Vector3 min, Vector3 max) => ZoneScene.Zone(scene, name, min, max);
        // a hall (z 0–3) with room A north of it (x 0–6) and room B beside A (x 6–12); A's door at x 3
        var hall = Zone("Hall", new Vector3(-10, -0.2f, -10), new Vector3(30, 3.8f, 20));
        // A and B lie inside the hall's bounds too, so a point in A is within two zones at once.
        var a = Zone("A", new Vector3(0, -0.2f, 3), new Vector3(6, 3.8f, 9));
        var b = Zone("B", new Vector3(6, -0.2f, 3), new Vector3(12, 3.8f, 9));
        // The portal is added to A's list alone and names the hall as its other side.
        a.Portals.Add(new ZonePortal(new Vector3(3, 1.15f, 3), new Vector3(0.6f, 0, 0), new Vector3(0, 1.15f, 0), hall));
        SceneKit.PointLight(scene, "A lamp", new Vector3(5, 2.8f, 6), new Color(1f, 1f, 1f), 1f, 8f);
        SceneKit.PointLight(scene, "Hall lamp", new Vector3(3, 3f, 1.5f), new Color(1f, 1f, 1f), 1f, 6f);
        var zones = new ZoneCulling();
        zones.SetZones(new[] { hall, a, b });
        // The default cap is used, which has to allow at least the two lights expected below.
        var lights = new SceneLights();
        lights.Collect(scene, zones);

        Assert.Equal(2, lights.For(new Bounds(new Vector3(3, 0.5f, 5), new Vector3(0.5f)), a).Count);    // its lamp, and the hall's through the door
        // A's lamp is about 3 away and reaches 8, so range would let it in; only the zones keep it
        // out.
        Assert.Equal(0, lights.For(new Bounds(new Vector3(7, 0.5f, 6), new Vector3(0.5f)), b).Count);    // no opening from A or the hall
        // A's lamp is in range here as well, at about 5.9 of 8.
        Assert.Equal(1, lights.For(new Bounds(new Vector3(3, 0.5f, 1), new Vector3(0.5f)), hall).Count); // the hall floor: not A's lamp
        Assert.Equal(2, lights.For(new Bounds(new Vector3(3, 1.15f, 3), new Vector3(0.6f, 1.1f, 0.03f)), hall).Count); // the door leaf
    }
}
