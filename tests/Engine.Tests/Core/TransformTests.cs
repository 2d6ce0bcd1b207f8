/*
 * Checks the poses of scene objects: Euler angles, directions, parenting and the world pose
 * remembered between reads. Forward is +Z, right is +X and up is +Y, and angles are in degrees.
 * Most expected values are worked out by hand, while the test of a grandchild multiplies the local
 * transforms itself and compares the result. Near does the vector comparisons, because rotations
 * bring rounding errors.
 */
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
        // Angles go through a rotation and back, so they get a wider tolerance than positions.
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
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by
        // the parent's position to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, child.Forward);

        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        child.SetParent(parent, worldPositionStays: false);
        // The old numbers are now taken as local ones, so the object moves in the world: (12, 0,
        // 0) doubles to 24, turns towards -Z and ends at (10, 0, -24).
        Near(new Vector3(12, 0, 0), child.LocalPosition);
        Near(parent.TransformPoint(new Vector3(12, 0, 0)), child.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = new SceneObject("o") { Position = new Vector3(1, 2, 3) };
        // The target shares X and Y with the object and lies 10 behind it, so this is a pure half
        // turn with no pitch.
        o.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, o.Forward);
        Near(Vector3.UnitY, o.Up);
        Assert.Equal(180f, o.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_grandchild_read_once_follows_every_later_change_up_its_chain()
    {
        // the world pose is remembered between reads: each change above must make it stale
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root) { LocalPosition = new Vector3(1, 0, 0) };
        var leaf = new SceneObject("leaf", mid) { LocalPosition = new Vector3(0, 0, 1) };
        var renderer = leaf.AddComponent<MeshRenderer>();
        var other = new SceneObject("other") { Position = new Vector3(0, 5, 0), LocalScale = new Vector3(3, 3, 3) };
        // The changes build on each other and run in this order, so the later ones test a chain
        // that is already turned and scaled. All scales are uniform, which keeps shear out of the
        // comparison.
        var changes = new (string What, Action Change)[]
        {
            ("root moved", () => root.Position = new Vector3(0, 0, 10)),
            ("root turned", () => root.EulerAngles = new Vector3(0, 90, 0)),
            ("mid scaled", () => mid.LocalScale = new Vector3(2, 2, 2)),
            ("mid turned", () => mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f)),
            ("mid moved under another parent", () => mid.SetParent(other, worldPositionStays: false)),
            ("leaf itself moved", () => leaf.LocalPosition = new Vector3(0, 2, 0)),
        };
        foreach (var (what, change) in changes)
        {
            // Reads every pose value first, so that each has something remembered. Without this
            // the reads after the change would be fresh anyway and prove nothing.
            _ = (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.LocalToWorldMatrix, renderer.Bounds);
            change();
            // worked out afresh, link by link, without any remembered pose
            var m = Matrix4x4.Identity;
            // System.Numerics transforms row vectors, so the leaf's own matrix comes first and
            // each parent is multiplied on the right, with scale before rotation before
            // translation in each link.
            for (var o = leaf; o != null; o = o.Parent)
                m *= Matrix4x4.CreateScale(o.LocalScale) * Matrix4x4.CreateFromQuaternion(o.LocalRotation) * Matrix4x4.CreateTranslation(o.LocalPosition);
            Near(m.Translation, leaf.Position);
            // TransformNormal keeps the scale, so under a scale of 2 the direction has length 2;
            // dividing by the world scale makes it a unit vector like Forward.
            Near(Vector3.TransformNormal(Vector3.UnitZ, m) / leaf.LossyScale.Z, leaf.Forward);
            // A point away from the origin also shows errors in rotation and scale, which the
            // translation alone would hide.
            Near(Vector3.Transform(new Vector3(0.5f), m), Vector3.Transform(new Vector3(0.5f), leaf.LocalToWorldMatrix));
            var box = PrimitiveMeshes.LocalBounds(PrimitiveMesh.Box).Transformed(m);
            // The renderer's bounds depend on the object's world pose too, so they must go stale
            // with it. The message names the change that failed.
            Assert.True(Vector3.Distance(box.Center, renderer.Bounds.Center) < 1e-3f && Vector3.Distance(box.Extents, renderer.Bounds.Extents) < 1e-3f, what);
        }
    }

    [Fact]
    public void A_parent_cannot_become_its_own_child()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        // This would close the parent chain into a loop, and a walk up through Parent, as in the
        // test above, would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
