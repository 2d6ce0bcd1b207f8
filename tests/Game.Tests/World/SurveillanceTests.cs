/*
 * Checks that cameras, render channels and the two desk monitors stay in step as power, button
 * presses and the pursuer's floor tiles change. xUnit builds a new instance for each test, so each
 * starts with its own dark school and disposes it at the end. Tests act through UseObject, the
 * power switcher and lastFloorTag, then compare textures by identity: a monitor shows a camera
 * when its material holds the very texture that camera draws into. Camera indices count from 0 and
 * labels from 1, so index 1 reads "CAM 02".
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class SurveillanceTests : IDisposable
{
    readonly PowerFixture school = new();

    public void Dispose() => school.Dispose();

    CCTVCameraSystem Cams => school.Cameras;
    CTVMonitor First => school.Monitors[0];
    CTVMonitor Second => school.Monitors[1];

    /// <summary>
    /// Brings the school up from its dark start. Without this step only camera 0 and the first
    /// monitor work, so tests about stepping or the second monitor call it first.
    /// </summary>
    void PowerOn()
    {
        school.SolveCircuit();
        school.PullLever();
    }

    /// <summary>
    /// Makes a fresh tile object per call, tagged with a zero-based camera index. The tests pass -1
    /// for a tile that no camera covers.
    /// </summary>
    static CustomTag Tile(Scene scene, int camera)
    {
        var tile = new SceneObject(scene, "Hall tile").AddComponent<CustomTag>();
        tile.cameraRecordTag = camera;
        return tile;
    }

    [Fact]
    public void The_dark_school_shows_camera_0_on_the_first_monitor_and_only_that_camera_draws()
    {
        Assert.Same(Cams.channels[0], Cams.cctvCams[0].TargetTexture);
        Assert.Same(Cams.channels[0], First.currentMaterial!.MainTexture);
        Assert.Equal("CAM 01", First.camNam!.Text);
        Assert.Equal(Color.Green, First.camNam.Color);
        Assert.False(First.noPower!.ActiveSelf);
        Assert.False(Second.camNam!.SceneObject.ActiveSelf);
        Assert.Equal(Color.Black, Second.currentMaterial!.Color);
        // Switching a camera off deactivates the camera's own object, which stops it drawing.
        Assert.Equal(new[] { true, false, false }, Cams.cctvCams.Select(c => c.SceneObject.ActiveSelf));
        Assert.Same(Cams.active, Cams.camLights[0].SharedMaterial);
        Assert.Same(Cams.disable, Cams.camLights[1].SharedMaterial);
        // a camera switched off leaves its mount where it is
        Assert.True(Cams.cctvCams[1].SceneObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void Stepping_takes_the_monitors_channel_and_wraps_after_the_last_camera()
    {
        PowerOn();
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Three presses from index 0 give 1, 2 and then 0 again, because the school has three
            // cameras.
            First.UseObject();
            seen.Add(First.camNam!.Text);
        }
        Assert.Equal(new[] { "CAM 02", "CAM 03", "CAM 01" }, seen);
        // camera 1 went to the second monitor's channel when the first took its own; both show it now
        Assert.Same(Cams.channels[1], Cams.cctvCams[0].TargetTexture);
        Assert.Same(Cams.channels[1], First.currentMaterial!.MainTexture);
        Assert.Same(Cams.cctvCams[1], Cams.prevCam);
    }

    [Fact]
    public void In_the_dark_an_unpowered_camera_shows_the_red_label_a_black_screen_and_no_signal()
    {
        // The step is taken even though camera index 1 has no power; the monitor then reports the
        // missing signal instead of skipping to a working camera.
        First.UseObject();
        Assert.Equal("CAM 02", First.camNam!.Text);
        Assert.Equal(Color.Red, First.camNam.Color);
        Assert.Equal(Color.Black, First.currentMaterial!.Color);
        Assert.Null(First.currentMaterial.MainTexture);
        Assert.True(First.noPower!.ActiveSelf);
        // The second monitor itself has no power here, so the press must leave its index at 0.
        Second.UseObject();
        Assert.False(Second.hasPower);
        Assert.Equal(0, Second.currentCamera);
    }

    // A black screen that still held its picture kept its camera drawing whenever the desk was in view.
    [Fact]
    public void Monitors_that_lose_the_power_keep_no_picture_and_get_it_back_with_the_power()
    {
        PowerOn();
        // Moves the second monitor to camera index 1, so the picture it loses below is not the one
        // the first monitor shows.
        Second.UseObject();
        Assert.IsType<RenderTexture>(Second.currentMaterial!.MainTexture);
        school.Power.SwitcherDown();
        // The monitors are checked only after two frames, which gives them time to notice the
        // switch.
        school.Frames(2);
        Assert.False(Second.hasPower);
        Assert.Null(Second.currentMaterial.MainTexture);
        // Camera 0 and the first monitor also run in the dark school, so this picture survives the
        // power cut.
        Assert.Same(Cams.channels[0], First.currentMaterial!.MainTexture);
        school.Power.SwitcherUp();
        school.Frames(2);
        Assert.True(Second.hasPower);
        Assert.IsType<RenderTexture>(Second.currentMaterial.MainTexture);
    }

    [Fact]
    public void Two_monitors_on_one_camera_share_its_picture_and_a_monitor_that_loses_it_takes_its_own_channel_back()
    {
        PowerOn();
        // Three presses wrap the second monitor round to camera 0, where the first monitor still
        // stands, so both now share channel 0.
        Second.UseObject();
        Second.UseObject();
        Second.UseObject();
        Assert.Equal(0, Second.currentCamera);
        Assert.Same(Cams.channels[0], Second.currentMaterial!.MainTexture);
        Assert.Same(First.currentMaterial!.MainTexture, Second.currentMaterial.MainTexture);

        // The first monitor steps to camera index 1 and takes channel 0 with it. Camera 0 must
        // then move to channel 1, or the second monitor would show the wrong room under its label.
        First.UseObject();
        Assert.Equal("CAM 02", First.camNam!.Text);
        Assert.Same(Cams.channels[0], Cams.cctvCams[1].TargetTexture);
        // the second monitor still says camera 1 and must show camera 1, through its own channel
        Assert.Equal("CAM 01", Second.camNam!.Text);
        Assert.Same(Cams.channels[1], Cams.cctvCams[0].TargetTexture);
        Assert.Same(Cams.channels[1], Second.currentMaterial.MainTexture);
    }

    [Fact]
    public void The_monitors_follow_her_tiles_camera_only_when_it_changes_and_only_to_a_powered_one()
    {
        var scene = school.Runtime.Scene;
        school.Seconds(1.1f);
        // Camera 2 has no power yet: currentChannelsLive still records it, but the monitors stay
        // on camera 0.
        school.Pursuer.lastFloorTag = Tile(scene, 2);
        school.Seconds(1.05f);
        Assert.Equal(2, Cams.currentChannelsLive);
        Assert.Equal(0, First.currentCamera);

        PowerOn();
        school.Pursuer.lastFloorTag = Tile(scene, 1);
        school.Seconds(1.05f);
        Assert.Equal(1, Cams.currentChannelsLive);
        Assert.All(school.Monitors, m => Assert.Equal(1, m.currentCamera));
        Assert.All(school.Monitors, m => Assert.Equal("CAM 02", m.camNam!.Text));

        // A manual step moves the first monitor from 1 to 2. The -1 tile must not clear the
        // remembered live camera; if it did, the return to camera 1 would count as a change and
        // pull the monitor back.
        First.UseObject();
        school.Pursuer.lastFloorTag = Tile(scene, -1);
        school.Seconds(1.05f);
        Assert.Equal(2, First.currentCamera);
        school.Pursuer.lastFloorTag = Tile(scene, 1);
        school.Seconds(1.05f);
        Assert.Equal(2, First.currentCamera);
    }

    [Fact]
    public void A_tile_naming_a_camera_the_school_lacks_is_ignored_and_logged_once()
    {
        school.Seconds(1.1f);
        school.Pursuer.lastFloorTag = Tile(school.Runtime.Scene, 9);
        // Index 9 is past the three cameras. The wait spans several of the one-second intervals
        // used above, so a message repeated on each check would break the Assert.Single below.
        school.Seconds(3.1f);
        Assert.Equal(0, Cams.currentChannelsLive);
        Assert.Single(school.Runtime.LogLines, l => l.Text.Contains("names camera 9"));
    }
}
