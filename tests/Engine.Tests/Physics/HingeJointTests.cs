/*
 * Exercises a motorised, limited hinge by swinging a door leaf in simulated time and reading the
 * joint's angle in degrees. The tests get their leaf from Door, set its motor or leave it alone,
 * step the scene, then check the angle against the limits. Gravity is off and there is no floor,
 * so the joint, its motor and an applied impulse are what move the leaf.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

public class HingeJointTests
{
    /// <summary>A 1 m door leaf hung on its left edge at x = 0.</summary>
    static HingeJoint Door(PhysicsScene s)
    {
        var leaf = s.Box("door", new Vector3(0.5f, 1.05f, 0), new Vector3(1f, 2f, 0.05f));
        var body = leaf.SceneObject.AddComponent<Body>();
        body.Mass = 20f;
        body.UseGravity = false;
        var hinge = leaf.SceneObject.AddComponent<HingeJoint>();
        // The anchor is in the leaf's own space: centre x 0.5 minus 0.5 puts the hinge line at
        // world x 0.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-45f, 80f);
        return hinge;
    }

    [Theory]
    [InlineData(90f, 80f)]
    [InlineData(-90f, -45f)]
    public void A_door_turns_under_its_motor_and_stops_at_its_limit(float motorSpeed, float limit)
    {
        using var s = new PhysicsScene();
        var hinge = Door(s);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(motorSpeed, 50f);

        // Read long before the stop is reached, so the sign proves which way the motor drives.
        s.Seconds(0.2f);
        float early = hinge.Angle;
        Assert.True(MathF.Sign(early) == MathF.Sign(motorSpeed) && MathF.Abs(early) > 5f, $"early angle {early}");

        s.Seconds(3f);
        Assert.InRange(hinge.Angle, limit - 1.5f, limit + 1.5f);
        // The leaf swings about its hinge: the edge at the anchor stays put.
        var hingeEdge = hinge.SceneObject.TransformPoint(hinge.Anchor);
        Assert.InRange(Vector3.Distance(hingeEdge, new Vector3(0, 1.05f, 0)), 0f, 0.02f);
        // Positive angles turn counter-clockwise seen from above: +X toward -Z.
        Assert.Equal(MathF.Sign(motorSpeed), -MathF.Sign(hinge.SceneObject.Right.Z));
    }

    [Fact]
    public void Without_a_motor_the_door_stays_shut()
    {
        using var s = new PhysicsScene();
        var hinge = Door(s);
        s.Seconds(1f);
        Assert.InRange(hinge.Angle, -0.5f, 0.5f);
    }

    [Fact]
    public void Switching_the_motor_off_lets_the_door_be_pushed_back()
    {
        using var s = new PhysicsScene();
        var hinge = Door(s);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(90f, 50f);
        s.Seconds(2f);

        hinge.UseMotor = false;
        var leaf = hinge.SceneObject;
        // Pushes at the free edge, 1 m from the anchor, for full leverage against the opened
        // angle.
        leaf.GetComponent<Body>()!.AddForceAtPosition(leaf.Forward * 20f, leaf.TransformPoint(new Vector3(0.5f, 0, 0)), ForceMode.Impulse);
        s.Seconds(0.3f);

        Assert.InRange(hinge.Angle, 0f, 60f);
    }
}
