/*
 * Runs the held oil lantern: brightness, oil level, HUD image and refill. Select starts Grow,
 * which raises the light to oldIntensity and then sets isSelected; only then does Frame burn oil.
 * Each time the oil passes reductionFactor, Frame lowers reduceIntensity and starts Reduce to
 * bring the light down to it. Deselect remembers the brightness and starts Dim, and Frame switches
 * the objects off once neither isSelected nor isSelecting is set. Every brightness change goes
 * through SetIntensity, which keeps the flame's alpha in step with the light.
 */
using System.Collections;
using System.Globalization;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The held oil lantern: oil that burns away in steps while it is out, each step dimming the flame, the
/// HUD's oil image, and a refill from an oil can back to the level it started the run with.
/// </summary>
public sealed class LanternItem : Component, IReloadable, ISaveable
{
    public const string TintColor = "_TintColor";
    public const string OilImagePath = "Icons/OilPercentagle/";

    public SceneObject? LanternGO;
    public Light? LanternLight;
    public float oilLifeInSec = 300f;
    public float oilPercentage = 100f;
    public float lightReductionRate = 5f;
    public float canReloadPercent = 50f;
    public float hideIntensitySpeed = 2f;
    public float oilReloadSpeed = 1f;
    public float timeWaitToReload = 0.5f;
    public int lanternInventoryID;
    public string spritePrefix = "Oil_";
    public string DrawAnim = "Draw", HideAnim = "Hide", ReloadAnim = "Reload", IdleAnim = "Idle";
    public float DrawSpeed = 1f, HideSpeed = 1f, ReloadSpeed = 1f;
    public AudioClip? ShowSound, HideSound, ReloadOilSound;
    public float ShowVolume = 1f, HideVolume = 1f, ReloadVolume = 1f;
    public bool showSprite, isSelected, isSelecting, isReloading, isPressed;
    /// <summary>
    /// The oil level at which the next dimming step falls, normally one lightReductionRate below
    /// the last: 95 for a lantern starting at 100 with a rate of 5.
    /// </summary>
    public float reductionFactor;
    /// <summary>
    /// The brightness Reduce works down to; it drops with each oil step and returns to full after a
    /// refill.
    /// </summary>
    public float reduceIntensity;
    /// <summary>
    /// The brightness Grow climbs back to when the lantern is drawn, stored by Deselect and in
    /// saved games.
    /// </summary>
    public float oldIntensity;
    public float fullIntnesity;
    public float defaultOilPercentagle;
    public string currentSprite = "";
    public Color FlameTint;
    public int switcherID = -1;

    public bool CanReload { get; private set; }

    ClipPlayer? clips;
    AudioSource? audioSource;
    ItemSwitcher? switcher;
    Inventory? inventory;
    SceneObject? oilImage;
    MeshRenderer? flame;
    // the oil image's full resource name, rebuilt only when its step changes
    string oilImageName = "";

    protected override void Created()
    {
        LanternGO ??= SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        clips = LanternGO?.GetComponent<ClipPlayer>();
        audioSource = LanternGO?.GetComponent<AudioSource>();
        switcher = GetComponentInParent<ItemSwitcher>();
        // the scene's values are taken here, before any saved game can restore its own over them
        defaultOilPercentagle = oilPercentage;
        // Must be read before SetIntensity(0f) below darkens the light, or the full brightness
        // would be taken as 0.
        fullIntnesity = oldIntensity = reduceIntensity = LanternLight?.Intensity ?? 1f;
        flame = LanternLight is { SceneObject.ChildCount: > 0 } l ? l.SceneObject.GetChild(0).GetComponent<MeshRenderer>() : null;
        FlameTint = (flame?.Material.GetColor(TintColor) ?? Color.White).WithAlpha(0f);
        SetIntensity(0f);
        SetSprite(spritePrefix + oilPercentage.ToString(CultureInfo.InvariantCulture));
        reductionFactor = oilPercentage - lightReductionRate;
        LanternGO?.SetActive(false);
    }

