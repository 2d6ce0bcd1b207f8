/*
 * Builds up the parameters and layers of a state machine and checks that they fit together.
 * Parameters are declared first, because Condition looks a name up when a condition is made and
 * stores its index instead of the name. AddLayer hands out layers that point back to this
 * controller, and states are then added to those. Validate comes last, once every layer has its
 * states and transitions, and walks the finished structure.
 */
namespace Afterhours.Engine;

/// <summary>
/// The definition of a state machine, made in code: parameters, then layers of states and the
/// transitions between them. One controller may drive many animators.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Maps each name to its position in the parameters list; names are case-sensitive.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorLayer> layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Default values of all types are carried as one float, so a bool that is true arrives as 1
    /// and a trigger starts at 0. Both checks come before any change, so a refused name leaves the
    /// list and the index as they were.
    /// </summary>
    AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"Controller '{Name}': a parameter needs a name.");
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.");
        // The count before the append is the new parameter's index. Parameters are only ever
        // appended, so indices held by conditions stay valid.
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>
    /// Returns -1 for an unknown name, which Condition turns into an exception.
    /// </summary>
    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        if (layers.Exists(l => l.Name == name)) throw new ArgumentException($"Controller '{Name}' already has a layer '{name}'.");
        var layer = new AnimatorLayer(this, name, weight);
        layers.Add(layer);
        return layer;
    }

    internal AnimatorCondition Condition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        int i = ParameterIndex(parameter);
        if (i < 0) throw new ArgumentException($"Controller '{Name}' has no parameter '{parameter}'; declare it before the transitions that test it.");
        var type = parameters[i].Type;
        // Pairs the test with the parameter type: If and IfNot take a Bool or Trigger, Greater and
        // Less a Float or Int, and the remaining modes an Int alone. Greater on a Bool therefore
        // throws while the controller is being built.
        bool fits = mode switch
        {
            AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits) throw new ArgumentException($"Controller '{Name}': parameter '{parameter}' is a {type} and cannot be tested with {mode}.");
        return new AnimatorCondition(i, mode, threshold);
    }

    /// <summary>Throws with a message naming the first fault, so a broken controller fails where it is built.</summary>
    public void Validate()
    {
        if (layers.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no layers.");
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"Controller '{Name}': layer '{layer.Name}' has no states.");
            // A transition with neither a condition nor an exit time has nothing to say when it
            // should be taken, so it is refused; either one is enough.
            foreach (var t in layer.AllTransitions())
                if (t.Conditions.Count == 0 && t.ExitTime == null)
                    throw new InvalidOperationException($"Controller '{Name}': the transition {t} needs a condition or an exit time.");
        }
    }
}
