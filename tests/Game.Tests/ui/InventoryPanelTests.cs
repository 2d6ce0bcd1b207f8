/*
 * Plays the inventory panel through real input and checks that bag, slots and buttons agree. The
 * constructor builds a manager from a small item text, sets up the bag, and builds the HUD over
 * it; tests then add items, open the panel with Tab, and click or drag. Items fill slots in the
 * order they are added, and many slot numbers below rest on that. Checks read both the bag's data
 * and the panel's objects or draw commands.
 */
using Afterhours.Engine;
using static Afterhours.Game.Tests.ui.PointerSteps;

namespace Afterhours.Game.Tests.ui;

/// <summary>The inventory panel as the player meets it: Tab opens it, clicks choose, the buttons act, icons move.</summary>
public class InventoryPanelTests : GameFixture
{
    /// <summary>
    /// These must match the ids in the item text below; id 4, the whole note, is written as a plain
    /// number where it is needed.
    /// </summary>
    const int Key = 0, Water = 1, LeftHalf = 2, RightHalf = 3;

    /// <summary>
    /// The flags decide which buttons an item enables: Key can only be dropped, Water only used,
    /// and the halves only combined. Each half names the other and result 4, so combining can start
    /// from either.
    /// </summary>
    const string Items = """
        [item]
        id = 0
        title = Key
        description = Opens a door.
        icon = key
        flags = droppable
        drop = Thing
        [item]
        id = 1
        title = Water
        icon = bottle
        type = Heal
        flags = stackable usable
        healAmount = 10
        [item]
        id = 2
        title = Left half
        icon = note
        flags = combinable combineGetItem
        combine = with 3, result 4
        [item]
        id = 3
        title = Right half
        icon = note
        flags = combinable combineGetItem
        combine = with 2, result 4
        [item]
        id = 4
        title = Whole note
        icon = note
        """;

    readonly DUSK_GameManager manager;
    readonly Inventory bag;
    readonly InventoryPanel panel;

    public InventoryPanelTests()
    {
        using (Runtime.Scene.Build())
        {
            manager = GameManagerKit.Manager(Runtime.Scene, ItemDatabaseFile.Parse(Items, "test items", requireRoomKeys: false), InputScriptable.CreateDefault());
            bag = manager.inventoryScript!;
            // Set before the HUD is built, since the tests expect the grid to show eight slots.
            bag.slotAmout = 8;
            // The key is the name in the Key item's drop line; the dropped object is then found as
            // "Drop_Thing".
            bag.dropTemplates["Thing"] = new Template("Thing", t => t.AddComponent<InventoryItem>());
            HudBuilder.Build(Runtime.Scene, manager);
        }
        panel = manager.TabButtonPanel!.GetComponent<InventoryPanel>()!;
        // One step lets the new objects start before a test sends input.
        Step();
    }

    SceneObject SlotObject(int i) => panel.Slots[i].SceneObject;

    void OpenWithTab()
    {
        Press(Runtime, KeyCode.Tab);
        Assert.True(manager.TabButtonPanel!.ActiveSelf);
    }

    [Fact]
    public void Tab_opens_the_grid_with_one_slot_per_bag_slot_and_an_icon_in_each_occupied_one()
    {
        bag.AddItem(Key, 1);
        bag.AddItem(Water, 3);
        Assert.False(manager.TabButtonPanel!.ActiveSelf);

        OpenWithTab();

        Assert.True(bag.panelShown);
        Assert.Equal(8, panel.SlotsPanel!.ChildCount);
        // An empty slot has one child and an occupied one has a second, its icon. Key and Water
        // fill slots 0 and 1, hence two 2s followed by six 1s; other tests use the same count to
        // tell whether a slot is filled.
        Assert.Equal(new[] { 2, 2, 1, 1, 1, 1, 1, 1 }, Enumerable.Range(0, 8).Select(i => SlotObject(i).ChildCount));
        var commands = Runtime.Ui.Commands;
        Assert.Contains(commands, c => c.Sprite == "key");
        Assert.Contains(commands, c => c.Sprite == "bottle");
        // The stack count of the three Waters, which share one slot; that is why the label reads
        // "2 / 8" and not "4 / 8".
        Assert.Contains(commands, c => c.Text == "3");
        Assert.Contains(commands, c => c.Text == "INVENTORY");
        Assert.Equal("2 / 8", Hud.GetText(panel.SlotCount));

        Press(Runtime, KeyCode.Tab);
        Assert.False(manager.TabButtonPanel.ActiveSelf);
        Assert.DoesNotContain(Runtime.Ui.Commands, c => c.Sprite == "key");
    }

