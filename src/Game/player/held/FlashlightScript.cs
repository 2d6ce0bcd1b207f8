/*
 * Runs the held flashlight: its beam, battery charge, HUD image and clips. Select plays the draw
 * clip, whose event turns the beam on; from then Frame drains the charge, and Step turns it into
 * an image and a brightness to ease towards. Reload and Deselect both switch the beam off and wait
 * for their clips in routines, and a Deselect made during a reload is held back until it ends.
 * Frame also reads the light key and goes through the ItemSwitcher to bring the flashlight out.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The held flashlight: a beam that drains its battery while on, the HUD's battery image in 21 steps,
/// and a reload from spare batteries back to the charge it started the run with.
/// </summary>
public sealed class FlashlightScript : Component, IReloadable, ISaveable
{
    public SceneObject? FlashlightGO;
    public Light? LightObject;
    public AudioSource? audioS;
    public AudioClip? ClickSound;
    public int FlashlightInventoryID;
    public float batteryLifeInSec = 300f;
    public float batteryPercentage = 100f;
    public float canReloadPercent = 50f;
    public string DrawAnim = "Draw", HideAnim = "Hide", ReloadAnim = "Reload", IdleAnim = "Idle";
    public float DrawSpeed = 1f, HideSpeed = 1f, ReloadSpeed = 1f;
    public bool isOn, isSelected, isReloading, isPressed;
    public float defaultLightPercentagle;
    public int switcherID = -1;
    /// <summary>The beam's brightness at full charge; the charge table scales it from 1 down to 0.</summary>
    public float fullIntensity = 1f;
    /// <summary>Where the beam is between 0 and 1 of <see cref="fullIntensity"/>.</summary>
    public float intensity;

    public bool CanReload { get; private set; }

    ClipPlayer? clips;
    ItemSwitcher? switcher;
    Inventory? inventory;
    DUSK_GameManager? gameManager;
    SceneObject? batteryImage;
    // a put-away asked for during a reload runs when the reload ends, so a switch never waits for ever
    bool deselectAsked;

    static readonly string[] Images = BuildImages();

    static string[] BuildImages()
    {
        var names = new string[21];
        names[0] = "Battery_0_red";
        // The index is the charge in steps of 5, so index 9 holds "Battery_45"; only index 0
        // breaks the pattern with its red image.
        for (int k = 1; k <= 20; k++) names[k] = "Battery_" + (5 * k);
        return names;
    }

    /// <summary>The battery image and the beam's target for a charge: 5 % steps, red and dark at 1 % or less.</summary>
    public static (string Image, float Target) Step(float charge)
    {
        if (charge > 95f) return (Images[20], 1f);
        if (charge <= 1f) return (Images[0], 0f);
        if (charge <= 5f) return (Images[1], 0.05f);
        // Rounds up to the next step: a charge of 42 gives 8.4, so k is 9, the image is
        // "Battery_45" and the target 0.45. The earlier returns keep k between 2 and 19 here.
        int k = (int)MathF.Ceiling(charge / 5f);
        return (Images[k], k / 20f);
    }

    protected override void Created()
    {
        FlashlightGO ??= SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        clips = FlashlightGO?.GetComponent<ClipPlayer>();
        switcher = GetComponentInParent<ItemSwitcher>();
        if (LightObject != null) fullIntensity = LightObject.Intensity;
        // The charge a reload gives back. It is read once here, so a charge set later by OnLoad
        // does not change it.
        defaultLightPercentagle = batteryPercentage;
        FlashlightGO?.SetActive(false);
    }

    protected override void Started()
    {
        var scripts = GetComponentInParent<ScriptManager>() ?? Scene.FindComponent<ScriptManager>();
        gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        inventory = scripts?.bl_Inventory ?? gameManager?.inventoryScript;
        // Stays -1 without a switcher; the light key needs a switcher as well, so Frame does not
        // act on that value.
        switcherID = switcher?.GetIDByObject(SceneObject) ?? -1;
        batteryImage = gameManager?.BatteryRemaining;
        if (batteryImage != null) UIFader.SetColor(Hud.GetColor(batteryImage));
        HeldClips.SetSpeed(clips, DrawAnim, DrawSpeed);
        HeldClips.SetSpeed(clips, HideAnim, HideSpeed);
        HeldClips.SetSpeed(clips, ReloadAnim, ReloadSpeed);
    }

    bool Shown => FlashlightGO is { ActiveSelf: true };

    public void Select()
    {
        StartRoutine(UIFader.FadeIn(2f));
        FlashlightGO?.SetActive(true);
        clips?.Play(DrawAnim);
        isSelected = true;
        // Drawing the flashlight again cancels a put-away still waiting on a reload.
        deselectAsked = false;
        Hud.Show(batteryImage, true);
    }

    /// <summary>Called by the draw clip (and the reload clip): flips the beam.</summary>
    public void Event_FlashlightOn()
    {
        // A flip, not a set, so the beam must be off when a clip calls this. Deselect's routine
        // and the reload routine both clear isOn for that reason.
        isOn = !isOn;
        Click();
    }

    void Click()
    {
        if (ClickSound != null) audioS?.PlayOneShot(ClickSound);
    }

    public void Deselect()
    {
        if (!Shown) return;
        if (isReloading)
        {
            deselectAsked = true;
            return;
        }
        StartRoutine(UIFader.FadeOut(2f));
        StartRoutine(DeselectCorountine());
    }

    IEnumerator DeselectCorountine()
    {
        clips?.Play(HideAnim);
        // isSelected stays true until the clip ends, so the HUD image keeps taking the fade colour
        // while the flashlight goes away.
        isOn = false;
        Click();
        while (clips != null && clips.IsPlaying()) yield return null;
        isSelected = false;
        FlashlightGO?.SetActive(false);
        Hud.Show(batteryImage, false);
    }

    public void Disable()
    {
        // A hide or reload routine left running would go on to change the charge or the flags
        // after they are cleared here.
        StopAllRoutines();
        isOn = isSelected = isReloading = deselectAsked = false;
        FlashlightGO?.SetActive(false);
        Hud.Show(batteryImage, false);
    }

    public void LoaderSetItemEnabled()
    {
        FlashlightGO?.SetActive(true);
        clips?.Play(IdleAnim);
        // Set directly, since the draw clip that would flip the beam on is not played here.
        isOn = isSelected = true;
        Hud.Show(batteryImage, true);
    }

    public void Reload()
    {
        // The limit itself is refused: with canReloadPercent at 50, a charge of 50 does nothing
        // and 49.9 reloads. CanReload reports only this charge test, not the other two.
        if (!Shown || batteryPercentage >= canReloadPercent || isReloading) return;
        isReloading = true;
        StartRoutine(ReloadCorountine());
    }

    IEnumerator ReloadCorountine()
    {
        clips?.Play(ReloadAnim);
        isOn = false;
        Click();
        while (clips != null && clips.IsPlaying()) yield return null;
        // Must be cleared before the Deselect below, which would otherwise see a reload in
        // progress and put itself off again.
        isReloading = false;
        batteryPercentage = defaultLightPercentagle;
        if (deselectAsked)
        {
            deselectAsked = false;
            Deselect();
        }
    }

    protected override void Frame()
    {
        bool usable = inventory != null && inventory.CheckItemIDInventory(FlashlightInventoryID)
            && switcher != null && switcher.currentLightObject == switcherID && !isReloading;
        // Called every frame, even when not usable, because Toggled also resets isPressed. A true
        // result implies usable, so switcher is not null inside the block.
        if (LightKey.Toggled(ref isPressed, usable, clips))
        {
            if (isSelected || switcher!.currentItem == switcherID) Deselect();
            else switcher!.selectItem(switcherID);
        }

        CanReload = batteryPercentage < canReloadPercent;
        if (isSelected && batteryImage != null) Hud.SetColor(batteryImage, UIFader.fadeColor);
        // A full charge lasts batteryLifeInSec: at 300 seconds it loses a third of a percent each
        // second.
        if (isOn) batteryPercentage -= Time.deltaTime * 100f / batteryLifeInSec;
        if (LightObject != null) LightObject.Enabled = isOn;
        batteryPercentage = Math.Clamp(batteryPercentage, 0f, 100f);

        var (image, target) = Step(batteryPercentage);
        if (batteryImage != null && Hud.GetSprite(batteryImage) != image) Hud.SetSprite(batteryImage, image);
        bool empty = target == 0f;
        // Has to follow the fade colour written above, which would overwrite the red. The alpha is
        // kept so that an empty battery's image still fades in and out.
        if (empty && batteryImage != null) Hud.SetColor(batteryImage, Color.Red.WithAlpha(Hud.GetColor(batteryImage).A));
        // Closes a share of the gap each frame, twice as fast when empty. The cap of 1 makes a
        // very long frame land on the target and not overshoot it.
        float t = Math.Min(1f, Time.deltaTime * (empty ? 2f : 1f));
        intensity += (target - intensity) * t;
        if (LightObject != null) LightObject.Intensity = intensity * fullIntensity;
    }

    public Dictionary<string, object> OnSave() => new() { ["batteryPercentage"] = batteryPercentage };

    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        batteryPercentage = SaveHelper.Number(stored, "batteryPercentage", 0f, 100f) ?? batteryPercentage;
    }
}
