namespace Afterhours.Engine;

/// <summary>
/// Evaluates every enabled state machine, clip player and lip-sync player in the animation stage,
/// then runs the after-animation hooks (pose overrides first, look-at solvers last).
/// </summary>
public sealed class AnimationModule : IEngineModule
{
    readonly Runtime runtime;
    internal readonly ModuleList<StateMachineAnimator> Animators = new();
    internal readonly ModuleList<ClipPlayer> ClipPlayers = new();
    internal readonly ModuleList<LipSyncPlayer> LipSyncPlayers = new();
    internal readonly ModuleList<AfterAnimationBehaviour> Hooks = new();
    internal readonly ModuleList<AfterAnimationBehaviour> LateHooks = new();

    AnimationModule(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's animation module, added on first use.</summary>
    public static AnimationModule Of(Runtime runtime)
    {
        var m = runtime.GetModule<AnimationModule>();
        if (m == null) runtime.AddModule(m = new AnimationModule(runtime));
        return m;
    }

    /// <summary>Runs after every animator has been evaluated and before the hooks on components.</summary>
    public event Action? AfterAnimation;

    public void Animate(float deltaSeconds)
    {
        float unscaled = runtime.Clock.UnscaledDeltaTime;
        for (int i = 0; i < Animators.Count; i++)
            if (Animators[i] is { IsActiveAndEnabled: true } a) Run(a, a.UseUnscaledTime ? unscaled : deltaSeconds);
        for (int i = 0; i < ClipPlayers.Count; i++)
            if (ClipPlayers[i] is { IsActiveAndEnabled: true } p) Run(p, p.UseUnscaledTime ? unscaled : deltaSeconds);
        for (int i = 0; i < LipSyncPlayers.Count; i++)
            if (LipSyncPlayers[i] is { IsActiveAndEnabled: true } l) Run(l, deltaSeconds);
        Animators.Compact();
        ClipPlayers.Compact();
        LipSyncPlayers.Compact();
    }

    public void AfterAnimate()
    {
        AfterAnimation?.Invoke();
        RunHooks(Hooks);
        RunHooks(LateHooks);
    }

    static void RunHooks(ModuleList<AfterAnimationBehaviour> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { IsActiveAndEnabled: true } h)
            {
                try { h.RunAfterAnimation(); }
                catch (Exception e) { Log.Error($"After-animation step of {h} failed: {e}"); }
            }
        list.Compact();
    }

    static void Run(IAnimated a, float dt)
    {
        try { a.Evaluate(dt); }
        catch (Exception e) { Log.Error($"Animation of {a} failed: {e}"); }
    }
}

/// <summary>A component the animation module evaluates once per frame.</summary>
internal interface IAnimated
{
    void Evaluate(float deltaSeconds);
}
