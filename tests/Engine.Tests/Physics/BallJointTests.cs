using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

public class BallJointTests
{
    [Theory]
    // cone in degrees: a limb held out level falls and hangs no further than its cone lets it swing
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_limb_on_a_ball_joint_swings_within_its_cone_and_keeps_its_socket(float cone)
    {
        using var s = new PhysicsScene();
        // a 0.6 m arm held out along +X from a socket at the origin, 2 m up
        var arm = s.Box("arm", new Vector3(0.3f, 2f, 0), new Vector3(0.6f, 0.1f, 0.1f));
        arm.SceneObject.AddComponent<Body>().Mass = 2f;
        var joint = arm.SceneObject.AddComponent<BallJoint>();
        (joint.Anchor, joint.Axis, joint.ConeAngle) = (new Vector3(-0.3f, 0, 0), Vector3.UnitX, cone);

        s.Seconds(3f);
        var socket = arm.SceneObject.TransformPoint(joint.Anchor);
        Assert.InRange(Vector3.Distance(socket, new Vector3(0, 2f, 0)), 0f, 0.03f);
        var along = arm.SceneObject.TransformDirection(Vector3.UnitX);
        float swing = MathF.Acos(Math.Clamp(along.X, -1f, 1f)) * 180f / MathF.PI;
        // gravity pulls it down against the cone's edge
        Assert.InRange(swing, cone - 5f, cone + 5f);
        Assert.True(along.Y < 0f, $"the arm hangs downward ({along})");
    }
}
