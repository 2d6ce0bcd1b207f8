/*
 * Builds two animation controllers in code. Create registers the parameters from the static name
 * arrays, then lays out a Base layer for the whole body and an UpperBody layer for knife and hand
 * actions, with transitions driven by those parameters. The figure supplies the pose functions;
 * with a null figure the same states and transitions are built without poses. CreateLookRig makes
 * a separate controller that moves a target object instead of a body, so the head can be steered
 * independently. Both methods add parameters first, then states and transitions, and validate
 * last.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her two-layer animation state machine and the small rig that gives her head its idle target. The
/// names her behaviour sets are listed once here; states without a pose stand neutral until their
/// behaviour is built.
/// </summary>
public static class PursuerMachine
{
    public static readonly string[] Floats = { "speed", "turn", "Angle" };

    public static readonly string[] Bools =
    {
        "isRunning", "isWalking", "Searching", "isStalkingRight", "isStalkingLeft", "isLookingAround", "Attacking",
        "NewAttacking", "KnifeBack", "LookingLocker", "Jump", "CrouchingHide", "CrazyLook", "LookingDown",
        "LookingDownBroke", "Riding", "Dragging", "Crouching", "HideAndSeek",
    };

    public static readonly string[] Triggers =
    {
        "Turn", "FinalDeath", "NeckSnapQuick", "CancelLookingAround", "LookingAroundCrazy", "Interact", "PushAngry",
        "BreakGlass", "Stab", "FakeStab", "NewAttackSlice1", "NewAttackSlice2", "Push", "Kick", "YourKey", "ComeHere",
        "GiveGift", "GiveGiftTaken", "WeakenedFall", "yangire", "yandere", "snapout", "EndingBadStart", "EndingFatality",
        "Choking", "chokingCancel", "chokingEnd", "DoorBanging", "Angry", "Laughing", "Threat", "Threat2", "AngryDoor",
        "Demo", "KnifeTaunt", "NoNoNo",
    };

    /// <summary>
    /// Create adds its states by literal name instead of reading these two lists, so a state added
    /// or renamed there has to be changed here as well.
    /// </summary>
    public static readonly string[] BaseStates = { "Idle", "Walk", "Run", "LookAround", "Turn", "Jump", "StabsNeck", "Stalk_R", "Stalk_L", "Peer", "Crouch", "CrouchHide", "Counting" };
    public static readonly string[] UpperStates = { "Empty", "Threat1", "AttackingNewIdle", "NewAttackSlice1", "NewAttackSlice2", "Interact", "BreakGlass", "Push", "Stab", "FakeStab", "DoorBanging" };
    /// <summary>
    /// The order matters: CreateLookRig pairs each gesture with a sideways offset by index and
    /// treats index 2 as the look behind.
    /// </summary>
    public static readonly string[] LookGestures = { "LookLeft", "LookRight", "LookBehind" };

    /// <summary>Forward speed at which her walk becomes a run.</summary>
    const float RunFrom = 3.5f, Moving = 0.1f;

    public static AnimatorController Create(PursuerFigure? f)
    {
        var c = new AnimatorController("Rinka");
        foreach (var n in Floats) c.AddFloat(n);
        foreach (var n in Bools) c.AddBool(n);
        foreach (var n in Triggers) c.AddTrigger(n);

        var b = c.AddLayer("Base");
        var idle = b.AddState("Idle", 2f, loop: true);
        var walk = b.AddState("Walk", 1.1f, loop: true);
        var run = b.AddState("Run", 0.62f, loop: true);
        var look = b.AddState("LookAround", 2f);
        var turn = b.AddState("Turn", 0.8f);
        var jump = b.AddState("Jump", 0.6f);
        var stabsNeck = b.AddState("StabsNeck", 2f);
        var stalkRight = b.AddState("Stalk_R", 1f, loop: true);
        var stalkLeft = b.AddState("Stalk_L", 1f, loop: true);
        // held while her behaviour keeps the bool set: the peeks, the peer through slits or a window, the crouches, the count
        var held = new[]
        {
            (stalkRight, "isStalkingRight"), (stalkLeft, "isStalkingLeft"), (b.AddState("Peer", 2f, loop: true), "LookingLocker"),
            (b.AddState("Crouch", 2f, loop: true), "Crouching"), (b.AddState("CrouchHide", 2f, loop: true), "CrouchingHide"),
            (b.AddState("Counting", 2f, loop: true), "HideAndSeek"),
        };
        b.DefaultState = idle;
        if (f != null)
        {
            idle.Pose = f.Idle;
            walk.Pose = f.Walk;
            run.Pose = f.Run;
            look.Pose = f.LookAround;
            turn.Pose = f.Turn;
            jump.Pose = f.Jump;
            // The two stalking peeks share one pose function; the sign of its second argument
            // picks the side.
            stalkRight.Pose = p => f.Peek(p, 1f);
            stalkLeft.Pose = p => f.Peek(p, -1f);
            // These indices are positions in the held array above, so inserting or reordering an
            // entry there would give the poses to the wrong states.
            held[2].Item1.Pose = f.Peer;
            held[3].Item1.Pose = p => f.Crouch(p, false);
            held[4].Item1.Pose = p => f.Crouch(p, true);
            held[5].Item1.Pose = f.CountAtTheWall;
        }
        // One flag drives each pair of transitions: setting it enters the state from anywhere,
        // clearing it returns to idle. None of these has an exit time, so the behaviour must clear
        // the flag itself.
        foreach (var (state, flag) in held)
        {
            b.AddAnyStateTransition(state, 0.25f).When(flag);
            state.AddTransition(idle, 0.25f).WhenNot(flag);
        }
        // "turn" carries her forward speed
        idle.AddTransition(walk).When("isWalking").WhenGreater("turn", Moving);
        // Speed alone picks walk or run; the isRunning flag is not consulted. The thresholds are
        // 0.3 apart to stop flicker: she starts running above 3.5 and drops back below 3.2, so at
        // 3.3 she stays in whichever of the two she is already in.
        walk.AddTransition(run).WhenGreater("turn", RunFrom);
        run.AddTransition(walk).WhenLess("turn", RunFrom - 0.3f);
        // Starting needs both isWalking and a speed above 0.1, but either condition failing stops
        // her, hence two separate transitions. The stop threshold is 0.05, so a speed hovering
        // around 0.1 does not toggle the state.
        foreach (var moving in new[] { walk, run })
        {
            moving.AddTransition(idle).WhenLess("turn", Moving * 0.5f);
            moving.AddTransition(idle).WhenNot("isWalking");
        }
        b.AddAnyStateTransition(look, 0.2f).When("LookingAroundCrazy");
        look.AddTransition(idle, 0.3f).When("CancelLookingAround");
        // Second way out: without a cancel, the look ends by itself once it has played through.
        look.AddTransition(idle, 0.3f).AfterExitTime(1f);
        b.AddAnyStateTransition(turn, 0.1f).When("Turn");
        turn.AddTransition(idle).AfterExitTime(1f);
        b.AddAnyStateTransition(jump, 0.1f).When("Jump");
        // Jump is a bool, not a trigger, and there is no exit time, so the state lasts until the
        // behaviour clears the flag, however long the crossing takes.
        jump.AddTransition(idle, 0.15f).WhenNot("Jump");
        stabsNeck.AddTransition(idle).AfterExitTime(1f);

        var u = c.AddLayer("UpperBody");
        var empty = u.AddState("Empty", 1f, loop: true);
        var threat = u.AddState("Threat1", 1.5f, loop: true);
        var ready = u.AddState("AttackingNewIdle", 1.5f, loop: true);
        var interact = u.AddState("Interact", 0.9f);
        u.DefaultState = empty;
        if (f != null)
        {
            threat.Pose = f.KnifeReady;
            ready.Pose = f.KnifeReady;
            interact.Pose = f.Interact;
        }
        // Both flags must be false before the knife is lowered. If Attacking clears while
        // NewAttacking is still set, she stays in Threat1, which has the same pose as the other
        // ready state.
        foreach (var knife in new[] { threat, ready }) knife.AddTransition(empty, 0.2f).WhenNot("Attacking").WhenNot("NewAttacking");
        empty.AddTransition(threat, 0.2f).When("Attacking");
        empty.AddTransition(ready, 0.2f).When("NewAttacking");
        // PushAngry has no state of its own and plays the Interact motion.
        foreach (var trigger in new[] { "Interact", "PushAngry" }) u.AddAnyStateTransition(interact, 0.1f).When(trigger);
        interact.AddTransition(empty, 0.2f).AfterExitTime(1f);
        // One-shot actions: a trigger starts each from any upper-body state, and it falls back to
        // Empty when finished. If Attacking or NewAttacking is still set by then, the transitions
        // out of Empty raise the knife again.
        foreach (var (name, trigger) in new[] { ("NewAttackSlice1", "NewAttackSlice1"), ("NewAttackSlice2", "NewAttackSlice2"), ("BreakGlass", "BreakGlass"), ("Push", "Push"), ("Stab", "Stab"), ("FakeStab", "FakeStab"), ("DoorBanging", "DoorBanging") })
        {
            // Both stabs last 0.5, the door banging 1.6 and the other actions 0.7.
            var s = u.AddState(name, name is "Stab" or "FakeStab" ? 0.5f : name == "DoorBanging" ? 1.6f : 0.7f);
            if (f != null)
                s.Pose = name switch
                {
                    "NewAttackSlice1" => p => f.Slice(p, 1f),
                    "NewAttackSlice2" => p => f.Slice(p, -1f),
                    "Push" => f.Push,
                    "Stab" => p => f.Stab(p, 1f),
                    "FakeStab" => p => f.Stab(p, 0.45f),
                    "BreakGlass" => f.Punch,
                    "DoorBanging" => f.Bang,
                    _ => null,
                };
            u.AddAnyStateTransition(s, 0.1f).When(trigger);
            s.AddTransition(empty, 0.2f).AfterExitTime(1f);
        }
        c.Validate();
        return c;
    }

    /// <summary>The rig her head looks at when she looks at nothing: 3 m ahead at eye height, turned by the look gestures.</summary>
    public static AnimatorController CreateLookRig(SceneObject target)
    {
        var c = new AnimatorController("RinkaLook");
        foreach (var n in LookGestures) c.AddTrigger(n);
        var l = c.AddLayer("Look");
        var ahead = l.AddState("Ahead", 1f, loop: true);
        ahead.Pose = p => p.SetLocalPosition(target, new System.Numerics.Vector3(0, 0, 3f));
        l.DefaultState = ahead;
        // Matched by index to LookGestures: -3 is left and 3 is right. The last entry only keeps
        // the lengths equal, since the look behind uses its own vector.
        var sides = new[] { -3f, 3f, 0f };
        for (int i = 0; i < LookGestures.Length; i++)
        {
            // Copied into locals because the pose lambda runs later: it would share the loop
            // variable i, which has reached 3 by then, while x and behind are fresh on each pass.
            float x = sides[i];
            bool behind = i == 2;
            var s = l.AddState(LookGestures[i], 1.6f);
            s.Pose = p =>
            {
                // The sine rises from 0 to 1 at half phase and returns to 0, so the target swings
                // out and is back ahead when the state exits. For LookLeft, phase 1/6 gives t =
                // 0.5 and (-1.5, 0, 2); phase 0.5 gives (-3, 0, 1).
                float t = MathF.Sin(p.Phase * MathF.PI);
                // The look behind aims off to one side because the path is a straight line: going
                // to a point directly behind would cross (0, 0, 0), whereas this one passes (1.25,
                // 0, 0.25) halfway.
                var aside = behind ? new System.Numerics.Vector3(2.5f, 0, -2.5f) : new System.Numerics.Vector3(x, 0, 1f);
                p.SetLocalPosition(target, System.Numerics.Vector3.Lerp(new System.Numerics.Vector3(0, 0, 3f), aside, t));
            };
            l.AddAnyStateTransition(s, 0.2f).When(LookGestures[i]);
            s.AddTransition(ahead, 0.3f).AfterExitTime(1f);
        }
        c.Validate();
        return c;
    }
}
