/*
 * Plays the scripted school walk with the mixer feeding a MixCapture, writes the recording to a
 * WAV file and then checks it in two ways. The samples are measured for peaks, gaps and loudness
 * per second. The walk's timeline of moments is checked for the right ambience bed in each place
 * and the right music level in the chase. The last part joins the two by comparing the recorded
 * loudness before and during the chase.
 */
using Afterhours.Engine;
using Afterhours.Game.Tests.scenarios;

namespace Afterhours.Game.Tests.ui.sound;

/// <summary>
/// The scripted minute in the real school, with the engine's mix recorded as the sound device would get it
/// and kept as a WAV file beside the test's binaries; then measured.
/// </summary>
public sealed class SchoolSoundWalkTests
{
    const int Rate = Synth.DefaultSampleRate;

    [Fact]
    public void A_minute_in_the_school_sounds_as_the_player_goes()
    {
        using var run = new ScenarioRun();
        var capture = new MixCapture();
        // The capture is attached before the walk is played, because it keeps just the blocks
        // submitted to it.
        AudioMixer.Of(run.Engine).Output = capture;
        var walk = new SchoolSoundWalkScenario();
        run.Play(walk);
        // The buffer is larger than what was recorded and is replaced when it grows, so the span
        // is taken after the run and cut at Count.
        var mix = capture.Samples.AsSpan(0, capture.Count);
        string file = Path.Combine(AppContext.BaseDirectory, "artifacts", "school-sound-walk.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        WavWriter.Write(file, mix, 2, Rate);

        // Count holds two samples per frame. The walk is the tail of the recording: 62 seconds
        // recorded with a walk of 60 would start it at frame 2 * Rate.
        int startFrame = (int)((capture.Count / 2) - SchoolSoundWalkScenario.Seconds * Rate);
        Assert.True(startFrame >= 0, "the recording is shorter than the walk");
        var walkMix = mix[(startFrame * 2)..];

        Assert.True(Synth.Peak(mix) < 0.99f, $"a sample reaches {Synth.Peak(mix)}");
        // Rate * 2 samples are one second of stereo, skipped here as the start-up. The limit of
        // Rate / 20 frames is 50 ms.
        Assert.True(LongestSilence(mix[(Rate * 2)..]) < Rate / 20, $"{LongestSilence(mix[(Rate * 2)..]) * 1000 / Rate} ms of digital silence");
        var seconds = PerSecond(walkMix);
        Assert.All(seconds, db => Assert.InRange(db, -42f, -10f));

        // the bed follows the player: wherever they stayed three seconds, the bed of that place plays
        var plan = GameSceneBuilder.Current!.Plan;
        string Expected(string where) => where == "hall" ? "Hall bed"
            : SchoolAmbienceZones.BedOf(plan.Room(where)) is var (bed, _) ? bed + " bed" : "Hall bed";
        // Short passes through a place are left out, because the bed needs time to fade over. For
        // the same reason the bed is read at the last moment of the stay.
        var stays = Stays(walk.Timeline).Where(s => s.Last.Seconds - s.First.Seconds >= 3f).ToList();
        Assert.Contains(stays, s => s.First.Where == SceneNames.Washroom);
        Assert.Contains(stays, s => s.First.Where.StartsWith('A'));
        Assert.All(stays, s => Assert.Equal(Expected(s.First.Where), s.Last.Bed));

        // the chase: the music rises to 0.7 at pitch 1.3, and the mix gets louder with it
        float chase = walk.Marks.Single(m => m.What == "chase").Seconds, over = walk.Marks.Single(m => m.What == "chase over").Seconds;
        // The first second and a half is skipped while the music is still climbing to its level.
        var during = walk.Timeline.Where(m => m.Seconds > chase + 1.5f && m.Seconds < over).ToList();
        Assert.NotEmpty(during);
        Assert.All(during, m => Assert.Equal((0.7f, 1.3f), (MathF.Round(m.Music, 3), MathF.Round(m.MusicPitch, 3))));
        Assert.All(walk.Timeline.Where(m => m.Seconds < chase), m => Assert.Equal(0f, m.Music));
        // For a chase at 30.4 s this averages seconds 24 to 28 against 32 to 36, keeping clear of
        // the second in which it starts.
        float before = seconds.Skip((int)chase - 6).Take(5).Average(), loud = seconds.Skip((int)chase + 2).Take(5).Average();
        Assert.True(loud > before + 3f, $"the chase is {loud:F1} dBFS against {before:F1} before it");
    }

    /// <summary>
    /// Counts stereo frames, not samples, and a frame is silent when both channels are exactly
    /// zero. Any other value restarts the count.
    /// </summary>
    static int LongestSilence(ReadOnlySpan<float> stereo)
    {
        int run = 0, longest = 0;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            run = stereo[i] == 0f && stereo[i + 1] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    static List<float> PerSecond(ReadOnlySpan<float> stereo)
    {
        var levels = new List<float>();
        // A last part shorter than a second is dropped, so 2.5 seconds give two levels.
        for (int at = 0; at + Rate * 2 <= stereo.Length; at += Rate * 2) levels.Add(Synth.ToDecibels(Synth.Rms(stereo.Slice(at, Rate * 2))));
        return levels;
    }

    static IEnumerable<(SchoolSoundWalkScenario.Moment First, SchoolSoundWalkScenario.Moment Last)> Stays(List<SchoolSoundWalkScenario.Moment> timeline)
    {
        int from = 0;
        // Running one past the end closes the last stay. Places hall, hall, A1, hall give three
        // stays, as a return to a place counts anew; an empty timeline gives none.
        for (int i = 1; i <= timeline.Count; i++)
        {
            if (i < timeline.Count && timeline[i].Where == timeline[from].Where) continue;
            yield return (timeline[from], timeline[i - 1]);
            from = i;
        }
    }
}
