/*
 * Checks how fast the pursuer moves, when she counts as arrived, and how she crosses a table by a
 * jump link. Most tests set her mode, state or position on a level and read the result from her
 * path agent, which carries the speed, the destination and the price of jump links. One test
 * follows a full slide over the table, another checks the conditions that make such a link free,
 * and the last drives the crossing arithmetic alone with fixed time steps.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Her paces by mode, her arrival, and her slide over a table by its jump link.</summary>
public class LocomotionTests
{
    [Theory]
    // mode, weakened, state: run pace, walk pace (the school's Normal values: run 9, chase 5, patrol 3)
    [InlineData(RinkaState.Yangire, false, AIState.Searching, 9f, 5f)]
    [InlineData(RinkaState.Yandere, false, AIState.Searching, 5f, 3f)]
    [InlineData(RinkaState.Yangire, true, AIState.Searching, 5f, 3f)]
    [InlineData(RinkaState.Yandere, false, AIState.MoveToLocation, 9f, 3f)]
    [InlineData(RinkaState.Yandere, true, AIState.MoveToLocation, 5f, 3f)]
    [InlineData(RinkaState.Yangire, false, AIState.MoveToLocation, 9f, 5f)]
    public void In_Yandere_mode_or_weakened_every_move_is_a_pace_slower(RinkaState mode, bool weakened, AIState state, float run, float walk)
    {
        using var level = new PursuerLevel();
        level.Rinka.mood.rinkaState = mode;
        level.Rinka.isWeakened = weakened;
        level.Senses.currentState = state;
        // A slower pace means one step down the ladder 9, 5, 3: a weakened Yangire runs at 5
        // instead of 9 and walks at 3 instead of 5. The exception is a Yandere who is moving to a
        // location without being weakened, who keeps the full run of 9.
        Assert.Equal((run, walk), (level.Rinka.RunPace, level.Rinka.WalkPace));
        level.Rinka.RunToDestination(new Vector3(8, 0, 0));
        Assert.Equal(run, level.Rinka.GetComponent<PathAgent>()!.Speed);
    }

    [Fact]
    public void The_school_paces_are_never_slower_than_a_normal_run_whatever_the_difficulty()
    {
        using var level = new PursuerLevel();
        var c = level.Rinka;
        Assert.True(c.runSpeed >= 9f && c.chaseSpeed >= 5f && c.patrolSpeed >= 3f);
        // A bare controller runs slower than it chases, so the paces checked above must come from
        // the level's setup and not from the constructor.
        Assert.True(new YandereController().runSpeed < new YandereController().chaseSpeed, "construction defaults: run 2 below chase 5");
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void With_a_stopping_distance_of_zero_she_has_arrived_within_half_a_metre(float away, bool arrived)
    {
        using var level = new PursuerLevel();
        level.PlaceRinka(new Vector3(0, 0, 0));
        var agent = level.Rinka.GetComponent<PathAgent>()!;
        // With no stopping distance on the agent, the half metre has to come from PathCompleted
        // itself: 0.4 away counts as arrived, 0.6 does not.
        agent.StoppingDistance = 0f;
        agent.SetDestination(new Vector3(away, 0, 0));
        Assert.Equal(arrived, level.Rinka.PathCompleted());
    }

    [Fact]
    public void Close_in_a_chase_she_slides_over_the_table_by_its_link_and_lands_at_its_far_end()
    {
        using var level = new PursuerLevel(playerAt: new Vector3(-10, 0, 0));
        level.Senses.forcedSight = false;
        level.PlaceRinka(new Vector3(-14, 0, 0), 90f);
        level.Rinka.mood.canSlideAttack = true;
        level.Senses.currentState = AIState.FoundYou;
        // Sight is forced off, so the chase is given the player's position by hand.
        level.Rinka.lastPlayerPos = level.Player.SceneObject.Position;
        level.Rinka.lastTimeDetected = 5f;

        bool crossed = false;
        for (int i = 0; i < 150 && !crossed; i++)
        {
            level.Frames(1);
            // Counts as crossed 0.3 before the far end, so the loop may stop while she is still on
            // the link.
            crossed = level.Rinka.SceneObject.Position.X > PursuerLevel.JumpEnd.X - 0.3f;
        }

        Assert.True(crossed, $"she is at {level.Rinka.SceneObject.Position}");
        Assert.Contains(nameof(ISoundManager.PlayTableSlide), level.Sounds.Played);
        // Compared in whole numbers, because the cooldown has been running down since the jump
        // began.
        Assert.Equal(5f, level.Rinka.jumpCooldown, 0);
        Assert.False(level.Rinka.mood.canSlideAttack);
        // Gives the crossing time to finish, after which both her own flag and the agent's link
        // must be released.
        level.Frames(60);
        Assert.False(level.Rinka.MoveAcrossNavMeshesStarted);
        Assert.False(level.Rinka.GetComponent<PathAgent>()!.IsOnLink);
    }

    [Theory]
    // within 4, hard or keys or slide, cooldown 0, a chase state: cost 0; any one missing: 3
    [InlineData(3f, true, 0f, AIState.FoundYou, 0f)]
    [InlineData(3f, true, 0f, AIState.Attacking, 0f)]
    [InlineData(3f, true, 0f, AIState.RoomChase, 0f)]
    [InlineData(5f, true, 0f, AIState.FoundYou, 3f)]
    [InlineData(3f, false, 0f, AIState.FoundYou, 3f)]
    [InlineData(3f, true, 2f, AIState.FoundYou, 3f)]
    [InlineData(3f, true, 0f, AIState.ScarePlayer, 3f)]
    public void The_jump_links_cost_nothing_only_close_in_a_chase_and_not_soon_after_a_jump(float distance, bool slide, float cooldown, AIState state, float cost)
    {
        using var level = new PursuerLevel();
        level.Senses.forcedSight = false;
        level.PlaceRinka(new Vector3(0, 0, 0));
        level.PlacePlayer(new Vector3(distance, 0, 0));
        level.Rinka.mood.canSlideAttack = slide;
        // One step is run before the cost is read, so a nonzero cooldown gets that step's 0.02 on
        // top and is still about 2 when it is judged; zero stays exactly zero.
        level.Rinka.jumpCooldown = cooldown + (cooldown > 0 ? 0.02f : 0f);
        level.Senses.currentState = state;
        level.Frames(1);
        Assert.Equal(cost, level.Rinka.GetComponent<PathAgent>()!.Filter.GetAreaCost(NavigationMesh.JumpArea));
    }

    [Fact]
    public void A_crossing_takes_off_slowly_then_flies_and_a_link_of_no_length_is_crossed_at_once()
    {
        var crossing = new JumpCrossing(Vector3.Zero, new Vector3(2, 0, 0));
        crossing.Advance(speed: 5f, seconds: 0.1f); // 0.7 × 5 ÷ 2 × 0.1
        Assert.Equal(0.175f, crossing.T, 4);
        // The factor is picked from T before the step: 0.175 is below a quarter, so this step is
        // still slow although it ends at 0.35.
        crossing.Advance(5f, 0.1f);
        Assert.Equal(0.35f, crossing.T, 4);
        crossing.Advance(5f, 0.1f); // from a quarter on: 2.5 × 5 ÷ 2 × 0.1
        Assert.Equal(0.975f, crossing.T, 4);
        // At 0.975 the crossing no longer counts as airborne, although T has not yet reached 1.
        Assert.False(crossing.Airborne);

        // Start and end coincide, so dividing by the length would give infinity or NaN, which
        // would spread into her position.
        var none = new JumpCrossing(new Vector3(1, 0, 1), new Vector3(1, 0, 1));
        none.Advance(5f, 0.02f);
        Assert.True(none.Done);
        Assert.Equal(new Vector3(1, 0, 1), none.Position);
        Assert.False(float.IsNaN(none.T));
    }
}
