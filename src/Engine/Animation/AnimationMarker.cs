namespace Afterhours.Engine;

/// <summary>
/// A named operation called on every component of the animated object when playback passes a
/// marked time (normalised for states, seconds for clips). The argument, when given, is passed
/// as a message argument.
/// </summary>
public sealed class AnimationMarker
{
    public AnimationMarker(float time, string functionName, object? argument)
    {
        if (string.IsNullOrWhiteSpace(functionName)) throw new ArgumentException("An animation event needs an operation name.", nameof(functionName));
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, $"Animation event '{functionName}' needs a time of 0 or more.");
        Time = time;
        FunctionName = functionName;
        Argument = argument;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public object? Argument { get; }

    /// <summary>Calls the operation on the object's components; a missing receiver is logged.</summary>
    internal void Fire(SceneObject target)
    {
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAlive && Messages.Deliver(c, FunctionName, Argument)) any = true;
        }
        if (!any) Log.Warning($"Animation event '{FunctionName}' on '{target.Name}' has no receiver.");
    }

    /// <summary>
    /// Fires the events whose time, repeated every <paramref name="period"/> when it is positive,
    /// falls in (from, to]. With a <paramref name="mirror"/> (ping-pong) each event also fires on the
    /// way back, at 2 × mirror − its time in every period. Times are in the events' own unit.
    /// </summary>
    internal static void FireCrossed(List<AnimationMarker> events, SceneObject target, double from, double to, double period, double mirror = 0)
    {
        if (events.Count == 0 || to <= from) return;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (period <= 0)
            {
                if (from < e.Time && e.Time <= to) e.Fire(target);
                continue;
            }
            FireRepeated(e, target, e.Time, from, to, period);
            if (mirror > 0 && e.Time > 0 && e.Time < mirror) FireRepeated(e, target, 2 * mirror - e.Time, from, to, period);
        }
    }

    static void FireRepeated(AnimationMarker e, SceneObject target, double at, double from, double to, double period)
    {
        long first = Math.Max(0, (long)Math.Floor((from - at) / period) + 1);
        long last = (long)Math.Floor((to - at) / period);
        for (long k = first; k <= last; k++) e.Fire(target);
    }
}
