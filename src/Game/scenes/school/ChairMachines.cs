using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The chair's and the intro camera's state machines: what the opening sequence drives.</summary>
public static class ChairMachines
{
    /// <summary>Upright while the player is bound; "Escape" tips it over backwards.</summary>
    public static AnimatorController Chair(SceneObject frame)
    {
        var c = new AnimatorController("Chair").AddTrigger("Idle").AddTrigger("Escape");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var escape = layer.AddState("Escape", 2.8f);
        var fallen = layer.AddState("Fallen", 1f, loop: true);
        idle.Pose = p => Tip(p, frame, 0f);
        escape.Pose = p => Tip(p, frame, MathF.Max(0f, (p.Phase - 0.5f) * 2f));
        fallen.Pose = p => Tip(p, frame, 1f);
        idle.AddTransition(escape, 0.05f).When("Escape");
        escape.AddTransition(fallen, 0.05f).AfterExitTime(1f);
        // "Idle" comes while the chair already stands: taking it then uses it up, so it cannot undo a later escape.
        layer.AddAnyStateTransition(idle, 0.05f).When("Idle").CanTransitionToSelf = true;
        return c;
    }

    // Over onto its back, pivoting on the back legs.
    static void Tip(PoseWriter p, SceneObject frame, float t)
    {
        float eased = t * t;
        float angle = -84f * eased;
        var pivot = new Vector3(0, 0, -0.21f);
        var turn = MathEx.Euler(new Vector3(angle, 0, 0));
        p.SetLocalRotation(frame, turn);
        p.SetLocalPosition(frame, pivot - Vector3.Transform(pivot, turn) + new Vector3(0, 0, -0.25f * eased));
    }

    /// <summary>The seated view of the opening: looking at the rope, looking round the room, waking up.</summary>
    public static AnimatorController IntroCamera(SceneObject view)
    {
        var c = new AnimatorController("IntroCamera").AddTrigger("LookAtRope").AddTrigger("LookAround").AddTrigger("WakeUp");
        // her opening's cues: look up at her again, or down
        c.AddBool("LookUp");
        c.AddBool("LookDown");
        var layer = c.AddLayer("Base");
        var ahead = layer.AddState("Ahead", 4f, loop: true);
        var rope = layer.AddState("LookAtRope", 1f);
        var down = layer.AddState("AtRope", 1f, loop: true);
        var around = layer.AddState("LookAround", 3f);
        var wake = layer.AddState("WakeUp", 2.5f);
        ahead.Pose = p => View(p, view, 4f * MathF.Sin(p.Phase * 2f * MathF.PI), 0f);
        rope.Pose = p => View(p, view, 50f * Smooth(p.Phase), 0f);
        down.Pose = p => View(p, view, 50f, 0f);
        around.Pose = p => View(p, view, 50f * (1f - Smooth(MathF.Min(1f, p.Phase * 3f))) + 5f, 45f * MathF.Sin(p.Phase * 2f * MathF.PI));
        wake.Pose = p => View(p, view, 40f * (1f - Smooth(p.Phase)), 0f);
        layer.AddAnyStateTransition(rope, 0.1f).When("LookAtRope").CanTransitionToSelf = true;
        rope.AddTransition(down, 0.05f).AfterExitTime(1f);
        layer.AddAnyStateTransition(around, 0.2f).When("LookAround").CanTransitionToSelf = true;
        around.AddTransition(ahead, 0.3f).AfterExitTime(1f);
        layer.AddAnyStateTransition(wake, 0.05f).When("WakeUp").CanTransitionToSelf = true;
        wake.AddTransition(ahead, 0.3f).AfterExitTime(1f);
        down.AddTransition(ahead, 0.4f).When("LookUp");
        ahead.AddTransition(down, 0.4f).When("LookDown");
        return c;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    // Pitch down is positive here: the view turns about its left axis as the look control's does.
    static void View(PoseWriter p, SceneObject view, float down, float yaw) =>
        p.SetLocalRotation(view, MathEx.AngleAxis(yaw, Vector3.UnitY) * MathEx.AngleAxis(down, Vector3.UnitX));
}
