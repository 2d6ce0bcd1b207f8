using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The halls stay dark: a fixture every ten metres, and only every other one still gives a weak light.</summary>
public static class SchoolHallLamps
{
    /// <summary>Whether the fixture over this column still gives light.</summary>
    public static bool IsLit(int column) => column % 10 == 2;

    /// <summary>Builds the fixtures and returns the dead ones.</summary>
    public static List<SceneObject> Build(SchoolKit kit, SceneObject root)
    {
        var deadOnes = new List<SceneObject>();
        var parent = new SceneObject(kit.Scene, "Hall lamps", root);
        foreach (var s in kit.Plan.Walkable().Where(s => s.Hall != null && s.Column % 5 == 2 && kit.Plan.Beside(s, PlanSide.South)?.Hall == s.Hall))
        {
            var at = kit.Centre(s) + new Vector3(0, SchoolKit.CeilingHeight - 0.05f, -SchoolPlan.SquareSize * 0.5f);
            bool lit = IsLit(s.Column);
            var fixture = kit.Box("Hall lamp", at, new Vector3(1.2f, 0.07f, 0.28f), lit ? kit.Palette.LampOn : kit.Palette.LampOff, parent, solid: false);
            if (!lit) { deadOnes.Add(fixture); continue; }
            var o = new SceneObject(kit.Scene, SceneNames.HallLampLight, fixture) { Position = at - new Vector3(0, 0.35f, 0) };
            var l = o.AddComponent<Light>();
            (l.Color, l.Intensity, l.Range) = (new Color(0.8f, 0.88f, 1f), 1.4f, 7f);
            // the wide glow alone barely reaches the floor; the fixture also throws a pool of light straight down
            var down = new SceneObject(kit.Scene, "Hall lamp pool", fixture) { Position = at - new Vector3(0, 0.1f, 0), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) };
            var pool = down.AddComponent<Light>();
            (pool.Type, pool.Color, pool.Intensity, pool.Range, pool.SpotAngle) = (LightType.Spot, new Color(0.8f, 0.88f, 1f), 3f, 6f, 110f);
        }
        return deadOnes;
    }
}
