/*
 * Answers yes-or-no questions from the mood fields, the player's state and the difficulty, and
 * writes the cooldowns those answers read. PhysicsStep counts most of these cooldowns down and
 * stops them at 0, while CanGoToPowerRoom counts its own. Some questions change state on a yes:
 * both pushes from behind restart the push cooldown, and CanStealKey can use up activateStealMode.
 * Ask those only when the behaviour will follow.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

// What the controller asks before each special behaviour, and the cooldowns it sets afterwards.
// The push-downs want a cooldown of exactly 0: one that was set must have run out completely.
// What reads subsystems not in the school yet (stair traps) answers no.
public sealed partial class YandereMoodController
{
    const float PushCooldown = 20f;
    const int ExitKeyId = 10;

    public bool CanGiveMercy() => !(Player?.isTrapped ?? false) && InYandere;

    /// <summary>
    /// A missing controller fails the pattern and refuses, while a missing player counts as 100
    /// health and passes.
    /// </summary>
    public bool CanQuickRinkaSwitch() =>
        timeBetweenQuickSwitch <= 0f && numberOfKeysUnlocked > 1 && !PlayerDrugged
        && controller is { isWeakened: false } && timeUntilWeakened > 100f && (Player?.GetHealth() ?? 100f) > 50f;

    public bool CanHarrassPlayer() => false;
    public bool CanSecondHarrassPlayer() => HarrassPlayerSecondCooldown == 0f;
    public bool CanAmbushPlayers() => AmbushPlayerCooldown <= 0f;
    public bool CanCheckRoomWindows() => CheckWindowsCoolDown <= 0f && !PlayerDrugged;
    public bool CheckIfCanLookAtCamer() => lookingAtCameraCoolDown <= 0f;
    public bool CanDoHideAndSeek() => hideAndSeekCoolDown <= 0f;

    /// <summary>Its cooldown runs only while she asks.</summary>
    public bool CanGoToPowerRoom()
    {
        if (PlayerDrugged || !canShutDownPower || PowerIsOff || Player?.currentRoom is not { roomType: RoomType.ClassRoom }) return false;
        if (PowerShutDownCoolDown <= 0f) return true;
        // Each call takes off one physics step, so asking twice per step halves the wait. The call
        // that reaches 0 still answers no; the next one answers yes.
        PowerShutDownCoolDown -= Time.fixedDeltaTime;
        return false;
    }

    /// <summary>The school's power; the key distribution's when not set.</summary>
    public IElectricity? power;

    // without a power supply there is nothing to cut
    bool PowerIsOff => (power ??= DoorAndKeyManager.instance?.electricity) is not { isPoweredOn: true };

    public bool CanExitAtemptKidnap()
    {
        if (!canExitAtemptKidnap || Player is not { } p) return false;
        // A missing controller or exit door counts as not locked here.
        if (atemptKidnapCoolDown <= 0f && controller?.exitDoor is not { isLocked: true }
            && p.GetFloorTag() is { tileFlag: TileFlag.Exit })
            return true;
        // Holding key 10 is enough by itself, whatever the cooldown, door or floor tile.
        return p.hasKeyInHand && p.currentKeyIdInHand == ExitKeyId;
    }

    public bool CanStealKey(bool forced = false)
    {
        if (!canStealKey || PlayerDrugged) return false;
        if (forced) return true;
        if (activateStealMode)
        {
            // The armed steal is spent by this answer; a forced request returns earlier and leaves
            // it armed.
            activateStealMode = false;
            return true;
        }
        // When the room key check fails, an odd push count (1, 3) allows stealing only in hard
        // mode; an even one (0, 2) falls through to yes.
        if (DoorAndKeyManager.instance is { } keys && !keys.CheckIfRoomsHaveKeys() && numberOfTimePushedDown % 2 == 1)
            return IsHardMode();
        return true;
    }

    // stair traps are not in the school yet
    public bool CanPushDownStairsFromBehind() => false;

    /// <summary>
    /// ArmPush stands last in the chain, so the cooldown restarts only once all other tests have
    /// passed.
    /// </summary>
    public bool CanPushFromBehind() =>
        !PlayerSleepy && InYandere && ai != null && ai.GetAngleBetweenAIandPlayer() < 45f && Within(2f)
        && PushReady() && PlayerHoldsKey && PushPathClear() && ArmPush();

    /// <summary>
    /// Drops the 45 degree test, but wants no keys unlocked and the player outside any room.
    /// </summary>
    public bool CanPushFromBehindWithOutLooking() =>
        !PlayerSleepy && InYandere && numberOfKeysUnlocked == 0 && Within(2.5f) && PushReady()
        && PlayerHoldsKey && Player?.currentRoom == null && PushPathClear() && ArmPush();

    public bool CanPushFromFront() => InYandere && PlayerHoldsKey && activateStealMode;

    public int GetNumberOfTimeHiddenInLockerBasedOnDifficulty() => GameData.Difficulty == DifficultyChosen.Normal ? 1 : 0;

    bool PushReady() => pushBackPlayerCooldown == 0f;
    bool PushPathClear() => controller?.CheckObjectInPathForPushTester() ?? false;

    /// <summary>
    /// Returns true so that it can close a chain of conditions.
    /// </summary>
    bool ArmPush()
    {
        pushBackPlayerCooldown = PushCooldown;
        return true;
    }

    // ---- cooldown setters

    public void SetHideBehindCooldown() => hideBehindDeskCoolDown = 15f;
    public void SetComeHereCooldown() => comeHereCoolDown = 60f;

    public void SetHideAndSeekCooldown() => hideAndSeekCoolDown = GameData.Difficulty switch
    {
        DifficultyChosen.Normal => 120f,
        DifficultyChosen.Easy => 200f,
        _ => 90f,
    };

    public void SetRidingCooldown() => ridingCoolDown = 40f;

    public void SetAtemptKidnapCooldown()
    {
        // Overwrites the riding cooldown too, with twice what SetRidingCooldown gives.
        ridingCoolDown = 80f;
        atemptKidnapCoolDown = 60f;
    }

    public void SetDelayBetweenMercy() => delayBetweenNextMercy = 5f;

    public void SetCooldownForAmbush()
    {
        // Other difficulties keep the current value, so a cooldown already at 0 goes on permitting
        // ambushes.
        if (GameData.Difficulty == DifficultyChosen.Normal) AmbushPlayerCooldown = 30f;
    }

    public void SetCooldownForPowerOut()
    {
        if (GameData.Difficulty == DifficultyChosen.Normal) PowerShutDownCoolDown = 1000f;
        else if (GameData.Difficulty == DifficultyChosen.Hard) PowerShutDownCoolDown = 50f;
    }

    public void SetCooldownForLookingAtCamera()
    {
        if (GameData.Difficulty == DifficultyChosen.Normal) lookingAtCameraCoolDown = 200f;
        else if (GameData.Difficulty == DifficultyChosen.Hard) lookingAtCameraCoolDown = 100f;
    }

    // Doors call this on every use; nothing in her temperament answers it.
    public void TriggerDoorOpenCloseEvent() { }
}
