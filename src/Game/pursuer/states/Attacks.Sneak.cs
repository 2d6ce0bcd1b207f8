/*
 * Runs the creep up behind the player and the push that can end it. ScarePlayer starts it;
 * ScarePlayerStep then tries the outcomes in a fixed order: rage, kidnap, being noticed, an ambush
 * or switched-off lights, a ride, time running out, a slice at a runner. When none of them ends
 * the step, she closes in on the back spot or acts there. PushPlayerDown sets up a push, and
 * PushPlayerDownStep plays it over several calls before handing over to the dialogue state.
 * scareTimer and runningTimeAtBack carry over from step to step.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Creeping up behind the player, and what she does once there: jump on their back, push them down,
// slice at a runner, or give herself away.
public sealed partial class YandereController
{
    const float SneakSeconds = 20f;
    const int Crouching = 1;

    public void ScarePlayer()
    {
        SetStoppingDistance(0f);
        playerKnows = false;
        aI.chosenStalkPoint = null;
        SneakBehind();
    }

    void SneakBehind()
    {
        State = AIState.ScarePlayer;
        scareTimer = SneakSeconds;
        RunToDestination(BackSpot);
    }

    /// <summary>
    /// Without a back spot she aims at the player's own position.
    /// </summary>
    Vector3 BackSpot => playerChar?.backSpot?.Position ?? PlayerPosition;

    bool ScarePlayerStep()
    {
        CheckIfPlayerInLocker();
        if (Enraged) { EnrageYandere(); return true; }
        if (playerChar is { canBeKidnapped: true }) { State = AIState.KidnapSenpai; return true; }
        // Separate sprints add up, because slowing down does not reset the total; the slice below
        // does.
        if (playerChar is { speed: > 6f }) runningTimeAtBack += StepLength;
        if (PlayerFacesMe || !InSight) return Noticed();
        if (PlayerRoom is { } room && SneakIntoRoom(room)) return true;
        if (TryRide()) return true;
        if (scareTimer <= 0f) { DetectPlayerWithLaugh(); return true; }
        if (!PlayerInLocker && InYangire)
        {
            // The 20 seconds run only here, so they stand still while the player is in a locker or
            // InYangire is false.
            scareTimer = CountDown(scareTimer);
            if (runningTimeAtBack > 10f && !mood.nonLethal && Within(4f))
            {
                runningTimeAtBack = 0f;
                // Passing false keeps her moving. The running time has just been zeroed, so the
                // next step will not call this again, and the delayed StopSliceAttack ends the
                // slice.
                SliceAtPlayer(false);
                return true;
            }
        }
        if (PlayerInLocker)
        {
            if (InYangire) { DetectPlayerWithLaugh(); return true; }
            if (Within(3f)) anim?.SetBool("CrazyLook", true);
        }
        return AtTheBack() ? AtPlayersBack() : TowardTheBack();
    }

    // 3: the player turned round, or she lost sight of them.
    bool Noticed()
    {
        if (PlayerInLocker)
        {
            if (InYangire) { DetectPlayer(); return true; }
            if (Within(3f)) { DetectPlayerWithCrazy(false); return true; }
        }
        else
        {
            if (mood.CanPushFromBehind()) { PushPlayerDown(false); return true; }
            if (Within(CloseRange))
            {
                if (InYandere) DetectPlayerWithCrazy(true);
                else facial.FoundYou(false);
                return true;
            }
        }
        // Neither a push nor a close reveal applied, so the sneak is dropped. Only a player who
        // faces her sets playerKnows; merely losing sight of them leaves it as it was.
        if (PlayerFacesMe)
        {
            SetStopped(false);
            playerKnows = true;
            anim?.SetBool("CrazyLook", false);
            facial.FoundYou(false);
        }
        else anim?.SetBool("CrazyLook", false);
        // TowardTheBack may have raised this to running or chasing speed.
        if (playerAgent != null) playerAgent.Speed = patrolSpeed;
        State = AIState.FindingSpot;
        return false;
    }

    // 4: a player in a room is ambushed, or left in the dark.
    bool SneakIntoRoom(AIRoom room)
    {
        // Only the first door is measured, against the player's position rather than hers; the
        // count check keeps an empty list from being indexed.
        if (InYangire && CheckIfCanAmbush() && room.door.Count > 0
            && Vector3.Distance(room.door[0].SceneObject.Position, PlayerPosition) < 8f)
        {
            mood.SetCooldownForAmbush();
            harrassRoom = room;
            WaitForAmbush();
            return true;
        }
        if (room.lightSwitch != null && IsSwitchCanBeInteracted(room))
        {
            RunSwitchOffLights(room.lightSwitch);
            return true;
        }
        return false;
    }

    // 5: on the player's back, when riding is allowed.
    bool TryRide()
    {
        if (playerChar is not { } p) return false;
        bool kidnap = mood.CanExitAtemptKidnap();
        // An allowed kidnap attempt overrides both the riding cooldown and the player's
        // sleepiness.
        if (!((mood.ridingCoolDown <= 0f && !p.isFeelingSleepy) || kidnap)) return false;
        // These hold even for a kidnap: she must be within 2 m of the back spot, the back
        // unobstructed, the player not crouching, and no attack under way.
        if (p.backSpot == null || Vector3.Distance(p.backSpot.Position, Me) >= 2f || p.hasBackCollided() || p.state == Crouching || isAttacking) return false;
        if (InYandere || kidnap)
        {
            JumpAndGrab();
            return true;
        }
        // Outside her sweet mode and without a kidnap, she jumps on only if there is a room to
        // drag the player to.
        if (GameData.Difficulty != DifficultyChosen.Easy && mood.CanDoHideAndSeek() && DragRoomFor(p, allowStaffRoom: true) != null
            && !p.IsCornered() && !p.isInLocker)
        {
            JumpAndGrab();
            return true;
        }
        return false;
    }

    /// <summary>The room she could drag the player into: theirs, or the one they stand outside; unlocked, with a drag point and a light switch.</summary>
    AIRoom? DragRoomFor(PlayerController p, bool allowStaffRoom)
    {
        var room = p.currentRoom ?? p.GetOutSideRoom();
        if (room == null || room.pointToDrag == null || room.lightSwitch == null) return null;
        // Only the first door counts, and one without a dynamicObj passes as unlocked.
        if (room.door.Count == 0 || room.door[0].dynamicObj is { isLocked: true }) return null;
        // from the sneak a classroom or the staff room; from her ride any room but the staff room
        bool kind = allowStaffRoom ? room.roomType is RoomType.ClassRoom or RoomType.StaffRoom : room.roomType != RoomType.StaffRoom;
        return kind ? room : null;
    }

    /// <summary>
    /// The angle is taken from the player's forward direction, so 180 is straight behind and
    /// anything over 120 lies within 60 degrees of that.
    /// </summary>
    bool AtTheBack() => playerChar?.backSpot is { } back && Vector3.Distance(back.Position, Me) < 0.5f && aI.GetAngleBetweenAIandPlayer() > 120f;

    // 9
    bool AtPlayersBack()
    {
        if (!PlayerInLocker)
        {
            RotateTowardsObject(PlayerPosition);
            SetStopped(true);
            // Rolled on each call: the surprise has a chance of 2/3 times 2/200, about 0.67
            // percent, and the laugh 1/3 times 2/200, about 0.33 percent.
            if (GameRandom.Range(0, 3) != 0)
            {
                if (InYandere && GameRandom.Range(0, 200) <= 1) facial.PlayRandomSurprise();
            }
            else if (InYangire && GameRandom.Range(0, 200) <= 1) PlayRandomLaugh();
            if (mood.CanPushFromBehindWithOutLooking()) return Push();
            if (mood.CanPushDownStairsFromBehind()) return StairPush();
        }
        if (!PlayerFacesMe) return false;
        if (mood.CanPushFromBehind()) return Push();
        if (mood.CanPushDownStairsFromBehind()) return StairPush();
        return GiveAway();
    }

    // 10
    bool TowardTheBack()
    {
        if (aI.CheckIfSpookPointIsValid())
        {
            SetStopped(false);
            if (playerAgent != null) playerAgent.Speed = InYandere || isWeakened ? chaseSpeed : runSpeed;
            // A new path is requested only once the back spot has moved far enough from the
            // current destination, not for every small shift.
            if (playerAgent != null && Vector3.DistanceSquared(playerAgent.Destination, BackSpot) > ReaimSquared) SetNewDestination(BackSpot);
            // StairPush returns true, so the result tells whether she pushed.
            return mood.CanPushDownStairsFromBehind() && StairPush();
        }
        // Something blocks the line between the back spot detector and the player's head, so she
        // stands still instead of closing in.
        SetStopped(true);
        Log.Debug("looked at");
        if (mood.CanPushFromBehind()) return Push();
        if (mood.CanPushDownStairsFromBehind()) return StairPush();
        if (PlayerFacesMe) return GiveAway();
        return true;
    }

    // She shows herself: found-you, or the crazed look at a player in a locker in her sweet mode.
    bool GiveAway()
    {
        if (InYandere && PlayerInLocker)
        {
            if (Within(3f)) DetectPlayerWithCrazy(false);
        }
        else DetectPlayer();
        return true;
    }

    bool StairPush()
    {
        playerChar?.PlayRandomScream();
        // Set before Push, because that call starts the player's fall.
        if (playerChar != null) playerChar.pushedDownFromStairs = true;
        return Push();
    }

    bool Push()
    {
        PushPlayerDown(false);
        return true;
    }

    public void PushPlayerDown(bool forcedStealKey)
    {
        SetStoppingDistance(0f);
        isInteracting = false;
        SetStopped(true);
        State = AIState.PushPlayerDown;
        mood.numberOfTimePushedDown++;
        bool atStairs = playerChar is { canDropFromStairs: true };
        // Stairs come first: where the player can drop from them, even a forced key theft becomes
        // a StairDrop.
        slowDownType = !atStairs && mood.CanStealKey(forcedStealKey) ? SlowDownType.StealKey
            : atStairs ? SlowDownType.StairDrop : SlowDownType.Normal;
        // Makes the next PushPlayerDownStep start the animation afresh.
        pushStarted = false;
        playerChar?.StartFallDown(0);
    }

    bool pushStarted;

    bool PushPlayerDownStep()
    {
        RotateTowardsObject(PlayerPosition);
        if (!pushStarted)
        {
            pushStarted = true;
            playerChar?.cameraAnimations?.Play("CameraShake");
            isInteracting = true;
            SetStopped(true);
            anim?.SetTrigger("Push");
            // Borrowed as the push timer. It holds the step for 0.35 s even if the animator does
            // not report Push right after the trigger; otherwise the push could count as finished
            // on the second call.
            doorOpenCoolDown = 0.35f;
            return false;
        }
        if (TopIn("Push") || doorOpenCoolDown > 0f)
        {
            doorOpenCoolDown = CountDown(doorOpenCoolDown);
            return false;
        }
        isInteracting = false;
        aI.stateBeforeDialogue = AIState.FindingSpot;
        State = AIState.Dialogue;
        timeBeforeNextAttack = 5f;
        doorOpenCoolDown = 0f;
        if (slowDownType == SlowDownType.StealKey) TakeTheKey();
        else facial.PlayFullLaugh(true);
        return true;
    }
}
