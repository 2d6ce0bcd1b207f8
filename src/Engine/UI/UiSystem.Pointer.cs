/*
 * Turns the mouse state into hover, press, drag, click and drop calls on interface objects.
 * RoutePointer finds the object under the pointer in the last walk's picks, then updates hover and
 * handles press, drag and release in that order. What a press found is kept in the shared pointer
 * event and clickTarget until the release clears it. Every call goes out through SendAll, so
 * handlers all receive the same event object and must not expect it to keep its values.
 */
using System.Numerics;

namespace Afterhours.Engine;

public sealed partial class UiSystem
{
    /// <summary>Pixels the pointer must travel, button held, before a drag begins.</summary>
    public const float DragThreshold = 5f;

    readonly PointerEvent pointer = new();
    /// <summary>
    /// Holds the hit object and all its ancestors; the two lists trade places on each update, so
    /// hovering allocates no new list.
    /// </summary>
    List<SceneObject> hovered = new();
    List<SceneObject> hoverNext = new();
    SceneObject? clickTarget;
    bool pressing;

    /// <summary>The pointer's state as of this frame's routing.</summary>
    public PointerEvent Pointer => pointer;

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public SceneObject? Hovered => pointer.Hit;

    void RoutePointer(InputState input)
    {
        var pos = input.MousePosition;
        // a captured cursor belongs to play, not to the interface
        var hit = input.PointerLocked ? null : Raycast(pos.X, pos.Y);
        pointer.Position = pos;
        pointer.Delta = input.MouseDelta;
        pointer.Hit = hit;

        UpdateHover(hit);
        if (input.GetKeyDown(KeyCode.Mouse0) && !input.PointerLocked) Press(hit, pos);
        if (pressing) UpdateDrag(pos);
        // Comes after the press, so a button that went down and up within one frame still gets
        // both. While the cursor is captured the hit is null, yet a press under way still ends
        // here.
        if (pressing && !input.GetKey(KeyCode.Mouse0)) Release(hit);
    }

    void UpdateHover(SceneObject? hit)
    {
        hoverNext.Clear();
        for (var o = hit; o != null; o = o.Parent) hoverNext.Add(o);
        // Exits go out before enters. Moving between two children of one button exits the first
        // child and enters the second; the button is in both lists and hears nothing.
        foreach (var o in hovered)
            if (!hoverNext.Contains(o)) SendAll<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
        foreach (var o in hoverNext)
            if (!hovered.Contains(o)) SendAll<IPointerEnterHandler>(o, static (h, e) => h.OnPointerEnter(e));
        (hovered, hoverNext) = (hoverNext, hovered);
    }

    void Press(SceneObject? hit, Vector2 pos)
    {
        pressing = true;
        pointer.PressPosition = pos;
        pointer.IsDragging = false;

        var selectable = FindUp<Selectable>(hit, out var selectableObject);
        // Pressing empty space or a control that is not interactable clears the selection.
        Selected = selectable != null && selectable.IsInteractable ? selectableObject : null;

        FindUp<IPointerDownHandler>(hit, out var downObject);
        FindUp<IPointerClickHandler>(hit, out clickTarget);
        pointer.PressObject = downObject ?? clickTarget;
        var drag = FindUp<IDragHandler>(hit, out var dragObject);
        pointer.DragObject = dragObject;

        if (downObject != null) SendAll<IPointerDownHandler>(downObject, static (h, e) => h.OnPointerDown(e));
        // A slider opts out of the threshold, so its drag begins with the press, after
        // OnPointerDown.
        if (drag != null && !drag.UsesDragThreshold) BeginDrag();
    }

    void UpdateDrag(Vector2 pos)
    {
        var dragObject = pointer.DragObject;
        if (dragObject == null) return;
        if (!dragObject.ActiveInHierarchy) { EndDrag(); return; }
        // Measured from the press position, not per frame: slow movement adds up, and an offset of
        // 3 by 4 pixels, exactly 5, starts the drag.
        if (!pointer.IsDragging && Vector2.Distance(pos, pointer.PressPosition) >= DragThreshold) BeginDrag();
        if (pointer.IsDragging && pointer.Delta != Vector2.Zero)
            SendAll<IDragHandler>(dragObject, static (h, e) => h.OnDrag(e));
    }

    void BeginDrag()
    {
        pointer.IsDragging = true;
        if (pointer.DragObject is { } o) SendAll<IBeginDragHandler>(o, static (h, e) => h.OnBeginDrag(e));
    }

    void EndDrag()
    {
        if (pointer.IsDragging && pointer.DragObject is { } o && o.IsAlive)
            SendAll<IEndDragHandler>(o, static (h, e) => h.OnEndDrag(e));
        pointer.IsDragging = false;
        pointer.DragObject = null;
    }

    void Release(SceneObject? hit)
    {
        if (pointer.PressObject is { } pressed && pressed.IsAlive)
            SendAll<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        FindUp<IPointerClickHandler>(hit, out var releasedOver);
        // A click needs press and release to resolve to the same handler object, though the
        // pointer may have moved between its children.
        if (releasedOver != null && releasedOver == clickTarget)
            SendAll<IPointerClickHandler>(releasedOver, static (h, e) => h.OnPointerClick(e));
        if (pointer.IsDragging)
        {
            FindUp<IDropHandler>(hit, out var dropObject);
            if (dropObject != null) SendAll<IDropHandler>(dropObject, static (h, e) => h.OnDrop(e));
        }
        // Must follow the drop, since it clears the DragObject that a drop handler can read from
        // the event.
        EndDrag();
        ResetPointer();
    }

    void ResetPointer()
    {
        pressing = false;
        clickTarget = null;
        pointer.PressObject = null;
        pointer.DragObject = null;
        pointer.IsDragging = false;
    }

    /// <summary>Calls every live, enabled handler of type T on one object.</summary>
    void SendAll<T>(SceneObject o, Action<T, PointerEvent> call) where T : class
    {
        if (!o.ActiveInHierarchy) return;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked just before each call, because an earlier handler may have disabled or
            // destroyed this one. A throwing handler is logged and the rest still run.
            if (c is T h && c.Enabled && c.IsAlive)
            {
                try { call(h, pointer); }
                catch (Exception e) { Log.Error($"Pointer event on {c} failed: {e}"); }
            }
        }
    }
}
