/*
 * Damages two kinds of settings file, the sectioned configuration and the SettingsStore file, and
 * reads them back as the game would. ReadConfig parses each configuration case in a temporary
 * runtime and then makes the fixture's runtime current again. Odd cases flip bits inside one
 * section found by SectionSpans, so the other sections can be compared with a clean read; even
 * cases come from FileMutator and are checked only for throws and for the notice. Stored settings
 * go through a store opened on a separate file.
 */
using System.Text;
using Afterhours.Engine;
using Lumenfold.Configuration;
using Lumenfold.Helper.Parser;

namespace Afterhours.Game.Tests.Fuzz;

/// <summary>
/// Damaged configuration and stored-settings files: nothing may throw, a file that lost something is
/// named to the player, and what a damaged stretch did not touch reads back as it was written.
/// </summary>
public class SettingsFuzzTests : GameFixture
{
    /// <summary>
    /// Each value is converted to all of these types, whatever it was written as, because damage
    /// can put any text under any key.
    /// </summary>
    static readonly Type[] ReadAs = [typeof(string), typeof(int), typeof(float), typeof(bool), typeof(KeyCode), typeof(Color), typeof(char)];

    byte[] TheMenusConfig()
    {
        EnterTheMenu();
        // the input map is written by the menu; the other sections as the pause card and options write them
        ConfigManager.Serialize("Game", "Sensitivity", "2.5");
        ConfigManager.Serialize("Graphics", [new("Quality", "3"), new("Fullscreen", "False"), new("Gamma", "#FFAA00")]);
        ConfigManager.Flush();
        var path = Path.Combine(DataFolder, "Data", ConfigManager.CheckExtension(ConfigManager.DefaultName));
        return File.ReadAllBytes(path);
    }

