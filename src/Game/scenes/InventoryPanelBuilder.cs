/*
 * Assembles the inventory interface once, on a panel the game manager already owns, and returns
 * the InventoryPanel component holding references to its pieces. Build lays out the card from a
 * few constants, then hands the view two templates, BuildSlot and BuildIcon, instead of creating
 * slots itself. The buttons and the backdrop reach the bag through view.Inventory when clicked, so
 * they do nothing while it is null. Slot colours go to the inventory script, whereas sizes,
 * captions and labels go to the view.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Builds the inventory panel inside the game manager's tab panel: a card with the grid of slots on
/// the left, the chosen item's title, description and the use, combine and drop buttons on the right.
/// A click on the dim backdrop or the card's empty space clears the selection and any combine choice.
/// </summary>
public static class InventoryPanelBuilder
{
    /// <summary>
    /// The grid, the detail column and the buttons are all derived from these numbers, so a change
    /// here moves the whole card.
    /// </summary>
    const float SlotSize = 84f, SlotGap = 10f, Margin = 36f;
    const int Columns = 4, Rows = 4;
    static readonly Vector2 CardSize = new(880f, 530f);
    const float GridTop = 92f;
    /// <summary>
    /// Width of the grid, with gaps only between slots: 4 * 84 + 3 * 10 = 366. Build also uses it
    /// as the grid's height when placing the buttons, which holds because Rows equals Columns.
    /// </summary>
    static float GridSide => Columns * SlotSize + (Columns - 1) * SlotGap;

    public static readonly Color SlotNormal = new(0.2f, 0.2f, 0.23f, 0.95f);
    public static readonly Color SlotSelected = new(0.62f, 0.48f, 0.26f, 1f);
    public static readonly Color SlotDisabled = new(0.12f, 0.12f, 0.13f, 0.55f);

    public static InventoryPanel Build(DUSK_GameManager m)
    {
        // The tab panel must exist before this runs; without it there is nothing to build on, so
        // the call fails at once.
        var panel = m.TabButtonPanel ?? throw new InvalidOperationException("The HUD has no tab panel for the inventory.");
        var view = panel.AddComponent<InventoryPanel>();
        panel.AddComponent<PointerListener>().OnClick.AddListener(_ => view.Inventory?.ClickBackground());
        view.gameManager = m;
        // A manager without an inventory script still gets its panel; only the slot colours are
        // left unset.
        if (m.inventoryScript is { } inventory)
        {
            inventory.slotNormal = SlotNormal;
            inventory.slotSelected = SlotSelected;
            inventory.slotDisabled = SlotDisabled;
        }

        var card = Box("Card", panel, Centre, CardSize);
        // The card does not take the pointer, so a click on its empty space is left to the
        // listener on the panel behind it.
        Paint(card, Card, "RoundedPanel");
        Label("Title", card, "INVENTORY", 26f, Ink, TopLeft, new Vector2(300f, 36f), new Vector2(Margin, 30f), TextAlign.MiddleLeft);
        // Shifted left by its own width of 120 from the grid's right edge, so the right-aligned
        // count ends flush with the last column at x 402.
        view.SlotCount = Label("SlotCount", card, "", 16f, Muted, TopLeft, new Vector2(120f, 36f), new Vector2(Margin + GridSide - 120f, 30f), TextAlign.MiddleRight);
        var rule = Box("Rule", card, TopLeft, new Vector2(CardSize.X - 2f * Margin, 1f), new Vector2(Margin, 76f));
        Paint(rule, Ink.WithAlpha(0.12f));

        view.SlotsPanel = Box("SlotsPanel", card, TopLeft, new Vector2(GridSide, Rows * SlotSize + (Rows - 1) * SlotGap), new Vector2(Margin, GridTop));
        view.Columns = Columns;
        view.SlotSize = SlotSize;
        view.SlotGap = SlotGap;
        // The templates carry the build methods, so slots and icons can be made later, when the
        // number of slots and their contents are known.
        view.slotTemplate = new Template("Slot", BuildSlot);
        view.iconTemplate = new Template("Icon", BuildIcon);

        // The detail column takes what the grid leaves: it starts at 36 + 366 + 44 = 446 and is
        // 880 - 446 - 36 = 398 wide.
        float detailX = Margin + GridSide + 44f, detailW = CardSize.X - detailX - Margin;
        view.DescriptionWidth = detailW;
        view.ItemLabel = Label("ItemLabel", card, "", 24f, Ink, TopLeft, new Vector2(detailW, 34f), new Vector2(detailX, GridTop), TextAlign.MiddleLeft);
        view.ItemDescription = Label("ItemDescription", card, "", 17f, Muted, TopLeft, new Vector2(detailW, 150f), new Vector2(detailX, GridTop + 48f), TextAlign.UpperLeft);
        view.CombineHint = Label("CombineHint", card, "Choose the item to combine it with, or click elsewhere to cancel.", 16f, Accent,
            TopLeft, new Vector2(detailW, 24f), new Vector2(detailX, GridTop + 210f), TextAlign.MiddleLeft);
        // Wrapped here because the text is fixed. The 16 must match the font size given to the
        // label above, or the lines break at the wrong width.
        view.CombineHint.GetComponent<Text>()!.Content = LineWrap.Wrap(view.CombineHint.GetComponent<Text>()!.Content, 16f, detailW);
        view.CombineHint.SetActive(false);

        // Three buttons with two gaps of 12 fill the column: (398 - 24) / 3 is about 124.7 each.
        // Their top is at 92 + 366 - 46 = 412, which puts their lower edge at 458, level with the
        // bottom of the grid.
        float buttonW = (detailW - 2f * 12f) / 3f, buttonY = GridTop + GridSide - 46f;
        view.UseButton = ActionButton("UseButton", card, "Use", new Vector2(detailX, buttonY), buttonW, () => view.Inventory?.UseItem());
        view.CombineButton = ActionButton("CombineButton", card, "Combine", new Vector2(detailX + buttonW + 12f, buttonY), buttonW, () => view.Inventory?.CombineItem());
        view.DropButton = ActionButton("DropButton", card, "Drop", new Vector2(detailX + 2f * (buttonW + 12f), buttonY), buttonW, () => view.Inventory?.DropItemGround(-1));
        view.CaptionOn = Ink;
        view.CaptionOff = Ink.WithAlpha(0.3f);

        view.Footer = Label("Footer", card, "", 15f, Muted, BottomLeft, new Vector2(CardSize.X - 2f * Margin, 24f), new Vector2(Margin, -24f), TextAlign.MiddleLeft);

        // Last, so it draws over the grid; it takes no pointer, so the slot under it gets the drop.
        view.Ghost = Box("DragGhost", panel, TopLeft, new Vector2(SlotSize - 20f, SlotSize - 20f), default, Centre);
        Paint(view.Ghost, Color.White);
        // Hidden until a drag needs it. Its pivot is its centre, so a position given to it is
        // where the middle of the picture lands.
        view.Ghost.SetActive(false);
        return view;
    }

    static SceneObject ActionButton(string name, SceneObject card, string caption, Vector2 at, float width, Action onClick)
    {
        var o = Box(name, card, TopLeft, new Vector2(width, 46f), at);
        Paint(o, ButtonFace, "RoundedRect", takesPointer: true);
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        Write(Fill("Caption", o), caption, 18f, Ink);
        return o;
    }

    /// <summary>
    /// Gives the slot a layout but no place or size; those depend on the grid figures passed to the
    /// view. The background child, not the slot object itself, takes the pointer.
    /// </summary>
    static void BuildSlot(SceneObject slot)
    {
        slot.AddComponent<RectLayout>();
        slot.AddComponent<InventorySlotView>();
        var background = Fill("Background", slot);
        Paint(background, Color.White, "InventorySlotEmpty", takesPointer: true);
    }

    static void BuildIcon(SceneObject icon)
    {
        icon.AddComponent<RectLayout>().Stretch(14f, 12f, 14f, 16f);
        // The picture ignores the pointer, so presses and drops reach the slot background beneath
        // it.
        Paint(icon, Color.White);
        // The amount sits in the slot's lower right corner, outside the picture.
        Label("Amount", icon, "", 15f, Ink, BottomRight, new Vector2(48f, 20f), new Vector2(8f, 13f), TextAlign.LowerRight);
    }
}
