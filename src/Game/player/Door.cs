using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A simple animated door that the player toggles by pointing at it and pressing E.</summary>
public sealed class Door : Component
{
    public bool IsOpenOnStart;
    /// <summary>Its bool "IsOpen" swings the door.</summary>
    public StateMachineAnimator? anim;

    protected override void Started()
    {
        anim ??= GetComponent<StateMachineAnimator>();
        anim?.SetBool("IsOpen", IsOpenOnStart);
    }

    public void ToggleDoor()
    {
        IsOpenOnStart = !IsOpenOnStart;
        anim?.SetBool("IsOpen", IsOpenOnStart);
    }
}
