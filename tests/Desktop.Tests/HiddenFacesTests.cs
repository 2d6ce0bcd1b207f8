using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>Only faces sealed against another opaque static box may go; a wrong drop shows as a hole.</summary>
public class HiddenFacesTests
{
    // Box face bits in build order: +X, −X, top, bottom, then the two Z sides.
    const int Top = 1 << 2, Bottom = 1 << 3, PlusX = 1 << 0, MinusX = 1 << 1;

    [Theory]
    [InlineData(1f, 0f, 1f, 0, Bottom, 0)]          // a crate resting on the floor
    [InlineData(8f, 0f, 1f, 0, 0, Top)]             // a slab wider than the floor seals its top, not its own bottom
    [InlineData(1f, 0f, 0.5f, 0, 0, 0)]             // a see-through floor hides nothing
    [InlineData(1f, 0f, 1f, 3, 0, 0)]               // another layer can be drawn alone
    [InlineData(1f, 45f, 1f, 0, 0, 0)]              // turned boxes are left whole
    public void A_crate_on_a_floor(float crateSize, float crateYaw, float floorAlpha, int crateLayer, int crateMask, int floorMask)
    {
        var scene = NewScene();
        var floor = SceneKit.Box(scene, "Floor", new Vector3(0, -0.1f, 0), new Vector3(6, 0.2f, 6), new Material { Color = new Color(1, 1, 1, floorAlpha) });
        var crate = SceneKit.Box(scene, "Crate", new Vector3(0, 0.5f, 0), new Vector3(crateSize, 1, crateSize), new Material());
        crate.EulerAngles = new Vector3(0, crateYaw, 0);
        crate.Layer = crateLayer;
        var masks = HiddenFaces.Find(scene.FindComponents<MeshRenderer>());
        Assert.Equal(crateMask, masks.GetValueOrDefault(crate.GetComponent<MeshRenderer>()!));
        Assert.Equal(floorMask, masks.GetValueOrDefault(floor.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void Walls_meeting_end_to_end_lose_the_shared_face_but_a_shorter_neighbour_does_not_seal_it()
    {
        var scene = NewScene();
        var a = SceneKit.Box(scene, "A", new Vector3(0.5f, 1.5f, 0), new Vector3(1, 3, 0.2f), new Material());
        var b = SceneKit.Box(scene, "B", new Vector3(1.5f, 1.5f, 0), new Vector3(1, 3, 0.2f), new Material());
        var low = SceneKit.Box(scene, "Low", new Vector3(-0.5f, 0.5f, 0), new Vector3(1, 1, 0.2f), new Material());
        var masks = HiddenFaces.Find(scene.FindComponents<MeshRenderer>());
        Assert.Equal(PlusX, masks.GetValueOrDefault(a.GetComponent<MeshRenderer>()!));
        Assert.Equal(MinusX, masks.GetValueOrDefault(b.GetComponent<MeshRenderer>()!));
        Assert.Equal(PlusX, masks.GetValueOrDefault(low.GetComponent<MeshRenderer>()!));
    }

    static Scene NewScene() =>
        new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-faces-" + Guid.NewGuid().ToString("N")) }).Scene;
}
