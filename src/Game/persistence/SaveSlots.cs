using System.Globalization;
using System.Text.RegularExpressions;

namespace Afterhours.Game;

/// <summary>The slot files of a save folder: "Save" + N + ".sav"; temporary and backup files are never slots.</summary>
public static partial class SaveSlots
{
    [GeneratedRegex(@"^Save(\d{1,9})\.sav$", RegexOptions.CultureInvariant)]
    private static partial Regex SlotName();

    [GeneratedRegex(@"^\..+\.[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex Leftover();

    /// <summary>
    /// Deletes the temporary files that writes cut short (a crash, a kill) left behind; one younger than a
    /// minute may be a write still going on, and stays.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            if (!Leftover().IsMatch(Path.GetFileName(path)) || DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < TimeSpan.FromMinutes(1)) continue;
            try { File.Delete(path); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    public static bool IsSlotName(string? name) => name != null && SlotName().IsMatch(name);

    /// <summary>The picture of the view kept beside a slot: "Save3.png" for "Save3.sav".</summary>
    public static string PictureOf(string slot) => Path.ChangeExtension(slot, ".png");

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
