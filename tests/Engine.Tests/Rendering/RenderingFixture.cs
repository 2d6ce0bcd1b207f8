/*
 * Starts a Runtime on its own temporary folder and fills its scene with cameras, mesh renderers
 * and culling zones for the rendering tests. The helpers put a new scene object in that one scene
 * and return the component on it, and Dispose removes the folder.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Rendering;

/// <summary>A runtime with a temporary data folder, and a camera helper.</summary>
public sealed class RenderingFixture : IDisposable
{
    /// <summary>
    /// The new Guid keeps fixtures that run at the same time from sharing a folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "afterhours-rendering-" + Guid.NewGuid().ToString("N"));

    public RenderingFixture()
    {
        Runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 5 });
        Runtime.Screen.ReportSize(1280, 720);
    }

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scene;

    public Camera Camera(Vector3 at, float yaw = 0f, float pitch = 0f, float fov = 60f)
    {
        // Pitch turns about x and yaw about y, so they go into the vector in the opposite order to
        // the parameters.
        var o = new SceneObject(Scene, "Camera") { Position = at, EulerAngles = new Vector3(pitch, yaw, 0f) };
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    public MeshRenderer Renderer(Vector3 at, Material? material = null, Vector3? scale = null)
    {
        var o = new SceneObject(Scene, "Thing") { Position = at, LocalScale = scale ?? Vector3.One };
        var r = o.AddComponent<MeshRenderer>();
        if (material != null) r.SharedMaterial = material;
        return r;
    }

    public CullingZone Zone(string name, Vector3 min, Vector3 max, float margin = 0.01f)
    {
        var z = new SceneObject(Scene, name).AddComponent<CullingZone>();
        (z.Box, z.Margin) = (Bounds.FromMinMax(min, max), margin);
        return z;
    }

    public void Dispose()
    {
        // The folder may not be there, and an IOException while deleting is swallowed so that
        // clean-up can't fail a test.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }
}
