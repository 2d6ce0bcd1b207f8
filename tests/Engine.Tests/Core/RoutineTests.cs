/*
 * Tests the timing of routines and delayed calls against steps of 0.02 s, so a wait of 0.1 s ends
 * on the fifth step. Actor supplies the iterators and notes its progress in Events, and the tests
 * compare that list after exact numbers of steps. They cover the kinds of wait, stopping by name,
 * by handle and by deactivation, and how delayed calls differ in outliving deactivation. One test
 * also measures that a waiting loop allocates nothing.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class RoutineTests : EngineFixture
{
    sealed class Actor : Component
    {
        public readonly List<string> Events = new();
        public bool Gate;

        /// <summary>
        /// Never ends by itself. It ticks once as soon as it is started and then once per frame.
        /// </summary>
        public IEnumerator Count()
        {
            for (int i = 1; ; i++) { Events.Add("tick" + i); yield return null; }
        }

        /// <summary>
        /// Passes through a timed wait, a condition, a nested iterator, a handle and a physics step
        /// in turn. Each leaves an entry, so the last one tells how far it got.
        /// </summary>
        IEnumerator Waits()
        {
            Events.Add("start");
            yield return Wait.ForSeconds(0.1f);
            Events.Add("after 0.1");
            yield return Wait.ForCondition(() => Gate);
            Events.Add("gate");
            yield return Inner();
            Events.Add("after inner");
            yield return StartRoutine(Inner());
            Events.Add("after handle");
            yield return Wait.ForPhysicsStep;
            Events.Add("after step");
        }

        IEnumerator Inner()
        {
            yield return Wait.ForSeconds(0.04f);
            Events.Add("inner");
        }

        public void Ping() => Events.Add("ping");

        public int Ticks;

        public IEnumerator EveryTenth(string? name)
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.1f);
                // A null name skips the list, whose growth would otherwise allocate and spoil the
                // garbage measurement; Ticks counts instead.
                if (name != null) Events.Add(name);
                Ticks++;
            }
        }
    }

    [Fact]
    public void Routines_waiting_the_same_length_wake_at_their_own_times_and_a_waiting_loop_makes_no_garbage()
    {
        var a = new SceneObject("a").AddComponent<Actor>();
        var first = a.StartRoutine(a.EveryTenth("first"));
        // The second routine starts two frames after the first, so they are due on frames 5 and 7.
        // The checks at exactly those frames show that equal waits keep separate clocks.
        Step(2);
        var second = a.StartRoutine(a.EveryTenth("second"));
        Step(3);
        Assert.Equal(new[] { "first" }, a.Events);
        Step(2);
        Assert.Equal(new[] { "first", "second" }, a.Events);

        first.Stop();
        second.Stop();
        var b = new SceneObject("b").AddComponent<Actor>();
        b.StartRoutine(b.EveryTenth(null));
        // Warm-up frames, so that one-time allocations are over before the measurement begins.
        Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int ticks = b.Ticks;
        Step(50);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // 50 frames are one second, which holds ten waits of 0.1 s.
        Assert.Equal(10, b.Ticks - ticks);
        Assert.Equal(0, made);
    }

    [Fact]
    public void Waits_resume_on_the_first_frame_whose_time_reaches_them()
    {
        var a = new SceneObject("a").AddComponent<Actor>();
        a.StartRoutine("Waits");
        // Starting a routine runs it up to its first yield at once, before any step.
        Assert.Equal(new[] { "start" }, a.Events);
        Step(4);
        Assert.Single(a.Events);
        Step(1);
        Assert.Equal("after 0.1", a.Events[^1]);
        // The gate is still closed, so three more frames must change nothing.
        Step(3);
        Assert.Equal("after 0.1", a.Events[^1]);

        a.Gate = true;
        Step(1);
        Assert.Equal("gate", a.Events[^1]);
        // Two frames cover the 0.04 s wait in Inner, and the outer routine goes on in the same
        // frame that the nested one ends.
        Step(2);
        Assert.Equal(new[] { "start", "after 0.1", "gate", "inner", "after inner" }, a.Events);
        // Inner again needs two frames, this time as a routine of its own; the third gives the one
        // waiting on its handle time to go on.
        Step(3);
        Assert.Equal("after handle", a.Events[^1]);
        Step(1);
        Assert.Equal("after step", a.Events[^1]);
        Assert.False(a.IsRoutineRunning("Waits"));
    }

    [Fact]
    public void Routines_stop_by_name_by_handle_and_when_their_object_is_deactivated()
    {
        var o = new SceneObject("o");
        var a = o.AddComponent<Actor>();
        a.StartRoutine(a.Count());
        var second = a.StartRoutine(a.Count(), "other");
        Step(2);
        // Two counters tick once each on starting and once in each of two frames: 2 + 2 * 2 = 6.
        Assert.Equal(6, a.Events.Count);

        // The counter started without a name is found under its method's name. The one named
        // "other" keeps running and brings the total to 7.
        a.StopRoutine("Count");
        Step(1);
        Assert.Equal(7, a.Events.Count);
        Assert.True(second.IsRunning);

        a.StopRoutine(second);
        a.StartRoutine(a.Count());
        // Deactivation ends the routine for good, and showing the object again does not resume it.
        // The count is taken afterwards, so it includes the tick made on starting.
        o.SetActive(false);
        o.SetActive(true);
        int before = a.Events.Count;
        Step(3);
        Assert.Equal(before, a.Events.Count);
    }

    [Fact]
    public void Delayed_calls_run_once_or_repeat_survive_deactivation_and_end_with_destruction()
    {
        var o = new SceneObject("o");
        var a = o.AddComponent<Actor>();
        a.Invoke(nameof(Actor.Ping), 0.1f);
        Assert.True(a.IsInvoking(nameof(Actor.Ping)));
        // Unlike a routine, the delayed call goes on while its object is hidden and fires on the
        // fifth frame, at 0.1 s.
        o.SetActive(false);
        Step(5);
        Assert.Equal(new[] { "ping" }, a.Events);
        Assert.False(a.IsInvoking());

        o.SetActive(true);
        a.Events.Clear();
        a.InvokeRepeating(nameof(Actor.Ping), 0f, 0.04f);
        Step(4);
        // Calls are due at 0, 0.04 and 0.08 s, and four frames reach 0.08 s, which makes three.
        Assert.Equal(3, a.Events.Count);

        a.CancelInvoke(nameof(Actor.Ping));
        Step(4);
        Assert.Equal(3, a.Events.Count);

        a.InvokeRepeating(nameof(Actor.Ping), 0f, 0.02f);
        o.Destroy();
        // The destroyed object lives out this frame, so one more call gets through: 3 + 1 = 4. The
        // three frames after it must add none.
        Step(1);
        Step(3);
        Assert.Equal(4, a.Events.Count);
    }
}
