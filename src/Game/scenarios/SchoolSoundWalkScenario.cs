using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A minute in the school by ear: out of the staff room past the scream, into the washroom and back, into a
/// classroom, down the hall past the slam and the locker with a chase behind, then a scare. It keeps a
/// timeline of what the sound manager and the ambience did, for the tests to read against the recording.
/// </summary>
public sealed class SchoolSoundWalkScenario : Scenario
{
    public const string Id = "school-sound-walk";
    public override string Name => Id;
    public override string Summary => "a minute through the school's zones, triggers, a chase and a scare (record it with --record-audio)";

    public const float Seconds = 60f;

    public readonly record struct Moment(float Seconds, string Bed, float Ambience, float Layer, float Music, float MusicPitch, string Where);

    public readonly List<Moment> Timeline = new();
    public readonly List<(float Seconds, string What)> Marks = new();

    /// <summary>The pursuer as the sound hears her, so the walk's chase comes when the script says.</summary>
    PursuerStandIn standIn = null!;
    double start;

    float Now => (float)(Runtime.Clock.RealTime - start);

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        yield return TakeTheStaffKey();
        start = Runtime.Clock.RealTime;
        var sounds = SoundManager.instance ?? throw new InvalidOperationException("the school has no sound manager");
        // her own chases would come at any time, and end the walk; the walk's comes on cue
        var pursuer = DUSK_GameManager.instance!.yandereController;
        pursuer?.Deactivate();
        standIn = new SceneObject("Chase stand-in").AddComponent<PursuerStandIn>();
        sounds.aicontroller = standIn;
        var ambience = Player.GetChild(1).GetChild(0).GetComponent<AudioSource>()!;
        DUSK_GameManager.instance!.StartRoutine(Sampler(sounds, ambience));

        var staff = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        yield return Through(staff, outwards: true);
        Check(School.SoundTriggers.Scream.isPlayed, "the scream played outside the staff room");
        yield return Frames(120);
        Mark("in the hall");

        var washroom = School.Room(SceneNames.Washroom);
        yield return Through(washroom, outwards: false);
        yield return Frames(4 * 60);
        Check(ambience.Clip == SoundPalette.Shared.BedOf(Bed.Washroom), $"the washroom's bed plays inside it ({ambience.Clip?.Name})");
        yield return Through(washroom, outwards: true);
        yield return Frames(3 * 60);
        Check(ambience.Clip == SoundPalette.Shared.BedOf(Bed.Hall), $"the hall's bed is back outside ({ambience.Clip?.Name})");

        var classroom = School.Rooms.Values.Where(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom && r.roomName.StartsWith('A'))
            .OrderBy(r => r.roomName).First();
        yield return Through(classroom, outwards: false);
        yield return Frames(4 * 60);
        Check(ambience.Clip == SoundPalette.Shared.BedOf(Bed.Classroom), $"{classroom.roomName}'s bed plays inside it ({ambience.Clip?.Name})");
        yield return Through(classroom, outwards: true);

        Mark("chase");
        (standIn.inChase, standIn.playerKnows, standIn.rinkaState) = (true, true, RinkaState.Yangire);
        var farSlam = School.SoundTriggers.FarSlam.SceneObject;
        yield return WalkTo(farSlam.Position + farSlam.GetComponent<BoxCollider>()!.Centre, 0.5f);
        var locker = School.SoundTriggers.Locker.SceneObject;
        yield return WalkTo(locker.TransformPoint(new Vector3(0, 0, -1.2f)), 0.5f);
        Check(!School.SoundTriggers.FarSlam.GetComponent<Collider>()!.Enabled, "the far slam went off in hall A");
        Check(!locker.GetComponent<Collider>()!.Enabled, "the locker in hall B swung open");
        yield return Frames(3 * 60);
        standIn.inChase = false;
        Mark("chase over");
        yield return Frames(4 * 60);

        Mark("scare");
        sounds.PlayJumpScare();
        var breath = Player.GetChild(1).GetChild(1).GetComponent<AudioSource>()!;
        breath.Play();
        yield return Frames(5 * 60);
        breath.Stop();
        while (Now < Seconds) yield return null;
        Mark("end");
        sounds.aicontroller = pursuer;
    }

    /// <summary>Opens the room's door from the side the player is on and walks through it, in or out.</summary>
    IEnumerator Through(AIRoom room, bool outwards)
    {
        var door = room.door[0];
        var (from, to) = outwards ? (door.pointsOfInteraction[1].Position, door.pointsOfInteraction[0].Position) : (door.pointsOfInteraction[0].Position, door.pointsOfInteraction[1].Position);
        yield return WalkTo(from, 0.2f);
        if (!door.dynamicObj!.isOpened)
        {
            var frame = door.SceneObject.Parent!;
            yield return UseAt(frame.Position + new Vector3(0, 1.2f, 0) + frame.TransformDirection(new Vector3(0.3f, 0, 0)));
            yield return Until(() => door.dynamicObj.isOpened, 60);
            yield return Frames(80);
        }
        Check(door.dynamicObj.isOpened, $"{room.roomName}'s door is open");
        yield return WalkTo(to + (to - from) * 1.5f, 0.3f);
        Mark((outwards ? "out of " : "into ") + room.roomName);
    }

    void Mark(string what) => Marks.Add((Now, what));

    IEnumerator Sampler(SoundManager sounds, AudioSource ambience)
    {
        while (true)
        {
            var room = Player.GetComponent<Footsteps>()?.floor.currentRoom;
            Timeline.Add(new Moment(Now, ambience.Clip?.Name ?? "", ambience.Volume, sounds.source?.Volume ?? 0f,
                sounds.music?.Volume ?? 0f, sounds.music?.Pitch ?? 0f, room?.roomName ?? "hall"));
            yield return Wait.ForSeconds(0.1f);
        }
    }
}
