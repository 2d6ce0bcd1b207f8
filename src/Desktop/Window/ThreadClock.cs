using System.Runtime.InteropServices;

namespace Afterhours.Desktop;

/// <summary>
/// The calling thread's own CPU time. On a busy machine a frame's wall time mostly measures the other
/// programs; the time the main thread itself ran is what the frame costs.
/// </summary>
static unsafe class ThreadClock
{
    const int ThreadCpuTime = 3;  // CLOCK_THREAD_CPUTIME_ID on Linux

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, long* timespec);

    static readonly bool available = OperatingSystem.IsLinux() && Works();

    static bool Works()
    {
        try { return Read() >= 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    static double Read()
    {
        long* ts = stackalloc long[2];
        return ClockGetTime(ThreadCpuTime, ts) == 0 ? ts[0] * 1000.0 + ts[1] / 1e6 : -1;
    }

    /// <summary>Milliseconds of CPU this thread has used, or null where the system does not tell.</summary>
    public static double? Milliseconds => available ? Read() : null;
}
