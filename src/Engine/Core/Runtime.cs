using System.Diagnostics;

namespace Afterhours.Engine;

public sealed class RuntimeOptions
{
    /// <summary>Where the game's files go; null uses <see cref="App.DefaultDataFolder"/>.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed for the global generator; tests only (the game leaves it null).</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Copy every log line to the console as well (debug lines only with <see cref="EchoDebug"/>).</summary>
    public bool EchoLog { get; init; }

    public bool EchoDebug { get; init; }

    /// <summary>Where the echo goes; null is the console.</summary>
    public TextWriter? EchoTo { get; init; }

    public IInputDevice? InputDevice { get; init; }
    public IRenderer? Renderer { get; init; }
    public IPlatform? Platform { get; init; }
}

/// <summary>
/// One running engine: clocks, the scene, the scene catalog, input, settings, log and modules, and
/// the frame loop that drives them. The most recently created or stepped runtime is current on its thread.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? current;

    /// <summary>Stages of one frame, in order, for timing reports.</summary>
    public enum Stage { Input, Physics, Frame, Routines, Animation, LateFrame, Destruction, Render }

    /// <summary>At most this many physics steps per frame, so one slow frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    // walked by index: a module's work may add another (a trigger's sound adds the mixer)
    readonly List<IEngineModule> modules = new();
    // Room for every line it keeps, made once: a list growing line by line makes garbage all through a run.
    const int LogKept = 20000;
    readonly List<LogLine> log = new(LogKept);
    readonly object logLock = new();
    readonly long[] stageTicks = new long[8];
    readonly FrameSynchronizationContext syncContext = new();
    readonly bool echoLog, echoDebug;
    readonly TextWriter? echoTo;
    double accumulator;
    bool quitRequested;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        DataFolderOverride = options.DataFolder;
        echoLog = options.EchoLog;
        echoDebug = options.EchoDebug;
        echoTo = options.EchoTo;
        RandomSource = options.RandomSeed is { } seed ? new System.Random(seed) : new System.Random();
        InputDevice = options.InputDevice ?? new ScriptedInput();
        Renderer = options.Renderer ?? new NullRenderer();
        Platform = options.Platform ?? new NullPlatform();
        live = new Scene(this);
        Scenes = new SceneCatalog(this);
        Settings = new SettingsStore(Path.Combine(App.DataFolder, SettingsStore.FileName));
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");
    public static Runtime? CurrentOrNull => current;

    /// <summary>Makes this runtime the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public Clock Clock { get; } = new();

    /// <summary>The live scene; while a scene loading in steps builds its next part, the scene being built.</summary>
    public Scene Scene => building ?? live;

    Scene live;
    Scene? building;

    /// <summary>Makes <paramref name="scene"/> the runtime's scene while one build step runs (null ends it).</summary>
    internal void BuildInto(Scene? scene) => building = scene;

    /// <summary>A scene built in steps replaces the live one.</summary>
    internal void Replace(Scene scene) => live = scene;
    public SceneCatalog Scenes { get; }
    public SettingsStore Settings { get; }
    public InputState Input { get; } = new();
    /// <summary>The interface layer to draw this frame (filled by the UI system, drawn by the renderer).</summary>
    public UiDrawList Ui { get; } = new();
    public TouchInput Touch { get; } = new();
    /// <summary>The window's size, fullscreen and cursor capture, as the game wants them.</summary>
    public ScreenSettings Screen { get; } = new();
    public QualitySettings Quality { get; } = new();
    public IInputDevice InputDevice { get; set; }
    public IRenderer Renderer { get; set; }
    public IPlatform Platform { get; set; }
    public System.Random RandomSource { get; private set; }
    public string? DataFolderOverride { get; }
    public bool QuitRequested => quitRequested;
    public bool InFrame { get; private set; }
    public FrameSynchronizationContext SynchronizationContext => syncContext;

    readonly Dictionary<Type, object> singletons = new();

    internal object? GetSingleton(Type t) => singletons.TryGetValue(t, out var v) ? v : null;

    internal void SetSingleton(Type t, object? value)
    {
        if (value == null) singletons.Remove(t);
        else singletons[t] = value;
    }

    public void SeedRandom(int seed) => RandomSource = new System.Random(seed);

    /// <summary>Puts another generator in place and returns the one it replaced.</summary>
    public System.Random SwapRandom(System.Random source)
    {
        var before = RandomSource;
        RandomSource = source;
        return before;
    }

    public void RequestQuit() => quitRequested = true;

    /// <summary>Adds a module; one added from inside another module's hook (a body made by a click) joins the same pass.</summary>
    public void AddModule(IEngineModule module) { if (!modules.Contains(module)) modules.Add(module); }
    public T? GetModule<T>() where T : class, IEngineModule
    {
        for (int i = 0; i < modules.Count; i++)
            if (modules[i] is T m) return m;
        return null;
    }

    public IReadOnlyList<LogLine> LogLines { get { lock (logLock) return log.ToArray(); } }

    public void ClearLog() { lock (logLock) log.Clear(); }

    internal void AppendLog(LogLine line)
    {
        lock (logLock)
        {
            if (log.Count >= LogKept) log.RemoveRange(0, LogKept / 2);
            log.Add(line);
        }
        if (echoLog && (echoDebug || line.Level != LogLevel.Debug)) (echoTo ?? Console.Out).WriteLine(line.ConsoleText);
    }

    /// <summary>Time the last frame spent in a stage, in milliseconds.</summary>
    public double StageMilliseconds(Stage s) => stageTicks[(int)s] * 1000.0 / Stopwatch.Frequency;

    internal void NotifySceneUnloaded()
    {
        accumulator = 0;
        for (int i = 0; i < modules.Count; i++) modules[i].SceneUnloaded();
    }

    /// <summary>What this frame did that a frame report should single out (a save, say); null for a plain frame.</summary>
    public string? FrameMark { get; private set; }

    /// <summary>Marks the frame running now, for the frame report; the first mark of a frame wins.</summary>
    public void MarkFrame(string what) => FrameMark ??= what;

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real time.</summary>
    public void Step(float frameSeconds)
    {
        current = this;
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(syncContext);
        InFrame = true;
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            InFrame = false;
            System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Runs several frames of the same length.</summary>
    public void Step(int frames, float frameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = Clock.FixedStep)
    {
        int frames = (int)Math.Round(seconds / frameSeconds);
        Step(frames, frameSeconds);
    }

    void RunFrame(float dt)
    {
        var clock = Clock;
        var scene = Scene;
        long t0 = Stopwatch.GetTimestamp();
        FrameMark = null;

        // 1. input
        clock.FrameCount++;
        clock.UnscaledDeltaTime = dt;
        clock.FrameDeltaTime = dt * clock.TimeScale;
        clock.RealTime += dt;
        clock.GameTime += clock.FrameDeltaTime;
        Input.BeginFrame();
        InputDevice.Poll(Input);
        Input.EndPoll();
        for (int i = 0; i < modules.Count; i++) modules[i].AfterInput(Input);
        Touch.Update(Input);
        long t1 = Mark(Stage.Input, t0);

        // 2. fixed physics steps
        accumulator += clock.FrameDeltaTime;
        int steps = 0;
        while (accumulator + 1e-7 >= Clock.FixedStep && steps < MaxPhysicsStepsPerFrame)
        {
            accumulator -= Clock.FixedStep;
            steps++;
            clock.InPhysicsStep = true;
            try
            {
                scene.RunPendingStarts();
                scene.RunPhysicsStep();
                for (int i = 0; i < modules.Count; i++) modules[i].StepWorld(Clock.FixedStep);
                for (int i = 0; i < modules.Count; i++) modules[i].DispatchCallbacks();
                clock.PhysicsStepCount++;
                scene.MarkPhysicsStepForRoutines();
                scene.RunPhysicsRoutines();
            }
            finally { clock.InPhysicsStep = false; }
        }
        if (steps == MaxPhysicsStepsPerFrame && accumulator > Clock.FixedStep) accumulator = 0;
        long t2 = Mark(Stage.Physics, t1);

        // 3. frame
        scene.RunPendingStarts();
        scene.RunFrame();
        long t3 = Mark(Stage.Frame, t2);

        // 4. delayed calls, routines, awaited continuations
        scene.RunDelayedCalls();
        scene.RunRoutines();
        syncContext.Pump();
        long t4 = Mark(Stage.Routines, t3);

        // 5. animation
        for (int i = 0; i < modules.Count; i++) modules[i].Animate(clock.FrameDeltaTime);
        for (int i = 0; i < modules.Count; i++) modules[i].AfterAnimate();
        long t5 = Mark(Stage.Animation, t4);

        // 6. late frame
        scene.RunLateFrame();
        for (int i = 0; i < modules.Count; i++) modules[i].EndFrame(clock.FrameDeltaTime);
        long t6 = Mark(Stage.LateFrame, t5);

        // 7. destruction and scene changes
        scene.RunDestruction();
        Scenes.EndOfFrame();
        long t7 = Mark(Stage.Destruction, t6);

        // 8. render
        Renderer.Render(this);
        Mark(Stage.Render, t7);
    }

    long Mark(Stage s, long since)
    {
        long now = Stopwatch.GetTimestamp();
        stageTicks[(int)s] = now - since;
        return now;
    }
}
