using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>A throw-away runtime for the renderer's pure parts, and culling zones placed in it by their corners.</summary>
static class ZoneScene
{
    public static Runtime NewRuntime(int? seed = null) =>
        new(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N")), RandomSeed = seed });

    public static CullingZone Zone(Scene scene, string name, Vector3 min, Vector3 max)
    {
        var z = new SceneObject(scene, name).AddComponent<CullingZone>();
        z.Box = Bounds.FromMinMax(min, max);
        return z;
    }
}
