/*
 * Drives her indirect approach to the player. FindingSpotStep picks a stalk point, MovingStep runs
 * to it, and StalkingStep waits there until it ends in a chase, a sneak, a feint, a broken pane or
 * a kidnapping. HidingStep leads back into Stalking. They share aI.chosenStalkPoint: when it stops
 * being valid, Moving and Stalking clear it and return to FindingSpot.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her approach through stalk points: finding one near the player, running to it, peeking from it.
public sealed partial class YandereController
{
    bool FindingSpotStep()
    {
        CheckIfPlayerInLocker();
        if (mood.IsEnraged())
        {
            EnrageYandere();
            return true;
        }
        inChase = true;
        // While the player stands on Room floor the flag is lowered every step, so the search
        // repeats; elsewhere one search is made and the flag blocks another.
        if (playerChar?.GetFloorTag() is { aiFloorType: AIFloor.Room }) aI.searchingForStalkPoints = false;
        // the door check does not end the handler: a chosen spot or a close player overrides it
        if (!DoorInTheWay() && !aI.searchingForStalkPoints)
        {
            aI.searchingForStalkPoints = true;
            aI.searchForStalkPoints();
        }
        // the search falls back on the nearest point even when none is valid; running to one that is not
        // would only send her back here, round and round, never nearer the player
        if (aI.chosenStalkPoint != null && !aI.CheckIfChosenPointIsStillValid()) aI.chosenStalkPoint = null;
        if (aI.chosenStalkPoint != null)
        {
            RunToDestination(aI.chosenStalkPoint.SceneObject.Position);
            State = AIState.Moving;
        }
        else if (Within(8f))
        {
            State = AIState.FoundYou;
            if (PlayerFacesMe) facial.FoundYou(false);
            ChasePlayer();
        }
        else
        {
            // Time adds up only on steps with no usable point and the player not within 8. Past 2
            // seconds she gives up on stalking and walks to the last known position.
            timeBeforeFindSpotFails += StepLength;
            if (timeBeforeFindSpotFails > 2f)
            {
                timeBeforeFindSpotFails = 0f;
                State = AIState.Investigating;
                PatrolToDestination(lastPlayerPos);
            }
        }
        return false;
    }

    bool MovingStep()
    {
        CheckIfPlayerInLocker();
        if (aI.chosenStalkPoint == null)
        {
            State = AIState.Investigating;
            PatrolToDestination(lastPlayerPos);
            return false;
        }
        // Arrival is tested before doors and sight, so once the run is complete StalkingStep
        // decides what happens next.
        if (PathCompleted())
        {
            State = AIState.Stalking;
            return false;
        }
        if (DoorInTheWay()) return true;
        if (Within(8f) && InSight)
        {
            if (PlayerFacesMe)
            {
                State = AIState.FoundYou;
                ChasePlayer();
            }
            else SneakBehindFromStalk();
            return true;
        }
        if (!aI.CheckIfChosenPointIsStillValid())
        {
            aI.chosenStalkPoint = null;
            State = AIState.FindingSpot;
        }
        return false;
    }

    bool StalkingStep()
    {
        if (playerChar is { canBeKidnapped: true })
        {
            State = AIState.KidnapSenpai;
            return true;
        }
        CheckIfPlayerInLocker();
        // playerKnows makes the sound play once per discovery; SneakBehindFromStalk lowers it,
        // which allows it again.
        if (PlayerFacesMe && !playerKnows)
        {
            playerKnows = true;
            Sound?.PlayRandomAIDetectedSound();
        }
        if (playerKnows && InYangire && GameRandom.Range(0, 100) <= 4) facial.PlayRandomLaugh();
        DisablePendingAnimations();
        speed = 0f;
        // Zero means no wait has been drawn yet. A draw of 3, say, is counted down over the
        // following steps, and reaching zero again leads to a new draw.
        if (attackTimer == 0f) attackTimer = GameRandom.Range(2f, 5f);
        attackTimer = CountDown(attackTimer);
        if (!stateInfo.IsName("Stalk_R") && !stateInfo.IsName("Stalk_L") && aI.chosenStalkPoint != null)
            SetAnimatorState(ActionState.Stalking, true);
        var point = aI.chosenStalkPoint;
        if (point == null || !aI.CheckIfChosenPointIsStillValid())
        {
            aI.chosenStalkPoint = null;
            State = AIState.FindingSpot;
            return true;
        }
        // RunBreakGlass saves Stalking as the state to return to, and Resume turns Stalking into
        // FindingSpot, so she looks for a new point once the pane is dealt with.
        if (InYangire && point.glassDoor is { glassWindow: not null } glassDoor)
        {
            RunBreakGlass(glassDoor);
            aI.chosenStalkPoint = null;
            return true;
        }
        // The distance tests against 8 measure from the point's middle marker, or the point itself
        // without one, not from where she stands.
        var mid = point.midPoint != null ? point.midPoint.Position : point.SceneObject.Position;
        if (attackTimer <= 0f && timeBeforeNextAttack <= 0f)
        {
            attackTimer = 0f;
            if (!PlayerFacesMe)
            {
                Log.Debug("player not looking at");
                if (Vector3.Distance(PlayerPosition, mid) < 8f)
                {
                    SneakBehindFromStalk();
                    return true;
                }
            }
            // Too far for an attack: attackTimer was just set to zero, so the next step draws a
            // new wait and she stays at the point.
            if (!Within(12f)) return false;
            if (GameRandom.Range(0, 2) != 0)
            {
                FakeAttack();
                return true;
            }
            aI.chosenStalkPoint = null;
            State = AIState.Attacking;
            ChasePlayer();
            return true;
        }
        // Reached while either timer is still running: a player who comes close to the point cuts
        // the wait short. At 7 away, facing her brings a chase, looking elsewhere a sneak.
        if (Vector3.Distance(PlayerPosition, mid) < 8f)
        {
            if (PlayerFacesMe)
            {
                if (InYangire && GameRandom.Range(0, 100) <= 49) facial.PlayRandomLaugh();
                State = AIState.FoundYou;
                ChasePlayer();
            }
            else SneakBehindFromStalk();
            return true;
        }
        return false;
    }

    /// <summary>She leaves her stalk point to creep up behind a player who is not looking.</summary>
    void SneakBehindFromStalk()
    {
        playerKnows = false;
        aI.chosenStalkPoint = null;
        SneakBehind();
    }

    bool HidingStep()
    {
        if (!PathCompleted()) return false;
        // Zero again means not started: the first step after arrival loads 2 seconds and later
        // ones count down, so the zero test below succeeds only when the wait has run out.
        hidingCoolDown = hidingCoolDown == 0f ? 2f : CountDown(hidingCoolDown);
        DisablePendingAnimations();
        speed = 0f;
        var prev = aI.prevStakPoint;
        // With no previous point to measure from, the player counts as gone and she returns to
        // Stalking at once.
        bool playerLeft = prev == null || Vector3.Distance(PlayerPosition, prev.stalkMid) > 10f;
        if (playerLeft || aI.CheckIfNewStalkBecomeValid() || hidingCoolDown == 0f)
        {
            aI.prevStakPoint = null;
            State = AIState.Stalking;
        }
        return false;
    }
}
