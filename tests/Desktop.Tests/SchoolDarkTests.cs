using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using Xunit.Abstractions;

namespace Afterhours.Desktop.Tests;

/// <summary>The school at night is dark, but a player can still find the way: lamps light the floor, and walls and steps show near by.</summary>
public class SchoolDarkTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_lit_hall_lamp_lights_the_floor_below_it()
    {
        var runtime = ZoneScene.NewRuntime(seed: 4);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GameScenes.GameScene);
        runtime.Step(2, Clock.FixedStep);
        // the player's own night sight is not the lamp's doing
        foreach (var l in runtime.Scene.ComponentsOfType<Light>().Where(l => l.SceneObject.Name == SchoolNightSight.Name)) l.Enabled = false;
        var zones = new ZoneCulling();
        zones.SetZones(runtime.Scene.ComponentsOfType<CullingZone>());

        var lamps = runtime.Scene.ComponentsOfType<Light>().Where(l => l.SceneObject.Name == "Hall lamp light").ToList();
        Assert.NotEmpty(lamps);
        foreach (var lamp in lamps)
        {
            var p = lamp.SceneObject.Position;
            var floor = new Vector3(p.X, MathF.Floor(p.Y / SchoolKit.StoreyHeight) * SchoolKit.StoreyHeight, p.Z);
            // what the fixture itself adds there: the light with its lamps on, less the light without them
            var own = lamp.SceneObject.Parent!.GetComponentsInChildren<Light>();
            var lit = LightAt(runtime, zones, floor);
            foreach (var l in own) l.Enabled = false;
            lit -= LightAt(runtime, zones, floor);
            foreach (var l in own) l.Enabled = true;
            output.WriteLine($"under {p}: {lit}");
            Assert.True(MathF.Max(lit.X, MathF.Max(lit.Y, lit.Z)) > 0.6f, $"the floor under the lamp at {p} gets only {lit} from it");
        }
    }

    static Vector3 LightAt(Runtime runtime, ZoneCulling zones, Vector3 p)
    {
        var lights = new SceneLights();
        lights.Collect(runtime.Scene, zones);
        return lights.LightAt(p, Vector3.Zero);
    }

    [DisplayFact]
    public void At_the_foot_of_the_stairs_the_steps_and_walls_can_be_made_out()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"afterhours-stairs-{Guid.NewGuid():N}.png");
        try
        {
            var (code, log) = WindowSmokeTests.RunGame("--scene", "Game", "--view", "stairs", "--frames", "90", "--screenshot", shot, "--size", "960x540", "--no-vsync");
            Assert.True(code == 0 && File.Exists(shot), $"The game exited with {code}:\n{log}");
            var png = PngImage.Read(shot);
            output.WriteLine($"mean {png.MeanBrightness:F1}, spread {png.BrightnessSpread:F1}");
            // dark, yet not the under-2 % a new player was lost in
            Assert.InRange(png.MeanBrightness, 0.04 * 255, 0.4 * 255);
            Assert.True(png.BrightnessSpread > 6, $"The picture is flat (spread {png.BrightnessSpread:F1}).");
        }
        finally { File.Delete(shot); }
    }
}
