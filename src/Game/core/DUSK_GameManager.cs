using System.Collections;
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The scene's game manager: owns the HUD and the run as a whole — hints, notifications, key prompts,
/// the note reader, pause, the death and completion screens, scene changes and the quick-time events.
/// </summary>
public sealed partial class DUSK_GameManager : Component
{
    public static DUSK_GameManager? instance { get => Singleton<DUSK_GameManager>.Value; set => Singleton<DUSK_GameManager>.Value = value; }

    // References
    public ConfigHandler? configHandler;
    public SceneObject? Player;
    public IPlayerController? playerController;
    public ScriptManager? scriptManager;
    public ISaveGameHandler? saveHandler;
    public InputController? inputManager;
    /// <summary>The scene's inventory, handed to the registry.</summary>
    public Inventory? inventoryScript;
    public string m_sceneLoader = GameScenes.Loading;
    /// <summary>The on-screen touch controls, shown while the player can use them.</summary>
    public SceneObject? cf2rig;

    // HUD objects
    public SceneObject? PauseGamePanel, MainGamePanel, PlayerDeadPanel, CompletePanel, TabButtonPanel;
    public SceneObject? notePanel, noteText;
    public SceneObject? completionTimerText, rewardText, topCompletionText, bottomCompletionText;
    public SceneObject? mouseSlider;
    public SceneObject? PaperTextUI, PaperReadText;
    public SceneObject? BatteryRemaining, OilRemaining, ValveSlider;
    public SceneObject? saveNotification;
    public SceneObject? NotificationPanel;
    public Template? NotificationTemplate;
    /// <summary>Sprite name of the warning icon.</summary>
    public string WarningSprite = "Warning";
    public SceneObject? HintText, Crosshair, HealthText;
    public SceneObject? AmmoUI, BulletsText, MagazinesText;
    public SceneObject?[] gameButtons = Array.Empty<SceneObject?>();
    public SceneObject?[] quickTimeButtons = Array.Empty<SceneObject?>();
    public SceneObject? InteractUI, InteractInfoUI, KeyboardButton1, KeyboardButton2;
    public SceneObject? DownExamineUI, ExamineButton1, ExamineButton2, ExamineButton3;
    public SceneObject? DownGrabUI, GrabButton1, GrabButton2, GrabButton3;
    public SceneObject?[] objectsToApearLater = Array.Empty<SceneObject?>();

    // Settings
    /// <summary>Pausing also stops game time.</summary>
    public bool reallyPause = true;
    public float saveFadeSpeed = 3f;

    // State
    public readonly List<SceneObject> Notifications = new();
    public bool uiInteractive = true;
    public bool isPaused;
    public bool isPressed;
    public bool isOverlapping;
    public bool isHeld;
    public bool canGrab, isGrabbed;
    public int seconds;
    public KeyCode UseKey, GrabKey, ThrowKey, RotateKey, InventoryKey;
    public int numberOfTimeQuickClicked;

    readonly ListenerVolumeSetting volumeSetting = new();

    /// <summary>The player's head: first child of the first child of the player's root.</summary>
    SceneObject? Head => Player is { ChildCount: > 0 } p && p.GetChild(0).ChildCount > 0 ? p.GetChild(0).GetChild(0) : null;

    PlayerFunctions? PlayerFunctions => scriptManager?.bl_PlayerFunctions;

    protected override void Created()
    {
        configHandler ??= GetComponent<ConfigHandler>();
        saveHandler ??= GetComponent<ISaveGameHandler>();
        scriptManager = Head?.GetComponent<ScriptManager>();
        if (Player == null) Log.Warning("DUSK_GameManager: Player is not set; player control, quick-time events and endings are limited.");
        uiInteractive = true;
        instance = this;
        Hud.Show(gameButtons, false);
        Hud.SetValue(mouseSlider, StoredSettings.GetFloat("mouseSensitive", 2f));
        StartTimer();
        playerController ??= Player?.GetComponent<IPlayerController>();
    }

