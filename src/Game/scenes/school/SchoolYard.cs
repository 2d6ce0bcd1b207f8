/*
 * Builds the outdoor set for the ending once, from the plan's single exit square, measuring
 * everything outwards from that square's wall edge. Build lays the ground, fence, gate, lamp and
 * camera, has Runner assemble the figure, then hands figure, camera and camera point to an
 * EndingSequenceController added to the game manager. Runner hangs box and sphere parts on pivot
 * objects, and RunMachine animates those same pivots. Camera and figure are both left inactive, so
 * nothing of the ending shows until they are switched on.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The yard beyond the exit, on the walkable mesh: the good ending's camera looks back at the door while a
/// figure of primitives runs out across it to the gate, lit by a pale lamp.
/// </summary>
public static class SchoolYard
{
    const float Depth = 16f, Width = 12f, RunnerSpeed = 7f;
    static readonly Material Grass = new("Yard ground") { Color = new Color(0.16f, 0.2f, 0.13f) };
    static readonly Material Blazer = new("Runner blazer") { Color = new Color(0.13f, 0.15f, 0.24f) };
    static readonly Material Trousers = new("Runner trousers") { Color = new Color(0.12f, 0.12f, 0.14f) };
    static readonly Material Skin = new("Runner skin") { Color = new Color(0.86f, 0.69f, 0.58f) };
    static readonly Material Hair = new("Runner hair") { Color = new Color(0.08f, 0.06f, 0.05f) };
    static readonly Material Fence = new("Yard fence") { Color = new Color(0.3f, 0.3f, 0.32f) };

    public sealed record Built(EndingSequenceController Ending, ExitPlayerRunner Runner, SceneObject Gate);

    public static Built Build(SchoolKit kit, SceneObject root, SceneObject gameManager)
    {
        // Single throws unless exactly one walkable square is marked Exit, and that square must
        // also have a Wall, which gives the outward direction.
        var s = kit.Plan.Walkable().Single(q => q.Mark == PlanMark.Exit);
        var out_ = SchoolKit.Direction(s.Wall!.Value);
        var along = Vector3.Cross(Vector3.UnitY, out_);
        var edge = kit.Edge(s, s.Wall.Value);
        var yard = new SceneObject(kit.Scene, "Yard", root);

        // The ground's centre lies 10.9 out and its depth is 16, so it runs from 2.9 to 18.9
        // beyond the edge. Lowering it by half its 0.2 thickness brings its top level with the
        // edge.
        var centre = edge + out_ * (Depth * 0.5f + 2.9f) - new Vector3(0, 0.1f, 0);
        var size = Flat(out_, along, Depth, Width, 0.2f);
        kit.Box("Yard ground", centre, size, Grass, yard, blocksNavigation: false);
        // The same centre and size serve the visible box and the walkable floor, so change them
        // together.
        kit.NavBoxes.Add(NavBox.Floor(centre, size));
        // the porch's own floor joins the hall's mesh to the yard's
        var porch = edge + out_ * 1.5f - new Vector3(0, 0.1f, 0);
        // Three deep and centred 1.5 out, this covers 0 to 3.0 and overlaps the yard's near side
        // at 2.9 by 0.1. Without that overlap the runner, who starts 1.2 out, has no floor leading
        // to the gate.
        kit.NavBoxes.Add(NavBox.Floor(porch, Flat(out_, along, 3f, 3f, 0.2f)));
        var far = edge + out_ * (Depth + 2.9f);
        // Each piece is 4.8 long and centred 3.6 to its side, covering 1.2 to 6.0, which leaves a
        // 2.4 opening in the middle for the gate.
        foreach (float side in new[] { -1f, 1f })
            kit.Box("Yard fence", far + along * side * (Width * 0.3f) + new Vector3(0, 0.6f, 0), Flat(out_, along, 0.1f, Width * 0.4f, 1.2f), Fence, yard);
        // Half a unit short of the fence line, because the walkable floor ends exactly there and
        // the runner's destination has to lie on it.
        var gate = kit.Point("Yard gate", far - out_ * 0.5f, yard);

        var lamp = new SceneObject(kit.Scene, "Yard lamp", yard) { Position = edge + out_ * 6f + along * 3f + new Vector3(0, 4f, 0) };
        var light = lamp.AddComponent<Light>();
        (light.Color, light.Intensity, light.Range) = (new Color(0.7f, 0.75f, 0.9f), 1.6f, 18f);

        var camPoint = kit.Point("Ending camera point", edge + out_ * 10f + along * 4f + new Vector3(0, 2.2f, 0), yard);
        var look = edge + out_ * 3f + new Vector3(0, 1f, 0) - camPoint.Position;
        // The look vector is 7 back, 4 across and 1.2 down, so the pitch is atan2(1.2, 8.06),
        // about 8.5 degrees; negating Y makes looking down positive.
        camPoint.EulerAngles = new Vector3(MathF.Atan2(-look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI, MathEx.Yaw(look), 0);
        var camObject = new SceneObject(kit.Scene, "Ending camera", yard);
        var cam = camObject.AddComponent<Camera>();
        // drawn over every other view once shown
        cam.Depth = 50f;
        camObject.SetActive(false);

        var runner = Runner(kit.Scene, yard, edge + out_ * 1.2f, out_, gate);
        var ending = gameManager.AddComponent<EndingSequenceController>();
        (ending.endPlayerRunner, ending.endingCam) = (runner.SceneObject, cam);
        ending.camPositions.Add(camPoint);
        return new Built(ending, runner, gate);
    }

    /// <summary>
    /// Turns depth and width into a world-axis box size. With out_ along X, 16 by 12 gives X 16, Z
    /// 12; along Z they swap. Absolute values keep sizes positive, and out_ must follow an axis.
    /// </summary>
    static Vector3 Flat(Vector3 out_, Vector3 along, float depth, float width, float height)
    {
        var d = new Vector3(MathF.Abs(out_.X), 0, MathF.Abs(out_.Z)) * depth + new Vector3(MathF.Abs(along.X), 0, MathF.Abs(along.Z)) * width;
        return d with { Y = height };
    }

    static ExitPlayerRunner Runner(Scene scene, SceneObject parent, Vector3 at, Vector3 out_, SceneObject gate)
    {
        var o = new SceneObject(scene, "Exit runner", parent) { Position = at };
        o.EulerAngles = new Vector3(0, MathEx.Yaw(out_), 0);
        var hips = new SceneObject(scene, "Hips", o) { LocalPosition = new Vector3(0, 0.9f, 0) };
        var torso = Part(scene, "Torso", hips, new Vector3(0, 0.32f, 0), new Vector3(0.42f, 0.6f, 0.24f), Blazer);
        Part(scene, "Head", torso, new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.26f, 0.24f), Skin, PrimitiveMesh.Sphere);
        Part(scene, "Hair", torso, new Vector3(0, 0.54f, -0.02f), new Vector3(0.24f, 0.12f, 0.26f), Hair, PrimitiveMesh.Sphere);
        var legs = new SceneObject[2];
        var arms = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            // The pivot sits at the hip and the thigh hangs below it, so rotating the pivot swings
            // the leg from its top.
            legs[i] = new SceneObject(scene, "Leg", hips) { LocalPosition = new Vector3(0.11f * side, 0, 0) };
            Part(scene, "Thigh", legs[i], new Vector3(0, -0.42f, 0), new Vector3(0.16f, 0.85f, 0.18f), Trousers);
            arms[i] = new SceneObject(scene, "Arm", torso) { LocalPosition = new Vector3(0.27f * side, 0.25f, 0) };
            Part(scene, "Sleeve", arms[i], new Vector3(0, -0.28f, 0), new Vector3(0.11f, 0.58f, 0.12f), Blazer);
        }
        var agent = o.AddComponent<PathAgent>();
        var anim = o.AddComponent<StateMachineAnimator>();
        anim.Controller = RunMachine(hips, torso, legs, arms);
        var runner = o.AddComponent<ExitPlayerRunner>();
        (runner.agent, runner.anim, runner.destination, runner.speed) = (agent, anim, gate, RunnerSpeed);
        // Switched off only after every component is added and wired.
        o.SetActive(false);
        return runner;
    }

    static SceneObject Part(Scene scene, string name, SceneObject parent, Vector3 at, Vector3 size, Material m, PrimitiveMesh mesh = PrimitiveMesh.Box)
    {
        var o = new SceneObject(scene, name, parent) { LocalPosition = at, LocalScale = size };
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, m);
        return o;
    }

    /// <summary>One running stride: legs and arms swing against each other, the body leans into the run.</summary>
    static AnimatorController RunMachine(SceneObject hips, SceneObject torso, SceneObject[] legs, SceneObject[] arms)
    {
        var c = new AnimatorController("Runner");
        c.AddFloat("speed");
        var l = c.AddLayer("Base");
        var run = l.AddState("Run", 0.55f, loop: true);
        run.Pose = p =>
        {
            float w = MathF.Sin(p.Phase * 2f * MathF.PI);
            // The 0.9 repeats the hips' resting height set in Runner. Taking the absolute value
            // lifts the body twice per cycle, once for each stride.
            p.SetLocalPosition(hips, new Vector3(0, 0.9f + 0.05f * MathF.Abs(w), 0));
            p.SetLocalEuler(torso, new Vector3(15f, 0, 0));
            // At phase 0.25 w is 1: this leg is at 45 degrees, the other at -45, and the arm on
            // this side at -50, opposite to its leg.
            p.SetLocalEuler(legs[0], new Vector3(45f * w, 0, 0));
            p.SetLocalEuler(legs[1], new Vector3(-45f * w, 0, 0));
            p.SetLocalEuler(arms[0], new Vector3(-50f * w, 0, 0));
            p.SetLocalEuler(arms[1], new Vector3(50f * w, 0, 0));
        };
        l.DefaultState = run;
        c.Validate();
        return c;
    }
}