    [Theory]
    [InlineData(Key, false, false, true)]
    [InlineData(Water, true, false, false)]
    [InlineData(LeftHalf, false, true, false)]
    public void Clicking_a_slot_chooses_its_item_and_the_buttons_follow_what_the_item_allows(int item, bool use, bool combine, bool drop)
    {
        // The bag holds all four items, so the button states follow from the chosen item and not
        // from what else is carried. Both halves are present, so Combine has a partner to work
        // with.
        foreach (var id in new[] { Key, Water, LeftHalf, RightHalf }) bag.AddItem(id, 1);
        OpenWithTab();

        Click(Runtime, SlotObject(bag.GetSlotId(item)));

        Assert.Equal(bag.GetSlotId(item), bag.selectedID);
        Assert.Equal(bag.GetItem(item)!.Title, Hud.GetText(panel.ItemLabel));
        Assert.Equal(InventoryPanelBuilder.SlotSelected, Hud.GetColor(SlotObject(bag.selectedID).GetChild(0)));
        Assert.Equal(use, panel.UseButton!.GetComponent<Button>()!.Interactable);
        Assert.Equal(combine, panel.CombineButton!.GetComponent<Button>()!.Interactable);
        Assert.Equal(drop, panel.DropButton!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_click_on_the_backdrop_clears_the_choice()
    {
        bag.AddItem(Key, 1);
        OpenWithTab();
        Click(Runtime, SlotObject(0));
        Assert.Equal("Key", Hud.GetText(panel.ItemLabel));

        // "Rule" is a part of the panel that is neither slot nor button, so the click counts as
        // one on the backdrop.
        Click(Runtime, manager.TabButtonPanel!.FindDescendant("Rule")!);

        Assert.Equal(-1, bag.selectedID);
        Assert.False(panel.DropButton!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Drop_puts_the_chosen_item_on_the_ground_and_empties_its_slot()
    {
        bag.AddItem(Water, 2);
        bag.AddItem(Key, 1);
        OpenWithTab();
        // Key was added second, so it sits in slot 1; Water in slot 0 must be untouched by the
        // drop.
        Click(Runtime, SlotObject(1));

        Click(Runtime, panel.DropButton!);

        Assert.False(bag.CheckItemIDInventory(Key));
        Assert.NotNull(Runtime.Scene.Find("Drop_Thing"));
        Assert.Equal(1, SlotObject(1).ChildCount);
        Assert.Equal(2, SlotObject(0).ChildCount);
        Assert.False(panel.DropButton!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Combining_through_the_panel_makes_the_whole_note()
    {
        bag.AddItem(LeftHalf, 1);
        bag.AddItem(RightHalf, 1);
        OpenWithTab();
        Click(Runtime, SlotObject(0));

        // Combining takes two steps: the button shows the hint and waits, and the next slot
        // clicked supplies the partner.
        Click(Runtime, panel.CombineButton!);
        Assert.True(panel.CombineHint!.ActiveSelf);
        Click(Runtime, SlotObject(1));

        Assert.True(bag.CheckItemIDInventory(4));
        Assert.False(bag.CheckItemIDInventory(LeftHalf));
        Assert.False(panel.CombineHint.ActiveSelf);
    }

    [Fact]
    public void Dragging_an_icon_onto_another_slot_moves_it_there_with_the_choice()
    {
        bag.AddItem(Key, 1);
        bag.AddItem(Water, 2);
        OpenWithTab();
        Click(Runtime, SlotObject(0));

        // Slot 5 is empty, so this is a plain move, and the selection must follow the item from 0
        // to 5.
        Drag(Runtime, SlotObject(0), SlotObject(5));
        Assert.Equal(Key, bag.slots[5].itemData!.item.ID);
        Assert.Equal(5, bag.selectedID);
        Assert.Equal((1, 2), (SlotObject(0).ChildCount, SlotObject(5).ChildCount));
        Assert.False(panel.Ghost!.ActiveSelf);

        // Slot 1 holds Water, so this drop swaps the two: Water goes to 5 and Key to 1.
        Drag(Runtime, SlotObject(5), SlotObject(1));
        Assert.Equal((Water, Key), (bag.slots[5].itemData!.item.ID, bag.slots[1].itemData!.item.ID));
    }

    [Fact]
    public void Closing_the_panel_in_the_middle_of_a_drag_leaves_the_icon_where_it_was()
    {
        bag.AddItem(Key, 1);
        OpenWithTab();
        // Done by hand instead of with Drag because the button must still be down when the panel
        // closes. The steps between let the panel see the press and the movement as separate
        // events.
        var mouse = (ScriptedInput)Runtime.InputDevice;
        mouse.MoveMouseTo(CentreOf(SlotObject(0)));
        Step();
        mouse.Hold(KeyCode.Mouse0);
        Step();
        mouse.MoveMouseTo(CentreOf(SlotObject(2)));
        Step();
        Assert.True(panel.Ghost!.ActiveSelf);

        // The panel closes first and the button is released afterwards, so no drop reaches a slot.
        // Reopening must show no ghost, a fully opaque icon, and the key still in slot 0.
        Press(Runtime, KeyCode.Tab);
        mouse.Release(KeyCode.Mouse0);
        Step();
        OpenWithTab();

        Assert.False(panel.Ghost.ActiveSelf);
        Assert.False(panel.Slots[0].Dragging);
        Assert.Equal(1f, Hud.GetColor(panel.Slots[0].Icon).A);
        Assert.Equal(Key, bag.slots[0].itemData!.item.ID);
    }

    [Fact]
    public void A_backpack_adds_slots_to_the_open_grid()
    {
        OpenWithTab();
        // The slots are added while the panel is open: 8 + 4 must appear as 12 without closing and
        // reopening.
        bag.ExpandSlots(4);
        Step();
        Assert.Equal(12, panel.SlotsPanel!.ChildCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1000, 1000)]
    public void The_open_panel_stays_on_screen_and_readable_at_any_window_size(int width, int height)
    {
        Runtime.Ui.ScreenWidth = width;
        Runtime.Ui.ScreenHeight = height;
        // Doubles the bag to 16 slots, so the layout is tried with a larger grid than the other
        // tests use.
        bag.ExpandSlots(8);
        bag.AddItem(Key, 1);
        OpenWithTab();
        Click(Runtime, SlotObject(0));

        // Scales by the tighter side against 1280 x 720. At 800 x 600 that is min(0.625, 0.833) =
        // 0.625, so text may shrink to 8.75 px there but no further.
        float scale = MathF.Min(width / 1280f, height / 720f);
        foreach (var c in Runtime.Ui.Commands)
        {
            Assert.InRange(c.Rect.X, -0.5f, width + 0.5f);
            Assert.InRange(c.Rect.YMax, -0.5f, height + 0.5f);
            Assert.InRange(c.Rect.XMax, -0.5f, width + 0.5f);
            Assert.InRange(c.Rect.Y, -0.5f, height + 0.5f);
            if (c.Kind == UiCommandKind.Text) Assert.True(c.FontSize >= 14f * scale - 0.01f, $"'{c.Text}' is drawn at {c.FontSize} px");
        }
    }
}
