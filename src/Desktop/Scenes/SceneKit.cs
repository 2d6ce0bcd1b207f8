using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>Small helpers for the renderer's show scenes: boxes, lamps and a walking camera.</summary>
static class SceneKit
{
    public static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size, Material material, bool isStatic = true, SceneObject? parent = null)
    {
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

    /// <summary>The player's eye: a main camera with a flashlight in the right hand.</summary>
    public static Camera Eye(Scene scene, Vector3 at, float yaw, float pitch)
    {
        var o = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag, Position = at, EulerAngles = new Vector3(pitch, yaw, 0) };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.FarClip = 60f;
        o.AddComponent<PostProcessing>().Vignette = 0.45f;
        var hand = new SceneObject(scene, "Flashlight", o) { LocalPosition = new Vector3(0.22f, -0.22f, 0.1f), LocalEulerAngles = new Vector3(4f, -3f, 0f) };
        var torch = hand.AddComponent<Light>();
        (torch.Type, torch.Color, torch.Intensity, torch.Range, torch.SpotAngle) = (LightType.Spot, new Color(1f, 0.93f, 0.8f), 2.2f, 16f, 44f);
        o.AddComponent<DemoWalker>();
        return cam;
    }
}
