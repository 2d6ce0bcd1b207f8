/*
 * Drives the pursuer through a small test level and checks which state, pace, destination and
 * spoken line follow from a given setup. Most tests build a level in which she neither sees nor
 * hears the player, place both, set her state by hand and then advance frames or seconds. A frame
 * lasts 0.02 seconds, and several expected values depend on that. Setup has to come before the
 * frames that are measured, because a single frame can already change her state.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.states;

/// <summary>Her waypoint search, the last known place, looking around, the noise she goes for, and what a door or pane hands back to.</summary>
public class SearchingTests
{
    /// <summary>She neither sees nor hears the player, who does not look at her, unless a test says so.</summary>
    internal static PursuerLevel Quiet(Vector3? rinkaAt = null, Vector3? playerAt = null, DifficultyChosen? difficulty = null)
    {
        // Without a given place the player stands at (6, 0, 6), so tests that depend on distance
        // pass their own.
        var level = new PursuerLevel(rinkaAt: rinkaAt, playerAt: playerAt ?? new Vector3(6, 0, 6), difficulty: difficulty);
        (level.Senses.forcedSight, level.Senses.forcedHearing, level.Senses.forcedLookingAt) = (false, false, false);
        // The caller owns the level and must dispose of it, which the tests do with a using
        // declaration. A test that wants her to hear or be looked at sets the flag again
        // afterwards.
        return level;
    }

    /// <summary>One step in a state; answers whether the tail ran after the handler (it counts the attack cool-down down).</summary>
    internal static bool StepTailRan(PursuerLevel level)
    {
        // The cool-down starts at 1 so that one run of the tail shows as a smaller value; if the
        // handler leaves early, it is still exactly 1.
        level.Rinka.timeBeforeNextAttack = 1f;
        level.Frames(1);
        return level.Rinka.timeBeforeNextAttack < 1f;
    }

    public enum SearchCase { Enraged, Kidnappable, YangireClose, YandereClose, NewlyViolent, Window, WindowOnDoorTile, PaneInHerRoom, PaneYandere, Nothing }

    [Theory]
    [InlineData(SearchCase.Enraged, AIState.Kill, false)]
    [InlineData(SearchCase.Kidnappable, AIState.KidnapSenpai, false)]
    [InlineData(SearchCase.YangireClose, AIState.LookAround, false)]
    [InlineData(SearchCase.YandereClose, AIState.Searching, true)]
    [InlineData(SearchCase.NewlyViolent, AIState.LookingAroundCrazy, false)]
    [InlineData(SearchCase.Window, AIState.LookThroughWindows, false)]
    [InlineData(SearchCase.WindowOnDoorTile, AIState.Searching, true)]
    [InlineData(SearchCase.PaneInHerRoom, AIState.BreakGlass, false)]
    [InlineData(SearchCase.PaneYandere, AIState.Searching, true)]
    [InlineData(SearchCase.Nothing, AIState.Searching, true)]
    public void Searching_takes_the_first_branch_that_applies(SearchCase c, AIState next, bool tail)
    {
        // She starts 11 from the player, far enough that the cases about closeness have to move
        // the player themselves. Cases that do not set her mode keep the one the level starts
        // with.
        using var level = Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(3, 0, -1));
        var r = level.Rinka;
        // One frame passes in Idle before the case is set up, so the step measured below is not
        // the level's first.
        level.Senses.currentState = AIState.Idle;
        level.Frames(1);
        switch (c)
        {
            case SearchCase.Enraged: r.mood.angerLevel = 5; break;
            case SearchCase.Kidnappable: level.Player.canBeKidnapped = true; break;
            // From x -8 to x -4 is a distance of 4. The next case uses the same distance in the
            // other mode, where closeness alone does not stop her search.
            case SearchCase.YangireClose: level.PlacePlayer(new Vector3(-4, 0, -1)); break;
            case SearchCase.YandereClose: r.mood.rinkaState = RinkaState.Yandere; level.PlacePlayer(new Vector3(-4, 0, -1)); break;
            case SearchCase.NewlyViolent: r.newlySwitched = true; break;
            case SearchCase.Window:
            case SearchCase.WindowOnDoorTile:
                level.PlaceRinka(new Vector3(11, 0, 0));
                level.PlacePlayer(new Vector3(3, 0, 9));
                level.PlayerIn(level.A2);
                // The two window cases differ only in this flag: on a flagged tile she does not go
                // to the window and the search runs to its tail.
                if (c == SearchCase.WindowOnDoorTile) level.HallEast.tileFlag = TileFlag.Drag;
                break;
            case SearchCase.PaneInHerRoom:
            case SearchCase.PaneYandere:
                // The offsets of 6.5 and 7 put her about 9.6 from the player, so the branch for a
                // close player does not take the case before the pane is considered.
                level.PlaceRinka(new Vector3(-3, 0, 9.5f));
                level.PlacePlayer(new Vector3(-9.5f, 0, 2.5f));
                level.PlayerIn(level.A1);
                if (c == SearchCase.PaneYandere) r.mood.rinkaState = RinkaState.Yandere;
                break;
        }
        level.Senses.currentState = AIState.Searching;

        // The step must run before the state is read, since it is this one frame that picks the
        // branch.
        Assert.Equal(tail, StepTailRan(level));
        Assert.Equal(next, level.State);
        // The crazed look has to remember Searching, because that is the state she returns to when
        // it ends.
        if (c == SearchCase.NewlyViolent) Assert.Equal(AIState.Searching, level.Senses.prevState);
    }

    [Fact]
    public void Newly_violent_she_looks_around_crazed_for_four_seconds_then_searches_on()
    {
        using var level = Quiet();
        level.Rinka.newlySwitched = true;
        level.Frames(2);
        Assert.Equal(AIState.LookingAroundCrazy, level.State);
        Assert.False(level.Rinka.newlySwitched);
        Assert.True(level.Rinka.dontLookForced);
        // Her place is taken once the look has begun, so movement before it does not count against
        // the 0.05 allowed.
        var at = level.Rinka.SceneObject.Position;
        // Two frames and 3.9 seconds make 3.94, still short of four; the further 0.2 below takes
        // her past it.
        level.Seconds(3.9f);
        Assert.Equal(AIState.LookingAroundCrazy, level.State);
        Assert.True(Vector3.Distance(at, level.Rinka.SceneObject.Position) < 0.05f, "she stands while she looks");
        level.Seconds(0.2f);
        Assert.Equal(AIState.Searching, level.State);
        Assert.False(level.Rinka.dontLookForced);
    }

    [Theory]
    // state, seconds of noise, player in a locker: the pace she ends at (run or not)
    [InlineData(AIState.Searching, 2.9f, false, false)]
    [InlineData(AIState.Searching, 3.1f, false, true)]
    [InlineData(AIState.Searching, 3.1f, true, false)]
    [InlineData(AIState.Investigating, 1.4f, false, false)]
    [InlineData(AIState.Investigating, 1.6f, false, true)]
    [InlineData(AIState.Investigating, 1.6f, true, false)]
    [InlineData(AIState.LookAround, 1.4f, false, false)]
    [InlineData(AIState.LookAround, 1.6f, false, true)]
    [InlineData(AIState.LookAtCamera, 1.6f, false, true)]
    public void The_noise_she_hears_turns_her_walk_into_a_run_after_a_time_that_depends_on_her_state(AIState state, float seconds, bool inLocker, bool runs)
    {
        using var level = Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(8, 0, -1));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        level.Senses.forcedHearing = true;
        if (inLocker) (level.Player.isInLocker, level.Player.currentLocker) = (true, level.Locker);
        if (state == AIState.LookAround) level.Rinka.SetNewDestination(new Vector3(-3, 0, -1));
        level.Senses.currentState = state;
        // Starting one frame short lets the step itself bring the count to the tested value: 3.08
        // becomes 3.1. The rows put the change to a run between 2.9 and 3.1 while searching, and
        // between 1.4 and 1.6 while investigating or looking around.
        r.timeBeforeAIStartsToAttract = seconds - 0.02f;
        level.Frames(1);

        Assert.Equal(seconds, r.timeBeforeAIStartsToAttract, 3);
        // Hearing also updates the last known place, whether she walks or runs and even if the
        // player is in a locker.
        Assert.Equal(level.Player.SceneObject.Position, r.lastPlayerPos);
        var pace = r.GetComponent<PathAgent>()!.Speed;
        Assert.Equal(runs, pace == r.runSpeed);
    }

    [Theory]
    [InlineData(AIState.Searching, 0f)]
    [InlineData(AIState.Investigating, 0f)]
    [InlineData(AIState.LookAtCamera, 2f)]
    public void When_the_noise_stops_her_count_starts_again_except_while_she_stares_at_a_camera(AIState state, float kept)
    {
        using var level = Quiet();
        level.Rinka.SetNewDestination(new Vector3(0, 0, -1));
        level.Senses.currentState = state;
        // With hearing forced off, one frame is enough to clear the 2 seconds. The camera row
        // expects exactly 2, so there the count is neither cleared nor advanced.
        level.Rinka.timeBeforeAIStartsToAttract = 2f;
        level.Frames(1);
        Assert.Equal(kept, level.Rinka.timeBeforeAIStartsToAttract);
    }

    [Fact]
    public void Briefly_heard_she_calls_out_to_a_player_facing_her_and_goes_to_the_sound()
    {
        using var level = Quiet(playerAt: new Vector3(8, 0, -1));
        level.Rinka.mood.rinkaState = RinkaState.Yandere;
        (level.Senses.forcedHearing, level.Senses.forcedLookingAt) = (true, true);
        level.Rinka.SetNewDestination(new Vector3(-3, 0, -1));
        // The call needs a short spell of noise: nothing is said at 0.1 seconds, and it has been
        // said by 0.4.
        level.Seconds(0.1f);
        Assert.False(Voice.Said(level, f => f.heyyou));
        level.Seconds(0.3f);
        Assert.True(Voice.Said(level, f => f.heyyou));
        // The sound replaces the destination she was given above, so she now heads for the
        // player's position.
        Assert.Equal(level.Player.SceneObject.Position, level.Rinka.wayPointChosenLocation);
    }

    [Fact]
    public void Each_arrival_at_a_room_waypoint_holds_her_four_seconds_and_she_warns_the_player_once()
    {
        using var level = Quiet(rinkaAt: new Vector3(6, 0, 6), playerAt: new Vector3(8, 0, -1));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        // Making the room's point her current waypoint lets the first frame count as an arrival
        // there.
        r.prevWaypoint = level.A2.roomPoint;
        level.Senses.currentState = AIState.Searching;
        level.PlaceRinka(new Vector3(6, 0, 6));
        level.Frames(1);
        // The timer is set to 4 and counted down in the same frame, which leaves 3.98.
        Assert.Equal(4f - 0.02f, r.nextWaypointMoveTimer, 3);
        Assert.True(level.A2.isVisitedRoom && level.A2.roomPoint!.pointVisitedBefore);
        // Together with the first frame this is 3.92 seconds, so she must still be waiting.
        level.Seconds(3.9f);
        Assert.Equal(1, Voice.Times(level, f => f.dontHide));
        Assert.True(Vector3.Distance(new Vector3(6, 0, 6), Flat(r.SceneObject.Position)) < 0.6f, "she waits at the waypoint");
        // The total is now 4.92 seconds: the wait is over and she walks on, yet the warning has
        // not been repeated.
        level.Seconds(1f);
        Assert.Contains(level.Log, l => l == "walking to spot");
        Assert.Equal(1, Voice.Times(level, f => f.dontHide));
    }

    /// <summary>
    /// Drops the height, so that a distance measures only how far she strayed across the floor.
    /// </summary>
    static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    [Theory]
    // player within 6 of the last known place: she looks around there; farther, she searches on
    [InlineData(3f, AIState.LookAround)]
    [InlineData(9f, AIState.Searching)]
    public void At_the_last_known_place_she_looks_around_when_the_player_is_near_else_searches(float playerOff, AIState next)
    {
        using var level = Quiet(rinkaAt: new Vector3(-8, 0, -1));
        level.Rinka.mood.rinkaState = RinkaState.Yandere;
        // The offset counts from her start at x -8, while the last known place is at x -7.5. An
        // offset of 3 puts the player at -5, 2.5 from that place; an offset of 9 puts the player
        // at 1, which is 8.5 away and beyond the limit of 6.
        level.PlacePlayer(new Vector3(-8 + playerOff, 0, -1));
        level.Rinka.lastPlayerPos = new Vector3(-7.5f, 0, -1);
        level.Senses.currentState = AIState.Investigating;
        level.Frames(1);
        Assert.Equal(next, level.State);
        // Both outcomes leave the last known place as her chosen location; only the state differs.
        Assert.Equal(new Vector3(-7.5f, 0, -1), level.Rinka.wayPointChosenLocation);
    }

    [Theory]
    [InlineData(RinkaState.Yandere, false)]
    [InlineData(RinkaState.Yangire, true)]
    public void Looking_around_she_gestures_in_Yandere_mode_or_looks_around_crazed_then_searches_on(RinkaState mode, bool crazed)
    {
        using var level = Quiet(rinkaAt: new Vector3(-8, 0, -1), playerAt: new Vector3(6, 0, 6));
        var r = level.Rinka;
        r.mood.rinkaState = mode;
        level.Senses.currentState = AIState.LookAround;
        level.Frames(2);
        Assert.True(r.isLookingAround);
        Assert.Equal(crazed, r.dontLookForced);
        Assert.Equal(AIState.LookAround, level.State);
        // With the two frames before, 2.54 seconds have passed.
        level.Seconds(2.5f);
        // past two seconds, with a waypoint found, she is back on her rounds
        Assert.Equal(AIState.Searching, level.State);
        Assert.False(r.dontLookForced);
        Assert.NotNull(r.prevWaypoint);
    }

    public enum Resumed { FindingSpot, Investigating, InvestigatingRun, Searching, MoveToLocation, Other }

    [Theory]
    [InlineData(Resumed.FindingSpot, AIState.FindingSpot)]
    [InlineData(Resumed.Investigating, AIState.Investigating)]
    [InlineData(Resumed.InvestigatingRun, AIState.Investigating)]
    [InlineData(Resumed.Searching, AIState.Searching)]
    [InlineData(Resumed.MoveToLocation, AIState.MoveToLocation)]
    [InlineData(Resumed.Other, AIState.WaitInsideRoom)]
    public void When_a_door_is_done_she_resumes_what_it_interrupted(Resumed what, AIState state)
    {
        using var level = Quiet(rinkaAt: new Vector3(-6, 0, 0.8f), playerAt: new Vector3(8, 0, -1));
        var r = level.Rinka;
        r.mood.rinkaState = RinkaState.Yandere;
        r.inChase = true; // no question at the door
        var agent = r.GetComponent<PathAgent>()!;
        (r.lastPlayerPos, r.wayPointChosenLocation, r.finalMoveLocation) = (new Vector3(-3, 0, -1), new Vector3(0, 0, 0), new Vector3(3, 0, 0));
        // This flag alone separates the two Investigating cases. MoveToLocation leaves it false
        // and still expects the running pace.
        r.isRun = what == Resumed.InvestigatingRun;
        level.Senses.currentState = state;
        // A known stalk point is planted here so that the end of the test can tell whether a new
        // one was chosen.
        level.Senses.chosenStalkPoint = level.StalkWithout;
        r.RunDoorCheckUp(level.A1Door);
        // The loop stops on the first frame after the door, before the resumed state has time to
        // lead elsewhere. It gives up after 200 frames, or 4 seconds, and the state check below
        // then fails.
        for (int i = 0; i < 200 && level.State == AIState.InteractingWithDoor; i++) level.Frames(1);

        Assert.True(level.A1Door.dynamicObj!.isOpened);
        // The goals are read from her fields after the door is done, so the test compares her
        // agent with what she holds at that moment. A null goal means that only the state is
        // checked.
        var (expectedState, goal, pace) = what switch
        {
            Resumed.FindingSpot => (AIState.FindingSpot, (Vector3?)null, 0f),
            Resumed.Investigating => (AIState.Investigating, r.lastPlayerPos, r.WalkPace),
            Resumed.InvestigatingRun => (AIState.Investigating, r.lastPlayerPos, r.RunPace),
            Resumed.Searching => (AIState.Searching, r.wayPointChosenLocation, r.WalkPace),
            Resumed.MoveToLocation => (AIState.MoveToLocation, r.finalMoveLocation, r.RunPace),
            _ => (AIState.WaitInsideRoom, (Vector3?)null, 0f),
        };
        Assert.Equal(expectedState, level.State);
        if (goal is { } g)
        {
            Assert.Equal(g, agent.Destination);
            Assert.Equal(pace, agent.Speed);
        }
        // When she was finding a spot, the door makes her choose again instead of going back to
        // the planted point.
        if (what == Resumed.FindingSpot) Assert.NotSame(level.StalkWithout, level.Senses.chosenStalkPoint);
    }

    [Theory]
    // upset she pushes the door open faster and says nothing
    [InlineData(false, 0.35f, true)]
    [InlineData(true, 0.2f, false)]
    public void A_closed_door_in_her_way_is_opened_and_pushed_when_she_is_upset(bool upset, float coolDown, bool saysThere)
    {
        using var level = Quiet(rinkaAt: new Vector3(-6, 0, 1f), playerAt: new Vector3(-6, 0, 6));
        var r = level.Rinka;
        level.PlaceRinka(new Vector3(-6, 0, 1f), 0f);
        r.mood.rinkaState = RinkaState.Yandere;
        if (upset) r.mood.angerLevel = 5;
        (r.inChase, r.lastTimeDetected) = (true, 0f);
        // upset is enraged: she chases to kill
        level.Senses.currentState = upset ? AIState.Kill : AIState.Attacking;
        level.Frames(1);
        // One frame of the chase is enough for her to turn to the closed door.
        Assert.Equal(AIState.InteractingWithDoor, level.State);
        int frames = 0;
        while (!r.isInteracting && frames++ < 300) level.Frames(1);
        Assert.Equal(AIState.InteractingWithDoor, level.State);
        // The cool-down is read as soon as the interaction begins, because it runs down
        // afterwards. The wait for that moment is capped at 300 frames, or 6 seconds.
        Assert.Equal(coolDown, r.doorOpenCoolDown);
        // Two seconds outlast either cool-down, so the door must be open by then.
        level.Seconds(2f);
        Assert.True(level.A1Door.dynamicObj!.isOpened);
        Assert.Equal(saysThere, Voice.Said(level, f => f.there));
        Assert.Contains(level.Log, l => l == "door cooldown");
    }

    [Fact]
    public void A_door_found_locked_is_logged_its_room_marked_and_she_goes_to_her_next_waypoint()
    {
        using var level = Quiet(rinkaAt: new Vector3(-6, 0, 0.8f), playerAt: new Vector3(8, 0, -1));
        var r = level.Rinka;
        // Being in a chase skips the question at the door, so she tries the lock at once.
        r.inChase = true;
        level.A1Door.dynamicObj!.isLocked = true;
        level.Senses.currentState = AIState.Searching;
        r.RunDoorCheckUp(level.A1Door);
        level.Seconds(1.5f);
        // The log text is compared whole, with the room's name directly before the words, so any
        // change to its spacing or its error level fails here.
        Assert.Contains(level.Runtime.LogLines, l => l.Text == "A1was locked" && l.Level == LogLevel.Error);
        Assert.True(level.A1.isLockedRoom);
        Assert.Equal(AIState.Searching, level.State);
        // Any one of three signs will do, since after 1.5 seconds the search may still be running,
        // have picked a point or already have made it her waypoint.
        Assert.True(level.Senses.WaypointSearchRunning || level.Senses.chosenPoint != null || r.prevWaypoint != null, "she looks for another waypoint");
    }

    [Fact]
    public void Not_upset_at_an_unvisited_room_she_first_asks_if_the_player_is_in_there()
    {
        // Unlike the other door tests, this one leaves the chase flag alone, because a chase would
        // suppress the question.
        using var level = Quiet(rinkaAt: new Vector3(-6, 0, 0.8f), playerAt: new Vector3(8, 0, -1));
        level.Senses.currentState = AIState.Searching;
        level.Rinka.RunDoorCheckUp(level.A1Door);
        level.Frames(2);
        Assert.Equal(AIState.Dialogue, level.State);
        Assert.True(Voice.Said(level, f => f.youAreInRoom));
        // Six seconds cover both the question and the opening of the door, after which the count
        // shows that she did not ask twice.
        level.Seconds(6f);
        Assert.True(level.A1Door.dynamicObj!.isOpened);
        Assert.Equal(1, Voice.Times(level, f => f.youAreInRoom));
        // the question is no chase: she does not forget the player in the middle of it
        Assert.DoesNotContain(level.Log, l => l == "memory refreshed");
        Assert.Equal(AIState.Searching, level.State);
    }

    [Fact]
    public void Violent_in_the_players_room_she_breaks_the_pane_of_its_door_and_searches_on()
    {
        // As in the pane case above, she stands about 9.6 from the player, so closeness does not
        // decide the branch.
        using var level = Quiet(rinkaAt: new Vector3(-3, 0, 9.5f), playerAt: new Vector3(-9.5f, 0, 2.5f));
        var r = level.Rinka;
        level.PlayerIn(level.A1);
        level.Senses.currentState = AIState.Searching;
        level.PlaceRinka(new Vector3(-3, 0, 9.5f));
        level.Frames(1);
        // Her previous state is checked together with the new one because it is what she goes back
        // to once the pane is broken.
        Assert.Equal((AIState.BreakGlass, AIState.Searching), (level.State, level.Senses.prevState));
        Assert.Same(level.A1Door, r.playerInteractedDoor);
        level.Seconds(6f);
        // Exactly one break is allowed: resuming the search in the same room must not send her
        // back to the same pane.
        Assert.Equal(1, level.A1Glass.Breaks);
        Assert.True(r.mood.brokeFirstGlass, "her weakening clock runs from the first pane");
        // The states before the first BreakGlass are skipped, since she was searching then too.
        // Looking through the record instead of at her present state allows the search to have led
        // on to something else.
        Assert.Contains(AIState.Searching, level.States.Seen.SkipWhile(s => s != AIState.BreakGlass));
    }
}
