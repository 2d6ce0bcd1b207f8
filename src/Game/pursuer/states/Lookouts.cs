/*
 * Drives her lookouts and ambushes, where a start method sets the state and a destination and the
 * matching step method polls for arrival, watches the player and picks the way out. Most waits end
 * in AttackPlayer, a scare from behind or the shared WaitExpired alert. Errands go through
 * MoveToCertainLocation, and slowDownType tells MoveToLocationStep what to do on arrival. Hiding a
 * key or cutting the power then leads into a wait inside hideRoom or one of its lockers. There
 * guardKey decides whether she reacts to the stolen key or to the power switch.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her lookouts and ambushes: windows, cameras, desks, runs to fixed places, lying in wait, counting.
public sealed partial class YandereController
{
    /// <summary>She gives up her spot and goes straight for the player.</summary>
    bool AttackPlayer()
    {
        // The stalk point is dropped so that CheckIfCanHarrass goes by her floor tile again. The
        // result is true in all cases, which lets a step end with a plain return of this call.
        aI.chosenStalkPoint = null;
        State = AIState.Attacking;
        ChasePlayer();
        return true;
    }

    /// <summary>
    /// The id was stored by PlaceStolenKey. Owning the key is not enough: it must be in the
    /// player's hand.
    /// </summary>
    bool PlayerHoldsStolenKey => playerChar is { hasKeyInHand: true } p && p.currentKeyIdInHand == stolenKeyId;

    /// <summary>The player in the room of the tile she stands on.</summary>
    bool PlayerInMyRoom => PlayerRoom != null && lastFloorTag?.room == PlayerRoom;

    // ---- windows

    public void LookThroughWindow(AIRoom room)
    {
        // A room without windows leaves her state and destination as they were.
        if (room.windowsPositions.Count == 0) return;
        SetStoppingDistance(0f);
        // One look allows one reaction: SeenThroughWindow clears this flag when she speaks, bangs
        // or acts on the door.
        canDoorBang = true;
        hasFoundThroughWindow = false;
        waitForLookingWindows = GameRandom.Range(4f, 6f);
        State = AIState.LookThroughWindows;
        RunToDestination(room.windowsPositions[0].Position);
    }

    bool LookThroughWindowsStep()
    {
        // Set again on each step, so the 120 is still full when the look ends.
        mood.CheckWindowsCoolDown = 120f;
        var room = PlayerRoom;
        // The player is in no room any more, so the sound and the leaning pose must be ended here
        // before the chase starts.
        if (room == null)
        {
            Sound?.StopPlayingMisc();
            anim?.SetBool("LookingLocker", false);
            return AttackPlayer();
        }
        PlayerFoundDetection();
        if (!PathCompleted()) return false;
        // The wait of 4 to 6 seconds starts to run only once she has reached the window.
        waitForLookingWindows = CountDown(waitForLookingWindows);
        if (anim != null && !anim.GetBool("LookingLocker"))
        {
            anim.SetBool("LookingLocker", true);
            SetStopped(true);
        }
        if (room.windowsPositions.Count > 0) RotateTowardsObjectForward(room.windowsPositions[0].Forward);
        // The glass counts only while her tile is marked as outside this very room; from another
        // tile she just lets the time run out.
        if (lastFloorTag?.outSideOfRoom == room && SeenThroughWindow(room)) return true;
        if (waitForLookingWindows > 0f) return false;
        waitForLookingWindows = 0f;
        Sound?.StopPlayingMisc();
        anim?.SetBool("LookingLocker", false);
        // A sighting that did not end the look at once is still remembered here and turns the end
        // of the wait into an attack.
        if (hasFoundThroughWindow) return AttackPlayer();
        waitForLookingWindows = 5f;
        State = AIState.Searching;
        return true;
    }

    /// <summary>What she does about the player she looks at through the window. True when that ended the step.</summary>
    bool SeenThroughWindow(AIRoom room)
    {
        var player = playerChar!;
        // State 1 counts as hidden wherever the player is; state 0 does so only outside a locker
        // and on an ignored tile. A player in a locker with state 0 is not hidden by this test,
        // but the next check ends without a reaction.
        bool hidden = player.state == 1 || (player.state == 0 && !player.isInLocker && player.GetFloorTag() is { Tag: SceneNames.IgnoreTileTag });
        if (hidden)
        {
            if (!canDoorBang) return false;
            canDoorBang = false;
            facial.DontHide();
            return false;
        }
        if (player.state != 0 || player.isInLocker) return false;
        hasFoundThroughWindow = true;
        // found through the glass is seen: the chase that follows must not forget the player at once
        lastTimeDetected = 0f;
        lastPlayerPos = PlayerPosition;
        // Once she has reacted, later steps only refresh the sighting above and do not repeat the
        // voice or the banging.
        if (!canDoorBang) return false;
        canDoorBang = false;
        if (PlayerFacesMe)
        {
            facial.FoundYou(false);
            return false;
        }
        if (InYandere)
        {
            anim?.SetTrigger("DoorBanging");
            Sound?.DoorBanging();
            return false;
        }
        anim?.SetBool("LookingLocker", false);
        var door = room.door.Count > 0 ? room.door[0] : null;
        if (door?.dynamicObj is not { } leaf) return false;
        // Outside Yandere, with the player's back turned, the door decides. Closed and not a
        // classroom: she waits outside. Closed classroom: she attacks. Open: she lies in ambush if
        // her mood allows it, or else keeps looking.
        if (!leaf.isOpened && room.roomType != RoomType.ClassRoom)
        {
            // Both fields must be set before NowWaitOutSideRoom: it takes the waiting point from
            // harrassRoom, and WaitForPlayerStep watches and kicks playerInteractedDoor.
            playerInteractedDoor = door;
            harrassRoom = room;
            NowWaitOutSideRoom();
            return true;
        }
        if (!leaf.isOpened) return AttackPlayer();
        if (!mood.CanAmbushPlayers()) return false;
        mood.SetCooldownForAmbush();
        // WaitForAmbush reads its spots from harrassRoom, so the room is set first.
        harrassRoom = room;
        WaitForAmbush();
        return true;
    }

    // ---- cameras

    public void LookAtCamera(int channel)
    {
        // Without a camera system or this channel nothing changes, and she stays in her present
        // state.
        if (DUSK_GameManager.instance?.camSystem is not { } cams || !HasCamera(cams, channel)) return;
        State = AIState.LookAtCamera;
        alreadySaidDialogue = false;
        cameraLookAtTimer = waitUntilDialogFinish = 0f;
        mood.SetCooldownForLookingAtCamera();
        currentCamToLookAt = cams.cctvCams[channel];
        PatrolToDestination(cams.camLookAtPosition[channel].Position);
    }

    bool LookAtCameraStep()
    {
        var cam = currentCamToLookAt;
        if (cam != null && lookAtIK != null && lookAtIK.Target != cam.SceneObject) lookAtIK.Target = cam.SceneObject;
        if (cam != null && PathCompleted())
        {
            RotateTowardsObject(cam.SceneObject.Position);
            // Two timers run in turn: more than 2 seconds of staring, then the turn of the camera
            // and the line, then more than 2 seconds again before the alert. Together that is a
            // little over 4 seconds after arrival.
            if (cameraLookAtTimer <= 2f) cameraLookAtTimer += StepLength;
            else
            {
                if (!alreadySaidDialogue)
                {
                    // Equal positions would give a zero vector, which normalizes to NaN and would
                    // spoil the camera's rotation.
                    if (headPos != null && headPos.Position != cam.SceneObject.Position)
                        cam.SceneObject.Rotation = MathEx.LookRotation(Vector3.Normalize(headPos.Position - cam.SceneObject.Position));
                    cam.FieldOfView = 20f;
                    alreadySaidDialogue = true;
                    facial.FoundYou(true);
                }
                waitUntilDialogFinish += StepLength;
                if (waitUntilDialogFinish > 2f)
                {
                    // Widens the view again from the 20 set for her close-up before the alert
                    // takes her away.
                    cam.FieldOfView = 60f;
                    AlertToPlayerPosition(true, true);
                    return true;
                }
            }
        }
        if (PlayerFoundDetection()) return true;
        // a quiet step keeps the count: her stare is not broken by a pause in the noise
        return Hears && NoisePursuit();
    }

    // ---- desks

    public void HideBehindDesk(AIRoom room)
    {
        Log.Debug("Go to hide the spot");
        // The state changes only after a desk, the player's head and a possible point are all
        // found, so a failed search leaves her in the state she had.
        var desk = aI.chosenHideBehindPoint = GetHideBehindDesk(room);
        if (desk == null || playerChar?.playerHead is not { } head) return;
        if (desk.GetPossibleHidePoint(head) is not { } point) return;
        Log.Debug("chosen point found");
        State = AIState.HideBehindDesk;
        RunToDestination(point.Position);
    }

    /// <summary>The desk that lies most nearly in line with the player, seen from the room's main door.</summary>
    public HideBehind? GetHideBehindDesk(AIRoom room)
    {
        if (room.hidingSpots.Count == 0 || room.door.Count == 0 || room.door[0] == null) return null;
        var door = room.door[0].SceneObject.Position;
        // Angles are measured at the door, between the line to the player and the line to each
        // desk. With desks at 50 and 20 degrees the second wins; on a tie the earlier one stays.
        var toPlayer = PlayerPosition - door;
        HideBehind? best = null;
        int bestIndex = -1;
        // Starts above any angle between two directions, so the first desk that is not null is
        // taken.
        float bestAngle = 400f;
        for (int i = 0; i < room.hidingSpots.Count; i++)
        {
            var desk = room.hidingSpots[i];
            if (desk == null) continue;
            float angle = MathEx.Angle(toPlayer, desk.SceneObject.Position - door);
            Log.Debug("Angle found of " + i + " " + angle);
            if (angle >= bestAngle) continue;
            (best, bestIndex, bestAngle) = (desk, i, angle);
        }
        if (best != null) Log.Debug("Index chosen " + bestIndex + " " + bestAngle);
        return best;
    }

    bool HideBehindDeskStep()
    {
        // A door on the way is dealt with before anything else, even before a player who is close.
        if (DoorInTheWay()) return true;
        // She leaves the desk when the player comes within 4 or is in no room. The slide attack is
        // enabled and the crouch ended before the chase begins.
        if (Within(4f) || PlayerRoom is not { } room)
        {
            mood.SetHideBehindCooldown();
            mood.canSlideAttack = true;
            jumpCooldown = 1f;
            anim?.SetBool("Crouching", false);
            return AttackPlayer();
        }
        if (aI.chosenHideBehindPoint is not { } desk) return false;
        var point = desk.currentPointUsed;
        if (PathCompleted())
        {
            if (point != null) RotateTowardsObjectForward(point.Forward);
            // The crouch flag serves as a latch, so the surprised voice plays once per crouch and
            // not on each step.
            if (anim != null && !anim.GetBool("Crouching"))
            {
                anim.SetBool("Crouching", true);
                facial.PlayerSurprisedForce();
            }
            if (point != null && PlayerObject != null)
            {
                SetStopped(true);
                desk.IsChosenPointValid(PlayerObject, room);
            }
            return false;
        }
        // Reached only while she is still walking, so she stands up if her path is open again.
        anim?.SetBool("Crouching", false);
        RotateTowardsObject(point != null ? point.Position : PlayerPosition);
        return false;
    }

    // ---- runs to fixed places

    public void MoveToCertainLocation(Vector3 point)
    {
        // Set slowDownType, and hideRoom for an errand, before calling this: they are read on
        // arrival, as HideTheKeyStep does for the stolen key.
        isInteracting = false;
        SetStopped(false);
        State = AIState.MoveToLocation;
        finalMoveLocation = point;
        RunToDestination(point);
    }

    bool MoveToLocationStep()
    {
        // Detection is off while she carries a key or the player is down, so the errand is not
        // broken off.
        if (stolenKey == null && playerChar is not { fellDown: true })
        {
            Log.Debug("stolen key is null");
            if (PlayerFoundDetection())
            {
                // Clears the errand she abandons; otherwise a later arrival in this state would
                // carry it out.
                slowDownType = SlowDownType.Normal;
                return true;
            }
        }
        if (!PathCompleted()) return DoorInTheWay();
        switch (slowDownType)
        {
            case SlowDownType.StealKey:
                if (hideRoom == null)
                {
                    Log.Debug("last room is null");
                    State = AIState.Searching;
                    return false;
                }
                HideStolenKey(hideRoom);
                // The key is laid down first because PlaceStolenKey sets guardKey, which the waits
                // read. A draw of 0 with inside points gives the wait in the room; all else goes
                // to the locker.
                if (GameRandom.Range(0, 2) == 0 && hideRoom.pointsForWaitingInside.Count > 0) WaitForAmbushInsideRoom();
                else HideInsideLockerCurrentRoom();
                return true;
            case SlowDownType.PowerShutDown:
                var keys = DoorAndKeyManager.instance;
                // The power errand holds only if she was sent to the storage room and it has a
                // switch; otherwise she goes back to searching.
                if (hideRoom == null || keys?.storageRoom != hideRoom || keys.powerSwitch == null)
                {
                    State = AIState.Searching;
                    return false;
                }
                // This is the state for after the power cut, not for now. RunPowerShutDown saves
                // it in aI.prevState, and ShutDownPowerStep restores it and starts that hiding
                // place.
                State = GameRandom.Range(0, 2) != 0 ? AIState.HideInsideLocker : AIState.WaitInsideRoom;
                slowDownType = SlowDownType.Normal;
                RunPowerShutDown(keys.powerSwitch);
                return true;
        }
        return false;
    }

    /// <summary>Lays the key she carries at a key spot of the room, or at its room point when it has none.</summary>
    void HideStolenKey(AIRoom room)
    {
        if (room.keySpawnPoints.Count > 0) PlaceStolenKey(room.keySpawnPoints[GameRandom.Range(0, room.keySpawnPoints.Count)]);
        else
        {
            Log.Warning($"Room '{room.roomName}' has no key spots; the stolen key is laid at its room point.");
            if (room.roomPoint != null) PlaceStolenKey(room.roomPoint.SceneObject);
        }
        stolenKey = null;
        // The errand is done; left on StealKey, her next arrival would try to hide a key again.
        slowDownType = SlowDownType.Normal;
    }

    // ---- lying in wait

    public void WaitForAmbush()
    {
        var points = harrassRoom?.pointsForWaitingPlayer;
        // two spots beside the door at least, or there is nowhere to lie in wait
        if (points == null || points.Count < 2)
        {
            AttackPlayer();
            return;
        }
        State = AIState.Ambushing;
        // The first point belongs to NowWaitOutSideRoom and is left out. With two points she takes
        // index 1; with three or more, a draw of 0 gives index 1 and a draw of 1 gives index 2.
        var spot = points.Count < 3 || GameRandom.Range(0, 2) == 0 ? points[1] : points[2];
        RunToDestination(spot.Position);
    }

    bool AmbushingStep()
    {
        if (!PathCompleted())
        {
            if (playerInteractedDoor is { pointsOfInteraction.Count: > 0 } door) FaceAgainstPoint(door.pointsOfInteraction[0]);
            return false;
        }
        if (WaitExpired()) return true;
        lastTimeDetected = 0f;
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        // The cases run from narrow to wide: near, seen and facing her; near and seen from behind,
        // where she sneaks; then seen and facing her from farther off, where she attacks. The
        // order matters, as the third test would also match the first case.
        bool close = Within(3f), seen = InSight, faces = PlayerFacesMe;
        if (close && faces && seen)
        {
            if (InYangire)
            {
                if (mood.nonLethal) FakeAttackingPlayer();
                else
                {
                    SetStopped(true);
                    SliceAtPlayer(true);
                    timeBeforeNextAttack = 4f;
                }
            }
            return true;
        }
        if (close && seen)
        {
            aI.chosenStalkPoint = null;
            SneakBehind();
            return true;
        }
        if (seen && faces) return AttackPlayer();
        // a player in no room has no door to watch
        if (PlayerRoom is not { } room || room.door.Count == 0 || room.door[0]?.dynamicObj is not { } leaf) return AttackPlayer();
        // With the door still open she stays in ambush; once it is closed she gives up the spot
        // and attacks.
        return !leaf.isOpened && AttackPlayer();
    }

    public void WaitForAmbushInsideRoom()
    {
        State = AIState.WaitInsideRoom;
        if (hideRoom == null) return;
        var inside = hideRoom.pointsForWaitingInside;
        // One of the inside points is drawn at random; a room without any uses its room point.
        if (inside.Count > 0) RunToDestination(inside[GameRandom.Range(0, inside.Count)].Position);
        else if (hideRoom.roomPoint != null) RunToDestination(hideRoom.roomPoint.SceneObject.Position);
    }

    bool WaitInsideRoomStep()
    {
        if (!PathCompleted())
        {
            // While walking she breaks off only for a player within 10 who faces her.
            if (!Within(10f) || !PlayerFacesMe) return false;
            isInteracting = false;
            return AttackPlayer();
        }
        if (WaitExpired()) return true;
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        // Once in place she ignores the player until both are in the same room.
        if (!PlayerInMyRoom) return false;
        if (guardKey != null)
        {
            // While guarding, the key in the player's hand is enough even out of sight; otherwise
            // she must see the player. A turned back then brings a scare instead of an attack.
            if (!PlayerHoldsStolenKey && !InSight) return false;
            QuickRinkaSwitchToYangire();
            if (!PlayerFacesMe)
            {
                ScarePlayer();
                return true;
            }
            return AttackPlayer();
        }
        // Without a key to guard, a player within 5 of the power switch is attacked even when
        // unseen or turned away.
        bool atSwitch = DoorAndKeyManager.instance?.powerSwitch is { } lever && Vector3.Distance(PlayerPosition, lever.SceneObject.Position) < 5f;
        return (atSwitch || (PlayerFacesMe && InSight)) && AttackPlayer();
    }

    public void HideInsideLockerCurrentRoom()
    {
        if (hideRoom == null) return;
        var lockers = hideRoom.lockers;
        var locker = lockers.Count > 0 ? lockers[GameRandom.Range(0, lockers.Count)] : null;
        // a room without a locker to hide in: she lies in wait inside it instead
        if (locker == null || locker.pointsOfInteraction.Count < 3)
        {
            WaitForAmbushInsideRoom();
            return;
        }
        currentLockerForHide = locker;
        // UseObject is called here only on an open door and in OpenHideout only on a closed one,
        // so the isOpened test must stay in both places.
        if (locker.dynamicObj is { isOpened: true } door) door.UseObject(false);
        State = AIState.HideInsideLocker;
        RunToDestination(locker.pointsOfInteraction[2].Position);
    }

    bool HideInsideLockerStep()
    {
        var locker = currentLockerForHide;
        if (!PathCompleted()) return false;
        if (WaitExpired()) return true;
        SetStopped(true);
        if (locker is { pointsOfInteraction.Count: > 0 }) RotateTowardsObject(locker.pointsOfInteraction[0].Position);
        anim?.SetBool("CrouchingHide", true);
        var door = locker?.dynamicObj;
        if (PlayerFacesMe)
        {
            // A facing player who holds the key makes her open the locker herself. Without it she
            // stays hidden until the door is open, for instance when the player opens it.
            if (PlayerHoldsStolenKey)
            {
                anim?.SetBool("CrouchingHide", false);
                OpenHideout(door);
            }
            if (door is not { isOpened: true }) return false;
            anim?.SetBool("CrouchingHide", false);
            if (!LockerDelayPassed()) return false;
            QuickRinkaSwitchToYangire();
            if (PlayerFacesMe) return BurstOut();
            currentLockerForHide = null;
            ScarePlayer();
            return true;
        }
        // With the player's back turned, only the key in hand inside her room draws her out. This
        // branch returns in both cases, so a guarded key shuts out the power switch test below.
        if (guardKey != null)
        {
            if (!PlayerInMyRoom || !PlayerHoldsStolenKey) return false;
            anim?.SetBool("CrouchingHide", false);
            OpenHideout(door);
            return LockerDelayPassed() && BurstOut();
        }
        var lever = DoorAndKeyManager.instance?.powerSwitch;
        // Without a key to guard she comes out only in the storage room, with the player inside it
        // and less than 3 from the switch.
        if (lastFloorTag?.room is not { roomName: SceneNames.Storage } || !PlayerInMyRoom || lever == null
            || Vector3.Distance(PlayerPosition, lever.SceneObject.Position) >= 3f) return false;
        anim?.SetBool("CrouchingHide", false);
        OpenHideout(door);
        if (!LockerDelayPassed()) return false;
        if (PlayerFacesMe) return BurstOut();
        currentLockerForHide = null;
        ScarePlayer();
        return true;
    }

    /// <summary>She pushes her locker open; she does not pull it shut again while she waits to burst out.</summary>
    static void OpenHideout(DynamicObject? door)
    {
        if (door is { isOpened: false }) door.UseObject(false);
    }

    /// <summary>Only her first burst from a locker in a scene waits a quarter second: the delay only grows.</summary>
    bool LockerDelayPassed()
    {
        // The test is strict: with steps of 0.1 seconds, three calls return false while the sum
        // reaches 0.3, and the fourth returns true.
        if (waitForTheLockerToOpen > 0.25f) return true;
        waitForTheLockerToOpen += StepLength;
        return false;
    }

    bool BurstOut()
    {
        facial.PlayRandomLaugh();
        // Ends the guard, so later waits follow the branches without a key.
        guardKey = null;
        return AttackPlayer();
    }

    // ---- outside a locked room, and the count

    bool WaitOutSideStep()
    {
        lastTimeDetected = 0f;
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        if (WaitExpired()) return true;
        // She needs the player both within 4 and in sight. A turned back gives a scare, and a
        // facing player gives FoundYou in Yandere or else a slice, faked when nonLethal is set.
        if (!Within(4f) || !InSight) return false;
        if (!PlayerFacesMe)
        {
            ScarePlayer();
            return true;
        }
        QuickRinkaSwitchToYangire();
        if (InYandere) State = AIState.FoundYou;
        else if (mood.nonLethal) FakeAttackingPlayer();
        else
        {
            SetStopped(true);
            SliceAtPlayer(true);
        }
        return true;
    }

    public void GoToCountAndSeek()
    {
        hasCountedDown = true;
        SetStopped(false);
        State = AIState.CountingTen;
        if (spawner?.HideAndSeekPosition is { } spot) PatrolToDestination(spot.Position);
    }

    bool CountingTenStep()
    {
        // A player who leaves the room ends the count, and she goes to look for a spot instead.
        if (PlayerRoom is not { } room)
        {
            anim?.SetBool("HideAndSeek", false);
            State = AIState.FindingSpot;
            return true;
        }
        if (PathCompleted())
        {
            SetStopped(true);
            anim?.SetBool("HideAndSeek", true);
            FaceTheCountWall(room);
            if (!facial.IsPlaying())
            {
                // Numbers 1 to 5 play voices 0 to 4, each after the last has ended. At 6, with the
                // fifth voice over, the hunt begins.
                if (currentCount <= 5)
                {
                    facial.PlayCounting(currentCount - 1);
                    currentCount++;
                }
                else return Hunt(28, intro: true);
            }
        }
        // This runs while she walks to the wall as well, so the hunt starts after 7 seconds even
        // if she never arrives or a voice hangs.
        countDownSafeFailTimer += StepLength;
        if (countDownSafeFailTimer > 7f) return Hunt(28, intro: true);
        // A player in sight within 4 ends the count early, with a different line.
        if (InSight && Within(4f)) return Hunt(14, intro: false);
        return false;
    }

    /// <summary>Face to the wall by the light switch; a room without one, by its main door.</summary>
    void FaceTheCountWall(AIRoom room)
    {
        if (room.lightSwitch is { pointsOfInteraction.Count: > 0 } link) RotateTowardsObjectForward(link.pointsOfInteraction[0].Forward);
        else if (room.door.Count > 0 && room.door[0] is { pointsOfInteraction.Count: > 0 } door) RotateTowardsObjectForward(door.pointsOfInteraction[0].Forward);
    }

    /// <summary>
    /// The flag chooses which voice call gets the number, so the same number means different lines
    /// with intro true and false.
    /// </summary>
    bool Hunt(int line, bool intro)
    {
        anim?.SetBool("HideAndSeek", false);
        if (intro) facial.PlayIntroVoice(line);
        else facial.PlayVoiceNumber(line);
        isInteracting = false;
        RotateTowardsObject(PlayerPosition);
        aI.chosenStalkPoint = null;
        State = AIState.RoomChase;
        ChasePlayer();
        // The opening and the bad ending use the same counter and timer, so both go back to their
        // start values here.
        currentCount = 1;
        countDownSafeFailTimer = 0f;
        return true;
    }
}
