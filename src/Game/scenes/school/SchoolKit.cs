using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// What the school's builders share while they lay it out: the scene, the plan, the materials, and the
/// boxes the navigation mesh is baked from. A solid box is drawn, collides and blocks the mesh at once.
/// </summary>
public sealed class SchoolKit(Scene scene, SchoolPlan plan)
{
    public const int InteractLayer = GameLayers.Interact;
    public const string InteractLayerName = GameLayers.InteractName;
    public const float StoreyHeight = 4f;
    public const float CeilingHeight = 3.6f;
    public const float WallThickness = 0.2f;

    public readonly Scene Scene = scene;
    public readonly SchoolPlan Plan = plan;
    public readonly SchoolPalette Palette = new();
    public readonly List<NavBox> NavBoxes = new();

    /// <summary>A drawn box, static unless it moves; with <paramref name="solid"/> it collides and blocks the mesh.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, Material material, SceneObject? parent = null,
        bool solid = true, bool blocksNavigation = true, float yaw = 0f, bool isStatic = true)
    {
        var o = new SceneObject(Scene, name, parent) { LocalPosition = centre, LocalScale = size };
        if (yaw != 0f) o.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        if (solid) o.AddComponent<BoxCollider>();
        if (solid && blocksNavigation) NavBoxes.Add(NavBox.Solid(o.Position, o.LossyScale, o.EulerAngles.Y));
        return o;
    }

    public SceneObject Shape(string name, PrimitiveMesh mesh, Vector3 centre, Vector3 size, Material material, SceneObject? parent = null, bool isStatic = true)
    {
        var o = Box(name, centre, size, material, parent, solid: false, isStatic: isStatic);
        o.GetComponent<MeshRenderer>()!.Mesh = mesh;
        return o;
    }

    /// <summary>An empty marker: a point the pursuer or the key distribution goes to, facing <paramref name="facing"/>.</summary>
    public SceneObject Point(string name, Vector3 at, SceneObject? parent = null, Vector3? facing = null)
    {
        var o = new SceneObject(Scene, name, parent) { Position = at };
        if (facing is { } f && f.LengthSquared() > 1e-6f)
            o.EulerAngles = new Vector3(0, MathEx.Yaw(f), 0);
        return o;
    }

    public static Vector3 Direction(PlanSide side)
    {
        var (c, r) = SchoolPlan.Step(side);
        return new Vector3(c, 0, -r);
    }

    /// <summary>The yaw that turns +z towards the side.</summary>
    public static float Yaw(PlanSide side) => side switch
    {
        PlanSide.North => 0f,
        PlanSide.East => 90f,
        PlanSide.South => 180f,
        _ => 270f,
    };

    public Vector3 Centre(PlanSquare s) => Plan.Centre(s);

    /// <summary>The middle of the square's edge on the given side, at floor height.</summary>
    public Vector3 Edge(PlanSquare s, PlanSide side) => Centre(s) + Direction(side) * (SchoolPlan.SquareSize * 0.5f);
}
