using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The shambling zombie: walks its waypoint circuit, turns toward hits and noises, runs at the player on
/// sight, swipes at close range, and stops for good when its health is gone. It knows no rooms; shut doors
/// close their doorways to its own path search. One partial file per concern.
/// </summary>
public sealed partial class ZombieBehaviour : AfterAnimationBehaviour
{
    public const string PatrolBool = "Patrol", WalkBool = "isWalking", RunBool = "isRunning", AttackBool = "isAttacking";
    public const string AngleFloat = "Angle", TurnTrigger = "Turn";
    public const int SwipeDamage = 5;

    public NPCHealth? npcHealth;
    public PathAgent? _agent;
    public SceneObject? playerObject;
    public List<PatrolPoint> patrolPoints = new();
    public Lumenfold.Helper.Random.Random rand = new();
    public StateMachineAnimator? _Animator;
    public int searchMask = GameLayers.ZombieSight, attractionMask = GameLayers.ZombieAttraction;
    public WaypointGroup? Waypoints;
    public Vector3 NPCHead = new(0, 1.5f, 0);
    public float FOVAngle = 110f;
    public float attackColliderHeight = 0.3f;
    public float smoothLookAt = 3f, smoothStopAgent = 2f;
    public bool enableLookAt = true;
    public int intelligence;
    public Vector2 patrolTime = new(1, 2);
    public float patrolPointTime = 6f;
    public float walkSpeed = 0.4f, runSpeed = 5.5f;
    public float turnStateCutTime;
    public bool walkInPlace, randomPatrol, waypointPatrol;
    public float stoppingDistance = 0.6f;
    public float changeStateDistance = 1f;
    public float seeDistance = 15f;
    public float chaseDistance = 4f;
    public float chaseAttackDistance = 1.5f;
    public float attackDistance = 1.7f;
    public float attractionDistance = 15f;
    public float patrolPointDetect = 2f;
    public List<AudioClip> AttackSound = new();
    /// <summary>The head aim; looks at the player while it sees them.</summary>
    public NPCLookAt? lookAtHead;

    public bool isAttracted, isBlocked, isDead, lookAt, rootPosition, playerChased, goLastPos, playerDead;
    public bool patrolPending, disablePending, isTurning, patrol, turn, load;
    public int waypoint;
    public Vector3 lastPlayerPos, patrolPointPos, playerHeadPos, npcHeadPos;

    /// <summary>Where it last heard a noise, for the debug view; zero before any.</summary>
    public Vector3 heardAt;
    /// <summary>Whether the sight test found the player this frame.</summary>
    public bool seesPlayer;

    IHealthManager? playerHealth;
    SceneObject? eye;
    CapsuleCollider? capsule;
    AnimatorStateInfo stateInfo;

    static readonly string[] StateBools = { PatrolBool, WalkBool, RunBool, AttackBool };

    Vector3 Me => SceneObject.Position;
    Vector3 PlayerAt => playerObject?.Position ?? Me;

    /// <summary>How far the player is, in plan: the player's origin stands a metre above its feet, its own at its feet.</summary>
    float PlayerDistance => PlanDistance(Me, PlayerAt);

    static float PlanDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    protected override void Created()
    {
        npcHealth ??= GetComponent<NPCHealth>();
        _agent ??= GetComponent<PathAgent>();
        _Animator ??= GetComponent<StateMachineAnimator>();
        capsule = GetComponent<CapsuleCollider>();
        if (_agent != null)
        {
            _agent.UpdatePosition = false;
            _agent.StoppingDistance = stoppingDistance;
        }
    }

    protected override void WhenEnabled() => DoorsWhenEnabled();

    protected override void Started()
    {
        eye = Camera.Main?.SceneObject;
        playerObject ??= eye?.Root;
        playerHealth = playerObject?.GetComponent<IHealthManager>();
        if (patrolPoints.Count == 0) patrolPoints.AddRange(Scene.FindComponents<PatrolPoint>());
        props.AddRange(Scene.FindComponents<ImpactEffect>(true));
        FindDoors();
    }

