/*
 * Runs her per-step behaviour while she searches, investigates or looks around. Each step method
 * tests what outranks its own work first, such as rage or a sighting, then walks, waits or hands
 * her to another state by setting State. A heard noise outranks a locker hunch throughout:
 * NoisePursuit adds up hearing time in timeBeforeAIStartsToAttract, and quiet steps clear it.
 * Waypoints arrive over several steps: AskForWaypoint starts a search on one step and takes
 * aI.chosenPoint on a later one. arrivalHandled ties the two halves of the walk together, set in
 * AtWaypoint and cleared once she is on her way.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her search: walking between waypoints, going to the last known position, looking around, and going
// for a noise she hears.
public sealed partial class YandereController
{
    /// <summary>
    /// Seconds she may stay at a waypoint. A draw of 0 sends her on in the same step, while 2 and 4
    /// reach the 2 seconds AtWaypoint wants before she looks around.
    /// </summary>
    static readonly float[] WaypointWaits = { 0f, 2f, 4f };
    /// <summary>
    /// Triggers for lookAtAnim. LookAroundStep draws with a fixed upper bound of 3, so the array
    /// must keep at least three entries, and a fourth would be drawn only by LookAroundOnce.
    /// </summary>
    static readonly string[] LookGestures = { "LookLeft", "LookRight", "LookBehind" };

    /// <summary>
    /// Asked afresh at each read, so one step may ask more than once.
    /// </summary>
    bool Hears => aI.PlayerAttactAI();
    bool PlayerInLocker => playerChar is { isInLocker: true };

    /// <summary>
    /// The order is the priority: rage, kidnapping, a near player in her violent register, a
    /// sighting, the lookouts, then the waypoints.
    /// </summary>
    bool SearchingStep()
    {
        if (mood.IsEnraged())
        {
            CancelLookingAround();
            EnrageYandere();
            return true;
        }
        isRun = false;
        if (playerChar is { canBeKidnapped: true })
        {
            State = AIState.KidnapSenpai;
            return true;
        }
        // She heads for a random point within 6 of the player rather than straight at them.
        // isLookingAround is cleared so that LookAroundStep starts a fresh gesture once she gets
        // there.
        if (InYangire && !PlayerInLocker && Within(8f))
        {
            CancelLookingAround();
            State = AIState.LookAround;
            isLookingAround = false;
            PatrolToDestination(aI.RandomNavSphere(PlayerPosition, 6f, -1));
            return true;
        }
        playerKnows = false;
        // A sighting does not end the step: the waypoint code below still runs, and NoisePursuit
        // then goes by the State that SearchingSighting has just set.
        if (IsInViewRange()) SearchingSighting();
        else if (SearchingLookouts()) return true;
        if (PathCompleted()) return AtWaypoint();
        return WalkingToWaypoint();
    }

    /// <summary>Unseen, the first lookout that applies takes her off the waypoints.</summary>
    bool SearchingLookouts()
    {
        // prevState has to be saved first, because LookingAroundCrazy overwrites State and its
        // step returns to prevState. It also clears newlySwitched, so one switch gives one such
        // look.
        if (InYangire && newlySwitched)
        {
            aI.prevState = State;
            LookingAroundCrazy();
            return true;
        }
        // A missing floor tag counts as being outside a room here, the same as a tag without one.
        if (mood.CanGoToPowerRoom() && lastFloorTag?.room == null && DoorAndKeyManager.instance?.storageRoom is { roomPoint: { } storagePoint } storage)
        {
            CancelLookingAround();
            slowDownType = SlowDownType.PowerShutDown;
            hideRoom = storage;
            MoveToCertainLocation(storagePoint.SceneObject.Position);
            return true;
        }
        if (WindowToLookThrough() is { } room)
        {
            CancelLookingAround();
            LookThroughWindow(room);
            return true;
        }
        // Inside a room the lookouts end here: she tries the glass only if the player shares the
        // room, and the camera is left to the hall.
        if (lastFloorTag?.room is { } mine) return mine == PlayerRoom && TryBreakGlass();
        if (CameraToLookAt() is { } channel)
        {
            CancelLookingAround();
            LookAtCamera(channel);
            return true;
        }
        return false;
    }

    /// <summary>The player's room when she stands in the hall along it and may look in through its windows.</summary>
    AIRoom? WindowToLookThrough() =>
        lastFloorTag is { outSideOfRoom: { } room, tileFlag: TileFlag.None } && room == PlayerRoom
        && room.windowsPositions.Count > 0 && mood.CanCheckRoomWindows() ? room : null;

    /// <summary>The channel of her hall tile when the player, in the monitor room, watches it live.</summary>
    int? CameraToLookAt()
    {
        if (PlayerRoom == null || playerChar?.GetFloorTag() is not { Tag: SceneNames.MonitorRoomTag }) return null;
        if (lastFloorTag is not { aiFloorType: AIFloor.Hall } tile || DUSK_GameManager.instance?.camSystem is not { } cams) return null;
        int channel = tile.cameraRecordTag;
        // The bounds are tested before the channel is handed on, and the mood is asked last, only
        // for a live channel that has a camera.
        if (channel != cams.currentChannelsLive || !HasCamera(cams, channel) || !mood.CheckIfCanLookAtCamer()) return null;
        return channel;
    }

    /// <summary>
    /// Both lists are indexed by channel, so both must reach it: channel 3 needs four entries in
    /// each. A negative tag has no camera.
    /// </summary>
    static bool HasCamera(CCTVCameraSystem cams, int channel) =>
        channel >= 0 && channel < cams.cctvCams.Count && channel < cams.camLookAtPosition.Count;

    /// <summary>
    /// Distance picks the state: at 20 she investigates the spot, at 16 she goes to FindingSpot, at
    /// 10 she has found the player and gives chase. The gap between 15 and 17 is what leaves room
    /// for the middle case.
    /// </summary>
    void SearchingSighting()
    {
        CheckIfPlayerInLocker();
        isLookingAround = false;
        DisablePendingAnimations();
        if (Farther(17f))
        {
            if (PlayerFacesMe && !facial.IsPlaying()) facial.HeyYou(true);
            CancelLookingAround();
            // InvestigatingStep walks to this position, so it must hold the place of the sighting
            // before that state takes over.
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
            // Nearer than 4 she has found the player but no chase is started from here.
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

    /// <summary>The wait draw, the room marks and her warning belong to an arrival, not to every step at the spot.</summary>
    bool arrivalHandled;

    /// <summary>
    /// Called on each step while her path is complete. It draws a wait once, counts it down, then
    /// asks for waypoints until one is found; arrivalHandled stays true meanwhile, or a timer at 0
    /// would draw a new wait on each step of the search.
    /// </summary>
    bool AtWaypoint()
    {
        if (nextWaypointMoveTimer <= 0f && !arrivalHandled)
        {
            arrivalHandled = true;
            nextWaypointMoveTimer = WaypointWaits[GameRandom.Range(0, WaypointWaits.Length)];
            // AskForWaypoint stored this point when she set out, so on arrival it is the one she
            // has just reached.
            if (prevWaypoint != null)
            {
                // A room overrides the drawn wait with 4 seconds and is marked as visited. At
                // other points she speaks if the point was visited before, or on a roll of 0 or 1
                // out of ten, two times in ten.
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
            // LookAroundOnce zeroes the delay, which must then pass 2.5 seconds again. After a
            // look with 4 seconds left, only about 1.5 remain by then, under the 2 required, so
            // one wait does not give two looks if both run at the same pace.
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
        // The first request usually only starts the search and gives null; she stands here until a
        // later step finds the point. Clearing arrivalHandled then lets the next arrival draw its
        // own wait.
        if (AskForWaypoint() is { } point)
        {
            arrivalHandled = false;
            wayPointChosenLocation = point.SceneObject.Position;
            PatrolToDestination(wayPointChosenLocation);
        }
        else if (aI.WaypointSearchRunning) Log.Debug("null waypoints");
        return false;
    }

    /// <summary>
    /// Plays one gesture without changing State, unlike LookingAroundCrazy, so her wait at the
    /// waypoint goes on.
    /// </summary>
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

    /// <summary>
    /// Doors come before noises, and noises before the locker hunch.
    /// </summary>
    bool WalkingToWaypoint()
    {
        // Being under way makes the next completed path a new arrival, even when a noise has
        // changed where she was going.
        arrivalHandled = false;
        playerInteractedDoor = aI.DetectDoor();
        if (IsDoorCanBeInteracted(playerInteractedDoor))
        {
            Log.Debug(playerInteractedDoor!.Name);
            CancelLookingAround();
            RunDoorCheckUp(playerInteractedDoor);
            return true;
        }
        if (Hears) return NoisePursuit();
        timeBeforeAIStartsToAttract = 0f;
        return LockerHunch();
    }

    /// <summary>
    /// She heard nothing, but the player hides in a locker: she opens the one she saw them in, or goes to
    /// stand beside the locker nearest to where she last knew them. True when that began.
    /// </summary>
    bool LockerHunch()
    {
        if (!PlayerInLocker) return false;
        // A locker she knows of settles the matter: if it cannot be opened now, she does not fall
        // back on the nearest one.
        if (lockerToCheck != null)
        {
            if (!IsLockerCanBeInteracted(lockerToCheck)) return false;
            BeforeHunch();
            RunLockUpCheckUp(lockerToCheck);
            return true;
        }
        var room = PlayerRoom;
        if (room == null) return false;
        var mine = lastFloorTag?.room;
        bool main = room.roomName == SceneNames.MainHall;
        // She must be in the player's room. The main hall also accepts a tile without a room: with
        // no room of her own she passes there, but from another room she does not.
        if (mine != room && !(mine == null && main)) return false;
        var locker = room.GetLockerAtTheGivenPosition(lastPlayerPos);
        // With no locker near the last known position, that position is moved to the hidden
        // locker's third point or to the room's point. Nothing begins on this step, but later
        // steps look and walk from the new place.
        if (locker == null)
        {
            if (main && playerChar!.currentLocker is { pointsOfInteraction.Count: > 2 } hidden) lastPlayerPos = hidden.pointsOfInteraction[2].Position;
            else if (!main && room.roomPoint != null) lastPlayerPos = room.roomPoint.SceneObject.Position;
            return false;
        }
        // The second point of interaction is where she will stand, so a locker with fewer than two
        // is passed over.
        if (locker.pointsOfInteraction.Count <= 1) return false;
        BeforeHunch();
        waitForLookAroundLocker = 3f;
        // NoisePursuit may have left her running. This reads State and so must come before the
        // assignment below.
        if (State == AIState.Investigating && playerAgent != null) playerAgent.Speed = WalkPace;
        State = AIState.AroundLocker;
        lastPlayerPos = wayPointChosenLocation = locker.pointsOfInteraction[1].Position;
        HeadFor(lastPlayerPos);
        return true;
    }

    /// <summary>
    /// Call it before State changes: it decides by the state she is leaving.
    /// </summary>
    void BeforeHunch()
    {
        if (State is AIState.Searching or AIState.LookAround) CancelLookingAround();
        if (State == AIState.LookAround) dontLookForced = false;
    }

    /// <summary>Takes a waypoint the search found, or starts a search when none runs.</summary>
    Waypoint? AskForWaypoint()
    {
        // Clearing chosenPoint hands the point over once, so the caller must use what it gets.
        // prevWaypoint keeps it for AtWaypoint to mark on arrival.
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

    /// <summary>
    /// Ends the animation only in her violent register and leaves isLookingAround alone, so callers
    /// that need the flag cleared do it themselves.
    /// </summary>
    void CancelLookingAround()
    {
        if (InYangire) anim?.SetTrigger("CancelLookingAround");
    }

    bool InvestigatingStep()
    {
        if (mood.IsEnraged())
        {
            EnrageYandere();
            return true;
        }
        if (playerChar is { canBeKidnapped: true })
        {
            State = AIState.KidnapSenpai;
            return true;
        }
        if (PlayerFoundDetection()) return false;
        if (WindowToLookThrough() is { } room)
        {
            LookThroughWindow(room);
            return true;
        }
        var pace = WalkPace;
        // Set on each step so that she slows down once a noise stops; NoisePursuit below can raise
        // it again within the same step.
        if (playerAgent != null) playerAgent.Speed = pace;
        HeadFor(lastPlayerPos);
        // Closer than 2 counts as arrived. She then looks around if the player is within 6, and
        // otherwise goes back to the waypoints.
        if (Vector3.Distance(Me, lastPlayerPos) < 2f)
        {
            facial.SetFoundYouTimer();
            enemyKnows = false;
            State = Within(6f) ? AIState.LookAround : AIState.Searching;
            wayPointChosenLocation = lastPlayerPos;
        }
        else
        {
            if (IsLockerCanBeInteracted(lockerToCheck))
            {
                RunLockUpCheckUp(lockerToCheck!);
                return true;
            }
            if (DoorInTheWay()) return true;
            // A noise gives a better position than a hunch, so the hunch waits for silence.
            if (!Hears && LockerHunch()) return true;
        }
        if (Hears) return NoisePursuit();
        timeBeforeAIStartsToAttract = 0f;
        return false;
    }

    /// <summary>She goes for the sound, running once it has lasted.</summary>
    bool NoisePursuit()
    {
        // Callers reset this on quiet steps, so it measures how long she has gone on hearing the
        // player. The result is false throughout: the chase changes speed and destination, not the
        // state.
        timeBeforeAIStartsToAttract += StepLength;
        isLookingAround = false;
        if (State == AIState.LookAround) dontLookForced = false;
        float t = timeBeforeAIStartsToAttract;
        if (playerAgent != null)
        {
            // Searching needs over 3 seconds of noise before she runs, the other states over 1.5.
            // The "or" belongs to the pattern, so the time test covers both LookAround and
            // LookAtCamera. Only Investigating is set back to a walk here.
            if (State == AIState.Searching && t > 3f && !PlayerInLocker) playerAgent.Speed = runSpeed;
            else if (State is AIState.LookAround or AIState.LookAtCamera && t > 1.5f) playerAgent.Speed = runSpeed;
            else if (State == AIState.Investigating) playerAgent.Speed = t > 1.5f && !PlayerInLocker ? runSpeed : WalkPace;
        }
        // Up to 0.2 seconds of noise does not move her. Until 1 second she may also call out, and
        // she is released from the stop LookAroundStep put on her.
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
        // Callers repeat this on each step, so small shifts must not restart the path. The limit
        // is 0.25 squared: a shift of 0.2 gives 0.04 and is ignored, one of 0.3 gives 0.09 and
        // sets a new destination.
        if (playerAgent.HasPath && Vector3.DistanceSquared(playerAgent.Destination, point) < 0.0625f) return;
        playerAgent.SetDestination(point);
    }

    /// <summary>
    /// She walks to the spot, stops and plays one gesture, and lets more than 2 seconds pass. Then
    /// she moves to another point by the player if within 4, or asks for a waypoint.
    /// </summary>
    bool LookAroundStep()
    {
        if (PlayerFoundDetection())
        {
            dontLookForced = isLookingAround = false;
            return true;
        }
        if (!PathCompleted()) return LookAroundWalking();
        // isLookingAround marks the gesture as begun, so it is triggered once and the later steps
        // only count time.
        if (!isLookingAround)
        {
            SetStopped(true);
            delayBetweenLooking = 0f;
            isLookingAround = true;
            if (InYandere)
            {
                dontLookForced = false;
                lookAtAnim?.SetTrigger(LookGestures[GameRandom.Range(0, 3)]);
            }
            else
            {
                dontLookForced = true;
                anim?.SetTrigger("LookingAroundCrazy");
            }
            return false;
        }
        delayBetweenLooking += StepLength;
        if (delayBetweenLooking <= 2f) return false;
        if (Within(4f))
        {
            CancelLookingAround();
            isLookingAround = false;
            PatrolToDestination(aI.RandomNavSphere(PlayerPosition, 2f, -1));
            return true;
        }
        dontLookForced = false;
        // While no waypoint is ready this comes round again on each step; the delay stays above 2,
        // so the gesture is not repeated.
        return SearchFromLookAround();
    }

    bool LookAroundWalking()
    {
        var ahead = aI.DetectDoor();
        if (ahead?.dynamicObj is { isLocked: true }) ahead.foundLocked = true;
        if (Within(10f))
        {
            isLookingAround = false;
            var near = aI.RandomNavSphere(PlayerPosition, 4f, -1);
            // Being near in a straight line is not enough: a point 6 away behind a wall may be a
            // walk of 25, and then she leaves it.
            if (aI.GetDistanceWithNavmeshPathFinding(Me, near, "") < 10f)
            {
                CancelLookingAround();
                PatrolToDestination(near);
                return true;
            }
        }
        dontLookForced = false;
        // This also starts the waypoint search while she walks, and a point already found wins
        // over doors, noises and lockers.
        if (SearchFromLookAround()) return true;
        playerInteractedDoor = ahead;
        if (IsDoorCanBeInteracted(ahead))
        {
            CancelLookingAround();
            dontLookForced = false;
            RunDoorCheckUp(ahead!);
            return true;
        }
        if (Hears) return NoisePursuit();
        if (LockerHunch()) return true;
        timeBeforeAIStartsToAttract = 0f;
        return false;
    }

    /// <summary>Back to the waypoints once a search has found her one.</summary>
    bool SearchFromLookAround()
    {
        if (aI.chosenPoint == null)
        {
            // Called only to start the search: chosenPoint is null here, so there is nothing to
            // take yet.
            AskForWaypoint();
            return false;
        }
        CancelLookingAround();
        var point = AskForWaypoint()!;
        State = AIState.Searching;
        wayPointChosenLocation = point.SceneObject.Position;
        PatrolToDestination(wayPointChosenLocation);
        return true;
    }

    /// <summary>
    /// Holds her still for 4 seconds. Set aI.prevState before calling, since LookingAroundCrazyStep
    /// goes back to whatever it holds.
    /// </summary>
    public void LookingAroundCrazy()
    {
        dontLookForced = true;
        newlySwitched = false;
        delayLookingAround = 4f;
        anim?.SetTrigger("LookingAroundCrazy");
        State = AIState.LookingAroundCrazy;
        SetStopped(true);
    }

    bool LookingAroundCrazyStep()
    {
        delayLookingAround -= StepLength;
        SetStopped(true);
        // On a detection prevState is not restored, so State stays as PlayerFoundDetection left
        // it.
        if (PlayerFoundDetection())
        {
            dontLookForced = false;
            SetStopped(false);
            anim?.SetTrigger("CancelLookingAround");
            return false;
        }
        if (delayLookingAround > 0f) return false;
        dontLookForced = false;
        anim?.SetTrigger("CancelLookingAround");
        SetStopped(false);
        State = aI.prevState;
        return false;
    }
}
