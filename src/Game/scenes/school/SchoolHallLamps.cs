using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The halls' fixtures, a fixture every ten metres on each corridor's switch: every other one gives light once
/// the power is back, the rest only glow. Dim emergency lamps on their own battery and the exit sign keep the
/// dark school walkable.
/// </summary>
public static class SchoolHallLamps
{
    public static readonly Color EmergencyColor = new(1f, 0.55f, 0.35f);

    /// <summary>Each corridor's light switch, and the fixtures that only glow (one of them is the hall's broken tube).</summary>
    public sealed record Built(List<LightSwitch> Switches, List<SceneObject> GlowOnly);

    /// <summary>Whether the fixture over this column gives light once the power is back.</summary>
    public static bool IsLit(int column) => column % 10 == 2;

    public static Built Build(SchoolKit kit, SceneObject root)
    {
        var glowOnly = new List<SceneObject>();
        var parent = new SceneObject(kit.Scene, "Hall lamps", root);
        var switches = new Dictionary<(string, int), LightSwitch>();
        var glows = new Dictionary<(string, int), Material>();
        foreach (var s in kit.Plan.Walkable().Where(s => s.Hall != null && s.Column % 5 == 2 && kit.Plan.Beside(s, PlanSide.South)?.Hall == s.Hall))
        {
            var key = (s.Hall!.Corridor, s.Floor);
            if (!switches.TryGetValue(key, out var hallSwitch))
            {
                hallSwitch = switches[key] = HallSwitch(kit, parent, s);
                glows[key] = new Material(kit.Palette.LampOn) { Name = $"Hall glow {s.Hall.Corridor} {s.Floor}", EmissionColor = Color.Black };
            }
            var at = kit.Centre(s) + new Vector3(0, SchoolKit.CeilingHeight - 0.05f, -SchoolPlan.SquareSize * 0.5f);
            bool lit = IsLit(s.Column);
            var fixture = kit.Box("Hall lamp", at, new Vector3(1.2f, 0.07f, 0.28f), glows[key], parent, solid: false);
            var lamp = fixture.AddComponent<WallLamp>();
            lamp.onlyMaterial = !lit;
            var o = new SceneObject(kit.Scene, lit ? SceneNames.HallLampLight : "Hall lamp marker", fixture) { Position = at - new Vector3(0, 0.35f, 0) };
            var l = o.AddComponent<Light>();
            // a glow-only fixture hangs on the switch through a light that gives none
            (l.Color, l.Intensity, l.Range) = (new Color(0.8f, 0.88f, 1f), lit ? 1.4f : 0f, 7f);
            hallSwitch.switchLight.Add(l);
            if (lit)
            {
                // the wide glow alone barely reaches the floor; the fixture also throws a pool of light straight down
                var down = new SceneObject(kit.Scene, "Hall lamp pool", fixture) { Position = at - new Vector3(0, 0.1f, 0), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) };
                var pool = down.AddComponent<Light>();
                (pool.Type, pool.Color, pool.Intensity, pool.Range, pool.SpotAngle) = (LightType.Spot, new Color(0.8f, 0.88f, 1f), 3f, 6f, 110f);
                hallSwitch.switchLight.Add(pool);
                continue;
            }
            glowOnly.Add(fixture);
            Emergency(kit, parent, at);
        }
        Stairwell(kit, parent);
        return new Built(switches.Values.ToList(), glowOnly);
    }

    /// <summary>
    /// Emergency lamps over the landing at the top of the flight, over the well and over its foot, so that the steps, the
    /// landing where she pushes and the fall read in the dark.
    /// </summary>
    static void Stairwell(SchoolKit kit, SceneObject parent)
    {
        var (top, foot) = kit.Plan.StairEnds();
        var up = new Vector3(0, SchoolKit.CeilingHeight - 0.05f, 0);
        Emergency(kit, parent, top + up, 1.3f, 8f);
        Emergency(kit, parent, new Vector3((top.X + foot.X) * 0.5f, top.Y, (top.Z + foot.Z) * 0.5f) + up, 1.1f, 8f);
        Emergency(kit, parent, foot + up, 1.1f, 8f);
    }

    /// <summary>A switch on the hall's wall, at the fixture that first needed it.</summary>
    static LightSwitch HallSwitch(SchoolKit kit, SceneObject parent, PlanSquare s)
    {
        var wall = kit.Plan.Beside(s, PlanSide.North)?.Hall == s.Hall ? PlanSide.South : PlanSide.North;
        var at = kit.Edge(s, wall) - SchoolKit.Direction(wall) * 0.105f + new Vector3(0, 1.3f, 0);
        var o = new SceneObject(kit.Scene, SceneNames.Switch, parent) { Position = at, Layer = SchoolKit.InteractLayer, EulerAngles = new Vector3(0, SchoolKit.Yaw(SchoolWalk.Opposite(wall)), 0) };
        kit.Box("Switch plate", Vector3.Zero, new Vector3(0.09f, 0.13f, 0.015f), kit.Palette.Porcelain, o, solid: false, isStatic: false);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.16f, 0.012f);
        var sw = o.AddComponent<LightSwitch>();
        (sw.SwitchOn, sw.SwitchOff) = (DeviceSounds.Shared.Click, DeviceSounds.Shared.Click);
        return sw;
    }

    /// <summary>A small battery lamp high on the wall, always on, too weak to light more than its stretch of hall.</summary>
    static void Emergency(SchoolKit kit, SceneObject parent, Vector3 ceilingAt, float intensity = 0.55f, float range = 5.5f)
    {
        var box = kit.Box("Emergency lamp", ceilingAt - new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.08f, 0.12f),
            new Material("Emergency lamp") { Color = new(0.6f, 0.4f, 0.3f), EmissionColor = new(0.6f, 0.33f, 0.2f) }, parent, solid: false);
        var o = new SceneObject(kit.Scene, "Emergency light", box) { Position = ceilingAt - new Vector3(0, 0.5f, 0) };
        var l = o.AddComponent<Light>();
        (l.Color, l.Intensity, l.Range) = (EmergencyColor, intensity, range);
    }
}
