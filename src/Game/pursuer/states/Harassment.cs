/*
 * Runs her harassment of a hiding player as a chain of states, each with a step method that polls
 * whether she has arrived and then hands over to the next state. HarrassPlayer picks the method
 * and sends her to one side of the room's first door, and HarrassStep acts on arrival. The slam
 * leads through NowWaitOutSideRoom and WaitForPlayerStep to SlamTheDoorStep, while hide and seek
 * goes straight to RoomChase. The steps share harrassRoom, playerInteractedDoor and isInteracting,
 * so these must be set before the state that reads them.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her harassment of a player hiding in a room: the door slammed into them from the hall, or the door
// shut from inside and the chase in the room. School doors: point and node 0 the hall side, 1 the room.
public sealed partial class YandereController
{
    const int HallSide = 0, RoomSide = 1;
    const float HarrassWalkSeconds = 1f;

    public bool CheckIfCanHarrass()
    {
        if (!InYandere) return false;
        bool allowed = mood.CanHarrassPlayer() || mood.CanSecondHarrassPlayer();
        // A chosen stalk point decides the room; without one, the room of her last floor tile
        // does. It needs a waiting point because NowWaitOutSideRoom sends her to the first one.
        AIRoom? candidate = aI.chosenStalkPoint is { } stalk ? stalk.roomStalkPoint : lastFloorTag?.room;
        return allowed && candidate is { pointsForWaitingPlayer.Count: > 0 };
    }

    public void HarrassPlayer(AIRoom room)
    {
        Log.Debug("Harrassing room " + room.roomName);
        timeBeforeHarrassExpires = 0f;
        isInteracting = false;
        harrassRoom = room;
        State = AIState.Harrass;
        if (room.door.Count == 0) return;
        var door = room.door[0];
        // The first harassment wins when both are allowed. The cooldowns are set in HarrassStep on
        // arrival, so a walk that is cut short costs none.
        if (mood.CanHarrassPlayer())
        {
            aI.harrassMethodChosen = HarrassMethod.SlamPlayerWithDoor;
            PatrolToDestination(DoorPoint(door, HallSide));
            return;
        }
        Log.Debug("distance found " + aI.GetDistanceWithNavmeshPathFinding(Me, DoorPoint(door, RoomSide), "harrass"));
        aI.harrassMethodChosen = HarrassMethod.HideAndSeek;
        RunToDestination(DoorPoint(door, RoomSide));
    }

    /// <summary>
    /// Falls back to the door's own position when that side has no point: with one point, side 1
    /// fails the test 1 &lt; 1.
    /// </summary>
    static Vector3 DoorPoint(AIInteractibleObject door, int side) =>
        side < door.pointsOfInteraction.Count ? door.pointsOfInteraction[side].Position : door.SceneObject.Position;

    bool HarrassStep()
    {
        lastTimeDetected = 0f;
        playerInteractedDoor = harrassRoom is { door.Count: > 0 } room ? room.door[0] : null;
        if (playerInteractedDoor == null) return false;
        if (!PathCompleted())
        {
            // Only walking time counts here. After more than one second on the way she drops the
            // plan and chases in the open.
            timeBeforeHarrassExpires += StepLength;
            if (timeBeforeHarrassExpires <= HarrassWalkSeconds) return false;
            timeBeforeHarrassExpires = 0f;
            isInteracting = false;
            ChaseFrom(AIState.Attacking);
            return true;
        }
        if (aI.harrassMethodChosen == HarrassMethod.HideAndSeek)
        {
            mood.HarrassPlayerSecondCooldown = 100f;
            playerInteractedDoor.lastPointInteracted = RoomSide;
            // With isInteracting false this call only starts the hand work, so its result is not
            // needed. Clearing the flag right after lets the next door work start afresh.
            WaitForDoorInteract(RoomSide);
            isInteracting = false;
            RotateTowardsObject(PlayerPosition);
            ChaseFrom(AIState.RoomChase);
            return true;
        }
        mood.HarrassPlayerCooldown = 200f;
        playerInteractedDoor.lastPointInteracted = HallSide;
        WaitForDoorInteract(HallSide);
        isInteracting = false;
        NowWaitOutSideRoom();
        return true;
    }

    /// <summary>Clears the stalk point and walks at the player in the given chase state.</summary>
    void ChaseFrom(AIState chase)
    {
        aI.chosenStalkPoint = null;
        State = chase;
        ChasePlayer();
    }

    /// <summary>Works the door's side; true once her hand has finished with it.</summary>
    public bool WaitForDoorInteract(int posToInteract)
    {
        var door = playerInteractedDoor;
        // The first call plays the gesture and works the door once; isInteracting keeps later
        // calls from working it again while they wait.
        if (!isInteracting)
        {
            isInteracting = true;
            anim?.SetTrigger("Interact");
            if (door != null)
            {
                if (posToInteract < door.childrenNodes.Count) door.childrenNodes[posToInteract].UseObject();
                // a door without nodes is worked from that side itself
                else door.dynamicObj?.UseObject(posToInteract == RoomSide);
            }
            doorOpenCoolDown = 0.25f;
            return false;
        }
        // The quarter second runs down only while the top animation is not Interact, so it is a
        // pause after the gesture and not part of it.
        if (!TopIn("Interact") && doorOpenCoolDown > 0f) doorOpenCoolDown = CountDown(doorOpenCoolDown);
        if (doorOpenCoolDown > 0f) return false;
        isInteracting = false;
        return true;
    }

    public void NowWaitOutSideRoom()
    {
        waitToPointTimer = 0f;
        State = AIState.WaitForPlayer;
        var points = harrassRoom?.pointsForWaitingPlayer;
        PatrolToDestination(points is { Count: > 0 } ? points[0].Position : Me);
    }

    bool WaitForPlayerStep()
    {
        var door = playerInteractedDoor;
        if (!PathCompleted())
        {
            // On the way to her spot, a player within 10 who faces her has spoiled the surprise,
            // so she attacks at once.
            if (Within(10f) && PlayerFacesMe)
            {
                isInteracting = false;
                ChaseFrom(AIState.Attacking);
                return true;
            }
            if (door is { pointsOfInteraction.Count: > 0 }) FaceAgainstPoint(door.pointsOfInteraction[HallSide]);
            return false;
        }
        if (WaitExpired()) return true;
        lastTimeDetected = 0f;
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        if (door?.dynamicObj is not { } d) return false;
        // A closed door is kicked only when the player is within 3 of it and facing her; otherwise
        // she keeps waiting. An open door ends the wait in a chase.
        if (!d.isOpened)
        {
            if (Vector3.Distance(door.SceneObject.Position, PlayerPosition) < 3f && PlayerFacesMe)
            {
                if (door.childrenNodes.Count > HallSide) door.childrenNodes[HallSide].YandereUseObject();
                else d.YandereUseObject(false);
                anim?.SetTrigger("Kick");
                facial.PlayFullLaugh(true);
                State = AIState.SlamTheDoor;
                kickingTime = 0.25f;
                return true;
            }
            return false;
        }
        ChaseFrom(AIState.Attacking);
        return false;
    }

    /// <summary>Every wait outside a door ends after 60 s with an alert.</summary>
    bool WaitExpired()
    {
        // The timer sits on mood and is shared with the ambush, room and locker waits; this method
        // clears it only on expiry.
        mood.waitingExpireTimer += StepLength;
        if (mood.waitingExpireTimer < WaitOutsideSeconds) return false;
        mood.waitingExpireTimer = 0f;
        AlertToPlayerPosition(true, false);
        return true;
    }

    const float WaitOutsideSeconds = 60f;

    bool SlamTheDoorStep()
    {
        if (kickingTime > 0f)
        {
            kickingTime = CountDown(kickingTime);
            lastTimeDetected = 0f;
            SetStopped(true);
            return false;
        }
        isAttacking = false;
        SetStopped(true);
        // The state to return to after the dialogue is set first, so her laugh leads into an
        // attack.
        aI.stateBeforeDialogue = AIState.Attacking;
        State = AIState.Dialogue;
        timeBeforeNextAttack = 0f;
        facial.PlayFullLaugh(true);
        return false;
    }

    public bool CheckIfCanAmbush()
    {
        // More than one waiting point is required because WaitForAmbush skips the first. The door
        // must be open, since AmbushingStep attacks once it finds it closed.
        if (PlayerRoom is not { } room || lastFloorTag?.room != room || !mood.CanAmbushPlayers()) return false;
        if (playerChar is { isDrugged: true } || room.pointsForWaitingPlayer.Count <= 1) return false;
        if (room.door.Count == 0 || room.door[0].dynamicObj is not { isOpened: true }) return false;
        var door = room.door[0].SceneObject.Position;
        return Vector3.Distance(door, PlayerPosition) > 2f && !aI.playerLookingAtPoint(door);
    }
}
