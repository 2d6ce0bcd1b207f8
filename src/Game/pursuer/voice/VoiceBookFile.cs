/*
 * Turns the voice file's text into a checked VoiceBook. Load reads the file and passes it to
 * Parse, which goes through it line by line, opening a list at each header and sending other lines
 * to Entry, which leaves the optional third part to Fields. Check runs last, on the whole book,
 * because a line may link to a "linkedVoices" entry that comes later in the file. Failures are
 * thrown as VoiceBookException, so a caller gets a complete book or none.
 */
using System.Globalization;

namespace Afterhours.Game;

/// <summary>
/// Reads her voice lines: "[list]" starts a list, then one line per entry, "delivery | subtitle" with
/// optional fields after a third "|". Anything it cannot take is an error naming the line, never a guess.
/// </summary>
public static class VoiceBookFile
{
    /// <summary>
    /// Keeps "0.5" readable as a number on machines whose own culture writes a decimal comma.
    /// </summary>
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static VoiceBook Load(string path)
    {
        var text = GameContent.Read(path, "voice lines", m => new VoiceBookException(m));
        return Parse(text, Path.GetFileName(path));
    }

    /// <summary>
    /// Numbers the entries across all lists, not within each: if the first list has 21 lines they
    /// take 0 to 20, and the next list starts at 21. Headers, comments and blank lines take no
    /// number. Inserting a line shifts the ones after it, so the languages' dialogues must shift
    /// too.
    /// </summary>
    public static VoiceBook Parse(string text, string fileName)
    {
        var book = new VoiceBook();
        // Where each list was started, for the duplicate error and for the size errors in Check.
        var listLines = new Dictionary<string, int>(StringComparer.Ordinal);
        List<LipSyncVoice>? list = null;
        // A byte order mark is not white space to Trim, so it would hide a "#" or "[" at the very
        // start. The carriage return of Windows line ends does go with the Trim below.
        var lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            VoiceBookException Fail(string why) => new($"{fileName} line {lineNo}: {why}");
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                var name = line[1..^1].Trim();
                if (!VoiceBook.Sizes.ContainsKey(name)) throw Fail($"unknown list \"{name}\" (one of {string.Join(", ", VoiceBook.Sizes.Keys)}).");
                if (!listLines.TryAdd(name, lineNo)) throw Fail($"the list \"{name}\" was started before, at line {listLines[name]}.");
                book.Lists[name] = list = new List<LipSyncVoice>();
                continue;
            }
            if (list == null) throw Fail("a line comes before the first \"[list]\".");
            var entry = Entry(line, lineNo, Fail);
            // the languages' [dialogues] hold her lines in the order of this file
            entry.translationMap = book.Count++;
            list.Add(entry);
        }
        Check(book, listLines, fileName, lines.Length);
        return book;
    }

    static LipSyncVoice Entry(string line, int lineNo, Func<string, VoiceBookException> fail)
    {
        var parts = line.Split('|');
        if (parts.Length is < 2 or > 3) throw fail($"expected \"delivery | subtitle\" or \"delivery | subtitle | fields\", found \"{line}\".");
        var d = parts[0].Trim();
        // Enum.TryParse takes numbers too, so "2" would pass as laugh without the digit test. d[0]
        // is read only after a successful parse, so an empty delivery never reaches it. Case must
        // match.
        if (!Enum.TryParse<VoiceDelivery>(d, false, out var delivery) || char.IsDigit(d[0]))
            throw fail($"unknown delivery \"{d}\" (one of {string.Join(", ", Enum.GetNames<VoiceDelivery>())}).");
        var v = new LipSyncVoice { delivery = delivery, voiceline = parts[1].Trim(), sourceLine = lineNo };
        if (v.voiceline.Length == 0) throw fail("the line has no subtitle.");
        if (parts.Length == 3) Fields(v, parts[2], fail);
        return v;
    }

    /// <summary>
    /// Words are split at spaces, so a value cannot contain one. A field given twice keeps its last
    /// value.
    /// </summary>
    static void Fields(LipSyncVoice v, string text, Func<string, VoiceBookException> fail)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            // Moves i onto the value, so the loop goes on with the word after it: in "echo 3 wait
            // 0.5" the fields are read at 0 and 2. When no value follows, i has not moved and the
            // error names the field.
            string Value() => i + 1 < words.Length ? words[++i] : throw fail($"\"{words[i]}\" needs a value after it.");
            int Int()
            {
                // Taken before Value moves i, or the error would name the value instead of the
                // field.
                var name = words[i];
                var s = Value();
                // A written -1 is refused; it is the default that means no echo or no link.
                return int.TryParse(s, NumberStyles.Integer, C, out var n) && n >= 0 ? n : throw fail($"{name} must be a whole number of 0 or more, not \"{s}\".");
            }
            switch (words[i])
            {
                case "echo": v.indexBack = Int(); break;
                case "link": v.linkedVoice = Int(); break;
                case "wait":
                    var w = Value();
                    v.waitingTimeAfterNext = float.TryParse(w, NumberStyles.Float, C, out var f) && f >= 0f ? f : throw fail($"wait must be seconds of 0 or more, not \"{w}\".");
                    break;
                case "anim": v.animName = Value(); break;
                case "cam": v.introCamAnim = Value(); break;
                case "standing": v.isStanding = true; break;
                case "resist": v.doResist = true; break;
                case "lookBack": v.lookBack = true; break;
                case "yangire": v.yangire = true; break;
                default: throw fail($"unknown field \"{words[i]}\" (echo, link, wait, anim, cam, standing, resist, lookBack, yangire).");
            }
        }
    }

    /// <summary>Sizes, links that lead somewhere, and no chain that comes back on itself (she would talk forever).</summary>
    static void Check(VoiceBook book, Dictionary<string, int> listLines, string fileName, int lastLine)
    {
        // Parse admits only names from Sizes, so this loop covers each list the book can hold.
        foreach (var (name, least) in VoiceBook.Sizes)
        {
            if (!book.Lists.TryGetValue(name, out var l)) throw new VoiceBookException($"{fileName} line {lastLine}: the list \"[{name}]\" is missing.");
            if (l.Count < least) throw new VoiceBookException($"{fileName} line {listLines[name]}: \"{name}\" holds {l.Count} lines where at least {least} are needed.");
            if (VoiceBook.Single.Contains(name) && l.Count != 1) throw new VoiceBookException($"{fileName} line {listLines[name]}: \"{name}\" holds one line, not {l.Count}.");
        }
        var linked = book["linkedVoices"];
        // Must come before the walk below, which indexes linked without a bounds test. With three
        // linked lines, link 2 passes and link 3 is refused; -1 passes as no link.
        foreach (var v in book.All())
            if (v.linkedVoice >= linked.Count)
                throw new VoiceBookException($"{fileName} line {v.sourceLine}: link {v.linkedVoice} is past the end of \"linkedVoices\" ({linked.Count} lines).");
        // Follows the links from each linked line until -1. With 0 linking to 1 and 1 back to 0,
        // the walk from 0 adds 1, meets 0 again and fails. Lines in other lists need no walk of
        // their own, since their links lead into these chains.
        for (int start = 0; start < linked.Count; start++)
        {
            var seen = new HashSet<int> { start };
            for (int at = linked[start].linkedVoice; at >= 0; at = linked[at].linkedVoice)
                if (!seen.Add(at))
                    throw new VoiceBookException($"{fileName} line {linked[start].sourceLine}: the chain of linked lines from here comes back to linked line {at} and would never end.");
        }
    }
}
