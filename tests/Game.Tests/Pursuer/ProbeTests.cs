using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>The short rays and spheres around her.</summary>
public class ProbeTests
{
    [Fact]
    public void The_tile_under_her_feet_follows_her_from_the_hall_into_a_room()
    {
        using var level = new PursuerLevel();
        level.Senses.forcedSight = false;
        level.PlaceRinka(new Vector3(0, 0, 0));
        level.Frames(2);
        Assert.Same(level.HallMiddle, level.Rinka.lastFloorTag);
        level.PlaceRinka(new Vector3(6, 0, 6));
        level.Frames(2);
        Assert.Same(level.A2Floor, level.Rinka.lastFloorTag);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.6f, false)]
    public void The_ray_in_front_finds_the_player_within_a_metre_and_a_fifth(float ahead, bool found)
    {
        using var level = new PursuerLevel();
        HoldStill(level);
        level.PlaceRinka(new Vector3(0, 0, -1), 90f);
        level.PlacePlayer(new Vector3(ahead + 0.2f + 0.25f, 0, -1), 270f);
        level.Frames(2);
        Assert.Equal(found, level.Rinka.CheckObjectInPath());
    }

    [Theory]
    // how far ahead the player stands: in her reach? The cast ends at her close range.
    [InlineData(1.2f, true)]
    [InlineData(3.2f, false)]
    [InlineData(8f, false)]
    public void Her_attack_sphere_reaches_only_her_close_range(float ahead, bool hit)
    {
        using var level = new PursuerLevel();
        HoldStill(level);
        level.PlaceRinka(new Vector3(-4, 0, -1), 90f);
        level.PlacePlayer(new Vector3(-4 + ahead, 0, -1), 270f);
        level.Frames(2);
        Assert.Equal(hit, level.Rinka.inAttackCollider());
    }

    [Fact]
    public void Behind_her_and_around_her_the_free_space_tests_see_walls_not_the_player()
    {
        using var level = new PursuerLevel();
        HoldStill(level);
        // back to the hall's south wall
        level.PlaceRinka(new Vector3(0, 0, -1.2f), 0f);
        level.Frames(2);
        Assert.False(level.Rinka.CheckBackInPath());
        level.PlaceRinka(new Vector3(0, 0, -1.2f), 180f);
        level.Frames(2);
        Assert.True(level.Rinka.CheckBackInPath());
        // facing the wall a metre off, the push tester sphere meets it
        Assert.False(level.Rinka.CheckObjectInPathForPushTester());
        Assert.Contains(level.Log, t => t.EndsWith("detected by wall tester"));
        level.PlaceRinka(new Vector3(0, 0, -1.2f), 90f);
        level.PlacePlayer(new Vector3(1.1f, 0, -1.2f));
        level.Frames(2);
        Assert.True(level.Rinka.CheckObjectInPathForPushTester());
        Assert.True(level.Rinka.CheckPlayerAroundCircle());
    }

    // a player this close would send her looking around them; the probes are about where she stands
    static void HoldStill(PursuerLevel level) => level.Senses.currentState = AIState.Idle;
}