    protected override void Started()
    {
        var scripts = GetComponentInParent<ScriptManager>() ?? Scene.FindComponent<ScriptManager>();
        var gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        inventory = scripts?.bl_Inventory ?? gameManager?.inventoryScript;
        oilImage = gameManager?.OilRemaining;
        if (oilImage != null) UIFader.SetColor(Hud.GetColor(oilImage));
        switcherID = switcher?.GetIDByObject(SceneObject) ?? -1;
        HeldClips.SetSpeed(clips, DrawAnim, DrawSpeed);
        HeldClips.SetSpeed(clips, HideAnim, HideSpeed);
        HeldClips.SetSpeed(clips, ReloadAnim, ReloadSpeed);
    }

    public float Intensity => LanternLight?.Intensity ?? 0f;
    bool Shown => LanternGO is { ActiveSelf: true };

    void SetIntensity(float value)
    {
        if (LanternLight != null) LanternLight.Intensity = value;
        // The flame's alpha is its share of full brightness: half of fullIntnesity gives 0.5. The
        // test for a positive full value avoids dividing by zero.
        FlameTint = FlameTint.WithAlpha(fullIntnesity > 0f ? Math.Clamp(value / fullIntnesity, 0f, 1f) : 0f);
    }

    void SetSprite(string name)
    {
        if (name == currentSprite) return;
        currentSprite = name;
        oilImageName = OilImagePath + name;
    }

    /// <summary>
    /// Adds the rate back to name the step just reached: a threshold of 90 with a rate of 5 gives
    /// 95. Rounding comes before the cast because float drift to 94.999 would otherwise be cut to
    /// 94.
    /// </summary>
    string StepSprite() => spritePrefix + ((int)MathF.Round(reductionFactor + lightReductionRate)).ToString(CultureInfo.InvariantCulture);

    void Play(AudioClip? clip, float volume)
    {
        if (clip != null) audioSource?.PlayOneShot(clip, volume);
    }

    public void Select()
    {
        // isSelecting keeps Frame from switching the lantern off while Grow runs, since isSelected
        // is still false then.
        showSprite = isSelecting = true;
        LanternGO?.SetActive(true);
        LanternLight?.SceneObject.SetActive(true);
        clips?.Play(DrawAnim);
        Play(ShowSound, ShowVolume);
        StartRoutine(UIFader.FadeIn(2f));
        // A Dim still at work would pull the light down while Grow raises it.
        StopRoutine(nameof(Dim));
        StartRoutine(Grow());
    }

    IEnumerator Grow()
    {
        while (Intensity <= oldIntensity)
        {
            SetIntensity(Intensity + Time.deltaTime * hideIntensitySpeed);
            yield return null;
        }
        // The loop steps past its goal by up to a frame's worth, so the exact value is set at the
        // end.
        SetIntensity(oldIntensity);
        isSelected = true;
    }

    public void Deselect()
    {
        isSelecting = false;
        StopRoutine(nameof(Grow));
        // Taken before Dim lowers the light, so that the next Select returns to this brightness.
        oldIntensity = Intensity;
        Play(HideSound, HideVolume);
        if (!Shown) return;
        StartRoutine(UIFader.FadeOut(2f));
        StartRoutine(Dim());
    }

    IEnumerator Dim()
    {
        clips?.Play(HideAnim);
        while (Intensity >= 0.01f)
        {
            SetIntensity(Intensity - Time.deltaTime * hideIntensitySpeed);
            yield return null;
        }
        SetIntensity(0f);
        while (HeldClips.Playing(clips)) yield return null;
        // Cleared only after the fade and the clip, because Frame switches the objects off as soon
        // as isSelected is false.
        showSprite = isSelected = false;
    }

    public void Disable()
    {
        StopAllRoutines();
        SetIntensity(0f);
        // With isSelecting and isSelected both false, the next Frame switches the objects off.
        isSelecting = showSprite = isSelected = isReloading = false;
    }

    public void LoaderSetItemEnabled()
    {
        LanternGO?.SetActive(true);
        LanternLight?.SceneObject.SetActive(true);
        clips?.Play(IdleAnim);
        // a lantern loaded in hand burns at the brightness it was saved with
        SetIntensity(oldIntensity);
        isSelected = showSprite = true;
    }

    public void Reload()
    {
        if (!Shown || oilPercentage >= canReloadPercent || isReloading) return;
        isReloading = true;
        StartRoutine(ReloadCorountine());
    }

