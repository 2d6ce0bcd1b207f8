using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The state machine of the player's own body: standing or crouched, still or moving, and the key-in-hand arm on layer 1.</summary>
public static class PlayerBodyMachine
{
    const float Moving = 0.1f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("PlayerBody").AddFloat("speed").AddBool("crouching");
        var base_ = c.AddLayer("Base");
        var idle = base_.AddState("Idle", 1f, loop: true);
        var walk = base_.AddState("Walk", 1f, loop: true);
        var crouchIdle = base_.AddState("CrouchIdle", 1f, loop: true);
        var crouchWalk = base_.AddState("CrouchWalk", 1f, loop: true);
        idle.AddTransition(walk).WhenGreater("speed", Moving);
        walk.AddTransition(idle).WhenLess("speed", Moving);
        crouchIdle.AddTransition(crouchWalk).WhenGreater("speed", Moving);
        crouchWalk.AddTransition(crouchIdle).WhenLess("speed", Moving);
        idle.AddTransition(crouchIdle).When("crouching");
        walk.AddTransition(crouchWalk).When("crouching");
        crouchIdle.AddTransition(idle).WhenNot("crouching");
        crouchWalk.AddTransition(walk).WhenNot("crouching");
        c.AddLayer("KeyInHand", 0f).AddState("HoldKey", 1f, loop: true);
        return c;
    }
}
