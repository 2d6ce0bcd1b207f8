/*
 * Drives an Inventory through its public calls and checks slots, amounts, selection, button states
 * and on-screen notices. The constructor builds a small scene with a four-slot bag, an item
 * database parsed from text, two drop templates and the probes for the hand and health. Tests then
 * add items, select a slot by its index and use, combine or drop what it holds. Combining takes
 * two moves: CombineItem starts the choice, and a click on the partner's slot completes it. Button
 * states are read after a Step.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.inventory;

/// <summary>The bag as a player uses it: picking up, stacking, combining, using and dropping.</summary>
public class InventoryTests : GameFixture
{
    /// <summary>
    /// These must equal the ids in the text below, where an id is also the entry's position. A new
    /// item goes at the end of both.
    /// </summary>
    const int Flashlight = 0, Battery = 1, LeftHalf = 2, RightHalf = 3, WholeNote = 4, Key = 5, Water = 6, Glue = 7;

    /// <summary>
    /// The flags set up the cases: the left half is droppable but has no drop line, the right half
    /// stacks while the left does not, and glue carries combineNoRemove, so a combine need not free
    /// its slot.
    /// </summary>
    const string Items = """
        [item]
        id = 0
        title = Flashlight
        type = Light
        flags = usable droppable
        useSwitcherID = 0
        drop = Thing
        [item]
        id = 1
        title = Battery
        type = ItemPart
        flags = stackable combinable droppable
        combine = with 0
        drop = Thing
        packDrop = Sack
        [item]
        id = 2
        title = Left half
        flags = combinable combineGetItem droppable
        combine = with 3, result 4
        [item]
        id = 3
        title = Right half
        flags = stackable combinable combineGetItem
        combine = with 2, result 4
        [item]
        id = 4
        title = Whole note
        [item]
        id = 5
        title = Key
        flags = droppable
        drop = Thing
        [item]
        id = 6
        title = Water
        type = Heal
        flags = stackable usable
        healAmount = 10
        [item]
        id = 7
        title = Glue
        flags = stackable combinable combineGetItem combineNoRemove
        combine = with 3, result 4
        """;

    readonly Inventory bag;
    readonly DUSK_GameManager manager;
    readonly SwitcherProbe hand = new();
    readonly HealProbe health = new();

    public InventoryTests()
    {
        // Database, slot count, templates and probes are all assigned before the Step below, so
        // the bag has them from its first frame.
        using (Runtime.Scene.Build())
        {
            var o = new SceneObject(Runtime.Scene, "GAMEMANAGER");
            manager = o.AddComponent<DUSK_GameManager>();
            HudBuilder.Build(Runtime.Scene, manager);
            bag = o.AddComponent<Inventory>();
            bag.inventoryDatabase = ItemDatabaseFile.Parse(Items, "test items", requireRoomKeys: false);
            bag.slotAmout = 4;
            bag.dropTemplates["Thing"] = new Template("Thing", t => t.AddComponent<InventoryItem>());
            bag.dropTemplates["Sack"] = new Template("Sack", t => t.AddComponent<InventoryItem>().messageType = InventoryItem.MessageType.ItemName);
            bag.switcher = hand;
            bag.healthManager = health;
        }
        Step();
        // The panel has to be open for the buttons to work; the last test hides it and sees them
        // go off.
        bag.panelShown = true;
    }

    int SlotOf(int id) => bag.GetSlotId(id);

    /// <summary>The lines of the notifications on screen.</summary>
    IEnumerable<string> Notices => manager.Notifications.Select(n => Hud.GetText(n.GetComponent<ItemPickupNotification>()!.ItemText));

    /// <summary>
    /// Matches part of a notice and ignores case, so a test need not repeat the whole line.
    /// </summary>
    bool Noticed(string text) => Notices.Any(n => n.Contains(text, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Batteries stack, so 1 + 2 gives 3 in one slot. A key does not: the second call takes one
    /// more slot although it asks for 2, and GetItemAmount still gives the 1 of the first slot.
    /// </summary>
    [Theory]
    [InlineData(Battery, 1, 3)]
    [InlineData(Key, 2, 1)]
    public void Picking_an_item_up_twice_stacks_it_or_takes_a_second_slot(int id, int slotsUsed, int amountInFirst)
    {
        bag.AddItem(id, 1);
        bag.AddItem(id, 2);

        Assert.Equal(slotsUsed, bag.slots.Count(s => s.IsOccupied));
        Assert.Equal(amountInFirst, bag.GetItemAmount(id));
        Assert.Equal(slotsUsed, bag.ItemsCache.Count);
    }

    [Fact]
    public void A_full_bag_refuses_a_new_item_but_still_stacks_one_it_holds()
    {
        // One stack of water and three keys fill the four slots, so the flashlight finds no room
        // while more water still joins its stack.
        bag.AddItem(Water, 1);
        for (int i = 0; i < 3; i++) bag.AddItem(Key, 1);

        Assert.False(bag.CheckInventorySpace());
        Assert.False(bag.AddItem(Flashlight, 1));
        Assert.False(bag.CheckItemIDInventory(Flashlight));
        Assert.True(bag.AddItem(Water, 2));
        Assert.Equal(3, bag.GetItemAmount(Water));
    }

    [Fact]
    public void A_backpack_that_would_pass_the_limit_is_refused_with_a_warning()
    {
        // 4 + 10 = 14 slots is accepted, and 14 + 4 = 18 is not. The refusal is all or nothing: no
        // slot is added up to the limit.
        Assert.True(bag.ExpandSlots(10));
        Assert.Equal(14, bag.slotAmout);

        Assert.False(bag.ExpandSlots(4));

        Assert.Equal(14, bag.slots.Count);
        Assert.True(Noticed("Cannot carry more backpacks"));
    }

    [Fact]
    public void Combining_two_single_halves_puts_the_whole_note_into_the_slot_they_free()
    {
        // The keys take slots 0 and 3 and the halves 1 and 2, so the bag is full. The note can
        // enter only after the halves have left, and it lands in slot 1, the first one freed.
        bag.AddItem(Key, 1);
        bag.AddItem(LeftHalf, 1);
        bag.AddItem(RightHalf, 1);
        bag.AddItem(Key, 1);

        bag.Select(SlotOf(LeftHalf));
        bag.CombineItem();
        // While a choice is open, the slot of a fitting partner is marked combinable and the key's
        // is not.
        Assert.True(bag.slots[SlotOf(RightHalf)].isCombinable);
        Assert.False(bag.slots[0].isCombinable);
        bag.slots[SlotOf(RightHalf)].Click();

        Assert.False(bag.CheckItemIDInventory(LeftHalf));
        Assert.False(bag.CheckItemIDInventory(RightHalf));
        Assert.Equal(1, SlotOf(WholeNote));
        Assert.False(bag.IsCombining);
    }

    [Fact]
    public void A_combine_whose_result_has_no_room_is_refused_and_loses_nothing()
    {
        // Two glue, two right halves and two keys fill four slots. Glue is not used up and one
        // right half would remain, so no slot comes free for the note; the room must be checked
        // before anything is taken.
        bag.AddItem(Glue, 2);
        bag.AddItem(RightHalf, 2);
        bag.AddItem(Key, 1);
        bag.AddItem(Key, 1);

        bag.Select(SlotOf(Glue));
        bag.CombineItem();
        bag.slots[SlotOf(RightHalf)].Click();

        Assert.Equal(2, bag.GetItemAmount(Glue));
        Assert.Equal(2, bag.GetItemAmount(RightHalf));
        Assert.False(bag.CheckItemIDInventory(WholeNote));
        Assert.True(Noticed("No Inventory Space!"));
    }

    [Fact]
    public void Batteries_combine_only_with_the_flashlight_in_hand_and_reload_it()
    {
        bag.AddItem(Flashlight, 1);
        bag.AddItem(Battery, 3);
        bag.Select(SlotOf(Battery));
        Step();
        Assert.False(bag.CombineButtonInteractable);

        // Matches the flashlight's useSwitcherID; the probe starts at -1, nothing held, which is
        // why the button was off before.
        hand.currentItem = 0;
        Step();
        Assert.True(bag.CombineButtonInteractable);
        bag.CombineItem();
        bag.slots[SlotOf(Flashlight)].Click();

        Assert.Equal(1, hand.Reloads);
        Assert.Equal(2, bag.GetItemAmount(Battery));
    }

    [Fact]
    public void A_light_that_cannot_take_batteries_yet_keeps_them()
    {
        bag.AddItem(Flashlight, 1);
        bag.AddItem(Battery, 3);
        hand.currentItem = 0;
        // The light is in hand, so the combine may start, but the reload is refused on the click.
        // The stack stays at 3 and the selection is cleared.
        hand.CanReload = false;

        bag.Select(SlotOf(Battery));
        bag.CombineItem();
        bag.slots[SlotOf(Flashlight)].Click();

        Assert.Equal(3, bag.GetItemAmount(Battery));
        Assert.Equal(-1, bag.selectedID);
        Assert.True(Noticed("Cannot reload yet!"));
    }

    [Fact]
    public void Dropping_a_stack_places_one_sack_that_gives_the_whole_stack_back()
    {
        bag.AddItem(Battery, 5);
        bag.Select(SlotOf(Battery));

        // The battery has a packDrop, so the stack becomes one Sack object. Its name still comes
        // from the drop line, with PackDrop_ in front, while the message joins the pack's title
        // and the item's.
        var sack = bag.DropItemGroundAndGet();

        Assert.NotNull(sack);
        Assert.Equal("PackDrop_Thing", sack.Name);
        var pickup = sack.GetComponent<InventoryItem>()!;
        Assert.Equal(5, pickup.Amount);
        Assert.Equal(Battery, pickup.InventoryID);
        Assert.Equal("Sack of Battery", pickup.message);
        Assert.False(bag.CheckItemIDInventory(Battery));

        // Taking a thing has two halves: the caller adds it to the bag, and UseObject removes it
        // from the world. UseObject adds nothing itself, or the count would be 10 and not 5.
        bag.AddItem(pickup.InventoryID, pickup.Amount);
        pickup.UseObject();
        Step();
        Assert.Equal(5, bag.GetItemAmount(Battery));
        Assert.False(sack.IsAlive);
    }

    [Fact]
    public void Dropping_the_light_in_use_clears_the_current_light()
    {
        bag.AddItem(Flashlight, 1);
        // The same index as the flashlight's useSwitcherID, which is how the bag can tell that the
        // dropped item is the light in use.
        hand.currentLightObject = 0;

        var dropped = bag.DropItemGroundAndGet(Flashlight);

        Assert.Equal("Drop_Thing", dropped!.Name);
        Assert.Equal(-1, hand.currentLightObject);
        Assert.False(bag.CheckItemIDInventory(Flashlight));
    }

    [Fact]
    public void An_item_without_a_drop_object_stays_in_the_bag()
    {
        bag.AddItem(LeftHalf, 1);

        Assert.Null(bag.DropItemGroundAndGet(LeftHalf));

        Assert.True(bag.CheckItemIDInventory(LeftHalf));
    }

    [Fact]
    public void Drinking_water_heals_and_uses_one_bottle_unless_health_is_full()
    {
        bag.AddItem(Water, 2);
        bag.Select(SlotOf(Water));

        // Uses the selected slot: healAmount 10 reaches the probe and the stack goes from 2 to 1.
        // With isMaximum set, the next use must cost no bottle.
        bag.UseItem();
        Assert.Equal(10, health.Healed);
        Assert.Equal(1, bag.GetItemAmount(Water));

        health.isMaximum = true;
        bag.UseItem();
        Assert.Equal(1, bag.GetItemAmount(Water));
    }

    [Fact]
    public void An_icon_moved_onto_another_swaps_with_it_and_keeps_the_selection()
    {
        bag.AddItem(Key, 1);
        bag.AddItem(Water, 3);
        bag.Select(0);

        // The key goes from slot 0 to 1 and the water from 1 to 0. The selection follows the key,
        // and each item's own slotID must change with its slot. A single key shows no amount text.
        bag.MoveIcon(0, 1);

        Assert.Equal(0, SlotOf(Water));
        Assert.Equal(1, SlotOf(Key));
        Assert.Equal(1, bag.selectedID);
        Assert.Equal(1, bag.slots[1].itemData!.slotID);
        Assert.Equal("3", bag.slots[0].itemData!.AmountText);
        Assert.Equal("", bag.slots[1].itemData!.AmountText);
    }

    [Fact]
    public void Closing_the_panel_turns_the_buttons_off_and_ends_a_combine_choice()
    {
        bag.AddItem(LeftHalf, 1);
        bag.AddItem(RightHalf, 1);
        bag.Select(0);
        Step();
        Assert.True(bag.CombineButtonInteractable);
        Assert.True(bag.DropButtonInteractable);
        bag.CombineItem();

        bag.panelShown = false;
        Step();

        Assert.False(bag.IsCombining);
        Assert.False(bag.DropButtonInteractable);
    }
}
