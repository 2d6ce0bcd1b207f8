using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>The arms poke into the next room when the player stands at a wall; the arms' camera draws them whole anyway.</summary>
public class ArmsDrawTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_part_reaching_through_a_wall_into_a_closed_room_is_drawn_only_by_a_camera_that_draws_at_its_eye(bool atEye, int drawn)
    {
        var runtime = ZoneScene.NewRuntime();
        var scene = runtime.Scene;
        CullingZone Zone(string name, Vector3 min, Vector3 max) => ZoneScene.Zone(scene, name, min, max);
        // the player's room (z < 0) and a room behind the wall at z = 0, with no opening between them
        var here = Zone("Here", new Vector3(-5, 0, -6), new Vector3(5, 3, 0));
        Zone("Behind", new Vector3(-5, 0, 0), new Vector3(5, 3, 6));
        var eye = SceneKit.Eye(scene, new Vector3(0, 1.6f, -0.3f), 0f, 0f, screenEffects: false);
        eye.DrawsAtEye = atEye;
        // a sleeve that has gone right through the wall, the eye 0.3 m from it
        SceneKit.Box(scene, "Sleeve", new Vector3(0.2f, 1.4f, 0.25f), new Vector3(0.08f, 0.08f, 0.3f), new Material("Sleeve"), isStatic: false);
        runtime.Step(Clock.FixedStep);

        var zones = new ZoneCulling();
        zones.SetZones(scene.ComponentsOfType<CullingZone>());
        zones.Look(eye);
        using var draws = new DynamicDraws();
        draws.Collect(scene.ComponentsOfType<MeshRenderer>(), eye, 100f, zones);

        var kept = draws.CollectedZones.ToList();
        Assert.Equal(drawn, kept.Count);
        Assert.All(kept, z => Assert.Same(here, z));
    }
}
