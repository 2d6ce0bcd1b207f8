using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her temperament as the controller reads it: the mode, the attack she prepares, the anger that makes
/// her upset or enraged, and the paces each difficulty gives her. Cooldowns and permissions come later;
/// until then she is never allowed the special behaviours they guard.
/// </summary>
public sealed class YandereMoodController : Component
{
    public RinkaState rinkaState = RinkaState.Yangire;
    public AttackState currentAttackState = AttackState.Slice;
    public int angerLevel;
    public float tempAnger;
    public int numberOfTimeSwitchedToYangire, numberOfTimeSwitchedToYandere;
    public int numberOfKeysUnlocked;
    public bool canSlideAttack;
    /// <summary>Set by the scene: her kidnap attempts may end at the exit.</summary>
    public bool canExitAtemptKidnap;
    /// <summary>Seconds she has waited at a spot; an alert resets it.</summary>
    public float waitingExpireTimer;
    /// <summary>Raised while she and the player share a side of a room's wall.</summary>
    public float CheckWindowsCoolDown;

    YandereController? controller;

    protected override void Created() => controller = GetComponent<YandereController>();

    protected override void Started()
    {
        if (controller == null) return;
        switch (GameData.instance?.difficultyChosen)
        {
            case DifficultyChosen.Normal: (controller.chaseSpeed, controller.runSpeed) = (5f, 9f); break;
            case DifficultyChosen.Easy: (controller.chaseSpeed, controller.runSpeed) = (4f, 8f); break;
        }
    }

    protected override void PhysicsStep()
    {
        if (controller is not { isActive: true }) return;
        controller.currentAttackState = currentAttackState;
    }

    public bool IsHardMode() => GameData.instance?.difficultyChosen is DifficultyChosen.Hard or DifficultyChosen.Practice;
    public bool IsUpset() => angerLevel > 4;
    public bool IsEnraged() => angerLevel > 4;
    /// <summary>She has never switched mode either way.</summary>
    public bool CheckIfStartYangire() => numberOfTimeSwitchedToYangire == 0 && numberOfTimeSwitchedToYandere == 0;

    public void SwitchRinkaState(RinkaState state)
    {
        tempAnger = 0f;
        rinkaState = state;
    }

    // Doors call this on every use; nothing in her temperament answers it.
    public void TriggerDoorOpenCloseEvent() { }
}
