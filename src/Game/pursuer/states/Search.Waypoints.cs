using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her search: walking between waypoints, going to the last known position, looking around, and going
// for a noise she hears.
public sealed partial class YandereController
{
    static readonly float[] WaypointWaits = { 0f, 2f, 4f };
    static readonly string[] LookGestures = { "LookLeft", "LookRight", "LookBehind" };

    bool Hears => aI.PlayerAttactAI();
    bool PlayerInLocker => playerChar is { isInLocker: true };

    bool SearchingStep()
    {
        isRun = false;
        playerKnows = false;
        if (IsInViewRange()) SearchingSighting();
        if (PathCompleted()) return AtWaypoint();
        return WalkingToWaypoint();
    }

    void SearchingSighting()
    {
        CheckIfPlayerInLocker();
        isLookingAround = false;
        DisablePendingAnimations();
        if (Farther(17f))
        {
            if (PlayerFacesMe && !facial.IsPlaying()) facial.HeyYou(true);
            CancelLookingAround();
            lastPlayerPos = PlayerPosition;
            lastTimeDetected = 0f;
            State = AIState.Investigating;
            PatrolToDestination(PlayerPosition);
        }
        else if (Within(15f))
        {
            State = AIState.FoundYou;
            if (PlayerFacesMe)
            {
                if (Within(2f) && InYandere) DetectPlayerWithCrazy(true);
                else facial.FoundYou(false);
            }
            if (!Within(4f))
            {
                CancelLookingAround();
                ChasePlayer();
            }
        }
        else
        {
            CancelLookingAround();
            if (PlayerFacesMe) facial.FoundYou(false);
            State = AIState.FindingSpot;
        }
    }

    bool AtWaypoint()
    {
        if (nextWaypointMoveTimer <= 0f)
        {
            nextWaypointMoveTimer = WaypointWaits[GameRandom.Range(0, WaypointWaits.Length)];
            if (prevWaypoint != null)
            {
                if (prevWaypoint.type == WayPointType.Room)
                {
                    if (prevWaypoint.room != null) prevWaypoint.room.isVisitedRoom = true;
                    prevWaypoint.pointVisitedBefore = true;
                    nextWaypointMoveTimer = 4f;
                    facial.DontHide();
                }
                else if (prevWaypoint.pointVisitedBefore || GameRandom.Range(0, 10) <= 1) facial.DontHide();
            }
        }
        if (nextWaypointMoveTimer > 0f)
        {
            if (lookAtIK != null) lookAtIK.Enabled = true;
            if (!isLookingAround && nextWaypointMoveTimer >= 2f && delayBetweenLooking > 2.5f) LookAroundOnce();
            isLookingAround = false;
            delayBetweenLooking += StepLength;
            nextWaypointMoveTimer = CountDown(nextWaypointMoveTimer);
        }
        if (nextWaypointMoveTimer <= 0f && lookAtIK != null) lookAtIK.Enabled = false;
        if (Hears) return NoisePursuit();
        timeBeforeAIStartsToAttract = 0f;
        if (nextWaypointMoveTimer > 0f) return false;
        isLookingAround = false;
        Log.Debug("walking to spot");
        if (AskForWaypoint() is { } point)
        {
            wayPointChosenLocation = point.SceneObject.Position;
            PatrolToDestination(wayPointChosenLocation);
        }
        else if (aI.WaypointSearchRunning) Log.Debug("null waypoints");
        return false;
    }

    void LookAroundOnce()
    {
        delayBetweenLooking = 0f;
        if (InYandere) lookAtAnim?.SetTrigger(LookGestures[GameRandom.Range(0, LookGestures.Length)]);
        else
        {
            if (lookAtIK != null) lookAtIK.Enabled = false;
            anim?.SetTrigger("LookingAroundCrazy");
        }
    }

    bool WalkingToWaypoint()
    {
        playerInteractedDoor = aI.DetectDoor();
        if (IsDoorCanBeInteracted(playerInteractedDoor))
        {
            Log.Debug(playerInteractedDoor!.Name);
            CancelLookingAround();
            RunDoorCheckUp(playerInteractedDoor);
            return true;
        }
        return Hears && NoisePursuit();
    }

    /// <summary>Takes a waypoint the search found, or starts a search when none runs.</summary>
    Waypoint? AskForWaypoint()
    {
        if (aI.chosenPoint is { } point)
        {
            aI.isSearchingForWayPoints = false;
            prevWaypoint = point;
            aI.chosenPoint = null;
            return point;
        }
        if (!aI.WaypointSearchRunning) aI.SearchingForNextWaypoint();
        return null;
    }

    void CancelLookingAround()
    {
        if (InYangire) anim?.SetTrigger("CancelLookingAround");
    }

    bool InvestigatingStep()
    {
        if (PlayerFoundDetection()) return false;
        var pace = WalkPace;
        if (Vector3.Distance(Me, lastPlayerPos) < 2f)
        {
            facial.SetFoundYouTimer();
            enemyKnows = false;
            State = Within(6f) ? AIState.LookAround : AIState.Searching;
            wayPointChosenLocation = lastPlayerPos;
            if (playerAgent != null) playerAgent.Speed = pace;
            HeadFor(lastPlayerPos);
        }
        else
        {
            if (playerAgent != null) playerAgent.Speed = pace;
            HeadFor(lastPlayerPos);
            if (DoorInTheWay()) return true;
        }
        if (Hears) return NoisePursuit();
        timeBeforeAIStartsToAttract = 0f;
        return false;
    }

    /// <summary>She goes for the sound, running once it has lasted.</summary>
    bool NoisePursuit()
    {
        timeBeforeAIStartsToAttract += StepLength;
        isLookingAround = false;
        if (State == AIState.LookAround) dontLookForced = false;
        float t = timeBeforeAIStartsToAttract;
        if (playerAgent != null)
        {
            if (State == AIState.Searching && t > 3f && !PlayerInLocker) playerAgent.Speed = runSpeed;
            else if (State is AIState.LookAround or AIState.LookAtCamera && t > 1.5f) playerAgent.Speed = runSpeed;
            else if (State == AIState.Investigating) playerAgent.Speed = t > 1.5f && !PlayerInLocker ? runSpeed : WalkPace;
        }
        if (t <= 0.2f) return false;
        if (t < 1f)
        {
            if (PlayerFacesMe && !facial.IsPlaying()) facial.HeyYou(true);
            SetStopped(false);
        }
        lastPlayerPos = wayPointChosenLocation = PlayerPosition;
        HeadFor(lastPlayerPos);
        return false;
    }

    /// <summary>A new destination for the agent, unless it already heads within a quarter metre of it.</summary>
    void HeadFor(Vector3 point)
    {
        if (playerAgent == null) return;
        if (playerAgent.HasPath && Vector3.DistanceSquared(playerAgent.Destination, point) < 0.0625f) return;
        playerAgent.SetDestination(point);
    }

    bool LookAroundStep() => Pending(AIState.LookAround);

    bool LookingAroundCrazyStep() => Pending(AIState.LookingAroundCrazy);

    public void LookingAroundCrazy() => Pending(AIState.LookingAroundCrazy);
}
