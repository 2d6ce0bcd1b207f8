using System.Diagnostics;

namespace Afterhours.Engine;

/// <summary>
/// The scenes of the build, by index and by name. A load asked for during a frame takes effect at
/// the end of that frame; everything but the objects kept across loads is destroyed first.
/// </summary>
public sealed class SceneCatalog
{
    readonly Runtime runtime;
    readonly List<(string Name, SceneSteps Build)> scenes = new();
    readonly List<SceneLoadOperation> asyncLoads = new();
    int? pendingLoad;

    internal SceneCatalog(Runtime runtime) => this.runtime = runtime;

    public int Count => scenes.Count;

    /// <summary>
    /// Building time an asynchronous load may take in one frame, in milliseconds; it stops after the step that
    /// reaches it (0: one step a frame).
    /// </summary>
    public double StepBudgetMilliseconds { get; set; } = 12.0;

    /// <summary>Adds a scene at the next build index, built in one go.</summary>
    public int Register(string name, Action<Scene> build) => Register(name, s => { build(s); return []; });

    /// <summary>Adds a scene at the next build index, built in steps (see <see cref="SceneSteps"/>).</summary>
    public int Register(string name, SceneSteps build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already registered.");
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public int IndexOf(string name) => scenes.FindIndex(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    public string NameOf(int index) => index >= 0 && index < scenes.Count ? scenes[index].Name : "";

    public string ActiveSceneName => runtime.Scene.Name;
    public int ActiveSceneIndex => runtime.Scene.BuildIndex;

    public void LoadScene(string name) => LoadScene(Resolve(name));

    public void LoadScene(int index)
    {
        Check(index);
        if (runtime.InFrame) pendingLoad = index;
        else Activate(index);
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    /// <summary>
    /// Builds the scene beside the running one, a few steps each frame; progress is the share built × 0.9 and
    /// holds at 0.9 until activation is allowed, which swaps the scenes and runs every creation step.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        Check(index);
        var op = new SceneLoadOperation(index, Scene.Staging(runtime, scenes[index].Name, index, runtime.Scene.RenderSettings));
        asyncLoads.Add(op);
        return op;
    }

    int Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' is not in the build; {Listing}.");
        return i;
    }

    void Check(int index)
    {
        // no parameter name: the message is shown to the player as it is
        if (index < 0 || index >= scenes.Count) throw new ArgumentOutOfRangeException(null, $"No scene at build index {index}; {Listing}.");
    }

    string Listing => scenes.Count == 0 ? "the build has no scenes"
        : "the scenes are " + string.Join(", ", scenes.Select((s, i) => $"{s.Name} ({i})"));

    /// <summary>End of frame: finishes synchronous loads and advances asynchronous ones.</summary>
    internal void EndOfFrame()
    {
        if (pendingLoad is { } p)
        {
            pendingLoad = null;
            Activate(p);
            return;
        }
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (!op.Built) { BuildSome(op); continue; }
            if (!op.AllowSceneActivation) continue;
            Activate(op);
            break;
        }
    }

    void BuildSome(SceneLoadOperation op)
    {
        var staged = op.Staging!;
        op.Steps ??= scenes[op.Index].Build(staged).GetEnumerator();
        long start = Stopwatch.GetTimestamp();
        runtime.BuildInto(staged);
        try
        {
            do
            {
                long stepStart = Stopwatch.GetTimestamp();
                bool more;
                try { more = op.Steps.MoveNext(); }
                catch (Exception e)
                {
                    Log.Error($"Building the scene '{staged.Name}' failed: {e}");
                    more = false;
                }
                op.StepCount++;
                op.LongestStepMilliseconds = Math.Max(op.LongestStepMilliseconds, Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
                if (!more) { op.Built = true; op.Progress = 0.9f; return; }
                op.Progress = Math.Max(op.Progress, 0.9f * Math.Clamp(op.Steps.Current, 0f, 1f));
            }
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < StepBudgetMilliseconds);
        }
        finally { runtime.BuildInto(null); }
    }

    /// <summary>Loading one scene at once ends every load still building: it was meant for the scene that is going.</summary>
    void Activate(int index)
    {
        asyncLoads.Clear();
        var scene = Unload(index);
        using (scene.Build())
            foreach (var _ in scenes[index].Build(scene)) { }
    }

    void Activate(SceneLoadOperation op)
    {
        asyncLoads.Clear();
        var old = Unload(op.Index);
        runtime.Replace(op.Staging!);
        op.Staging!.GoLive(old);
        op.Staging = null;
        op.Progress = 1f;
        op.IsDone = true;
    }

    Scene Unload(int index)
    {
        var scene = runtime.Scene;
        scene.Unload();
        runtime.NotifySceneUnloaded();
        scene.Name = scenes[index].Name;
        scene.BuildIndex = index;
        return scene;
    }
}

/// <summary>
/// A scene's builder in steps: it builds a part and yields the share of the whole built so far (0 to 1), and the
/// engine resumes it until its frame's building time is used. Loaded at once, it runs to its end.
/// </summary>
public delegate IEnumerable<float> SceneSteps(Scene scene);

public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index, Scene staging) => (Index, Staging) = (index, staging);
    public int Index { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Steps the builder has run so far, and the longest of them (ms).</summary>
    public int StepCount { get; internal set; }
    public double LongestStepMilliseconds { get; internal set; }

    internal Scene? Staging;
    internal IEnumerator<float>? Steps;
    internal bool Built;
}
