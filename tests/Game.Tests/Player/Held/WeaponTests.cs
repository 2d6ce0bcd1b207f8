/*
 * Tests the revolver's WeaponController: reloading, firing, aiming, fire modes and the way its
 * rounds are kept in the bag. Armed does the common setup, building a level with a tagged wall
 * ahead, putting weapon and rounds in the bag and waiting until the draw has finished. Tests about
 * the draw itself, or about the bag being read, build a plain HeldLevel instead. The bag's amount
 * for the revolver is its loaded magazine, and spare rounds are a separate item, so both sides are
 * compared after shots and reloads.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

/// <summary>Counts the damage a hit sends up the hierarchy.</summary>
sealed class DamageProbe : Component
{
    /// <summary>
    /// Keeps separate amounts instead of a sum, so a test can tell ten pellets from one large hit.
    /// </summary>
    public readonly List<int> hits = new();
    public void ApplyDamage(int amount) => hits.Add(amount);
}

public class WeaponTests
{
    const string Surface = "Target";

    /// <summary>
    /// A level with a target wall 5 m ahead carrying the given tag, and the revolver owned with that magazine and
    /// reserve; <paramref name="tune"/> runs once the weapon has started, so it sets the current mode itself.
    /// </summary>
    static HeldLevel Armed(int magazine = 6, int reserve = 0, string tag = SceneNames.Untagged, Action<WeaponController>? tune = null)
    {
        var h = new HeldLevel(l =>
        {
            var wall = l.Box(Surface, new Vector3(0, 1.6f, 5f), new Vector3(4, 3, 0.2f), tag: tag);
            wall.SceneObject.AddComponent<DamageProbe>();
        });
        h.Level.Keys.PointerLocked = true;
        var w = Weapon(h);
        // Runs before the revolver enters the bag, so settings such as bulletsPerMag are in place
        // when the magazine is read from there.
        tune?.Invoke(w);
        h.Bag.AddItem(HeldItemIds.Revolver, magazine);
        // With a reserve of 0 no rounds entry is created, and the bag then reports -1 for them
        // rather than 0.
        if (reserve > 0) h.Bag.AddItem(HeldItemIds.Rounds, reserve);
        h.Switcher.weaponItem = HeldItemIds.RevolverSlot;
        h.Switcher.selectItem(HeldItemIds.RevolverSlot);
        // Presses during the draw are ignored, so tests may only fire or reload after this wait.
        Assert.True(h.Until(() => w.selected), "the revolver was never drawn");
        return h;
    }

    static WeaponController Weapon(HeldLevel h) => h.Switcher.ItemList[HeldItemIds.RevolverSlot].GetComponent<WeaponController>()!;
    static SceneObject Wall(HeldLevel h) => h.Level.Runtime.Scene.Find(Surface)!;

    /// <summary>
    /// A reload moves the smaller of the free space and the reserve. With 20 per magazine, 5 loaded
    /// and 30 spare, 15 move, leaving 20 and 15; with only 5 spare, 5 move, leaving 10 and 0. A
    /// full magazine or an empty reserve moves nothing.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 30, 20, 15)]
    [InlineData(20, 5, 5, 10, 0)]
    [InlineData(20, 20, 10, 20, 10)]
    [InlineData(6, 0, 0, 0, 0)]
    [InlineData(6, 2, 12, 6, 8)]
    public void A_reload_fills_the_magazine_from_the_reserve(int perMag, int magazine, int reserve, int magazineAfter, int reserveAfter)
    {
        using var h = Armed(magazine, reserve, tune: w => w.bulletsPerMag = perMag);
        var w = Weapon(h);
        h.Tap(WeaponController.ReloadButton);
        Assert.True(h.Until(() => !w.reloading, 3f));
        h.Frames(2);
        Assert.Equal(magazineAfter, w.bulletsRemaining);
        Assert.Equal(reserveAfter, w.bullets);
        Assert.Equal(magazineAfter, h.Bag.GetItemAmount(HeldItemIds.Revolver));
        // A used-up reserve reads as -1 because the item is no longer in the bag, whereas an empty
        // revolver is still owned and reads 0.
        Assert.Equal(reserveAfter == 0 ? -1 : reserveAfter, h.Bag.GetItemAmount(HeldItemIds.Rounds));
    }

    [Fact]
    public void Presses_during_the_draw_fire_nothing_and_start_no_reload()
    {
        using var h = new HeldLevel();
        h.Level.Keys.PointerLocked = true;
        var w = Weapon(h);
        h.Bag.AddItem(HeldItemIds.Revolver, 3);
        h.Bag.AddItem(HeldItemIds.Rounds, 6);
        h.Switcher.selectItem(HeldItemIds.RevolverSlot);
        // No wait comes between selecting and pressing, so both presses fall inside the draw, as
        // the draw flag confirms.
        h.Tap(WeaponController.FireButton);
        h.Tap(WeaponController.ReloadButton);
        Assert.True(w.draw);
        Assert.Equal(3, w.bulletsRemaining);
        Assert.False(w.reloading);
    }

    [Fact]
    public void A_shot_marks_the_wall_it_hits_and_uses_a_round_that_the_bag_keeps()
    {
        using var h = Armed(magazine: 4);
        var w = Weapon(h);
        h.Tap(WeaponController.FireButton);
        h.Frames(2);
        Assert.Equal(3, w.bulletsRemaining);
        Assert.Equal(3, h.Bag.GetItemAmount(HeldItemIds.Revolver));
        var mark = Assert.Single(Wall(h).Children, c => c.GetComponentInChildren<BulletHole>() != null);
        // The wall's centre is at z = 5 and it is 0.2 deep, so its near face is at 4.9. The mark
        // sits 0.02 in front of that, at 4.88, on the shooter's side.
        Assert.Equal(4.9f - 0.02f, mark.Position.Z, 2);
        Assert.InRange(mark.LocalScale.X, 0.5f, 1f);
    }

    /// <summary>
    /// A tag without its own entry falls back to the first one. The wall must end up with exactly
    /// one child, and the hit must not send damage.
    /// </summary>
    [Fact]
    public void A_surface_no_entry_names_gets_one_mark_of_the_first_entry()
    {
        using var h = Armed(tag: "Unheard of");
        h.Tap(WeaponController.FireButton);
        h.Frames(2);
        var mark = Assert.Single(Wall(h).Children);
        Assert.Equal(RevolverTemplate.WallMark.Name, mark.Name);
        Assert.Empty(Wall(h).GetComponent<DamageProbe>()!.hits);
    }

    [Fact]
    public void A_shotgun_load_on_flesh_sends_damage_once_per_pellet_and_inside_the_rate_window_uses_nothing()
    {
        // The half-second fire rate is long enough for the second press below to land inside the
        // window.
        using var h = Armed(magazine: 6, tag: RevolverTemplate.FleshTag, tune: w => (w.currentMode, w.pelletsPerShot, w.fireRate) = (fireMode.Shotgun, 10, 0.5f));
        var w = Weapon(h);
        var probe = Wall(h).GetComponent<DamageProbe>()!;
        h.Tap(WeaponController.FireButton);
        // Ten pellets give ten separate damage calls of the full amount, yet the load costs a
        // single round: 6 becomes 5.
        Assert.Equal(Enumerable.Repeat(w.damage, 10), probe.hits);
        Assert.Equal(5, w.bulletsRemaining);
        h.Tap(WeaponController.FireButton);
        Assert.Equal(10, probe.hits.Count);
        Assert.Equal(5, w.bulletsRemaining);
    }

    [Fact]
    public void Held_automatic_fire_at_sixty_frames_a_second_keeps_to_one_shot_a_frame_and_one_per_tenth_of_a_second()
    {
        using var h = Armed(magazine: 6, tune: w => (w.currentMode, w.fireRate, w.bulletsPerMag) = (fireMode.Auto, 0.1f, 100));
        var w = Weapon(h);
        // Bag and weapon are raised together so that they agree on 100 rounds; the six loaded by
        // Armed would run out before the second is over.
        h.Bag.SetItemAmount(HeldItemIds.Revolver, 100);
        w.bulletsRemaining = 100;
        h.Level.Hold(WeaponController.FireButton);
        var perFrame = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            int before = w.bulletsRemaining;
            // Steps the runtime directly to get frames of 1/60 s, whatever frame length the
            // helpers use.
            h.Level.Runtime.Step(1, 1f / 60f);
            perFrame.Add(before - w.bulletsRemaining);
        }
        h.Level.Hold(WeaponController.FireButton, false);
        Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        // One second at one shot per 0.1 s gives about ten; one either way is allowed for where
        // the frames fall.
        Assert.InRange(perFrame.Sum(), 9, 11);
    }

    [Fact]
    public void Against_a_wall_the_weapon_neither_fires_nor_aims()
    {
        using var h = Armed(magazine: 6);
        var w = Weapon(h);
        w.WallHit(true);
        h.Tap(WeaponController.FireButton);
        h.Level.Hold(TouchNames.Fire2);
        h.Frames(10);
        Assert.Equal(6, w.bulletsRemaining);
        Assert.False(w.aiming);
        w.WallHit(false);
        h.Frames(10);
        // The aim button was held throughout, so aiming resumes when the wall is gone, without a
        // new press.
        Assert.True(w.aiming);
    }

    [Fact]
    public void A_sniper_scope_hides_the_weapon_and_letting_go_shows_all_of_it_but_the_flash()
    {
        using var h = Armed(tune: w => w.aimMode = Aim.Sniper);
        var w = Weapon(h);
        var model = w.SceneObject.GetChild(0);
        h.Level.Hold(TouchNames.Fire2);
        Assert.True(h.Until(() => w.inScope, 1f));
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.Enabled));
        h.Level.Hold(TouchNames.Fire2, false);
        h.Frames(2);
        // Leaving the scope must not simply enable every renderer: the muzzle flash has to stay
        // hidden, or it would show without a shot.
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true),
            r => Assert.Equal(r.SceneObject.Name != WeaponController.MuzzleFlashName, r.Enabled));
    }

    [Fact]
    public void Without_a_second_mode_the_mode_key_does_nothing()
    {
        using var h = Armed();
        var w = Weapon(h);
        h.Level.Keys.Hold(w.SwitchFireModeKey, 1);
        h.Frames(3);
        // Still being selected shows that no mode switch began, since a running switch clears that
        // flag.
        Assert.True(w.selected && w.canSwicthMode);
        Assert.Equal(fireMode.Semi, w.currentMode);
    }

    [Fact]
    public void A_put_away_asked_for_during_the_draw_or_a_mode_switch_runs_when_it_ends()
    {
        using var h = new HeldLevel();
        var w = Weapon(h);
        h.Bag.AddItem(HeldItemIds.Revolver, 6);
        h.Own(HeldItemIds.Flashlight);
        h.Switcher.selectItem(HeldItemIds.RevolverSlot);
        h.Frames(2);
        // Asked for two frames into the draw, so the put-away has to wait for it and then run by
        // itself.
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        Assert.True(h.Until(() => h.Out(HeldItemIds.FlashlightSlot), 3f), "the hand stayed stuck on the revolver");

        w.secondMode = fireMode.Burst;
        h.Switcher.selectItem(HeldItemIds.RevolverSlot);
        Assert.True(h.Until(() => w.selected, 3f));
        h.Level.Keys.PointerLocked = true;
        h.Level.Keys.Hold(w.SwitchFireModeKey, 1);
        h.Frames(3);
        // Confirms that the mode switch is under way, which is the state the next request must
        // survive.
        Assert.False(w.selected);
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        Assert.True(h.Until(() => h.Out(HeldItemIds.FlashlightSlot), 3f), "the hand stayed stuck during the mode switch");
        // The queued put-away does not cancel the switch: the new mode is in force afterwards.
        Assert.Equal(fireMode.Burst, w.currentMode);
    }

    [Fact]
    public void The_magazine_is_read_from_the_bag_when_the_weapon_comes_into_it()
    {
        using var h = new HeldLevel();
        var w = Weapon(h);
        h.Frames(2);
        Assert.Equal(0, w.bulletsRemaining);
        h.Bag.AddItem(HeldItemIds.Revolver, 4);
        h.Frames(1);
        Assert.Equal(4, w.bulletsRemaining);
        // Reading the magazine leaves the bag's amount as it was; the rounds are mirrored, not
        // moved.
        Assert.Equal(4, h.Bag.GetItemAmount(HeldItemIds.Revolver));
    }
}
