/*
 * Carries a use from the lock check to the swing. UseObject guards against re-entry and calls Use,
 * which tries the key first and then opens or shuts the piece by its clip. A successful key does
 * not move it at once: WaitUnlock clears the lock after a short delay and calls UseObject again.
 * Opening, shutting and unlocking also reach attachedDoor, so both wings share the result.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DynamicObject
{
    const float UnlockDelay = 0.1f;
    public const string LockedHint = "Locked.";
    const float NoiseReach = 30f;

    bool inUse;

    /// <summary>The player's use: tries the key when locked, else swings the object open or shut by its clip.</summary>
    public void UseObject(bool otherWay = false)
    {
        // Two wings that point at each other would call back and forth without end; the second
        // call into the same wing stops here.
        if (inUse) return;
        inUse = true;
        try { Use(otherWay); }
        finally { inUse = false; }
    }

    void Use(bool otherWay)
    {
        TryLocked(otherWay);
        if (interactType != Type_Interact.Animation || isLocked) return;
        if (dynamicType is not (Type_Dynamic.Door or Type_Dynamic.Drawer or Type_Dynamic.Lever)) return;

        if (!ClipPlaying && !Hold)
        {
            var pursuer = ActivePursuer;
            // DoorHeldByHer comes last because it also stops the door's carving, which should
            // happen only when nothing before it refused the use.
            if (RefusedWithoutPower() || LockerHeldOpen(pursuer) || DoorHeldByHer(pursuer)) return;
            if (isOpened) Shut(1f, playerUse: true);
            else OpenUp(otherWay, 1f, playerUse: true);
            DoorNoise(pursuer);
        }

        LeverUse();
    }

    /// <summary>A locked piece tries the key instead of moving; a missing key rattles it.</summary>
    void TryLocked(bool otherWay)
    {
        // onceUnlock blocks another key try during the unlock delay, while isLocked is still true.
        if (!CanLockType() || onceUnlock || !isLocked) return;
        FoundLocked = true;
        if (!CheckHasKey())
        {
            if (LockedTry != null) PlayAt(LockedTry, m_Volume);
            // said on screen too, for a player without sound
            DUSK_GameManager.instance?.ShowHint(LockedHint);
        }
        TryUnlock(otherWay);
    }

    void Shut(float speed, bool playerUse)
    {
        float yaw = SceneObject.LocalEulerAngles.Y;
        // A yaw of 270 plays backUseAnim and 90 plays backUseAnim2, except that a player's use of
        // a switch or drawer takes the first.
        bool front = yaw > 269f || (playerUse && (NameHas(SceneNames.Switch) || NameHas(SceneNames.Drawer)));
        if (LockerShutsWithSecondClip(playerUse)) front = false;
        PlayClip(front ? backUseAnim : backUseAnim2, speed);
        if (playerUse)
        {
            if (dynamicType == Type_Dynamic.Drawer) PlayAt(Close, m_Volume);
            if (dynamicType == Type_Dynamic.Lever) StartRoutine(LeverSound());
        }
        isOpened = false;
        // The partner chooses by its own isOpened, so the wings stay in step only if they start in
        // the same state.
        attachedDoor?.UseObject(false);
    }

    void OpenUp(bool otherWay, float speed, bool playerUse)
    {
        PlayClip(otherWay ? useAnim2 : useAnim, speed);
        PlayAt(Open, m_Volume);
        if (playerUse && dynamicType == Type_Dynamic.Lever) StartRoutine(LeverSound());
        isOpened = true;
        // The side is flipped: with otherWay false this wing plays useAnim and a closed partner
        // plays useAnim2.
        attachedDoor?.UseObject(!otherWay);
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
                // Unlocked directly, so the forwarded use can swing the partner without asking for
                // a second key.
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
        // Must come before the UseObject call below, which would otherwise stop at the lock check.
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
