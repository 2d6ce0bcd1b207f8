/*
 * Runs a held candle from draw to put-away, with its remaining length as the only saved state.
 * Select, or LoaderSetItemEnabled after a load, shows and lights it and starts Scale, which
 * shortens it until it burns out. The put-away paths play a clip and set IsPressed; Frame then
 * hides the object once the clips are still. Disable skips the clips and hides it at once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The held candle: it burns down while lit, the light key blows it out, and a candle blown out with
/// enough left goes back into the inventory.
/// </summary>
public sealed class CandleItem : Component, ISaveable
{
    public SceneObject? Candle, CandleFlame, CandleLight, FlamePosition, CandleGO;
    public string DrawAnimation = "Draw", HideAnimation = "Hide", BlowOutAnimation = "BlowOut", IdleAnimation = "Idle";
    public AudioClip? BlowOut;
    public int InventoryID;
    public bool blowOutKeepCandle = true;
    public float scaleKeepCandle = 0.3f;
    public bool candleReduction = true;
    public float reductionRate = 0.002f;
    public float minScale = 0.1f;
    public ScriptManager? scriptManager;
    /// <summary>
    /// IsPressed means a put-away is under way: it blocks a second key press and tells Frame to
    /// hide the candle when its clip ends.
    /// </summary>
    public bool isSelected, IsPressed;

    ClipPlayer? clips;
    ItemSwitcher? switcher;
    Inventory? inventory;

    protected override void Created()
    {
        CandleGO ??= SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        clips = CandleGO?.GetComponent<ClipPlayer>();
        CandleGO?.SetActive(false);
    }

    protected override void Started()
    {
        scriptManager ??= GetComponentInParent<ScriptManager>() ?? Scene.FindComponent<ScriptManager>();
        inventory = scriptManager?.bl_Inventory ?? scriptManager?.m_GameManager?.inventoryScript;
        switcher = SceneObject.Parent?.Parent?.GetComponent<ItemSwitcher>();
        // Left until last because Select reports to the switcher found just above.
        if (isSelected) Select();
    }

    /// <summary>
    /// The candle's Y scale. It reads 0 when there is no Candle, which ends the loop in Scale at
    /// once.
    /// </summary>
    public float Length
    {
        get => Candle?.LocalScale.Y ?? 0f;
        set { if (Candle != null) Candle.LocalScale = Candle.LocalScale with { Y = value }; }
    }

    bool Shown => CandleGO is { ActiveSelf: true };

    void Flame(bool lit)
    {
        CandleFlame?.SetActive(lit);
        CandleLight?.SetActive(lit);
    }

    public void Select()
    {
        isSelected = true;
        CandleGO?.SetActive(true);
        clips?.Play(DrawAnimation);
        Flame(true);
        if (switcher != null) switcher.currentLightObject = switcher.GetIDByObject(SceneObject);
        if (candleReduction) StartRoutine(Scale());
    }

    IEnumerator Scale()
    {
        while (Length >= minScale)
        {
            // Burns a share of what is left, so the candle shortens ever more slowly: at a rate of
            // 0.002, going from 1 to 0.1 takes about 1150 seconds.
            Length -= Length * Time.deltaTime * reductionRate;
            yield return null;
        }
        FlameBurnOut();
        yield return Wait.ForSeconds(1f);
        clips?.Play(HideAnimation);
        while (HeldClips.Playing(clips)) yield return null;
        // Hands over to Frame, which hides the object now that the clip has ended.
        IsPressed = true;
    }

    public void FlameBurnOut() => Flame(false);

    public void Deselect()
    {
        if (!Shown) return;
        if (switcher != null) switcher.currentLightObject = -1;
        // Stops Scale first, so that its burn-out steps cannot play the hide clip over the
        // blow-out. The new routine must start after this call or it would be stopped too.
        StopAllRoutines();
        StartRoutine(BlowOutHide());
        IsPressed = true;
    }

    IEnumerator BlowOutHide()
    {
        clips?.Play(BlowOutAnimation);
        while (HeldClips.Playing(clips)) yield return null;
        IsPressed = true;
    }

    /// <summary>
    /// Puts the candle away with the hide clip in place of the blow-out clip; Frame finishes the
    /// job as it does for Deselect.
    /// </summary>
    public void DeselectHide()
    {
        if (!Shown) return;
        if (switcher != null) switcher.currentLightObject = -1;
        StopAllRoutines();
        clips?.Play(HideAnimation);
        IsPressed = true;
    }

    /// <summary>Hides the candle at once (death, endings, dropping it), as the other lights do.</summary>
    public void Disable()
    {
        StopAllRoutines();
        Flame(false);
        isSelected = IsPressed = false;
        CandleGO?.SetActive(false);
    }

    /// <summary>Called by the blow-out clip.</summary>
    public void BlowOut_Event()
    {
        var eye = Scene.FindWithTag(SceneNames.MainCameraTag);
        if (BlowOut != null) AudioSource.PlayClipAtPoint(BlowOut, eye?.Position ?? SceneObject.Position, 0.35f);
        Flame(false);
        // The candle is kept only when strictly longer than the limit and there is room: with a
        // limit of 0.3, a length of 0.3 is lost and 0.31 goes back.
        if (blowOutKeepCandle && Length > scaleKeepCandle && inventory != null && inventory.CheckInventorySpace())
            inventory.AddItem(InventoryID, 1);
    }

    public void LoaderSetItemEnabled()
    {
        isSelected = true;
        CandleGO?.SetActive(true);
        clips?.Play(IdleAnimation);
        Flame(true);
        if (candleReduction) StartRoutine(Scale());
    }

    protected override void Frame()
    {
        // Copied every frame so that the flame follows its marker as the marker moves.
        if (CandleFlame != null && FlamePosition != null) CandleFlame.Position = FlamePosition.Position;
        // Read before the key is handled, so the frame that starts the blow-out never also hides
        // the candle; that waits for a later frame with the clips still.
        bool idle = !HeldClips.Playing(clips);
        if (TouchControls.GetButtonDown(LightKey.Button) && !IsPressed && isSelected && idle)
        {
            clips?.Play(BlowOutAnimation);
            StopAllRoutines();
            IsPressed = true;
        }
        else if (IsPressed && idle)
        {
            CandleGO?.SetActive(false);
            isSelected = IsPressed = false;
        }
    }

    public Dictionary<string, object> OnSave() => new() { ["candleScale"] = Length };

    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        // A null from Number leaves the current length alone.
        if (SaveHelper.Number(stored, "candleScale", 0.001f, 10f) is { } length) Length = length;
    }
}
