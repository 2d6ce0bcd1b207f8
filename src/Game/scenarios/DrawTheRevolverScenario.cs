/*
 * Plays one scripted pass with the revolver: Script picks up the weapon and its rounds, aims at
 * the wall FindWall returns, fires twice and reloads, checking the counts after each stage. The
 * stages build on one another, since the reload check expects the two rounds spent by both shots
 * to come out of the reserve.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Take the staff room's revolver and its rounds, fire a mark onto a wall and reload from the rounds.</summary>
public sealed class DrawTheRevolverScenario : Scenario
{
    public const string Id = "draw-the-revolver";
    public override string Name => Id;
    public override string Summary => "take the staff room's revolver and rounds, mark a wall with a shot, reload";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var weapon = Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.ItemList[HeldItemIds.RevolverSlot].GetComponent<WeaponController>()!;
        yield return Take(HeldItemIds.Revolver, 0.3f);
        yield return Take(HeldItemIds.Rounds, 0.3f);
        yield return Until(() => weapon.selected, 120);
        Check(weapon.selected && weapon.bulletsRemaining == RevolverTemplate.Chambers, $"the revolver came out with {weapon.bulletsRemaining} rounds in its cylinder, {weapon.bullets} in reserve");

        var eye = Eye.Position;
        var wall = FindWall(eye);
        yield return LookAt(wall.Point);
        yield return Frames(20);
        yield return Tap(WeaponController.FireButton);
        yield return Frames(3);
        // Counts only direct children of the hit object that hold a BulletHole, so the mark must
        // be parented to the wall, which must bear none beforehand.
        var marks = wall.Collider.SceneObject.Children.Count(c => c.GetComponentInChildren<BulletHole>() != null);
        Check(weapon.bulletsRemaining == RevolverTemplate.Chambers - 1 && marks == 1, $"a shot left {marks} mark on {wall.Collider.SceneObject.Name}, {weapon.bulletsRemaining} rounds left");
        yield return Frames(30);
        yield return Tap(WeaponController.FireButton);
        yield return Frames(12);
        Check(Hud.GetText(DUSK_GameManager.instance!.BulletsText) == weapon.bulletsRemaining.ToString() && Hud.IsShown(DUSK_GameManager.instance.AmmoUI),
            $"the HUD shows {Hud.GetText(DUSK_GameManager.instance.BulletsText)} / {Hud.GetText(DUSK_GameManager.instance.MagazinesText)}");
        yield return Snap("wall-mark");
        // Read before the reload, because two shots leave the cylinder two short and the check
        // expects the reserve to drop by that much.
        int reserve = weapon.bullets;
        yield return Tap(WeaponController.ReloadButton);
        yield return Until(() => !weapon.reloading, 180);
        Check(weapon.bulletsRemaining == RevolverTemplate.Chambers && weapon.bullets == reserve - 2, $"the reload filled the cylinder from the rounds ({weapon.bulletsRemaining} in, {weapon.bullets} left)");
    }

    // the nearest wall straight ahead in one of the four directions, a few metres off
    RaycastHit FindWall(Vector3 eye)
    {
        // Directions are tried in this order and the first hit that qualifies is returned. A hit
        // at 1 m or nearer, or on a collider with an attached body, is passed over; if all four
        // fail, the run throws.
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            if (Physics.Raycast(eye, d, out var hit, 20f, GameLayers.AllButPlayer & ~Layers.MaskOf(GameLayers.Interact)) && hit.Distance > 1f && hit.Collider.AttachedBody == null)
                return hit;
        throw new InvalidOperationException("no wall in sight to shoot at");
    }
}
