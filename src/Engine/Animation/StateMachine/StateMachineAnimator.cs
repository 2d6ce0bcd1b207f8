/*
 * Plays a controller's state machine on one scene object and holds this animator's own copy of the
 * parameter values. Assigning the controller fills that copy from the declared defaults and builds
 * the layers, so parameters are set after it. Game code writes parameters by name, while
 * conditions read them by index when each evaluation looks for a transition to take. Taking one
 * clears the triggers it tested, then starts the fade; playback then advances at the speed worked
 * out here.
 */
namespace Afterhours.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on a scene object: parameters, layers with weights,
/// cross-fading states, events and the state poses. Evaluated in the animation stage of each frame.
/// </summary>
public sealed partial class StateMachineAnimator : Component, IAnimated
{
    /// <summary>
    /// One slot per declared parameter, at the same index as in the controller's list; the declared
    /// type decides which field the setters write.
    /// </summary>
    struct Value
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    AnimatorController? controller;
    Value[] values = Array.Empty<Value>();
    /// <summary>
    /// Keyed by name alone, so a lookup that fails every frame logs once, even if it later fails
    /// for another type.
    /// </summary>
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keeps playing while the game's time scale is 0 (menus, pause screens).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The definition to run; setting it validates it and starts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Validation runs before the assignment, so if it throws, the previous controller and
            // its layers stay in place.
            value?.Validate();
            controller = value;
            // Runs even when the same controller is assigned again, which resets parameters, layer
            // weights and playback.
            Rebuild();
        }
    }

    protected internal override void OnEnabled() => AnimationModule.Of(Scene.Runtime).Animators.Add(this);
    protected internal override void OnDisabled() => AnimationModule.Of(Scene.Runtime).Animators.Remove(this);

    void Rebuild()
    {
        if (controller == null)
        {
            values = Array.Empty<Value>();
            layers = Array.Empty<LayerRun>();
            return;
        }
        var ps = controller.Parameters;
        values = new Value[ps.Count];
        // A default of 2.7 gives Float 2.7, Int 2 and Bool true; a trigger with a non-zero default
        // therefore starts set.
        for (int i = 0; i < ps.Count; i++)
            values[i] = new Value { Float = ps[i].DefaultValue, Int = (int)ps[i].DefaultValue, Bool = ps[i].DefaultValue != 0f };
        BuildLayers(controller);
    }

    /// <summary>
    /// With no controller the comparison is null &gt;= 0, which is false; unlike the getters, this
    /// logs nothing.
    /// </summary>
    public bool HasParameter(string name) => controller?.ParameterIndex(name) >= 0;

    int Find(string name, AnimatorParameterType type)
    {
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i >= 0)
        {
            var actual = controller!.Parameters[i].Type;
            // A trigger passes where a bool is asked for, which lets GetBool read it; a bool does
            // not pass as a trigger.
            bool fits = actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
            if (fits) return i;
        }
        if (reportedMissing.Add(name))
            Log.Warning(i < 0
                ? $"Animator on '{SceneObject.Name}' has no parameter '{name}'."
                : $"Animator on '{SceneObject.Name}': parameter '{name}' is not a {type}.");
        return -1;
    }

    /// <summary>
    /// A failed lookup gives -1, so setters do nothing and getters return 0 or false instead of
    /// throwing.
    /// </summary>
    public void SetFloat(string name, float value) { if (Find(name, AnimatorParameterType.Float) is var i and >= 0) values[i].Float = value; }
    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is var i and >= 0 ? values[i].Float : 0f;
    public void SetInt(string name, int value) { if (Find(name, AnimatorParameterType.Int) is var i and >= 0) values[i].Int = value; }
    public int GetInt(string name) => Find(name, AnimatorParameterType.Int) is var i and >= 0 ? values[i].Int : 0;
    public void SetBool(string name, bool value) { if (Find(name, AnimatorParameterType.Bool) is var i and >= 0) values[i].Bool = value; }
    /// <summary>A bool's value, or whether a trigger is still set.</summary>
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is var i and >= 0 && values[i].Bool;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) { if (Find(name, AnimatorParameterType.Trigger) is var i and >= 0) values[i].Bool = true; }
    public void ResetTrigger(string name) { if (Find(name, AnimatorParameterType.Trigger) is var i and >= 0) values[i].Bool = false; }

    bool Holds(in AnimatorCondition c)
    {
        ref var v = ref values[c.Parameter];
        bool isInt = controller!.Parameters[c.Parameter].Type == AnimatorParameterType.Int;
        float number = isInt ? v.Int : v.Float;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.Bool,
            AnimatorConditionMode.IfNot => !v.Bool,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => v.Int == (int)c.Threshold,
            _ => v.Int != (int)c.Threshold,
        };
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        // Layers run in order, so a trigger cleared here is already unset for later layers in the
        // same evaluation.
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
            if (controller!.Parameters[cs[i].Parameter].Type == AnimatorParameterType.Trigger) values[cs[i].Parameter].Bool = false;
    }

    float SpeedOf(AnimatorState s)
    {
        // State speed 2, animator speed 1.5 and a parameter at 0.5 give 1.5; a negative product
        // plays the state backwards.
        float speed = s.Speed * Speed;
        if (s.SpeedParameter != null && controller!.ParameterIndex(s.SpeedParameter) is var i and >= 0) speed *= values[i].Float;
        return speed;
    }
}
