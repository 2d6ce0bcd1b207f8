/*
 * Creates the animator controller that poses one menu figure. Every state can be entered from any
 * other through a trigger, set either by the difficulty choice or by the characters page, with a
 * 0.3 blend. Looping states hold until another trigger comes; the bow plays once and returns to
 * idle by itself. Poses are delegates bound to the given figure, so a controller cannot be shared
 * between figures.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her figures' state machine in the menu: a pose per difficulty ("Normalmode" … "Practicemode") and the
/// characters page's idle, walk, run and bow.
/// </summary>
public static class MenuFigureMachine
{
    public static readonly string[] ModeTriggers = { "Normalmode", "Hardmode", "Easymode", "Practicemode" };

    public static AnimatorController Create(PursuerFigure f)
    {
        var c = new AnimatorController("Rinka in the menu");
        var b = c.AddLayer("Base");
        var idle = b.AddState("Idle", 2f, loop: true);
        var ready = b.AddState("Hard", 1.5f, loop: true);
        var sway = b.AddState("Practice", 2f, loop: true);
        var walk = b.AddState("Walk", 1.1f, loop: true);
        var run = b.AddState("Run", 0.62f, loop: true);
        var bow = b.AddState("Bow", 2.4f);
        b.DefaultState = idle;
        idle.Pose = f.Idle;
        // KnifeReady is layered over Idle, so it must run second or Idle would write over it.
        ready.Pose = p => { f.Idle(p); f.KnifeReady(p); };
        sway.Pose = f.LookAround;
        walk.Pose = f.Walk;
        run.Pose = f.Run;
        bow.Pose = p => Bow(f, p);
        foreach (var t in ModeTriggers) c.AddTrigger(t);
        foreach (var t in new[] { UIManager.IdleTrigger, UIManager.WalkTrigger, UIManager.RunTrigger, UIManager.BowTrigger }) c.AddTrigger(t);
        // Normal and easy share the idle pose; only hard and practice have one of their own.
        b.AddAnyStateTransition(idle, 0.3f).When("Normalmode");
        b.AddAnyStateTransition(idle, 0.3f).When("Easymode");
        b.AddAnyStateTransition(ready, 0.3f).When("Hardmode");
        b.AddAnyStateTransition(sway, 0.3f).When("Practicemode");
        b.AddAnyStateTransition(idle, 0.3f).When(UIManager.IdleTrigger);
        b.AddAnyStateTransition(walk, 0.3f).When(UIManager.WalkTrigger);
        b.AddAnyStateTransition(run, 0.3f).When(UIManager.RunTrigger);
        b.AddAnyStateTransition(bow, 0.3f).When(UIManager.BowTrigger);
        // The bow does not loop: after one full pass of 2.4 it blends back to idle.
        bow.AddTransition(idle, 0.4f).AfterExitTime(1f);
        c.Validate();
        return c;
    }

    /// <summary>A slow bow from the waist, hands together in front, held a moment, then up again.</summary>
    static void Bow(PursuerFigure f, PoseWriter p)
    {
        // A half sine over the clip: 0 at the start, about 0.71 at a quarter (torso at 28
        // degrees), 1 at the middle (40 degrees), 0 at the end. The clamp keeps her upright if the
        // phase passes 1, where the sine would turn negative and tip her backwards.
        float down = MathF.Sin(MathF.Min(p.Phase, 1f) * MathF.PI);
        // Idle writes the whole stance first, then the bow replaces the torso, head and arms.
        f.Idle(p);
        p.SetLocalEuler(f.Torso, new Vector3(40f * down, 0, 0));
        p.SetLocalEuler(f.Head, new Vector3(10f * down, 0, 0));
        p.SetLocalEuler(f.LeftArm, new Vector3(-20f * down, 0, 12f * down));
        p.SetLocalEuler(f.RightArm, new Vector3(-20f * down, 0, -12f * down));
    }
}
