/*
 * Runs the key-binding list against an InputController with the default mapping and checks rows,
 * rebinding and key clashes. The constructor puts the controller beside a ConfigHandler, builds
 * the list on its own canvas, and steps twice. Tests then click a row's key button, press a key,
 * and compare the caption shown with the controller's binding.
 */
using Afterhours.Engine;
using Lumenfold.Configuration;
using static Afterhours.Game.Tests.ui.PointerSteps;

namespace Afterhours.Game.Tests.ui;

/// <summary>The key-binding rows as the player uses them: read, click, press the new key.</summary>
public class KeyBindingListTests : GameFixture
{
    readonly InputController input;
    readonly KeyBindingList list;

    public KeyBindingListTests()
    {
        using (Runtime.Scene.Build())
        {
            var o = new SceneObject(Runtime.Scene, "Options");
            o.AddComponent<ConfigHandler>();
            input = o.AddComponent<InputController>();
            // The mapping is assigned before the list is built from this controller, so the rows
            // have actions to show.
            input.inputMapper = InputScriptable.CreateDefault();
            var root = new SceneObject(Runtime.Scene, "Interface");
            root.AddComponent<Canvas>();
            list = KeyBindingListBuilder.Build(root, input, HudParts.Centre, new System.Numerics.Vector2(780f, 500f));
        }
        Step(2);
    }

    /// <summary>
    /// In a row, child 0 is the action's label and child 1 the key button, whose own first child is
    /// the caption.
    /// </summary>
    static string KeyShown(SceneObject row) => Hud.GetText(row.GetChild(1).GetChild(0));

    [Fact]
    public void Every_action_gets_a_row_with_its_label_and_its_key()
    {
        Assert.Equal(InputScriptable.CreateDefault().inputMap.Count, list.Rows.Count);
        var use = list.RowOf("Use")!;
        Assert.Equal("USE", Hud.GetText(use.GetChild(0)));
        Assert.Equal("E", KeyShown(use));
        Assert.Equal("LeftShift", KeyShown(list.RowOf("Run")!));
        Assert.Contains(Runtime.Ui.Commands, c => c.Text == "LeanRight".ToUpperInvariant());
    }

    [Fact]
    public void Clicking_a_key_waits_for_the_next_key_and_then_shows_its_name()
    {
        var use = list.RowOf("Use")!;
        Click(Runtime, use.GetChild(1));
        Assert.Equal(InputController.PressKey, KeyShown(use));
        // While one row waits for a key, the other rows' buttons are locked, so only one rebinding
        // runs at a time; they unlock once a key is taken.
        Assert.False(list.RowOf("Run")!.GetChild(1).GetComponent<Button>()!.Interactable);

        Press(Runtime, KeyCode.K);

        Assert.Equal("K", KeyShown(use));
        Assert.Equal(KeyCode.K, input.GetInput("Use"));
        Assert.True(list.RowOf("Run")!.GetChild(1).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_key_another_action_holds_is_asked_about_and_taking_it_unbinds_that_action()
    {
        var use = list.RowOf("Use")!;
        Click(Runtime, use.GetChild(1));
        // G belongs to Pickup in the default mapping, so the list asks before changing anything.
        // Accepting gives G to Use and leaves Pickup showing "None".
        Press(Runtime, KeyCode.G);
        Assert.True(list.ClashPrompt!.ActiveSelf);
        Assert.Equal("Input key \"G\" is already defined", Hud.GetText(list.ClashPrompt.GetChild(0)));

        Click(Runtime, list.ClashPrompt.FindDescendant("TakeKey")!);

        Assert.False(list.ClashPrompt.ActiveSelf);
        Assert.Equal("G", KeyShown(use));
        Assert.Equal("None", KeyShown(list.RowOf("Pickup")!));
    }
}
