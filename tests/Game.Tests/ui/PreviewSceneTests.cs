/*
 * Loads each preview scene, steps it to the frames where its own script acts, and checks the state
 * on show. The frame numbers come from constants on the scenes, so a retimed preview keeps its
 * test. Each test starts by loading its scene, and the later steps count on from the earlier ones.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.ui;

/// <summary>The look-at scenes reach the states they exist to show.</summary>
public class PreviewSceneTests : GameFixture
{
    [Fact]
    public void The_inventory_preview_opens_a_full_bag_then_a_combine_choice()
    {
        Runtime.Scenes.LoadScene(GameScenes.InventoryPreview);
        Step(InventoryPreviewScene.DropFrame + 5);
        var m = DUSK_GameManager.instance!;
        var bag = m.inventoryScript!;
        Assert.True(m.TabButtonPanel!.ActiveSelf);
        Assert.Equal(14, bag.ItemsCache.Count);
        Assert.DoesNotContain(bag.ItemsCache, i => i.Title == "Water bottle");
        Assert.NotNull(Runtime.Scene.Find("PackDrop_Bottle"));

        // Five frames past the drop have already run, so stepping the difference lands five frames
        // past the combine.
        Step(InventoryPreviewScene.CombineFrame - InventoryPreviewScene.DropFrame);
        Assert.True(bag.IsCombining);
    }

    [Fact]
    public void The_key_binding_preview_waits_for_a_key_then_shows_a_clash()
    {
        Runtime.Scenes.LoadScene(GameScenes.KeyBindingsPreview);
        Step(KeyBindingsPreviewScene.RebindFrame + 5);
        var list = Runtime.Scene.FindComponent<KeyBindingList>()!;
        // The binding's text sits in the first child of the row's second child, and reads as the
        // prompt while a key is awaited.
        Assert.Equal(InputController.PressKey, Hud.GetText(list.RowOf("Use")!.GetChild(1).GetChild(0)));

        Step(KeyBindingsPreviewScene.ClashFrame - KeyBindingsPreviewScene.RebindFrame);
        Assert.True(list.ClashPrompt!.ActiveSelf);
    }

    [Fact]
    public void The_animation_panel_plays_the_clicked_state_and_eases_off_after_the_mouse()
    {
        Runtime.Scenes.LoadScene(GameScenes.AnimationPreview);
        Step(3);
        var panel = Runtime.Scene.FindComponent<AnimationUpdate>()!;
        var crouch = Runtime.Scene.Find("Play CrouchWalk")!;
        PointerSteps.Click(Runtime, crouch);
        Step(30);
        Assert.True(panel.anim!.GetCurrentStateInfo(0).IsName("CrouchWalk"));

        ((ScriptedInput)Runtime.InputDevice).Hold(KeyCode.Mouse0, 5);
        Step(3);
        Assert.Equal(1f, panel.current);
        // The button was held for five frames and three have passed, so it is up for about 28 of
        // these 30, long enough for the value to ease from 1 to near 0.
        Step(30);
        Assert.InRange(panel.current, 0f, 0.1f);
    }
}
