/*
 * Resumes components' routines and runs their delayed calls by method name, both against the
 * runtime clock. Stopping or cancelling marks an entry and leaves it in its list; RunRoutines and
 * RunDelayedCalls remove marked entries after their loop, so component code can add, stop or
 * cancel entries during a pass. MarkPhysicsStepForRoutines has to run before RunPhysicsRoutines,
 * which resumes only routines with PhysicsStepSeen set.
 */
using System.Reflection;

namespace Afterhours.Engine;

public sealed partial class Scene
{
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> delayedCalls = new();

    /// <summary>
    /// Due is an absolute game time. Period is the gap between repeats; at 0 or less the call runs
    /// once.
    /// </summary>
    sealed class DelayedCall
    {
        public required Component Target;
        public required string Method;
        public required MethodInfo? Info;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    internal void AddRoutine(Routine r) => routines.Add(r);

    internal void StopRoutines(Component owner, string? name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && (name == null || r.Name == name)) r.Stop();
    }

    internal bool HasRoutine(Component owner, string name)
    {
        foreach (var r in routines)
            if (r.IsRunning && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    /// <summary>Routines waiting for the physics step are marked after each step.</summary>
    internal void MarkPhysicsStepForRoutines()
    {
        foreach (var r in routines)
            if (r.Waiting is Wait.PhysicsStep) r.PhysicsStepSeen = true;
    }

    /// <summary>Resumes every routine whose wait is over, then drops the ended ones.</summary>
    internal void RunRoutines()
    {
        var clock = Runtime.Clock;
        // The count is fixed up front, so a routine added by another's step waits for the next
        // pass.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            // An inactive owner ends the routine for good; it does not pick up again when the
            // object is reactivated.
            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy) { r.Stop(); continue; }
            if (r.Ready(clock)) r.Advance(clock);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Routines waiting for a physics step resume right after it.</summary>
    internal void RunPhysicsRoutines()
    {
        var clock = Runtime.Clock;
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Waiting is Wait.PhysicsStep && r.PhysicsStepSeen && r.Owner.IsAlive && r.Owner.SceneObject.ActiveInHierarchy)
                r.Advance(clock);
        }
    }

    internal void AddDelayedCall(Component target, string method, float delay, float period)
    {
        // Type.EmptyTypes selects the overload without parameters. Private methods declared in a
        // base class are not found this way.
        var info = target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (info == null) Log.Warning($"Trying to invoke method {target.GetType().Name}.{method} that could not be found.");
        // A missing method is still queued with a null Info, so HasDelayedCall reports it until it
        // falls due and does nothing.
        delayedCalls.Add(new DelayedCall { Target = target, Method = method, Info = info, Due = Runtime.Clock.GameTime + delay, Period = period });
    }

    internal void CancelDelayedCalls(Component target, string? method)
    {
        foreach (var d in delayedCalls)
            if (d.Target == target && (method == null || d.Method == method)) d.Cancelled = true;
    }

    internal bool HasDelayedCall(Component target, string? method)
    {
        foreach (var d in delayedCalls)
            if (!d.Cancelled && d.Target == target && (method == null || d.Method == method)) return true;
        return false;
    }

    internal void RunDelayedCalls()
    {
        if (delayedCalls.Count == 0) return;
        double now = Runtime.Clock.GameTime + 1e-6;
        int n = delayedCalls.Count;
        for (int i = 0; i < n; i++)
        {
            var d = delayedCalls[i];
            if (d.Cancelled || d.Due > now) continue;
            if (!d.Target.IsAlive) { d.Cancelled = true; continue; }
            // Rescheduling comes before the call, so a method that cancels itself stays cancelled.
            // The next time counts from Due, not from now: with Due 1.0 and Period 0.5, a pass at
            // 1.75 runs once and sets 1.5, and the next pass runs again to catch up.
            if (d.Period > 0f) d.Due += d.Period; else d.Cancelled = true;
            // Reflection wraps what the method throws, hence the inner exception in the log. A
            // failing repeating call stays scheduled.
            try { d.Info?.Invoke(d.Target, null); }
            catch (TargetInvocationException e) { Log.Error($"Delayed call {d.Method} on {d.Target} failed: {e.InnerException}"); }
        }
        delayedCalls.RemoveAll(static d => d.Cancelled);
    }
}
