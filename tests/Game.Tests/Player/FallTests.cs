/*
 * Checks fall damage, the camera tilt on landing, and ladders. LandAfter fakes a landing by
 * writing the player's fall state directly, which gives exact drops for the threshold cases. The
 * later tests use real geometry and movement, so their distances are checked within a range, and
 * damage is compared with the distance the player itself measured.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class FallTests
{
    /// <summary>Lands the standing player after a drop of <paramref name="drop"/> metres in the given posture.</summary>
    static PlayerLevel LandAfter(float drop, int posture)
    {
        var level = new PlayerLevel();
        level.Player.state = posture;
        // Lets the player settle in the posture, so the position read next is its resting one.
        level.Frames(30);
        var p = level.Root.Position;
        // Nothing really falls. The player is marked as falling with a highest point above where
        // it already stands, so the next frame lands it and measures exactly the given drop.
        level.Player.falling = true;
        level.Player.currentPosition = p;
        level.Player.highestPoint = p.Y + drop;
        level.Frames(1);
        return level;
    }

    static float TiltDegrees(SceneObject o) => MathEx.Angle(o.LocalRotation, Quaternion.Identity);

    /// <summary>
    /// Above the threshold the whole drop counts, not the excess: 8.5 × 5 = 42.5 and 5 × 5 = 25.
    /// Exactly 8 does no harm, so the comparison is strict. Posture 2 lowers the threshold to 4,
    /// while posture 1 keeps 8.
    /// </summary>
    [Theory]
    [InlineData(8.5f, 0, 42.5f, 8f)]
    [InlineData(8f, 0, 0f, 8f)]
    [InlineData(0.05f, 0, 0f, 8f)]
    [InlineData(5f, 1, 0f, 8f)]
    [InlineData(8.5f, 2, 42.5f, 4f)]
    [InlineData(5f, 2, 25f, 4f)]
    public void A_fall_hurts_by_five_per_metre_only_above_the_postures_threshold(float drop, int posture, float damage, float threshold)
    {
        using var level = LandAfter(drop, posture);

        Assert.Equal(damage, level.Health.Taken, 3);
        Assert.Equal(threshold, level.Player.fallingDamageThreshold);
        Assert.Equal(drop, level.Player.fallDistance, 3);
        Assert.False(level.Player.falling);
    }

    /// <summary>
    /// Tilt and damage follow different rules: 3 metres tilt the camera without hurting. Exactly 8
    /// standing, or 4 in posture 2, gives no tilt, though drops on either side of the threshold do.
    /// </summary>
    [Theory]
    [InlineData(8.5f, 0, true)]
    [InlineData(3f, 0, true)]
    [InlineData(8f, 0, false)]
    [InlineData(4f, 2, false)]
    [InlineData(0.05f, 0, false)]
    public void A_landing_tilts_the_camera_except_at_exactly_the_threshold_or_for_a_small_drop(float drop, int posture, bool tilts)
    {
        using var level = LandAfter(drop, posture);
        // Seven frames catch the tilt while it is under way; thirty more must bring it back to
        // level.
        level.Frames(7);

        float tilt = TiltDegrees(level.Player.fallEffect!);
        if (tilts) Assert.InRange(tilt, 6f, 13f);
        else Assert.Equal(0f, tilt, 3);

        level.Frames(30);
        Assert.Equal(0f, TiltDegrees(level.Player.fallEffect!), 2);
    }

    [Fact]
    public void A_real_drop_from_a_ledge_is_measured_from_the_top_and_hurts()
    {
        // The box is centred at 5 and 10 high, so its top is at 10, where the feet start. Walking
        // forward for 20 frames passes its edge, 1 metre away.
        using var level = new PlayerLevel(l => l.Box("Ledge", new Vector3(0, 5, 0), new Vector3(2, 10, 2)), feet: new Vector3(0, 10, 0));
        level.Axes(0f, 1f);
        level.Frames(20);
        level.Axes(0f, 0f);
        level.Frames(150);

        Assert.True(level.Player.grounded);
        Assert.Equal(0f, level.Feet.Y, 1);
        Assert.InRange(level.Player.fallDistance, 9.3f, 10.05f);
        Assert.Equal(level.Player.fallDistance * 5f, level.Health.Taken, 3);
    }

    [Fact]
    public void On_a_ladder_there_is_no_gravity_and_the_fall_after_it_counts_from_where_it_was_left()
    {
        BoxCollider? ladder = null;
        // The trigger spans heights 0 to 12, so feet at 9 start inside it and the player hangs
        // there without falling.
        using var level = new PlayerLevel(l => ladder = l.Box("Ladder", new Vector3(0, 6, 0), new Vector3(2, 12, 2), trigger: true, tag: PlayerController.LadderTag),
            feet: new Vector3(0, 9, 0));
        float held = level.Root.Position.Y;
        level.Frames(100);

        Assert.True(level.Player.onLadder);
        Assert.Equal(held, level.Root.Position.Y, 3);
        Assert.Equal(0f, level.Health.Taken);

        // Removing the ladder starts the fall. The highest point must be the height held on the
        // ladder, and the drop of about 9 metres is over the threshold of 8, so it hurts.
        ladder!.SceneObject.SetActive(false);
        level.Frames(100);

        Assert.False(level.Player.onLadder);
        Assert.True(level.Player.grounded);
        Assert.Equal(held, level.Player.highestPoint, 3);
        Assert.InRange(level.Player.fallDistance, 8.3f, 9.05f);
        Assert.Equal(level.Player.fallDistance * 5f, level.Health.Taken, 3);
    }

    [Fact]
    public void Pushing_forward_on_a_ladder_climbs_and_looking_down_climbs_down()
    {
        using var level = new PlayerLevel(l =>
        {
            l.Box("Ladder", new Vector3(0, 6, 0.2f), new Vector3(2, 12, 1.2f), trigger: true, tag: PlayerController.LadderTag);
            // The wall stands behind the ladder and stops the forward push from carrying the
            // player out of the trigger.
            l.Box("Wall", new Vector3(0, 6, 1.3f), new Vector3(4, 12, 0.5f));
        });
        level.Axes(0f, 1f);
        level.Frames(50);
        float climbed = level.Feet.Y;
        Assert.InRange(climbed, 1f, 1.6f);

        // The forward axis is still held, so only the view pitched down by 60 degrees turns
        // climbing up into climbing down.
        level.Look.SetRotation(new Vector2(0f, -60f));
        level.Runtime.Touch.SetAxis(TouchNames.MouseY, 0.0001f);
        level.Frames(20);

        Assert.True(level.Feet.Y < climbed - 0.3f, $"{level.Feet.Y} after {climbed}");
    }
}
