namespace Afterhours.Engine;

/// <summary>
/// A component with a step that runs right after animation evaluation, each frame it is enabled:
/// the place to override poses the animators just wrote.
/// </summary>
public abstract class AfterAnimationBehaviour : Component
{
    /// <summary>Solvers run after the ordinary hooks so they see the overridden pose.</summary>
    protected virtual bool RunsLate => false;

    protected abstract void AfterAnimation();

    internal void RunAfterAnimation() => AfterAnimation();

    /// <summary>Sealed so the registration cannot be lost; use <see cref="WhenEnabled"/> instead.</summary>
    protected internal sealed override void OnEnabled()
    {
        var m = AnimationModule.Of(Scene.Runtime);
        (RunsLate ? m.LateHooks : m.Hooks).Add(this);
        WhenEnabled();
    }

    protected internal sealed override void OnDisabled()
    {
        var m = AnimationModule.Of(Scene.Runtime);
        (RunsLate ? m.LateHooks : m.Hooks).Remove(this);
        WhenDisabled();
    }

    protected virtual void WhenEnabled() { }
    protected virtual void WhenDisabled() { }
}
