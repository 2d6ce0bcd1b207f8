/*
 * Turns the item text into an InventoryScriptable in two passes. Parse walks the lines once,
 * filling the entry opened by the latest "[item]" and noting the line where each entry began.
 * Validate then checks what needs the whole list, such as combines that point to later items and
 * the fixed places of the room keys. The first fault throws an ItemDatabaseException, so a caller
 * gets a complete, checked database or none.
 */
using System.Globalization;

namespace Afterhours.Game;

/// <summary>A fault in the item database, with the file and line it was found at.</summary>
public sealed class ItemDatabaseException(string message) : Exception(message);

/// <summary>
/// Reads the item database's content file: "[item]" starts an entry, then "name = value" lines;
/// a line starting with "#" is a comment. Anything it cannot take is an error naming the line, never a guess.
/// </summary>
public static class ItemDatabaseFile
{
    /// <summary>
    /// Numbers are read the same on every machine: "0.5" stays one half even where the system's
    /// decimal sign is a comma.
    /// </summary>
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static InventoryScriptable Load(string path)
    {
        // The lambda makes read failures surface as ItemDatabaseException too, the same type the
        // parser throws.
        var text = GameContent.Read(path, "item database", m => new ItemDatabaseException(m));
        return Parse(text, Path.GetFileName(path));
    }