    /// <summary>Reads the bytes as the game does, in an engine of its own so no earlier case leaks in.</summary>
    (OrderedDictionary<string, OrderedDictionary<string, string>> table, string? notice) ReadConfig(string folder, byte[] bytes)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Data"));
        File.WriteAllBytes(Path.Combine(folder, "Data", "GameConfig.cfg"), bytes);
        // A new runtime takes over as the current one, so ConfigManager now works on this folder;
        // SetFilename then loads the damaged file.
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
        ConfigManager.SetFilename(ConfigManager.DefaultName);
        // The converted values are thrown away; only an exception matters here.
        foreach (var (_, keys) in ConfigManager.ConfigDictionary)
            foreach (var (_, value) in keys)
                foreach (var type in ReadAs) Parser.ConvertType(type, value);
        var notice = ConfigManager.TakeNotice();
        var table = ConfigManager.ConfigDictionary;
        // Hands control back to the fixture's runtime, after the table and notice have been taken
        // from the temporary one. KeepAlive stops that one from being collected before this point.
        Runtime.MakeCurrent();
        GC.KeepAlive(runtime);
        return (table, notice);
    }

    [Fact]
    public void A_damaged_config_never_throws_names_the_file_when_it_drops_a_line_and_keeps_the_sections_it_did_not_touch()
    {
        var good = TheMenusConfig();
        var text = Encoding.UTF8.GetString(good);
        var sections = SectionSpans(text);
        Assert.True(sections.Count >= 3, "the file holds several sections");
        var folder = Path.Combine(DataFolder, "fuzz");
        // The clean read is the yardstick, so sections are compared as parsed and not as raw text.
        var (written, _) = ReadConfig(folder, good);
        var faults = new List<string>();
        // Confined cases draw from this one running sequence, so repeating a late one means
        // running those before it as well.
        var rng = new Random(26);
        var mutator = new FileMutator(good, seed: 26);

        for (int n = 0; n < FileMutator.Cases(1500) && faults.Count < 10; n++)
        {
            // every other case damages one section only, so the rest must survive whole
            bool confined = n % 2 == 1;
            var (bytes, what, hit) = confined ? DamageOneSection(text, sections, rng) : Anywhere(mutator.Case(n));
            try
            {
                var (table, notice) = ReadConfig(folder, bytes);
                if (notice != null && !notice.Contains("GameConfig.cfg")) faults.Add($"case {n} ({what}): the notice does not name the file: {notice}");
                if (!confined) continue;
                foreach (var (name, keys) in written)
                    if (name != hit)
                    {
                        // A different count shows lines spilling over from the damaged section,
                        // for instance when its header broke. The key-by-key check below would
                        // miss extra keys.
                        if (table.TryGetValue(name, out var now) && now.Count != keys.Count) faults.Add($"case {n} ({what}): [{name}] holds {now.Count} keys, not {keys.Count}");
                        foreach (var (key, value) in keys)
                            if (!table.TryGetValue(name, out var read) || !read.TryGetValue(key, out var got) || got != value)
                                faults.Add($"case {n} ({what}): [{name}] {key} read back as \"{(table.TryGetValue(name, out var r) && r.TryGetValue(key, out var g) ? g : "(missing)")}\", not \"{value}\"");
                    }
            }
            catch (Exception e) { faults.Add($"case {n} ({what}): {e.GetType().Name}: {e.Message}"); }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }

    /// <summary>Each section's header name and where its text runs, header included.</summary>
    static List<(string name, int start, int end)> SectionSpans(string text)
    {
        // Offsets count characters, and end is exclusive. In [A], k "1", a blank line, [B], the
        // headers start at 0 and 11, so A runs from 0 to 10 and the break at 10 is left out. Spans
        // first run to the end of the text and are cut back once the next header is known.
        var spans = new List<(string, int, int)>();
        int at = 0;
        foreach (var line in text.Split('\n'))
        {
            var t = line.Trim();
            if (t.StartsWith('[') && t.EndsWith(']')) spans.Add((t[1..^1], at, text.Length));
            at += line.Length + 1;
        }
        // the line break before the next header is that header's: breaking it is damage to the next section
        for (int i = 0; i + 1 < spans.Count; i++) spans[i] = (spans[i].Item1, spans[i].Item2, spans[i + 1].Item2 - 1);
        return spans;
    }

    /// <summary>
    /// No section is named, as the damage may be anywhere; the caller skips the comparison for
    /// these cases.
    /// </summary>
    static (byte[], string, string?) Anywhere((byte[] bytes, string what) c) => (c.bytes, c.what, null);

    static (byte[], string, string?) DamageOneSection(string text, List<(string name, int start, int end)> sections, Random rng)
    {
        var (name, start, end) = sections[rng.Next(sections.Count)];
        var chars = text.ToCharArray();
        int flips = 1 + rng.Next(4);
        for (int i = 0; i < flips; i++)
        {
            int at = start + rng.Next(end - start);
            // Flips one of the low seven bits, so an ASCII character stays ASCII and still takes
            // one byte. A '[' with bit 1 flipped becomes 'Y', and the line is no longer a header.
            // Two flips on the same bit cancel out.
            chars[at] = (char)(chars[at] ^ (1 << rng.Next(7)));
        }
        return (Encoding.UTF8.GetBytes(chars), $"{flips} flips in [{name}]", name);
    }

    [Fact]
    public void Damaged_stored_settings_never_throw_name_the_file_and_are_kept_aside_whole_on_the_next_save()
    {
        EnterTheMenu();
        StoredSettings.SetInt("fuzz.int", 7);
        StoredSettings.SetFloat("fuzz.float", 2.5f);
        StoredSettings.SetString("fuzz.text", "Save0");
        Assert.True(StoredSettings.Save());
        var good = File.ReadAllBytes(Path.Combine(DataFolder, SettingsStore.FileName));
        // A file beside the live one, so the fixture's own settings are not damaged. Its name
        // contains FileName, which the notice check relies on.
        var path = Path.Combine(DataFolder, "fuzz-" + SettingsStore.FileName);
        var mutator = new FileMutator(good, seed: 28);
        var faults = new List<string>();

        for (int n = 0; n < FileMutator.Cases(3000) && faults.Count < 10; n++)
        {
            var (bytes, what) = mutator.Case(n);
            File.WriteAllBytes(path, bytes);
            // Removes the copy left by an earlier case, so one found after Save belongs to this
            // case. Deleting a missing file does not throw.
            File.Delete(path + ".corrupt");
            try
            {
                var store = new SettingsStore(path);
                // No notice means the store reported no loss, and then no copy is required.
                if (store.TakeNotice() is not { } notice) continue;
                if (!notice.Contains(SettingsStore.FileName)) faults.Add($"case {n} ({what}): the notice does not name the file: {notice}");
                // Gives the store something new to write. Save must put the damaged bytes aside
                // before it replaces them, so the copy has to equal the input exactly.
                store.SetInt("after", 1);
                store.Save();
                if (!File.Exists(path + ".corrupt") || !File.ReadAllBytes(path + ".corrupt").SequenceEqual(bytes))
                    faults.Add($"case {n} ({what}): the damaged file was not kept aside whole");
            }
            catch (Exception e) { faults.Add($"case {n} ({what}): {e.GetType().Name}: {e.Message}"); }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
