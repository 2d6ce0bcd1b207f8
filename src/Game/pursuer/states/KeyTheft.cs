using Afterhours.Engine;

namespace Afterhours.Game;

// The key she takes in a push-down, shows the player, hides in another room and guards; and the power cut.
public sealed partial class YandereController
{
    public const string KeyStolenHint = "Your key is stolen!";
    const float ShowKeySeconds = 2f;

    /// <summary>She is on the road with a stolen key in her hand: it is not placed yet.</summary>
    public bool CarryingKey => stolenKey != null;

    // The push ended with the key on the floor: she picks it up and shows it.
    void TakeTheKey()
    {
        DUSK_GameManager.instance?.ShowHint(KeyStolenHint);
        facial.PlayRandomLaughForce();
        stolenKey = playerChar?.lastDroppedKey;
        stolenKey?.SetActive(false);
        keyObj?.SetActive(true);
        anim?.SetTrigger("YourKey");
        if (GameRandom.Range(0, 2) != 0) facial.PlayIntroVoice(17);
        else facial.PlayVoiceNumber(8);
        PatrolToDestination(playerChar?.threatenPoint?.Position ?? PlayerPosition);
        State = AIState.YourKey;
    }

    bool YourKeyStep()
    {
        if (!PathCompleted()) return false;
        RotateTowardsObject(PlayerPosition);
        SetStopped(true);
        delayBetweenNextInteract += StepLength;
        if (delayBetweenNextInteract <= ShowKeySeconds) return false;
        delayBetweenNextInteract = 0f;
        keyObj?.SetActive(false);
        State = AIState.HideTheKey;
        return true;
    }

    bool HideTheKeyStep()
    {
        slowDownType = SlowDownType.StealKey;
        hideRoom = DoorAndKeyManager.instance?.GetRoomToHideKey(playerChar?.GetFloorTag());
        if (hideRoom?.roomPoint is not { } point)
        {
            // no room to take it to: it lies where it fell, for the player to find
            Log.Debug("last room is null");
            stolenKey?.SetActive(true);
            stolenKey = null;
            State = AIState.Searching;
            return true;
        }
        Log.Debug("Room chosen for hiding " + hideRoom.roomName + " lock status : " + (hideRoom.isLockedRoom ? "True" : "False"));
        MoveToCertainLocation(point.SceneObject.Position);
        return true;
    }

    /// <summary>The stolen key reaches its hiding spot: shown there, the same item, and guarded from now on.</summary>
    public void PlaceStolenKey(SceneObject spot)
    {
        if (stolenKey is not { } key) return;
        key.Position = spot.Position;
        key.SetActive(true);
        guardKey = key;
        stolenKeyId = key.GetComponent<InventoryItem>()?.InventoryID ?? stolenKeyId;
        stolenKey = null;
    }

    // a door she opens on the way is part of the road, not a cut in it
    bool OnTheKeyRoad(AIState s) => s is AIState.PushPlayerDown or AIState.YourKey or AIState.HideTheKey or AIState.MoveToLocation
        || (s == AIState.InteractingWithDoor && aI.prevState == AIState.MoveToLocation);

    bool CarriesKeyOf(DynamicObject door) =>
        stolenKey?.GetComponent<InventoryItem>() is { } key && key.InventoryID == door.keyID;

    // A road cut before the key is placed (a forced alert, a mode switch, a capture) would hide it for ever.
    void DropStolenKeyIfRoadCut()
    {
        if (stolenKey == null || (OnTheKeyRoad(State) && SceneObject.ActiveInHierarchy)) return;
        DropStolenKey();
    }

    void DropStolenKey()
    {
        if (stolenKey is not { } key) return;
        key.Position = Me + new System.Numerics.Vector3(0f, 0.05f, 0f);
        key.SetActive(true);
        keyObj?.SetActive(false);
        stolenKey = null;
        Log.Debug("dropped the stolen key at her feet");
    }

    // ---- the power cut

    public void RunPowerShutDown(AIInteractibleObject powerSwitch)
    {
        playerInteractedDoor = powerSwitch;
        aI.prevState = State;
        DisablePendingAnimations();
        State = AIState.ShutDownPower;
        isLookingAround = false;
        RunToDestination(powerSwitch.pointsOfInteraction.Count > 0 ? powerSwitch.pointsOfInteraction[0].Position : powerSwitch.SceneObject.Position);
    }

    bool ShutDownPowerStep()
    {
        if (StillWalkingToWork(out bool stepEnded)) return stepEnded;
        if (BeginHandWork())
        {
            playerInteractedDoor?.powerSwitch?.UseObject(false);
            return false;
        }
        Log.Debug("door cooldown");
        if (doorOpenCoolDown > 0f)
        {
            if (TopIn("Interact")) return false;
            Log.Debug("door interacted wait");
            doorOpenCoolDown = CountDown(doorOpenCoolDown);
            return false;
        }
        aI.stateBeforeDialogue = AIState.Idle;
        isInteracting = false;
        State = aI.prevState;
        switch (State)
        {
            case AIState.HideInsideLocker:
                mood.SetCooldownForPowerOut();
                HideInsideLockerCurrentRoom();
                return true;
            case AIState.WaitInsideRoom:
                mood.SetCooldownForPowerOut();
                WaitForAmbushInsideRoom();
                return true;
            case AIState.Searching:
                RunToDestination(wayPointChosenLocation);
                break;
        }
        return false;
    }
}
