using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's first-person body: turns the touch controls into capsule motion (walk, run, crouch,
/// crawl, ladders, slopes, falls), keeps the camera height and the bob clips in step with it, and
/// carries the states through which the pursuer and the world act on the player.
/// </summary>
public sealed partial class PlayerController : Component, IPlayerController
{
    // Movement tuning
    public float walkSpeed = 4f;
    public float runSpeed = 7f;
    /// <summary>Also the standing speed while the zoom key is held.</summary>
    public float crouchSpeed = 2f;
    public float proneSpeed = 1f;
    public float inWaterSpeed = 2f;
    public float climbSpeed = 1.5f;
    /// <summary>Seconds between ladder sounds.</summary>
    public float climbRate = 0.5f;
    /// <summary>Looking further down than this while pushing forward on a ladder climbs down.</summary>
    public float climbDownThreshold = -0.4f;
    public Vector3 climbDirection = Vector3.UnitY;
    /// <summary>Camera height change per second when the posture changes.</summary>
    public int transitionSpeed = 3;
    public float baseGravity = 24f;
    public float gravity = 24f;
    public float fallDamageMultiplier = 5f;
    public float standFallTreshold = 8f;
    public float crouchFallTreshold = 4f;
    /// <summary>Replaced from the capsule's slope limit when the scene starts.</summary>
    public float slideLimit = 45f;
    public float slideSpeed = 8f;
    /// <summary>Keeps the capsule pressed onto slopes and steps.</summary>
    public float antiBumpFactor = 0.75f;
    public bool airControl;
    public float camNormalHeight = 0.9f;
    public float camCrouchHeight = 0.1f;
    public float camProneHeight = -0.4f;
    /// <summary>Length of the ground ray; set from the capsule when the scene starts.</summary>
    public float rayDistance;
    /// <summary>What blocks standing up.</summary>
    public int checkDistanceMask = Layers.AllMask;
    /// <summary>What the ground ray sees.</summary>
    public int groundMask = Layers.AllMask;
    public bool canRun = true;
    public bool useLadder = true;

    // Animation
    public ClipPlayer? cameraAnimations;
    public string runAnimation = "CameraRun", walkAnimation = "CameraWalk", idleAnimation = "CameraIdle";
    public float runAnimSpeed, walkAnimSpeed;
    public ClipPlayer? armsAnimations;
    public string armsRunAnimation = "ArmsRun", armsWalkAnimation = "ArmsWalk", armsIdleAnimation = "ArmsIdle";
    /// <summary>The arms walk clip plays at the velocity divided by this.</summary>
    public float adjustAnimSpeed = 7f;
    /// <summary>The player's own body: "speed", "crouching", and layer 1 for the key-in-hand arm.</summary>
    public StateMachineAnimator? playerAnimModel;
    /// <summary>Tilt on landing.</summary>
    public SceneObject? fallEffect, fallEffectWeap;
    /// <summary>Moves up and down with the posture.</summary>
    public SceneObject? cameraPivot;
    public Template? waterFoam;

    // Run-time state
    /// <summary>0 standing, 1 crouching, 2 prone.</summary>
    public int state;
    public bool run;
    public bool grounded;
    public bool controllable { get; set; }
    public bool onLadder;
    public bool isCrawling;
    public bool sliding, falling;
    public float speed;
    public float velMagnitude;
    public float inputX, inputY;
    public Vector3 moveDirection;
    public float highestPoint;
    public Vector3 currentPosition, lastPosition;
    public float fallDistance, fallingDamageThreshold;
    public RaycastHit hit;
    /// <summary>Game time before which no ladder sound starts.</summary>
    public float playTime;
    public bool isBodyToggled = true;
    public KeyCode ZoomKey = KeyCode.Mouse1;
    public SceneObject? emiter;

    // Found when created or when the scene starts
    public CharacterCapsule? capsule;
    public Footsteps? footsteps;
    public IHealthManager? healthManager;
    public InputController? inputController;
    public ItemSwitcher? itemSwitcher;
    public ICameraMotionController? cameraMotionController;
    public IYandereController? yandereController;
    public DUSK_GameManager? gameManager;
    public Inventory? inventory;

