namespace Afterhours.Engine;

/// <summary>The playback of one clip on a clip player: time, speed, wrap mode and blend weight.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;

    /// <summary>Seconds played, counting whole loops (wrapped only when sampled).</summary>
    public float Time
    {
        get => time;
        set { time = value; fresh = true; }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;
    public WrapMode WrapMode { get; set; }
    public float Weight { get; set; }

    /// <summary>Playing: advancing and posing.</summary>
    public bool Enabled { get; internal set; }

    internal float time, previous;
    /// <summary>Started or moved and not stepped yet: the next step also passes the time itself.</summary>
    internal bool fresh = true;
    internal float TargetWeight, FadeRate;
    internal SceneObject?[] Targets = Array.Empty<SceneObject?>();

    public WrapMode EffectiveWrapMode =>
        WrapMode != WrapMode.Default ? WrapMode : Clip.WrapMode != WrapMode.Default ? Clip.WrapMode : WrapMode.Once;

    /// <summary>Where in the clip the pose is taken, for this wrap mode.</summary>
    public float SampleTime
    {
        get
        {
            float length = Length;
            if (length <= 0f) return 0f;
            switch (EffectiveWrapMode)
            {
                case WrapMode.Loop:
                    return time - MathF.Floor(time / length) * length;
                case WrapMode.PingPong:
                    float t = time - MathF.Floor(time / (2f * length)) * 2f * length;
                    return t <= length ? t : 2f * length - t;
                default:
                    return Math.Clamp(time, 0f, length);
            }
        }
    }

    internal void Rewind() => Time = 0f;

    internal void Halt()
    {
        Enabled = false;
        Weight = TargetWeight = FadeRate = 0f;
        Rewind();
    }
}
