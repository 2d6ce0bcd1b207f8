/*
 * Covers how the zombie takes damage, dies and reacts, using the small ZombieLevel. Shots are
 * imitated by sending the weapon's damage message upwards from a named body part, the path a hit
 * on a limb takes to the health component. Frames must then run before death or a reaction shows,
 * while the health figure and hit sound are checked straight after the message.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.zombie;

public sealed class ZombieHealthTests
{
    /// <summary>
    /// Single throws when no cached rigidbody, or more than one, has the name, so body part names
    /// must be unique.
    /// </summary>
    static SceneObject Part(ZombieLevel level, string name) => level.ZombieHealth.RigidbodyCache.Single(b => b.SceneObject.Name == name).SceneObject;

    [Theory]
    // the part hit, however deep it hangs: one shot is one damage
    [InlineData("Hips")]
    [InlineData("Head")]
    [InlineData("LeftForearm")]
    [InlineData("RightShin")]
    public void A_hit_anywhere_on_the_body_costs_one_damage_and_plays_the_hit(string part)
    {
        using var level = new ZombieLevel();
        var hit = Part(level, part);
        Assert.Equal(SceneNames.FleshTag, hit.Tag);
        hit.SendMessageUpwards(WeaponController.ApplyDamageMessage, 35);
        // If two receivers above the part both subtracted the message's 35, health would be down
        // by 70 and this would fail.
        Assert.Equal(ZombieTemplate.Health - 35, level.ZombieHealth.Health);
        Assert.True(level.ZombieHealth.damageTaken);
        Assert.Equal(1, level.Playing([SoundPalette.Shared.ZombieHit]));
    }

    [Fact]
    public void At_no_health_it_falls_at_once_as_a_ragdoll_and_never_acts_again()
    {
        using var level = new ZombieLevel();
        level.PlaceZombie(new Vector3(-6, 0, 1), 90f);
        level.PlacePlayer(new Vector3(-2, 0, 1));
        level.Frames(5);
        var head = Part(level, "Head");
        // Three hits take 105 in all, which must be at least the starting health for the death
        // below to happen.
        for (int i = 0; i < 3; i++) head.SendMessageUpwards(WeaponController.ApplyDamageMessage, 35);
        Assert.True(level.ZombieHealth.Health <= 0);
        level.Frames(1);
        var z = level.Zombie;
        // Before the frame health may be below zero; after it the value is exactly 0.
        Assert.Equal(0, level.ZombieHealth.Health);
        Assert.True(z.isDead && level.ZombieHealth.IsRagdoll);
        Assert.False(level.Animator.Enabled);
        Assert.False(level.Agent.Enabled);
        Assert.False(z.GetComponent<CapsuleCollider>()!.Enabled);
        // The ragdoll needs its bodies freed from animation and under gravity, and its colliders
        // solid, or the parts would hang in place or drop through the floor.
        Assert.All(level.ZombieHealth.RigidbodyCache, b => Assert.True(!b.IsKinematic && b.UseGravity));
        Assert.All(level.ZombieHealth.ColliderCache, c => Assert.False(c.IsTrigger));

        float headHeight = head.Position.Y;
        var standsAt = z.SceneObject.Position;
        level.Seconds(2f);
        Assert.True(head.Position.Y < headHeight - 0.6f, $"the head fell from {headHeight:F2} to {head.Position.Y:F2}");
        // the limbs stay joined: the head lies near the hips
        Assert.True(Vector3.Distance(head.Position, Part(level, "Hips").Position) < 1.2f);
        // Only the body parts fall; the root object stays exactly where the zombie died.
        Assert.Equal(standsAt, z.SceneObject.Position);
        // more shots do nothing, and the player walking up is not chased or swiped
        int hits = level.Playing([SoundPalette.Shared.ZombieHit]);
        head.SendMessageUpwards(WeaponController.ApplyDamageMessage, 35);
        // One metre from the root, close enough that a living zombie would swipe, so full health
        // afterwards shows it no longer acts.
        level.PlacePlayer(new Vector3(-5, 0, 1));
        level.Seconds(1.5f);
        Assert.Equal(0, level.ZombieHealth.Health);
        Assert.Equal(100f, level.Health.Health);
        Assert.False(z.seesPlayer);
        Assert.Equal(standsAt, z.SceneObject.Position);
        // At most, not equal: earlier hit sounds may have finished during the wait, but no new one
        // may have been added.
        Assert.True(level.Playing([SoundPalette.Shared.ZombieHit]) <= hits);
    }

    [Theory]
    // intelligence → turns toward the player when hit; goes to a noise
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void What_it_reacts_to_follows_its_intelligence(int intelligence, bool reactsToHits, bool hearsNoises)
    {
        // Each half builds its own level, so being drawn by the hit cannot pass for hearing the
        // noise.
        using (var level = new ZombieLevel(intelligence: intelligence))
        {
            // the player is behind it, out of sight
            level.PlaceZombie(new Vector3(0, 0, 0), 90f);
            level.PlacePlayer(new Vector3(-6, 0, 0));
            level.Frames(2);
            Part(level, "Spine").SendMessageUpwards(WeaponController.ApplyDamageMessage, 10);
            level.Frames(2);
            Assert.Equal(reactsToHits, level.Zombie.isAttracted);
            Assert.Equal(reactsToHits, level.Zombie.turn);
        }
        using (var level = new ZombieLevel(intelligence: intelligence))
        {
            level.PlaceZombie(new Vector3(2, 0, 0), 90f);
            level.Frames(2);
            level.Prop.Impact = true;
            level.Frames(2);
            Assert.Equal(hearsNoises, level.Zombie.isAttracted);
            // Works in both directions: a zombie that hears must have noted the prop's position to
            // within a centimetre, and one that does not must hold some other position.
            Assert.Equal(hearsNoises, Vector3.Distance(level.Prop.SceneObject.Position, level.Zombie.heardAt) < 0.01f);
        }
    }
}
