namespace Afterhours.Engine;

/// <summary>An interface element that holds a named touch-control button while the pointer presses it.</summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler
{
    bool holding;

    /// <summary>The touch-control button it holds ("Use", "Pause", ...).</summary>
    public string ControlName { get; set; } = "";

    public bool IsHeld => holding;

    public void OnPointerDown(PointerEvent e)
    {
        if (holding || ControlName.Length == 0) return;
        holding = true;
        Scene.Runtime.Touch.PressScreenButton(ControlName);
    }

    public void OnPointerUp(PointerEvent e) => LetGo();

    protected internal override void OnDisabled() => LetGo();

    void LetGo()
    {
        if (!holding) return;
        holding = false;
        Scene.Runtime.Touch.ReleaseScreenButton(ControlName);
    }
}
