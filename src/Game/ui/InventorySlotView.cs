using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// One drawn slot of the inventory panel. Child 0 is the background; while the slot holds an item,
/// child 1 is its icon (with the amount text as the icon's child 0), so a slot is occupied exactly when
/// it has more than one child. A click selects (or picks the combine partner); an icon dragged onto
/// another slot moves there.
/// </summary>
public sealed class InventorySlotView : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public InventorySlot? slot;
    public InventoryPanel? panel;

    /// <summary>True while this slot's icon follows the pointer.</summary>
    public bool Dragging { get; private set; }

    int shownAmount;
    Item? shownItem;

    public SceneObject? Icon => SceneObject.ChildCount > 1 ? SceneObject.GetChild(1) : null;

    /// <summary>Brings the drawing in line with the slot's state.</summary>
    public void Refresh(Template iconTemplate)
    {
        if (slot == null || panel == null) return;
        var data = slot.itemData;
        if (data != null && Icon == null) iconTemplate.Instantiate(SceneObject);
        else if (data == null && Icon is { } stale)
        {
            // Off the slot at once, so the child count tells the truth before the end of the frame.
            stale.SetParent(null, worldPositionStays: false);
            stale.Destroy();
        }
        if (data == null) { Dragging = false; shownItem = null; }

        var background = SceneObject.GetChild(0).GetComponent<Image>()!;
        background.Sprite = data != null ? panel.OccupiedSprite : panel.EmptySprite;
        background.Color = slot.Tint;
        if (data == null || Icon is not { } icon) return;
        var picture = icon.GetComponent<Image>()!;
        picture.Sprite = data.item.itemSprite;
        // During a combine choice the partners keep their full picture, so the player sees what to click.
        bool faded = Dragging || (data.isDisabled && !slot.isCombinable);
        picture.Color = data.item.iconColor.WithAlpha(faded ? 0.3f : 1f);
        if (data.m_amount != shownAmount || data.item != shownItem)
        {
            (shownAmount, shownItem) = (data.m_amount, data.item);
            Hud.SetText(icon.GetChild(0), data.AmountText);
        }
    }

    /// <summary>Forgets a drag the pointer can no longer finish (the panel closed under it).</summary>
    public void CancelDrag() => Dragging = false;

    bool CanDrag => slot?.itemData is { isDisabled: false } && !slot.inventory.IsCombining;

    public void OnPointerClick(PointerEvent e) => slot?.Click();

    public void OnBeginDrag(PointerEvent e)
    {
        if (!CanDrag) return;
        Dragging = true;
        panel?.ShowGhost(slot!.itemData!, e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (Dragging) panel?.ShowGhost(slot!.itemData!, e.Position);
    }

    public void OnEndDrag(PointerEvent e)
    {
        Dragging = false;
        panel?.HideGhost();
    }

    public void OnDrop(PointerEvent e)
    {
        if (slot == null || e.DragObject?.GetComponent<InventorySlotView>() is not { Dragging: true, slot: { } from }) return;
        slot.inventory.MoveIcon(from.id, slot.id);
    }
}
