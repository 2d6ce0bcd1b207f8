using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class TransformTests : EngineFixture
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(20f, 200f, -10f, 20f, 200f, 350f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var o = new SceneObject("o") { LocalEulerAngles = new Vector3(x, y, z) };
        Near(new Vector3(ex, ey, ez), o.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void Positive_yaw_turns_forward_towards_right_and_positive_pitch_looks_down()
    {
        var o = new SceneObject("o") { EulerAngles = new Vector3(0, 90, 0) };
        Near(Vector3.UnitX, o.Forward);
        o.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, o.Forward);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose_when_asked()
    {
        var parent = new SceneObject("p") { Position = new Vector3(10, 0, 0), EulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var child = new SceneObject("c", parent) { LocalPosition = new Vector3(0, 0, 1) };
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, child.Forward);

        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(12, 0, 0), child.LocalPosition);
        Near(parent.TransformPoint(new Vector3(12, 0, 0)), child.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = new SceneObject("o") { Position = new Vector3(1, 2, 3) };
        o.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, o.Forward);
        Near(Vector3.UnitY, o.Up);
        Assert.Equal(180f, o.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_child()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
