using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The per-step driver: a prologue that runs before every state, the dispatch to the state's handler,
// and a tail that runs after it unless the handler began another behaviour.
public sealed partial class YandereController
{
    const int JumpArea = NavigationMesh.JumpArea;
    const float JumpCostNear = 0f, JumpCostFar = 3f;

    /// <summary>A handler answers true when it ended the step: it began another behaviour, so no tail.</summary>
    delegate bool Handler();

    Handler?[] handlers = null!;
    AIState loggedState = (AIState)(-1);
    Camera? mainCamera;

    protected override void PhysicsStep()
    {
        DropStolenKeyIfRoadCut();
        // 1
        if (!isActive || GetHealth() <= 0f) return;
        // 2
        if (!hasCountedDown)
        {
            hasCountedDown = true;
            StartIntro();
        }
        SetMotionFloats();
        lockerToCheck = null;
        ShowKnife();
        CheckFloorTile();
        if (State is AIState.Attacking or AIState.FoundYou or AIState.Kill or AIState.RoomChase)
            SetStopped(isAttacking || (aI.DistanceReachedPlayerAndAI(5f) && CheckObjectInPath()));
        ShareWindowsCoolDown();
        if (playerAgent is { IsOnLink: true } && !MoveAcrossNavMeshesStarted)
        {
            Sound?.PlayTableSlide();
            StartRoutine(MoveAcrossNavMeshLink());
            MoveAcrossNavMeshesStarted = true;
        }
        jumpCooldown = CountDown(jumpCooldown);
        PriceJumpLinks();
        LogState();
        // 13, 14
        var handler = handlers[(int)State];
        if (handler != null && handler()) return;
        Tail();
    }

    float StepLength => Time.fixedDeltaTime;

    /// <summary>The school's sound manager; without one her sound cues are skipped.</summary>
    static ISoundManager? Sound => DUSK_GameManager.instance?.soundManager;

    float CountDown(float timer) => timer > 0f ? MathF.Max(0f, timer - StepLength) : 0f;

    // 3: "speed" takes the sideways and "turn" the forward part of her velocity in her own frame.
    void SetMotionFloats()
    {
        var velocity = playerAgent?.Velocity ?? Vector3.Zero;
        speed = velocity.Length() / 5f;
        var local = SceneObject.InverseTransformDirection(velocity);
        anim?.SetFloat("speed", local.X);
        anim?.SetFloat("turn", local.Z);
    }

    // 5
    void ShowKnife()
    {
        if (knifes.Count < 2) return;
        bool ready = TopIn("Threat1") || TopIn("AttackingNewIdle") || TopIn("NewAttackSlice1") || TopIn("NewAttackSlice2") || TopIn("Stab") || TopIn("FakeStab")
            || stateInfo.IsName("StabsNeck") || State is AIState.HideInsideLocker or AIState.Intro or AIState.BadEnding;
        if (knifes[1].ActiveSelf != ready) knifes[1].SetActive(ready);
        if (knifes[0].ActiveSelf == ready) knifes[0].SetActive(!ready);
    }

    bool TopIn(string name) => topStateInfo.IsName(name);

    // 8
    void ShareWindowsCoolDown()
    {
        if (playerChar?.GetFloorTag() is not { } playerTile) return;
        if (lastFloorTag?.outSideOfRoom == playerTile.outSideOfRoom)
        {
            if (mood.CheckWindowsCoolDown <= 0f) mood.CheckWindowsCoolDown = 1f;
        }
        else if (playerChar.currentRoom == null) mood.CheckWindowsCoolDown = 0f;
    }

    // 11: she slides over tables only when close in a chase.
    void PriceJumpLinks()
    {
        if (playerAgent is not { IsActiveAndEnabled: true } agent) return;
        bool slide = aI.DistanceReachedPlayerAndAI(4f)
            && (mood.IsHardMode() || mood.numberOfKeysUnlocked > 2 || mood.canSlideAttack)
            && jumpCooldown <= 0f
            && State is AIState.Attacking or AIState.FoundYou or AIState.RoomChase;
        agent.Filter.SetAreaCost(JumpArea, slide ? JumpCostNear : JumpCostFar);
    }

    // 12: the name on every change, every step only for the debug tools; a debug line, so the
    // console shows it only with --debug.
    void LogState()
    {
        if (State != loggedState || logEveryStep) Log.Debug(StateNames.Of(State));
        loggedState = State;
    }

