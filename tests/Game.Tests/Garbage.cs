namespace Afterhours.Game.Tests;

static class Garbage
{
    /// <summary>
    /// The least garbage this thread made in any of three stretches of frames: a frame step that makes
    /// garbage shows in each, a one-off (the runtime's own, or a shared table another test fills
    /// meanwhile) in one at most.
    /// </summary>
    public static long Quietest(Action<int> step, int frames)
    {
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step(frames);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
