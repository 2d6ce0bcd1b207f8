using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DynamicObject
{
    const float UnlockDelay = 0.1f;
    const float NoiseReach = 30f;
    public const string CircuitHint = "Solve the circuit connection below.";

    /// <summary>The player's use: tries the key when locked, else swings the object open or shut by its clip.</summary>
    public void UseObject(bool otherWay = false)
    {
        if (inUse) return;
        inUse = true;
        try { Use(otherWay); }
        finally { inUse = false; }
    }

    void Use(bool otherWay)
    {
        if (CanLockType() && !onceUnlock && isLocked)
        {
            FoundLocked = true;
            if (LockedTry != null && !CheckHasKey()) PlayAt(LockedTry, m_Volume);
            TryUnlock(otherWay);
        }
        if (interactType != Type_Interact.Animation || isLocked) return;
        if (dynamicType is not (Type_Dynamic.Door or Type_Dynamic.Drawer or Type_Dynamic.Lever)) return;

        if (!ClipPlaying && !Hold)
        {
            var pursuer = ActivePursuer;
            if (SceneObject.Name == SceneNames.PowerSwitch && DoorAndKeyManager.instance?.electricity is not { electricPuzzleSolved: true })
            {
                DUSK_GameManager.instance?.ShowHint(CircuitHint);
                return;
            }
            if (SceneObject.Name == SceneNames.Locker && isOpened && pursuer != null && pursuer.DistanceReachedPlayerAndAI(2f)) return;
            if (NameHas(SceneNames.Door))
            {
                if (pursuer != null && pursuer.IsEnraged() && pursuer.DistanceReachedPlayerAndAI(3f)) return;
                SetCarving(false);
            }

            if (isOpened) Shut(1f, playerUse: true);
            else OpenUp(otherWay, 1f, playerUse: true);

            if (NameHas(SceneNames.Door) && pursuer != null && !pursuer.IsLockingRoomAndCounting) Alert(pursuer);
        }

        if (!Hold && dynamicType == Type_Dynamic.Lever)
        {
            StartRoutine(WaitEventInvoke());
            Hold = lockOnUp;
        }
    }

    /// <summary>
    /// An up lever that may not stay up (the power without its circuit) drops back at once, after its
    /// lever event has run, without the use that the lever would refuse.
    /// </summary>
    public void FallBack()
    {
        if (dynamicType != Type_Dynamic.Lever) return;
        StartRoutine(FallBackAfterEvent());
    }

    IEnumerator FallBackAfterEvent()
    {
        yield return null;
        if (m_Animation != null && !string.IsNullOrEmpty(backUseAnim)) PlayClip(backUseAnim);
        isOpened = isUp = isInvoked = Hold = false;
        loadDisabled = false;
    }

    /// <summary>The pursuer's faster use of a door.</summary>
    public void YandereUseObject(bool otherWay)
    {
        if (CanLockType() && !onceUnlock && isLocked)
        {
            FoundLocked = true;
            if (LockedTry != null && !CheckHasKey()) PlayAt(LockedTry, m_Volume);
            TryUnlock(otherWay);
        }
        if (interactType != Type_Interact.Animation || dynamicType != Type_Dynamic.Door || isLocked || ClipPlaying || Hold) return;
        if (NameHas(SceneNames.Door)) SetCarving(false);
        if (isOpened) Shut(2f, playerUse: false);
        else
        {
            isYandereSlam = true;
            OpenUp(otherWay, 2f, playerUse: false);
        }
        if (NameHas(SceneNames.Door) && ActivePursuer is { } pursuer) Alert(pursuer);
    }

    void Shut(float speed, bool playerUse)
    {
        float yaw = SceneObject.LocalEulerAngles.Y;
        bool front = yaw > 269f || (playerUse && (NameHas(SceneNames.Switch) || NameHas(SceneNames.Drawer)));
        if (playerUse && NameHas(SceneNames.Locker)) front = false;
        PlayClip(front ? backUseAnim : backUseAnim2, speed);
        if (playerUse)
        {
            if (dynamicType == Type_Dynamic.Drawer) PlayAt(Close, m_Volume);
            if (dynamicType == Type_Dynamic.Lever) StartRoutine(LeverSound());
        }
        isOpened = false;
        attachedDoor?.UseObject(false);
    }

    void OpenUp(bool otherWay, float speed, bool playerUse)
    {
        PlayClip(otherWay ? useAnim2 : useAnim, speed);
        PlayAt(Open, m_Volume);
        if (playerUse && dynamicType == Type_Dynamic.Lever) StartRoutine(LeverSound());
        isOpened = true;
        attachedDoor?.UseObject(!otherWay);
    }

    static void Alert(IYandereController pursuer)
    {
        Log.Debug("door alert");
        if (pursuer.GetPlayerDistance() < NoiseReach) pursuer.AlertToPlayerPosition(false, false);
    }

    void TryUnlock(bool otherWay)
    {
        if (keyType == Type_Key.Inventory)
        {
            if (inventory == null)
            {
                Log.Error("Inventory script is not set!");
                return;
            }
            if (keyID == -1 || !inventory.CheckItemIDInventory(keyID)) return;
            hasKey = true;
            PlayAt(UnlockSound, m_Volume);
            StartRoutine(WaitUnlock(otherWay));
            if (attachedDoor != null)
            {
                attachedDoor.onceUnlock = true;
                attachedDoor.isLocked = false;
            }
            inventory.RemoveItem(keyID);
            onceUnlock = true;
            Player?.RemoveKeyFromHand();
        }
        else if (hasKey)
        {
            PlayAt(UnlockSound, m_Volume);
            StartRoutine(WaitUnlock(otherWay));
            onceUnlock = true;
            if (attachedDoor != null) attachedDoor.onceUnlock = true;
        }
    }

    IEnumerator WaitUnlock(bool otherWay)
    {
        yield return Wait.ForSeconds(UnlockDelay);
        isLocked = false;
        if (GetComponent<AIInteractibleObject>()?.room is { } room) room.isLockedRoom = false;
        var player = Player;
        if (ActivePursuer is { } pursuer)
        {
            if (pursuer.IsLyingInWait) pursuer.AlertToPlayerPosition(true, false);
            pursuer.isActive = true;
        }
        else if (player is { numberOfTimesKidnapped: >= 1 }) DUSK_GameManager.instance?.RespawnYandereBack();
        UseObject(otherWay);
    }
}
