using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// The pointer as the interface sees it. One instance is reused for every event, so read it during
/// the call and keep nothing.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer (at a release: the widget it was let go over).</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that took the press, until the release.</summary>
    public SceneObject? PressObject { get; internal set; }

    /// <summary>The object being dragged, until the drag ends.</summary>
    public SceneObject? DragObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>A press and a release over the same handler.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

public interface IDragHandler
{
    void OnDrag(PointerEvent e);

    /// <summary>False starts the drag at the press instead of after a few pixels of motion.</summary>
    bool UsesDragThreshold => true;
}

public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>A drag was let go over this object.</summary>
public interface IDropHandler { void OnDrop(PointerEvent e); }
