using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A simple door driven by the "IsOpen" flag of its animation state machine.</summary>
public sealed class Door : Component
{
    public bool IsOpenOnStart;

    StateMachineAnimator? animator;

    protected override void Started()
    {
        animator = GetComponent<StateMachineAnimator>();
        animator?.SetBool("IsOpen", IsOpenOnStart);
    }

    public void ToggleDoor()
    {
        IsOpenOnStart = !IsOpenOnStart;
        animator?.SetBool("IsOpen", IsOpenOnStart);
    }
}
