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
        lights.Collect(scene);
        return (lights, new Bounds(Vector3.Zero, Vector3.One));
    }

    [Fact]
    public void Only_lights_that_reach_the_box_count_brightest_first_with_the_spot_marked_in_its_slot()
    {
        var (lights, box) = Room(8, (new Vector3(0, 3, 0), 8f, false), (new Vector3(0, 1.5f, 0), 4f, true), (new Vector3(20, 0, 0), 5f, false));
        var set = lights.For(box);
        Assert.Equal(2, set.Count);
        Assert.Equal(0b01, set.SpotMask);  // the near spot is the strongest: slot 0
        Assert.Equal(1f / 4f, set.Falloff[0].X, 5);
        Assert.Equal(0.35f / 8f, set.Falloff[1].Y, 5);
    }

    [Theory]
    [InlineData(8, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_quality_caps_the_lights_per_draw(int maxPerDraw, int expected)
    {
        var lamps = Enumerable.Range(0, 5).Select(i => (new Vector3(i * 0.5f, 2f, 0), 6f, false)).ToArray();
        var (lights, box) = Room(maxPerDraw, lamps);
        var set = lights.For(box);
        Assert.Equal(expected, set.Count);
        Assert.Equal(0, set.SpotMask);
    }
}
