/*
 * Runs the flashlight, lantern, candle and battery counter in a simulated level and checks how
 * their charge, light and reloads develop over time. A test builds a HeldLevel, brings an object
 * into the hand through the Switcher, advances frames or seconds, and then reads the component's
 * fields. The flashlight's charge bands are the exception, checked by a direct call without a
 * level. Fade, drain and reload take simulated time, so assertions about them come after a wait,
 * and tolerances leave room for what drains meanwhile.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class HeldLightTests
{
    /// <summary>
    /// The bands include their upper edge: 95.01 still gives Battery_100, while exactly 95 drops to
    /// Battery_95. The target is the band's number divided by 100, so 50 gives 0.5, except that a
    /// charge of 1 or less gives the red image and a target of 0.
    /// </summary>
    [Theory]
    [InlineData(100f, "Battery_100", 1f)]
    [InlineData(95.01f, "Battery_100", 1f)]
    [InlineData(95f, "Battery_95", 0.95f)]
    [InlineData(90.01f, "Battery_95", 0.95f)]
    [InlineData(50f, "Battery_50", 0.5f)]
    [InlineData(10f, "Battery_10", 0.1f)]
    [InlineData(5.01f, "Battery_10", 0.1f)]
    [InlineData(5f, "Battery_5", 0.05f)]
    [InlineData(1.01f, "Battery_5", 0.05f)]
    [InlineData(1f, "Battery_0_red", 0f)]
    [InlineData(0f, "Battery_0_red", 0f)]
    public void The_flashlights_charge_picks_its_image_and_beam(float charge, string image, float target)
    {
        var step = FlashlightScript.Step(charge);
        Assert.Equal(image, step.Image);
        Assert.Equal(target, step.Target, 4);
    }

    [Fact]
    public void The_charge_drains_only_while_the_beam_is_on_and_a_reload_restores_the_scenes_charge()
    {
        // The charge is set in the level's build callback so that 80 becomes the value a reload
        // restores. Setting it later, as done with 30 below, changes the current charge but not
        // that target.
        using var h = new HeldLevel(l => HeldLevel.SwitcherOf(l).ItemList[HeldItemIds.FlashlightSlot].GetComponent<FlashlightScript>()!.batteryPercentage = 80f);
        var f = h.Flashlight;
        h.Seconds(2f);
        Assert.Equal(80f, f.batteryPercentage);
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        Assert.True(h.Until(() => f.isOn));
        // The baseline is read only once the beam is on, because the wait for it has no fixed
        // length and may already have used some charge.
        float on = f.batteryPercentage;
        h.Seconds(3f);
        // The drain is 100 / batteryLifeInSec percent per second, so three seconds cost three
        // times that. One decimal of precision absorbs frame rounding.
        Assert.Equal(on - 3f * 100f / f.batteryLifeInSec, f.batteryPercentage, 1);
        Assert.True(f.LightObject!.Enabled);
        Assert.True(f.LightObject.Intensity > 0.7f * f.fullIntensity);

        // A charge of 30 is low enough to allow a reload; one frame runs before CanReload is read.
        f.batteryPercentage = 30f;
        h.Frames(1);
        Assert.True(f.CanReload);
        f.Reload();
        Assert.True(f.isReloading);
        Assert.True(h.Until(() => !f.isReloading));
        // Compared to whole percents, since the wait may end slightly after the refill.
        Assert.Equal(80f, f.batteryPercentage, 0);
        Assert.True(h.Until(() => f.isOn));
    }

    [Fact]
    public void An_empty_battery_fades_the_beam_twice_as_fast()
    {
        using var h = new HeldLevel();
        var f = h.Flashlight;
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        // Three seconds bring the beam up first, so that there is an intensity to fade from.
        h.Seconds(3f);
        f.batteryPercentage = 1f;
        float before = f.intensity;
        h.Frames(1);
        // A charge of 1 falls in the band with target 0, and one frame then scales the intensity
        // by 1 - 2 * dt. With a frame of 0.02 s, for example, 0.96 of the light would remain.
        Assert.Equal(before * (1f - 2f * PlayerLevel.FrameSeconds), f.intensity, 4);
    }

    [Fact]
    public void A_put_away_asked_for_during_a_reload_runs_when_the_reload_ends()
    {
        using var h = new HeldLevel();
        h.Own(HeldItemIds.Flashlight);
        var f = h.Flashlight;
        h.Switcher.selectItem(HeldItemIds.FlashlightSlot);
        h.Frames(40);
        f.batteryPercentage = 20f;
        f.Reload();
        h.Frames(2);
        // This request arrives two frames into the reload. It has to be remembered and carried out
        // afterwards; if it were dropped, the wait below would time out with the flashlight still
        // out.
        h.Switcher.selectItem(HeldItemIds.LanternSlot);
        Assert.True(h.Until(() => h.Out(HeldItemIds.LanternSlot), 4f), "the switch never ended");
        Assert.False(h.Out(HeldItemIds.FlashlightSlot));
    }

    [Fact]
    public void A_saved_charge_wins_over_the_scene_and_the_scene_charge_stays_the_reload_target()
    {
        using var h = new HeldLevel();
        var f = h.Flashlight;
        // The saved value is a boxed double while the field is a float, so loading has to convert
        // it; a direct unboxing cast to float would throw.
        f.OnLoad(new Dictionary<string, object> { ["batteryPercentage"] = 12.5 });
        h.Switcher.SetActiveItem(HeldItemIds.FlashlightSlot);
        h.Frames(2);
        // The beam is on during these two frames, so up to half a percent of drain is accepted.
        Assert.InRange(f.batteryPercentage, 12f, 12.5f);
        Assert.Equal(100f, f.defaultLightPercentagle);
        Assert.True(f.isOn);
    }

    [Fact]
    public void The_lanterns_oil_image_changes_only_at_step_boundaries_and_a_refill_restores_oil_and_light()
    {
        // A life of 20 seconds makes the fall from 100 to 80 percent short enough to watch frame
        // by frame.
        using var h = new HeldLevel(l => HeldLevel.SwitcherOf(l).ItemList[HeldItemIds.LanternSlot].GetComponent<LanternItem>()!.oilLifeInSec = 20f);
        var lantern = h.Lantern;
        float full = lantern.fullIntnesity;
        h.Switcher.selectItem(HeldItemIds.LanternSlot);
        Assert.True(h.Until(() => lantern.isSelected));
        var seen = new List<(string Sprite, float Oil)>();
        while (lantern.oilPercentage > 80f)
        {
            h.Frames(1);
            // An entry is added only when the sprite differs from the last one recorded, so the
            // list holds the oil level at the first frame of each image.
            if (seen.Count == 0 || seen[^1].Sprite != lantern.currentSprite) seen.Add((lantern.currentSprite, lantern.oilPercentage));
        }
        Assert.Equal(["Oil_100", "Oil_95", "Oil_90", "Oil_85", "Oil_80"], seen.Select(s => s.Sprite));
        // Cutting off the four characters of "Oil_" leaves the boundary: "Oil_95" must first
        // appear between 94.8 and 95. The first entry is skipped because it was recorded at the
        // start, not at a crossing.
        foreach (var (sprite, oil) in seen.Skip(1))
            Assert.InRange(oil, float.Parse(sprite[4..]) - 0.2f, float.Parse(sprite[4..]));
        h.Seconds(0.5f);
        // Four steps from Oil_100 to Oil_80 take 4 * 0.05 = 0.2 off the full intensity; the half
        // second before lets the light settle there.
        Assert.Equal(MathF.Round(full - 4 * 0.05f, 2), lantern.Intensity, 3);

        lantern.Reload();
        Assert.False(lantern.isReloading);   // not low enough yet
        // The oil is now just under 80, so raising the limit to 90 is what makes the same call
        // succeed.
        lantern.canReloadPercent = 90f;
        lantern.Reload();
        Assert.True(lantern.isReloading);
        Assert.True(h.Until(() => !lantern.isReloading, 5f));
        Assert.Equal(100f, lantern.oilPercentage, 0);
        Assert.Equal(full, lantern.Intensity, 3);
        Assert.Equal("Oil_100", lantern.currentSprite);
    }

    [Fact]
    public void The_flicker_shades_the_lanterns_colour_never_the_intensity_its_steps_compare()
    {
        using var h = new HeldLevel();
        var lantern = h.Lantern;
        h.Switcher.selectItem(HeldItemIds.LanternSlot);
        Assert.True(h.Until(() => lantern.isSelected));
        // Sets keep distinct values by exact equality, so a single entry after 30 frames proves
        // the intensity did not move at all, while the red channel must take more than ten values.
        var intensities = new HashSet<float>();
        var colours = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            h.Frames(1);
            intensities.Add(lantern.Intensity);
            colours.Add(lantern.LanternLight!.Color.R);
        }
        Assert.Single(intensities);
        Assert.True(colours.Count > 10);
    }

    [Fact]
    public void A_candle_blown_out_with_enough_left_returns_to_the_bag_and_a_burnt_down_one_hides_itself()
    {
        using var h = new HeldLevel();
        var candle = h.Candle;
        h.Switcher.selectItem(HeldItemIds.CandleSlot);
        h.Frames(40);
        Assert.Equal(HeldItemIds.CandleSlot, h.Switcher.currentLightObject);
        h.Tap(LightKey.Button);
        Assert.True(h.Until(() => !h.Out(HeldItemIds.CandleSlot)));
        Assert.Equal(1, h.Bag.GetItemAmount(HeldItemIds.Candle));
        Assert.False(candle.CandleFlame!.ActiveSelf);

        h.Switcher.selectItem(HeldItemIds.CandleSlot);
        h.Frames(40);
        // The length is put 0.1 percent above the minimum so that the candle burns out within the
        // next second.
        candle.Length = candle.minScale * 1.001f;
        Assert.True(h.Until(() => !candle.CandleFlame.ActiveSelf, 1f));
        // The flame goes out first and the candle stays in the hand for at least another 0.9
        // seconds before it hides.
        h.Seconds(0.9f);
        Assert.True(h.Out(HeldItemIds.CandleSlot));
        Assert.True(h.Until(() => !h.Out(HeldItemIds.CandleSlot), 1.5f));
        // Still 1, as after the first candle: the burnt-down one adds nothing to the bag.
        Assert.Equal(1, h.Bag.GetItemAmount(HeldItemIds.Candle));
    }

    /// <summary>
    /// The count is held between 0 and 5, so 9 becomes 5 and -2 becomes 0, and picking up is
    /// allowed only below 5. The correction is read after one frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 3, true)]
    [InlineData(5, 5, false)]
    [InlineData(9, 5, false)]
    [InlineData(-2, 0, true)]
    public void The_battery_counter_keeps_its_limits(int given, int kept, bool canPickup)
    {
        using var h = new HeldLevel();
        var counter = h.Flashlight.GetComponent<BatteryUI>()!;
        counter.Batteries = given;
        h.Frames(1);
        Assert.Equal(kept, counter.Batteries);
        Assert.Equal(canPickup, counter.canPickup);
    }

    [Theory]
    [InlineData(89.9f, true)]
    [InlineData(90.1f, false)]
    public void The_battery_key_changes_a_battery_only_below_ninety(float charge, bool changed)
    {
        using var h = new HeldLevel();
        var f = h.Flashlight;
        var counter = f.GetComponent<BatteryUI>()!;
        h.Switcher.SetActiveItem(HeldItemIds.FlashlightSlot);
        counter.Batteries = 2;
        f.batteryPercentage = charge;
        h.Level.Keys.Hold(KeyCode.B, 1);
        h.Frames(2);
        Assert.Equal(changed ? 1 : 2, counter.Batteries);
        // A changed battery reads just over 99 rather than exactly 100, which leaves room for
        // drain in the same frames.
        Assert.Equal(changed, f.batteryPercentage > 99f);
    }
}
