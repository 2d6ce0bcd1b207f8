/*
 * Tests the step that runs her behaviour each frame: the conditions that stop it, the handler of
 * her current state, and the tail that follows it. Tests put her into a state by writing
 * Senses.currentState, play some frames and read what the step left in the animator, the knives,
 * the log and the camera. The attack cooldown, timeBeforeNextAttack, serves as the probe for the
 * tail: it goes down only when the tail has run.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>The per-step driver: when she acts at all, what runs before and after her state, and what it shows.</summary>
public class DriverTests
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 100f)]
    public void With_the_player_dead_or_her_inactive_a_step_changes_nothing(bool active, float health)
    {
        using var level = new PursuerLevel();
        // Lets her run normally first, so the snapshot below is taken from a pursuer already at
        // work.
        level.Seconds(0.5f);
        level.Rinka.isActive = active;
        level.Health.Health = health;
        var anim = level.Rinka.GetComponent<StateMachineAnimator>()!;
        // Values a running step would replace with ones worked out from her velocity; reading them
        // back unchanged shows that the step wrote nothing.
        anim.SetFloat("speed", 0.7f);
        anim.SetFloat("turn", -0.3f);
        level.Rinka.timeBeforeNextAttack = 3f;
        // Holds copies of the values, not references to her, so the later comparison is with the
        // moment before the second was played.
        var before = (level.State, level.Rinka.SceneObject.Position, level.Rinka.lastTimeDetected);

        level.Seconds(1f);

        Assert.Equal(before, (level.State, level.Rinka.SceneObject.Position, level.Rinka.lastTimeDetected));
        Assert.Equal((0.7f, -0.3f, 3f), (anim.GetFloat("speed"), anim.GetFloat("turn"), level.Rinka.timeBeforeNextAttack));
    }

    [Theory]
    [InlineData(AIState.Idle)]
    [InlineData(AIState.Chasing)]
    [InlineData(AIState.Waiting)]
    [InlineData(AIState.KnockedOut)]
    [InlineData(AIState.CaptureMC)]
    public void In_the_five_states_nobody_enters_she_stands_and_only_the_tail_runs(AIState state)
    {
        using var level = new PursuerLevel();
        level.Senses.currentState = state;
        // Half of this second is played below, so 0.5 must be left, to three decimals.
        level.Rinka.timeBeforeNextAttack = 1f;
        var at = level.Rinka.SceneObject.Position;

        level.Seconds(0.5f);

        Assert.Equal(state, level.State);
        Assert.Equal(at, level.Rinka.SceneObject.Position);
        // the tail counts the attack cooldown down outside the attack states
        Assert.Equal(0.5f, level.Rinka.timeBeforeNextAttack, 3);
    }

    [Fact]
    public void A_handler_that_begins_another_behaviour_ends_the_step_before_the_tail()
    {
        using var level = new PursuerLevel();
        // chasing toward the closed A1 door, a metre in front of it
        level.PlaceRinka(new Vector3(-6, 0, 1f), 0f);
        level.PlacePlayer(new Vector3(-6, 0, 6), 180f);
        // Makes her chase the player openly instead of creeping up.
        level.Rinka.playerKnows = true;
        level.Senses.currentState = AIState.FoundYou;
        level.Rinka.timeBeforeNextAttack = 1f;

        level.Frames(1);

        Assert.Equal(AIState.InteractingWithDoor, level.State);
        Assert.Equal(AIState.FoundYou, level.Senses.prevState);
        // Still exactly 1: opening the door ended the step before the tail could count any time
        // off.
        Assert.Equal(1f, level.Rinka.timeBeforeNextAttack);
        level.Frames(1);
        Assert.True(level.Rinka.timeBeforeNextAttack < 1f, "the tail runs again from the next step on");
    }

    [Theory]
    [InlineData(90f, 1f, 0f)] // walking east the way she faces: all of it is "turn"
    [InlineData(0f, 0f, 1f)] // facing north, walking east: sideways to her right
    [InlineData(180f, 0f, -1f)]
    public void Speed_takes_the_sideways_and_turn_the_forward_part_of_her_velocity(float yaw, float forward, float sideways)
    {
        using var level = new PursuerLevel();
        level.PlaceRinka(new Vector3(-6, 0, 0), yaw);
        var agent = level.Rinka.GetComponent<PathAgent>()!;
        level.Rinka.SetNewDestination(new Vector3(6, 0, 0));
        // Otherwise the agent would turn her toward the east as she walks, and the cases with yaw
        // 0 and 180 would end up like the one with yaw 90.
        agent.UpdateRotation = false;
        // Idle has no behaviour of its own to send her elsewhere, so the agent simply walks the
        // path already set.
        level.Senses.currentState = AIState.Idle;
        level.Frames(40);

        var anim = level.Rinka.GetComponent<StateMachineAnimator>()!;
        float v = agent.Velocity.Length();
        Assert.True(v > 0.5f, "she walks");
        // Yaw 90 faces +x, the way she walks, so all of v is forward. Yaw 0 faces +z with +x on
        // her right, giving +v sideways; yaw 180 has +x on her left, giving -v.
        Assert.Equal(forward * v, anim.GetFloat("turn"), 1);
        Assert.Equal(sideways * v, anim.GetFloat("speed"), 1);
        // Her own speed value is the velocity divided by 5, so 2.5 m/s would read 0.5.
        Assert.Equal(v / 5f, level.Rinka.speed, 2);
    }

    [Theory]
    [InlineData(AIState.Searching, false)]
    [InlineData(AIState.FoundYou, false)]
    [InlineData(AIState.HideInsideLocker, true)]
    [InlineData(AIState.Intro, true)]
    [InlineData(AIState.BadEnding, true)]
    public void Exactly_one_knife_shows_the_ready_one_in_her_knife_states(AIState state, bool ready)
    {
        using var level = new PursuerLevel();
        level.Senses.currentState = state;
        level.Frames(1);
        var knives = level.Rinka.knifes;
        // Comparing both knives at once rules out two showing together as well as none.
        Assert.Equal((!ready, ready), (knives[0].ActiveSelf, knives[1].ActiveSelf));
    }

    [Fact]
    public void Her_state_is_written_to_the_log_when_it_changes_and_every_step_only_when_asked()
    {
        using var level = new PursuerLevel();
        level.Frames(10);
        Assert.Equal(1, level.Log.Count(t => t == "Searching"));
        // a debug line: the desktop echoes it only with --debug
        Assert.Equal(Engine.LogLevel.Debug, level.Runtime.LogLines.Single(l => l.Text == "Searching").Level);
        level.Rinka.logEveryStep = true;
        level.Frames(10);
        // At least ten, because the line written earlier at the change of state is counted too.
        Assert.True(level.Runtime.LogLines.Count(l => l.Text == "Searching" && l.Level == Engine.LogLevel.Debug) >= 10);
    }

    [Fact]
    public void With_the_player_at_their_last_point_of_health_she_lowers_her_upper_body_and_the_view_narrows_to_30()
    {
        using var level = new PursuerLevel();
        level.Health.Health = 1f;
        level.Frames(1);
        var anim = level.Rinka.GetComponent<StateMachineAnimator>()!;
        Assert.Equal(0f, anim.GetLayerWeight(1));
        // she sets 30 each step; the player's zoom eases it back toward 60 each frame after her
        Assert.InRange(level.Runtime.Scene.FindWithTag(SceneNames.MainCameraTag)!.GetComponent<Camera>()!.FieldOfView, 30f, 35f);
        // With health restored, the next step must raise the layer again; the lowered weight is
        // not allowed to stick.
        level.Health.Health = 50f;
        level.Frames(1);
        Assert.Equal(1f, anim.GetLayerWeight(1));
    }

    [Fact]
    public void The_world_reads_her_anger_from_her_mood()
    {
        using var level = new PursuerLevel();
        IYandereController rinka = level.Rinka;
        Assert.False(rinka.IsEnraged());
        // Set on the mood and read through the interface, which shows that the answer is not a
        // copy taken earlier.
        level.Rinka.mood.angerLevel = 5;
        Assert.True(rinka.IsEnraged());
        Assert.Same(level.Rinka, level.Player.yandereController);
    }
}
