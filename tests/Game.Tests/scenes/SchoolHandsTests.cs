/*
 * Checks the links between the school's objects that picking up, holding and dragging rely on:
 * item database to switcher slot, tag to component, door to hinge. The tests read one scene built
 * by the shared fixture, mostly without changing it. The hinge test is the exception: it steps the
 * physics, so tests that run after it see the school two seconds later.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>What the hands need of the real school: the held objects in the database's order, bodies and hinges where they are handled.</summary>
public class SchoolHandsTests(GameSceneFixture game) : IClassFixture<GameSceneFixture>
{
    Scene Scene => game.Engine.Scene;

    [Fact]
    public void Every_held_object_sits_at_the_switcher_id_its_item_names()
    {
        var switcher = Scene.FindComponent<ItemSwitcher>()!;
        var bag = DUSK_GameManager.instance!.inventoryScript!;
        // A negative switcher id marks an item with no held object, and it would also be out of
        // range as an index into ItemList.
        var held = bag.ItemsData.Where(i => i.useSwitcherID >= 0).ToList();
        Assert.Equal(4, held.Count);
        foreach (var item in held)
        {
            var o = switcher.ItemList[item.useSwitcherID];
            // A weapon must match by weaponID, anything else by whichever of the three light
            // components it carries. A missing component gives null, which equals no id, so an
            // object without the right script fails here instead of throwing.
            bool answers = item.itemType == typeEnum.Weapon ? o.GetComponent<WeaponController>() is { } w && w.weaponID == item.ID
                : o.GetComponent<FlashlightScript>()?.FlashlightInventoryID == item.ID || o.GetComponent<LanternItem>()?.lanternInventoryID == item.ID
                  || o.GetComponent<CandleItem>()?.InventoryID == item.ID;
            Assert.True(answers, $"{item.Title} names held object {item.useSwitcherID}, which is {o.Name}");
        }
        // The candle's held object lies two levels below the switcher, so moving it in the
        // hierarchy breaks this lookup.
        Assert.Same(switcher, switcher.ItemList[HeldItemIds.CandleSlot].Parent!.Parent!.GetComponent<ItemSwitcher>());
        var weapon = switcher.ItemList[HeldItemIds.RevolverSlot].GetComponent<WeaponController>()!;
        Assert.Equal(typeEnum.Bullets, bag.GetItem(weapon.bulletsID)!.itemType);
    }

    [Fact]
    public void Every_grab_examine_and_paper_object_has_a_body_and_every_dragged_door_a_hinge()
    {
        // Starts from colliders, inactive ones included, so a tagged object without a collider is
        // not examined here. Distinct folds together objects that have several colliders.
        var handled = Scene.FindComponents<Collider>(includeInactive: true).Select(c => c.SceneObject)
            .Where(o => o.CompareTag(SceneNames.GrabTag) || o.CompareTag(SceneNames.ExamineTag) || o.CompareTag(SceneNames.PaperTag)).Distinct().ToList();
        Assert.True(handled.Count >= 5, $"only {handled.Count} things to grab or examine");
        Assert.All(handled, o => Assert.True(o.GetComponent<Body>() != null, $"{o.Name} has no body"));
        // Objects with the grab tag are exempt; those tagged for examining or as paper need the
        // ExamineItem.
        Assert.All(handled.Where(o => !o.CompareTag(SceneNames.GrabTag)), o => Assert.NotNull(o.GetComponent<ExamineItem>()));
        var dragged = Scene.FindComponents<DynamicObject>(includeInactive: true).Where(d => d.interactType == Type_Interact.Mouse).ToList();
        Assert.Contains(dragged, d => d.dynamicType == Type_Dynamic.Drawer);
        Assert.Contains(dragged, d => d.dynamicType == Type_Dynamic.Valve);
        Assert.All(dragged, d => Assert.True(d.SceneObject.CompareTag(SceneNames.DynamicObjectTag) && d.SceneObject.Layer == GameLayers.Interact, d.SceneObject.Name));
        var doors = dragged.Where(d => d.dynamicType == Type_Dynamic.Door).ToList();
        Assert.NotEmpty(doors);
        Assert.All(doors, d => Assert.NotNull(d.SceneObject.GetComponent<HingeJoint>()));
        // Keeps the resting angle two degrees clear of the wrap between 0 and 360, where a small
        // swing would read as a jump of almost a full turn.
        Assert.All(doors, d => Assert.InRange(d.defaultAngle, 2f, 358f));
        // a hinged leaf still hangs where it was hung after two seconds of the school's physics
        game.Engine.Step(100, Clock.FixedStep);
        // The expected point is given in the cupboard's own space, so the check still holds if the
        // cupboard is moved or turned in the plan.
        var cupboard = Scene.Find("Cupboard")!;
        var leaf = doors.Single(d => d.SceneObject.Name == "Cupboard door").SceneObject;
        Assert.InRange(Vector3.Distance(leaf.Position, cupboard.TransformPoint(new Vector3(0, 0.7f, 0.32f))), 0f, 0.35f);
    }

    [Fact]
    public void The_things_to_hold_lie_in_the_school_to_be_found()
    {
        var pickups = Scene.FindComponents<InventoryItem>().Where(p => p.IsInWorld).Select(p => p.InventoryID).ToHashSet();
        // Subset takes the allowed superset first, so the school may hold further pickups but must
        // have these eight.
        Assert.Subset(pickups, new HashSet<int> { HeldItemIds.Flashlight, HeldItemIds.Battery, HeldItemIds.Lantern, HeldItemIds.Oil, HeldItemIds.Candle, HeldItemIds.Matchbox, HeldItemIds.Revolver, HeldItemIds.Rounds });
    }
}
