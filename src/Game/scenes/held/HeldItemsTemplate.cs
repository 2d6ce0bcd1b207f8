/*
 * Builds each held object as a logic object with a model below it: the item script sits on the
 * first, the clips and visible pieces on the second. Build puts the results in the switcher's
 * list, where the index is the slot, and then gives the switcher its own lowering clips. Clip
 * events travel from the model through HeldModels.Relay to a method of the item script. Because
 * HeldModels.AddClips takes the model's current position as its rest, a model must be placed
 * before its clips are made.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The objects the player can hold, built under the item switcher in the order of the item database's
/// switcher ids: flashlight, lantern, candle, revolver.
/// </summary>
public static class HeldItemsTemplate
{
    static readonly Material Plastic = HeldModels.Matte("Flashlight body", new Color(0.16f, 0.17f, 0.2f));
    static readonly Material Lens = HeldModels.Glow("Flashlight lens", new Color(0.95f, 0.95f, 0.85f), new Color(0.9f, 0.88f, 0.7f));
    /// <summary>
    /// Used by the lantern and by the candle's dish, so a change of colour shows on both.
    /// </summary>
    static readonly Material Brass = HeldModels.Matte("Lantern brass", new Color(0.55f, 0.42f, 0.2f));
    static readonly Material Glass = new("Lantern glass") { Color = new Color(0.85f, 0.8f, 0.6f, 0.25f) };
    static readonly Material Oil = HeldModels.Matte("Lamp oil", new Color(0.45f, 0.3f, 0.05f));
    static readonly Material Wax = HeldModels.Matte("Candle wax", new Color(0.85f, 0.8f, 0.66f));
    static readonly Material Flame = HeldModels.Glow("Flame", new Color(1f, 0.75f, 0.3f, 0.9f), new Color(1.4f, 0.9f, 0.35f));
    // the candle's flame is drawn solid: a see-through one that small vanishes against the wall
    static readonly Material CandleFlameLook = HeldModels.Glow("Candle flame", new Color(1f, 0.55f, 0.12f), new Color(0.85f, 0.38f, 0.05f));

    /// <summary>
    /// The lantern and the candle give this colour both to the light and to its flicker's base
    /// colour; the two must agree.
    /// </summary>
    public static readonly Color WarmLight = new(1f, 0.68f, 0.34f);

    public static void Build(Scene scene, SceneObject switcherObject, ItemSwitcher switcher)
    {
        // Clearing first makes the four additions land at indices 0 to 3, which must match the
        // slots in HeldItemIds.
        switcher.ItemList.Clear();
        switcher.ItemList.Add(Flashlight(scene, switcherObject));
        switcher.ItemList.Add(Lantern(scene, switcherObject));
        switcher.ItemList.Add(Candle(scene, switcherObject));
        switcher.ItemList.Add(RevolverTemplate.Build(scene, switcherObject));
        // the charge, the oil and the wick go into the switcher's entry of a save
        foreach (var item in switcher.ItemList)
            if (item.GetComponent<ISaveable>() != null) item.AddComponent<SaveHelper>();
        switcher.currentLightObject = HeldItemIds.FlashlightSlot;
        AddLowering(switcherObject, switcher);
    }

    // The whole hand dips out of view for walls, ladders and drags.
    static void AddLowering(SceneObject switcherObject, ItemSwitcher switcher)
    {
        // The clips move the switcher object, while draw, hide and reload move the models below
        // it. The dip therefore adds to whatever the held model is doing instead of overwriting
        // it.
        var clips = switcherObject.AddComponent<ClipPlayer>();
        // Both clips use this offset and the same 35 degree tilt, so raising starts exactly where
        // lowering ended and the hand does not jump.
        var down = new Vector3(0, -0.25f, -0.1f);
        // The switcher is given these two clips by name below, so renaming a clip means changing
        // HideAnim or ShowAnim as well.
        clips.AddClip(HeldModels.Move("LowerHand", 0.25f, (0f, Vector3.Zero, Vector3.Zero), (0.25f, down, new Vector3(35f, 0, 0))));
        clips.AddClip(HeldModels.Move("RaiseHand", 0.25f, (0f, down, new Vector3(35f, 0, 0)), (0.25f, Vector3.Zero, Vector3.Zero)));
        clips.DefaultClip = null;
        switcher.WallDetectAnim = clips;
        (switcher.HideAnim, switcher.ShowAnim) = ("LowerHand", "RaiseHand");
        (switcher.detectWall, switcher.wallHitRange, switcher.HitMask) = (true, 0.45f, GameLayers.AllButPlayer & ~Layers.MaskOf(GameLayers.FirstPersonArms));
    }

    static SceneObject Flashlight(Scene scene, SceneObject parent)
    {
        var held = new SceneObject(scene, "Flashlight", parent);
        var model = HeldModels.Model(scene, "FlashlightModel", held);
        // Cylinders stand along Y, so the 90 degree turn lays them along Z. The body then spans
        // -0.08 to 0.12, the head 0.105 to 0.155 and the lens 0.155 to 0.159, which puts the
        // beam's origin at 0.17 just clear of the lens.
        HeldModels.Part(scene, "Body", model, PrimitiveMesh.Cylinder, new Vector3(0, 0, 0.02f), new Vector3(0.045f, 0.2f, 0.045f), Plastic, new Vector3(90f, 0, 0));
        HeldModels.Part(scene, "Head", model, PrimitiveMesh.Cylinder, new Vector3(0, 0, 0.13f), new Vector3(0.065f, 0.05f, 0.065f), Plastic, new Vector3(90f, 0, 0));
        HeldModels.Part(scene, "Lens", model, PrimitiveMesh.Cylinder, new Vector3(0, 0, 0.157f), new Vector3(0.055f, 0.004f, 0.055f), Lens, new Vector3(90f, 0, 0));
        var gauge = model.AddComponent<FlashlightGauge>();
        // The lights run forward along the top of the body in steps of 0.018: -0.04, -0.022,
        // -0.004 and so on. Each is 0.01 long, leaving gaps of 0.008. At height 0.024 they are
        // slightly sunk into the body, whose radius is 0.0225.
        for (int i = 0; i < FlashlightGauge.LedCount; i++)
            gauge.Leds[i] = HeldModels.Part(scene, "Led" + i, model, PrimitiveMesh.Box, new Vector3(0, 0.024f, -0.04f + i * 0.018f), new Vector3(0.008f, 0.004f, 0.01f), FlashlightGauge.Off);
        var beamObject = new SceneObject(scene, "Beam", model) { LocalPosition = new Vector3(0, 0, 0.17f) };
        var beam = beamObject.AddComponent<Light>();
        (beam.Type, beam.SpotAngle, beam.Range, beam.Intensity, beam.Color) = (LightType.Spot, 50f, 22f, 3.2f, new Color(1f, 0.96f, 0.88f));
        beam.Enabled = false;

        // The default lengths apply here, 0.45 s to draw and 1.2 s to reload. The event times
        // below are chosen to fall inside them, so shortening a clip means moving its event too.
        var clips = HeldModels.AddClips(model);
        // the switch clicks as the torch comes up, and again as the new battery goes in
        clips["Draw"]!.Clip.AddEvent(0.3f, nameof(AnimationEvent.SendEvent), "FlashlightOn");
        clips["Reload"]!.Clip.AddEvent(1.1f, nameof(AnimationEvent.SendEvent), "FlashlightOn");
        // One relay serves both clips, since they send the same event name.
        HeldModels.Relay(model, held, "FlashlightOn", nameof(FlashlightScript.Event_FlashlightOn));
        var click = held.AddComponent<AudioSource>();

        var f = held.AddComponent<FlashlightScript>();
        (f.FlashlightGO, f.LightObject, f.audioS, f.FlashlightInventoryID, f.canReloadPercent) = (model, beam, click, HeldItemIds.Flashlight, 60f);
        f.ClickSound = HeldSounds.Click;
        // The gauge was made with the model, before the script existed, so the link is set only
        // now.
        gauge.flashlight = f;
        held.AddComponent<BatteryUI>();
        return held;
    }

    static SceneObject Lantern(Scene scene, SceneObject parent)
    {
        var held = new SceneObject(scene, "Lantern", parent);
        var model = HeldModels.Model(scene, "LanternModel", held);
        // Must come before AddClips. The rest becomes (0.22, -0.13, 0.63), and the lowered pose is
        // worked out from it as (0.27, -0.48, 0.53).
        model.LocalPosition = HeldModels.Rest + new Vector3(0.02f, 0.07f, 0.08f);
        HeldModels.Part(scene, "Base", model, PrimitiveMesh.Box, new Vector3(0, -0.08f, 0), new Vector3(0.11f, 0.03f, 0.11f), Brass);
        HeldModels.Part(scene, "Cap", model, PrimitiveMesh.Box, new Vector3(0, 0.08f, 0), new Vector3(0.1f, 0.03f, 0.1f), Brass);
        HeldModels.Part(scene, "Handle", model, PrimitiveMesh.Box, new Vector3(0, 0.12f, 0), new Vector3(0.012f, 0.06f, 0.012f), Brass);
        var oil = HeldModels.Part(scene, "Oil", model, PrimitiveMesh.Box, new Vector3(0, -0.055f, 0), new Vector3(0.07f, 0.03f, 0.07f), Oil);
        // The glass spans -0.065 to 0.065 in height, exactly between the top of the base and the
        // underside of the cap. Changing one of these pieces opens a gap or an overlap.
        HeldModels.Part(scene, "Glass", model, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.095f, 0.13f, 0.095f), Glass);
        var lightObject = new SceneObject(scene, "LanternLight", model) { LocalPosition = new Vector3(0, 0.005f, 0) };
        var light = lightObject.AddComponent<Light>();
        (light.Type, light.Range, light.Intensity, light.Color) = (LightType.Point, 8f, 1.6f, WarmLight);
        lightObject.AddComponent<FlameFlicker>().baseColor = WarmLight;
        // A child of the light's object, so flame and light stay at the same point.
        var flame = HeldModels.Part(scene, "Flame", lightObject, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.018f, 0.04f, 0.018f), Flame);
        flame.Material.SetColor(LanternItem.TintColor, Flame.Color);
        // A reload of 1.6 s holds the dip from 0.48 s to 1.12 s, and the 0.6 set as
        // timeWaitToReload below lies within that span.
        var clips = HeldModels.AddClips(model, reloadSeconds: 1.6f);
        model.AddComponent<AudioSource>();

        var l = held.AddComponent<LanternItem>();
        (l.LanternGO, l.LanternLight, l.lanternInventoryID, l.canReloadPercent) = (model, light, HeldItemIds.Lantern, 60f);
        (l.hideIntensitySpeed, l.oilReloadSpeed, l.timeWaitToReload) = (4f, 2f, 0.6f);
        var gauge = model.AddComponent<OilGauge>();
        (gauge.lantern, gauge.oil) = (l, oil.SceneObject);
        return held;
    }

    static SceneObject Candle(Scene scene, SceneObject parent)
    {
        // the candle sits one level lower than the others: its switcher is its grandparent
        var holder = new SceneObject(scene, "CandleHolder", parent);
        // This inner object, not the holder, carries the script and is returned, so the switcher's
        // list and the save check see the candle itself.
        var held = new SceneObject(scene, "Candle", holder);
        var model = HeldModels.Model(scene, "CandleModel", held);
        model.LocalPosition = HeldModels.Rest + new Vector3(0, -0.04f, 0.05f);
        HeldModels.Part(scene, "Dish", model, PrimitiveMesh.Cylinder, new Vector3(0, -0.005f, 0), new Vector3(0.07f, 0.01f, 0.07f), Brass);
        var wax = new SceneObject(scene, "Wax", model) { Layer = GameLayers.FirstPersonArms };
        HeldModels.Part(scene, "Stick", wax, PrimitiveMesh.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.025f, 0.12f, 0.025f), Wax);
        // The marker belongs to the wax and the flame to the model. Both start at 0.133, just
        // above the stick's top at 0.12, but scaling the wax moves the marker while leaving the
        // flame's own size alone.
        var top = new SceneObject(scene, "FlamePosition", wax) { LocalPosition = new Vector3(0, 0.133f, 0) };
        var flame = new SceneObject(scene, "CandleFlame", model) { Layer = GameLayers.FirstPersonArms, LocalPosition = new Vector3(0, 0.133f, 0) };
        HeldModels.Part(scene, "Flame", flame, PrimitiveMesh.Sphere, new Vector3(0, 0.012f, 0), new Vector3(0.016f, 0.034f, 0.016f), CandleFlameLook);
        var glow = new SceneObject(scene, "CandleLight", model) { LocalPosition = new Vector3(0, 0.16f, 0) };
        var light = glow.AddComponent<Light>();
        (light.Type, light.Range, light.Intensity, light.Color) = (LightType.Point, 5f, 1.1f, WarmLight);
        var flicker = glow.AddComponent<FlameFlicker>();
        (flicker.baseColor, flicker.phase) = (WarmLight, 1.7f);
        var clips = HeldModels.AddClips(model);
        // Equals the lowered pose AddClips derives for this model: its offset (0, -0.04, 0.05)
        // plus (0.05, -0.35, -0.1). Blowing out thus ends where hiding ends; if the model's offset
        // changes, this must follow.
        var lowered = HeldModels.Rest + new Vector3(0.05f, -0.39f, -0.05f);
        // The candle comes up and inward by 0.3 s, is held still until 0.5 s and then sinks away
        // by 0.9 s.
        var blow = HeldModels.Move("BlowOut", 0.9f, (0f, model.LocalPosition, Vector3.Zero), (0.3f, model.LocalPosition + new Vector3(-0.1f, 0.06f, -0.1f), Vector3.Zero),
            (0.5f, model.LocalPosition + new Vector3(-0.1f, 0.06f, -0.1f), Vector3.Zero), (0.9f, lowered, new Vector3(45f, 0, 0)));
        // Falls in the middle of the hold, while the candle is at its closest.
        blow.AddEvent(0.4f, nameof(AnimationEvent.SendEvent), "BlowOut");
        clips.AddClip(blow);
        // Turns the clip's event into a call of BlowOut_Event on the held object, which is where
        // CandleItem is added below.
        HeldModels.Relay(model, held, "BlowOut", nameof(CandleItem.BlowOut_Event));

        var c = held.AddComponent<CandleItem>();
        (c.Candle, c.CandleFlame, c.CandleLight, c.FlamePosition, c.CandleGO, c.InventoryID) = (wax, flame, glow, top, model, HeldItemIds.Candle);
        c.BlowOut = HeldSounds.BlowOut;
        return held;
    }
}
