namespace Afterhours.Engine;

public sealed partial class StateMachineAnimator
{
    /// <summary>A state being played: where it is now and where it was before the last step.</summary>
    struct Playback
    {
        public AnimatorState? State;
        public float Time, Previous;
        /// <summary>Entered and not stepped yet: the first step also passes the start itself.</summary>
        public bool Fresh;

        public Playback(AnimatorState? state, float start)
        {
            State = state;
            Time = start;
            Previous = start - 1e-6f;
            Fresh = true;
        }

        public readonly AnimatorStateInfo Info(float speed) => State == null
            ? AnimatorStateInfo.None
            : new AnimatorStateInfo(State.Name, Time, State.Length, speed, State.Loop);
    }

    sealed class LayerRun
    {
        public required AnimatorLayer Definition;
        public float Weight;
        public Playback Current, Next;
        public float FadeDuration, FadeElapsed;

        public bool InTransition => Next.State != null;
        public float FadeProgress => !InTransition ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
    }

    LayerRun[] layers = Array.Empty<LayerRun>();

    void BuildLayers(AnimatorController c)
    {
        layers = new LayerRun[c.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var def = c.Layers[i];
            layers[i] = new LayerRun { Definition = def, Weight = def.DefaultWeight, Current = new Playback(def.DefaultState, 0f) };
        }
    }

    public int LayerCount => layers.Length;

    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].Definition.Name == name) return i;
        return -1;
    }

    public string GetLayerName(int layer) => Layer(layer).Definition.Name;
    public float GetLayerWeight(int layer) => Layer(layer).Weight;
    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>The state the layer is in; while it cross-fades, the state it fades from.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var l = Layer(layer);
        return l.Current.Info(l.Current.State == null ? 0f : SpeedOf(l.Current.State));
    }

    /// <summary>The state a cross-fade leads to, or <see cref="AnimatorStateInfo.None"/>.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        var l = Layer(layer);
        return l.Next.Info(l.Next.State == null ? 0f : SpeedOf(l.Next.State));
    }

    public bool IsInTransition(int layer) => Layer(layer).InTransition;

    /// <summary>How far the layer's cross-fade has got, 0–1 (0 when not fading).</summary>
    public float GetTransitionProgress(int layer) => Layer(layer).FadeProgress;

    public bool HasState(int layer, string stateName) => Layer(layer).Definition.FindState(stateName) != null;

    /// <summary>Switches to the state at once (no fade); a layer of -1 finds the first layer that has it.</summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = 0f) => Enter(stateName, layer, normalizedTime, 0f);

    /// <summary>Starts a cross-fade of <paramref name="durationSeconds"/> to the state right now.</summary>
    public bool CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = 0f) =>
        Enter(stateName, layer, normalizedTime, MathF.Max(0f, durationSeconds));

    bool Enter(string stateName, int layer, float normalizedTime, float fade)
    {
        int start = layer < 0 ? 0 : layer, end = layer < 0 ? layers.Length : layer + 1;
        if (layer >= layers.Length) { Layer(layer); return false; }
        for (int i = start; i < end; i++)
        {
            var state = layers[i].Definition.FindState(stateName);
            if (state == null) continue;
            Begin(layers[i], state, normalizedTime, fade);
            return true;
        }
        Log.Warning($"Animator on '{SceneObject.Name}' has no state '{stateName}'{(layer < 0 ? "" : $" in layer {layer}")}.");
        return false;
    }

    static void Begin(LayerRun l, AnimatorState state, float start, float fade)
    {
        if (fade <= 0f)
        {
            l.Current = new Playback(state, start);
            l.Next = default;
            l.FadeElapsed = l.FadeDuration = 0f;
            return;
        }
        // A fade asked for mid-fade starts from the state that was showing most.
        if (l.InTransition && l.FadeProgress >= 0.5f) l.Current = l.Next;
        l.Next = new Playback(state, start);
        l.FadeDuration = fade;
        l.FadeElapsed = 0f;
    }

    LayerRun Layer(int layer)
    {
        if ((uint)layer >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Animator on '{SceneObject.Name}' has {layers.Length} layer(s).");
        return layers[layer];
    }
}
