using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Her senses with real rays: the view cone, the locker, hearing, and whether the player looks at her.</summary>
public class PerceptionTests
{
    [Theory]
    // field of view, angle off her gaze: inside? The cone is measured on 1 − cos θ.
    [InlineData(180f, 89f, true)]
    [InlineData(180f, 91f, false)]
    [InlineData(90f, 59f, true)]
    [InlineData(90f, 61f, false)]
    [InlineData(110f, 66f, true)]
    [InlineData(110f, 68f, false)]
    [InlineData(400f, 179f, true)]
    public void The_view_cone_is_measured_on_one_minus_the_cosine(float fov, float angle, bool inside)
    {
        using var level = new PursuerLevel();
        level.PlaceRinka(new Vector3(-3, 0, -1.5f), 90f);
        level.Frames(1);
        level.Rinka.FOVAngle = fov;
        var head = level.Rinka.headPos!;
        var dir = Vector3.Transform(head.Forward with { Y = 0 }, Engine.MathEx.Euler(0, angle, 0));
        level.PlacePlayer(head.Position + Vector3.Normalize(dir) * 1.5f - new Vector3(0, head.Position.Y, 0));
        // the player's root stands at the height of her eyes as near as the test can put it
        level.PlayerRoot.Position = level.PlayerRoot.Position with { Y = head.Position.Y };
        Assert.Equal(inside, level.Rinka.isDetected());
    }

    [Fact]
    public void She_sees_the_player_down_the_hall_but_not_through_a_wall_or_beyond_her_sight_distance()
    {
        using var level = new PursuerLevel();
        level.PlaceRinka(new Vector3(-11, 0, -1.5f), 90f);
        level.PlacePlayer(new Vector3(5, 0, -1.5f), 270f);
        level.Frames(2);
        Assert.True(level.Rinka.IsInViewRange());
        level.PlacePlayer(new Vector3(10.5f, 0, -1.5f), 270f); // behind the partition
        level.Frames(2);
        Assert.False(level.Rinka.IsInViewRange());
        Assert.False(level.Senses.PlayerCanDetectAI());
        level.PlacePlayer(new Vector3(5, 0, -1.5f), 270f);
        level.Rinka.seeDistance = 10f;
        level.Frames(2);
        Assert.False(level.Rinka.IsInViewRange());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_player_in_a_closed_locker_is_never_seen_whatever_the_rays_say(bool doorOpen, bool seen)
    {
        using var level = new PursuerLevel();
        level.HidePlayerInLocker();
        if (doorOpen) level.Locker.dynamicObj!.isOpened = true;
        level.Senses.forcedSight = true;
        Assert.Equal(seen, level.Senses.PlayerCanDetectAI());
    }

    [Theory]
    // shoes, running, metres, speed, heads in sight: heard?
    [InlineData(false, false, 10f, 2.5f, true, false)] // the limit is strictly below 10 m
    [InlineData(false, false, 9.9f, 2.5f, true, true)]
    [InlineData(false, false, 9.9f, 2.5f, false, false)]
    [InlineData(false, false, 9.9f, 1.5f, true, false)]
    [InlineData(true, false, 19.9f, 2.5f, true, true)]
    [InlineData(true, true, 59f, 7f, false, true)] // through walls
    [InlineData(true, true, 61f, 7f, true, false)]
    [InlineData(false, true, 39f, 7f, false, true)]
    [InlineData(false, true, 41f, 7f, true, false)]
    public void Shoes_make_the_player_louder_and_a_runner_is_heard_outright(bool shoes, bool running, float metres, float speed, bool sight, bool heard)
    {
        using var level = new PursuerLevel();
        level.PlaceRinka(new Vector3(-14, 0, 0));
        level.PlacePlayer(level.Rinka.SceneObject.Position + new Vector3(metres, 0, 0));
        (level.Player.hasShoes, level.Player.run, level.Player.velMagnitude) = (shoes, running, speed);
        level.Senses.forcedSight = sight;
        Assert.Equal(heard, level.Senses.PlayerAttactAI());
    }

    // close up she stands well below the player's middle: a player turned to her still faces her at arm's length
    [Theory]
    [InlineData(5f, 50f, true)]
    [InlineData(5f, 56f, false)]
    [InlineData(0.6f, 0f, true)]
    [InlineData(0.6f, 50f, true)]
    [InlineData(0.6f, 56f, false)]
    public void The_player_looks_at_her_within_55_degrees(float metres, float away, bool looking)
    {
        using var level = new PursuerLevel();
        level.PlaceRinka(new Vector3(0, 0, 0));
        level.PlacePlayer(new Vector3(-metres, 0, 0), 90f + away);
        Assert.Equal(looking, level.Senses.playerLookingAt());
    }

    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    public void The_player_looks_at_a_point_within_45_degrees(float away, bool looking)
    {
        using var level = new PursuerLevel();
        level.PlacePlayer(new Vector3(-5, 0, 0), 90f + away);
        Assert.Equal(looking, level.Senses.playerLookingAtPoint(new Vector3(5, level.PlayerRoot.Position.Y, 0)));
    }
}
