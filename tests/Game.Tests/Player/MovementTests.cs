/*
 * Checks the player's movement: walking and running speed, posture, falling, pushing crates and
 * the animations that go with them. Tests set axes and buttons on a PlayerLevel, let some frames
 * pass to reach a steady state, and then measure speed or read the PlayerController. Its state
 * field is 0 for standing, 1 for crouched and 2 for prone. Crawl volumes are trigger boxes put in
 * by the level's build callback, which is how a test gets the player prone.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// Both axes at 1 make a vector about 1.41 long, so without a limit on its length diagonal
    /// walking would be some 41 percent too fast.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, -1f)]
    public void Walking_diagonally_is_as_fast_as_walking_straight(float horizontal, float vertical)
    {
        using var level = new PlayerLevel();
        level.Axes(horizontal, vertical);
        level.Frames(10);

        Assert.Equal(level.Player.walkSpeed, level.GroundSpeedOver(50), 1);
    }

    /// <summary>
    /// These texts select the setup in the test below; a new one needs a matching case there, or it
    /// would run as an ordinary sprint and fail.
    /// </summary>
    public static TheoryData<string> RefusedRuns => new()
    {
        "crouched", "prone", "backwards", "sideways", "in water", "zoom held", "slowed down", "sleepy", "ridden", "in a locker",
    };

    [Theory]
    [MemberData(nameof(RefusedRuns))]
    public void Sprint_is_refused(string situation)
    {
        using var level = new PlayerLevel(l =>
        {
            // Prone is set up here and not in the switch, because it depends on level geometry.
            // The volume is 30 m wide so that the player does not leave it while being measured.
            if (situation == "prone") l.Box("Crawl space", new Vector3(0, 1, 0), new Vector3(30, 2, 30), trigger: true, tag: PlayerController.StartCrawlTag);
        });
        float vertical = 1f, horizontal = 0f;
        switch (situation)
        {
            case "crouched": level.Tap(TouchNames.Crouch); break;
            case "backwards": vertical = -1f; break;
            case "sideways": vertical = 0f; horizontal = 1f; break;
            case "in water": level.Footsteps.inWater = true; break;
            case "zoom held": level.Keys.Hold(KeyCode.Mouse1); break;
            case "slowed down": level.Player.timeUntilSlowDown = 12f; break;
            case "sleepy": level.Player.isFeelingSleepy = true; break;
            case "ridden": level.Player.beingRide = true; break;
            case "in a locker": level.Player.isInLocker = true; break;
        }
        level.Hold(TouchNames.Sprint);
        level.Axes(horizontal, vertical);
        level.Frames(10);

        float speed = level.GroundSpeedOver(25);

        Assert.False(level.Player.run);
        // Only an upper bound, since some of these situations, such as crouching, may be slower
        // than walking.
        Assert.True(speed < level.Player.walkSpeed + 0.01f, $"{situation}: {speed} m/s");
    }

    [Fact]
    public void Sprint_standing_forward_runs_at_run_speed()
    {
        using var level = new PlayerLevel();
        level.Hold(TouchNames.Sprint);
        level.Axes(0f, 1f);
        level.Frames(10);

        Assert.Equal(level.Player.runSpeed, level.GroundSpeedOver(25), 1);
        Assert.True(level.Player.run);
    }

    /// <summary>
    /// Under a 2.5 m ceiling or none the player goes from 2 straight to 0, without stopping at
    /// crouched; under 1.2 m the posture stays 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2.5f, 0)]
    [InlineData(1.2f, 2)]
    public void Releasing_crouch_while_prone_stands_up_straight_unless_the_ceiling_is_low(float? ceiling, int posture)
    {
        using var level = new PlayerLevel(l =>
        {
            l.Box("Crawl space", new Vector3(0, 0.3f, 0), new Vector3(4, 0.6f, 4), trigger: true, tag: PlayerController.StartCrawlTag);
            // The box is 1 m high and centred at c + 0.5, which puts its underside exactly at c.
            if (ceiling is float c) l.Box("Ceiling", new Vector3(0, c + 0.5f, 0), new Vector3(6, 1, 6));
        });
        Assert.Equal(2, level.Player.state);

        level.Tap(TouchNames.Crouch);

        Assert.Equal(posture, level.Player.state);
    }

    [Fact]
    public void Crouch_goes_down_one_step_and_back_up_and_the_camera_follows_the_posture()
    {
        using var level = new PlayerLevel();
        Assert.Equal(level.Player.camNormalHeight, level.Pivot.LocalPosition.Y, 3);

        level.Tap(TouchNames.Crouch);
        level.Frames(30);
        Assert.Equal(1, level.Player.state);
        Assert.Equal(1.4f, level.Root.GetComponent<CharacterCapsule>()!.Height);
        // The camera comes down gradually, so after 30 frames it may still be up to 0.07 above its
        // crouch height, but not below it.
        Assert.InRange(level.Pivot.LocalPosition.Y, level.Player.camCrouchHeight, level.Player.camCrouchHeight + 0.07f);

        level.Tap(TouchNames.Crouch);
        level.Frames(30);
        Assert.Equal(0, level.Player.state);
        Assert.Equal(level.Player.camNormalHeight, level.Pivot.LocalPosition.Y, 3);
    }

    [Fact]
    public void Entering_a_crawl_volume_lays_the_player_down_and_leaving_it_keeps_them_prone()
    {
        // The volume reaches 1 m from the centre, so walking forward takes the player out of it.
        using var level = new PlayerLevel(l =>
            l.Box("Vent", new Vector3(0, 0.3f, 0), new Vector3(2, 0.6f, 2), trigger: true, tag: PlayerController.StartCrawlTag));
        Assert.True(level.Player.isCrawling);
        level.Frames(30);
        Assert.Equal(level.Player.camProneHeight, level.Pivot.LocalPosition.Y, 3);

        level.Axes(0f, 1f);
        level.Frames(150);

        Assert.False(level.Player.isCrawling);
        // Leaving clears isCrawling but not the posture; standing up again takes a press of
        // crouch.
        Assert.Equal(2, level.Player.state);
        Assert.True(level.Root.Position.Z > 1.5f);
    }

    [Fact]
    public void Not_controllable_the_player_still_falls_but_does_not_steer()
    {
        // Starting 1 m above the floor gives the player something to fall, while the held axes
        // would show up as sideways movement if steering still worked.
        using var level = new PlayerLevel(feet: new Vector3(0, 1, 0));
        level.Player.controllable = false;
        level.Axes(1f, 1f);
        level.Frames(150);

        Assert.True(level.Player.grounded);
        Assert.Equal(0f, level.Feet.Y, 1);
        Assert.Equal(0f, level.Root.Position.X, 3);
        Assert.Equal(0f, level.Root.Position.Z, 3);
    }

    [Fact]
    public void Walking_into_a_loose_crate_pushes_it()
    {
        using var level = new PlayerLevel(l =>
        {
            var crate = l.Box("Crate", new Vector3(0, 0.5f, 1.5f), new Vector3(1f, 1f, 1f));
            // The Body makes the box loose; its mass is kept low enough for a walking player to
            // shift it.
            crate.SceneObject.AddComponent<Body>().Mass = 2f;
        });
        var crate = level.Runtime.Scene.Find("Crate")!;
        level.Axes(0f, 1f);
        level.Frames(60);

        // The crate starts at 1.5, so it must have moved more than 0.3 m.
        Assert.True(crate.Position.Z > 1.8f, $"crate at {crate.Position}, player at {level.Root.Position}");
    }

    /// <summary>
    /// Guards the order of children in the player's hierarchy. Code that looks up cameras and the
    /// sway node by index would get the wrong object if a child were inserted or moved.
    /// </summary>
    [Fact]
    public void The_template_keeps_the_places_others_reach_by_position()
    {
        using var level = new PlayerLevel();
        var head = level.Root.GetChild(0).GetChild(0);

        Assert.NotNull(head.GetComponent<ScriptManager>());
        Assert.NotNull(head.GetComponent<MouseLook>());
        // Several indexes form a path, one per level: the first child of the head's first child
        // here, and its sibling in the next line.
        Assert.Equal("MainCamera", head.GetChild(0, 0).Tag);
        Assert.NotNull(head.GetChild(0, 1).GetComponent<Camera>());
        Assert.Equal("Sway", head.GetChild(0, 1, 0, 0).Name);
        Assert.NotNull(head.GetComponentInChildren<ItemSwitcher>());
        foreach (var clip in new[] { "CameraRun", "CameraWalk", "CameraIdle" }) Assert.NotNull(level.Player.cameraAnimations![clip]);
        foreach (var clip in new[] { "ArmsRun", "ArmsWalk", "ArmsIdle" }) Assert.NotNull(level.Player.armsAnimations![clip]);
        Assert.True(level.Player.playerAnimModel!.HasParameter("speed"));
        Assert.True(level.Player.playerAnimModel.HasParameter("crouching"));
        Assert.Equal(2, level.Player.playerAnimModel.LayerCount);
    }

    [Fact]
    public void Walking_plays_the_walk_bob_and_standing_still_the_idle_one()
    {
        using var level = new PlayerLevel();
        level.Axes(0f, 1f);
        level.Frames(30);
        Assert.True(level.Player.cameraAnimations!.IsPlaying("CameraWalk"));
        Assert.True(level.Player.armsAnimations!.IsPlaying("ArmsWalk"));
        // The arms clip is slowed to 4/7 of its normal speed, about 0.57, while walking.
        Assert.Equal(4f / 7f, level.Player.armsAnimations["ArmsWalk"]!.Speed, 2);

        level.Axes(0f, 0f);
        level.Frames(30);
        // A weight of 1 shows that the blend from the walk clip has finished, not just that the
        // idle clip has started.
        Assert.Equal(1f, level.Player.cameraAnimations["CameraIdle"]!.Weight, 2);
    }
}
