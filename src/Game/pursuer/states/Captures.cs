/*
 * Carries her captures from the first grab to the lock-in or the kidnap, partly in step methods
 * and partly in coroutines. A ride on the back ends in GetOffFromBack, or in a choke or kidnap
 * attempt whose coroutine plays the hold and the escape window; isChoking keeps the matching step
 * idle until it is cleared. A held choke leads on, through the drag if the room has a pointToDrag,
 * to LockRoomAndCount, with draggingRoom naming the room. During the ride her agent and collider
 * are off, so a way out must go through EnableControllerAndAttachToPlayerBack.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her captures: riding the player's back, choking, the drag into a room and the lock-in, the kidnap at the exit.
public sealed partial class YandereController
{
    const string ChokingRoutine = "chokingPlayer", KidnapRoutine = "atemptKidnapPlayer";
    const int ChokeLine = 15, KidnapLine = 20, ChokeChecks = 6;
    const float ChokeCheckSeconds = 0.4f, TauntDoorRange = 6f;

    /// <summary>
    /// Only starts the run; RideOnTheBackStep attaches her once the path to the back spot is
    /// complete.
    /// </summary>
    public void JumpAndGrab()
    {
        State = AIState.RideOnTheBack;
        RunToDestination(BackSpot);
    }

    public void DisableControllerAndAttachToPlayerBack()
    {
        if (playerChar == null) return;
        playerChar.beingRide = true;
        // Agent and collider go off before she is placed, since either could push her away from a
        // position that is set by hand.
        if (playerAgent != null) playerAgent.Enabled = false;
        if (GetComponent<CapsuleCollider>() is { } body) body.Enabled = false;
        if (playerChar.playerRidePos != null) SceneObject.Position = playerChar.playerRidePos.Position;
        RotateTowardsObject(PlayerPosition);
        anim?.SetBool("Riding", true);
    }

    /// <summary>
    /// Despite its name this ends the ride. The agent is enabled before Warp so that the warp acts
    /// on a live agent, and the collider comes back only once she is at the back spot.
    /// </summary>
    public void EnableControllerAndAttachToPlayerBack()
    {
        if (playerChar != null) playerChar.beingRide = false;
        if (playerAgent != null)
        {
            playerAgent.Enabled = true;
            playerAgent.Warp(BackSpot);
        }
        if (GetComponent<CapsuleCollider>() is { } body) body.Enabled = true;
    }

    bool RideOnTheBackStep()
    {
        if (playerChar is not { } p) return false;
        // beingRide splits the step: false while she still runs to the back, true once she is on
        // it.
        if (!p.beingRide)
        {
            if (PathCompleted()) DisableControllerAndAttachToPlayerBack();
            return false;
        }
        RotateTowardsObject(PlayerPosition);
        if (facial.CheckIfCanSayVoice())
        {
            facial.PlayVoiceNumber(GameRandom.Range(12, 15));
            facial.delayBetweenNextVoice = GameRandom.Range(8f, 16f);
        }
        if (scareTimer <= 0f)
        {
            // With the timer out she gets off only where there is room behind the player.
            // Cornered, blocked or in a locker she rides on and asks again at the next step.
            if (p.IsCornered() || !CheckBackInPath() || p.hasBackCollided() || p.isInLocker) return false;
            State = AIState.GetOffFromBack;
            return true;
        }
        // Ride time stands still while the player is in a locker.
        if (!p.isInLocker) scareTimer = CountDown(scareTimer);
        bool kidnap = mood.CanExitAtemptKidnap();
        // Choke and kidnap both wait for lerpingToPos to reach 1, and the mood must allow at least
        // one of them.
        if (lerpingToPos < 1f || !(mood.CanDoHideAndSeek() || kidnap)) return false;
        // The room choke is tried before the kidnap, and either of the two permissions above opens
        // it.
        if (DragRoomFor(p, allowStaffRoom: false) is { } room && !p.IsCornered() && !p.hasBackCollided() && !p.isInLocker)
        {
            draggingRoom = room;
            mood.SetHideAndSeekCooldown();
            ChokePlayer();
            return true;
        }
        // The kidnap needs a player for whom both currentRoom and GetOutSideRoom give nothing.
        if (p.currentRoom == null && p.GetOutSideRoom() == null && kidnap)
        {
            AtemptKidnapPlayer();
            return true;
        }
        return false;
    }

    bool GetOffFromBackStep()
    {
        if (playerChar is not { beingRide: true } p) return false;
        // Falls by 5 per second, so from 1 she slides down in 0.2 seconds; with a step of 0.02
        // that is ten steps of 0.1. Max ends it at exactly 0, which the comparison below relies
        // on.
        lerpingToPos = MathF.Max(0f, lerpingToPos - 5f * StepLength);
        if (p.backSpot != null && p.playerRidePos != null) SceneObject.Position = Vector3.Lerp(p.backSpot.Position, p.playerRidePos.Position, lerpingToPos);
        RotateTowardsObject(PlayerPosition);
        if (lerpingToPos != 0f) return false;
        mood.SetRidingCooldown();
        EnableControllerAndAttachToPlayerBack();
        anim?.SetBool("Riding", false);
        ScarePlayer();
        return true;
    }

    /// <summary>
    /// The ride ends before the hold, because the walk and the drag that follow need the agent
    /// enabled. isChoking is set before the routine starts, or ChokePlayerStep could begin the
    /// lock-in during the hold.
    /// </summary>
    public void ChokePlayer()
    {
        mood.SetRidingCooldown();
        EnableControllerAndAttachToPlayerBack();
        anim?.SetBool("Riding", false);
        isChoking = true;
        State = AIState.ChokePlayer;
        StartRoutine(chokingPlayer(), ChokingRoutine);
    }

    /// <summary>
    /// Same order as ChokePlayer, with its own cooldown and routine; here AtemptAtKidnapStep is the
    /// one that waits on isChoking.
    /// </summary>
    public void AtemptKidnapPlayer()
    {
        mood.SetAtemptKidnapCooldown();
        EnableControllerAndAttachToPlayerBack();
        anim?.SetBool("Riding", false);
        isChoking = true;
        State = AIState.AtemptAtKidnap;
        StartRoutine(atemptKidnapPlayer(), KidnapRoutine);
    }

    ICameraMotionController? PlayerCamera => playerChar?.cameraMotionController;
    StateMachineAnimator? Eyelid => PlayerCamera?.eyeBlinkAnim;

    /// <summary>
    /// Both routines that lead here leave early on a null player, which is what the forced
    /// playerChar relies on. Motion is taken away and fellDown set; BrokeFree undoes both, while a
    /// successful hold returns with them still in force.
    /// </summary>
    IEnumerator HoldByTheThroat(int line)
    {
        var p = playerChar!;
        facial.PlayVoiceNumber(line);
        playerKnows = enemyKnows = inChase = true;
        p.BeingChoked();
        p.ToggleCharacterMotion(false);
        p.fellDown = true;
        Eyelid?.SetTrigger("GettingChoked");
        anim?.SetTrigger("Choking");
        p.FireBodyTrigger("ChokedFromBehind");
        PlayerCamera?.FollowHead(true);
        yield return Wait.ForSeconds(0.1f);
        yield return Wait.ForSeconds(0.2f);
    }

    /// <summary>Six checks 0.4 s apart; true when the player tapped free in time.</summary>
    IEnumerator EscapeWindow(Action<bool> escaped)
    {
        // Lasts at most 6 × 0.4 = 2.4 seconds. If attacked clears during the third wait, count
        // ends at 3 and the player is free; if it clears only during the sixth, count is 6 and she
        // keeps her hold.
        int count = 0;
        while (Attacked && count < ChokeChecks)
        {
            yield return Wait.ForSeconds(ChokeCheckSeconds);
            count++;
        }
        // Time is up with the player still attacked, so the quick-time prompts and the flag are
        // ended here and do not outlast the window.
        if (count >= ChokeChecks && Attacked)
        {
            DUSK_GameManager.instance?.StopQuickTimeEvents();
            playerChar!.attacked = false;
        }
        escaped(count < ChokeChecks);
    }

    IEnumerator BrokeFree()
    {
        // Motion comes back only after about 0.6 seconds of release animation, so the player does
        // not walk off in the choking pose.
        var p = playerChar!;
        anim?.SetTrigger("chokingCancel");
        p.FireBodyTrigger("ChokeCancel");
        Eyelid?.SetTrigger("OpenEyes");
        yield return Wait.ForSeconds(0.1f);
        Eyelid?.SetTrigger("ForceOpen");
        yield return null;
        yield return Wait.ForSeconds(0.5f);
        SetStoppingDistance(0f);
        // A head start for the player: for these 5 seconds FoundYouStep neither attacks at arm's
        // length nor re-aims the chase.
        timeBeforeNextAttack = 5f;
        State = AIState.FoundYou;
        if (mood.canGetAngry) mood.IncreaseAngerNumber();
        PlayerCamera?.FollowHead(false);
        p.ToggleCharacterMotion(true);
        p.fellDown = false;
        // The room goes with the failed capture, so that no later step takes it for a current one.
        draggingRoom = null;
        isChoking = false;
    }

    /// <summary>Her hold from behind with its escape window; true in <paramref name="held"/> when the player did not tap free.</summary>
    IEnumerator Hold(int line, Action<bool> held)
    {
        // Iterators cannot have out parameters, so the result of the window comes back through a
        // callback, and held passes it on the same way once either ending has played.
        yield return HoldByTheThroat(line);
        bool escaped = false;
        yield return EscapeWindow(e => escaped = e);
        if (escaped) yield return BrokeFree();
        else
        {
            SetStoppingDistance(0f);
            anim?.SetTrigger("chokingEnd");
            playerChar!.FireBodyTrigger("ChokedEnd");
            yield return Wait.ForSeconds(2f);
        }
        held(!escaped);
    }

    IEnumerator chokingPlayer()
    {
        var p = playerChar;
        if (p == null) yield break;
        bool held = false;
        yield return Hold(ChokeLine, h => held = h);
        if (!held) yield break;
        // MoveToTauntPosition clears isChoking at once, so ChokePlayerStep can start on the taunt
        // while this routine still finishes the drop. Away from the door the step waits for the
        // clear near the end.
        if (NearDragDoor() && p.GetFloorTag()?.outSideOfRoom == null) MoveToTauntPosition();
        p.StartLowVisionChange();
        yield return Wait.ForSeconds(0.1f);
        p.FireBodyTrigger("ChangeToNormalDrop");
        yield return Wait.ForSeconds(0.1f);
        Eyelid?.SetTrigger("OpenEyes");
        Eyelid?.SetBool("DropDown", true);
        isChoking = false;
        yield return null;
    }

    IEnumerator atemptKidnapPlayer()
    {
        var p = playerChar;
        if (p == null) yield break;
        bool held = false;
        yield return Hold(KidnapLine, h => held = h);
        if (!held) yield break;
        yield return Wait.ForSeconds(0.1f);
        p.FireBodyTrigger("ChangeToNormalDrop");
        yield return Wait.ForSeconds(0.1f);
        // Cleared before the hand-over, as AtemptAtKidnapStep needs isChoking false as well as
        // canBeKidnapped true.
        isChoking = false;
        // counted once, by the chair sequence: a first capture here is a first capture
        p.DropKeyAndGetKidnapped();
        yield return null;
    }

    /// <summary>
    /// Gives false for no room or an empty door list, so callers need no test of their own. The
    /// distance runs from the player, not from her, to the room's first door.
    /// </summary>
    bool NearDragDoor() => draggingRoom is { door.Count: > 0 } room
        && Vector3.Distance(PlayerPosition, room.door[0].SceneObject.Position) <= TauntDoorRange;

    public void MoveToTauntPosition()
    {
        // ChokePlayerStep counts this down only after she has arrived, as the pause before the
        // taunt.
        delayBetweenDialogue = 1.2f;
        PatrolToDestination(BackSpot);
        isChoking = false;
    }

    bool ChokePlayerStep()
    {
        if (isChoking || playerChar is not { } p) return false;
        var room = draggingRoom;
        // A missing floor tag counts like a null outSideOfRoom. When this is true she skips taunt
        // and drag and goes to the lock-in at once; a set outSideOfRoom keeps the longer way even
        // beyond 6 metres.
        bool farFromRoom = !NearDragDoor() && p.GetFloorTag()?.outSideOfRoom == null;
        if (farFromRoom)
        {
            OpenDragDoor();
            Eyelid?.SetTrigger("ForceOpen");
            p.FireBodyTrigger("ChangeLayDown");
            LockIn();
            return true;
        }
        if (!PathCompleted()) return false;
        anim?.SetBool("LookingDown", true);
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        // Voice 13 starts on the step in which the delay runs out, and the door then waits until
        // she has finished speaking.
        if (delayBetweenDialogue > 0f)
        {
            delayBetweenDialogue = CountDown(delayBetweenDialogue);
            if (delayBetweenDialogue <= 0f) facial.PlayIntroVoice(13);
            return false;
        }
        if (facial.IsPlaying() || room == null) return false;
        OpenDragDoor();
        // Without a pointToDrag there is nowhere to pull the player, so the drag states are
        // skipped.
        if (room.pointToDrag != null) PositionForDragPlayer();
        else
        {
            p.FireBodyTrigger("ChangeLayDown");
            GoLockRoomAndCount();
        }
        return true;
    }

    /// <summary>
    /// UseObject also closes doors, as the lock-in shows, so the isOpened test is what keeps an
    /// open door from being shut here.
    /// </summary>
    void OpenDragDoor()
    {
        if (draggingRoom is { door.Count: > 0 } room && room.door[0].dynamicObj is { isOpened: false } door) door.UseObject(false);
    }

    // The lock-in: her sweet mode waits outside the door, her violent one counts and hunts the player inside.
    void LockIn()
    {
        if (InYandere) GoOutSideRoomAndWait();
        else GoLockRoomAndCount();
    }

    /// <summary>
    /// The drag begins at the player's front, so she runs there first; PositionForDragStep takes
    /// over when the path is complete.
    /// </summary>
    public void PositionForDragPlayer()
    {
        anim?.SetBool("LookingDown", false);
        State = AIState.PositionForDrag;
        RunToDestination(playerChar?.frontSpot?.Position ?? PlayerPosition);
    }

    bool PositionForDragStep()
    {
        if (!PathCompleted() || draggingRoom == null) return false;
        DragPlayerToTheRoom(draggingRoom);
        return true;
    }

    public void DragPlayerToTheRoom(AIRoom room)
    {
        RotateTowardsObject(PlayerPosition);
        State = AIState.DragPlayerToRoom;
        if (playerChar is { } p)
        {
            p.isDragged = true;
            if (dragPoint != null) p.SceneObject.SetPositionAndRotation(dragPoint.Position, dragPoint.Rotation);
            p.FireBodyTrigger("Dragged");
        }
        anim?.SetBool("Dragging", true);
        if (playerAgent != null)
        {
            // The agent must not turn her along the path, since DragPlayerToRoomStep keeps her
            // facing away from the target to walk backwards. That step turns rotation on again
            // when she arrives.
            playerAgent.UpdateRotation = false;
            playerAgent.IsStopped = false;
            playerAgent.Speed = patrolSpeed;
        }
        if (room.pointToDrag != null) playerAgent?.SetDestination(room.pointToDrag.Position);
        if (InYandere) facial.PlayIntroVoice(15);
        else facial.PlayVoiceNumber(16);
    }

    bool DragPlayerToRoomStep()
    {
        if (draggingRoom?.pointToDrag is { } point) RotateAwayObject(point.Position);
        if (!PathCompleted()) return false;
        if (playerChar is { } p)
        {
            p.isDragged = false;
            p.FireBodyTrigger("Dragged");
        }
        if (playerAgent != null)
        {
            playerAgent.UpdateRotation = true;
            playerAgent.IsStopped = false;
        }
        anim?.SetBool("Dragging", false);
        LockIn();
        return true;
    }

    public void GoLockRoomAndCount() => GoLock(point: 0, switchPoint: true);

    public void GoOutSideRoomAndWait() => GoLock(point: 2, switchPoint: false);

    /// <summary>
    /// Makes for the switch's first point or the third waiting point, which needs at least three in
    /// the list. With no such point the target is her own position, so she does the lock-in from
    /// where she stands.
    /// </summary>
    void GoLock(int point, bool switchPoint)
    {
        anim?.SetBool("LookingDown", false);
        // Must be exactly 2, because LockRoomAndCountStep compares with 2f to recognise its first
        // step after arrival.
        delayBetweenDialogue = 2f;
        State = AIState.LockRoomAndCount;
        var room = draggingRoom;
        var target = switchPoint
            ? room?.lightSwitch is { pointsOfInteraction.Count: > 0 } s ? s.pointsOfInteraction[0].Position : (Vector3?)null
            : room is { pointsForWaitingPlayer.Count: > 2 } r ? r.pointsForWaitingPlayer[2].Position : null;
        RunToDestination(target ?? Me);
    }

    bool LockRoomAndCountStep()
    {
        if (draggingRoom is not { } room || !PathCompleted()) return false;
        if (delayBetweenDialogue > 0f)
        {
            // True for one step, as the subtraction below moves the value off 2; the player is
            // stood up and the door and lights are used a single time. The isOpened and isOn tests
            // leave a shut door and a dark room as they are.
            if (delayBetweenDialogue == 2f)
            {
                StandUpFromTheDrag();
                PlayerCamera?.PlayerGetUp();
                if (room.door.Count > 0 && room.door[0].dynamicObj is { isOpened: true } door) door.UseObject(false);
                if (room.lightSwitch?.lightSwitch is { } lights && lights.isOn) lights.UseObject();
            }
            delayBetweenDialogue -= StepLength;
            return false;
        }
        // Comes after the two-second countdown, when the door has already been shut; only then
        // does she go on to wait outside or to count.
        DoorAndKeyManager.instance?.SpawnRandomDoorLockKeyInRoomAndLockDoor(room);
        if (InYandere)
        {
            if (playerChar != null) playerChar.isTrapped = false;
            State = AIState.WaitOutSide;
        }
        else State = AIState.CountingTen;
        return true;
    }

    // Dragged, the player lay with the capsule half through the floor; left there it could never walk again.
    void StandUpFromTheDrag()
    {
        if (playerChar?.capsule is not { } capsule) return;
        var at = playerChar.SceneObject.Position;
        // AgentPosition.Y serves as the floor height. With the floor at 0 and a capsule 1.8 high,
        // standing is 0.92: a player at 0.3 is lifted to it, while one at 0.9 is within the 0.05
        // tolerance and stays.
        float standing = AgentPosition.Y + capsule.Height * 0.5f + 0.02f;
        if (at.Y < standing - 0.05f) playerChar.SceneObject.Position = at with { Y = standing };
    }

    bool AtemptAtKidnapStep()
    {
        if (isChoking || playerChar is not { canBeKidnapped: true }) return false;
        State = AIState.KidnapSenpai;
        return true;
    }

    bool KidnapSenpaiStep()
    {
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        // She stays inactive from here until GetUpfromSleep sets isActive again.
        isActive = false;
        return false;
    }

    /// <summary>Back after a kidnap: at her wake-up place, violent, attacking.</summary>
    public void GetUpfromSleep()
    {
        // She is activated and placed before the agent is enabled, so that Warp takes the wake-up
        // position. Without such a place she rises where she is.
        SceneObject.SetActive(true);
        if (getUpFromSleepPosition != null)
            SceneObject.SetPositionAndRotation(getUpFromSleepPosition.Position, getUpFromSleepPosition.Rotation);
        if (playerAgent != null)
        {
            playerAgent.Enabled = true;
            playerAgent.Warp(SceneObject.Position);
        }
        RotateTowardsObject(PlayerPosition);
        isActive = true;
        QuickRinkaSwitch();
        State = AIState.Attacking;
        PatrolToDestination(PlayerPosition);
    }
}
