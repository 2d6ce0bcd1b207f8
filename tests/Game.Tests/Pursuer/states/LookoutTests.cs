/*
 * Follows her through the states in which she watches, waits, hides, carries a key or counts, away
 * from the plain search and chase. Each test takes a quiet level from SearchingTests, places both
 * figures, sets mood clocks and senses by hand, and then runs frames or seconds. Results are read
 * from the current state, from the recorded list of states when she may already have moved on, and
 * from the log, voice lines and sounds. State and position are often set again after a warm-up
 * frame, because she can act during it.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.states;

/// <summary>Her look through a window, her stare into a camera, the desk she hides behind, her runs to fixed places, her waits and her count.</summary>
public class LookoutTests
{
    static readonly Vector3 WindowSpot = new(8, 0, 1.2f);

    /// <summary>
    /// Puts her outside A2 with the player inside. The warm-up frame runs after the door has been
    /// used, and she may change state or move in it, so Idle and her place are set a second time.
    /// </summary>
    static PursuerLevel AtTheWindow(RinkaState mode, bool doorOpen = false)
    {
        var level = SearchingTests.Quiet(rinkaAt: new Vector3(10, 0, 0), playerAt: new Vector3(5, 0, 6));
        level.Rinka.mood.rinkaState = mode;
        level.PlayerIn(level.A2);
        level.Senses.currentState = AIState.Idle;
        if (doorOpen) level.A2Door.dynamicObj!.UseObject(false);
        level.Frames(1);
        level.Senses.currentState = AIState.Idle;
        level.PlaceRinka(new Vector3(10, 0, 0));
        return level;
    }

    /// <summary>
    /// What the window shows her. Crouching and StandingOnIgnore count as hidden; StandingFacing
    /// has the player looking at her; NotInARoom takes the player out of A2 after the setup.
    /// </summary>
    public enum Seen { Crouching, StandingOnIgnore, Standing, StandingFacing, NotInARoom }

    [Theory]
    // what she sees through the window, her mode, the door, waiting spots: her state just after, and where the look ends
    [InlineData(Seen.Crouching, RinkaState.Yandere, false, 0, AIState.LookThroughWindows, AIState.Searching)]
    [InlineData(Seen.Crouching, RinkaState.Yangire, true, 3, AIState.LookThroughWindows, AIState.Searching)]
    [InlineData(Seen.StandingOnIgnore, RinkaState.Yandere, false, 0, AIState.LookThroughWindows, AIState.Searching)]
    [InlineData(Seen.Standing, RinkaState.Yandere, false, 0, AIState.LookThroughWindows, AIState.Attacking)]
    [InlineData(Seen.StandingFacing, RinkaState.Yangire, false, 0, AIState.LookThroughWindows, AIState.Attacking)]
    [InlineData(Seen.Standing, RinkaState.Yangire, false, 0, AIState.Attacking, AIState.Attacking)]
    [InlineData(Seen.Standing, RinkaState.Yangire, true, 3, AIState.Ambushing, AIState.Ambushing)]
    // an open door but no two spots to wait at: she goes for the player
    [InlineData(Seen.Standing, RinkaState.Yangire, true, 1, AIState.Attacking, AIState.Attacking)]
    [InlineData(Seen.NotInARoom, RinkaState.Yandere, false, 0, AIState.Attacking, AIState.Attacking)]
    public void Through_the_window_a_hidden_player_is_not_found_and_a_standing_one_is(Seen seen, RinkaState mode, bool doorOpen, int spots, AIState first, AIState last)
    {
        using var level = AtTheWindow(mode, doorOpen);
        var r = level.Rinka;
        // Three spots allow an ambush behind the open door, while a single one does not and she
        // attacks instead.
        for (int i = 0; i < spots; i++) level.A2.pointsForWaitingPlayer.Add(new SceneObject(level.Runtime.Scene, "Spot") { Position = new Vector3(4 + i, 0, 0.5f) });
        if (seen == Seen.Crouching) level.Player.state = 1;
        level.PlayerOnTile(level.A2Floor);
        // The tag of the tile under the player is enough to hide a standing player from her look.
        if (seen == Seen.StandingOnIgnore) level.A2Floor.Tag = SceneNames.IgnoreTileTag;
        if (seen == Seen.StandingFacing) level.Senses.forcedLookingAt = true;
        if (seen == Seen.NotInARoom)
        {
            level.PlacePlayer(new Vector3(0, 0, -1));
            level.PlayerIn(null);
        }
        // Cleared so that the ambush cooldown has no say in whether the open-door cases end in
        // Ambushing.
        r.mood.AmbushPlayerCooldown = 0f;
        // Remembers how many states were recorded before the look, so that those from the setup
        // are not taken for its outcome.
        int from = level.States.Seen.Count;
        r.LookThroughWindow(level.A2);
        Assert.Equal(AIState.LookThroughWindows, level.State);
        Assert.InRange(r.waitForLookingWindows, 4f, 6f);

        // Frames run until she has left the state or her animator shows her peering in, with a cap
        // of 200 frames so that a look that never begins cannot hang the test.
        int frames = 0;
        while (level.State == AIState.LookThroughWindows && !r.GetComponent<StateMachineAnimator>()!.GetBool("LookingLocker") && frames++ < 200) level.Frames(1);
        level.Frames(2);
        // a chase without a sighting is soon forgotten: what counts is the state she went to from the window
        AIState After() => level.States.Seen.Skip(from).Where(s => s != AIState.LookThroughWindows).DefaultIfEmpty(AIState.LookThroughWindows).First();
        // After takes the first state other than the look itself. While she is still looking there
        // is none, and it falls back to LookThroughWindows, which is what most rows expect at this
        // point.
        Assert.Equal(first, After());
        // the next look waits two minutes (a player in no room sets it back to nothing)
        if (seen != Seen.NotInARoom) Assert.InRange(r.mood.CheckWindowsCoolDown, 119.9f, 120f);
        // found through the window, she knows where the player is: her chase does not forget them at once
        if (r.hasFoundThroughWindow) Assert.DoesNotContain(level.Log, l => l == "memory refreshed");
        // Longer than the longest look of 6 s, so the look has ended whatever length was drawn.
        level.Seconds(6.2f);
        Assert.Equal(last, After());

        bool hidden = seen is Seen.Crouching or Seen.StandingOnIgnore;
        Assert.Equal(hidden ? 1 : 0, Voice.Times(level, f => f.dontHide));
        // She bangs just in the Yandere case with a standing player who does not face her. In
        // Yangire, or when the player looks back, the sound must be missing.
        Assert.Equal(seen == Seen.Standing && mode == RinkaState.Yandere, level.Sounds.Played.Contains(nameof(ISoundManager.DoorBanging)));
        if (seen == Seen.StandingFacing) Assert.True(Voice.Said(level, f => f.foundYou));
    }

    /// <summary>
    /// A1 has no windows here, so the call returns without touching her state.
    /// </summary>
    [Fact]
    public void A_look_through_a_room_without_windows_never_starts()
    {
        using var level = AtTheWindow(RinkaState.Yandere);
        level.Senses.currentState = AIState.Searching;
        level.Rinka.LookThroughWindow(level.A1);
        Assert.Equal(AIState.Searching, level.State);
    }

    /// <summary>
    /// The camera list and the list of places to look from are matched by index, and the tile's
    /// cameraRecordTag is that same index. One entry in each therefore makes channel 0 the only
    /// valid one.
    /// </summary>
    static (CCTVCameraSystem cams, Camera cam) Cameras(PursuerLevel level)
    {
        var scene = level.Runtime.Scene;
        var cams = new SceneObject(scene, "Cameras").AddComponent<CCTVCameraSystem>();
        var cam = new SceneObject(scene, "Hall camera") { Position = new Vector3(-2, 2.6f, -1.8f) }.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cams.cctvCams.Add(cam);
        cams.camLookAtPosition.Add(new SceneObject(scene, "Look at camera") { Position = new Vector3(-2, 0, -0.5f) });
        level.HallMiddle.cameraRecordTag = 0;
        return (cams, cam);
    }

    [Theory]
    // the channel her hall tile records, the number of cameras: she stares only at a camera that exists and is watched
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Watched_on_the_monitor_she_walks_up_to_the_camera_stares_into_it_speaks_and_comes_for_the_player(int channel, bool looks)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(0, 0, -1), playerAt: new Vector3(-6, 0, 6));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        r.mood.lookingAtCameraCoolDown = 0f;
        var (cams, cam) = Cameras(level);
        // Tile and monitor always agree in this test, so the second row fails for one reason:
        // channel 3 has no camera behind it.
        level.HallMiddle.cameraRecordTag = channel;
        cams.currentChannelsLive = channel;
        level.PlayerIn(level.A1);
        level.PlayerOnTile(level.A1Floor);
        // The tag on the player's tile is what makes the player count as sitting at the monitors.
        level.A1Floor.Tag = SceneNames.MonitorRoomTag;
        level.Senses.currentState = AIState.Searching;
        level.PlaceRinka(new Vector3(0, 0, -1));
        level.Frames(2);
        if (!looks)
        {
            Assert.NotEqual(AIState.LookAtCamera, level.State);
            return;
        }
        Assert.Equal(AIState.LookAtCamera, level.State);
        Assert.Same(cam, r.currentCamToLookAt);
        // During the stare the camera is zoomed in from 60 to 20 degrees. By six seconds in all
        // the stare is over, and the field of view must be back at its starting value.
        level.Seconds(3.5f);
        Assert.Equal(20f, cam.FieldOfView);
        Assert.True(Voice.Said(level, f => f.foundYou));
        level.Seconds(2.5f);
        Assert.Equal(60f, cam.FieldOfView);
        Assert.Contains(AIState.Investigating, level.States.Seen);
        Assert.True(r.isRun, "the alert runs her to the player");
    }

    [Fact]
    public void She_chooses_the_desk_most_in_line_with_the_player_seen_from_the_door_and_logs_each_angle()
    {
        using var level = SearchingTests.Quiet();
        var scene = level.Runtime.Scene;
        // The second desk stands 0.2 m to the side of the player's x, the others 3 m and 1.5 m, so
        // it makes the smallest angle. A2 has no hiding spots and gives null.
        level.PlacePlayer(new Vector3(-6, 0, 9));
        foreach (var at in new[] { new Vector3(-9, 1, 6), new Vector3(-6.2f, 1, 6), new Vector3(-7.5f, 1, 7.5f) })
            level.A1.hidingSpots.Add(new SceneObject(scene, "Desk") { Position = at }.AddComponent<HideBehind>());
        Assert.Null(level.Rinka.GetHideBehindDesk(level.A2));
        var desk = level.Rinka.GetHideBehindDesk(level.A1);
        Assert.Same(level.A1.hidingSpots[1], desk);
        Assert.Equal(3, level.Log.Count(l => l.StartsWith("Angle found of ", StringComparison.Ordinal)));
        Assert.Contains(level.Log, l => l.StartsWith("Index chosen 1 ", StringComparison.Ordinal));
    }

    [Theory]
    // carrying a key she keeps going when she sees the player; without one she gives the run up
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_run_to_a_fixed_place_is_given_up_on_a_sighting_unless_she_carries_a_key(bool carriesKey, bool abandoned)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(10, 0, -1));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        if (carriesKey) r.stolenKey = new SceneObject(level.Runtime.Scene, "Key");
        // The purpose of the run differs with the key. Falling back to Normal is how the test
        // recognises that the run was given up.
        r.slowDownType = carriesKey ? SlowDownType.StealKey : SlowDownType.PowerShutDown;
        level.PlaceRinka(new Vector3(-8, 0, -1), 90f);
        r.MoveToCertainLocation(new Vector3(6, 0, 6));
        level.Senses.forcedSight = true;
        level.Frames(1);
        Assert.Equal(abandoned, r.slowDownType == SlowDownType.Normal);
        // The log line appears just when she has no key, on the way to giving up the run.
        Assert.Equal(!carriesKey, level.Log.Contains("stolen key is null"));
        // far off the sighting only turns her toward the player; her purpose is gone
        Assert.Equal(AIState.MoveToLocation, level.State);
        // If she gave up, her path now leads to the player; with a key it still leads elsewhere,
        // although she is in the same state in both cases.
        Assert.Equal(abandoned, r.GetComponent<PathAgent>()!.Destination == level.Player.SceneObject.Position);
    }

    [Theory]
    // key spots in the hide room: the key lies on one; none, it lies at the room point and the lack is logged
    [InlineData(2)]
    [InlineData(0)]
    public void Arriving_with_a_stolen_key_she_lays_it_in_the_room_and_guards_it(int keySpots)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-6, 0, 6), playerAt: new Vector3(10, 0, -1));
        var r = level.Rinka;
        var scene = level.Runtime.Scene;
        for (int i = 0; i < keySpots; i++) level.A1.keySpawnPoints.Add(new SceneObject(scene, "Key spot") { Position = new Vector3(-8 + i, 0.8f, 8) });
        var key = new SceneObject(scene, "Key");
        key.AddComponent<KeyNameTag>().keyId = 7;
        // A carried key is switched off, so finding it active later proves that she laid it down.
        key.SetActive(false);
        (r.stolenKey, r.hideRoom, r.slowDownType) = (key, level.A1, SlowDownType.StealKey);
        // The target is the place where she already stands, so she arrives within the two frames.
        r.MoveToCertainLocation(new Vector3(-6, 0, 6));
        level.Frames(2);

        // The key passes from stolenKey to guardKey and the purpose returns to Normal, so that she
        // is no longer on a carrying run.
        Assert.Equal((key, (SceneObject?)null, SlowDownType.Normal), (r.guardKey, r.stolenKey, r.slowDownType));
        Assert.True(key.ActiveSelf);
        // Which of the two spots she uses is left open; the key only has to lie exactly on one of
        // them.
        if (keySpots > 0) Assert.Contains(level.A1.keySpawnPoints, p => p.Position == key.Position);
        else
        {
            Assert.Equal(level.A1.roomPoint!.SceneObject.Position, key.Position);
            Assert.Contains(level.Log, l => l.Contains("no key spots"));
        }
        // A1 has no locker and no inside spots: she lies in wait at its room point
        Assert.Equal(AIState.WaitInsideRoom, level.State);
    }

    /// <summary>
    /// hideRoom is left unset on purpose. Arrival then logs the lack and sends her searching, and
    /// the key must not stay with her.
    /// </summary>
    [Fact]
    public void Arriving_with_a_key_but_no_room_to_hide_it_in_she_searches_on_carrying_it()
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-6, 0, 6), playerAt: new Vector3(10, 0, -1));
        var r = level.Rinka;
        var key = new SceneObject(level.Runtime.Scene, "Key");
        (r.stolenKey, r.slowDownType) = (key, SlowDownType.StealKey);
        r.MoveToCertainLocation(new Vector3(-6, 0, 6));
        level.Frames(2);
        Assert.Contains(level.Log, l => l == "last room is null");
        Assert.Equal(AIState.Searching, level.State);
        // off the key's road she does not carry it for ever: it lies at her feet for the player to find
        Assert.Null(r.stolenKey);
        Assert.True(key.ActiveSelf);
    }

    /// <summary>
    /// Close is 1.5 m from her and far is almost 6 m. Facing means that the player looks at her,
    /// and the Unseen cases leave her without forced sight.
    /// </summary>
    public enum AmbushCase { CloseFacingYandere, CloseFacingYangire, CloseNotFacing, FarFacing, UnseenNoRoom, UnseenDoorShut, UnseenDoorOpen }

    [Theory]
    [InlineData(AmbushCase.CloseFacingYandere, AIState.Ambushing)]
    [InlineData(AmbushCase.CloseFacingYangire, AIState.Ambushing)]
    [InlineData(AmbushCase.CloseNotFacing, AIState.ScarePlayer)]
    [InlineData(AmbushCase.FarFacing, AIState.Attacking)]
    [InlineData(AmbushCase.UnseenNoRoom, AIState.Attacking)]
    [InlineData(AmbushCase.UnseenDoorShut, AIState.Attacking)]
    [InlineData(AmbushCase.UnseenDoorOpen, AIState.Ambushing)]
    public void Lying_in_wait_by_the_door_she_attacks_sneaks_or_keeps_waiting(AmbushCase c, AIState next)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(4, 0, 0.5f), playerAt: new Vector3(6, 0, 6));
        var r = level.Rinka;
        r.mood.rinkaState = c == AmbushCase.CloseFacingYangire ? RinkaState.Yangire : RinkaState.Yandere;
        level.PlayerIn(level.A2);
        // The door is open in each case but UnseenDoorShut, so a shut door is the one thing that
        // sets that case apart from UnseenDoorOpen.
        if (c != AmbushCase.UnseenDoorShut) level.A2Door.dynamicObj!.UseObject(false);
        level.Frames(1);
        level.Senses.currentState = AIState.Ambushing;
        level.PlaceRinka(new Vector3(4, 0, 0.5f), 90f);
        switch (c)
        {
            case AmbushCase.CloseFacingYandere:
            case AmbushCase.CloseFacingYangire:
                level.PlacePlayer(new Vector3(5.5f, 0, 0.5f));
                (level.Senses.forcedSight, level.Senses.forcedLookingAt) = (true, true);
                break;
            case AmbushCase.CloseNotFacing:
                level.PlacePlayer(new Vector3(5.5f, 0, 0.5f));
                level.Senses.forcedSight = true;
                break;
            case AmbushCase.FarFacing: (level.Senses.forcedSight, level.Senses.forcedLookingAt) = (true, true); break;
            case AmbushCase.UnseenNoRoom: level.PlayerIn(null); break;
        }
        bool tail = SearchingTests.StepTailRan(level);
        Assert.Equal(next, level.State);
        // Just the undisturbed wait lets her step run to its end. The other cases cut it short,
        // even the two that stay in Ambushing.
        Assert.Equal(c == AmbushCase.UnseenDoorOpen, tail);
        Assert.Equal(0f, r.lastTimeDetected);
        // Facing her up close in Yangire keeps the state but sets a delay of four seconds before
        // her next attack.
        if (c == AmbushCase.CloseFacingYangire) Assert.Equal(4f, r.timeBeforeNextAttack);
    }

    /// <summary>
    /// The four waits share one timer in the mood. It counts up, stands between 59 and 60 after
    /// 59.5 s, and passes the limit in the next 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(AIState.Ambushing)]
    [InlineData(AIState.WaitInsideRoom)]
    [InlineData(AIState.HideInsideLocker)]
    [InlineData(AIState.WaitOutSide)]
    public void Every_wait_at_her_spot_ends_after_a_minute_with_her_sent_to_the_player(AIState wait)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(4, 0, 0.5f), playerAt: new Vector3(6, 0, 6));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        level.PlayerIn(level.A2);
        level.A2Door.dynamicObj!.UseObject(false);
        level.Frames(1);
        // Waiting outside goes with a locked door, which the last assert needs in order to show
        // that it was unlocked.
        if (wait == AIState.WaitOutSide) level.A2Door.dynamicObj!.isLocked = true;
        level.Senses.currentState = wait;
        level.PlaceRinka(new Vector3(4, 0, 0.5f));
        level.Seconds(59.5f);
        Assert.Equal(wait, level.State);
        Assert.InRange(r.mood.waitingExpireTimer, 59f, 60f);
        level.Seconds(0.6f);
        // The state that follows the wait is read from the record, since she may have gone on from
        // Investigating by now.
        Assert.Equal(AIState.Investigating, level.States.Seen.SkipWhile(s => s != wait).Skip(1).First());
        // outside the room she locked the player in, the alert opens it again
        if (wait == AIState.WaitOutSide) Assert.False(level.A2Door.dynamicObj!.isLocked);
    }

    /// <summary>
    /// Whether the player faces her makes no difference here: both rows with the key end in
    /// Attacking. Guarding a key in the open room does tell the two apart.
    /// </summary>
    [Theory]
    // the player holds the stolen key, faces her: she bursts out; without the key she stays hidden
    [InlineData(true, true, AIState.Attacking)]
    [InlineData(false, true, AIState.HideInsideLocker)]
    [InlineData(true, false, AIState.Attacking)]
    public void Hidden_in_a_locker_she_bursts_out_on_the_player_who_takes_the_key(bool holdsKey, bool faces, AIState next)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(6, 0, 7), playerAt: new Vector3(6, 0, 5));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        level.PlayerIn(level.A2);
        level.Senses.forcedLookingAt = faces;
        var key = new SceneObject(level.Runtime.Scene, "Key");
        (r.guardKey, r.stolenKeyId, r.hideRoom) = (key, 7, level.A2);
        r.HideInsideLockerCurrentRoom();
        Assert.Same(level.Locker, r.currentLockerForHide);
        // Gives her time to reach the locker and get in before the player takes the key; the state
        // check makes sure that she is hidden first.
        level.Seconds(1.5f);
        Assert.Equal(AIState.HideInsideLocker, level.State);
        // The id in the player's hand must be the stolenKeyId set above for her to react.
        if (holdsKey) (level.Player.hasKeyInHand, level.Player.currentKeyIdInHand) = (true, 7);
        level.Seconds(1.5f);
        Assert.Equal(next, level.States.Seen.SkipWhile(s => s != AIState.HideInsideLocker).Skip(1).DefaultIfEmpty(AIState.HideInsideLocker).First());
        Assert.Equal(holdsKey, level.Locker.dynamicObj!.isOpened);
        if (!holdsKey) return;
        // Once she bursts out there is nothing left to guard, and a short wait of 0.25 to 0.3 s
        // for the locker door has been set.
        Assert.Null(r.guardKey);
        Assert.InRange(r.waitForTheLockerToOpen, 0.25f, 0.3f);
    }

    /// <summary>
    /// A1 has no lockers, so hiding falls back to waiting at the room point, which becomes her
    /// path's destination.
    /// </summary>
    [Fact]
    public void With_no_locker_to_hide_in_she_waits_inside_the_room_instead()
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(10, 0, -1));
        level.Rinka.hideRoom = level.A1;
        level.Rinka.HideInsideLockerCurrentRoom();
        Assert.Equal(AIState.WaitInsideRoom, level.State);
        Assert.Equal(level.A1.roomPoint!.SceneObject.Position, level.Rinka.GetComponent<PathAgent>()!.Destination);
    }

    [Fact]
    public void In_a_room_without_a_light_switch_she_counts_to_the_door_then_hunts_the_player()
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-6, 0, 3), playerAt: new Vector3(-9, 0, 9));
        var r = level.Rinka;
        level.PlayerIn(level.A1);
        level.Senses.currentState = AIState.CountingTen;
        // She is put at her counting place, so the count begins without a walk.
        level.PlaceRinka(new Vector3(-6, 0, 3));
        // each number is said when the last has ended; the count is cut at seven seconds at the latest
        level.Seconds(7.2f);
        Assert.Contains(AIState.RoomChase, level.States.Seen);
        Assert.True(Voice.Said(level, f => f.countToTen.Take(1)), "she starts to count");
        // The closing line is the single entry at index 28 of the intro voices, said as the count
        // turns into the chase.
        Assert.True(Voice.Said(level, f => f.introVoices.Skip(28).Take(1)));
        // The safety timer is back at zero, so a later count starts with its full seven seconds.
        Assert.Equal((1, 0f), (r.currentCount, r.countDownSafeFailTimer));
    }

    [Fact]
    public void A_count_she_cannot_get_to_ends_after_seven_seconds()
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(-9, 0, 9));
        var r = level.Rinka;
        level.PlayerIn(level.A1);
        level.Senses.currentState = AIState.CountingTen;
        r.SetNewDestination(new Vector3(10, 0, 0));
        // held on her way: she never gets to her counting spot
        r.GetComponent<PathAgent>()!.IsStopped = true;
        // The two checks lie at 6.9 s and 7.1 s, on either side of the limit. The same closing
        // line is heard as after a normal count, though she never reached her spot.
        level.Seconds(6.9f);
        Assert.Equal(AIState.CountingTen, level.State);
        level.Seconds(0.2f);
        Assert.Contains(AIState.RoomChase, level.States.Seen);
        Assert.True(Voice.Said(level, f => f.introVoices.Skip(28).Take(1)));
    }

    /// <summary>
    /// The player is never put in a room here. Her step ends early and she changes to FindingSpot
    /// within that one step.
    /// </summary>
    [Fact]
    public void Counting_with_the_player_in_no_room_she_looks_for_a_spot_instead()
    {
        using var level = SearchingTests.Quiet();
        level.Senses.currentState = AIState.CountingTen;
        Assert.False(SearchingTests.StepTailRan(level));
        Assert.Equal(AIState.FindingSpot, level.State);
    }

    /// <summary>
    /// Taking the key is what sets her off; facing her then decides between an open attack and a
    /// scare from behind. Without the key in hand the player is left alone, even while looking at
    /// her.
    /// </summary>
    [Theory]
    // guarding a key inside the room: the player takes it in hand (facing her or not), or stays unseen
    [InlineData(true, true, AIState.Attacking)]
    [InlineData(true, false, AIState.ScarePlayer)]
    [InlineData(false, false, AIState.WaitInsideRoom)]
    public void Guarding_a_key_inside_the_room_she_goes_for_the_player_who_takes_it(bool holdsKey, bool faces, AIState next)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(-8, 0, 8), playerAt: new Vector3(-4, 0, 4));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        level.PlayerIn(level.A1);
        level.Senses.forcedLookingAt = faces;
        (r.guardKey, r.stolenKeyId) = (new SceneObject(level.Runtime.Scene, "Key"), 7);
        // Both the flag and the matching id are set, because a different key in hand is not the
        // one she guards.
        if (holdsKey) (level.Player.hasKeyInHand, level.Player.currentKeyIdInHand) = (true, 7);
        level.Senses.currentState = AIState.WaitInsideRoom;
        level.PlaceRinka(new Vector3(-8, 0, 8));
        level.Frames(1);
        Assert.Equal(next, level.State);
    }
}
