namespace Afterhours.Engine;

/// <summary>
/// A cross-fade from one state (or from any state) to another, taken when every condition holds
/// and, with an exit time, once the source state has played that far. Triggers it tests are
/// consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState? source, AnimatorState destination, float duration)
    {
        if (destination.Layer != layer)
            throw new ArgumentException($"A transition in layer '{layer.Name}' cannot lead to '{destination}' in another layer.");
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), $"The transition to '{destination}' needs a duration of 0 or more.");
        Layer = layer;
        Source = source;
        Destination = destination;
        Duration = duration;
    }

    public AnimatorLayer Layer { get; }
    /// <summary>Null for an any-state transition.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; }
    /// <summary>Normalised time of the source state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>Whether an any-state transition may restart the state the layer is already in.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>The trigger is set, or the bool is true.</summary>
    public AnimatorTransition When(string triggerOrBool) => Add(triggerOrBool, AnimatorConditionMode.If, 0f);
    public AnimatorTransition WhenNot(string boolean) => Add(boolean, AnimatorConditionMode.IfNot, 0f);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string integer, int value) => Add(integer, AnimatorConditionMode.Equals, value);
    public AnimatorTransition WhenNotEquals(string integer, int value) => Add(integer, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        conditions.Add(Layer.Controller.Condition(parameter, mode, threshold));
        return this;
    }

    public override string ToString() => $"{Source?.ToString() ?? Layer.Name + ".(any)"} -> {Destination.Name}";
}
