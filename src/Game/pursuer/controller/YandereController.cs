using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Rinka's behaviour controller: once per physics step it decides what she does next and moves her
/// there on her path agent. The driver is in YandereController.Step.cs, the states in pursuer/states/.
/// </summary>
public sealed partial class YandereController : AfterAnimationBehaviour
{
    // Found when created
    public PathAgent? playerAgent;
    public StateMachineAnimator? anim;
    public YandereAI aI = null!;
    public YandereSounds? sound;
    public YandereFacialControl facial = null!;
    public YandereMoodController mood = null!;
    public PlayerController? playerChar;

    // Set by the scene's authors
    public SceneObject? headPos, playerHead;
    public HeadLookAt? lookAtIK;
    public StateMachineAnimator? lookAtAnim;
    /// <summary>[0] the knife at rest, [1] the knife held ready.</summary>
    public List<SceneObject> knifes = new();
    public SceneObject? bloodFx;
    public SceneObject? trail;
    public SceneObject? backPoint, goAndResetPoint, yandereIntroPos, getUpFromSleepPosition;
    public SceneObject? dragPoint, PushWallTester, checkObjectsInPath, ground;
    public DynamicObject? exitDoor;
    public SceneObject? handTransToFollow, keyObj;
    public Template? healthBottleTemplate;
    public SceneObject? healthBottleSpawnPoint;
    public RandomSpawner? spawner;
    public Material? bodyMat;
    public Texture? normalBodyTex, paleBodyTex;
    public int detectMask = Layers.AllMask, backPathMask = Layers.AllMask, pushTesterMask = Layers.AllMask;

    // Tuning
    public float patrolSpeed = 3f;
    public float walkSpeed = 1f;
    public float runSpeed = 2f;
    public float chaseSpeed = 5f;
    public float FOVAngle = 110f;
    public float seeDistance = 40f;
    public float smoothLookAt = 3f;
    public float smoothStopAgent = 2f;
    public float maxTimeBeforeLoseSight = 10f;
    public float shortPrediction = 1f;
    public float attackColliderHeight = 0.5f;
    /// <summary>Cut off the end of a turn animation before she walks on.</summary>
    public float turnStateCutTime = 0.2f;

    // Mode and condition
    public bool isActive { get; set; }
    public bool hasCountedDown;
    public bool IsEnraged;
    public bool isWeakened, isYandereWeakened;
    public bool newlySwitched;
    public bool dontLookForced;
    public bool hasTopAnimationForced;

    // Knowledge of the player
    public bool enemyKnows, inChase, playerKnows;
    public Vector3 lastPlayerPos;
    public float lastTimeDetected = 10f;
    public SceneObject? attackTarget;
    public CustomTag? lastFloorTag;

    // Work in progress
    public AIInteractibleObject? playerInteractedDoor, lockerToCheck, currentLockerForHide;
    public Vector3 wayPointChosenLocation, finalMoveLocation;
    public bool isInteracting, isAttacking, isRun;
    public AIRoom? harrassRoom, hideRoom, draggingRoom;
    public Waypoint? prevWaypoint;
    public Camera? currentCamToLookAt;
    public SceneObject? stolenKey, guardKey, spawnedGift;
    public int stolenKeyId;
    public SlowDownType slowDownType;
    public AttackState currentAttackState;
    public KillType currentKillType;
    public ActionState currentActionState;
    public bool isChoking { get; set; }
    public bool breakNeck;
    public bool isInstaKill;
    public bool animationStarted, alreadySaidDialogue, canDoorBang, hasFoundThroughWindow, isLookingAround;
    public bool MoveAcrossNavMeshesStarted;
    public int sliceAnimToPlay;
    public string animationPicked = "";
    public int currentCount = 1;

    // Timers, seconds
    public float doorOpenCoolDown = 1f;
    public float attackCoolDownTimer, attackTimer, timeBeforeNextAttack, hidingCoolDown, nextWaypointMoveTimer;
    public float timeBeforeAIStartsToAttract, timeBeforeFindSpotFails, delayBetweenLooking;
    public float delayBetweenDialogue, timeAfterDialogueEnd, delayBetweenNextInteract, countDownSafeFailTimer;
    public float scareTimer, runningTimeAtBack, cameraLookAtTimer, waitUntilDialogFinish, waitForTheLockerToOpen;
    public float waitToPointTimer, waitForLookingInsideLocker, waitForLookingWindows, waitForLookAroundLocker;
    public float kickingTime = 0.25f;
    public float failSafeTimer, timeBeforeHarrassExpires, delayLookingAround, timeBeforeGiftApears, timeBeforeGiftExpires;
    public float transStateTimer, delayBetweenNextYandereTalk, waitingOpenDoor, jumpCooldown;
    public float lerpingToPos;
    public float checkDistanceTimer;
    public Vector3 lastPosition;

    // Snapshots of the two layers, taken each frame
    public AnimatorStateInfo stateInfo, topStateInfo;

    /// <summary>Her speed over 5, as the animation blends read it.</summary>
    public float speed;

    /// <summary>She is placed at a start when the scene starts, inactive until the start screen wakes her.</summary>
    public bool huntFromStart;

    /// <summary>Writes every step's state to the log (as a diagnostic line), not only the changes.</summary>
    public bool logEveryStep;

    protected override void Created()
    {
        playerAgent = GetComponent<PathAgent>();
        anim = GetComponent<StateMachineAnimator>();
        aI = GetComponent<YandereAI>()!;
        sound = GetComponent<YandereSounds>();
        facial = GetComponent<YandereFacialControl>()!;
        mood = GetComponent<YandereMoodController>()!;
        playerChar = Scene.FindComponent<PlayerController>(includeInactive: true);
        breakNeck = false;
        lockerToCheck = null;
        handlers = Handlers();
    }

    protected override void Started()
    {
        if (!huntFromStart) return;
        // placed and waiting for the start screen: a first run's start wakes her into the opening
        PlaceAtStart();
        hasCountedDown = false;
    }

    AIState State
    {
        get => aI.currentState;
        set => aI.currentState = value;
    }

    bool InYandere => mood.rinkaState == RinkaState.Yandere;
    bool InYangire => mood.rinkaState == RinkaState.Yangire;
    Vector3 Me => SceneObject.Position;
    Vector3 PlayerPosition => playerChar != null ? playerChar.SceneObject.Position : Me;
    SceneObject? PlayerObject => playerChar?.SceneObject;
}
