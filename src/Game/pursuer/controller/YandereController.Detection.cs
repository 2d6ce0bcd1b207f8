using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// What she knows of the player: the sight test, the detection bands, the alert the world calls her
// with, and the memory kept in the chase states.
public sealed partial class YandereController
{
    /// <summary>The player is inside her view cone, within her sight distance and in sight.</summary>
    public bool IsInViewRange() => aI.InViewCone() && Vector3.Distance(Me, PlayerPosition) <= seeDistance && aI.PlayerCanDetectAI();

    /// <summary>The view cone alone.</summary>
    public bool isDetected() => aI.InViewCone();

    bool Within(float d) => aI.DistanceReachedPlayerAndAI(d);
    bool Farther(float d) => aI.GetPlayerDistance() > d;
    bool InSight => aI.PlayerCanDetectAI();
    bool PlayerFacesMe => aI.playerLookingAt();

    public void CheckIfPlayerInLocker() => lockerToCheck = playerChar is { isInLocker: true } p ? p.currentLocker : null;

    /// <summary>
    /// Far off she only heads for the player; between 15 and 17 she looks for a spot to stalk from;
    /// closer, a player who faces her is found, one who does not is crept up on.
    /// </summary>
    public bool PlayerFoundDetection()
    {
        if (!IsInViewRange()) return false;
        Noticed(FoundBy.Sight);
        CheckIfPlayerInLocker();
        if (Farther(17f))
        {
            playerAgent?.SetDestination(PlayerPosition);
            return true;
        }
        if (!Within(15f))
        {
            if (PlayerFacesMe) facial.FoundYou(false);
            State = AIState.FindingSpot;
            return true;
        }
        if (PlayerFacesMe)
        {
            State = AIState.FoundYou;
            if (Within(2f) && InYandere) DetectPlayerWithCrazy(true);
            else facial.FoundYou(false);
            if (!Within(4f)) ChasePlayer();
            return true;
        }
        ScarePlayer();
        return true;
    }

    /// <summary>The chase toward the player: she turns toward them as she walks.</summary>
    void ChasePlayer()
    {
        attackTarget = PlayerObject;
        PatrolToDestination(PlayerPosition);
    }

    bool CanAlert() => State is not (AIState.LockRoomAndCount or AIState.ChokePlayer or AIState.PositionForDrag or AIState.DragPlayerToRoom)
        && playerChar is not { beingRide: true };

    static bool BusyForAlert(AIState s) => s is AIState.InteractingWithDoor or AIState.Ambushing or AIState.MoveToLocation
        or AIState.WaitInsideRoom or AIState.HideInsideLocker or AIState.CountingTen or AIState.SwitchRinkaState
        or AIState.WaitOutSide or AIState.LookingAroundCrazy or AIState.GiveSenpaiGift or AIState.KidnapSenpai;

    /// <summary>Sends her to where the player stands now, unless she is inactive, capturing, or busy (without force).</summary>
    public void AlertToPlayerPosition(bool force, bool run)
    {
        if (!isActive || !CanAlert()) return;
        if (!force && BusyForAlert(State)) return;
        if (State == AIState.CountingTen) return;
        SetStopped(false);
        if (run && playerAgent != null)
        {
            playerAgent.Speed = runSpeed;
            isRun = true;
        }
        anim?.SetBool("CrouchingHide", false);
        mood.waitingExpireTimer = 0f;
        if (State == AIState.WaitOutSide && playerChar?.currentRoom is { } room)
        {
            foreach (var door in room.door) door.dynamicObj?.UnlockDoor();
            // left marked locked, her search would keep asking for a waypoint in a room it may not enter
            room.isLockedRoom = false;
            DoorAndKeyManager.instance?.RemoveSpawnRandomDoorKey();
        }
        Noticed(FoundBy.Noise);
        SetStoppingDistance(0f);
        State = AIState.Investigating;
        lastPlayerPos = wayPointChosenLocation = PlayerPosition;
        playerAgent?.SetDestination(lastPlayerPos);
    }

    // tail 5: a running player is never forgotten.
    void Remember()
    {
        if ((InSight && Vector3.Distance(Me, PlayerPosition) <= seeDistance) || aI.CanSeePlayerFromStalk())
        {
            lastTimeDetected = 0f;
            enemyKnows = true;
        }
        if (lastTimeDetected <= shortPrediction) lastPlayerPos = PlayerPosition;
        if (playerChar is not { run: true }) lastTimeDetected += StepLength;
        if (lastTimeDetected > 1f) enemyKnows = false;
        if (lastTimeDetected >= maxTimeBeforeLoseSight) ForgetPlayer();
    }

    void ForgetPlayer()
    {
        Log.Debug("memory refreshed");
        aI.RefreshWayPointMemory();
        enemyKnows = inChase = false;
        State = AIState.Investigating;
        wayPointChosenLocation = lastPlayerPos;
        PatrolToDestination(lastPlayerPos);
        facial.SetFoundYouTimer();
    }
}
