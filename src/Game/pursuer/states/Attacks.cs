/*
 * Runs the chase as step methods that move her on by assigning State. The attacking and found-you
 * steps first settle what outranks running (rage, a kidnappable player, a locker, a door in the
 * way), then leave arm's length to CloseRangeDecision, and otherwise set the pace and re-aim the
 * agent through ChaseTowards. They share timeBeforeNextAttack as a cooldown and the flags
 * enemyKnows, inChase and playerKnows. The entry operations at the end prepare the agent, the face
 * or the target before the matching step takes over.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her chase once she has found the player, and her decision at arm's length. The knife work is in
// Attacks.Knife.cs, the sneak behind the player and the push in Attacks.Sneak.cs.
public sealed partial class YandereController
{
    const float CloseRange = 2f;
    /// <summary>A chase re-aims the agent only once the player has moved this far (squared metres), not every step.</summary>
    const float ReaimSquared = 0.0625f;

    /// <summary>
    /// Rage counts from either source, the flag EnrageYandere sets or the mood's own verdict, so a
    /// mood that turns enraged reaches the Kill state on the next attacking or found-you step.
    /// </summary>
    bool Enraged => IsEnraged || mood.IsEnraged();
    bool PlayerHoldsKey => playerChar is { hasKeyInHand: true };
    AIRoom? PlayerRoom => playerChar?.currentRoom;
    bool Attacked => playerChar is { attacked: true };

    /// <summary>
    /// Arm's length is decided here before the cooldown is read, so timeBeforeNextAttack holds back
    /// the running but not the close attack. FoundYouStep applies it to both.
    /// </summary>
    bool AttackingStep()
    {
        if (Enraged) { EnrageYandere(); return true; }
        enemyKnows = inChase = playerKnows = true;
        // The kidnap stands ahead of lockers, doors and attacks; placed lower, one of their early
        // returns could keep a player who is ready to be taken in the chase.
        if (playerChar is { canBeKidnapped: true }) { State = AIState.KidnapSenpai; return true; }
        CheckIfPlayerInLocker();
        if (IsLockerCanBeInteracted(lockerToCheck)) { Noticed(FoundBy.Locker); RunLockUpCheckUp(lockerToCheck!); return true; }
        if (DoorInTheWay()) return true;
        if (Within(CloseRange) && InSight) return CloseRangeDecision();
        if (timeBeforeNextAttack > 0f) return false;
        ChasePace();
        ChaseTowards(PlayerPosition);
        if (Farther(12f)) State = AIState.FindingSpot;
        return SneakOrComeHere();
    }

    /// <summary>
    /// While playerKnows is false and the player is outside a locker, Unnoticed takes the whole
    /// step and nothing below it runs. DetectPlayer and its two variants set that flag.
    /// </summary>
    bool FoundYouStep()
    {
        if (Enraged) { EnrageYandere(); return true; }
        enemyKnows = inChase = true;
        if (playerChar is { canBeKidnapped: true }) { State = AIState.KidnapSenpai; return true; }
        CheckIfPlayerInLocker();
        if (!PlayerInLocker)
        {
            if (!playerKnows) return Unnoticed();
            if (InYandere) PlayYandereTalking();
            else if (GameRandom.Range(0, 100) <= 4) PlayRandomLaugh();
        }
        if (IsLockerCanBeInteracted(lockerToCheck)) { Noticed(FoundBy.Locker); RunLockUpCheckUp(lockerToCheck!); return true; }
        if (DoorInTheWay()) return true;
        // The cooldown guards the close attack too: after BrokeFree sets it to 5 seconds, a player
        // still within 2 metres is not seized again at once.
        if (Within(CloseRange) && InSight && timeBeforeNextAttack <= 0f) return CloseRangeDecision();
        if (Farther(10f))
        {
            // Beyond 10 metres the chase turns into a search, except in her Yangire mode with the
            // player in a room: then the glass is tried, and its result ends the step with State
            // left alone here.
            if (PlayerRoom != null && InYangire) return TryBreakGlass();
            isAttacking = false;
            State = AIState.FindingSpot;
            return false;
        }
        if (timeBeforeNextAttack > 0f) return false;
        ChasePace();
        ChaseTowards(PlayerPosition);
        if (Within(6f)) return SneakOrComeHere();
        if (PlayerRoom != null && InYangire && TryBreakGlass()) return true;
        return !PlayerInLocker && ComeHereCheck();
    }

    // FoundYou 2.1: the player has not noticed her yet.
    bool Unnoticed()
    {
        // Three choices in order: harass, switch off the lights, sneak up. The first two need a
        // room with a light switch; without one she goes straight to the sneak.
        if (PlayerRoom is { } room && room.lightSwitch != null)
        {
            // The Count test must stay ahead of door[0], as the list can be empty. The player must
            // be over 10 metres from that open door: at 12 this part passes, at 8 the light switch
            // is tried next.
            if (CheckIfCanHarrass() && lastFloorTag?.room == room && room.door.Count > 0 && room.door[0].dynamicObj is { isOpened: true }
                && Vector3.Distance(room.door[0].SceneObject.Position, PlayerPosition) > 10f)
            {
                Log.Debug("chosen harrass");
                HarrassPlayer(room);
                return true;
            }
            if (IsSwitchCanBeInteracted(room))
            {
                RunSwitchOffLights(room.lightSwitch);
                return true;
            }
        }
        aI.chosenStalkPoint = null;
        SneakBehind();
        return true;
    }

    // Attacking 4 / FoundYou 5: close behind a player who does not face her she sneaks up; else the come-here check.
    bool SneakOrComeHere()
    {
        if (Within(6f) && (InYandere || mood.CanExitAtemptKidnap()) && !PlayerFacesMe)
        {
            ScarePlayer();
            return true;
        }
        return !PlayerInLocker && ComeHereCheck();
    }

    bool ComeHereCheck()
    {
        // No room, no door or a closed first door all refuse here, before the position check
        // measures any distance.
        if (PlayerRoom is not { } room || room.door.Count == 0 || room.door[0].dynamicObj is not { isOpened: true }) return false;
        if (!CheckIfCanGoToComeHerePosition(room)) return false;
        GoToComeHerePosition(room);
        return true;
    }

    void ChasePace()
    {
        bool slow = InYandere || isWeakened;
        if (playerAgent != null) playerAgent.Speed = slow ? patrolSpeed : chaseSpeed;
        // The "or" joins the two states inside the pattern, so the speed test before it and the
        // mood test after it apply to both. A fast chase step thus sets tempAnger back to 10 until
        // a first switch to Yangire has been counted.
        if (!slow && State is AIState.Attacking or AIState.FoundYou && mood.numberOfTimeSwitchedToYangire == 0) mood.tempAnger = 10f;
    }

    /// <summary>The destination becomes the point, re-aimed only when it moved.</summary>
    void ChaseTowards(Vector3 point)
    {
        attackTarget = PlayerObject;
        if (playerAgent == null) return;
        // Measured from the agent's present destination, so small moves add up: 0.2 metres off
        // gives 0.04 and keeps the path, 0.3 gives 0.09 and re-aims. Without a path a destination
        // is set even if the player stands still.
        if (playerAgent.HasPath && Vector3.DistanceSquared(playerAgent.Destination, point) <= ReaimSquared) return;
        SetNewDestination(point);
        SetAnimatorState(ActionState.Moving, true);
    }

    /// <summary>At arm's length: slice, stab, push, spare or break the neck, as her mode and mood allow. True ends the step.</summary>
    bool CloseRangeDecision()
    {
        // In the Surprise attack state she pushes, backs off, or pushes a key holder who is in no
        // room. When none of these applies the step still ends with true, and the stopping
        // distance of 1.25 keeps her off the player. Her Yangire mode leaves with false instead.
        if (currentAttackState == AttackState.Surprise)
        {
            SetStoppingDistance(1.25f);
            if (InYangire) return false;
            if (mood.CanPushFromFront())
            {
                SetStoppingDistance(0f);
                PushPlayerDown(false);
            }
            else if (mood.CanGiveMercy()) GiveSpace();
            else if (PlayerHoldsKey && PlayerRoom == null)
            {
                SetStoppingDistance(0f);
                PushPlayerDown(true);
            }
            return true;
        }
        if (State == AIState.Attacking) SetStoppingDistance(0f);
        else if (PlayerInLocker) isInstaKill = true;
        // Tested before the milder choices, so rage or CheckPervertPosition breaks the neck even
        // when the mood is nonLethal.
        if ((playerChar?.CheckPervertPosition() ?? false) || Enraged)
        {
            BreakTheNeck(1.25f);
            return true;
        }
        if (mood.CanPushFromFront())
        {
            PushPlayerDown(false);
            return true;
        }
        // The front kill and AttackingPlayer lie below this line, so a nonLethal mood or her
        // Yandere mode leaves here without an attack.
        if (mood.nonLethal || InYandere) return false;
        if (isWeakened && currentAttackState == AttackState.Slice)
        {
            KillPlayerFromFront();
            return true;
        }
        AttackingPlayer();
        return false;
    }

    /// <summary>
    /// Halts her at the given distance first, so she is standing and breakNeck is set by the time
    /// GetsNeckBroken runs.
    /// </summary>
    void BreakTheNeck(float stoppingDistance)
    {
        breakNeck = true;
        SetStoppingDistance(stoppingDistance);
        SetStopped(true);
        playerChar?.GetsNeckBroken();
    }

    /// <summary>
    /// Neither cooldown nor mood is asked here: a player in sight within 2 metres goes straight to
    /// the front kill. Once the player is in no room, FindingSpot takes over.
    /// </summary>
    bool RoomChaseStep()
    {
        CheckIfPlayerInLocker();
        enemyKnows = inChase = playerKnows = true;
        if (IsLockerCanBeInteracted(lockerToCheck)) { Noticed(FoundBy.Locker); RunLockUpCheckUp(lockerToCheck!); return true; }
        if (Within(CloseRange) && InSight) { KillPlayerFromFront(); return true; }
        ChasePace();
        ChaseTowards(PlayerPosition);
        if (PlayerRoom == null) State = AIState.FindingSpot;
        return false;
    }

    /// <summary>
    /// EnrageYandere leads here. Her reach is 3 metres instead of 2, she runs at runSpeed, and
    /// neither cooldown nor mood holds her back.
    /// </summary>
    bool KillStep()
    {
        CheckIfPlayerInLocker();
        if (IsLockerCanBeInteracted(lockerToCheck)) { Noticed(FoundBy.Locker); RunLockUpCheckUp(lockerToCheck!); return true; }
        if (DoorInTheWay()) return true;
        if (Within(3f) && InSight)
        {
            BreakTheNeck(2f);
            return true;
        }
        if (playerAgent != null) playerAgent.Speed = runSpeed;
        ChaseTowards(PlayerPosition);
        return false;
    }

    /// <summary>
    /// Waits for the walk begun by KillPlayerFromFront to complete, then starts the stab once;
    /// animationStarted keeps later steps from restarting it while she goes on turning to the
    /// player.
    /// </summary>
    bool KillFromFrontStep()
    {
        if (!PathCompleted()) return false;
        if (!animationStarted)
        {
            animationStarted = true;
            playerChar?.cameraMotionController?.PlayNeckStabAnimation();
        }
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        return false;
    }

    /// <summary>
    /// In sight within 3 metres the feint plays without asking the cooldown. Further off she runs;
    /// a locker ends it in FindingSpot, and a player facing away within 8 metres is scared instead.
    /// </summary>
    bool FakeAttackStep()
    {
        if (Within(3f) && InSight)
        {
            FakeAttackingPlayer();
            return false;
        }
        if (timeBeforeNextAttack > 0f) return false;
        if (playerAgent != null) playerAgent.Speed = runSpeed;
        ChaseTowards(PlayerPosition);
        if (PlayerInLocker)
        {
            State = AIState.FindingSpot;
            return true;
        }
        if (Within(8f) && InSight && !PlayerFacesMe)
        {
            ScarePlayer();
            return true;
        }
        return false;
    }

    // ---- entry operations

    public void DetectPlayer()
    {
        playerKnows = true;
        anim?.SetBool("CrazyLook", false);
        facial.FoundYou(false);
        FoundYouDialogue();
    }

    public void DetectPlayerWithLaugh()
    {
        playerKnows = true;
        facial.PlayFullLaugh(false);
        FoundYouDialogue();
    }

    public void DetectPlayerWithCrazy(bool animStart)
    {
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        if (animStart) anim?.SetBool("CrazyLook", true);
        playerKnows = true;
        facial.PlayFullCrazy();
        FoundYouDialogue();
    }

    /// <summary>
    /// Common end of the three detections. stateBeforeDialogue is written as FoundYou rather than
    /// copied from State, so it does not depend on what she was doing when she was noticed.
    /// </summary>
    void FoundYouDialogue()
    {
        if (playerAgent != null) playerAgent.Speed = patrolSpeed;
        aI.stateBeforeDialogue = AIState.FoundYou;
        State = AIState.Dialogue;
    }

    /// <summary>
    /// Moving State to Kill takes her out of the steps that call this. SetStopped(false) is needed
    /// because an earlier step may have halted the agent, and a halted agent would not follow the
    /// new path.
    /// </summary>
    public void EnrageYandere()
    {
        IsEnraged = true;
        SetStopped(false);
        State = AIState.Kill;
        if (playerAgent != null) playerAgent.Speed = runSpeed;
        lastPlayerPos = wayPointChosenLocation = PlayerPosition;
        playerAgent?.SetDestination(lastPlayerPos);
    }

    public void FakeAttack()
    {
        if (!InYandere) return;
        aI.chosenStalkPoint = null;
        State = AIState.FakeAttack;
        attackTarget = PlayerObject;
        RunToDestination(PlayerPosition);
    }

    /// <summary>The neck stab: the player, turned to face her and frozen, waits while she walks up to their front.</summary>
    public void KillPlayerFromFront(KillType kill = KillType.StabNeck)
    {
        if (playerChar is { hasKeyInHand: true } p) p.DropKey(p.currentKeyIdInHand);
        if (playerAgent != null) playerAgent.UpdateRotation = true;
        // A stopping distance of 1.25 or 2 left by an earlier branch would end the walk short of
        // the front spot.
        SetStoppingDistance(0f);
        currentKillType = KillType.StabNeck;
        playerChar?.cameraMotionController?.RotatePlayerToFaceEnemy(true);
        RotateTowardsObject(PlayerPosition);
        State = AIState.KillFromFront;
        // Without a frontSpot she walks to the player's own position; KillFromFrontStep waits for
        // this path.
        PatrolToDestination(playerChar?.frontSpot?.Position ?? PlayerPosition);
    }
}
