namespace Afterhours.Engine;

/// <summary>A control that runs its listeners when clicked.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public void OnSubmit() => Click();

    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Clicks from code: the listeners run if the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
