using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her temperament: the mode she is in, her anger, the clock to her weakening, the attack she prepares,
/// and the cooldowns the controller asks before each special behaviour. The difficulty sets most of
/// them when the scene starts. Mode switches go through the controller, which calls back here.
/// </summary>
public sealed partial class YandereMoodController : Component
{
    public YandereMood mood = YandereMood.Passive;
    public RinkaState rinkaState = RinkaState.Yangire;
    public AttackState currentAttackState = AttackState.Slice;

    // Anger
    public int angerLevel;
    /// <summary>Seconds of fresh anger.</summary>
    public float tempAnger;
    public bool canGetAngry = true;

    // Mode clocks, seconds left
    /// <summary>Drawn (30–50) when first read, so building her takes nothing from the run's random draws.</summary>
    public float timeSinceTurnedYandere { get => yandereLeft ??= ModePeriod(); set => yandereLeft = value; }
    float? yandereLeft;
    public float timeSinceTurnedYangire = 9f;
    /// <summary>Counted once she has broken her first glass.</summary>
    public float timeUntilWeakened = 600f;
    public bool brokeFirstGlass;

    public int numberOfKeysUnlocked;

    // Cooldowns, seconds
    public float pushBackPlayerCooldown;
    public float HarrassPlayerCooldown = 60f, HarrassPlayerSecondCooldown = 30f;
    public float AmbushPlayerCooldown;
    public float PowerShutDownCoolDown = 30f;
    /// <summary>Raised while she and the player share a side of a room's wall.</summary>
    public float CheckWindowsCoolDown;
    public float lookingAtCameraCoolDown = 25f;
    public float hideBehindDeskCoolDown, comeHereCoolDown, hideAndSeekCoolDown, ridingCoolDown;
    /// <summary>Never runs down by itself.</summary>
    public float atemptKidnapCoolDown;
    public float delayBetweenNextMercy, delayBetweenNextGiveGift;
    public float timeBetweenQuickSwitch = 30f;

    // What she may do
    public bool canShutDownPower = true, canLookThroughCameras = true, canPlayHideAndSeek = true, canRidePlayer = true;
    /// <summary>Set by the scene: her kidnap attempts may end at the exit.</summary>
    public bool canExitAtemptKidnap;
    public bool canStealKey = true;
    /// <summary>Armed after long running: her next push takes the player's key.</summary>
    public bool activateStealMode;
    public bool canSlideAttack;
    public bool canMakeBleed = true, nonLethal;
    public float damagePerSwing = 10f;
    public float runBackTime = 5f;
    public int maxNumberOfTimeCanGiveMercy, numberOfTimeGivenMercy;

    // Counted by the controller
    public int numberOfTimePushedDown;
    public int numberOfTimeSwitchedToYangire, numberOfTimeSwitchedToYandere;
    public float playerRunTimer;
    public bool isAmbushing;
    /// <summary>Seconds she has waited at a spot; an alert resets it.</summary>
    public float waitingExpireTimer;

    YandereController? controller;
    YandereAI? ai;

    protected override void Created()
    {
        controller = GetComponent<YandereController>();
        ai = GetComponent<YandereAI>();
    }

    protected override void Started() => ApplyDifficulty(GameData.Difficulty);

    /// <summary>The created values stand for Hard; the other difficulties change some of them.</summary>
    public void ApplyDifficulty(DifficultyChosen difficulty)
    {
        switch (difficulty)
        {
            case DifficultyChosen.Normal:
                AmbushPlayerCooldown = 60f; PowerShutDownCoolDown = 100f; lookingAtCameraCoolDown = 100f;
                hideBehindDeskCoolDown = 60f; hideAndSeekCoolDown = 60f; ridingCoolDown = 30f;
                canMakeBleed = false; runBackTime = 10f; maxNumberOfTimeCanGiveMercy = 5;
                if (controller != null) (controller.chaseSpeed, controller.runSpeed) = (5f, 9f);
                break;
            case DifficultyChosen.Easy:
                timeUntilWeakened = 900f; AmbushPlayerCooldown = 100f; canShutDownPower = false;
                lookingAtCameraCoolDown = 100f; canLookThroughCameras = false; hideBehindDeskCoolDown = 100f;
                hideAndSeekCoolDown = 90f; ridingCoolDown = 60f; canStealKey = false; canMakeBleed = false;
                damagePerSwing = 5f; runBackTime = 20f; maxNumberOfTimeCanGiveMercy = 10;
                if (controller != null) (controller.chaseSpeed, controller.runSpeed) = (4f, 8f);
                break;
            case DifficultyChosen.Practice:
                canGetAngry = false; ridingCoolDown = 60f; canRidePlayer = false; nonLethal = true;
                maxNumberOfTimeCanGiveMercy = 100;
                break;
        }
    }

