/*
 * Checks how the ItemSwitcher moves objects in and out of the player's hand, by direct selection,
 * by the light key and by the scroll wheel, and when walls or ladders lower the hand. Selection
 * into an empty hand takes effect at once, whereas a change from one object to another is pending
 * until the old model has hidden. The tests therefore let about 40 frames pass after a selection
 * before asking for the next change. An index of -1 stands for an empty hand.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class ItemSwitcherTests
{
    [Fact]
    public void Selecting_with_nothing_out_is_immediate_and_a_switch_waits_for_the_old_model_to_hide()
    {
        using var h = new HeldLevel();
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        Assert.Equal(HeldItemIds.FlashlightSlot, h.Switcher.currentItem);
        Assert.True(h.Out(HeldItemIds.FlashlightSlot));
        h.Frames(40);

        h.Switcher.selectItem(HeldItemIds.LanternSlot);
        h.Frames(1);
        // The request is only pending here: switchItem is set, but the lantern must not show while
        // the flashlight is still being put away.
        Assert.True(h.Switcher.switchItem);
        Assert.False(h.Out(HeldItemIds.LanternSlot));
        Assert.True(h.Until(() => !h.Out(HeldItemIds.FlashlightSlot)));
        // Once the old model is gone the new one has to follow within a tenth of a second.
        Assert.True(h.Until(() => h.Out(HeldItemIds.LanternSlot), 0.1f));
        Assert.Equal(HeldItemIds.LanternSlot, h.Switcher.currentItem);
        Assert.False(h.Switcher.switchItem);
    }

    /// <summary>
    /// -1 is left out because it is the empty-hand value; -2 and 4 lie just beyond the range from
    /// -1 to 3.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_switcher_index_outside_the_list_is_logged_and_leaves_the_hand_empty(int id)
    {
        using var h = new HeldLevel();
        h.Switcher.selectItem(id);
        h.Switcher.SetActiveItem(id);
        h.Frames(2);
        Assert.Equal(-1, h.Switcher.currentItem);
        // Two errors are expected because selectItem and SetActiveItem each report the bad index
        // once.
        Assert.Equal(2, h.Level.Runtime.LogLines.Count(l => l.Level == LogLevel.Error && l.Text.Contains($"no held object {id}")));
    }

    [Fact]
    public void The_light_key_brings_the_owned_current_light_out_puts_it_away_and_swaps_it_for_another_object_in_hand()
    {
        using var h = new HeldLevel();
        h.Tap(LightKey.Button);
        h.Frames(5);
        Assert.False(h.Out(HeldItemIds.FlashlightSlot));   // not owned yet

        h.Own(HeldItemIds.Flashlight, HeldItemIds.Lantern);
        h.Tap(LightKey.Button);
        Assert.True(h.Out(HeldItemIds.FlashlightSlot));
        h.Frames(40);
        h.Tap(LightKey.Button);
        Assert.True(h.Until(() => !h.Out(HeldItemIds.FlashlightSlot)));
        h.Frames(2);
        Assert.Equal(-1, h.Switcher.currentItem);

        h.Switcher.selectItem(HeldItemIds.LanternSlot);
        h.Frames(40);
        h.Tap(LightKey.Button);
        // Both conditions must hold in the same frame, so a moment with both lights visible does
        // not count as swapped.
        Assert.True(h.Until(() => h.Out(HeldItemIds.FlashlightSlot) && !h.Out(HeldItemIds.LanternSlot)));
        Assert.Equal(HeldItemIds.FlashlightSlot, h.Switcher.currentItem);
    }

    [Fact]
    public void The_scroll_wheel_does_nothing_during_a_drag_and_for_a_second_after_it()
    {
        using var h = new HeldLevel();
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        h.Frames(40);
        // One frame of wheel movement, then 30 idle frames, so that a put-away it triggers has
        // time to finish before the check.
        void Scroll()
        {
            h.Level.Runtime.Touch.SetAxis(TouchNames.MouseScrollWheel, -1f);
            h.Frames(1);
            h.Level.Runtime.Touch.SetAxis(TouchNames.MouseScrollWheel, 0f);
            h.Frames(30);
        }
        h.Level.Manager.isGrabbed = true;
        Scroll();
        h.Level.Manager.isGrabbed = false;
        h.Frames(5);
        Scroll();
        // Covers both scrolls so far: the one during the drag and the one five frames after it
        // ended.
        Assert.True(h.Out(HeldItemIds.FlashlightSlot));
        h.Seconds(1f);
        Scroll();
        Assert.False(h.Out(HeldItemIds.FlashlightSlot));
    }

    [Fact]
    public void A_wall_in_front_lowers_the_hand_and_a_free_view_raises_it()
    {
        using var h = new HeldLevel(x => x.Box("Wall", new System.Numerics.Vector3(0, 1.5f, 3f), new System.Numerics.Vector3(4, 3, 0.2f)));
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        h.Frames(5);
        Assert.False(h.Switcher.hit);
        // The wall's near face is at z = 3 - 0.1 = 2.9, so stepping 2.5 m forward brings it close
        // enough to register.
        h.Level.Root.Position += new System.Numerics.Vector3(0, 0, 2.5f);
        h.Frames(3);
        Assert.True(h.Switcher.hit);
        h.Level.Root.Position -= new System.Numerics.Vector3(0, 0, 2.5f);
        h.Frames(3);
        Assert.False(h.Switcher.hit);
    }

    [Fact]
    public void A_ladder_lowers_the_hand_only_while_something_is_in_it()
    {
        using var h = new HeldLevel();
        h.Switcher.Ladder(true);
        Assert.False(h.Switcher.ladder);
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        // The call made with an empty hand was ignored, not stored, so it has to be repeated once
        // the flashlight is out.
        h.Switcher.Ladder(true);
        Assert.True(h.Switcher.ladder);
        h.Switcher.Ladder(false);
        Assert.False(h.Switcher.ladder);
    }
}
