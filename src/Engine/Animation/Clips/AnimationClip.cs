namespace Afterhours.Engine;

/// <summary>A named clip: transform tracks on the clip player's object and its children, and events.</summary>
public sealed class AnimationClip
{
    readonly List<TransformTrack> tracks = new();
    internal readonly List<AnimationMarker> Events = new();
    float? length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Default)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public WrapMode WrapMode { get; set; }
    public IReadOnlyList<TransformTrack> Tracks => tracks;

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (length is float l) return l;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.LastKeyTime);
            foreach (var e in Events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Clip '{Name}' needs a length above 0.");
    }

    /// <summary>The track of the object at this path ("" for the clip player's own object).</summary>
    public TransformTrack Track(string path = "")
    {
        foreach (var t in tracks)
            if (t.Path == path) return t;
        var track = new TransformTrack(path);
        tracks.Add(track);
        return track;
    }

    /// <summary>Calls the named operation on the object's components when playback passes this second.</summary>
    public AnimationClip AddEvent(float seconds, string functionName, object? argument = null)
    {
        Events.Add(new AnimationMarker(seconds, functionName, argument ?? Messages.NoArgument));
        return this;
    }
}
