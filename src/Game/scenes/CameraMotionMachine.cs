/*
 * Builds a one-way machine that writes the rig's local position and rotation: rest pins both to
 * zero, and the trigger starts a fall that no transition leads back from.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The camera rig's own motion: at rest, or the final death's fall to the floor.</summary>
public static class CameraMotionMachine
{
    public static AnimatorController Create(SceneObject rig)
    {
        var c = new AnimatorController("CameraMotion").AddTrigger("FinalDeath");
        var layer = c.AddLayer("Base");
        var rest = layer.AddState("Rest", 1f, loop: true);
        var death = layer.AddState("FinalDeath", 1.2f);
        var lying = layer.AddState("Lying", 1f, loop: true);
        rest.Pose = p =>
        {
            p.SetLocalPosition(rig, Vector3.Zero);
            p.SetLocalRotation(rig, Quaternion.Identity);
        };
        death.Pose = p => Fall(p, rig, p.Phase);
        // Holding the fall's last phase keeps the rig where the death state left it.
        lying.Pose = p => Fall(p, rig, 1f);
        rest.AddTransition(death, 0.05f).When("FinalDeath");
        death.AddTransition(lying, 0.05f).AfterExitTime(1f);
        return c;
    }

    static void Fall(PoseWriter p, SceneObject rig, float t)
    {
        // Squaring makes the drop start slowly: at t = 0.5 eased is 0.25, so the rig is 0.4 down
        // and rolled 18.75 degrees.
        float eased = t * t;
        p.SetLocalPosition(rig, new Vector3(0.2f * eased, -1.6f * eased, 0.3f * eased));
        p.SetLocalEuler(rig, new Vector3(-10f * eased, 0, 75f * eased));
    }
}
