using Afterhours.Engine;

namespace Afterhours.Game;

// The doors, switches and glass panes in her way, and the short dialogues that stop her.
public sealed partial class YandereController
{
    public bool IsDoorCanBeInteracted(AIInteractibleObject? door) =>
        door != null && !isAttacking && door.dynamicObj is { isOpened: false, isLocked: false };

    /// <summary>Opens a closed door in front of her; true when she went to it (the step ends).</summary>
    bool DoorInTheWay()
    {
        playerInteractedDoor = aI.DetectDoor();
        if (!IsDoorCanBeInteracted(playerInteractedDoor)) return false;
        RunDoorCheckUp(playerInteractedDoor!);
        return true;
    }

    public void RunDoorCheckUp(AIInteractibleObject door)
    {
        playerInteractedDoor = door;
        aI.prevState = State;
        DisablePendingAnimations();
        State = AIState.InteractingWithDoor;
        isLookingAround = false;
        var point = door.GetNearestDoorPoint(Me);
        if (mood.IsUpset()) RunToDestination(point);
        else PatrolToDestination(point);
    }

    bool InteractingWithDoorStep()
    {
        var door = playerInteractedDoor;
        if (door == null) return Resume();
        if (door.lastPointInteracted < door.pointsOfInteraction.Count) FaceAgainstPoint(door.pointsOfInteraction[door.lastPointInteracted]);
        bool upset = mood.IsUpset();
        if (!upset && aI.prevState != AIState.MoveToLocation && !playerKnows && door.room is { isVisitedRoom: false }
            && door.lastPointInteracted == 0 && !inChase && aI.stateBeforeDialogue != AIState.InteractingWithDoor)
        {
            SetStopped(true);
            aI.stateBeforeDialogue = AIState.InteractingWithDoor;
            State = AIState.Dialogue;
            facial.PlayAreYouInTheRoom();
            return true;
        }
        if (!isInteracting)
        {
            isInteracting = true;
            if (upset) anim?.SetTrigger("PushAngry");
            else
            {
                anim?.SetTrigger("Interact");
                if (aI.prevState != AIState.MoveToLocation) facial.There();
            }
            Operate(door, upset);
            doorOpenCoolDown = upset ? 0.2f : 0.35f;
            return false;
        }
        Log.Debug("door cooldown");
        if (!TopIn("Interact") && doorOpenCoolDown > 0f)
        {
            Log.Debug("door interacted wait");
            doorOpenCoolDown = CountDown(doorOpenCoolDown);
        }
        if (doorOpenCoolDown > 0f) return false;
        aI.stateBeforeDialogue = AIState.Idle;
        isInteracting = false;
        State = aI.prevState;
        if (door.dynamicObj is { isLocked: true })
        {
            Log.Error((door.room?.roomName ?? door.Name) + "was locked");
            if (door.room != null) door.room.isLockedRoom = true;
            if (AskForWaypoint() is { } point)
            {
                if (upset) RunToDestination(point.SceneObject.Position);
                else PatrolToDestination(point.SceneObject.Position);
                return true;
            }
        }
        return Resume();
    }

    /// <summary>Her use of a door goes through its node when it has one.</summary>
    static void Operate(AIInteractibleObject door, bool upset)
    {
        if (door.dynamicNode != null)
        {
            if (upset) door.dynamicNode.YandereUseObject();
            else door.dynamicNode.UseObject();
        }
        else if (door.dynamicObj != null)
        {
            if (upset) door.dynamicObj.YandereUseObject(false);
            else door.dynamicObj.UseObject(false);
        }
    }

    /// <summary>Back to what a door or glass pane interrupted. True when that began another behaviour.</summary>
    bool Resume()
    {
        switch (State)
        {
            case AIState.FindingSpot or AIState.Stalking or AIState.Moving:
                isAttacking = false;
                aI.chosenStalkPoint = null;
                State = AIState.FindingSpot;
                break;
            case AIState.Attacking or AIState.Investigating or AIState.FoundYou:
                if (isRun) RunToDestination(lastPlayerPos);
                else PatrolToDestination(lastPlayerPos);
                break;
            case AIState.Searching:
                PatrolToDestination(wayPointChosenLocation);
                break;
            case AIState.MoveToLocation:
                RunToDestination(finalMoveLocation);
                break;
            case AIState.HideBehindDesk when playerChar?.currentRoom is { } room:
                HideBehindDesk(room);
                return true;
        }
        return false;
    }

    /// <summary>Stands while a voice line plays (a stuck one is cut after 5 s), then goes back to what she was doing.</summary>
    bool DialogueStep()
    {
        if (facial.IsPlaying())
        {
            countDownSafeFailTimer += StepLength;
            if (countDownSafeFailTimer > 5f)
            {
                countDownSafeFailTimer = 0f;
                facial.StopLipSync();
            }
            return false;
        }
        delayBetweenDialogue += StepLength;
        if (delayBetweenDialogue <= 0.25f) return false;
        delayBetweenDialogue = countDownSafeFailTimer = 0f;
        if (!isAttacking) SetStopped(false);
        State = aI.stateBeforeDialogue;
        if (State == AIState.FoundYou) ChasePlayer();
        return false;
    }

    bool InteractingWithSwitchStep() => Pending(AIState.InteractingWithSwitch);

    bool BreakGlassStep() => Pending(AIState.BreakGlass);

    public void RunSwitchOffLights(AIInteractibleObject lightSwitch) => Pending(AIState.InteractingWithSwitch);

    public void RunBreakGlass(AIInteractibleObject door) => Pending(AIState.BreakGlass);

    /// <summary>Breaking a pane to reach the player comes later; she never tries yet.</summary>
    public bool TryBreakGlass() => false;

    /// <summary>Switching off the player's lights comes later; she never may yet.</summary>
    public bool IsSwitchCanBeInteracted(AIRoom room) => false;
}
