/*
 * Checks which feed camera SurveillanceFeeds.Pick hands back for a frame, if it hands back one.
 * The tests build a scene from an eye camera without a target texture, feed cameras that draw into
 * a RenderTexture, and boxes whose material shows that same texture. They step the runtime once,
 * then pass Pick the scene's cameras, its renderers and a time in seconds. The pacing tests keep
 * one SurveillanceFeeds through the run, because it remembers between calls what was drawn and
 * when. The zone test takes a new one, so pacing has no say there.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

/// <summary>Which hall camera draws its picture this frame: it runs every frame, so it must make no garbage.</summary>
public class SurveillanceFeedsTests
{
    [Fact]
    public void A_feed_shown_on_a_screen_in_view_draws_ten_times_a_second_and_the_choice_makes_no_garbage()
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-feeds-" + Guid.NewGuid().ToString("N")) });
        var scene = runtime.Scene;
        var eye = new SceneObject(scene, "Eye") { Position = Vector3.Zero }.AddComponent<Camera>();
        // Both feed cameras stand at the same spot, so the choice between them can come only from
        // where their screens are.
        RenderTexture Feed(string name)
        {
            var picture = new RenderTexture(64, 48, name);
            new SceneObject(scene, name + " camera") { Position = new Vector3(0, 5, 20) }.AddComponent<Camera>().TargetTexture = picture;
            return picture;
        }
        var ahead = Feed("ahead");
        var behind = Feed("behind");
        // The shared RenderTexture ties a screen to its camera: it is the camera's target and the
        // material's main texture.
        SceneKit.Box(scene, "Screen ahead", new Vector3(0, 0, 3), new Vector3(0.6f, 0.4f, 0.05f), new Material("Screen") { MainTexture = ahead });
        SceneKit.Box(scene, "Screen behind", new Vector3(0, 0, -3), new Vector3(0.6f, 0.4f, 0.05f), new Material("Screen") { MainTexture = behind });
        runtime.Step(1f / 60f);
        // The lists are fetched once, before the measured loop, so that fetching them cannot count
        // as garbage of the choice.
        var cameras = scene.ComponentsOfType<Camera>();
        var renderers = scene.ComponentsOfType<MeshRenderer>();
        var feeds = new SurveillanceFeeds();

        // The gaps straddle a tenth of a second: 0.05 s after the first picture is too soon, 0.11
        // s is late enough. These calls also get first-use work in Pick done before the bytes are
        // counted.
        Assert.Same(ahead, feeds.Pick(cameras, renderers, 0.0)?.TargetTexture);
        Assert.Null(feeds.Pick(cameras, renderers, 0.05));     // drawn a twentieth ago
        Assert.Same(ahead, feeds.Pick(cameras, renderers, 0.11)?.TargetTexture);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int drawn = 0;
        // Sixty frames cover one second. A tenth is six frames, which gives 10 pictures; if
        // rounding pushes picks to the seventh frame there are still 9. Nothing else in the loop
        // may allocate, or the count below would blame Pick for it.
        for (int frame = 0; frame < 60; frame++)
            if (feeds.Pick(cameras, renderers, 0.2 + frame / 60.0) != null) drawn++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(drawn, 9, 10);                          // the screen behind the eye is never drawn
        Assert.NotNull(eye);
    }

    // The monitor room's desk lies within reach of the hall and in its view, behind a wall: its feeds were drawn
    // for screens nobody could see.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_screen_in_a_room_the_eye_cannot_see_into_draws_no_feed(bool doorway, bool drawn)
    {
        var runtime = ZoneScene.NewRuntime();
        var scene = runtime.Scene;
        // The zones meet at z = 2. The eye at z = 0 is in the hall, and the screen at z = 6 is
        // straight ahead of it but in the room.
        var hall = ZoneScene.Zone(scene, "Hall", new Vector3(-5, 0, -5), new Vector3(5, 3, 2));
        var room = ZoneScene.Zone(scene, "Room", new Vector3(-5, 0, 2), new Vector3(5, 3, 10));
        // The doorway lies in the shared plane on the straight line from eye to screen, and leads
        // from the hall to the room.
        if (doorway) hall.Portals.Add(new ZonePortal(new Vector3(0, 1, 2), new Vector3(0.5f, 0, 0), new Vector3(0, 1, 0), room));
        new SceneObject(scene, "Eye") { Position = new Vector3(0, 1, 0) }.AddComponent<Camera>();
        var picture = new RenderTexture(64, 48, "feed");
        new SceneObject(scene, "Hall camera") { Position = new Vector3(0, 5, 20) }.AddComponent<Camera>().TargetTexture = picture;
        SceneKit.Box(scene, "Screen", new Vector3(0, 1, 6), new Vector3(0.6f, 0.4f, 0.05f), new Material("Screen") { MainTexture = picture });
        runtime.Step(1f / 60f);
        var zones = new ZoneCulling();
        zones.SetZones(scene.ComponentsOfType<CullingZone>());

        // A new instance asked at time 0.0 has drawn nothing yet, so a null here comes from the
        // zones and not from the pacing.
        var pick = new SurveillanceFeeds().Pick(scene.ComponentsOfType<Camera>(), scene.ComponentsOfType<MeshRenderer>(), 0.0, zones);
        Assert.Equal(drawn, pick != null);
    }

    [Fact]
    public void Three_live_screens_share_ten_pictures_a_second_in_turn()
    {
        var runtime = ZoneScene.NewRuntime();
        var scene = runtime.Scene;
        new SceneObject(scene, "Eye") { Position = Vector3.Zero }.AddComponent<Camera>();
        for (int i = 0; i < 3; i++)
        {
            var picture = new RenderTexture(64, 48, "feed " + i);
            new SceneObject(scene, "camera " + i) { Position = new Vector3(0, 5, 20) }.AddComponent<Camera>().TargetTexture = picture;
            SceneKit.Box(scene, "Screen " + i, new Vector3(i - 1f, 0, 3), new Vector3(0.6f, 0.4f, 0.05f), new Material("Screen") { MainTexture = picture });
        }
        runtime.Step(1f / 60f);
        var feeds = new SurveillanceFeeds();
        var drawn = new Dictionary<string, int>();
        // Two seconds of frames: with a picture each sixth frame that is 20, at frames 0, 6 and so
        // on to 114. The rate is one budget for the three feeds together, not ten a second for
        // each.
        for (int frame = 0; frame < 120; frame++)
            if (feeds.Pick(scene.ComponentsOfType<Camera>(), scene.ComponentsOfType<MeshRenderer>(), frame / 60.0) is { } cam)
                drawn[cam.SceneObject.Name] = drawn.GetValueOrDefault(cam.SceneObject.Name) + 1;
        Assert.InRange(drawn.Values.Sum(), 19, 20);
        // Taken in turn, 20 pictures split 7, 7, 6 and 19 split 7, 6, 6.
        Assert.All(drawn.Values, n => Assert.InRange(n, 6, 7));
        Assert.Equal(3, drawn.Count);
    }
}
