/*
 * Builds the animator controller behind the eyelids without drawing anything: the pose of each
 * state writes closure, blackness and sway into the transform of a marker object. Triggers lead in
 * from any state, and the timed states leave by themselves at the end of their run. Sleepy and
 * down instead follow a bool, are entered from open and last while it is held. Dying runs on into
 * dead, which has no way out of its own, so it takes a trigger such as WakeUp or OpenEyes to leave
 * it.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The eyelid overlay's state machine: dizzy, sleepy, dying, waking, blinking and the view from the floor.</summary>
public static class EyelidMachine
{
    /// <summary>
    /// Create registers both lists before it adds a transition, and the conditions below use names
    /// from them, so a new condition needs its name here too.
    /// </summary>
    public static readonly string[] Triggers =
        ["dizzy", "WakeUp", "OpenEyes", "ForceOpen", "Dies", "startSleep", "NeckBreak", "NeckStabbed", "decapitated", "GettingChoked", "LookingAtRope", "FallDown"];
    public static readonly string[] Bools = ["sleepy", "NormalIntro", "DropDown"];

    public static AnimatorController Create(SceneObject marker)
    {
        var c = new AnimatorController("Eyelids");
        foreach (var t in Triggers) c.AddTrigger(t);
        foreach (var b in Bools) c.AddBool(b);
        var layer = c.AddLayer("Base");
        var open = layer.AddState("Open", 1f, loop: true);
        var dizzy = layer.AddState("Dizzy", 4f);
        var sleepy = layer.AddState("Sleepy", 3f, loop: true);
        var dying = layer.AddState("Dying", 3f);
        var dead = layer.AddState("Dead", 1f, loop: true);
        var wake = layer.AddState("WakeUp", 2.5f);
        var blink = layer.AddState("Blink", 0.35f);
        var choked = layer.AddState("Choked", 1.5f, loop: true);
        var down = layer.AddState("Down", 2f, loop: true);
        open.Pose = p => Lids(p, marker, 0f, 0f, 0f);
        // The half sine wave is 0 at both ends, so the spell starts and ends with open lids. The
        // second factor moves between 0.4 and 1, which keeps the closure at 0.3 or less.
        dizzy.Pose = p => Lids(p, marker, 0.3f * MathF.Sin(p.Phase * MathF.PI) * (0.7f + 0.3f * MathF.Sin(p.Phase * 9f)), 0f, 6f * MathF.Sin(p.Phase * 5f * MathF.PI));
        sleepy.Pose = p => Lids(p, marker, 0.55f + 0.2f * MathF.Sin(p.Phase * 2f * MathF.PI), 0f, 2f * MathF.Sin(p.Phase * 2f * MathF.PI));
        // The lids lead and the black follows: at phase 0.5 the lids are 0.7 closed and the black
        // is still 0. The lids are shut from about 0.71, the black is full at 1.
        dying.Pose = p => Lids(p, marker, MathF.Min(1f, p.Phase * 1.4f), MathF.Max(0f, p.Phase * 2f - 1f), 0f);
        dead.Pose = p => Lids(p, marker, 1f, 1f, 0f);
        wake.Pose = p => Lids(p, marker, 1f - p.Phase + 0.25f * MathF.Sin(p.Phase * 3f * MathF.PI) * (1f - p.Phase), 0f, 0f);
        blink.Pose = p => Lids(p, marker, MathF.Sin(p.Phase * MathF.PI), 0f, 0f);
        choked.Pose = p => Lids(p, marker, 0.45f + 0.15f * MathF.Sin(p.Phase * 2f * MathF.PI), 0.2f, 3f * MathF.Sin(p.Phase * 4f * MathF.PI));
        down.Pose = p => Lids(p, marker, 0.22f, 0f, 0f);

        // A trigger that comes while its state already plays is taken then, so it cannot fire again later.
        layer.AddAnyStateTransition(dizzy, 0.2f).When("dizzy").CanTransitionToSelf = true;
        dizzy.AddTransition(open, 0.3f).AfterExitTime(1f);
        open.AddTransition(sleepy, 0.8f).When("sleepy");
        sleepy.AddTransition(open, 0.5f).WhenNot("sleepy");
        foreach (var t in new[] { "Dies", "startSleep", "NeckBreak", "decapitated", "FallDown" })
            layer.AddAnyStateTransition(dying, 0.1f).When(t).CanTransitionToSelf = true;
        dying.AddTransition(dead, 0.05f).AfterExitTime(1f);
        layer.AddAnyStateTransition(wake, 0.05f).When("WakeUp").CanTransitionToSelf = true;
        wake.AddTransition(open, 0.2f).AfterExitTime(1f);
        foreach (var t in new[] { "LookingAtRope", "NeckStabbed" })
            layer.AddAnyStateTransition(blink, 0.05f).When(t).CanTransitionToSelf = true;
        blink.AddTransition(open, 0.05f).AfterExitTime(1f);
        layer.AddAnyStateTransition(choked, 0.2f).When("GettingChoked").CanTransitionToSelf = true;
        foreach (var t in new[] { "OpenEyes", "ForceOpen" })
            layer.AddAnyStateTransition(open, 0.3f).When(t).CanTransitionToSelf = true;
        open.AddTransition(down, 0.3f).When("DropDown");
        down.AddTransition(open, 0.4f).WhenNot("DropDown");
        return c;
    }

    static void Lids(PoseWriter p, SceneObject marker, float closed, float black, float sway)
    {
        // Three plain numbers travel in one transform: scale x is the closure, scale y the
        // blackness and position x the sway.
        p.SetLocalScale(marker, new Vector3(closed, black, 1f));
        p.SetLocalPosition(marker, new Vector3(sway, 0f, 0f));
    }
}
