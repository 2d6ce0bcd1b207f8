/*
 * Checks what objects in the level do to the player, either on contact, as glass and water do, or
 * through UseObject, as with shoes, a blood clog and a hint. The glass tests share two helpers:
 * GlassAhead builds the level with the patch and a pursuer probe, and Cross then moves the player
 * over it. The other tests build a plain PlayerLevel and add their own object to it.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game.Tests.World;

namespace Afterhours.Game.Tests.Player;

public class TrapTests
{
    /// <summary>A patch of glass three metres ahead, and the pursuer at a distance.</summary>
    static (PlayerLevel Level, GlassTrap Glass, PursuerProbe Her) GlassAhead(DifficultyChosen difficulty, float herDistance = 50f)
    {
        // The build callback fills this in while the PlayerLevel constructor runs, so it is set by
        // the time the tuple is returned.
        GlassTrap? glass = null;
        var level = new PlayerLevel(l =>
        {
            // The patch reaches from z = 2.5 to 3.5 and 1.5 m to either side, so a player walking
            // straight ahead from the origin cannot miss it. As a trigger it does not block the
            // way.
            var box = l.Box("Glass", new Vector3(0, 0.3f, 3f), new Vector3(3f, 0.6f, 1f), trigger: true);
            glass = box.SceneObject.AddComponent<GlassTrap>();
            glass.bloodObj = new SceneObject(l.Runtime.Scene, "Splat", box.SceneObject);
            glass.bloodObj.SetActive(false);
            new SceneObject(l.Runtime.Scene, "GameData").AddComponent<GameData>().difficultyChosen = difficulty;
        }, realHealth: true);
        var her = new SceneObject(level.Runtime.Scene, "Rinka").AddComponent<PursuerProbe>();
        her.Distance = herDistance;
        level.Player.yandereController = her;
        return (level, glass!, her);
    }

    /// <summary>
    /// Takes the player straight ahead over the glass in the given posture. The walk ends at z = 5,
    /// past the far edge at 3.5, so one crossing includes both entering and leaving.
    /// </summary>
    static void Cross(PlayerLevel level, int posture, bool sprint)
    {
        level.Player.state = posture;
        // The new posture gets 0.2 s to settle before the player starts to move.
        level.Frames(10);
        level.Hold(TouchNames.Sprint, sprint);
        level.Axes(0f, 1f);
        // The cap of 600 frames, or 12 s, ends the loop even if the player gets stuck before z =
        // 5.
        for (int i = 0; i < 600 && level.Root.Position.Z < 5f; i++) level.Frames(1);
        level.Axes(0f, 0f);
        level.Hold(TouchNames.Sprint, false);
        level.Frames(2);
    }

    /// <summary>
    /// The damage is the total for the whole crossing. Hard costs less than Normal here, 8 against
    /// 10 at a sprint and 0 against 2 in posture 1, and only the Normal sprint causes bleeding.
    /// </summary>
    [Theory]
    [InlineData(DifficultyChosen.Normal, 0, true, false, 10f, true)]
    [InlineData(DifficultyChosen.Hard, 0, true, false, 8f, false)]
    [InlineData(DifficultyChosen.Normal, 0, false, false, 6f, false)]
    [InlineData(DifficultyChosen.Easy, 0, false, false, 4f, false)]
    [InlineData(DifficultyChosen.Normal, 1, false, false, 2f, false)]
    [InlineData(DifficultyChosen.Hard, 1, false, false, 0f, false)]
    [InlineData(DifficultyChosen.Normal, 2, false, false, 6f, false)]
    [InlineData(DifficultyChosen.Normal, 0, true, true, 0f, false)]
    [InlineData(DifficultyChosen.Easy, 0, false, true, 0f, false)]
    public void Glass_cuts_by_difficulty_posture_speed_and_shoes_on_the_way_in_and_out(DifficultyChosen difficulty, int posture, bool sprint, bool shoes, float damage, bool bleeds)
    {
        var (level, glass, _) = GlassAhead(difficulty);
        using var _level = level;
        level.Player.hasShoes = shoes;
        float before = level.RealHealth.Health;
        Cross(level, posture, sprint);

        float lost = before - level.RealHealth.Health;
        // Bleeding on the run costs a little more on top of the cuts.
        if (bleeds) Assert.InRange(lost, damage, damage + 4f);
        else Assert.Equal(damage, lost, 3);
        Assert.Equal(bleeds, level.Player.isBleeding);
        // Shards stick in the feet only after a sprint without shoes; walking barefoot cuts but
        // leaves none.
        Assert.Equal(sprint && !shoes, level.Player.feetGlass.All(g => g.ActiveSelf));
        // Blood shows after any crossing without shoes, even the Hard one in posture 1 that costs
        // no health.
        Assert.Equal(!shoes, glass.bloodSplat);
    }

    /// <summary>
    /// Pairs of rows bracket each radius. Walking barefoot is heard at 25 but not at 35, posture 1
    /// barefoot at 9 but not 15, and walking in shoes at 15 but not 25. Sprinting carries to 35
    /// even in shoes.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 25f, true)]
    [InlineData(0, false, false, 35f, false)]
    [InlineData(1, false, false, 9f, true)]
    [InlineData(1, false, false, 15f, false)]
    [InlineData(0, false, true, 15f, true)]
    [InlineData(0, false, true, 25f, false)]
    [InlineData(0, true, true, 35f, true)]
    [InlineData(1, false, true, 5f, false)]
    public void Glass_tells_her_where_the_player_is_within_a_radius_set_by_posture_speed_and_shoes(int posture, bool sprint, bool shoes, float distance, bool alerted)
    {
        var (level, _, her) = GlassAhead(DifficultyChosen.Hard, distance);
        using var _level = level;
        level.Player.hasShoes = shoes;
        Cross(level, posture, sprint);
        Assert.Equal(alerted, her.Alerts.Count > 0);
        // This also passes on an empty list, so the rows without an alert need no branch of their
        // own.
        Assert.All(her.Alerts, a => Assert.Equal((false, false), a));
    }

    [Fact]
    public void Shoes_put_on_show_on_the_feet_and_go()
    {
        using var level = new PlayerLevel();
        var shoes = new SceneObject(level.Runtime.Scene, "Shoes").AddComponent<Shoes>();
        var body = level.Sequences.body;
        // Entries 3 and 5 of the body are hidden until the shoes are worn, while 4 and 6 show from
        // the start.
        Assert.False(body[3].ActiveSelf || body[5].ActiveSelf);
        Assert.True(body[4].ActiveSelf && body[6].ActiveSelf);
        shoes.UseObject();
        level.Frames(1);
        Assert.True(level.Player.hasShoes);
        Assert.True(body[3].ActiveSelf && body[5].ActiveSelf);
        Assert.False(shoes.SceneObject.IsAlive);
        Assert.Equal("You wore shoes it will protect against glass shards.", level.Hint);
    }

    [Fact]
    public void A_blood_clog_drains_over_ten_seconds_once_and_a_second_use_does_nothing()
    {
        using var level = new PlayerLevel();
        var sink = new SceneObject(level.Runtime.Scene, "Sink");
        var clog = sink.AddComponent<BloodClog>();
        clog.bloodClog = new SceneObject(level.Runtime.Scene, "Blood", sink);
        (clog.start, clog.end) = (0.2f, -0.1f);
        clog.UseObject();
        // 250 frames are 5 s, half of the drain, so the blood stands midway between 0.2 and -0.1,
        // at 0.05.
        level.Frames(250);
        Assert.Equal(0.05f, clog.bloodClog.LocalPosition.Y, 2);
        // Using it again halfway must not restart the drain: the remaining 260 frames bring the
        // total to 10.2 s, just enough for the first run to finish.
        clog.UseObject();
        level.Frames(260);
        Assert.Equal(-0.1f, clog.bloodClog.LocalPosition.Y, 3);
        Assert.False(clog.isUnClogging);
        clog.UseObject();
        level.Frames(5);
        Assert.Equal(-0.1f, clog.bloodClog.LocalPosition.Y, 3);
    }

    [Fact]
    public void Wading_stands_the_player_up_slows_the_steps_and_ends_with_the_water()
    {
        WaterTrigger? water = null;
        using var level = new PlayerLevel(l =>
        {
            // The pool is centred on the player's starting place, so they stand in it from the
            // first frame.
            var box = l.Box("Water", new Vector3(0, 0.3f, 0), new Vector3(4f, 0.6f, 4f), trigger: true);
            water = box.SceneObject.AddComponent<WaterTrigger>();
            water.foamHeight = 0.3f;
        });
        level.Player.state = 1;
        level.Frames(5);
        Assert.True(level.Footsteps.inWater);
        Assert.Equal(0, level.Player.state);
        level.Axes(0f, 1f);
        // 20 frames at about 2 m/s cover some 0.8 m, which keeps the player within the 2 m from
        // the centre to the pool's edge.
        Assert.InRange(level.GroundSpeedOver(20), 1.8f, 2.2f);
        level.Axes(0f, 0f);
        water!.DestroyEvent();
        level.Frames(3);
        Assert.False(level.Footsteps.inWater);
        Assert.False(water.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_object_says_its_message()
    {
        using var level = new PlayerLevel();
        var hint = new SceneObject(level.Runtime.Scene, "Power hint").AddComponent<SupporterItem>();
        hint.messageToShow = "Find the storage room's lever to bring the power back.";
        hint.UseObject();
        // No frame is stepped before this check, so the message must be on the HUD as soon as
        // UseObject returns.
        Assert.Equal(hint.messageToShow, level.Hint);
    }
}
