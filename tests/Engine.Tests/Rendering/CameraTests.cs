/*
 * Checks how a camera maps between world and screen, and what it counts as visible. A
 * RenderingFixture supplies the scene, cameras and renderers, and is disposed after each test
 * because xUnit creates a new instance of the class per test. The expected pixels rest on a 1280
 * by 720 screen with y growing downwards, and a yaw of zero looks along +Z. Visibility is asked
 * directly with bounds, or through a renderer, where layers and the enabled flag count too.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    readonly RenderingFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_screen_at_its_distance()
    {
        // A yaw of 90 turns the view from +Z to +X, so the target 5 m along +X is straight ahead.
        // The Z of the result is that depth, not a normalised value.
        var cam = f.Camera(new Vector3(1, 2, 3), yaw: 90f);
        var p = cam.WorldToScreenPoint(new Vector3(6, 2, 3));
        Assert.Equal(640f, p.X, 2);
        Assert.Equal(360f, p.Y, 2);
        Assert.Equal(5f, p.Z, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 1280f, 360f)]   // right edge
    [InlineData(-1f, 0f, 0f, 360f)]     // left edge
    [InlineData(0f, 1f, 640f, 0f)]      // top edge (screen y grows downwards)
    [InlineData(0f, -1f, 640f, 720f)]   // bottom edge
    public void The_edges_of_the_view_are_the_edges_of_the_screen(float sx, float sy, float px, float py)
    {
        var cam = f.Camera(Vector3.Zero, fov: 90f);
        float aspect = 1280f / 720f;
        // The field of view is vertical: at 90° and depth 10 the half height is 10 · tan 45° = 10,
        // and the half width is 16/9 of that, about 17.8.
        var p = cam.WorldToScreenPoint(new Vector3(sx * aspect * 10f, sy * 10f, 10f));
        Assert.Equal(px, p.X, 1);
        Assert.Equal(py, p.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 2f, 12f)]
    [InlineData(35f, -10f, -4f, 1f, 8f)]
    [InlineData(-120f, 20f, 2f, -1.5f, -6f)]
    public void A_ray_through_a_points_screen_position_passes_through_the_point(float yaw, float pitch, float x, float y, float z)
    {
        var cam = f.Camera(new Vector3(0.5f, 1.6f, -2f), yaw, pitch);
        var target = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(target);
        Assert.True(screen.Z > 0, "the point must be in front for this case");
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the target onto the ray to find the closest point on it, so the distance
        // checked next is how far the ray misses by.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
    }

    [Fact]
    public void The_viewport_centre_ray_is_the_camera_forward()
    {
        var cam = f.Camera(Vector3.Zero, yaw: 30f, pitch: 10f);
        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.True(Vector3.Distance(ray.Direction, cam.SceneObject.Forward) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(0f, 0f, 250f, false)]   // past the far plane
    [InlineData(40f, 0f, 10f, false)]   // far off to the side
    [InlineData(0f, 0f, 0.02f, true)]   // a big box around the near plane
    public void A_box_is_seen_only_inside_the_view(float x, float y, float z, bool seen)
    {
        var cam = f.Camera(Vector3.Zero);
        // Bounds takes half sizes, so the box at z 0.02 reaches from -0.48 to 0.52 and straddles
        // the near plane.
        Assert.Equal(seen, cam.CanSee(new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    [Fact]
    public void A_camera_asked_once_sees_anew_after_its_eye_parent_or_lens_changes()
    {
        // its view planes are kept between questions: every change must throw them away
        var cam = f.Camera(Vector3.Zero);
        var rig = new SceneObject(cam.Scene, "rig");
        cam.SceneObject.SetParent(rig);
        // Lies about 63° to the right of the view. A 60° lens sees roughly 46° to each side on
        // this screen, so the box starts out of sight; turning the rig 45° brings it to about 18°.
        var aside = new Bounds(new Vector3(20f, 0f, 10f), new Vector3(0.5f));
        var changes = new (string What, Action Change, bool Seen)[]
        {
            ("as built", () => { }, false),
            ("lens widened", () => cam.FieldOfView = 150f, true),
            ("lens narrowed again", () => cam.FieldOfView = 60f, false),
            ("rig turned towards it", () => rig.EulerAngles = new Vector3(0, 45, 0), true),
            ("rig moved past it", () => rig.Position = new Vector3(0, 0, 30), false),
            ("far plane pulled in", () => { rig.Position = Vector3.Zero; cam.FarClip = 5f; }, false),
        };
        // The changes build on each other, so their order matters: the rig is still turned by 45°
        // when it moves and when the far plane comes in.
        foreach (var (what, change, seen) in changes)
        {
            // Asked before the change so that planes are already kept; without this a stale answer
            // could not show.
            _ = cam.CanSee(aside);
            change();
            Assert.True(seen == cam.CanSee(aside), what);
        }
    }

    [Fact]
    public void The_main_camera_is_the_one_tagged_MainCamera()
    {
        Assert.Null(Camera.Main);
        // An untagged camera comes first, so returning simply the first camera would fail.
        f.Camera(Vector3.Zero);
        var main = f.Camera(Vector3.One);
        main.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void A_renderer_is_visible_only_to_a_camera_that_draws_its_layer_and_looks_at_it()
    {
        var cam = f.Camera(Vector3.Zero);
        var ahead = f.Renderer(new Vector3(0, 0, 5));
        var behind = f.Renderer(new Vector3(0, 0, -5));
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);

        ahead.SceneObject.Layer = 9;
        int saved = cam.CullingMask;
        // Clears bit 9 alone, leaving the other layers drawn; restoring the mask shows that the
        // layer was the cause.
        cam.CullingMask = ~(1 << 9);
        Assert.False(ahead.IsVisible);
        cam.CullingMask = saved;
        Assert.True(ahead.IsVisible);

        ahead.Enabled = false;
        Assert.False(ahead.IsVisible);
    }

    [Fact]
    public void A_camera_with_a_render_target_measures_its_view_by_the_target()
    {
        var cam = f.Camera(Vector3.Zero);
        cam.TargetTexture = new RenderTexture(320, 240);
        Assert.Equal(320f / 240f, cam.Aspect, 4);
        // A point dead ahead lands at half the target's width, 160, where the screen would give
        // 640.
        Assert.Equal(160f, cam.WorldToScreenPoint(new Vector3(0, 0, 3)).X, 2);
    }
}
