/*
 * Checks that the school's sounds are wired to the right clips and stand in the right places, then
 * plays some of them. Places are compared by name through PlaceOf, which turns a world position
 * back into a plan square. The later tests move the player, step the engine, switch a door or call
 * triggers directly. All of them share one fixture's school, so a test that depends on a trigger
 * or door state sets it first or puts it back.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>The real school's sound: the player's sources, the sound manager, the zones and the triggers, where they stand.</summary>
public class SchoolSoundTests(GameSceneFixture game) : IClassFixture<GameSceneFixture>
{
    readonly School school = game.School;
    SceneObject Player => game.Engine.Scene.FindWithTag(SceneNames.PlayerTag)!;
    static readonly SoundPalette P = SoundPalette.Shared;

    /// <summary>The plan's square under a point: its room's name, its corridor, or "stairs".</summary>
    string PlaceOf(Vector3 p)
    {
        // The half metre of slack counts a point just below the upper floor as upstairs.
        int floor = p.Y < SchoolKit.StoreyHeight - 0.5f ? 0 : 1;
        // Rows grow towards negative Z, hence the minus: a point 2.5 squares along X and -4.5
        // along Z lies in column 2, row 4. Floor is needed because a plain cast rounds towards
        // zero and would put a point just outside the building into column 0.
        var s = school.Plan.Floors[floor].At((int)MathF.Floor(p.X / SchoolPlan.SquareSize), (int)MathF.Floor(-p.Z / SchoolPlan.SquareSize));
        return s?.Room?.Name ?? (s?.Hall != null ? "hall " + s.Hall.Corridor : s is { IsStairs: true } ? "stairs" : "outside");
    }

    /// <summary>
    /// A trigger's volume can lie away from its object, which is where the sound comes from, so the
    /// two are checked separately.
    /// </summary>
    static Vector3 VolumeCentre(Component c) => c.SceneObject.TransformPoint(c.GetComponent<BoxCollider>()!.Centre);

    [Fact]
    public void The_player_carries_the_ambience_and_the_breathing_where_the_zones_and_scares_look()
    {
        Assert.Equal("_FPSPlayer", Player.Name);
        // The children are found by index, so their order is part of what is tested: child 1 holds
        // the audio, with ambience first and breathing second, and child 2 the animator.
        var audio = Player.GetChild(1);
        var ambience = audio.GetChild(0).GetComponent<AudioSource>()!;
        Assert.Same(P.BedOf(Bed.Hall), ambience.Clip);
        Assert.True(ambience.Loop && ambience.IsPlaying && ambience.SpatialBlend == 0f);
        Assert.Same(P.Breathing, audio.GetChild(1).GetComponent<AudioSource>()!.Clip);
        Assert.NotNull(Player.GetChild(2).GetComponent<StateMachineAnimator>());
    }

    [Fact]
    public void The_sound_manager_holds_its_five_flat_sources_and_every_clip()
    {
        var s = SoundManager.instance!;
        Assert.Same(s.GetComponent<AudioSource>(), s.source);
        // A spatial blend of 0 makes a source flat, equally loud wherever the player stands.
        foreach (var layer in new[] { s.source, s.wordsSource, s.music, s.danger, s.misc })
            Assert.Equal(0f, layer!.SpatialBlend);
        Assert.True(s.music!.Loop && s.danger!.Loop && s.danger.PlayOnAwake);
        var singles = new[] { s.sneakAttackSound, s.doorSlamDoor, s.slice, s.neckStab, s.gotNeckStabbed, s.jumpscare, s.fear, s.powerSwitch,
            s.doorBanging, s.healthPack, s.shoesOn, s.mainBackGroundSound, s.fearSound, s.neverFear, s.woodImpact, s.doorClose, s.doorLocked, s.screamEcho, s.clothsound };
        // The array lists 19 clips, so the count is reached only if none is null and no two fields
        // share a clip; one missing clip would give 18.
        Assert.Equal(19, singles.Distinct().Count(c => c != null));
        Assert.True(s.stabbingSound.Length >= 3 && s.tableSlide.Length >= 2 && s.glassSound.Length >= 1 && s.wordsBackground.Length >= 1);
    }

    [Theory]
    [InlineData("A1", Bed.Classroom)]
    [InlineData("D3", Bed.Classroom)]
    [InlineData("Washroom", Bed.Washroom)]
    [InlineData("Library", Bed.Library)]
    [InlineData("Cafeteria", Bed.Kitchen)]
    [InlineData("Cooking", Bed.Kitchen)]
    [InlineData("Storage", Bed.Storage)]
    [InlineData("Monitor", Bed.Monitor)]
    [InlineData("Infirmary", Bed.Office)]
    [InlineData("Staff", Bed.Office)]
    [InlineData("stairs", Bed.Stairwell)]
    public void Each_zone_covers_its_room_with_its_bed_volume_and_speed(string place, Bed bed)
    {
        // The stairwell's zone is also accepted by its object's name, so it is found even if its
        // position does not fall on a stair square.
        var zones = school.AmbienceZones.Where(z => PlaceOf(z.SceneObject.Position) == place || place == "stairs" && z.SceneObject.Name == SchoolAmbienceZones.StairwellName).ToList();
        var zone = Assert.Single(zones);
        Assert.Same(P.BedOf(bed), zone.TriggerAmbience);
        Assert.InRange(zone.TriggerAmbienceVolume, 0.5f, 1f);
        Assert.Equal(SchoolAmbienceZones.TransitionSpeed, zone.TransitionSpeed);
        // The zones must fade the very source the player carries, or entering a room would leave
        // the heard ambience unchanged.
        Assert.Same(Player.GetChild(1).GetChild(0).GetComponent<AudioSource>(), zone.AmbienceSource);
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void Every_trigger_stands_where_it_is_named()
    {
        var t = school.SoundTriggers;
        var staffDoor = SchoolSoundTriggers.OutsideDoorOf(school.Plan, school.Plan.Rooms.First(r => r.Type == RoomType.StaffRoom));
        Assert.Equal(school.Plan.Centre(staffDoor), t.Scream.SceneObject.Position);
        Assert.Equal(modes.Once, t.Scream.Mode);
        Assert.Equal(school.Plan.Centre(SchoolSoundTriggers.OutsideDoorOf(school.Plan, school.Plan.Room("Washroom"))), t.Flicker.SceneObject.Position);
        Assert.Equal(modes.MoreTimes, t.Flicker.Mode);
        var (lamp, door) = (t.Lamp.SceneObject.Position, t.Flicker.SceneObject.Position);
        // Height is left out, because the lamp hangs overhead while the trigger stands at floor
        // level.
        Assert.True(Vector2.Distance(new(lamp.X, lamp.Z), new(door.X, door.Z)) < 3f, $"the broken lamp at {lamp} hangs far from the washroom's door at {door}");
        Assert.Equal(school.Plan.Centre(SchoolSoundTriggers.FootOfTheStairs(school.Plan)).X, VolumeCentre(t.ThudOverhead).X);
        Assert.True(t.ThudOverhead.SceneObject.Position.Y > SchoolKit.CeilingHeight, "the thud comes from overhead");
        Assert.Equal("hall A", PlaceOf(VolumeCentre(t.FarSlam)));
        // The volume that sets off the slam lies in hall A, while the sound itself comes from more
        // than 8 metres away.
        Assert.True(Vector3.Distance(t.FarSlam.SceneObject.Position, VolumeCentre(t.FarSlam)) > 8f, "the slam is far off");
        Assert.Equal("hall D", PlaceOf(VolumeCentre(t.GlassCrunch)));
        Assert.Equal("hall B", PlaceOf(VolumeCentre(t.Locker)));
        Assert.Equal("Cafeteria", PlaceOf(t.Chair.AnimationObject!.Position));
        Assert.Equal("Cafeteria", PlaceOf(VolumeCentre(t.Chair)));
        Assert.Equal("hall C", PlaceOf(t.Panel.SceneObject.Position));
        Assert.Equal(new[] { P.ThudOverhead, P.FarSlam, P.GlassCrunch, P.LockerCreak }, new[] { t.ThudOverhead.m_Sound, t.FarSlam.m_Sound, t.GlassCrunch.m_Sound, t.Locker.m_Sound });
    }

    [Fact]
    public void The_players_object_sets_off_the_thud_overhead_once()
    {
        var thud = school.SoundTriggers.ThudOverhead;
        // Counts only one-shot sources that are still playing at the thud's own position, so other
        // sounds in the school do not disturb the result.
        int Sounds() => game.Engine.Scene.FindComponents<AudioSource>().Count(s => s.SceneObject.Name == "One shot audio" && s.IsPlaying && s.SceneObject.Position == thud.SceneObject.Position);
        SchoolViews.Stand(Player, school.Plan.Centre(SchoolSoundTriggers.FootOfTheStairs(school.Plan)));
        game.Engine.Step(3, Clock.FixedStep);
        Assert.Equal(1, Sounds());
        // The trigger switches its collider off once it has fired, which is why walking back in
        // does nothing.
        Assert.False(thud.GetComponent<Collider>()!.Enabled);
        SchoolViews.Stand(Player, school.BesideTheChair);
        game.Engine.Step(3, Clock.FixedStep);
        SchoolViews.Stand(Player, school.Plan.Centre(SchoolSoundTriggers.FootOfTheStairs(school.Plan)));
        game.Engine.Step(3, Clock.FixedStep);
        // Nine fixed steps, 0.18 seconds at 50 a second, have passed since the player first stood
        // here. The first thud is therefore still sounding and is the one counted; a second would
        // make it 2.
        Assert.Equal(1, Sounds());
    }

    [Fact]
    public void A_sound_in_a_classroom_reaches_the_hall_through_its_door_muffled_while_it_is_shut()
    {
        var paths = AudioMixer.Of(game.Engine).Paths!;
        var a1 = school.Room("A1");
        var door = a1.door[0].dynamicObj!;
        // Three metres along the hall from the door, so the sound has to turn at the doorway
        // instead of going straight through it.
        var outside = school.Plan.Centre(SchoolSoundTriggers.OutsideDoorOf(school.Plan, school.Plan.Room("A1"))) + new Vector3(3f, 1.6f, 0);
        var inside = RoomBounds.Of(school.Plan, school.Plan.Room("A1")).At(0.5f, 0.8f, 1f);
        // The school is shared, so the door's state is kept and put back even when an assertion
        // fails.
        bool was = door.isOpened;
        try
        {
            // Only the flag is set and no time is stepped, so the route must follow isOpened
            // itself and not the leaf's movement.
            door.isOpened = false;
            var shut = paths.Route(inside, outside);
            door.isOpened = true;
            var open = paths.Route(inside, outside);
            Assert.True(shut.Muffled && shut.Gain < 1f, "through the shut door");
            Assert.False(open.Muffled, $"open: from {open.From}, {open.Distance} m, gain {open.Gain}; door at {a1.door[0].SceneObject.Position}, inside {inside}, outside {outside}");
            // The sound should seem to come from the doorway, not from its true place behind the
            // wall.
            Assert.True(Vector3.Distance(open.From, a1.door[0].SceneObject.Position) < 2f, $"heard from {open.From}, the door is at {a1.door[0].SceneObject.Position}");
            Assert.True(open.Distance > Vector3.Distance(inside, outside), "the way round is longer than the straight line");
        }
        finally { door.isOpened = was; }
    }

    [Fact]
    public void The_scream_plays_once_and_the_washroom_tube_stutters_on_every_entry()
    {
        var t = school.SoundTriggers;
        var misc = SoundManager.instance!.misc!;
        // Silences the shared source first, so that hearing it afterwards can only be due to the
        // scream.
        misc.Stop();
        // Another test may already have walked the player through this trigger, so its played mark
        // is cleared.
        t.Scream.isPlayed = false;
        t.Scream.Entered(Player);
        Assert.True(misc.IsPlaying);
        misc.Stop();
        // Leaving and entering again stands for a second visit, on which the source must stay
        // silent.
        t.Scream.Left(Player);
        t.Scream.Entered(Player);
        Assert.False(misc.IsPlaying);

        var light = t.Lamp.tubeLight!;
        // Two entries are enough to tell a repeating trigger from one that fires once.
        for (int entry = 0; entry < 2; entry++)
        {
            t.Flicker.Entered(Player);
            bool lit = false;
            // The tube flickers, so it is looked at after each single step and need be lit in only
            // one of the 30. The 60 steps that follow give the stutter time to end in the dark.
            for (int f = 0; f < 30; f++) { game.Engine.Step(Clock.FixedStep); lit |= light.Enabled; }
            game.Engine.Step(60, Clock.FixedStep);
            Assert.True(lit, $"entry {entry + 1}: the tube never caught");
            Assert.False(light.Enabled);
            t.Flicker.Left(Player);
        }
    }
}
