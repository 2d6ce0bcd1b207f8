namespace Afterhours.Engine;

/// <summary>
/// Pointer events as listeners, for scene builders that wire behaviour with closures instead of a
/// component of their own. It takes drags for its object, so put it where a drag belongs.
/// </summary>
public sealed class PointerListener : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public UiEvent<PointerEvent> OnDown { get; } = new();
    public UiEvent<PointerEvent> OnUp { get; } = new();
    public UiEvent<PointerEvent> OnClick { get; } = new();
    public UiEvent<PointerEvent> OnEnter { get; } = new();
    public UiEvent<PointerEvent> OnExit { get; } = new();
    public UiEvent<PointerEvent> OnBeginDrag { get; } = new();
    public UiEvent<PointerEvent> OnDrag { get; } = new();
    public UiEvent<PointerEvent> OnEndDrag { get; } = new();
    public UiEvent<PointerEvent> OnDrop { get; } = new();

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => OnDown.Invoke(e);
    void IPointerUpHandler.OnPointerUp(PointerEvent e) => OnUp.Invoke(e);
    void IPointerClickHandler.OnPointerClick(PointerEvent e) => OnClick.Invoke(e);
    void IPointerEnterHandler.OnPointerEnter(PointerEvent e) => OnEnter.Invoke(e);
    void IPointerExitHandler.OnPointerExit(PointerEvent e) => OnExit.Invoke(e);
    void IBeginDragHandler.OnBeginDrag(PointerEvent e) => OnBeginDrag.Invoke(e);
    void IDragHandler.OnDrag(PointerEvent e) => OnDrag.Invoke(e);
    void IEndDragHandler.OnEndDrag(PointerEvent e) => OnEndDrag.Invoke(e);
    void IDropHandler.OnDrop(PointerEvent e) => OnDrop.Invoke(e);
}
