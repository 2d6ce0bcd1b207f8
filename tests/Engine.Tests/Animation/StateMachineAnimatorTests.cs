/*
 * Checks StateMachineAnimator through controllers built in code: transitions and their conditions,
 * events, blending of fades and layers, root motion, and the errors a bad definition raises. A
 * test makes a controller, hands it to Animate, which puts it on a new object, then changes
 * parameters or asks for a state by name and steps the frames. A step is 0.02 s unless a length is
 * given, and the expected numbers follow from that. The first state added to a layer is the one it
 * starts in.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Animation;

public sealed class StateMachineAnimatorTests : EngineFixture
{
    /// <summary>Counts the operations animation events call on its object.</summary>
    public sealed class Footsteps : Component
    {
        public int Steps;
        public readonly List<string> Said = new();
        /// <summary>
        /// Called through the name given to AddEvent, not from code, so these names and those
        /// strings must change together. This is not the fixture's Step, which advances frames.
        /// </summary>
        void Step() => Steps++;
        void Say(string text) => Said.Add(text);
    }

    /// <summary>Idle and Walk, and one trigger that leads each way: a trigger left set would bounce between them.</summary>
    static AnimatorController Walker(float fade)
    {
        // Parameters have to be declared before a transition names them, since When throws for a
        // name the controller does not know.
        var c = new AnimatorController("Walker").AddTrigger("go").AddBool("free").AddInt("mode").AddFloat("speed");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var walk = layer.AddState("Walk", 1f, loop: true);
        idle.AddTransition(walk, fade).When("go");
        walk.AddTransition(idle, fade).When("go");
        return c;
    }

    StateMachineAnimator Animate(AnimatorController c, string name = "Body")
    {
        var animator = new SceneObject(name).AddComponent<StateMachineAnimator>();
        animator.Controller = c;
        return animator;
    }

    [Fact]
    public void A_trigger_fires_one_transition_that_cross_fades_over_its_duration()
    {
        var a = Animate(Walker(fade: 0.2f));
        // The first frame both takes the transition and moves it on: 0.02 s of 0.2 s is the
        // progress of 0.1. The trigger is used up at the start of the fade, while Idle stays the
        // current state until the end.
        a.SetTrigger("go");

        Step();
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
        Assert.Equal("Walk", a.GetNextStateInfo(0).Name);
        Assert.Equal(0.1f, a.GetTransitionProgress(0), 3);
        Assert.False(a.GetBool("go"));

        // Nine frames in all are 0.18 s, still inside the fade; the tenth completes it and Walk
        // becomes current.
        Step(8);
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);

        Step();
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Walk", a.GetCurrentStateInfo(0).Name);
        Assert.False(a.GetNextStateInfo(0).IsValid);

        Step(100);
        Assert.Equal("Walk", a.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_takes_it_and_states_are_entered_at_once()
    {
        var c = new AnimatorController().AddTrigger("go").AddBool("free");
        var layer = c.AddLayer("Base");
        // Added first, so the animator starts here, where the way out waits for "free" and leaves
        // "go" untouched.
        var locked = layer.AddState("Locked", 1f, loop: true);
        var idle = layer.AddState("Idle", 1f, loop: true);
        var walk = layer.AddState("Walk", 1f, loop: true);
        locked.AddTransition(idle, 0f).When("free");
        idle.AddTransition(walk, 0f).When("go");
        var a = Animate(c);

        a.SetTrigger("go");
        Step(30);
        Assert.True(a.GetBool("go"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Locked"));

        a.SetBool("free", true);
        // Both transitions have no fade and both conditions now hold, yet a frame takes one of
        // them: Idle first, Walk on the next.
        Step();
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Step();
        Assert.True(a.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.False(a.GetBool("go"));
    }

    [Fact]
    public void Play_and_cross_fade_by_name_take_effect_before_the_next_frame()
    {
        // No frame is stepped in this test, so what the checks read was changed by the calls
        // themselves.
        var a = Animate(Walker(fade: 0.2f));

        Assert.True(a.CrossFade("Walk", 0.3f));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextStateInfo(0).IsName("Walk"));

        // Starts Idle halfway through its length and drops the fade towards Walk.
        Assert.True(a.Play("Idle", 0, 0.5f));
        Assert.False(a.IsInTransition(0));
        Assert.Equal(0.5f, a.GetCurrentStateInfo(0).NormalizedTime);

        // An unknown state gives false and a warning, not an exception.
        Assert.False(a.Play("Fly"));
        Assert.Contains(LogTexts(LogLevel.Warning), t => t.Contains("no state 'Fly'"));
    }

    /// <summary>
    /// The mark is passed at 0.5, 1.5 and 2.5 s. Frames of 0.07 s step over it, while frames of 0.5
    /// s land right on it, and either way it must count once.
    /// </summary>
    [Theory]
    [InlineData(0.02f, true, 3)]
    [InlineData(0.07f, true, 3)]
    [InlineData(0.5f, true, 3)]
    [InlineData(0.02f, false, 1)]
    public void An_event_at_half_time_fires_once_per_loop(float frameSeconds, bool loop, int expected) =>
        AssertEventCount(0.5f, frameSeconds, loop, expected);

    /// <summary>
    /// With looping the event fires at 0, 1 and 2 s; the run ends at 2.9 s, before a fourth start.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void An_event_at_the_start_fires_on_entry_and_each_loop_start(bool loop, int expected) =>
        AssertEventCount(0f, 0.02f, loop, expected);

    void AssertEventCount(float at, float frameSeconds, bool loop, int expected)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Walk", 1f, loop).AddEvent(at, "Step");
        var a = Animate(c);
        // Added after the controller is set and still in time for an event at 0, because entry
        // events fire in the first step and not on assignment.
        var feet = a.SceneObject.AddComponent<Footsteps>();

        // Just short of 3 s, so no event sits on the last frame's edge.
        Step((int)MathF.Ceiling(2.9f / frameSeconds), frameSeconds);

        Assert.Equal(expected, feet.Steps);
    }

    [Fact]
    public void An_event_passes_its_argument_to_the_named_operation()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Talk", 1f).AddEvent(0.25f, "Say", "hello");
        var a = Animate(c);
        var feet = a.SceneObject.AddComponent<Footsteps>();

        Step(20);

        Assert.Equal(new[] { "hello" }, feet.Said);
    }

    /// <summary>
    /// The rows with equal numbers show that Greater is strict: 0.5 is not above 0.5. Greater and
    /// Less test the float "speed"; the other two test the integer "mode", so their thresholds and
    /// values are cast.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.2f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.9f, false)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Number_conditions_decide_the_transition(AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var c = Walker(0f);
        var layer = c.Layers[0];
        var run = layer.AddState("Run", 1f, loop: true);
        // Idle and Walk change places only on "go", which this test does not set, so reaching Run
        // depends on this transition alone.
        var t = layer.AddAnyStateTransition(run, 0f);
        // The switch is run for its effect, which is to add one condition to the transition; its
        // value is dropped.
        _ = mode switch
        {
            AnimatorConditionMode.Greater => t.WhenGreater("speed", threshold),
            AnimatorConditionMode.Less => t.WhenLess("speed", threshold),
            AnimatorConditionMode.Equals => t.WhenEquals("mode", (int)threshold),
            _ => t.WhenNotEquals("mode", (int)threshold),
        };
        var a = Animate(c);
        a.SetFloat("speed", 1f);
        if (mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less) a.SetFloat("speed", value);
        else a.SetInt("mode", (int)value);

        Step();

        Assert.Equal(taken ? "Run" : "Idle", a.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void An_exit_time_leaves_a_state_once_it_has_played_through()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var attack = layer.AddState("Attack", 0.5f);
        // The exit time counts in lengths of the state, not seconds: 1 means the full 0.5 s, or 25
        // frames.
        attack.AddTransition(idle, 0f).AfterExitTime(1f);
        var a = Animate(c);

        a.Play("Attack");
        // 24 frames are 0.48 s, just before the end, and two more make 0.52 s. The exact frame at
        // 0.5 s is left out, where rounding could decide.
        Step(24);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Attack"));
        Step(2);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void State_poses_blend_across_a_fade_and_layers_blend_by_weight()
    {
        var c = new AnimatorController();
        var baseLayer = c.AddLayer("Base");
        var upper = c.AddLayer("Upper", weight: 0.5f);
        var arm = new SceneObject("Arm");
        baseLayer.AddState("Idle", 1f, loop: true).Pose = p => p.SetLocalPosition(arm, Vector3.Zero);
        baseLayer.AddState("Walk", 1f, loop: true).Pose = p => p.SetLocalPosition(arm, new Vector3(1, 0, 0));
        // Has no pose, so the upper layer leaves the arm to the base layer until Wave plays, in
        // spite of its weight.
        upper.AddState("Empty", 1f, loop: true);
        upper.AddState("Wave", 1f, loop: true).Pose = p => p.SetLocalPosition(arm, new Vector3(3, 0, 0));
        var a = Animate(c);
        arm.SetParent(a.SceneObject);

        a.CrossFade("Walk", 0.2f, 0);
        // Five frames are 0.1 s, half of the fade from x = 0 to x = 1.
        Step(5);
        Assert.Equal(0.5f, arm.LocalPosition.X, 3);

        Step(10);
        a.Play("Wave", 1);
        // The fade is over and the base gives 1. The upper layer pulls towards 3 by its weight of
        // 0.5: 1 + (3 - 1) × 0.5 = 2. It blends towards its pose and does not add it, which would
        // give 2.5.
        Step();
        Assert.Equal(2f, arm.LocalPosition.X, 3);

        a.SetLayerWeight(1, 0f);
        Step();
        Assert.Equal(1f, arm.LocalPosition.X, 3);
    }

    /// <summary>
    /// Pairs a faulty build with a piece of the message it must raise. The builds are wrapped in
    /// actions so that they throw inside the test. The first four fail in the call that makes the
    /// mistake. The last needs Validate, because a transition gets its conditions after it is added
    /// and cannot be judged before.
    /// </summary>
    public static TheoryData<Action, string> BrokenDefinitions => new()
    {
        { () => new AnimatorController("C").AddLayer("Base").AddState("A", 1f).AddTransition(new AnimatorController().AddLayer("Other").AddState("B", 1f)), "another layer" },
        { () => { var l = new AnimatorController("C").AddLayer("Base"); l.AddState("A", 1f).AddTransition(l.AddState("B", 1f)).When("go"); }, "no parameter 'go'" },
        { () => { var c = new AnimatorController("C").AddFloat("speed"); var l = c.AddLayer("Base"); l.AddState("A", 1f).AddTransition(l.AddState("B", 1f)).When("speed"); }, "cannot be tested" },
        { () => new AnimatorController("C").AddLayer("Base").AddState("A", 0f), "length above 0" },
        { () => { var c = new AnimatorController("C"); var l = c.AddLayer("Base"); l.AddState("A", 1f).AddTransition(l.AddState("B", 1f)); c.Validate(); }, "needs a condition or an exit time" },
    };

    [Theory]
    [MemberData(nameof(BrokenDefinitions))]
    public void A_broken_definition_fails_where_it_is_built_and_names_the_fault(Action build, string fault)
    {
        // Accepts an exception of whatever type; the message is what has to name the fault.
        var e = Assert.ThrowsAny<Exception>(build);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void An_unknown_parameter_is_reported_once_and_changes_nothing()
    {
        var a = Animate(Walker(0f));

        a.SetTrigger("jump");
        a.SetTrigger("jump");
        Step();

        // Assert.Single demands exactly one match, so two warnings for the two calls would fail as
        // well as none.
        Assert.Single(LogTexts(LogLevel.Warning), t => t.Contains("no parameter 'jump'"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Theory]
    // state: metres per second, degrees over the state, looping; frames of 0.1 s → forward, yaw
    [InlineData(1.5f, 0f, true, 10, 1.5f, 0f)]
    [InlineData(0f, 90f, false, 5, 0f, 45f)]
    // a turn that does not loop stops turning at its end
    [InlineData(0f, 90f, false, 30, 0f, 90f)]
    [InlineData(2f, -180f, true, 20, 4f, -360f)]
    public void Root_motion_adds_up_what_the_states_played(float speed, float turn, bool loop, int frames, float forward, float yaw)
    {
        var c = new AnimatorController("Root");
        var s = c.AddLayer("Base").AddState("Move", 1f, loop);
        (s.RootSpeed, s.RootTurn) = (speed, turn);
        var a = Animate(c);
        float metres = 0f, degrees = 0f;
        // RootForward and RootYaw hold the movement of the latest frame, so they are read after
        // each step and summed. In the second row five frames of 0.1 s at 90° a second make 45°.
        // In the last, two loops of -180° add up to -360° and do not wrap.
        for (int i = 0; i < frames; i++)
        {
            Step(1, 0.1f);
            metres += a.RootForward;
            degrees += a.RootYaw;
        }
        Assert.Equal(forward, metres, 2);
        Assert.Equal(yaw, degrees, 1);
    }

    [Fact]
    public void Root_motion_blends_by_the_fade_and_follows_the_object_forward()
    {
        var c = new AnimatorController("Root").AddTrigger("go");
        var l = c.AddLayer("Base");
        var still = l.AddState("Still", 1f, loop: true);
        var walk = l.AddState("Walk", 1f, loop: true);
        walk.RootSpeed = 1f;
        still.AddTransition(walk, 1f).When("go");
        var a = Animate(c);
        // Facing 90° round turns forward from +Z to +X, so the movement must show in X and leave Z
        // at 0.
        a.SceneObject.EulerAngles = new Vector3(0, 90f, 0);
        a.SetTrigger("go");
        // The frame covers 0.1 s of a 1 s fade, so Walk's 1 m/s counts for a tenth while Still
        // adds nothing.
        Step(1, 0.1f);
        // a tenth into the fade: a tenth of a tenth of a metre
        Assert.Equal(0.01f, a.RootForward, 3);
        Assert.Equal(0.01f, a.RootPosition.X, 3);
        Assert.Equal(0f, a.RootPosition.Z, 3);
    }
}