    ICameraMotionController? IPlayerController.cameraMotionController => cameraMotionController;
    IYandereController? IPlayerController.yandereController => yandereController;

    SceneObject? mainCamera;
    Camera? mainView;
    MouseLook? mouseLook;

    bool InWater => footsteps != null && footsteps.inWater;
    bool ZoomHeld => Input.GetKey(ZoomKey);

    protected override void Created()
    {
        capsule = GetComponent<CharacterCapsule>();
        footsteps = GetComponent<Footsteps>();
        healthManager ??= GetComponent<IHealthManager>();
        cameraMotionController ??= SceneObject.GetComponentInChildren<ICameraMotionController>(includeInactive: true);
        if (capsule == null) Log.Error($"PlayerController on '{SceneObject.Name}' has no character capsule; the player cannot move.");
        controllable = false;
    }

    protected override void Started()
    {
        var scripts = SceneObject.GetComponentInChildren<ScriptManager>(includeInactive: true);
        inputController = scripts?.m_InputController;
        itemSwitcher = scripts?.GetScript<ItemSwitcher>();
        mainCamera = Scene.FindWithTag(SceneNames.MainCameraTag);
        yandereController ??= Scene.FindComponent<IYandereController>(includeInactive: true);
        mainView = mainCamera?.GetComponent<Camera>();
        mouseLook = scripts?.GetComponent<MouseLook>();
        gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        inventory ??= gameManager?.inventoryScript;
        FeetShardsToggle(false);
        if (fpsKeyObj != null) fpsKeyObj.SetActive(false);
        if (capsule != null)
        {
            rayDistance = capsule.Height * 0.5f + 1.1f;
            slideLimit = capsule.SlopeLimit - 0.2f;
        }
        PrepareClips();
        if (GameData.Difficulty == DifficultyChosen.Practice) hasShoes = true;
        cameraMotionController?.ToggleBodyParts(isBodyToggled, hasShoes);
        boundedInChair = true;
        // a restored run goes on where it was saved, long after the chair
        if (gameManager?.saveHandler is { IsRestoring: true }) StartFree();
        else if (cameraMotionController != null) cameraMotionController.SittingInChair();
        else
        {
            Log.Warning("PlayerController: no camera sequences on the player; the run starts free, without the chair.");
            StartFree();
        }
    }

    void StartFree()
    {
        boundedInChair = false;
        ToggleCharacterMotion(true);
    }

    void Hint(string text) => gameManager?.ShowHint(text);

    void PrepareClips()
    {
        foreach (var clips in new[] { cameraAnimations, armsAnimations })
            if (clips != null)
                foreach (var s in clips.States) s.WrapMode = WrapMode.Loop;
        armsAnimations?.Stop();
        if (cameraAnimations?[runAnimation] is { } runClip) runClip.Speed = runAnimSpeed;
        if (cameraAnimations?[walkAnimation] is { } walkClip) walkClip.Speed = walkAnimSpeed;
    }

    /// <summary>Hands control to the input or takes it away, with the capsule's collisions.</summary>
    public void ToggleCharacterMotion(bool toggle)
    {
        controllable = toggle;
        SetCharacterColliderEnabled(toggle);
    }

    public void SetCharacterColliderEnabled(bool enabled)
    {
        if (capsule != null) capsule.DetectCollisions = enabled;
    }

    public void FireBodyTrigger(string trigger) => playerAnimModel?.SetTrigger(trigger);

    public bool IsDead() => healthManager != null && healthManager.IsDead();

    /// <summary>Free head room above the capsule's bottom, up to 10 m; 3 when nothing is above.</summary>
    public float CheckDistance()
    {
        if (capsule == null) return 3f;
        var bottom = SceneObject.Position + capsule.Centre - new Vector3(0, capsule.Height * 0.5f, 0);
        return Physics.SphereCast(bottom, capsule.Radius, Vector3.UnitY, out var above, 10f, checkDistanceMask)
            ? above.Distance
            : 3f;
    }
}
