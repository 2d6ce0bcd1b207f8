/*
 * Feeds mouse movement in while the inventory panel is up and compares the MouseLook rotation with
 * one sampled just after opening. That single sample also serves after the panel closes, so a turn
 * that was only stored up and applied on closing would be caught too.
 */
using System.Collections;
using System.Numerics;

namespace Afterhours.Game;

/// <summary>Open the inventory, move the mouse about over it, close it: the view has not turned.</summary>
public sealed class InventoryLookScenario : Scenario
{
    public const string Id = "inventory-look";
    public override string Name => Id;
    public override string Summary => "move the mouse over the open inventory; the view behind stays put";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var look = Runtime.Scene.FindComponent<MouseLook>()!;
        yield return Tap(TouchNames.Inventory);
        Check(Hud.IsShown(DUSK_GameManager.instance!.TabButtonPanel), "the inventory is open");
        var before = look.GetRotation();
        yield return HoldAxis(TouchNames.MouseX, 4f, 30);
        yield return HoldAxis(TouchNames.MouseY, -3f, 30);
        yield return Snap("mouse-moved-over-inventory");
        Check(look.GetRotation() == before, $"the view did not turn behind the panel (yaw {before.X:F1} → {look.GetRotation().X:F1})");
        yield return Tap(TouchNames.Inventory);
        yield return Frames(3);
        Check(look.GetRotation() == before, "closing the inventory did not turn the view");
        yield return Snap("closed");
        // Guards against an empty pass: if the axis input never reached MouseLook, the equality
        // checks above would hold as well, so the same axis must now change the rotation.
        yield return HoldAxis(TouchNames.MouseX, 1f, 5);
        Check(look.GetRotation() != before, "with the inventory closed the mouse looks again");
    }
}
