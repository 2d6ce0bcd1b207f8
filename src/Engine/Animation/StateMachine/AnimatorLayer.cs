/*
 * Holds a layer's states and the transitions that may start from any of them. AddState checks and
 * registers each state, and the first one becomes the default. AllTransitions joins the any-state
 * transitions with those kept by the states, which is how the controller's Validate reaches them
 * all.
 */
namespace Afterhours.Engine;

/// <summary>One layer of a controller: its states, its any-state transitions and its default weight.</summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyStateTransitions = new();

    internal AnimatorLayer(AnimatorController controller, string name, float weight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = weight;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public float DefaultWeight { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, float lengthSeconds, bool loop = false, float speed = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"Layer '{Name}': a state needs a name.");
        if (FindState(name) != null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.");
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // lengths.
        if (!(lengthSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), $"State '{name}' needs a length above 0 seconds.");
        var s = new AnimatorState(this, name, lengthSeconds, loop, speed);
        states.Add(s);
        // Fills the default only while it is null, so a default already chosen survives later
        // additions.
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>A transition taken from whatever state the layer is in.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float durationSeconds = 0.25f)
    {
        // The null stands where a source state would go, as this transition belongs to the layer
        // and not to one state.
        var t = new AnimatorTransition(this, null, destination, durationSeconds);
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>
    /// Evaluated lazily, any-state transitions first; adding a state or transition to a list while
    /// it is being walked makes the enumeration throw.
    /// </summary>
    internal IEnumerable<AnimatorTransition> AllTransitions() =>
        anyStateTransitions.Concat(states.SelectMany(s => s.Transitions));
}
