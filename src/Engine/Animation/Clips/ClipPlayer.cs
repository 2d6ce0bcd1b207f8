namespace Afterhours.Engine;

/// <summary>
/// Plays named transform clips on its object and the object's children: play, cross-fade, stop,
/// rewind, per-clip speed and wrap mode, and clip events that call named operations on the object.
/// </summary>
public sealed partial class ClipPlayer : Component, IAnimated
{
    readonly List<ClipState> states = new();
    readonly PoseBuffer pose = new(holdUnposed: true);

    /// <summary>The clip <see cref="Play()"/> plays; the first clip added unless set.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Plays the default clip when the object starts.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Keeps playing while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<ClipState> States => states;

    protected internal override void OnEnabled() => AnimationModule.Of(Scene.Runtime).ClipPlayers.Add(this);
    protected internal override void OnDisabled() => AnimationModule.Of(Scene.Runtime).ClipPlayers.Remove(this);

    protected internal override void Started()
    {
        if (PlayAutomatically && DefaultClip != null) Play();
    }

    /// <summary>Adds a clip under its own name or another; a clip of the same name is replaced.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        states.RemoveAll(s => s.Name == name);
        var state = new ClipState(name, clip);
        states.Add(state);
        DefaultClip ??= name;
        return state;
    }

    public bool RemoveClip(string name) => states.RemoveAll(s => s.Name == name) > 0;

    /// <summary>The clip's playback, or null when there is no clip of that name.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in states)
                if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
            return null;
        }
    }

    public int ClipCount => states.Count;

    /// <summary>Seconds the clip lasts, 0 when there is none.</summary>
    public float GetClipLength(string name) => this[name]?.Length ?? 0f;

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying()
    {
        foreach (var s in states)
            if (s.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => this[name]?.Enabled ?? false;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip != null ? Play(DefaultClip) : Missing("(default)");

    /// <summary>Plays the clip at full weight and stops the others; a clip already playing carries on.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null) return Missing(name);
        foreach (var s in states)
            if (s != state) s.Halt();
        Start(state);
        state.Weight = state.TargetWeight = 1f;
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades the clip in and every other clip out over <paramref name="fadeSeconds"/>.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        var state = this[name];
        if (state == null) return Missing(name);
        if (fadeSeconds <= 0f) return Play(name);
        float rate = 1f / fadeSeconds;
        foreach (var s in states)
            if (s != state && s.Enabled) { s.TargetWeight = 0f; s.FadeRate = rate; }
        Start(state);
        state.TargetWeight = 1f;
        state.FadeRate = rate;
        return true;
    }

    /// <summary>Stops and rewinds every clip; the pose stays where it is.</summary>
    public void Stop()
    {
        foreach (var s in states) s.Halt();
    }

    public void Stop(string name) => this[name]?.Halt();

    public void Rewind()
    {
        foreach (var s in states) s.Rewind();
    }

    public void Rewind(string name) => this[name]?.Rewind();

    void Start(ClipState state)
    {
        if (state.Enabled) return;
        state.Enabled = true;
        state.fresh = true;
        Bind(state);
    }

    void Bind(ClipState state)
    {
        var tracks = state.Clip.Tracks;
        if (state.Targets.Length != tracks.Count) state.Targets = new SceneObject?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = path.Length == 0 ? SceneObject : SceneObject.FindChild(path);
            if (target == null && state.Targets[i] == null)
                Log.Warning($"Clip '{state.Name}' on '{SceneObject.Name}' animates '{path}', which is not below it.");
            state.Targets[i] = target;
        }
    }

    bool Missing(string name)
    {
        Log.Warning($"Clip player on '{SceneObject.Name}' has no clip '{name}'.");
        return false;
    }
}
