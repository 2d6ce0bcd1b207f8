using System.Collections.Concurrent;

namespace Afterhours.Engine;

/// <summary>
/// Runs await continuations on the game-logic thread, once per frame, so asynchronous game code
/// continues where it started.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback, object?)> queue = new();

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("Send would block the game thread; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => queue.Count;

    internal void Pump()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var item))
        {
            try { item.Item1(item.Item2); }
            catch (Exception e) { Log.Error("A continuation on the game thread failed: " + e); }
        }
    }
}
