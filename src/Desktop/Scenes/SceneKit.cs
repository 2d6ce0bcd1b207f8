/*
 * Provides the building blocks for scenes made in code: boxes, other primitives, point lights and
 * a complete player's eye. Shape is a Box with its mesh swapped, so both share the same placement
 * and material rules. Eye assembles the main camera, its sound and effects, the flashlight and the
 * walker that moves them, and calls Arms to add a second camera for the torch model. The two
 * cameras divide the scene between them by layer.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>Small helpers for the renderer's show scenes: boxes, lamps and a walking camera.</summary>
static class SceneKit
{
    public static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size, Material material, bool isStatic = true, SceneObject? parent = null)
    {
        // Centre and size are local, so under a parent they are moved, turned and scaled with it.
        // No mesh is set here: the renderer's own default serves as the box.
        var o = new SceneObject(scene, name, parent) { LocalPosition = centre, LocalScale = size };
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        return o;
    }

    public static SceneObject Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 centre, Vector3 scale, Material material, bool isStatic = true, SceneObject? parent = null)
    {
        var o = Box(scene, name, centre, scale, material, isStatic, parent);
        o.GetComponent<MeshRenderer>()!.Mesh = mesh;
        return o;
    }

    public static Light PointLight(Scene scene, string name, Vector3 at, Color color, float intensity, float range)
    {
        var o = new SceneObject(scene, name) { Position = at };
        var l = o.AddComponent<Light>();
        (l.Type, l.Color, l.Intensity, l.Range) = (LightType.Point, color, intensity, range);
        return l;
    }

    /// <summary>Layer of what the hands hold: drawn by the arms camera only, over the world.</summary>
    public const int ArmsLayer = 8;

    // The torch in the right hand, drawn by a second camera that clears depth only, so it never sinks into walls.
    static void Arms(Scene scene, SceneObject eye, Camera main)
    {
        // Takes bit 8 (value 256) out of the main camera's mask and leaves the other layers alone.
        // The arms camera gets only that bit, so the torch isn't drawn twice.
        main.CullingMask &= ~(1 << ArmsLayer);
        var arms = new SceneObject(scene, "Arms Camera", eye).AddComponent<Camera>();
        (arms.FieldOfView, arms.NearClip, arms.FarClip, arms.Depth, arms.ClearFlags, arms.CullingMask) =
            (55f, 0.02f, 5f, 1f, CameraClearFlags.DepthOnly, 1 << ArmsLayer);
        var body = new Material("Torch body") { MainTexture = new Texture("Metal"), Color = new Color(0.16f, 0.16f, 0.18f), EmissionColor = new Color(0.012f, 0.012f, 0.014f) };
        var lens = new Material("Torch lens") { Color = new Color(1f, 0.95f, 0.85f), EmissionColor = new Color(1.2f, 1.1f, 0.9f) };
        var torch = new SceneObject(scene, "Torch", eye) { LocalPosition = new Vector3(0.26f, -0.23f, 0.6f), LocalEulerAngles = new Vector3(82f, -8f, 0f), Layer = ArmsLayer };
        // The layer is set on every part as well as on the parent, since it's the part that
        // carries the renderer.
        Shape(scene, "Torch body", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.045f, 0.12f, 0.045f), body, isStatic: false, parent: torch).Layer = ArmsLayer;
        Shape(scene, "Torch head", PrimitiveMesh.Cylinder, new Vector3(0, 0.13f, 0), new Vector3(0.065f, 0.03f, 0.065f), body, isStatic: false, parent: torch).Layer = ArmsLayer;
        Shape(scene, "Torch lens", PrimitiveMesh.Cylinder, new Vector3(0, 0.161f, 0), new Vector3(0.055f, 0.002f, 0.055f), lens, isStatic: false, parent: torch).Layer = ArmsLayer;
    }

    /// <summary>The player's eye: a main camera with a flashlight in the right hand.</summary>
    public static Camera Eye(Scene scene, Vector3 at, float yaw, float pitch, bool screenEffects = true)
    {
        // Euler angles go in as pitch, yaw, roll, while the parameters come as yaw, then pitch.
        var o = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag, Position = at, EulerAngles = new Vector3(pitch, yaw, 0) };
        var cam = o.AddComponent<Camera>();
        o.AddComponent<AudioListener>();
        o.AddComponent<AudioSource>().Volume = 0.5f;  // the walker's steps
        cam.FieldOfView = 62f;
        cam.FarClip = 60f;
        // Callers that look up PostProcessing afterwards, as DemoScene's hurt view does, need
        // screenEffects left on.
        if (screenEffects) o.AddComponent<PostProcessing>().Vignette = 0.45f;
        // A child of the eye, so the beam follows each turn of the head; the small offsets put it
        // to the right and below.
        var hand = new SceneObject(scene, "Flashlight", o) { LocalPosition = new Vector3(0.22f, -0.22f, 0.1f), LocalEulerAngles = new Vector3(4f, -3f, 0f) };
        var torch = hand.AddComponent<Light>();
        (torch.Type, torch.Color, torch.Intensity, torch.Range, torch.SpotAngle) = (LightType.Spot, new Color(1f, 0.93f, 0.8f), 2.2f, 16f, 44f);
        Arms(scene, o, cam);
        // On start the walker reads the eye's position and angles and looks up the AudioSource and
        // the Light below it, so the pieces it relies on are put in place first.
        o.AddComponent<DemoWalker>();
        return cam;
    }
}