    protected override void Started()
    {
        Hud.Show(saveNotification, false);
        HideSprites(hideType.Interact);
        Hud.Show(DownGrabUI, false);
        Hud.Show(DownExamineUI, false);
        Unpause();
        Hud.Show(HintText, false);
        if (StoreNotices.Take(Scene.Runtime) is { } lost) StartRoutine(TellLostSettings(lost));
    }

    /// <summary>After a second of play: the first frames can take longer than the hint stays up.</summary>
    IEnumerator TellLostSettings(string lost)
    {
        yield return Wait.ForSeconds(1f);
        ShowHint(LineWrap.Wrap(lost, 22f, 900f));
    }

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void Frame()
    {
        if (playerController != null && playerController.IsDead()) return;
        RefreshPromptKeys();
        ReadVolume();
        if (!uiInteractive) return;
        FocusStep();
        if (!PauseButtonStep()) return;
        InventoryKeyStep();
        TrimNotifications();
    }

    void RefreshPromptKeys()
    {
        if (inputManager is not { } keys || !keys.HasInputs()) return;
        UseKey = keys.GetInput(InputNames.Use);
        GrabKey = keys.GetInput(InputNames.Pickup);
        ThrowKey = keys.GetInput(InputNames.Throw);
        RotateKey = keys.GetInput(InputNames.Fire);
        InventoryKey = keys.GetInput(InputNames.Inventory);
    }

    void ReadVolume() => volumeSetting.Apply(configHandler);

    void InventoryKeyStep()
    {
        // the touch button follows the input map's "Inventory" key, as every action does
        if (TouchControls.GetButtonDown(TouchNames.Inventory))
        {
            if (isPressed) isPressed = false;
            else if (!isPaused && !isOverlapping) isPressed = true;
        }
        else isPressed = false;

        // The inventory key opens and closes the inventory panel.
        if (isPressed) ShowInventoryPanel(!Hud.IsShown(TabButtonPanel));
    }

    /// <summary>Opens or closes the inventory panel, as the inventory key does.</summary>
    public void ShowInventoryPanel(bool open)
    {
        Hud.Show(TabButtonPanel, open);
        if (inventoryScript != null) inventoryScript.panelShown = open;
        if (open)
        {
            Hud.Show(Crosshair, false);
            HideSprites(hideType.Interact);
            Hud.Show(DownGrabUI, false);
            Hud.Show(DownExamineUI, false);
        }
        else Hud.Show(Crosshair, true);
    }

    public void StartTimer()
    {
        StopRoutine(nameof(RunTimer));
        StartRoutine(RunTimer());
    }

    public void StopTimer() => StopRoutine(nameof(RunTimer));

    IEnumerator RunTimer()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            seconds++;
        }
    }

    /// <summary>The player controller's <c>controllable</c>; false without a player controller.</summary>
    public bool CheckController() => playerController?.controllable ?? false;

    public void UIPreventOverlap(bool State) => isOverlapping = State;

    /// <summary>The desktop cursor follows the pointer lock, not the game.</summary>
    public void ShowCursor(bool state) { }

    public void MouseLookState(bool State)
    {
        if (Head?.GetComponent<MouseLook>() is { } look) look.Enabled = State;
    }

    /// <summary>Locks or unlocks interaction and movement. The cursor and blur arguments have no effect.</summary>
    public void LockStates(bool LockState, bool Interact, bool Controller, bool CursorVisible, int BlurLevel)
    {
        if (Interact && Head?.GetComponent<InteractManager>() is { } ray) ray.inUse = LockState;
        if (Controller)
        {
            if (playerController != null) playerController.controllable = !LockState;
            if (PlayerFunctions != null) PlayerFunctions.Enabled = !LockState;
        }
    }

    void DisableItems() => HeldItems?.DisableItems();
}
