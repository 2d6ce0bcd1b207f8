/*
 * Walks a player in and out of ambience zones and checks which clip the shared source ends up
 * playing and how loudly. The constructor builds the object tree and zones A, B and N, then steps
 * once so that the zones can record the source as they found it. Run turns a short script into
 * Entered and Left calls and frame steps, without physics or colliders. The zones share one
 * AudioSource, so a zone that has finished must let go of it before another fades it.
 */
using Afterhours.Engine;
using Afterhours.Engine.Testing;

namespace Afterhours.Game.Tests.ui.sound;

/// <summary>The player's ambience source where the zones look for it, and two zones with beds of their own.</summary>
public sealed class AudioZoneTriggerTests : HeadlessFixture
{
    const float Default = 0.8f;
    readonly SceneObject player;
    readonly AudioSource ambience;
    /// <summary>
    /// Keyed by the letter that the scripts use for the zone.
    /// </summary>
    readonly Dictionary<char, AudioZoneTrigger> zones = new();

    public AudioZoneTriggerTests() : base(7)
    {
        var gm = new SceneObject("GAMEMANAGER").AddComponent<DUSK_GameManager>();
        player = new SceneObject(SceneNames.Player) { Tag = SceneNames.PlayerTag };
        gm.Player = player;
        new SceneObject("CameraShake", player);
        var audio = new SceneObject("PlayerAudio", player);
        ambience = new SceneObject("Ambience", audio).AddComponent<AudioSource>();
        (ambience.Clip, ambience.Loop, ambience.PlayOnAwake, ambience.Volume) = (Bed("hall"), true, true, Default);
        // The hall bed has to be set and playing before the step below, since the zones take the
        // clip and volume they find as their defaults.
        ambience.Play();
        zones['A'] = Zone("A", Bed("A bed"), 1f);
        zones['B'] = Zone("B", Bed("B bed"), 0.5f);
        zones['N'] = Zone("N", null, 1f);
        Step();
    }

    /// <summary>
    /// One second of silence: 8000 samples at 8000 a second. The tests tell beds apart by name.
    /// </summary>
    static AudioClip Bed(string name) => new(name, new float[8000], 8000);

    static AudioZoneTrigger Zone(string name, AudioClip? clip, float volume)
    {
        var z = new SceneObject("Zone " + name).AddComponent<AudioZoneTrigger>();
        (z.TriggerAmbience, z.TriggerAmbienceVolume, z.TransitionSpeed) = (clip, volume, 1f);
        return z;
    }

    /// <summary>Runs a script: "A+" the player walks into zone A, "A-" out of it, a number steps that many frames.</summary>
    void Run(string script)
    {
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Numbers are tried first; any other token must be a zone letter followed by a sign,
            // and an unknown letter throws.
            if (int.TryParse(token, out int frames)) { Step(frames); continue; }
            var zone = zones[token[0]];
            if (token[1] == '+') zone.Entered(player);
            else zone.Left(player);
        }
    }

    /// <summary>
    /// At 0.02 a frame, 20 frames bring 0.8 down to 0.4. After 62 frames, 40 went on the fade out,
    /// 2 on the swap and 20 on the fade in, so the new bed is at 0.4.
    /// </summary>
    [Theory]
    // a fade out at 1 a second from 0.8 takes 40 frames, two for the swap and the play, then the fade in
    [InlineData("enter: fading out, still the hall", "A+ 20", "hall", 0.4f)]
    [InlineData("enter: the zone's bed fades in", "A+ 62", "A bed", 0.4f)]
    [InlineData("enter: the fade in stops at its target", "A+ 200", "A bed", 1f)]
    [InlineData("enter, then leave: the default bed and volume", "A+ 200 A- 200", "hall", Default)]
    [InlineData("enter during a fade in: waits for it, then changes", "A+ 200 A- 60 A+ 300", "A bed", 1f)]
    [InlineData("in and out during the fade out: stays in the hall", "A+ 10 A- 300", "hall", Default)]
    [InlineData("in and out during the fade in: back to the hall", "A+ 60 A- 300", "hall", Default)]
    [InlineData("out and back in during the fade out: the zone's bed", "A+ 200 A- 10 A+ 300", "A bed", 1f)]
    [InlineData("from one zone straight into another", "A+ 200 A- B+ 300", "B bed", 0.5f)]
    [InlineData("into another while the first fades out", "A+ 200 A- 20 B+ 300", "B bed", 0.5f)]
    [InlineData("through two zones and out", "A+ 200 A- B+ 30 B- 300", "hall", Default)]
    [InlineData("a zone without a bed leaves the ambience alone", "N+ 100", "hall", Default)]
    [InlineData("a zone without a bed, walked out of", "A+ 200 N+ 50 N- 50", "A bed", 1f)]
    public void The_ambience_follows_the_player_through_the_zones(string name, string script, string clip, float volume)
    {
        Run(script);

        Assert.True(ambience.Clip!.Name == clip, $"{name}: {ambience.Clip.Name}");
        Assert.True(Math.Abs(ambience.Volume - volume) < 1e-3f, $"{name}: volume {ambience.Volume}");
        Assert.True(ambience.IsPlaying, name);
    }

    [Fact]
    public void An_idle_zone_never_pins_the_volume_another_zone_fades()
    {
        // Zone A has been entered, left and given 300 frames to settle, so it is idle when B
        // begins its fade.
        Run("A+ 200 A- 300 B+");
        var seen = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            Step();
            seen.Add(ambience.Volume);
        }
        // B's change takes about 67 of the 150 frames: 40 down from 0.8, 2 for the swap, 25 up to
        // 0.5. If A still wrote its default volume, the lowest value would not reach 0.
        Assert.Equal(0f, seen.Min(), 3);
        Assert.Equal(0.5f, seen[^1], 3);
        Assert.True(seen.Max() <= Default + 1e-4f);
    }

    [Fact]
    public void The_zone_records_the_ambience_it_found_when_the_scene_started()
    {
        var z = zones['A'];
        Assert.Same(ambience, z.AmbienceSource);
        Assert.Equal("hall", z.DefaultClip!.Name);
        Assert.Equal(Default, z.DefaultVolume);
        // The resting state of a zone nobody has entered: its fade flags read as finished and no
        // change is recorded.
        Assert.True(z.FadedIn && z.completed && !z.Changed);
        Run("A+ 200");
        Assert.True(z.Changed && z.EnteredTrigger);
    }
}
