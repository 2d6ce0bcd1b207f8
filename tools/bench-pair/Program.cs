using System.Diagnostics;
using System.Reflection;
using System.Runtime.Loader;

// Times the benchmarks of two builds side by side in one process: each build's tests/benchmarks output
// is loaded in its own load context, and the same benchmark of each runs in turn, many short slices,
// so that a shared machine's drift falls on both alike. The figure is the median of the paired ratios.
//   dotnet run -c Release --project tools/bench-pair -- BEFORE_BIN AFTER_BIN [slice ms] [pairs] [filter]
// where *_BIN is a tree's tests/benchmarks/bin/Release/net10.0 (copy its content/ folder next to this
// program's own output first: the school build reads the content from the running program's folder).
var dirA = args[0]; var dirB = args[1];
double sliceMs = args.Length > 2 ? double.Parse(args[2]) : 150;
int rounds = args.Length > 3 ? int.Parse(args[3]) : 30;
string filter = args.Length > 4 ? args[4] : "";

var cases = new (string Type, string Method, string? Case)[]
{
    ("FrameLoopBenchmark", "Frame", null),
    ("NavigationBenchmark", "CalculatePath", "FarRooms"),
    ("NavigationBenchmark", "CalculatePath", "FarRoomsAcrossFloors"),
    ("NavigationBenchmark", "CalculatePath", "ClosedRoom"),
    ("NavigationBenchmark", "CalculatePath", "OffMesh"),
    ("NavigationBenchmark", "CalculatePath", "OutOfClosedRoom"),
    ("NavigationCarveBenchmark", "DoorCarveOnOff", null),
    ("NavigationCarveBenchmark", "DoorCarveOnOffThenQuery", null),
    ("NavigationCarveBenchmark", "DoorToggleThenQuery", null),
    ("NavigationCarveBenchmark", "TargetDoorToggleThenQuery", null),
    ("NavigationCarveBenchmark", "DoorCutsTargetOffThenQuery", null),
    ("NavigationCarveBenchmark", "Bake", null),
    ("PlayerFrameBenchmark", "NoPlayer", null),
    ("PlayerFrameBenchmark", "Standing", null),
    ("PlayerFrameBenchmark", "Walking", null),
    ("SchoolBuildBenchmark", "LoadingScene", null),
    ("SchoolBuildBenchmark", "ReadPlan", null),
    ("SchoolBuildBenchmark", "GameScene", null),
    ("PhysicsBenchmark", "SphereCasts1000", null),
    ("PhysicsBenchmark", "Raycasts1000", null),
    ("PhysicsBenchmark", "TriggersAndContacts", null),
    ("PhysicsBenchmark", "PushTransformsAtRest", null),
    ("PhysicsBenchmark", "FrameWithPhysicsStep", null),
    ("NavigationBenchmark", "CalculatePath", "NeighbouringRooms"),
    ("PursuerSensesBenchmark", "OneStepOfSenses", null),
    ("PursuerFrameBenchmark", "Inactive", null),
    ("PursuerFrameBenchmark", "Searching", null),
    ("PursuerFrameBenchmark", "ChasingInSight", null),
    ("ZombieFrameBenchmark", "ZombieOut", null),
    ("ZombieFrameBenchmark", "Patrolling", null),
    ("ZombieFrameBenchmark", "ChasingInSight", null),
    ("ZombieFrameBenchmark", "HearingANoise", null),
    ("ZombieFrameBenchmark", "ThreePatrolling", null),
    ("WholeFrameBenchmark", "SchoolAsBuilt", null),
    ("WholeFrameBenchmark", "EverySubsystem", null),
};

