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
        var c = new AnimatorController("PlayerBody").AddFloat("speed").AddBool("crouching");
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
        return c;
    }
}
