/*
 * Checks how frame time becomes physics steps, game time and real time. Small components count
 * steps, wait in routines or record the delta they see, while the tests set the time scale and
 * step the runtime with chosen frame lengths. The time scale must be set before stepping, as it
 * applies to the frames that follow.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class TimeTests : EngineFixture
{
    sealed class StepCounter : Component
    {
        public int Steps;
        protected override void PhysicsStep() => Steps++;
    }

    /// <summary>
    /// The expected count is the scaled time divided by a fixed step of 0.02 s: 1 × 0.5 / 0.02 =
    /// 25. A frame of 0.05 s holds two and a half steps, so the remainder has to carry over to the
    /// next frame.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 1f, 50)]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.05f, 1f, 50)]
    [InlineData(0.005f, 0.5f, 25)]
    [InlineData(0.02f, 0.5f, 25)]
    [InlineData(0.05f, 0.5f, 25)]
    [InlineData(0.005f, 0f, 0)]
    [InlineData(0.02f, 0f, 0)]
    [InlineData(0.05f, 0f, 0)]
    public void One_second_of_frames_runs_the_physics_steps_its_scaled_time_needs(float frame, float scale, int expected)
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        Runtime.Clock.TimeScale = scale;
        Runtime.StepSeconds(1f, frame);
        Assert.Equal(expected, counter.Steps);
        Assert.Equal(scale, (float)Runtime.Clock.GameTime, 3);
        Assert.Equal(1f, (float)Runtime.Clock.RealTime, 3);
    }

    [Fact]
    public void A_very_slow_frame_runs_a_bounded_number_of_steps()
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        // Two seconds would need 100 steps, so the cap decides the count.
        Step(1, 2f);
        Assert.Equal(Runtime.MaxPhysicsStepsPerFrame, counter.Steps);
        Step(1, Frame);
        // One more step in the next frame shows that the backlog was dropped and not worked off
        // later.
        Assert.Equal(Runtime.MaxPhysicsStepsPerFrame + 1, counter.Steps);
    }

    sealed class Waiter : Component
    {
        public readonly List<string> Events = new();
        public IEnumerator Game(float s) { yield return Wait.ForSeconds(s); Events.Add("game"); }
        public IEnumerator Real(float s) { yield return Wait.ForRealSeconds(s); Events.Add("real"); }
    }

    [Fact]
    public void Game_time_waits_stop_while_the_time_scale_is_zero_and_real_time_waits_go_on()
    {
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Game(0.1f));
        w.StartRoutine(w.Real(0.1f));
        Runtime.Clock.TimeScale = 0f;
        Step(10);
        Assert.Equal(new[] { "real" }, w.Events);

        Runtime.Clock.TimeScale = 1f;
        // None of the ten stopped frames counted towards the game wait: it still needs its full
        // length and falls due on the fifth running frame.
        Step(4);
        Assert.Equal(new[] { "real" }, w.Events);
        Step(1);
        Assert.Equal(new[] { "real", "game" }, w.Events);
    }

    [Fact]
    public void Time_facade_reads_the_fixed_step_inside_physics_steps()
    {
        var probe = new SceneObject("p").AddComponent<DeltaProbe>();
        // The frame length differs from the fixed step, so the two readings cannot be mistaken for
        // each other.
        Step(1, 0.05f);
        Assert.Equal(Clock.FixedStep, probe.InStep);
        Assert.Equal(0.05f, probe.InFrame);
    }

    sealed class DeltaProbe : Component
    {
        public float InStep, InFrame;
        protected override void PhysicsStep() => InStep = Time.deltaTime;
        protected override void Frame() => InFrame = Time.deltaTime;
    }
}
