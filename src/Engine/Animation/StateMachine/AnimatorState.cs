namespace Afterhours.Engine;

/// <summary>Moves the parts of a body for a state; called each frame the state has weight.</summary>
public delegate void StatePose(PoseWriter pose);

/// <summary>A named state: its length, looping and speed, its outgoing transitions, events and pose.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();
    internal readonly List<AnimationMarker> Events = new();

    internal AnimatorState(AnimatorLayer layer, string name, float length, bool loop, float speed)
    {
        Layer = layer;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; set; }

    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; set; }

    public StatePose? Pose { get; set; }

    /// <summary>Root movement the state carries: metres per second forward, while it plays.</summary>
    public float RootSpeed { get; set; }

    /// <summary>Root movement the state carries: degrees turned about the vertical over one play of the state.</summary>
    public float RootTurn { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination, float durationSeconds = 0.25f)
    {
        var t = new AnimatorTransition(Layer, this, destination, durationSeconds);
        transitions.Add(t);
        return t;
    }

    /// <summary>Calls the named operation on the object's components at this normalised time (each loop).</summary>
    public AnimatorState AddEvent(float normalizedTime, string functionName, object? argument = null)
    {
        Events.Add(new AnimationMarker(normalizedTime, functionName, argument ?? Messages.NoArgument));
        return this;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
