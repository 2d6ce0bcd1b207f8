namespace Afterhours.Engine;

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White, new(0.96f, 0.96f, 0.96f), new(0.78f, 0.78f, 0.78f), new(0.96f, 0.96f, 0.96f), new(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A control the pointer can press and the interface can focus. It tints its target graphic (by
/// default the first graphic on its object) to show whether it is hovered, pressed, selected or off.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    UiSystem? system;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    UiSystem System => system ??= UiSystem.Of(Scene.Runtime);

    /// <summary>Interactable, active, and not switched off by a canvas group above it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var o = SceneObject; o != null; o = o.Parent)
                if (UiSystem.FindOn<CanvasGroup>(o) is { Interactable: false }) return false;
            return true;
        }
    }

    public bool IsSelected => System.Selected == SceneObject;

    /// <summary>Makes this the interface's current selection.</summary>
    public void Select() => System.Selected = SceneObject;

    protected internal override void Created()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        system = UiSystem.Of(Scene.Runtime);
    }

    protected internal override void OnDisabled()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    /// <summary>Tints the target graphic; the layout walk already knows whether the groups above allow input.</summary>
    internal void ApplyTint(bool groupsAllow)
    {
        if (TargetGraphic == null) return;
        var c = Colors;
        TargetGraphic.Tint = !(groupsAllow && Interactable && IsActiveAndEnabled) ? c.Disabled
            : IsPointerDown ? c.Pressed
            : IsPointerInside ? c.Highlighted
            : IsSelected ? c.Selected
            : c.Normal;
    }

    public virtual void OnPointerDown(PointerEvent e) { if (IsInteractable) IsPointerDown = true; }
    public virtual void OnPointerUp(PointerEvent e) => IsPointerDown = false;
    public virtual void OnPointerEnter(PointerEvent e) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEvent e) => IsPointerInside = false;
}