    static float ModePeriod() => GameRandom.Range(30f, 50f);

    protected override void PhysicsStep()
    {
        if (controller is not { isActive: true }) return;
        float dt = Time.fixedDeltaTime;
        if (DoorAndKeyManager.instance is { } keys) numberOfKeysUnlocked = keys.GetNumberOfKeysUnlocked();
        CountDownCooldowns(dt);
        ModeClock(dt);
        if (canRidePlayer) ridingCoolDown = Down(ridingCoolDown, dt);
        delayBetweenNextMercy = Down(delayBetweenNextMercy, dt);
        RunTimer(dt);
        tempAnger = Down(tempAnger, dt);
        currentAttackState = ChooseAttack();
        controller.currentAttackState = currentAttackState;
    }

    /// <summary>Counts down and stops at exactly 0, so the exact-zero permissions can answer.</summary>
    static float Down(float value, float dt) => value <= 0f ? 0f : MathF.Max(value - dt, 0f);

    void CountDownCooldowns(float dt)
    {
        pushBackPlayerCooldown = Down(pushBackPlayerCooldown, dt);
        HarrassPlayerCooldown = Down(HarrassPlayerCooldown, dt);
        HarrassPlayerSecondCooldown = Down(HarrassPlayerSecondCooldown, dt);
        AmbushPlayerCooldown = Down(AmbushPlayerCooldown, dt);
        CheckWindowsCoolDown = Down(CheckWindowsCoolDown, dt);
        if (canLookThroughCameras) lookingAtCameraCoolDown = Down(lookingAtCameraCoolDown, dt);
        hideBehindDeskCoolDown = Down(hideBehindDeskCoolDown, dt);
        hideAndSeekCoolDown = Down(hideAndSeekCoolDown, dt);
        comeHereCoolDown = Down(comeHereCoolDown, dt);
        delayBetweenNextGiveGift = Down(delayBetweenNextGiveGift, dt);
        timeBetweenQuickSwitch = Down(timeBetweenQuickSwitch, dt);
    }

    void RunTimer(float dt)
    {
        if (GameData.Difficulty == DifficultyChosen.Easy || Player is not { } p) return;
        if (p.velMagnitude > 6f) playerRunTimer += dt;
        if (playerRunTimer > 150f && numberOfKeysUnlocked > 3) activateStealMode = true;
    }

    AttackState ChooseAttack()
    {
        bool near = Within(4f);
        bool cornered = Player?.IsCornered() ?? false;
        if (((cornered && near && CanGiveMercy()) || (near && InYandere))
            && (InYandere || (controller?.CheckBackInPath() ?? true)))
            return AttackState.Surprise;
        if (numberOfKeysUnlocked <= 1 && angerLevel <= 2 && tempAnger <= 0f && !IsHardMode()) return AttackState.Slice;
        if (isAmbushing && !IsHardMode()) return AttackState.Slice;
        return AttackState.Stabbing;
    }

    bool InYandere => rinkaState == RinkaState.Yandere;
    PlayerController? Player => controller?.playerChar;
    bool Within(float d) => ai?.DistanceReachedPlayerAndAI(d) ?? false;
    bool PlayerDrugged => Player?.isDrugged ?? false;
    bool PlayerSleepy => Player?.isFeelingSleepy ?? false;
    bool PlayerHoldsKey => Player?.hasKeyInHand ?? false;
}