    IEnumerator ReloadCorountine()
    {
        clips?.Play(ReloadAnim);
        yield return Wait.ForSeconds(timeWaitToReload);
        Play(ReloadOilSound, ReloadVolume);
        // Reduce lowers the light and would work against the refill's rise.
        StopRoutine(nameof(Reduce));
        while (Intensity <= fullIntnesity)
        {
            SetIntensity(Intensity + Time.deltaTime * oilReloadSpeed);
            yield return null;
        }
        // The oil, its threshold and the target brightness are reset together once the light is
        // full; restoring only one would put the next dimming step out of line with the oil.
        oilPercentage = defaultOilPercentagle;
        reductionFactor = oilPercentage - lightReductionRate;
        reduceIntensity = fullIntnesity;
        SetIntensity(fullIntnesity);
        SetSprite(StepSprite());
        isReloading = false;
    }

    protected override void Frame()
    {
        bool usable = inventory != null && inventory.CheckItemIDInventory(lanternInventoryID)
            && switcher != null && switcher.currentLightObject == switcherID;
        if (LightKey.Toggled(ref isPressed, usable, clips))
        {
            if (isSelected || switcher!.currentItem == switcherID) Deselect();
            else switcher!.selectItem(switcherID);
        }

        CanReload = oilPercentage < canReloadPercent;
        if (isSelected)
        {
            if (oilPercentage > 0f)
            {
                oilPercentage -= Time.deltaTime * 100f / oilLifeInSec;
                // Traced from 100 with a rate of 5: at 95 reduceIntensity falls by 0.05, the
                // threshold moves to 90 and the image becomes the one for 95. With oilLifeInSec at
                // 300 that is a step every 15 seconds.
                if (oilPercentage <= reductionFactor)
                {
                    reduceIntensity -= lightReductionRate / 100f;
                    reductionFactor -= lightReductionRate;
                    StartRoutine(Reduce());
                    SetSprite(StepSprite());
                }
            }
            if (oilImage != null && Hud.GetSprite(oilImage) != oilImageName) Hud.SetSprite(oilImage, oilImageName);
        }
        else if (!isSelecting)
        {
            LanternLight?.SceneObject.SetActive(false);
            LanternGO?.SetActive(false);
        }
        Hud.Show(oilImage, showSprite);
        if (showSprite && oilImage != null) Hud.SetColor(oilImage, UIFader.fadeColor);
        oilPercentage = Math.Clamp(oilPercentage, 0f, 100f);
        // Clamped after the step above. At the last step the threshold goes from 0 to -5, and
        // StepSprite needs that -5 to name the image for 0.
        reductionFactor = Math.Clamp(reductionFactor, 0f, 100f);
        if (flame != null) Tint(flame.Material);
    }

    void Tint(Material m)
    {
        m.SetColor(TintColor, FlameTint);
        // The alpha goes into the base colour as well as the tint, so both fade with the light.
        m.Color = m.Color.WithAlpha(FlameTint.A);
    }

    IEnumerator Reduce()
    {
        while (Intensity >= reduceIntensity)
        {
            // Falls by 0.15 a second, so a step of 0.05 takes about a third of a second.
            SetIntensity(Intensity - Time.deltaTime * 0.15f);
            yield return null;
        }
        // Rounding to two decimals keeps the small errors of repeated subtraction out of the
        // light.
        SetIntensity(MathF.Round(reduceIntensity, 2));
    }

    public Dictionary<string, object> OnSave() => new()
    {
        ["lightPercentage"] = oilPercentage,
        ["lightIntensity"] = oldIntensity,
        ["flameAlpha"] = FlameTint.A,
    };

    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        // a member that is not a number in range keeps the lantern's own value
        oilPercentage = SaveHelper.Number(stored, "lightPercentage", 0f, 100f) ?? oilPercentage;
        oldIntensity = SaveHelper.Number(stored, "lightIntensity", 0f, 100f) ?? oldIntensity;
        if (SaveHelper.Number(stored, "flameAlpha", 0f, 1f) is { } a) FlameTint = FlameTint.WithAlpha(a);
        // Worked out again from the loaded oil, so the next dimming step comes one full rate below
        // it: oil of 60 with a rate of 5 gives 55. StepSprite reads this value, so it must be set
        // first.
        reductionFactor = oilPercentage - lightReductionRate;
        SetSprite(StepSprite());
    }
}
