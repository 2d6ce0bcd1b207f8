using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The state machine of the player's own body: standing or crouched, still or moving, and the key-in-hand arm on layer 1.</summary>
public static class PlayerBodyMachine
{
    const float Moving = 0.1f;
    const float WalkStride = 25f, CrouchStride = 12f;

    /// <param name="figure">The parts the states pose; without one the machine runs without moving anything.</param>
    /// <param name="steered">False for a machine that stays in whatever state it is played (a preview's).</param>
    public static AnimatorController Create(PlayerFigure? figure = null, PlayerController? player = null, bool steered = true)
    {
        var c = new AnimatorController("PlayerBody").AddFloat("speed").AddBool("crouching").AddBool("Sitting");
        foreach (var t in Triggers) c.AddTrigger(t);
        var base_ = c.AddLayer("Base");
        var idle = base_.AddState("Idle", 1f, loop: true);
        var walk = base_.AddState("Walk", 1.2f, loop: true);
        var crouchIdle = base_.AddState("CrouchIdle", 1f, loop: true);
        var crouchWalk = base_.AddState("CrouchWalk", 1.4f, loop: true);
        if (figure != null)
        {
            idle.Pose = p => figure.Stand(p, player, 0f);
            walk.Pose = p => figure.Stand(p, player, WalkStride);
            crouchIdle.Pose = p => figure.Crouch(p, 0f);
            crouchWalk.Pose = p => figure.Crouch(p, CrouchStride);
        }
        c.AddLayer("KeyInHand", 0f).AddState("HoldKey", 1f, loop: true);
        if (!steered) return c;
        idle.AddTransition(walk).WhenGreater("speed", Moving);
        walk.AddTransition(idle).WhenLess("speed", Moving);
        crouchIdle.AddTransition(crouchWalk).WhenGreater("speed", Moving);
        crouchWalk.AddTransition(crouchIdle).WhenLess("speed", Moving);
        idle.AddTransition(crouchIdle).When("crouching");
        walk.AddTransition(crouchWalk).When("crouching");
        crouchIdle.AddTransition(idle).WhenNot("crouching");
        crouchWalk.AddTransition(walk).WhenNot("crouching");
        AddSequencePoses(base_, idle, [idle, walk, crouchIdle, crouchWalk], figure);
        return c;
    }

    /// <summary>The triggers the camera sequences and the chair's struggle fire.</summary>
    public static readonly string[] Triggers =
        ["Resist", "GetUp", "PushedDown", "GotUp", "Dies", "ChokedFromBehind", "ChangeToNormalDrop", "GetsNeckStabbed", "ChokeCancel", "ChokedEnd", "ChangeLayDown", "Dragged"];

    // Bound in the chair, struggling, thrown to the floor and back up.
    static void AddSequencePoses(AnimatorLayer layer, AnimatorState idle, AnimatorState[] moving, PlayerFigure? figure)
    {
        var sit = layer.AddState("Sitting", 1f, loop: true);
        var resist = layer.AddState("Resist", 0.6f);
        var fall = layer.AddState("Fall", 0.5f);
        var down = layer.AddState("Down", 1f, loop: true);
        var getUp = layer.AddState("GetUp", 1.4f);
        if (figure != null)
        {
            sit.Pose = p => figure.Sit(p, 0f);
            resist.Pose = p => figure.Sit(p, 8f);
            fall.Pose = p => figure.Down(p, p.Phase);
            down.Pose = p => figure.Down(p, 1f);
            getUp.Pose = p => figure.Down(p, 1f - p.Phase);
        }
        foreach (var m in moving) m.AddTransition(sit, 0.3f).When("Sitting");
        sit.AddTransition(idle, 0.4f).WhenNot("Sitting");
        sit.AddTransition(resist, 0.1f).When("Resist");
        resist.AddTransition(sit, 0.1f).AfterExitTime(1f);
        foreach (var t in new[] { "PushedDown", "Dies", "ChokedFromBehind", "GetsNeckStabbed" })
            layer.AddAnyStateTransition(fall, 0.1f).When(t).CanTransitionToSelf = true;
        fall.AddTransition(down, 0.05f).AfterExitTime(1f);
        // a choke broken free of gets the player up at once; one that ends leaves them lying, dragged or not
        foreach (var up in new[] { "GotUp", "ChokeCancel" })
        {
            down.AddTransition(getUp, 0.1f).When(up);
            fall.AddTransition(getUp, 0.1f).When(up);
        }
        foreach (var t in new[] { "ChangeLayDown", "Dragged" })
            foreach (var m in moving) m.AddTransition(down, 0.2f).When(t);
        getUp.AddTransition(idle, 0.2f).AfterExitTime(1f);
        sit.AddTransition(idle, 0.3f).When("GetUp");
    }
}
