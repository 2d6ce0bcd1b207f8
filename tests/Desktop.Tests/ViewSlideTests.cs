using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>The motion blur smears along how far the camera's turn slid the picture since the last frame.</summary>
public class ViewSlideTests
{
    [Fact]
    public void A_turn_slides_the_picture_by_its_share_of_the_view_and_a_still_or_new_camera_not_at_all()
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N")) });
        var cam = new SceneObject("eye").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var slide = new ViewSlide();
        Assert.Equal(Vector2.Zero, slide.Measure(cam, 1280, 720));
        Assert.Equal(Vector2.Zero, slide.Measure(cam, 1280, 720));

        // 6° of yaw against a horizontal view of about 91°, half of it seen by the shutter
        cam.SceneObject.EulerAngles = new Vector3(0f, 6f, 0f);
        var yaw = slide.Measure(cam, 1280, 720);
        float hFov = 2f * MathF.Atan(MathF.Tan(30f * MathEx.Deg2Rad) * 1280f / 720f) * MathEx.Rad2Deg;
        Assert.InRange(MathF.Abs(yaw.X), 0.5f * 6f / hFov * 0.9f, 0.5f * 6f / hFov * 1.1f);
        Assert.InRange(yaw.Y, -1e-3f, 1e-3f);

        // a nod slides it up or down by its share of the 60° height
        cam.SceneObject.EulerAngles = new Vector3(4f, 6f, 0f);
        var pitch = slide.Measure(cam, 1280, 720);
        Assert.InRange(MathF.Abs(pitch.Y), 0.5f * 4f / 60f * 0.9f, 0.5f * 4f / 60f * 1.1f);

        // a snap round is capped, and another camera starts afresh
        cam.SceneObject.EulerAngles = new Vector3(4f, 70f, 0f);
        Assert.InRange(slide.Measure(cam, 1280, 720).Length(), 0.059f, 0.061f);
        var other = new SceneObject("other eye").AddComponent<Camera>();
        Assert.Equal(Vector2.Zero, slide.Measure(other, 1280, 720));
    }
}
