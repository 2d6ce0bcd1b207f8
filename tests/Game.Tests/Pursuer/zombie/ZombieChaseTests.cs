using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.zombie;

public sealed class ZombieChaseTests
{
    [Theory]
    // metres ahead → running, standing (Patrol), swiping, looking at the player, agent stopped
    [InlineData(5f, true, false, false, false, false)]
    [InlineData(1.6f, true, false, true, true, false)]   // past chaseAttackDistance but in reach: swipes on the run
    [InlineData(1.2f, false, true, true, true, true)]    // near: stands and swipes
    public void Seen_it_runs_at_the_player_and_swipes_in_reach(float ahead, bool running, bool standing, bool swiping, bool looking, bool stopped)
    {
        using var level = new ZombieLevel();
        level.PlaceZombie(new Vector3(-6, 0, 1), 90f);
        level.PlacePlayer(new Vector3(-6 + ahead, 0, 1));
        level.Frames(1);
        var z = level.Zombie;
        Assert.True(z.seesPlayer && z.playerChased);
        Assert.Equal((running, standing, swiping), (level.Bool(ZombieBehaviour.RunBool), level.Bool(ZombieBehaviour.PatrolBool), level.Bool(ZombieBehaviour.AttackBool)));
        Assert.Equal(looking, z.lookAt);
        Assert.Equal(stopped, level.Agent.IsStopped);
        Assert.Equal(z.runSpeed, level.Agent.Speed);
        Assert.False(z.rootPosition);
        Assert.Equal(level.PlayerRoot.Position, z.lastPlayerPos);
    }

    [Theory]
    // metres ahead → health after one swipe; either way a swipe sound plays
    [InlineData(1.2f, 95f)]
    [InlineData(2.6f, 100f)]
    [InlineData(3.5f, 100f)]
    public void A_swipe_hurts_only_in_reach_and_always_sounds(float ahead, float health)
    {
        using var level = new ZombieLevel();
        level.PlaceZombie(new Vector3(-6, 0, 1), 90f);
        level.PlacePlayer(new Vector3(-6 + ahead, 0, 1));
        // the player's hitboxes reach their new place in the physics step
        level.Frames(1);
        level.Zombie.AttackPlayer();
        Assert.Equal(health, level.Health.Health);
        Assert.Equal(1, level.Playing(level.Zombie.AttackSound));
    }

    [Fact]
    public void The_swipe_animation_hits_the_standing_player_once_a_loop()
    {
        using var level = new ZombieLevel();
        level.PlaceZombie(new Vector3(-6, 0, 1), 90f);
        level.PlacePlayer(new Vector3(-4.8f, 0, 1));
        level.Seconds(ZombieMachine.SwipeSeconds * 3f + 0.3f);
        // two or three swipes landed, 5 each
        Assert.InRange(level.Health.Health, 84.9f, 90.1f);
        Assert.Equal("Attack", level.Animator.GetCurrentStateInfo(0).Name);
    }
}
