using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The zombie's animation state machine: one state per behaviour bool, the turns on the spot chosen by
/// "Angle" when "Turn" fires, root motion on the shamble and the turns, and the swipe's hit event.
/// </summary>
public static class ZombieMachine
{
    /// <summary>Where in the swipe the arms come down on the player: the event calls the hit there.</summary>
    public const float HitAt = 0.55f;
    public const float SwipeSeconds = 1.1f, TurnSeconds = 1.2f, TurnBackSeconds = 1.8f;
    const float Fade = 0.2f;

    public static readonly string[] States = { "Patrol", "Walk", "Run", "Attack", "TurnLeft90", "TurnRight90", "TurnBackLeft", "TurnBackRight" };

    public static AnimatorController Create(ZombieFigure? f, float walkSpeed)
    {
        var c = new AnimatorController("Zombie");
        c.AddBool(ZombieBehaviour.PatrolBool).AddBool(ZombieBehaviour.WalkBool).AddBool(ZombieBehaviour.RunBool).AddBool(ZombieBehaviour.AttackBool);
        c.AddFloat(ZombieBehaviour.AngleFloat).AddTrigger(ZombieBehaviour.TurnTrigger);
        var b = c.AddLayer("Base");
        var patrol = b.AddState("Patrol", 4f, loop: true);
        var walk = b.AddState("Walk", 1.6f, loop: true);
        var run = b.AddState("Run", 0.7f, loop: true);
        var attack = b.AddState("Attack", SwipeSeconds, loop: true);
        var left = b.AddState("TurnLeft90", TurnSeconds);
        var right = b.AddState("TurnRight90", TurnSeconds);
        var backLeft = b.AddState("TurnBackLeft", TurnBackSeconds);
        var backRight = b.AddState("TurnBackRight", TurnBackSeconds);
        b.DefaultState = patrol;
        walk.RootSpeed = walkSpeed;
        (left.RootTurn, right.RootTurn, backLeft.RootTurn, backRight.RootTurn) = (-90f, 90f, -180f, 180f);
        attack.AddEvent(HitAt, nameof(ZombieBehaviour.AttackPlayer));
        if (f != null)
        {
            patrol.Pose = f.Patrol;
            walk.Pose = f.Walk;
            run.Pose = f.Run;
            attack.Pose = f.Swipe;
            foreach (var t in new[] { left, right, backLeft, backRight }) t.Pose = f.Turn;
        }

        // the turns first: the behaviour clears every bool as it asks for one
        b.AddAnyStateTransition(right, 0.1f).When(ZombieBehaviour.TurnTrigger).WhenGreater(ZombieBehaviour.AngleFloat, 44.5f).WhenLess(ZombieBehaviour.AngleFloat, 134.5f);
        b.AddAnyStateTransition(left, 0.1f).When(ZombieBehaviour.TurnTrigger).WhenLess(ZombieBehaviour.AngleFloat, -44.5f).WhenGreater(ZombieBehaviour.AngleFloat, -134.5f);
        b.AddAnyStateTransition(backRight, 0.1f).When(ZombieBehaviour.TurnTrigger).WhenGreater(ZombieBehaviour.AngleFloat, 134.5f);
        b.AddAnyStateTransition(backLeft, 0.1f).When(ZombieBehaviour.TurnTrigger).WhenLess(ZombieBehaviour.AngleFloat, -134.5f);
        foreach (var t in new[] { left, right, backLeft, backRight }) t.AddTransition(patrol, Fade).AfterExitTime(1f);
        // a chase may set two bools at once: the swipe wins over the run, the run over the walk
        b.AddAnyStateTransition(attack, Fade).When(ZombieBehaviour.AttackBool);
        b.AddAnyStateTransition(run, Fade).When(ZombieBehaviour.RunBool).WhenNot(ZombieBehaviour.AttackBool);
        b.AddAnyStateTransition(walk, Fade).When(ZombieBehaviour.WalkBool).WhenNot(ZombieBehaviour.RunBool).WhenNot(ZombieBehaviour.AttackBool);
        b.AddAnyStateTransition(patrol, Fade).When(ZombieBehaviour.PatrolBool).WhenNot(ZombieBehaviour.WalkBool).WhenNot(ZombieBehaviour.RunBool).WhenNot(ZombieBehaviour.AttackBool);
        c.Validate();
        return c;
    }
}
