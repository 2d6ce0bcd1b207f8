/*
 * Plays the two endings against the clock. For the bad ending she is placed by
 * SpawnAtGameIntroPos, and the test notes when each of her lines begins and whether the camera had
 * been asked for the fatality by then. For the good ending one test checks that she stops, and
 * another builds the ending's camera, runner and panel by hand and follows them from
 * Manager.GoodEnding to the completion screen.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Both endings' timing: her last lines and the fatality at the chair; the escape's camera, runner and screen.</summary>
public class EndingTests
{
    [Fact]
    public void At_a_second_capture_she_stands_before_the_chair_silent_six_seconds_and_the_fatality_follows_her_second_line()
    {
        using var level = new PursuerLevel();
        // Starts her in the other mode and switched off, so the violent mode and the active object
        // checked below must come from SpawnAtGameIntroPos.
        level.Rinka.mood.rinkaState = RinkaState.Yandere;
        level.Rinka.Deactivate();
        level.Rinka.SpawnAtGameIntroPos();
        Assert.Equal((AIState.BadEnding, RinkaState.Yangire, true), (level.State, level.Rinka.mood.rinkaState, level.Rinka.SceneObject.ActiveSelf));
        Assert.True(Vector3.Distance(level.Rinka.yandereIntroPos!.Position, level.Rinka.SceneObject.Position) < 0.01f);

        var face = level.Rinka.facial;
        var said = new List<(int line, float at, bool fatality)>();
        var lines = face.badEndingVoices;
        for (int frame = 1; frame <= 50 * 40 && said.Count < 3; frame++)
        {
            var before = face.lastLine;
            level.Frames(1);
            // Notes a line only when it is new, not null and one of the bad ending's voices, so
            // other sounds are passed over. The fatality flag is read in the same frame, which
            // ties it to that line.
            if (face.lastLine != before && face.lastLine != null && lines.IndexOf(face.lastLine) is var i and >= 0)
                said.Add((i, frame * SceneFixture.FrameSeconds, level.Camera.Asked.Contains(nameof(ICameraMotionController.BadEndingFatality))));
        }
        Assert.Equal(new[] { 0, 1, 2 }, said.Select(s => s.line));
        // six seconds of silence first; the fatality begins with her second line, not the last
        Assert.InRange(said[0].at, 6f, 6.1f);
        Assert.Equal(new[] { false, true, true }, said.Select(s => s.fatality));
        Assert.True(level.Rinka.dontLookForced);
        // Exactly one request: the third line must not start the fatality again.
        Assert.Single(level.Camera.Asked, nameof(ICameraMotionController.BadEndingFatality));
        Assert.Equal(AIState.BadEnding, level.State);
    }

    [Fact]
    public void In_the_good_ending_she_stands_where_she_is()
    {
        using var level = new PursuerLevel();
        level.PlacePlayer(new Vector3(6, 0, -1));
        level.Senses.forcedSight = true;
        // She is chasing when the ending begins, so there is movement to stop; the 0.3 m allowed
        // below leaves room for coming to a halt.
        level.Rinka.playerKnows = true;
        level.Senses.currentState = AIState.FoundYou;
        level.Seconds(0.3f);
        level.Rinka.EnterGoodEnding();
        var at = level.Rinka.SceneObject.Position;
        level.Seconds(2f);
        Assert.Equal(AIState.GoodEnding, level.State);
        Assert.True(Vector3.Distance(at, level.Rinka.SceneObject.Position) < 0.3f);
    }

    [Fact]
    public void The_escape_shows_the_ending_camera_and_the_runner_at_once_and_the_completion_screen_five_seconds_later()
    {
        using var level = new PursuerLevel();
        var scene = level.Runtime.Scene;
        var ending = level.Manager.SceneObject.AddComponent<EndingSequenceController>();
        var cam = new SceneObject(scene, "Ending camera").AddComponent<Camera>();
        // Camera, runner and panel all start switched off, so whatever shows later was switched on
        // by the ending.
        cam.SceneObject.SetActive(false);
        var runner = new SceneObject(scene, "Runner");
        runner.SetActive(false);
        var spot = new SceneObject(scene, "Camera spot") { Position = new Vector3(1, 2, 3), EulerAngles = new Vector3(10, 40, 0) };
        (ending.endingCam, ending.endPlayerRunner) = (cam, runner);
        ending.camPositions.Add(spot);
        level.Manager.CompletePanel = new SceneObject(scene, "Complete panel");
        level.Manager.CompletePanel.SetActive(false);
        // Gives the newly added controller one frame in the scene before the ending is called.
        level.Frames(1);

        level.Manager.GoodEnding();
        level.Frames(1);
        Assert.True(cam.SceneObject.ActiveSelf && runner.ActiveSelf);
        Assert.Equal(spot.Position, cam.SceneObject.Position);
        Assert.Equal(AIState.GoodEnding, level.State);
        // One frame and 4.9 seconds stay just short of the five; the 0.2 seconds after the check
        // take it past them.
        level.Seconds(4.9f);
        Assert.False(level.Manager.CompletePanel!.ActiveSelf);
        level.Seconds(0.2f);
        Assert.True(level.Manager.CompletePanel!.ActiveSelf);
    }
}
