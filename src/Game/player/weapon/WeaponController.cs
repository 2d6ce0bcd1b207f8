/*
 * Runs the weapon from frame to frame. Frame first settles ammunition with the inventory and the
 * display, then, while the model is shown, reads the buttons, moves the aim and eases the zoom;
 * PhysicsStep shows the muzzle flash. Select, Deselect, Disable, LoaderSetItemEnabled and WallHit
 * are called from outside and work through routines and shared flags. The flag selected permits
 * firing, reloading and aiming, while canSwicthMode permits a change of mode. Created must find
 * the model before Started reads its resting position.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The firearm held in hand: drawn and put away with clips, fired along the centre of the view in one of
/// four modes, reloaded from its ammunition item, aimed with a zoom. Its magazine lives in the inventory as
/// the amount of its own item, the reserve as the amount of the ammunition item.
/// </summary>
public sealed partial class WeaponController : Component
{
    public fireMode firstMode = fireMode.Semi, secondMode = fireMode.Burst;
    public float fireRateFirstMode = 0.1f, fireRateSecondMode = 0.1f;
    public Aim aimMode = Aim.Simple;
    /// <summary>
    /// Setting either id to -1 turns off the exchange with the inventory, and the counts then live
    /// in these fields alone.
    /// </summary>
    public int weaponID, bulletsID;
    public int bulletsRemaining;
    public int bulletsPerMag = 20;
    public int layerMask = Layers.AllMask;
    public int damage = 20;
    public float range = 250f;
    public float hitforce = 20f;
    public Vector3 aimPosition;
    /// <summary>
    /// A duration in seconds, not a speed: a larger value raises the weapon more slowly.
    /// </summary>
    public float aimSpeed = 0.25f;
    /// <summary>
    /// The share of the remaining zoom covered per second, used as a Lerp factor in ViewStep.
    /// </summary>
    public float zoomSpeed = 0.5f;
    public int FOV = 40;
    public string? scopeTexture;
    public int shotsPerBurst = 3;
    public float burstTime = 0.07f;
    public int pelletsPerShot = 10;
    public SceneObject? kickGO;
    public float kickUp = 0.5f, kickSideways = 0.5f;
    public m_bulletmarks[] Bulletmarks = [];
    public AudioSource? aSource;
    public AudioClip? soundDraw, soundFire, soundEmpty, switchModeSound;
    public string fireAnim = "Fire", drawAnim = "Draw", hideAnim = "Hide", reloadAnim = "Reload", switchAnim = "SwitchAnim", idleAnim = "";
    public float fireAnimSpeed = 1f, drawAnimSpeed = 1f, hideAnimSpeed = 1f, reloadAnimSpeed = 1f;
    public MeshRenderer? muzzleFlash;
    public Light? muzzleLight;
    public KeyCode ZoomKey = KeyCode.Mouse1;
    public KeyCode SwitchFireModeKey = KeyCode.M;
    public ScriptManager? scriptManager;
    /// <summary>While true the empty click is silent; nothing sets it.</summary>
    public bool playing;

    public fireMode currentMode;
    public float fireRate;
    public int bullets;
    /// <summary>
    /// A shot needs the clock to be past this time; firing moves it ahead by fireRate.
    /// </summary>
    public float nextFireTime;
    /// <summary>
    /// The routines set and clear these, so stopping a routine midway can leave one raised; the
    /// code that stops them has to reset what matters.
    /// </summary>
    public bool selected, draw, reloading, bursting, canSwicthMode = true, showUI, aiming, inScope;
    public float scopeTime;
    /// <summary>
    /// The whole way from where the model stood when the aim last changed to its new place;
    /// MoveModelTowards derives its speed from it.
    /// </summary>
    public Vector3 curVect;
    public bool muzzleShow, wallHit;
    /// <summary>
    /// Overwritten by each cast from the camera, and reset to default when the shot meets nothing.
    /// </summary>
    public RaycastHit hit;
    public Vector3 hipPosition;
    public float camFOV = 60f;
    public readonly List<string> tags = new();

    public const string FireButton = InputNames.Fire, ReloadButton = InputNames.Reload;
    public const string MuzzleFlashName = "muzzle_flash";

    IPlayerController? playerController;
    DUSK_GameManager? gameManager;
    PlayerFunctions? playerFunctions;
    Inventory? inventory;
    ClipPlayer? weaponAnim;
    SceneObject? model;
    Camera? mainCamera, wepCamera;
    // a put-away asked for while the weapon is drawn or changes mode runs as soon as it is ready
    bool deselectAsked;
    bool weaponHeldLast;
    /// <summary>
    /// No real count is -1, so the first update writes both texts.
    /// </summary>
    int shownBullets = -1, shownReserve = -1;

    protected override void Created()
    {
        // Only this child is switched on and off; the component's own object stays as it is, so
        // Frame can go on syncing while the weapon is hidden.
        model = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        weaponAnim = model?.GetComponent<ClipPlayer>();
        playerController = SceneObject.Root.GetComponent<IPlayerController>();
        scriptManager ??= GetComponentInParent<ScriptManager>();
        model?.SetActive(false);
    }

    protected override void Started()
    {
        scriptManager ??= Scene.FindComponent<ScriptManager>();
        gameManager = scriptManager?.m_GameManager ?? DUSK_GameManager.instance;
        playerFunctions = scriptManager?.bl_PlayerFunctions;
        var eye = Scene.FindWithTag(SceneNames.MainCameraTag);
        mainCamera = eye?.GetComponent<Camera>();
        // The weapon camera is taken from the second child of the main camera's parent, so the
        // order of children there matters.
        wepCamera = eye?.Parent is { ChildCount: > 1 } pivot ? pivot.GetChild(1).GetComponent<Camera>() : null;
        if (muzzleFlash != null) muzzleFlash.Enabled = false;
        if (muzzleLight != null) muzzleLight.Enabled = false;
        // Read before any aiming moves the model, since this is the place it returns to.
        hipPosition = model?.LocalPosition ?? Vector3.Zero;
        if (mainCamera != null) camFOV = mainCamera.FieldOfView;
        currentMode = firstMode;
        fireRate = fireRateFirstMode;
        tags.Clear();
        foreach (var m in Bulletmarks) tags.Add(m.Tag);
    }

    bool ModelShown => model is { ActiveSelf: true };
    float Now => Time.time;
    /// <summary>The pointer belongs to the game view: captured on the desktop, or said so by a test's input.</summary>
    bool PointerLocked => Input.pointerLocked || Scene.Runtime.Screen.CursorLocked;

    protected override void Frame()
    {
        inventory = scriptManager?.bl_Inventory ?? gameManager?.inventoryScript;
        SyncInventory();
        UpdateHud();
        // Ammunition and display are handled above this line, so they stay current while the
        // weapon is hidden, blocked by a wall or disabled.
        if (!ModelShown || scriptManager is { SetScriptEnabledGlobal: false } || wallHit) return;
        if (selected)
        {
            // Leaves the whole frame, so aim and zoom also hold still until the pointer is
            // captured again.
            if (!PointerLocked) return;
            if (TouchControls.GetButtonDown(FireButton))
            {
                // Auto has no case here; it fires from the held-button branch below.
                switch (currentMode)
                {
                    case fireMode.Shotgun: FireShotgun(); break;
                    case fireMode.Burst: StartRoutine(FireBurst()); break;
                    case fireMode.Semi: FireSemi(); break;
                }
            }
            else if (currentMode == fireMode.Auto && TouchControls.GetButton(FireButton)) FireSemi();
            if (TouchControls.GetButtonDown(ReloadButton)) StartRoutine(Reload());
        }
        // Must come before ViewStep, which picks its zoom from the aiming flag set here.
        AimStep();
        ViewStep();
        if (Input.GetKeyDown(SwitchFireModeKey) && secondMode != fireMode.None && canSwicthMode)
            StartRoutine(currentMode == firstMode ? SecondFireMode() : FirstFireMode());
    }

    void SyncInventory()
    {
        if (inventory == null || weaponID == -1 || bulletsID == -1) return;
        bool held = inventory.CheckItemIDInventory(weaponID);
        // the magazine is read when the weapon comes into the bag (a pickup or a loaded game), then written back
        if (held && !weaponHeldLast) bulletsRemaining = Math.Max(0, inventory.GetItemAmount(weaponID));
        weaponHeldLast = held;
        // While the weapon is held, this field is the authority: an amount changed elsewhere is
        // overwritten with bulletsRemaining.
        if (held && inventory.GetItemAmount(weaponID) != bulletsRemaining) inventory.SetItemAmount(weaponID, bulletsRemaining);
        bullets = inventory.CheckItemIDInventory(bulletsID) ? inventory.GetItemAmount(bulletsID) : 0;
    }

    void UpdateHud()
    {
        if (gameManager == null) return;
        Hud.Show(gameManager.AmmoUI, showUI);
        if (!showUI) return;
        // The assignment inside the call records what is displayed, so the text is rebuilt only
        // when the count changes.
        if (bulletsRemaining != shownBullets) Hud.SetText(gameManager.BulletsText, (shownBullets = bulletsRemaining).ToString(CultureInfo.InvariantCulture));
        if (bullets != shownReserve) Hud.SetText(gameManager.MagazinesText, (shownReserve = bullets).ToString(CultureInfo.InvariantCulture));
    }

    bool ZoomHeld => Input.GetKey(ZoomKey) || TouchControls.GetButton(TouchNames.Fire2);

    /// <summary>
    /// Raises the model while zoom is held and lowers it otherwise; a reload or the loss of
    /// selected lowers it too, even with the button down.
    /// </summary>
    void AimStep()
    {
        if (model == null) return;
        if (ZoomHeld && !reloading && selected)
        {
            if (!aiming)
            {
                aiming = true;
                // Measured from the present position, so an aim resumed halfway starts without a
                // jump and still takes aimSpeed seconds.
                curVect = aimPosition - model.LocalPosition;
                scopeTime = Now + aimSpeed;
            }
            MoveModelTowards(aimPosition);
            // Waits until the raise should be complete; inScope makes the hiding happen once per
            // aim.
            if (aimMode == Aim.Sniper && Now >= scopeTime && !inScope)
            {
                inScope = true;
                // Renderers are disabled rather than the model, because an inactive model would
                // make ModelShown false and stop Frame.
                foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = false;
            }
            return;
        }
        if (aiming)
        {
            aiming = inScope = false;
            curVect = hipPosition - model.LocalPosition;
            if (aimMode == Aim.Sniper) ShowRenderersButFlash();
        }
        MoveModelTowards(hipPosition);
    }

    /// <summary>
    /// The flash is left out because PhysicsStep decides when it is visible; enabling it here would
    /// show it without a shot.
    /// </summary>
    void ShowRenderersButFlash()
    {
        if (model == null) return;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.SceneObject.Name != MuzzleFlashName) r.Enabled = true;
    }

    // a straight line at constant speed, covered in aimSpeed seconds
    void MoveModelTowards(Vector3 target)
    {
        if (model == null || model.LocalPosition == target) return;
        // A path of 0.2 with aimSpeed 0.25 gives 0.8 units a second, or 0.016 in a frame of 0.02
        // s.
        float step = curVect.Length() / MathF.Max(aimSpeed, 1e-4f) * Time.deltaTime;
        // The last step snaps to the target, which prevents overshoot and lets the equality test
        // above end the movement.
        if (Vector3.Distance(model.LocalPosition, target) < step) model.LocalPosition = target;
        else model.LocalPosition += curVect / MathF.Max(aimSpeed, 1e-4f) * Time.deltaTime;
    }

    void ViewStep()
    {
        if (!ModelShown) return;
        float goal = aiming ? FOV : camFOV;
        // At a zoomSpeed of 0.5 and a frame of 0.02 s, t is 0.01: from 60 towards 40 the view
        // narrows by 0.2 degrees. Going back uses the faster factor 3.
        float t = (aiming ? zoomSpeed : 3f) * Time.deltaTime;
        if (gameManager != null) Hud.Show(gameManager.Crosshair, !aiming);
        Zoom(goal, t);
    }

    /// <summary>
    /// Moves both cameras by a share of what is left, so the change slows as it nears the goal.
    /// </summary>
    void Zoom(float goal, float t)
    {
        if (mainCamera != null) mainCamera.FieldOfView = MathEx.Lerp(mainCamera.FieldOfView, goal, t);
        if (wepCamera != null) wepCamera.FieldOfView = MathEx.Lerp(wepCamera.FieldOfView, goal, t);
    }

    protected override void PhysicsStep()
    {
        if (!ModelShown || inScope) return;
        bool show = muzzleShow;
        // Cleared as soon as it is read, so a shot lights the flash from one physics step to the
        // next.
        muzzleShow = false;
        if (muzzleFlash != null) muzzleFlash.Enabled = show;
        if (muzzleLight != null) muzzleLight.Enabled = show;
    }

    // ---- the held-object messages ----

    public void Select()
    {
        showUI = true;
        deselectAsked = false;
        // A put-away still waiting for its clip would otherwise switch the model off after the new
        // draw.
        StopAllRoutines();
        StartRoutine(DrawRoutine());
    }

    IEnumerator DrawRoutine()
    {
        model?.SetActive(true);
        if (playerFunctions != null) playerFunctions.zoomEnabled = false;
        canSwicthMode = false;
        draw = true;
        PlayOnSource(soundDraw);
        HeldClips.PlayFromStart(weaponAnim, drawAnim, drawAnimSpeed);
        while (HeldClips.Playing(weaponAnim)) yield return null;
        // Select may have stopped a reload before it could clear its own flag, which would block
        // firing.
        reloading = false;
        selected = canSwicthMode = true;
        draw = false;
        // Has to follow selected = true, or Deselect would merely record the request again.
        RunAskedDeselect();
    }

    void RunAskedDeselect()
    {
        if (!deselectAsked) return;
        deselectAsked = false;
        Deselect();
    }

    void PlayOnSource(AudioClip? clip)
    {
        if (aSource == null || clip == null) return;
        aSource.Clip = clip;
        aSource.Play();
    }

    /// <summary>
    /// Puts the weapon away now if it is ready; otherwise the request is kept for DrawRoutine or
    /// EndModeSwitch to run. A hidden weapon ignores the call.
    /// </summary>
    public void Deselect()
    {
        if (!selected)
        {
            // drawn only half way, or changing mode: put away once it is ready
            if (ModelShown) deselectAsked = true;
            return;
        }
        StartRoutine(PutAway());
    }

    IEnumerator PutAway()
    {
        showUI = false;
        // Comes before the hide clip, so clearing selected already prevents firing while the clip
        // plays.
        LeaveHand();
        if (ModelShown) HeldClips.PlayFromStart(weaponAnim, hideAnim, hideAnimSpeed);
        while (HeldClips.Playing(weaponAnim)) yield return null;
        model?.SetActive(false);
    }

    void LeaveHand()
    {
        if (playerFunctions != null) playerFunctions.zoomEnabled = true;
        selected = aiming = inScope = false;
        // Set at once rather than eased, since ViewStep stops working when the model is hidden.
        if (mainCamera != null) mainCamera.FieldOfView = camFOV;
        if (wepCamera != null) wepCamera.FieldOfView = camFOV;
        if (model != null) model.LocalPosition = hipPosition;
        if (gameManager != null) Hud.Show(gameManager.Crosshair, true);
    }

    public void Disable()
    {
        StopAllRoutines();
        HeldClips.PlayFromStart(weaponAnim, drawAnim, 0f);
        // The routines stopped above can no longer clear these themselves.
        showUI = draw = reloading = bursting = deselectAsked = false;
        canSwicthMode = true;
        LeaveHand();
        // Started after StopAllRoutines, which would otherwise cancel the hiding too.
        StartRoutine(HideNextFrame());
    }

    IEnumerator HideNextFrame()
    {
        yield return null;
        model?.SetActive(false);
    }

    /// <summary>
    /// Puts the weapon in hand ready for use, without the draw clip, its sound or its wait.
    /// </summary>
    public void LoaderSetItemEnabled()
    {
        StopAllRoutines();
        model?.SetActive(true);
        if (playerFunctions != null) playerFunctions.zoomEnabled = false;
        if (idleAnim.Length > 0) weaponAnim?.Play(idleAnim);
        draw = reloading = deselectAsked = false;
        selected = showUI = canSwicthMode = true;
    }

    public void WallHit(bool b)
    {
        wallHit = b;
        // Frame does not reach ViewStep while wallHit is true, so the zoom is undone here, one
        // step per call; it needs repeated calls to get all the way back.
        if (b) Zoom(camFOV, 3f * Time.deltaTime);
    }

    IEnumerator SecondFireMode()
    {
        BeginModeSwitch();
        yield return Wait.ForSeconds(0.6f);
        EndModeSwitch(secondMode, fireRateSecondMode);
    }

    IEnumerator FirstFireMode()
    {
        BeginModeSwitch();
        HeldClips.PlayFromStart(weaponAnim, switchAnim, 1f);
        yield return Wait.ForSeconds(0.6f);
        EndModeSwitch(firstMode, fireRateFirstMode);
    }

    void BeginModeSwitch()
    {
        // With selected false, the weapon can neither fire nor aim during the 0.6 s change, and a
        // Deselect in that time is deferred.
        canSwicthMode = selected = false;
        PlayOnSource(switchModeSound);
    }

    void EndModeSwitch(fireMode mode, float rate)
    {
        selected = canSwicthMode = true;
        currentMode = mode;
        fireRate = rate;
        // Runs after selected is restored, so a put-away asked for during the change can go ahead.
        RunAskedDeselect();
    }
}
