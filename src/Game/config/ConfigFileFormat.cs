using System.Text;
using Afterhours.Engine;

namespace Lumenfold.Configuration;

/// <summary>
/// The configuration file's text: "[Section]" headers and Key "Value" lines. Reading skips what it
/// cannot take with a warning that names the line, and keeps every good line.
/// </summary>
public static class ConfigFileFormat
{
    /// <summary>Section and key names must survive a round trip through the file.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Trim() == name && name.IndexOfAny(['"', '[', ']', '\r', '\n']) < 0;

    /// <summary>Line breaks become blanks, as the file has one entry per line; a quote cannot be written at all.</summary>
    public static string? NormaliseValue(string value) =>
        value.Contains('"') ? null : value.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ');

    /// <summary>Merges the text into the table; returns how many lines were dropped.</summary>
    public static int Read(string text, string fileName, OrderedDictionary<string, OrderedDictionary<string, string>> table, List<string> keysRead)
    {
        int dropped = 0;
        string? section = null;
        var lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            string? problem = null;
            // No key holds a bracket and every key has a blank or a quote after it: anything else is a
            // header, perhaps a damaged one, which must not let its lines fall into the section above as
            // that section's keys.
            int quote = line.IndexOf('"');
            if (line.AsSpan(0, quote < 0 ? line.Length : quote).IndexOfAny('[', ']') >= 0 || line.IndexOfAny([' ', '\t', '"']) < 0)
            {
                var name = line.StartsWith('[') && line.EndsWith(']') ? line[1..^1].Trim() : null;
                section = IsValidName(name) ? name : null;
                if (section == null) problem = "it is not a section header or a quoted value; the lines under it are skipped up to the next section";
                else if (!table.ContainsKey(section)) table.Add(section, new(StringComparer.Ordinal));
            }
            else
            {
                var pieces = line.Split('"');
                if (pieces.Length < 3) problem = "a value must stand between two double quotes";
                else if (pieces.Length > 3 || pieces[2].Trim().Length > 0) problem = "there is text after the quoted value";
                else if (section == null) problem = "the line does not belong to a valid section";
                else
                {
                    var key = pieces[0].Trim();
                    var value = pieces[1].Trim();
                    if (!IsValidName(key)) problem = "the key is empty or holds a bracket";
                    else if (value.Length > 0)
                    {
                        table[section][key] = value;
                        keysRead.Add(key);
                    }
                }
            }
            if (problem != null)
            {
                dropped++;
                Log.Warning($"<color=yellow>Config Warning: line {i + 1} of {fileName} was skipped ({problem}).</color>");
            }
        }
        return dropped;
    }

    public static string Write(OrderedDictionary<string, OrderedDictionary<string, string>> table, bool blankBetweenSections)
    {
        var sb = new StringBuilder();
        bool first = true;
        foreach (var (section, keys) in table)
        {
            if (!first && blankBetweenSections) sb.Append('\n');
            first = false;
            sb.Append('[').Append(section).Append("]\n");
            foreach (var (key, value) in keys)
                sb.Append(key).Append(" \"").Append(value).Append("\"\n");
        }
        return sb.ToString();
    }
}
