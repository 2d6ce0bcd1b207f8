/*
 * Checks the on-screen prompts for interactions and the inventory panel opened by its key. Prompts
 * are requested by calling the manager directly with a row number, a label and a key, and the
 * tests then read the child objects of that row. The inventory test goes through scripted key
 * input and frames instead.
 */
using Afterhours.Engine;
using static Afterhours.Game.Tests.Core.HudFixture;

namespace Afterhours.Game.Tests.Core;

public sealed class PromptTests
{
    /// <summary>
    /// Mouse3 is a mouse button too, yet it is expected as text: only Mouse0 and Mouse1 are covered
    /// here as sprites.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Mouse1, true)]
    [InlineData(KeyCode.Mouse0, true)]
    [InlineData(KeyCode.E, false)]
    [InlineData(KeyCode.Mouse3, false)]
    public void Mouse_buttons_show_as_their_sprite_and_other_keys_as_their_name(KeyCode key, bool sprite)
    {
        using var game = new HudFixture();
        var m = game.Manager;
        m.ShowInteractSprite(1, "Open", key);

        var prompt = m.KeyboardButton1!;
        Assert.True(Shown(m.InteractUI));
        Assert.True(Shown(prompt));
        // A row's children are found by position: 0 is the sprite, 1 holds the key name in its own
        // first child, and 2 is the action label. Reordering them breaks this test.
        Assert.Equal("Open", TextOf(prompt.GetChild(2)));
        Assert.Equal(sprite, Shown(prompt.GetChild(0)));
        Assert.Equal(!sprite, Shown(prompt.GetChild(1)));
        if (sprite) Assert.Equal(key.ToString(), Hud.GetSprite(prompt.GetChild(0)));
        else Assert.Equal(key.ToString(), TextOf(prompt.GetChild(1).GetChild(0)));
    }

    [Fact]
    public void No_interaction_prompt_while_an_object_is_held()
    {
        using var game = new HudFixture();
        game.Manager.isHeld = true;
        game.Manager.ShowInteractSprite(1, "Open", KeyCode.E);
        Assert.False(Shown(game.Manager.InteractUI));
        Assert.False(Shown(game.Manager.KeyboardButton1));
    }

    [Fact]
    public void Hiding_the_interact_group_hides_both_rows_and_the_info_line()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        m.ShowInteractSprite(1, "Open", KeyCode.E);
        m.ShowInteractSprite(2, "Lock", KeyCode.F);
        m.ShowInteractInfo("Classroom 2-B");
        Assert.Equal("Classroom 2-B", TextOf(m.InteractInfoUI));

        // One call for the Interact group must clear both rows, their parent and the info line, so
        // no part is left on screen.
        m.HideSprites(hideType.Interact);

        Assert.All(new[] { m.InteractUI, m.InteractInfoUI, m.KeyboardButton1, m.KeyboardButton2 }, o => Assert.False(Shown(o)));
    }

    [Fact]
    public void The_inventory_key_opens_the_inventory_panel_without_the_crosshair_and_closes_it_again()
    {
        using var game = new HudFixture();
        var m = game.Manager;
        var keys = (ScriptedInput)game.Runtime.InputDevice;
        Assert.Equal(KeyCode.Tab, m.InventoryKey);

        keys.Hold(KeyCode.Tab, 1);
        game.Frames(2);
        Assert.True(Shown(m.TabButtonPanel));
        Assert.True(m.inventoryScript!.panelShown);
        Assert.False(Shown(m.Crosshair));

        // The same key closes the panel, so this hold must count as a new press; the frames run
        // after the first hold separate the two.
        keys.Hold(KeyCode.Tab, 1);
        game.Frames(2);
        Assert.False(Shown(m.TabButtonPanel));
        Assert.True(Shown(m.Crosshair));
    }
}
