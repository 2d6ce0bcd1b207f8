using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.zombie;

public sealed class ZombieCircuitTests
{
    /// <summary>Out of sight, with the walk made quick so a test walks the circuit in seconds.</summary>
    static ZombieLevel Walking(bool random, bool pauses)
    {
        var level = new ZombieLevel();
        // the player stands in the room, behind the shut door
        level.PlacePlayer(new Vector3(4, 0, 8));
        var z = level.Zombie;
        (z.randomPatrol, z.waypointPatrol, z.walkInPlace, z.walkSpeed) = (random, pauses, true, 4f);
        return level;
    }

    /// <summary>The waypoint indices it set off for, in order, and the seconds it spent standing between them.</summary>
    static (List<int> Legs, List<float> Pauses) Walk(ZombieLevel level, float seconds)
    {
        var legs = new List<int>();
        var pauses = new List<float>();
        float standing = 0f;
        for (float t = 0f; t < seconds; t += SceneFixture.FrameSeconds)
        {
            level.Frames(1);
            var z = level.Zombie;
            if (z.patrol) standing += SceneFixture.FrameSeconds;
            if (level.Bool(ZombieBehaviour.WalkBool) && (legs.Count == 0 || legs[^1] != z.waypoint))
            {
                legs.Add(z.waypoint);
                if (standing > 0f) pauses.Add(standing);
                standing = 0f;
            }
        }
        return (legs, pauses);
    }

    [Fact]
    public void In_order_it_walks_waypoint_after_waypoint_round_the_circuit_and_stands_a_second_or_two_at_each()
    {
        using var level = Walking(random: false, pauses: true);
        var (legs, pauses) = Walk(level, 30f);
        Assert.True(legs.Count >= 5, string.Join(" ", legs));
        for (int i = 1; i < legs.Count; i++) Assert.Equal((legs[i - 1] + 1) % 3, legs[i]);
        Assert.NotEmpty(pauses);
        // whole seconds drawn from (1, 2), give or take a frame or two
        Assert.All(pauses, p => Assert.InRange(p, 0.95f, 2.1f));
        Assert.False(level.Zombie.rootPosition);
    }

    [Fact]
    public void At_random_it_never_picks_the_waypoint_it_stands_at_and_without_pauses_it_walks_straight_on()
    {
        using var level = Walking(random: true, pauses: false);
        var (legs, pauses) = Walk(level, 25f);
        Assert.True(legs.Count >= 6, string.Join(" ", legs));
        for (int i = 1; i < legs.Count; i++) Assert.NotEqual(legs[i - 1], legs[i]);
        Assert.True(legs.Distinct().Count() == 3, string.Join(" ", legs));
        Assert.Empty(pauses);
    }

    [Fact]
    public void Its_own_walk_is_a_shamble_that_the_animation_carries_along_the_path()
    {
        using var level = new ZombieLevel();
        level.PlacePlayer(new Vector3(4, 0, 8));
        var z = level.Zombie;
        level.PlaceZombie(new Vector3(-8, 0, 0), 90f);
        level.Seconds(1f);
        var from = z.SceneObject.Position;
        level.Seconds(5f);
        Assert.True(z.rootPosition && level.Bool(ZombieBehaviour.WalkBool));
        float walked = Vector3.Distance(from, z.SceneObject.Position);
        // about its walking pace, 0.4 m/s, along the hall toward the next waypoint
        Assert.InRange(walked, 1.5f, 2.4f);
        Assert.True(z.SceneObject.Position.X > from.X);
        // the agent is held to the body
        Assert.True(Vector3.Distance(level.Agent.NextPosition, z.SceneObject.Position) < 0.2f);
    }