    protected override void Frame()
    {
        playerDead = playerHealth?.IsDead() ?? false;
        if (_Animator != null && _Animator.LayerCount > 0) stateInfo = _Animator.GetCurrentStateInfo(0);
        if (playerObject != null)
            playerHeadPos = new Vector3(PlayerAt.X, eye?.Position.Y ?? PlayerAt.Y, PlayerAt.Z);
        if (_agent != null && _agent.IsOnMesh) _agent.NextPosition = Me + 0.9f * (_agent.NextPosition - Me);

        if (npcHealth == null || isDead || load)
        {
            seesPlayer = false;
            return;
        }
        npcHeadPos = Me + NPCHead;
        FollowDoors();

        seesPlayer = SearchForPlayer();
        if (seesPlayer) Chase();
        else AfterSight();

        if (intelligence > 0)
        {
            if (npcHealth.damageTaken && !isAttracted)
            {
                StartTurn(PlayerAt);
                npcHealth.damageTaken = false;
                isAttracted = true;
            }
            if (intelligence >= 2 && !isAttracted && SoundDetection() is var noise && noise != Vector3.Zero)
            {
                SoundAttract(noise);
                isAttracted = true;
                patrol = true;
            }
        }
        if (lookAtHead != null)
        {
            lookAtHead.looking = seesPlayer;
            lookAtHead.lookAtTargetPosition = playerHeadPos;
        }
    }

    /// <summary>Not in sight: after a chase it goes where the player was last seen; otherwise the circuit.</summary>
    void AfterSight()
    {
        Release();
        if (playerChased) AfterChase();
        else if (!patrol)
        {
            if (!isAttracted)
            {
                disablePending = false;
                playerChased = false;
                rootPosition = !walkInPlace;
                SetSpeed(walkSpeed);
                WaypointSequence();
            }
            else if (!isTurning) StartRoutine(Patrol(7));
        }
        if (turn) rootPosition = true;
    }

    /// <summary>Whether it is not alive or does not act: the ragdoll takes over, nothing else moves it.</summary>
    public void StateMachine(bool enabled)
    {
        isDead = !enabled;
        if (_Animator != null) _Animator.Enabled = enabled;
        if (capsule != null) capsule.Enabled = enabled;
        if (_agent == null) return;
        if (!enabled) _agent.IsStopped = true;
        _agent.Enabled = enabled;
    }

    // ---- the animation bools

    void SetState(npcStates state)
    {
        if (_Animator == null) return;
        for (int i = 0; i < StateBools.Length; i++) _Animator.SetBool(StateBools[i], i == (int)state);
    }

    void ClearStates()
    {
        if (_Animator == null) return;
        for (int i = 0; i < StateBools.Length; i++) _Animator.SetBool(StateBools[i], false);
    }

    void SetBool(string name, bool value) => _Animator?.SetBool(name, value);

    void SetSpeed(float speed)
    {
        if (_agent != null) _agent.Speed = speed;
    }

    /// <summary>The agent may move and turn the body again.</summary>
    void Release()
    {
        if (_agent == null) return;
        _agent.IsStopped = false;
    }

    void SetDestination(Vector3 target)
    {
        if (_agent == null) return;
        Release();
        _agent.UpdateRotation = true;
        _agent.SetDestination(target);
    }

    /// <summary>At the end of its path (or without one).</summary>
    bool Arrived() => _agent == null || !_agent.HasPath || _agent.RemainingDistance <= stoppingDistance + 0.05f;

    /// <summary>The circuit's waypoint by index, or null when there is none.</summary>
    SceneObject? WaypointAt(int index) =>
        Waypoints != null && (uint)index < (uint)Waypoints.Waypoints.Count ? Waypoints.Waypoints[index] : null;
}
