/*
 * Tests the shipped voice content in two stages: VoiceBookFile.Parse turns the text into lists of
 * lines, and RinkaVoices turns a line into a clip with samples and a mouth track. The parsing
 * tests use the shipped file itself, either whole or with one spot altered by Broken, and LineOf
 * works out which line number the error must name. The synthesis tests measure loudness, length,
 * repeatability and lip timing on the finished clips. Because the altered cases quote the shipped
 * wording, rewording those lines in the content file means changing the test data too.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.voice;

/// <summary>Her lines as the content file gives them, and the voice made of them.</summary>
public class VoiceBookTests
{
    static string Shipped => File.ReadAllText(GameContent.PathOf(VoiceBook.ContentFileName));

    [Fact]
    public void The_shipped_lines_pass_with_every_list_at_its_size()
    {
        var book = VoiceBookFile.Parse(Shipped, VoiceBook.ContentFileName);
        // Sizes holds minimums, so a list may grow past them, but the two counts below are exact
        // and fail when a line is added or removed.
        foreach (var (list, least) in VoiceBook.Sizes) Assert.True(book[list].Count >= least, $"{list}: {book[list].Count}");
        Assert.Equal(21, book["voices"].Count);
        Assert.Equal(40, book["introVoices"].Count);
        // Body and camera animation names go into one set, and the superset check lets the file
        // use further names besides these four.
        var staged = book["introVoices"].SelectMany(v => new[] { v.animName, v.introCamAnim }).ToHashSet();
        Assert.Superset(new HashSet<string> { "Demo", "KnifeTaunt", "NoNoNo", "LookAtRope" }, staged);
        Assert.All(book.All(), v => Assert.False(string.IsNullOrWhiteSpace(v.voiceline)));
    }

    /// <summary>The shipped file with one line replaced (or added after it).</summary>
    static string Broken(string find, string replace)
    {
        var text = Shipped;
        // Without this check, a reworded content file would leave the text unbroken and the test
        // would fail later with a misleading "no exception thrown".
        Assert.Contains(find, text);
        return text.Replace(find, replace);
    }

    /// <summary>
    /// Counts the line breaks before the first occurrence and adds one, so a fragment on the first
    /// line gives 1. The fragment must be present: an index of -1 makes the range throw.
    /// </summary>
    static int LineOf(string text, string fragment) => text[..text.IndexOf(fragment, StringComparison.Ordinal)].Count(c => c == '\n') + 1;

    /// <summary>
    /// Each row gives the text to find, its replacement, a fragment locating the expected line in
    /// the altered text, and part of the message. A list that is too short is reported at its
    /// heading, not at the gap. The duplicate heading needs a two-line fragment, since "[there]"
    /// alone would match whichever of the two comes first.
    /// </summary>
    [Theory]
    [InlineData("sweet | Come here, Senpai. Come to me.", "shout | Come here, Senpai. Come to me.", "shout | Come", "unknown delivery \"shout\"")]
    [InlineData("sweet | Come here, Senpai. Come to me.", "sweet | Come here. | louder", "sweet | Come here. | louder", "unknown field \"louder\"")]
    [InlineData("sweet | Come here, Senpai. Come to me.", "sweet |   ", "sweet |   ", "has no subtitle")]
    [InlineData("sweet | Come here, Senpai. Come to me.", "sweet | Come here. | link 9", "sweet | Come here. | link 9", "link 9 is past the end of \"linkedVoices\"")]
    [InlineData("angry | Every time you run, it gets worse. | yangire", "angry | Every time you run, it gets worse. | yangire link 1", "angry | Every time", "comes back to linked line 1")]
    [InlineData("[notAllow]", "[notAllowed]", "[notAllowed]", "unknown list \"notAllowed\"")]
    [InlineData("angry | I'll cut you to pieces! | yangire", "", "[angryVoice]", "\"angryVoice\" holds 4 lines where at least 5")]
    [InlineData("[heyyou]", "[there]", "[there]\nsweet | Hey!", "\"there\" was started before")]
    public void A_broken_file_is_refused_naming_the_file_and_the_line(string find, string replace, string at, string why)
    {
        var text = Broken(find, replace);
        var e = Assert.Throws<VoiceBookException>(() => VoiceBookFile.Parse(text, "voices.txt"));
        Assert.Contains(why, e.Message);
        Assert.StartsWith($"voices.txt line {LineOf(text, at)}:", e.Message);
    }

    [Fact]
    public void Every_shipped_line_is_voiced_loud_enough_without_clipping()
    {
        var book = VoiceBookFile.Parse(Shipped, VoiceBook.ContentFileName);
        // Fills in the clip of the book's lines, which the checks below read without a null test.
        RinkaVoices.MakeAll(book);
        Assert.All(book.All(), line =>
        {
            var s = line.clip!.Samples;
            float peak = Synth.ToDecibels(Synth.Peak(s)), rms = Synth.ToDecibels(Synth.Rms(s));
            // The lower bound catches a clip that is nearly silent, the upper one a peak above the
            // ceiling.
            Assert.InRange(peak, -30f, RinkaVoices.Ceiling);
            // A whisper has its own target for the lower bound, 3 dB under WhisperRms, but shares
            // the upper bound of the other deliveries.
            Assert.InRange(rms, (line.delivery == VoiceDelivery.whisper ? RinkaVoices.WhisperRms : RinkaVoices.LineRms) - 3f, RinkaVoices.LineRms + 0.5f);
            Assert.True(line.clip.Length > 0.2f, $"\"{line.voiceline}\" lasts {line.clip.Length:F2} s");
        });
    }

    [Theory]
    [InlineData(VoiceDelivery.sweet, false)]
    [InlineData(VoiceDelivery.angry, true)]
    [InlineData(VoiceDelivery.whisper, false)]
    [InlineData(VoiceDelivery.laugh, true)]
    public void A_longer_text_is_a_longer_clip_and_the_same_text_the_same_samples(VoiceDelivery delivery, bool yangire)
    {
        // Builds a new line and a new clip at each call, so the last check compares two separate
        // syntheses sample by sample. Anything random in the voice must therefore repeat for the
        // same text.
        AudioClip Say(string text) => RinkaVoices.Make(new LipSyncVoice { voiceline = text, delivery = delivery, yangire = yangire });
        var shortLine = Say("Come here.");
        var longLine = Say("Come here, Senpai. I have been waiting for you all night.");
        // The texts have 10 and 57 characters, so a factor of two leaves ample room for pauses and
        // pacing.
        Assert.True(longLine.Length > shortLine.Length * 2f, $"{shortLine.Length:F2} s against {longLine.Length:F2} s");
        Assert.Equal(shortLine.Samples.ToArray(), Say("Come here.").Samples.ToArray());
    }

    [Theory]
    [InlineData("Come here, Senpai. Come to me.", VoiceDelivery.sweet, false)]
    [InlineData("Maybe you belong to me, Senpai.", VoiceDelivery.angry, true)]
    [InlineData("Mm, I'm so happy. Please, please stay.", VoiceDelivery.whisper, false)]
    [InlineData("Hm? Ehehe, ahaha!", VoiceDelivery.laugh, false)]
    public void Her_lips_keep_step_with_her_voice(string text, VoiceDelivery delivery, bool yangire)
    {
        var clip = RinkaVoices.Make(new LipSyncVoice { voiceline = text, delivery = delivery, yangire = yangire });
        var track = clip.Mouth!;
        // resting at both ends, and silent once it rests for good
        var (end, last) = track[track.Count - 1];
        Assert.Equal(MouthShape.Rest, track.At(0f));
        Assert.Equal(MouthShape.Rest, last);
        // The lips may come to rest only in the last 40 % of the clip: for 2 s of sound, between
        // 1.2 s and 2 s.
        Assert.InRange(end, clip.Length * 0.6f, clip.Length);
        // Starts 0.03 s late to let the sound die away after the final mouth shape.
        for (float t = end + 0.03f; t < clip.Length; t += 0.01f)
            Assert.True(clip.LoudnessAt(t) < 0.01f, $"sound at {t:F2} s after the lips rest at {end:F2} s");

        // where the lips shut ("m", "b", "p") the sound is quieter than where the mouth is open: the shapes sit on their sounds
        float Mean(Func<MouthShape, bool> shaped)
        {
            float sum = 0f;
            int n = 0;
            for (float t = 0f; t < clip.Length; t += 0.005f)
                if (shaped(track.At(t))) { sum += clip.LoudnessAt(t); n++; }
            // When no sampled moment has the wanted shape the mean is NaN, and since comparisons
            // with NaN are false, the loudness check then fails instead of passing unnoticed.
            return n == 0 ? float.NaN : sum / n;
        }
        float open = Mean(s => s is MouthShape.Open or MouthShape.Wide or MouthShape.Round), shut = Mean(s => s == MouthShape.Closed);
        Assert.True(shut < open * 0.6f, $"loudness with the lips shut {shut:F3}, open {open:F3}");
        var shapes = Enumerable.Range(0, track.Count).Select(i => track[i].Shape).ToHashSet();
        Assert.Superset(new HashSet<MouthShape> { MouthShape.Rest, MouthShape.Closed }, shapes);
        // Rest and Closed are already required, so this asks for at least two more shapes.
        Assert.True(shapes.Count >= 4, "shapes: " + string.Join(", ", shapes));
    }
}
