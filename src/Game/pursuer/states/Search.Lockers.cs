/*
 * Carries out her locker checks, spread over many steps. AroundLockerStep waits beside the
 * player's locker, then either has it opened through RunLockUpCheckUp or sends her to peer in with
 * LookInsideLockerStep, depending on how often the player hid in that room. LockerCheckUpStep
 * opens the door, reports the result through the Dialogue state and, when the locker held nobody,
 * closes the visit with FinishHandWork.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

// Her checks of lockers: opening one, standing beside it, peering in.
public sealed partial class YandereController
{
    public bool IsLockerCanBeInteracted(AIInteractibleObject? locker) => locker?.dynamicObj is { isOpened: false };

    /// <summary>The locker she went to open: a door in her way on the walk there takes over her door reference.</summary>
    AIInteractibleObject? lockerInCheck;

    public void RunLockUpCheckUp(AIInteractibleObject locker)
    {
        // Must come before the walk: it stores the current State in aI.prevState, which is where
        // FinishHandWork sends her back.
        BeginInteraction(locker, AIState.LockerCheckUp);
        lockerInCheck = locker;
        if (locker.pointsOfInteraction.Count > 0) PatrolToDestination(locker.pointsOfInteraction[0].Position);
    }

    bool LockerCheckUpStep()
    {
        var locker = lockerInCheck;
        if (!PathCompleted()) return DoorInTheWay();
        if (PlayerInLocker) RotateTowardsObject(PlayerPosition);
        // Holds back the verdict for 1 second after the door is used; until then each step ends
        // here.
        if (waitingOpenDoor > 0f)
        {
            waitingOpenDoor = CountDown(waitingOpenDoor);
            return false;
        }
        if (!isInteracting)
        {
            isInteracting = true;
            anim?.SetTrigger("Interact");
            locker?.dynamicObj?.UseObject(false);
            waitingOpenDoor = 1f;
            doorOpenCoolDown = 0.25f;
            SetStopped(true);
            return false;
        }
        // After a miss, DialogueStep returns her to this state with stateBeforeDialogue still
        // LockerCheckUp. That value keeps this block from running twice, so the next step falls
        // through to FinishHandWork.
        if (aI.stateBeforeDialogue != AIState.LockerCheckUp && locker?.dynamicObj is { isOpened: true })
        {
            if (PlayerInLocker && playerChar!.currentLocker == locker)
            {
                Log.Debug("found you");
                if (!isAttacking) SetStopped(false);
                // This path never reaches FinishHandWork, so the hand-work flag and cool-down are
                // cleared here; DialogueStep then goes to FoundYou and starts the chase.
                isInteracting = false;
                doorOpenCoolDown = 0f;
                facial.FoundYou(false);
                aI.stateBeforeDialogue = AIState.FoundYou;
            }
            else
            {
                Log.Debug("not you");
                aI.stateBeforeDialogue = AIState.LockerCheckUp;
                facial.NotHere();
            }
            State = AIState.Dialogue;
            return true;
        }
        FinishHandWork();
        return false;
    }

    /// <summary>How often the player hid in their room, against what her difficulty lets pass.</summary>
    bool HidOftenHere => (PlayerRoom?.numberOfTimeHiddenHere ?? 0) > mood.GetNumberOfTimeHiddenInLockerBasedOnDifficulty();

    bool AroundLockerStep()
    {
        PlayerFoundDetection();
        if (!PathCompleted()) return DoorInTheWay();
        waitForLookAroundLocker = CountDown(waitForLookAroundLocker);
        if (waitForLookAroundLocker > 0f || !PlayerInLocker || playerChar!.currentLocker is not { } locker) return false;
        // The comparison is strict: with a limit of 2, a count of 2 still gets a peek, while 3
        // gets the locker opened.
        if (HidOftenHere)
        {
            RunLockUpCheckUp(locker);
            return true;
        }
        PlayerRoom?.HiddenHere();
        State = AIState.LookInsideLocker;
        waitForLookingInsideLocker = 3f;
        if (locker.pointsOfInteraction.Count > 0) PatrolToDestination(locker.pointsOfInteraction[0].Position);
        return true;
    }

    /// <summary>
    /// The 3-second look runs down only once she has arrived, but the chance to open the locker is
    /// rolled on every step, including those of the walk.
    /// </summary>
    bool LookInsideLockerStep()
    {
        PlayerFoundDetection();
        var locker = PlayerInLocker ? playerChar!.currentLocker : null;
        if (PathCompleted())
        {
            waitForLookingInsideLocker = CountDown(waitForLookingInsideLocker);
            // The animator flag doubles as a once-only latch for the line, the stop and the turn,
            // so both ways out of the look have to clear it.
            if (anim != null && !anim.GetBool("LookingLocker"))
            {
                facial.DontHide();
                anim.SetBool("LookingLocker", true);
                SetStopped(true);
                if (locker != null) RotateTowardsObjectForward(locker.SceneObject.Forward);
            }
        }
        // a crouching player inside is never pulled out
        if (locker != null && playerChar!.state == 0 && HidOftenHere && GameRandom.Range(0, 10) < 2)
        {
            facial.FoundYou(true);
            anim?.SetBool("LookingLocker", false);
            lockerToCheck = locker;
            RunLockUpCheckUp(locker);
            return true;
        }
        if (waitForLookingInsideLocker > 0f) return false;
        waitForLookingInsideLocker = 0f;
        aI.RefreshWayPointMemory();
        State = AIState.Searching;
        anim?.SetBool("LookingLocker", false);
        playerAgent?.SetDestination(Me);
        nextWaypointMoveTimer = 0f;
        return false;
    }
}
