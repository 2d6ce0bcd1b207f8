using System.Globalization;
using System.Text.RegularExpressions;

namespace Afterhours.Game;

/// <summary>The slot files of a save folder: "Save" + N + ".sav"; temporary and backup files are never slots.</summary>
public static partial class SaveSlots
{
    [GeneratedRegex(@"^Save(\d{1,9})\.sav$", RegexOptions.CultureInvariant)]
    private static partial Regex SlotName();

    public static bool IsSlotName(string? name) => name != null && SlotName().IsMatch(name);

    public static string NameOf(int n) => "Save" + n.ToString(CultureInfo.InvariantCulture) + ".sav";

    /// <summary>The slots in the folder by number; none when the folder does not exist.</summary>
    public static List<(int number, string name)> List(string folder)
    {
        var slots = new List<(int, string)>();
        if (!Directory.Exists(folder)) return slots;
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            var m = SlotName().Match(Path.GetFileName(path));
            if (m.Success) slots.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Value));
        }
        slots.Sort();
        return slots;
    }

    /// <summary>The lowest number no slot has, so no save is ever overwritten by the next one.</summary>
    public static string NextFree(string folder)
    {
        var taken = List(folder).Select(s => s.number).ToHashSet();
        int n = 0;
        while (taken.Contains(n)) n++;
        return NameOf(n);
    }
}
