using System.Numerics;

namespace Afterhours.Engine.Tests.Navigation;

/// <summary>Small levels for the navigation tests, and a runtime that holds one of them.</summary>
static class NavLevels
{
    static Vector3 Slab(float x0, float z0, float x1, float z1, float y) => new((x0 + x1) / 2, y - 0.1f, (z0 + z1) / 2);
    static NavBox FloorRect(float x0, float z0, float x1, float z1, float y = 0f) => NavBox.Floor(Slab(x0, z0, x1, z1, y), new Vector3(x1 - x0, 0.2f, z1 - z0));
    static NavBox WallAlongZ(float x, float z0, float z1) => NavBox.Solid(new Vector3(x, 1.5f, (z0 + z1) / 2), new Vector3(0.2f, 3f, z1 - z0));

    public static readonly Vector3 DoorCenter = new(10f, 1f, 5f);
    public static readonly Vector3 DoorSize = new(0.1f, 2f, 2f);

    /// <summary>Two 10 × 10 m rooms side by side; the wall between them at x = 10 has a 2 m doorway at z 4–6.</summary>
    public static List<NavBox> TwoRooms() =>
    [
        FloorRect(0, 0, 20, 10),
        WallAlongZ(10, 0, 4),
        WallAlongZ(10, 6, 10),
        NavBox.SplitZone(DoorCenter, new Vector3(1f, 2.2f, 2f)),
    ];

    /// <summary>A floor at x 0–5 and a ledge 1 m higher at x 7–12, with nothing walkable between.</summary>
    public static List<NavBox> Gap() => [FloorRect(0, 0, 5, 10), FloorRect(7, 0, 12, 10, 1f)];

    /// <summary>Ground floor 20 × 10 m and an upper floor 3.5 m above it, joined by a ramp in a stairwell at z 0–2.5.</summary>
    public static List<NavBox> TwoFloors() =>
    [
        FloorRect(0, 0, 20, 10),
        FloorRect(0, 2.5f, 20, 10, 3.5f),
        FloorRect(0, 0, 8, 2.5f, 3.5f),
        NavBox.Ramp(new Vector3(16, 0, 1.25f), new Vector3(8, 3.5f, 1.25f), 2f),
    ];

    public static NavigationMesh Bake(List<NavBox> boxes) => NavigationMesh.Bake(boxes);

    public static Runtime RuntimeWith(NavigationMesh mesh)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-nav-tests"), RandomSeed = 1 });
        NavigationModule.Of(runtime).Mesh = mesh;
        return runtime;
    }

    public static PathAgent Agent(Runtime runtime, Vector3 at, float stoppingDistance = 0f)
    {
        PathAgent agent;
        using (runtime.Scene.Build())
        {
            var o = new SceneObject(runtime.Scene, "Agent");
            o.Position = at;
            agent = o.AddComponent<PathAgent>();
            agent.StoppingDistance = stoppingDistance;
        }
        return agent;
    }
}
