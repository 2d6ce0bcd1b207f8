/*
 * Checks what a health pack or bottle does when used: the heal or cure, the hint, whether the pack
 * is used up, and the side effects that come later or by chance. Pack builds a level with real
 * health and one pack in it, and the tests set the player's condition before calling UseObject.
 * The odds and the heartbeat table are checked by calling DrawEffect and SpeedFor directly.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class HealthPackTests
{
    /// <summary>
    /// The caller owns the returned level and has to dispose it, hence the using variable in the
    /// tests.
    /// </summary>
    static (PlayerLevel Level, HealthPack Pack) Pack(BottleEffect effect, bool bottle = false)
    {
        var level = new PlayerLevel(realHealth: true);
        var o = new SceneObject(level.Runtime.Scene, "Pack");
        var pack = o.AddComponent<HealthPack>();
        (pack.bottleEffect, pack.isHealthBottle) = (effect, bottle);
        level.Frames(1);
        return (level, pack);
    }

    /// <summary>
    /// A heal adds 25 but stops at 100, so 99.5 ends at 100 while the hint still says 25. A refused
    /// bottle stays in the world, yet it counts as a used one.
    /// </summary>
    [Theory]
    [InlineData(BottleEffect.None, false, 100f, false, "You already have full health.", 100f, true)]
    [InlineData(BottleEffect.None, false, 99.5f, false, "You are healed for 25 health.", 100f, false)]
    [InlineData(BottleEffect.None, false, 40f, false, "You are healed for 25 health.", 65f, false)]
    [InlineData(BottleEffect.Antidote, true, 60f, false, "You dont have any ailments.", 60f, true)]
    [InlineData(BottleEffect.Antidote, true, 60f, true, "You are cured from all ailments.", 60f, false)]
    [InlineData(BottleEffect.Drugged, true, 50f, false, "You are healed for 25 health.", 75f, false)]
    public void A_pack_heals_or_cures_where_it_lies_or_is_refused_and_stays(BottleEffect effect, bool bottle, float health, bool drugged, string hint, float after, bool stays)
    {
        var (level, pack) = Pack(effect, bottle);
        using var _ = level;
        level.RealHealth.Health = health;
        if (drugged) level.Player.GetsDrugged();
        level.Frames(1);
        pack.UseObject();
        level.Frames(1);

        Assert.Equal(hint, level.Hint);
        Assert.Equal(after, level.RealHealth.Health, 3);
        Assert.Equal(stays, pack.SceneObject.IsAlive);
        Assert.Equal(bottle ? 1 : 0, level.Player.numberOfTimesUsedBottles);
        // The antidote row that starts drugged expects false here, which proves the cure.
        Assert.Equal(effect == BottleEffect.Drugged, level.Player.isDrugged);
    }

    [Fact]
    public void A_first_aid_kit_stops_bleeding_and_a_poisoned_bottle_poisons_ten_seconds_later()
    {
        var (level, pack) = Pack(BottleEffect.Poison, bottle: true);
        using var _ = level;
        level.RealHealth.Health = 50f;
        level.Player.StartBleeding();
        pack.UseObject();
        // No frame has passed since the use, so the bleeding must stop within the call itself.
        Assert.False(level.Player.isBleeding);
        level.Frames(490);
        Assert.False(level.Player.isPoisoned);
        level.Frames(20);
        Assert.True(level.Player.isPoisoned);
    }

    /// <summary>
    /// After two bottles the bad share is 0.625 on both difficulties: 0.375 + 0.25 on normal, all
    /// of it drugged on easy.
    /// </summary>
    [Theory]
    [InlineData(0, DifficultyChosen.Normal, 0, 0)]
    [InlineData(1, DifficultyChosen.Normal, 0.25, 0)]
    [InlineData(2, DifficultyChosen.Normal, 0.375, 0.25)]
    [InlineData(2, DifficultyChosen.Easy, 0.625, 0)]
    [InlineData(3, DifficultyChosen.Hard, 0.5, 0.5)]
    [InlineData(5, DifficultyChosen.Easy, 1, 0)]
    public void Bottles_turn_bad_more_often_the_more_have_been_drunk_and_never_poison_on_easy(int used, DifficultyChosen difficulty, double drugged, double poison)
    {
        using var level = new PlayerLevel();
        const int Draws = 4000;
        var counts = new Dictionary<BottleEffect, int>();
        for (int i = 0; i < Draws; i++)
        {
            var e = HealthPack.DrawEffect(used, difficulty);
            counts[e] = counts.GetValueOrDefault(e) + 1;
        }
        // With 4000 draws the standard deviation of a share is at most about 0.008, so a margin of
        // 0.03 rarely fails by chance.
        Assert.InRange(counts.GetValueOrDefault(BottleEffect.Drugged) / (double)Draws, drugged - 0.03, drugged + 0.03);
        Assert.InRange(counts.GetValueOrDefault(BottleEffect.Poison) / (double)Draws, poison - 0.03, poison + 0.03);
    }

    [Theory]
    [InlineData("60", 1f)]
    [InlineData("50", 1f)]
    [InlineData("40", 1.5f)]
    [InlineData("20", 2.5f)]
    [InlineData("", 1f)]
    public void The_heart_beats_faster_down_its_table(string number, float speed)
    {
        // The limits are exclusive: 50 still beats at 1, 40 falls under the first row and 20 under
        // the second.
        var heart = new HeartBeat { heartBeatSpeeds = { new(50, 1.5f), new(25, 2.5f) } };
        Assert.Equal(speed, heart.SpeedFor(number));
        Assert.Equal(1f, new HeartBeat().SpeedFor("10"));
    }
}
