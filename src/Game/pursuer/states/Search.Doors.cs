using System.Numerics;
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
        // the key she carries off opens its own door: left locked behind her, it would shut the player in
        if (playerInteractedDoor?.dynamicObj is { isLocked: true } locked && CarriesKeyOf(locked)) locked.UnlockDoor();
        if (!IsDoorCanBeInteracted(playerInteractedDoor)) return false;
        RunDoorCheckUp(playerInteractedDoor!);
        return true;
    }

    public void RunDoorCheckUp(AIInteractibleObject door)
    {
        BeginInteraction(door, AIState.InteractingWithDoor);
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
        if (!InteractionWaitOver("Interact")) return false;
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

    /// <summary>
    /// Her hands are busy until the upper-body layer leaves the move, or, before it ever plays it, the
    /// cool-down runs out. True when the wait is over.
    /// </summary>
    bool InteractionWaitOver(string move)
    {
        if (!TopIn(move) && doorOpenCoolDown > 0f)
        {
            Log.Debug("door interacted wait");
            doorOpenCoolDown = CountDown(doorOpenCoolDown);
        }
        return doorOpenCoolDown <= 0f;
    }

    public bool IsSwitchCanBeInteracted(AIRoom room)
    {
        if (room.lightSwitch is not { } link || room.roomType != RoomType.ClassRoom) return false;
        var at = link.SceneObject.Position;
        if (aI.playerLookingAtPoint(at)) return false;
        return GameRandom.Range(0, 100) <= 24 && Vector3.Distance(Me, at) < 10f && link.lightSwitch is { isOn: true };
    }

    public void RunSwitchOffLights(AIInteractibleObject lightSwitch)
    {
        BeginInteraction(lightSwitch, AIState.InteractingWithSwitch);
        if (lightSwitch.pointsOfInteraction.Count > 0) RunToDestination(lightSwitch.pointsOfInteraction[0].Position);
    }

    /// <summary>What every walk to a thing she works begins with: she remembers what she was doing.</summary>
    void BeginInteraction(AIInteractibleObject thing, AIState state)
    {
        playerInteractedDoor = thing;
        aI.prevState = State;
        DisablePendingAnimations();
        State = state;
        isLookingAround = false;
    }

    bool InteractingWithSwitchStep()
    {
        if (StillWalkingToWork(out bool stepEnded)) return stepEnded;
        if (BeginHandWork())
        {
            playerInteractedDoor?.lightSwitch?.UseObject();
            return false;
        }
        FinishHandWork();
        return false;
    }

    /// <summary>True while she is still on her way to the thing; what she meets on the way may end it in a chase.</summary>
    bool StillWalkingToWork(out bool stepEnded)
    {
        stepEnded = false;
        if (PathCompleted()) return false;
        if (aI.DetectDoor() == null) return true;
        State = AIState.FoundYou;
        ChasePlayer();
        stepEnded = true;
        return true;
    }

    /// <summary>True on the one step her hand goes out; the caller works the thing then.</summary>
    bool BeginHandWork()
    {
        if (isInteracting) return false;
        isInteracting = true;
        anim?.SetTrigger("Interact");
        doorOpenCoolDown = 0.25f;
        SetStopped(true);
        return true;
    }

    /// <summary>The end of a switch or locker: back to what she was doing, on her way again when searching.</summary>
    void FinishHandWork()
    {
        Log.Debug("door cooldown");
        if (!InteractionWaitOver("Interact")) return;
        aI.stateBeforeDialogue = AIState.Idle;
        isInteracting = false;
        State = aI.prevState;
        if (State == AIState.Searching) PatrolToDestination(wayPointChosenLocation);
    }

    public void RunBreakGlass(AIInteractibleObject door)
    {
        failSafeTimer = 0f;
        aI.chosenStalkPoint = null;
        playerInteractedDoor = door;
        aI.prevState = State;
        State = AIState.BreakGlass;
        isLookingAround = false;
        RunToDestination(door.GetNearestDoorPoint(Me));
    }

    /// <summary>In her violent mode, inside the player's room, she breaks the first unbroken pane of its doors.</summary>
    public bool TryBreakGlass()
    {
        if (!InYangire || lastFloorTag?.room is not { } mine || mine != PlayerRoom) return false;
        foreach (var door in mine.door)
        {
            if (door?.glassWindow == null) continue;
            RunBreakGlass(door);
            return true;
        }
        return false;
    }

    bool BreakGlassStep()
    {
        var door = playerInteractedDoor;
        if (door?.glassWindow is { } pane) RotateTowardsObject(pane.SceneObject.Position);
        if (!PathCompleted())
        {
            if (failSafeTimer > 4f)
            {
                State = aI.prevState;
                return Resume();
            }
            failSafeTimer += StepLength;
            return false;
        }
        if (!isInteracting)
        {
            isInteracting = true;
            anim?.SetTrigger("BreakGlass");
            doorOpenCoolDown = 0.25f;
            SetStopped(true);
            return false;
        }
        if (!InteractionWaitOver("BreakGlass")) return false;
        isInteracting = false;
        State = aI.prevState;
        SetStopped(false);
        mood.brokeFirstGlass = true;
        door?.BreakGlassWindow();
        return Resume();
    }
}
