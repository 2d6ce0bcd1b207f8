using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.zombie;

public sealed class ZombieSightTests
{
    // the cone's edge for 110°: 55 ≥ (1 − cos θ) × 90 holds up to θ = 67.1°
    [Theory]
    // zombie x, z, yaw; player x, z; chased before; seen
    [InlineData(-9f, 0f, 90f, -4f, 0f, false, true)]           // straight ahead, 5 m
    [InlineData(-9f, 0f, 90f, -2f, 0f, false, true)]
    [InlineData(-9.5f, 1.5f, 90f, 5.3f, 1.5f, false, true)]    // 14.8 m, through the trigger volume
    [InlineData(-9.5f, 1.5f, 90f, 5.8f, 1.5f, false, false)]   // 15.3 m: too far
    [InlineData(0f, 0f, 90f, -3f, 0f, true, true)]             // behind it, 3 m, while it chases
    [InlineData(0f, 0f, 90f, -3f, 0f, false, false)]           // behind it, not chased
    [InlineData(0f, 0f, 90f, -4.5f, 0f, true, false)]          // behind it, chased, but past the chase distance
    [InlineData(-8f, -1.2f, 90f, -2f, -1.2f, false, false)]    // the wall across the hall between
    public void It_sees_the_player_in_its_cone_within_its_distance_or_near_while_chasing_never_through_a_wall(
        float zx, float zz, float yaw, float px, float pz, bool chased, bool seen)
    {
        using var level = new ZombieLevel();
        level.PlaceZombie(new Vector3(zx, 0, zz), yaw);
        level.PlacePlayer(new Vector3(px, 0, pz));
        level.Zombie.playerChased = chased;
        level.Frames(1);
        Assert.Equal(seen, level.Zombie.seesPlayer);
    }

    [Theory]
    // the angle from its forward, in the plane: the cone's edge as the formula gives it
    [InlineData(60f, true)]
    [InlineData(66f, true)]
    [InlineData(68.5f, false)]
    [InlineData(90f, false)]
    public void The_cone_edge_is_where_half_its_field_of_view_meets_one_minus_the_cosine(float degrees, bool inside)
    {
        using var level = new ZombieLevel();
        level.PlaceZombie(new Vector3(-6, 0, -1.6f), 0f);
        float r = 3f, a = degrees * MathF.PI / 180f;
        level.PlacePlayer(new Vector3(-6 + r * MathF.Sin(a), 0, -1.6f + r * MathF.Cos(a)));
        Assert.Equal(inside, level.Zombie.InViewCone());
    }
}