var A = Load("before", dirA); var B = Load("after", dirB);
Console.WriteLine($"| benchmark | before (median) | after (median) | after/before, median of {rounds} paired slices | middle half of the ratios | before, thread CPU | after, thread CPU | CPU ratio (median) |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
Action? fa = null, fb = null;
foreach (var c in cases)
{
    if (filter != "" && !($"{c.Type}.{c.Method} {c.Case}").Contains(filter)) continue;
    // let the last benchmark's schools go before timing the next, or a long list's later rows pay for
    // every school made before them
    (fa, fb) = (null, null);
    GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
    fa = Make(A, c); fb = Make(B, c);
    // warm both up, long enough for the runtime to have compiled the hot code at its top tier
    for (int w = 0; w < 4; w++) { Slice(fa, 500); Slice(fb, 500); }
    var ta = new List<double>(); var tb = new List<double>(); var ratio = new List<double>();
    var ca = new List<double>(); var cb = new List<double>(); var cpuRatio = new List<double>();
    for (int r = 0; r < rounds; r++)
    {
        (double Wall, double Cpu) a, b;
        if (r % 2 == 0) { a = Slice(fa, sliceMs); b = Slice(fb, sliceMs); }
        else { b = Slice(fb, sliceMs); a = Slice(fa, sliceMs); }
        ta.Add(a.Wall); tb.Add(b.Wall); ratio.Add(b.Wall / a.Wall);
        ca.Add(a.Cpu); cb.Add(b.Cpu); cpuRatio.Add(b.Cpu / a.Cpu);
    }
    ratio.Sort();
    Console.WriteLine($"| {c.Type.Replace("Benchmark", "")}.{c.Method}{(c.Case != null ? " " + c.Case : "")} | {Fmt(Median(ta))} | {Fmt(Median(tb))} | {Median(ratio):0.000} | {ratio[rounds / 4]:0.000}–{ratio[3 * rounds / 4]:0.000} | {Fmt(Median(ca))} | {Fmt(Median(cb))} | {Median(cpuRatio):0.000} |");
}

static double Median(List<double> v) { var s = v.OrderBy(x => x).ToList(); return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2; }
static string Fmt(double ns) => ns > 1e6 ? $"{ns / 1e6:0.00} ms" : ns > 1e3 ? $"{ns / 1e3:0.00} µs" : $"{ns:0} ns";

// Wall time and this thread's own CPU time per call, in nanoseconds: on a loaded machine the wall time
// also counts the waits for a free core, the CPU time does not.
static (double Wall, double Cpu) Slice(Action f, double ms)
{
    long ops = 0; var sw = Stopwatch.StartNew(); double cpu0 = ThreadCpu.Ms();
    do { f(); ops++; } while (sw.Elapsed.TotalMilliseconds < ms);
    return (sw.Elapsed.TotalMilliseconds * 1e6 / ops, (ThreadCpu.Ms() - cpu0) * 1e6 / ops);
}

static Assembly Load(string name, string dir)
{
    var path = Path.Combine(dir, "Benchmarks.dll");
    var ctx = new Ctx(name, path);
    return ctx.LoadFromAssemblyPath(path);
}

static Action Make(Assembly asm, (string Type, string Method, string? Case) c)
{
    var t = asm.GetType("Afterhours.Benchmarks." + c.Type, true)!;
    var o = Activator.CreateInstance(t)!;
    if (c.Case != null)
    {
        var p = t.GetProperty("Case")!;
        p.SetValue(o, Enum.Parse(p.PropertyType, c.Case));
    }
    t.GetMethod("Setup")!.Invoke(o, null);
    var m = t.GetMethod(c.Method)!;
    if (m.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), o, m);
    var call = Delegate.CreateDelegate(typeof(Func<>).MakeGenericType(m.ReturnType), o, m);
    var invoke = typeof(Sinks).GetMethod(nameof(Sinks.Sink))!.MakeGenericMethod(m.ReturnType);
    return (Action)invoke.Invoke(null, new object[] { call })!;
}


static class Holder<T> { public static T? Value; }

static unsafe class ThreadCpu
{
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, long* timespec);

    /// <summary>Milliseconds of CPU the calling thread has used (CLOCK_THREAD_CPUTIME_ID).</summary>
    public static double Ms()
    {
        long* ts = stackalloc long[2];
        return ClockGetTime(3, ts) == 0 ? ts[0] * 1000.0 + ts[1] / 1e6 : double.NaN;
    }
}

static class Sinks
{
    public static Action Sink<T>(Func<T> f) => () => Holder<T>.Value = f();
}

sealed class Ctx : AssemblyLoadContext
{
    readonly AssemblyDependencyResolver resolver;
    public Ctx(string name, string main) : base(name) => resolver = new AssemblyDependencyResolver(main);
    protected override Assembly? Load(AssemblyName n)
    {
        var p = resolver.ResolveAssemblyToPath(n);
        return p != null ? LoadFromAssemblyPath(p) : null;
    }
    protected override IntPtr LoadUnmanagedDll(string n)
    {
        var p = resolver.ResolveUnmanagedDllToPath(n);
        return p != null ? LoadUnmanagedDllFromPath(p) : IntPtr.Zero;
    }
}
