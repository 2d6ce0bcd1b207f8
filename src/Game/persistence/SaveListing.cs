using System.Globalization;
using System.Text.Json.Nodes;
using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>One listed save: a slot, or the backup the last write left beside it.</summary>
public sealed record SaveEntry(string FileName, string Slot, bool IsBackup, string? Scene, DateTime? Saved,
    DifficultyChosen? Difficulty, string? Room, int Seconds, string? Damage)
{
    /// <summary>When the file was written: orders saves made within one second.</summary>
    public DateTime Written { get; init; }

    /// <summary>Where the picture of the view at the save would lie; empty for a backup, which has none.</summary>
    public string Picture { get; init; } = "";

    public const string DamagedText = "Damaged save: ", PreviousText = "(previous save)";

    public bool CanLoad => Damage == null;

    /// <summary>"date · difficulty · room · run time", or why it cannot be loaded.</summary>
    public string Caption => Damage != null
        ? DamagedText + Damage
        : string.Join("  ·  ", new[]
        {
            Saved?.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) ?? "?",
            (Difficulty ?? DifficultyChosen.Normal).ToString(),
            Room ?? RunSave.Corridors,
            DUSK_GameManager.FormatRunTime(Seconds),
        }) + (IsBackup ? "  " + PreviousText : "");
}

/// <summary>
/// The saves of the store's folder as the load page lists them: every slot, newest first, each read and
/// checked whole; a damaged one says why, and a readable backup beside a slot is listed after it.
/// </summary>
public static class SaveListing
{
    public static List<SaveEntry> Read(string folder, Func<string, bool> knownScene)
    {
        var entries = new List<SaveEntry>();
        foreach (var (_, slot) in SaveSlots.List(folder))
        {
            entries.Add(Entry(slot, slot, false, knownScene, () => JsonManager.DeserializeData(slot)) with
            {
                Written = File.GetLastWriteTimeUtc(Path.Combine(folder, slot)),
                Picture = Path.Combine(folder, SaveSlots.PictureOf(slot)),
            });
            if (JsonManager.HasBackup(slot) && Entry(slot + ".bak", slot, true, knownScene, () => JsonManager.DeserializeBackup(slot)) is { CanLoad: true } backup)
                entries.Add(backup);
        }
        // newest first, damaged ones last; a backup stays right after its slot
        return entries.GroupBy(e => e.Slot)
            .OrderByDescending(g => g.First().Saved ?? DateTime.MinValue).ThenByDescending(g => g.First().Written).ThenBy(g => g.Key, StringComparer.Ordinal)
            .SelectMany(g => g.OrderBy(e => e.IsBackup)).ToList();
    }

    static SaveEntry Entry(string file, string slot, bool backup, Func<string, bool> knownScene, Func<bool> read)
    {
        if (!read()) return Damaged(file, slot, backup, JsonManager.LastReason ?? "it could not be read.");
        JsonObject save;
        try { save = JsonManager.Json()!; }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException) { return Damaged(file, slot, backup, "it is not readable."); }
        var scene = SaveValues.Text(save["scene"]);
        if (string.IsNullOrEmpty(scene)) return Damaged(file, slot, backup, "it names no place to load.");
        if (!knownScene(scene)) return Damaged(file, slot, backup, $"the place \"{scene}\" is not in this game.");
        DateTime? saved = DateTime.TryParseExact(SaveValues.Text(save["dateTime"]), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;
        return new SaveEntry(file, slot, backup, scene, saved, RunSave.DifficultyOf(save), RunSave.RoomOf(save), RunSave.SecondsOf(save), null);
    }

    static SaveEntry Damaged(string file, string slot, bool backup, string why) => new(file, slot, backup, null, null, null, null, 0, why);
}