    [Theory]
    // metres to the noise → runs there or walks
    [InlineData(6f, true)]
    [InlineData(2.5f, false)]
    public void A_noise_turns_it_and_it_goes_to_see_then_stands_turns_stands_and_goes_back_to_its_circuit(float metres, bool runs)
    {
        using var level = new ZombieLevel();
        level.PlacePlayer(new Vector3(4, 0, 8));
        var z = level.Zombie;
        // facing away from the prop at x 8: it has to turn round first
        level.PlaceZombie(new Vector3(8 - metres, 0, 1.2f), -90f);
        level.Frames(2);
        level.Prop.Impact = true;
        level.Frames(2);
        Assert.True(z.isAttracted && z.patrol && z.turn);
        level.Frames(12);
        Assert.StartsWith("TurnBack", level.Animator.GetNextStateInfo(0).IsValid ? level.Animator.GetNextStateInfo(0).Name : level.Animator.GetCurrentStateInfo(0).Name);
        for (int i = 0; i < 200 && z.isTurning; i++) level.Frames(1);
        Assert.False(z.isTurning);
        // turned round by the animation's root: from facing west to facing the prop in the east
        Assert.True(MathF.Abs(MathEx.DeltaAngle(z.SceneObject.EulerAngles.Y, 90f)) < 25f, $"faces {z.SceneObject.EulerAngles.Y:F0}");
        level.Frames(2);
        Assert.Equal(runs, level.Bool(ZombieBehaviour.RunBool));
        Assert.Equal(!runs, level.Bool(ZombieBehaviour.WalkBool));
        bool stood = false;
        for (int i = 0; i < 60 * 30 && !stood; i++)
        {
            level.Frames(1);
            stood = level.Bool(ZombieBehaviour.PatrolBool);
        }
        Assert.True(stood && Vector3.Distance(z.SceneObject.Position with { Y = 0 }, level.Prop.SceneObject.Position with { Y = 0 }) < 1.3f);
        level.Seconds(4.2f);
        Assert.True(z.turn || z.isTurning, "after 4 s it turns a random way");
        float after = 4.2f;
        for (; after < 15f && z.isAttracted; after += SceneFixture.FrameSeconds) level.Frames(1);
        // 4 s, the turn (1.2 or 1.8 s), 4 s more
        Assert.InRange(after, 9f, 10.3f);
        Assert.False(z.isAttracted || z.patrol || z.patrolPending);
        level.Frames(2);
        Assert.True(level.Bool(ZombieBehaviour.WalkBool), "back on its circuit");
    }

    [Fact]
    public void A_random_turn_is_between_90_and_180_degrees_either_way()
    {
        using var level = new ZombieLevel();
        var angles = Enumerable.Range(0, 2000).Select(_ => ZombieBehaviour.RandomAngle(90, 180)).ToList();
        Assert.All(angles, a => Assert.True(a is >= -180 and < -90 or >= 90 and < 180, $"{a}"));
        Assert.Contains(angles, a => a < 0);
        Assert.Contains(angles, a => a > 0);
        Assert.Contains(-180, angles);
        Assert.Contains(179, angles);
    }

    [Fact]
    public void After_a_chase_that_lost_the_player_by_a_patrol_point_it_goes_to_stand_there()
    {
        using var level = new ZombieLevel();
        var z = level.Zombie;
        // it chased the player to the room's door; the player slipped in and shut it, and stands by the point inside
        level.PlaceZombie(new Vector3(0, 0, 0), 90f);
        level.PlacePlayer(new Vector3(2, 0, 3.3f));
        (z.playerChased, z.goLastPos, z.lastPlayerPos) = (true, false, new Vector3(2, 1, 1.2f));
        level.Seconds(6f);
        Assert.Contains(level.Runtime.LogLines, l => l.Text.Contains("Setting Destination to Patrol Point"));
        Assert.Contains(level.Runtime.LogLines, l => l.Text.StartsWith("Current distance: "));
        Assert.True(z.patrol && !z.playerChased);
        Assert.Equal(level.AtDoor.SceneObject.Position, z.patrolPointPos);
        Assert.False(level.AtDoor.zombieInTrigger);
    }

    [Theory]
    // where it stands and faces → hears the knock at x 8: within 15 m, or ahead within 15 m more; not 17 m behind it
    [InlineData(-6f, 90f, true)]
    [InlineData(-9.5f, 90f, true)]
    [InlineData(-9.5f, 270f, false)]
    public void It_hears_a_knock_within_its_hearing_round_it_or_ahead_of_it(float x, float yaw, bool heard)
    {
        using var level = new ZombieLevel();
        level.PlacePlayer(new Vector3(4, 0, 8));
        level.PlaceZombie(new Vector3(x, 0, 1.2f), yaw);
        level.Frames(2);
        level.Prop.Impact = true;
        level.Frames(1);
        Assert.Equal(heard, level.Zombie.isAttracted);
    }
}
