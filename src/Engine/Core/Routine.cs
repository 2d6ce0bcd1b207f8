using System.Collections;

namespace Afterhours.Engine;

/// <summary>
/// A timed routine: an iterator resumed by the engine after each wait. Yield <c>null</c> for the next
/// frame, a <see cref="Wait"/>, another <see cref="Routine"/> (waits for it to end) or a nested iterator.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name ?? NameOf(body);
        stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }
    internal long YieldFrame { get; private set; }
    internal double WakeTime { get; private set; }
    internal bool PhysicsStepSeen { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Advances until the next wait; false when the routine has ended.</summary>
    internal bool Advance(Clock clock)
    {
        while (IsRunning)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine '{Name}' on {Owner} failed: {e}");
                IsRunning = false;
                return false;
            }
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { IsRunning = false; return false; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { stack.Push(nested); continue; }
            Waiting = y;
            YieldFrame = clock.FrameCount;
            PhysicsStepSeen = false;
            WakeTime = y switch
            {
                Wait.Seconds s => clock.GameTime + s.Duration,
                Wait.RealSeconds r => clock.RealTime + r.Duration,
                _ => 0,
            };
            return true;
        }
        return false;
    }

    /// <summary>True when the current wait is over and the routine may run on this frame.</summary>
    internal bool Ready(Clock clock)
    {
        const double Eps = 1e-6;
        if (clock.FrameCount <= YieldFrame && Waiting is not Wait.PhysicsStep) return false;
        return Waiting switch
        {
            null => true,
            Wait.Seconds => clock.GameTime + Eps >= WakeTime,
            Wait.RealSeconds => clock.RealTime + Eps >= WakeTime,
            Wait.Until u => u.Condition(),
            Wait.While w => !w.Condition(),
            Wait.PhysicsStep => PhysicsStepSeen,
            Routine r => !r.IsRunning,
            _ => true,
        };
    }

    /// <summary>Iterator methods compile to classes named "&lt;Method&gt;d__N"; the method name names the routine.</summary>
    static string? NameOf(IEnumerator body)
    {
        var n = body.GetType().Name;
        int close = n.IndexOf('>');
        return n.StartsWith('<') && close > 1 ? n[1..close] : null;
    }

    public override string ToString() => $"Routine {Name} on {Owner}";
}

/// <summary>What a routine can wait for.</summary>
public static class Wait
{
    public sealed record Seconds(float Duration);
    public sealed record RealSeconds(float Duration);
    public sealed record Until(Func<bool> Condition);
    public sealed record While(Func<bool> Condition);
    public sealed class PhysicsStep { internal PhysicsStep() { } }

    /// <summary>Waits in game time (stops while the time scale is 0).</summary>
    public static Seconds ForSeconds(float s)
    {
        // A wait holds only its length, so the round ones are shared: a routine waiting in a loop makes no garbage.
        float twentieths = s * 20f;
        int i = (int)twentieths;
        if (i != twentieths || (uint)i >= (uint)roundSeconds.Length) return new(s);
        var shared = roundSeconds[i];
        if (shared == null || shared.Duration != s) roundSeconds[i] = shared = new(s);
        return shared;
    }

    static readonly Seconds?[] roundSeconds = new Seconds?[20 * 60 + 1];

    /// <summary>Waits in real time (goes on while the game is paused).</summary>
    public static RealSeconds ForRealSeconds(float s) => new(s);
    public static Until ForCondition(Func<bool> condition) => new(condition);
    public static While WhileTrue(Func<bool> condition) => new(condition);
    public static readonly PhysicsStep ForPhysicsStep = new();
}
