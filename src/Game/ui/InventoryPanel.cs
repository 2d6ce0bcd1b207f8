using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The drawn inventory panel: keeps one slot in the grid per inventory slot, and mirrors the
/// selection, the item's title and description, and the use, combine and drop buttons. The rules
/// stay with <see cref="Inventory"/>; this only shows them and forwards the player's clicks.
/// </summary>
public sealed class InventoryPanel : Component
{
    public DUSK_GameManager? gameManager;
    /// <summary>The grid's parent; slots are laid out row by row from its top left.</summary>
    public SceneObject? SlotsPanel;
    public Template? slotTemplate, iconTemplate;
    public SceneObject? UseButton, CombineButton, DropButton;
    public SceneObject? ItemLabel, ItemDescription, CombineHint, SlotCount, Footer;
    /// <summary>The picture that follows the pointer while an icon is dragged; it never takes the pointer.</summary>
    public SceneObject? Ghost;

    public string EmptySprite = "InventorySlotEmpty", OccupiedSprite = "InventorySlot";
    public int Columns = 4;
    public float SlotSize = 84f, SlotGap = 10f;
    public float DescriptionWidth = 380f;
    public Color CaptionOn = Color.White, CaptionOff = Color.Gray;

    readonly List<InventorySlotView> views = new();
    const string NothingChosen = "Click an item in the bag to see what it is and what you can do with it.";
    string? shownDescription;
    (int held, int slots) shownCount = (-1, -1);
    KeyCode? shownKey;

    public Inventory? Inventory => gameManager?.inventoryScript ?? gameManager?.GetComponent<Inventory>();

    public IReadOnlyList<InventorySlotView> Slots => views;

    protected override void Created() => gameManager ??= DUSK_GameManager.instance;

    // Opening shows the bag as it is now, not as it was when the panel last closed.
    protected override void OnEnabled() => Refresh();

    protected override void LateFrame() => Refresh();

    void Refresh()
    {
        if (Inventory is not { } inventory || SlotsPanel == null || slotTemplate == null || iconTemplate == null) return;
        MatchSlots(inventory);
        for (int i = 0; i < views.Count; i++)
        {
            views[i].slot = inventory.slots[i];
            views[i].Refresh(iconTemplate);
        }
        ShowSelection(inventory);
        ShowButton(UseButton, inventory.UseButtonInteractable);
        ShowButton(CombineButton, inventory.CombineButtonInteractable);
        ShowButton(DropButton, inventory.DropButtonInteractable);
        if ((inventory.ItemsCache.Count, inventory.slots.Count) != shownCount)
        {
            shownCount = (inventory.ItemsCache.Count, inventory.slots.Count);
            Hud.SetText(SlotCount, $"{shownCount.held} / {shownCount.slots}");
        }
        if (gameManager != null && gameManager.InventoryKey != shownKey)
        {
            shownKey = gameManager.InventoryKey;
            Hud.SetText(Footer, $"Click an item to choose it  ·  drag it to another slot  ·  {KeyCodes.Name(shownKey.Value)} to close");
        }
    }

    // A drag cannot end while the panel is away, so it ends here.
    protected override void OnDisabled()
    {
        foreach (var view in views) view.CancelDrag();
        HideGhost();
    }

    void MatchSlots(Inventory inventory)
    {
        while (views.Count > inventory.slots.Count)
        {
            var last = views[^1];
            views.RemoveAt(views.Count - 1);
            last.SceneObject.SetParent(null, worldPositionStays: false);
            last.SceneObject.Destroy();
        }
        while (views.Count < inventory.slots.Count)
        {
            int i = views.Count;
            var o = slotTemplate!.Instantiate(SlotsPanel);
            o.Name = "Slot" + i;
            var layout = o.GetComponent<RectLayout>() ?? o.AddComponent<RectLayout>();
            float step = SlotSize + SlotGap;
            layout.Place(Vector2.Zero, new Vector2(SlotSize, SlotSize), new Vector2(i % Columns * step, i / Columns * step));
            var view = o.GetComponent<InventorySlotView>() ?? o.AddComponent<InventorySlotView>();
            view.panel = this;
            views.Add(view);
        }
    }

    void ShowSelection(Inventory inventory)
    {
        bool chosen = inventory.SelectedTitle.Length > 0;
        Hud.SetText(ItemLabel, chosen ? inventory.SelectedTitle : "Nothing chosen");
        Hud.SetColor(ItemLabel, chosen ? CaptionOn : CaptionOff);
        var description = chosen ? inventory.SelectedDescription : NothingChosen;
        if (description != shownDescription)
        {
            shownDescription = description;
            float size = ItemDescription?.GetComponent<Text>()?.FontSize ?? 16f;
            Hud.SetText(ItemDescription, LineWrap.Wrap(description, size, DescriptionWidth));
        }
        Hud.Show(CombineHint, inventory.IsCombining);
    }

    void ShowButton(SceneObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is not { } button) return;
        button.Interactable = on;
        if (o.ChildCount > 0) Hud.SetColor(o.GetChild(0), on ? CaptionOn : CaptionOff);
    }

    /// <summary>Shows the dragged item's picture under the pointer (screen pixels).</summary>
    public void ShowGhost(InventoryItemData data, Vector2 screenPoint)
    {
        if (Ghost == null) return;
        Ghost.SetActive(true);
        Hud.SetSprite(Ghost, data.item.itemSprite);
        Hud.SetColor(Ghost, data.item.iconColor);
        Ghost.GetComponent<RectLayout>()?.MoveToScreenPoint(screenPoint);
    }

    public void HideGhost() => Hud.Show(Ghost, false);
}