    /// <summary>Parses the text; <paramref name="requireRoomKeys"/> is off only for small databases made for tests and tools.</summary>
    public static InventoryScriptable Parse(string text, string fileName, bool requireRoomKeys = true)
    {
        var db = new InventoryScriptable();
        // Runs parallel to db.ItemDatabase: entryLines[i] is the "[item]" line of item i. Both
        // lists must grow together, because Validate uses the index to name a line.
        var entryLines = new List<int>();
        InventoryScriptable.ItemMapper? entry = null;
        // Tells a missing id from "id = 0", since ID is 0 by default.
        bool sawId = false;
        // A leading byte order mark would otherwise stick to the first line and stop it matching
        // "[item]".
        var lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            // Also removes the "\r" that splitting on "\n" leaves in files with Windows line ends.
            line = line.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Builds the exception without throwing it, so it can stand after "throw" inside an
            // expression and be passed to the helpers. It takes the current line number.
            ItemDatabaseException Fail(string why) => new($"{fileName} line {lineNo}: {why}");

            if (line == "[item]")
            {
                // Checks the entry just finished. This must come before the new line number is
                // added, while entryLines[^1] still belongs to that entry.
                if (entry != null && !sawId) throw new ItemDatabaseException($"{fileName} line {entryLines[^1]}: the item has no id.");
                entry = new InventoryScriptable.ItemMapper();
                // Added before its fields are read, so Count - 1 is this entry's own position when
                // the id line is checked.
                db.ItemDatabase.Add(entry);
                entryLines.Add(lineNo);
                sawId = false;
                continue;
            }
            int eq = line.IndexOf('=');
            // Refuses a line with no "=" (-1) and one with nothing before it (0). An empty value
            // passes here and is left to the field's own check.
            if (eq <= 0) throw Fail($"expected \"[item]\" or \"name = value\", found \"{line}\".");
            if (entry == null) throw Fail("a value comes before the first \"[item]\".");
            var name = line[..eq].Trim();
            // Only the first "=" splits, so a value may contain more of them. A "#" inside a value
            // is kept, which colours such as "#FF0000" rely on.
            var value = line[(eq + 1)..].Trim();
            int Int() => int.TryParse(value, NumberStyles.Integer, C, out var v) ? v : throw Fail($"{name} must be a whole number, not \"{value}\".");
            switch (name)
            {
                case "id":
                    entry.ID = Int();
                    // In the third entry Count is 3, so only "id = 2" is accepted. An entry
                    // inserted in the middle therefore means renumbering the ones after it.
                    if (entry.ID != db.ItemDatabase.Count - 1)
                        throw Fail($"the id is {entry.ID}, but this is item {db.ItemDatabase.Count - 1} of the file; ids are positions.");
                    sawId = true;
                    break;
                case "title": entry.Title = value; break;
                case "description": entry.Description = value; break;
                case "type":
                    // TryParse also takes numbers, so "3" would pass as Weapon without the digit
                    // test. Reading value[0] cannot fail on an empty value, because TryParse has
                    // already refused it. Case must match.
                    entry.itemType = Enum.TryParse<typeEnum>(value, false, out var t) && Enum.IsDefined(t) && !char.IsDigit(value[0])
                        ? t : throw Fail($"unknown type \"{value}\" (one of {string.Join(", ", Enum.GetNames<typeEnum>())}).");
                    break;
                case "icon": entry.itemSprite = value; break;
                case "iconColor":
                    // The text is only tested here and stored as written; Item parses it again
                    // into a colour.
                    entry.iconColor = Afterhours.Engine.Color.TryParseHtml(value, out _) ? value : throw Fail($"\"{value}\" is not a colour (#RRGGBB or #RRGGBBAA).");
                    break;
                case "drop": entry.dropObject = value; break;
                case "packDrop": entry.packDropObject = value; break;
                case "key": entry.keyRoom = value; break;
                case "flags": SetFlags(entry.itemToggles, value, Fail); break;
                case "maxItemCount": entry.itemSettings.maxItemCount = Int(); break;
                case "useSwitcherID": entry.itemSettings.useSwitcherID = Int(); break;
                case "healAmount": entry.itemSettings.healAmount = Int(); break;
                case "useSound": entry.itemSounds.useSound = value; break;
                case "combineSound": entry.itemSounds.combineSound = value; break;
                case "soundVolume":
                    // The comparison also refuses NaN, which is not >= 0.
                    entry.itemSounds.soundVolume = float.TryParse(value, NumberStyles.Float, C, out var vol) && vol >= 0
                        ? vol : throw Fail($"soundVolume must be a number of 0 or more, not \"{value}\".");
                    break;
                // Each combine line adds one more partner, whereas repeating a plain field such as
                // title overwrites the earlier value.
                case "combine": entry.combineSettings.Add(ParseCombine(value, Fail)); break;
                default: throw Fail($"unknown field \"{name}\".");
            }
        }
        // The last entry has no following "[item]" to trigger the check in the loop.
        if (entry != null && !sawId) throw new ItemDatabaseException($"{fileName} line {entryLines[^1]}: the item has no id.");
        Validate(db, entryLines, fileName, requireRoomKeys);
        return db;
    }

    /// <summary>
    /// Flags are only switched on, so a second flags line adds to the first and an empty value
    /// changes nothing. Names are separated by spaces or commas and must match in case.
    /// </summary>
    static void SetFlags(InventoryScriptable.Booleans b, string value, Func<string, ItemDatabaseException> fail)
    {
        foreach (var flag in value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (flag)
            {
                case "stackable": b.isStackable = true; break;
                case "usable": b.isUsable = true; break;
                case "combinable": b.isCombinable = true; break;
                case "droppable": b.isDroppable = true; break;
                case "combineGetItem": b.CombineGetItem = true; break;
                case "combineNoRemove": b.CombineNoRemove = true; break;
                case "combineGetSwItem": b.CombineGetSwItem = true; break;
                case "useItemSwitcher": b.UseItemSwitcher = true; break;
                default: throw fail($"unknown flag \"{flag}\".");
            }
        }
    }

    /// <summary>"with 22, result 23, switcher -1" (result and switcher may be left out).</summary>
    static InventoryScriptable.CombineSettings ParseCombine(string value, Func<string, ItemDatabaseException> fail)
    {
        // For "with 22, result 23" this ends with partner 22, result 23 and the switcher still at
        // its default of -1.
        var c = new InventoryScriptable.CombineSettings();
        // Needed because combineWithID defaults to 0, which is also a real item id.
        bool with = false;
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.Integer, C, out var n))
                throw fail($"combine parts are \"with N\", \"result N\", \"switcher N\"; found \"{part}\".");
            switch (words[0])
            {
                case "with": c.combineWithID = n; with = true; break;
                case "result": c.resultCombineID = n; break;
                case "switcher": c.combineSwitcherID = n; break;
                default: throw fail($"unknown combine part \"{words[0]}\".");
            }
        }
        return with ? c : throw fail("a combine needs \"with N\".");
    }

    static void Validate(InventoryScriptable db, List<int> lines, string fileName, bool requireRoomKeys)
    {
        var items = db.ItemDatabase;
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            // Faults found here name the entry's "[item]" line, not the line of the faulty field.
            void Check(bool ok, string why) { if (!ok) throw new ItemDatabaseException($"{fileName} line {lines[i]} (item {i}): {why}"); }
            Check(e.Title.Length > 0, "the item has no title.");
            Check(e.itemSettings.maxItemCount >= 0, "maxItemCount cannot be negative.");
            Check(e.itemSettings.useSwitcherID >= -1, "useSwitcherID is -1 (none) or a held-object index.");
            foreach (var c in e.combineSettings)
            {
                // The partner must exist and be another item: in a list of 20, item 5 may name 0
                // to 19 except 5.
                Check(c.combineWithID >= 0 && c.combineWithID < items.Count && c.combineWithID != i, $"combine with {c.combineWithID} names no other item.");
                // -1 stands for no result item.
                Check(c.resultCombineID >= -1 && c.resultCombineID < items.Count, $"combine result {c.resultCombineID} names no item.");
            }
            // A room in the table must sit at its own id: "B3" passes only as item 17. A name the
            // table lacks is accepted only at 11 and 12, two ids the table leaves free; elsewhere
            // the message shows -1.
            if (e.keyRoom.Length > 0)
                Check(RoomKeyIds.ByRoom.TryGetValue(e.keyRoom, out var id) ? id == i : i is 11 or 12,
                    $"the key of room \"{e.keyRoom}\" must be item {(RoomKeyIds.ByRoom.TryGetValue(e.keyRoom, out var want) ? want : -1)}.");
        }
        // Skips only the completeness check below; keys that are present have already been checked
        // for position.
        if (!requireRoomKeys) return;
        foreach (var (room, id) in RoomKeyIds.ByRoom)
        {
            // The reverse check: each room in the table must have its key. The highest id there is
            // 20, so a full database needs at least 21 items. The count is tested first to keep a
            // short list from being indexed past its end.
            if (id >= items.Count || items[id].keyRoom != room)
                throw new ItemDatabaseException($"{fileName}: item {id} must be the key of room \"{room}\".");
        }
    }
}
