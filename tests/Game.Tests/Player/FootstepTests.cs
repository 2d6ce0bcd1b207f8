/*
 * Checks the random pick that avoids immediate repeats, then the steps, sounds and water foam of a
 * walking player. StepsWhileWalking turns the footstep component's state into a list of picked
 * clips, which the walking tests count or compare. Time passes only through stepped frames, so
 * frame counts act as the clock.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public class FootstepTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_no_repeat_pick_never_gives_the_same_value_twice_running(int count)
    {
        var pick = new Lumenfold.Helper.Random.Random();
        var seen = new HashSet<int>();
        // Lies outside the range of the pick, so the first draw passes the comparison below.
        int last = -1;
        for (int i = 0; i < 500; i++)
        {
            int v = pick.Range(0, count);
            Assert.InRange(v, 0, count - 1);
            Assert.NotEqual(last, v);
            seen.Add(v);
            last = v;
        }
        // A pick that only alternated between two values would pass the checks in the loop; this
        // one catches it for counts of 3 and 6.
        Assert.Equal(count, seen.Count);
    }

    [Fact]
    public void With_one_value_the_pick_repeats_it()
    {
        var pick = new Lumenfold.Helper.Random.Random();
        // Zero is the only value in the range, so here the no-repeat rule has to give way.
        Assert.Equal(0, pick.Range(0, 1));
        Assert.Equal(0, pick.Range(0, 1));
    }

    /// <summary>The clips picked, one per step started, over <paramref name="frames"/> of walking forward.</summary>
    static List<int> StepsWhileWalking(PlayerLevel level, int frames)
    {
        var picks = new List<int>();
        level.Axes(0f, 1f);
        bool wasFree = level.Footsteps.step;
        for (int i = 0; i < frames; i++)
        {
            level.Frames(1);
            bool free = level.Footsteps.step;
            // A step has started when the flag falls from true to false between two frames, and
            // lastPick then holds its clip.
            if (wasFree && !free) picks.Add(level.Footsteps.lastPick);
            wasFree = free;
        }
        return picks;
    }

    [Fact]
    public void Walking_on_tiles_steps_every_pause_and_never_repeats_a_clip()
    {
        using var level = new PlayerLevel(floorTag: FootstepSounds.Tile);
        var picks = StepsWhileWalking(level, 500);

        // 12 to 14 steps in 500 frames means one about every 36 to 42 frames.
        Assert.InRange(picks.Count, 12, 14);
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
    }

    [Theory]
    [InlineData("prone", FootstepSounds.Tile)]
    [InlineData("standing", "Untagged")]
    [InlineData("in water", FootstepSounds.Tile)]
    public void Some_walks_make_no_ground_steps(string situation, string floorTag)
    {
        using var level = new PlayerLevel(floorTag: floorTag);
        if (situation == "prone") level.Player.state = 2;
        if (situation == "in water") level.Footsteps.inWater = true;

        Assert.Empty(StepsWhileWalking(level, 200));
    }

    [Fact]
    public void Every_surface_has_its_own_sounds_and_the_second_set_serves_the_ladder()
    {
        var sets = FootstepSounds.Build();

        Assert.Equal(new[] { "Floor", "Metal", "Wood", "Carpet", "Water", "Glass" }, sets.Select(s => s.groundTag));
        Assert.All(sets, s => Assert.True(s.footstep.Count >= 2));
        Assert.All(sets.SelectMany(s => s.footstep), c => Assert.InRange(c.Length, 0.05f, 0.6f));
        // The order of the sets matters, because the ladder is served by index and not by tag.
        Assert.Equal(FootstepSounds.Metal, sets[1].groundTag);
    }

    [Fact]
    public void Wading_keeps_foam_at_the_water_line_and_leaving_the_water_clears_it_two_seconds_later()
    {
        using var level = new PlayerLevel(floorTag: FootstepSounds.Tile);
        level.Footsteps.inWater = true;
        level.Player.PlayerInWater(0.4f);
        level.Axes(0f, 1f);
        level.Frames(10);
        // Called again after the walk, so that the foam is expected at the player's new Z and not
        // where it first appeared.
        level.Player.PlayerInWater(0.4f);

        var foam = level.Player.emiter!;
        Assert.Equal(0.4f, foam.Position.Y);
        Assert.Equal(level.Root.Position.Z, foam.Position.Z, 3);
        Assert.True(foam.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.Equal(level.Player.inWaterSpeed, level.GroundSpeedOver(10), 1);

        level.Footsteps.inWater = false;
        // The foam must outlive the first 50 frames and be gone after 110, which brackets the
        // delay.
        level.Frames(50);
        Assert.True(foam.IsAlive);
        Assert.True(level.Footsteps.isRemovingFoam);
        level.Frames(60);
        Assert.False(foam.IsAlive);
        Assert.Null(level.Player.emiter);
        Assert.False(level.Footsteps.isRemovingFoam);
    }
}
