/*
 * Plays each walk-through scene for 150 fixed steps and checks the player's posture, camera
 * height, distance and footing at the end.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Desktop.Tests;

/// <summary>The player walk-through scenes, run headless: each ends in its posture, a few metres down the corridor.</summary>
public class PlayerCorridorTests
{
    [Theory]
    [InlineData(DesktopScenes.PlayerWalk, 0, 0.9f)]
    [InlineData(DesktopScenes.PlayerWalkCrouched, 1, 0.1f)]
    [InlineData(DesktopScenes.PlayerWalkProne, 2, -0.4f)]
    public void The_walk_through_ends_in_its_posture_at_the_postures_camera_height(string scene, int posture, float cameraHeight)
    {
        var folder = Path.Combine(Path.GetTempPath(), "afterhours-corridor-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 5 });
            // Both sets of scenes are registered before LoadScene, which looks its scene up by
            // name.
            GameScenes.Register(runtime.Scenes);
            DesktopScenes.Register(runtime.Scenes);
            runtime.Scenes.LoadScene(scene);
            runtime.Step(150, Clock.FixedStep);

            var player = runtime.Scene.FindComponent<PlayerController>()!;
            Assert.Equal(posture, player.state);
            // The range is lopsided: standing allows 0.899 to 0.97, so the camera may be slightly
            // high but hardly low.
            Assert.InRange(player.cameraPivot!.LocalPosition.Y, cameraHeight - 0.001f, cameraHeight + 0.07f);
            Assert.InRange(player.SceneObject.Position.Z, 1f, 8f);
            Assert.True(player.grounded);
        }
        finally
        {
            // A folder that is missing or still in use raises an IOException, which must not hide
            // the test's own result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