    void Tail()
    {
        AttackPose();
        bool searching = State is AIState.Searching or AIState.Investigating or AIState.LookAround or AIState.LookAtCamera;
        anim?.SetBool("Searching", searching);
        if (searching || State is AIState.Attacking or AIState.FoundYou) anim?.SetBool("LookingLocker", false);
        AimHead();
        UpperBodyWeight();
        if (RemembersPlayerIn(State) && !AsksUnseen) Remember();
    }

    /// <summary>
    /// Her question at a door or her word at an empty locker is not a chase: forgetting there would cut
    /// the line short and leave the door or locker half done.
    /// </summary>
    bool AsksUnseen => State == AIState.Dialogue && aI.stateBeforeDialogue is AIState.InteractingWithDoor or AIState.LockerCheckUp;

    // tail 1
    void AttackPose()
    {
        bool pose = State is AIState.Attacking or AIState.FoundYou or AIState.RoomChase or AIState.ComeHere or AIState.GiveSpace or AIState.FakeAttack;
        if (!pose || timeBeforeNextAttack > 0f)
        {
            SetAttackBools(null);
            timeBeforeNextAttack = CountDown(timeBeforeNextAttack);
            return;
        }
        if (InYandere) { SetAttackBools(null); return; }
        string chosen = State == AIState.FakeAttack ? "Attacking"
            : State == AIState.ComeHere ? "KnifeBack"
            : mood.CheckIfStartYangire() ? "Attacking"
            : currentAttackState switch { AttackState.Surprise => "KnifeBack", AttackState.Stabbing => "Attacking", _ => "NewAttacking" };
        SetAttackBools(chosen);
    }

    void SetAttackBools(string? chosen)
    {
        anim?.SetBool("Attacking", chosen == "Attacking");
        anim?.SetBool("NewAttacking", chosen == "NewAttacking");
        anim?.SetBool("KnifeBack", chosen == "KnifeBack");
    }

    // tail 3
    void AimHead()
    {
        if (lookAtIK == null) return;
        if (State == AIState.LookAtCamera || dontLookForced)
        {
            lookAtIK.Enabled = false;
            return;
        }
        lookAtIK.Enabled = true;
        bool atPlayer = enemyKnows || State is AIState.FoundYou or AIState.PushPlayerDown or AIState.WaitForPlayer
            or AIState.SlamTheDoor or AIState.YourKey or AIState.HideBehindDesk or AIState.Intro;
        lookAtIK.Target = atPlayer ? playerHead : lookAtAnim?.SceneObject;
    }

    // tail 4
    void UpperBodyWeight()
    {
        if (anim == null || anim.LayerCount < 2) return;
        float health = GetHealth();
        bool lowered = !hasTopAnimationForced && (State is AIState.Stalking or AIState.FindingSpot or AIState.Moving
            or AIState.SlamTheDoor or AIState.LookInsideLocker or AIState.HideInsideLocker or AIState.CountingTen
            or AIState.LookThroughWindows or AIState.KillFromFront or AIState.YourKey or AIState.HideBehindDesk
            or AIState.Intro or AIState.RideOnTheBack or AIState.ChokePlayer or AIState.DragPlayerToRoom
            or AIState.LockRoomAndCount or AIState.BadEnding
            || health <= 1f || MoveAcrossNavMeshesStarted);
        if (lowered)
        {
            anim.SetLayerWeight(1, 0f);
            if (health <= 1f && MainCamera is { } view) view.FieldOfView = 30f;
        }
        else anim.SetLayerWeight(1, 1f);
    }

    Camera? MainCamera => mainCamera ??= Scene.FindWithTag(SceneNames.MainCameraTag)?.GetComponent<Camera>();

    static bool RemembersPlayerIn(AIState s) => s is AIState.Stalking or AIState.Attacking or AIState.Dialogue
        or AIState.FoundYou or AIState.ScarePlayer or AIState.PushPlayerDown or AIState.Kill or AIState.Harrass
        or AIState.WaitForPlayer or AIState.SlamTheDoor or AIState.RoomChase or AIState.KillFromFront;

    /// <summary>The player's health as the health system tells it; full when there is none.</summary>
    public float GetHealth() => playerChar?.GetHealth() ?? 100f;
}
