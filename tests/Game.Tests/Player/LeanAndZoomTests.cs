/*
 * Checks three things the player does with the view: leaning to a side, zooming and opening a door
 * in front. Each test builds a PlayerLevel, holds a key for a number of frames and reads the
 * camera or the door. Leaning and zooming are gradual, so the tests allow many frames both to
 * reach the end position and to return.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class LeanAndZoomTests
{
    static float Roll(SceneObject camera)
    {
        // Euler angles can come back as 0 to 360, so a small negative roll such as -10 reads as
        // 350; the conversion restores its sign.
        float z = camera.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// A side of -1 is right, 1 is left and 0 means refused. A wall 0.3 m to the right stops X but
    /// not Q, and at 0.9 m it no longer stops X.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.X, null, -1f)]
    [InlineData(KeyCode.Q, null, 1f)]
    [InlineData(KeyCode.X, 0.3f, 0f)]
    [InlineData(KeyCode.X, 0.9f, -1f)]
    [InlineData(KeyCode.Q, 0.3f, 1f)]
    public void Leaning_rolls_and_shifts_the_view_unless_a_wall_is_close_on_that_side(KeyCode key, float? wallToTheRight, float side)
    {
        using var level = new PlayerLevel(l =>
        {
            // Adds half the wall's thickness so that its near face is exactly d from the player:
            // for d = 0.3 the centre is at 0.7 and the face at 0.6.
            if (wallToTheRight is float d) l.Box("Wall", new Vector3(0.3f + d + 0.1f, 1.5f, 0), new Vector3(0.2f, 3, 4));
        }, feet: new Vector3(0.3f, 0, 0));
        level.Keys.Hold(key);
        level.Frames(60);

        var camera = level.Camera;
        if (side == 0f)
        {
            Assert.Equal(0f, Roll(camera), 2);
            Assert.Equal(0f, camera.LocalPosition.X, 3);
            return;
        }
        // Rightwards rolls the view clockwise (negative roll) and shifts it right.
        Assert.True(Roll(camera) * side > 5f, $"roll {Roll(camera)}");
        // Shift and roll have opposite signs, hence -side: leaning right has side -1 and must give
        // a positive X.
        Assert.True(camera.LocalPosition.X * -side > 0.1f, $"shift {camera.LocalPosition.X}");

        level.Keys.Release(key);
        level.Frames(120);
        Assert.Equal(0f, Roll(camera), 1);
        Assert.Equal(0f, camera.LocalPosition.X, 2);
    }

    [Fact]
    public void Holding_the_right_mouse_button_zooms_both_cameras_and_letting_go_zooms_back()
    {
        using var level = new PlayerLevel();
        var main = level.Camera.GetComponent<Camera>()!;
        var arms = level.Pivot.GetChild(1).GetComponent<Camera>()!;
        var lean = level.Head.GetComponent<PlayerFunctions>()!;

        level.Keys.Hold(KeyCode.Mouse1);
        level.Frames(100);
        Assert.Equal(lean.ZoomFOV, main.FieldOfView, 0);
        Assert.Equal(lean.ZoomFOV, arms.FieldOfView, 0);

        level.Keys.Release(KeyCode.Mouse1);
        level.Frames(100);
        Assert.Equal(lean.NormalFOV, main.FieldOfView, 0);
        Assert.Equal(lean.NormalFOV, arms.FieldOfView, 0);
    }

    [Fact]
    public void E_on_a_simple_door_in_reach_toggles_it_and_out_of_reach_does_nothing()
    {
        Door? near = null, far = null;
        using var level = new PlayerLevel(l =>
        {
            near = l.Box("Near door", new Vector3(0, 1.9f, 2f), new Vector3(1, 2, 0.1f), tag: PlayerOpenDoor.DoorTag).SceneObject.AddComponent<Door>();
            far = l.Box("Far door", new Vector3(0, 1.9f, 8f), new Vector3(3, 3, 0.1f), tag: PlayerOpenDoor.DoorTag).SceneObject.AddComponent<Door>();
        });
        level.Keys.PointerLocked = true;

        level.Keys.Hold(KeyCode.E, 1);
        level.Frames(2);
        Assert.True(near!.IsOpenOnStart);

        // With the near door out of the way nothing but distance protects the far one, 8 m ahead.
        near.SceneObject.SetActive(false);
        level.Keys.Hold(KeyCode.E, 1);
        level.Frames(2);
        Assert.False(far!.IsOpenOnStart);
    }
}
