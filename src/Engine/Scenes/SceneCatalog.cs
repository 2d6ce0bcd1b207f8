namespace Afterhours.Engine;

/// <summary>
/// The scenes of the build, by index and by name. A load asked for during a frame takes effect at
/// the end of that frame; everything but the objects kept across loads is destroyed first.
/// </summary>
public sealed class SceneCatalog
{
    readonly Runtime runtime;
    readonly List<(string Name, Action<Scene> Build)> scenes = new();
    readonly List<SceneLoadOperation> asyncLoads = new();
    int? pendingLoad;

    internal SceneCatalog(Runtime runtime) => this.runtime = runtime;

    public int Count => scenes.Count;

    /// <summary>Adds a scene at the next build index.</summary>
    public int Register(string name, Action<Scene> build)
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

    /// <summary>Loads over the next frames; progress holds at 0.9 until activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        Check(index);
        var op = new SceneLoadOperation(index);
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
        }
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.Progress < 0.9f) { op.Progress = 0.9f; continue; }
            if (!op.AllowSceneActivation) continue;
            asyncLoads.RemoveAt(i);
            Activate(op.Index);
            op.Progress = 1f;
            op.IsDone = true;
            break;
        }
    }

    void Activate(int index)
    {
        var scene = runtime.Scene;
        scene.Unload();
        runtime.NotifySceneUnloaded();
        scene.Name = scenes[index].Name;
        scene.BuildIndex = index;
        using (scene.Build())
            scenes[index].Build(scene);
    }
}

public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => Index = index;
    public int Index { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
}
