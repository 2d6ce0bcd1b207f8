using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Her waypoint and stalk point searches: spread over frames, and never stranded by a bad point.</summary>
public class SearchTests
{
    static PursuerLevel Level()
    {
        var level = new PursuerLevel(playerAt: new Vector3(11, 0, 1));
        level.Senses.forcedSight = false;
        level.Senses.forcedHearing = false;
        // she stands by, so that her own searching does not take the points the tests ask for
        level.Senses.currentState = AIState.Idle;
        return level;
    }

    [Fact]
    public void A_waypoint_search_takes_a_frame_or_two_per_candidate_while_her_state_moves_on()
    {
        using var level = Level();
        level.PlaceRinka(new Vector3(-5, 0, 0));
        level.Senses.SearchingForNextWaypoint();
        level.Frames(1);
        Assert.True(level.Senses.WaypointSearchRunning);
        Assert.Null(level.Senses.chosenPoint);
        level.Senses.currentState = AIState.Investigating;

        int frames = 1;
        while (level.Senses.WaypointSearchRunning && frames < 100) { level.Frames(1); frames++; }

        // five waypoints, every one within 20 m: two frames each, then the choice and a frame to end
        Assert.InRange(frames, 10, 13);
        Assert.Equal(new Vector3(-8, 0, 0), level.Senses.chosenPoint!.SceneObject.Position);
        Assert.True(level.Senses.isSearchingForWayPoints, "the controller clears it when it takes the point");
        Assert.NotEqual(AIState.Idle, level.State);
    }

    [Fact]
    public void A_waypoint_she_cannot_walk_to_is_never_her_choice()
    {
        using var level = Level();
        level.PlaceRinka(new Vector3(0, 0, 1.5f));
        // just behind the wall between the two classrooms: the nearest waypoint in a straight line, but no floor to walk there on
        var walledIn = new Engine.SceneObject(level.Runtime.Scene, "Walled-in waypoint", level.Waypoints.SceneObject) { Position = new Vector3(0, 0, 2.6f) };
        walledIn.AddComponent<Waypoint>();
        level.Frames(1);
        for (int i = 0; i < 3; i++)
        {
            level.Senses.RefreshWayPointMemory();
            level.Senses.SearchingForNextWaypoint();
            while (level.Senses.WaypointSearchRunning) level.Frames(1);
            Assert.NotNull(level.Senses.chosenPoint);
            Assert.NotSame(walledIn, level.Senses.chosenPoint!.SceneObject);
        }
        Assert.Equal(0f, level.Senses.GetDistanceWithNavmeshPathFinding(new Vector3(0, 5, 30), walledIn.Position, "off the mesh"));
    }

    [Fact]
    public void With_every_candidate_among_the_last_three_visited_the_search_ends_without_a_point()
    {
        using var level = Level();
        level.Senses.maxDistanceToMoveForSearch = 9f;
        level.PlaceRinka(new Vector3(-4, 0, 0)); // within 9: the hall waypoints at -8 and 0
        Waypoint? Next()
        {
            level.Senses.SearchingForNextWaypoint();
            while (level.Senses.WaypointSearchRunning) level.Frames(1);
            return level.Senses.chosenPoint;
        }
        Assert.NotNull(Next());
        Assert.NotNull(Next());
        Assert.Null(Next());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_room_waypoint_is_chosen_only_with_the_player_in_its_room_and_the_room_open(bool playerInRoom, bool locked, bool chosen)
    {
        using var level = Level();
        level.Senses.maxDistanceToMoveForSearch = 5f;
        level.PlaceRinka(new Vector3(-6, 0, 3.5f)); // only A1's room waypoint is within reach
        level.A1.playerInRoom = playerInRoom;
        level.A1.isLockedRoom = locked;
        level.Senses.SearchingForNextWaypoint();
        while (level.Senses.WaypointSearchRunning) level.Frames(1);
        Assert.Equal(chosen, level.Senses.chosenPoint == level.A1.roomPoint);
    }

    [Fact]
    public void Starting_a_search_allocates_nothing()
    {
        using var level = Level();
        level.Senses.SearchingForNextWaypoint();
        while (level.Senses.WaypointSearchRunning) level.Frames(1);
        level.Senses.SearchForStalkPoints();
        while (level.Senses.searchingForStalkPoints) level.Frames(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Senses.SearchingForNextWaypoint();
        level.Senses.SearchForStalkPoints();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    // the stalk point nearest the player when none is valid: with a hide-back point she goes there, without one she keeps it
    [InlineData(3f, "Stalk point")]
    [InlineData(-3f, "Stalk point")]
    public void With_no_valid_stalk_point_she_takes_the_nearest_and_a_point_without_a_hide_back_is_kept(float playerX, string chosen)
    {
        using var level = Level();
        level.PlaceRinka(new Vector3(0, 0, 1.5f));
        level.PlacePlayer(new Vector3(playerX, 0, -1.5f));
        level.Senses.SearchForStalkPoints();
        level.Senses.currentState = AIState.Investigating;
        int frames = 0;
        while (level.Senses.searchingForStalkPoints && frames++ < 20) level.Frames(1);
        Assert.False(level.Senses.searchingForStalkPoints);
        // a frame or two for each of the two candidates, one for the choice and one to end
        Assert.InRange(frames, 3, 6);
        Assert.Equal(chosen, level.Senses.chosenStalkPoint?.Name);
    }

    [Fact]
    public void A_random_point_near_a_place_with_no_floor_in_reach_is_her_own_place()
    {
        using var level = Level();
        level.PlaceRinka(new Vector3(-4, 0, 0));
        var near = level.Senses.RandomNavSphere(new Vector3(-4, 0, 0), 6f, -1);
        Assert.True(level.Mesh.SamplePosition(near, 0.05f, out _), "a point on the floor");
        Assert.InRange(Vector3.Distance(near, new Vector3(-4, 0, 0)), 0f, 3.1f);
        Assert.Equal(level.Rinka.SceneObject.Position, level.Senses.RandomNavSphere(new Vector3(0, 40, 60), 1f, -1));
    }
}
