/*
 * Tests the save system from slot file names up to a whole run put back after a retry. The helpers
 * that pick slot names, read loosely typed values and find marked fields are called directly,
 * while the classes built on GameFixture drive a running game. Saving there is asynchronous:
 * Handler.Save asks for a write, and a test steps frames until IsWriting is false before it looks
 * at LastOutcome, lastSave or the file. Loading goes through stored settings and a scene change,
 * so objects found before it have to be found again by unique name.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game.Tests.persistence;

public class SaveSlotTests
{
    [Theory]
    [InlineData("", "Save0.sav")]
    [InlineData("Save0.sav Save1.sav", "Save2.sav")]
    // a deleted slot in the middle is filled, the highest is never replaced
    [InlineData("Save0.sav Save2.sav", "Save1.sav")]
    [InlineData("Save0.sav Save1.sav Save2.sav Save3.sav Save4.sav Save5.sav Save6.sav Save7.sav Save8.sav Save9.sav Save10.sav", "Save11.sav")]
    // backups, temporary files and look-alikes are never slots
    [InlineData("Save0.sav.bak Save0.sav.tmp SaveX.sav save0.sav Save0.sav~ _nextSceneData.dat", "Save0.sav")]
    public void The_next_save_takes_the_lowest_free_slot(string present, string next)
    {
        // Each case has a folder of its own, deleted in the finally even when the assertion
        // throws, so one case's files cannot be counted in the next.
        var folder = Directory.CreateTempSubdirectory("slots").FullName;
        try
        {
            // RemoveEmptyEntries makes an empty list give no files. Without it the one empty name
            // would combine to the folder's own path, and the write would throw.
            foreach (var f in present.Split(' ', StringSplitOptions.RemoveEmptyEntries)) File.WriteAllText(Path.Combine(folder, f), "{}");
            Assert.Equal(next, SaveSlots.NextFree(folder));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// A name counts only when it matches from end to end and in case, with at least one digit. A
    /// path in front is refused, so a stored name cannot lead out of the saves folder, and null
    /// gives false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("Save0.sav", true)]
    [InlineData("Save12.sav", true)]
    [InlineData("Save.sav", false)]
    [InlineData("../Save0.sav", false)]
    [InlineData("Save0.sav.bak", false)]
    [InlineData("Save0.SAV", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_slot_names_are_read(string? name, bool slot) => Assert.Equal(slot, SaveSlots.IsSlotName(name));

    /// <summary>
    /// A null in the expected column stands for an unreadable value, which must come back as the
    /// fallback, here true. So the number 1 is not taken for a bool, while text is read with either
    /// a small or a capital first letter.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("\"true\"", true)]
    [InlineData("\"False\"", false)]
    [InlineData("1", null)]
    [InlineData("\"yes\"", null)]
    [InlineData("{}", null)]
    public void Bools_are_read_as_values_or_text(string json, bool? expected) =>
        Assert.Equal(expected ?? true, SaveValues.Bool(JsonNode.Parse(json), fallback: true));

    /// <summary>
    /// The fallback is -1. 1e300 is valid JSON but too large for a float, so it is refused like the
    /// text "Infinity". The JSON null parses to a null node, so Float has to accept null.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("\"2.5\"", 2.5f)]
    [InlineData("\"NaN\"", -1f)]
    [InlineData("\"Infinity\"", -1f)]
    [InlineData("1e300", -1f)]
    [InlineData("\"x\"", -1f)]
    [InlineData("[1]", -1f)]
    [InlineData("null", -1f)]
    public void Numbers_are_read_as_values_or_text_and_unusable_ones_keep_the_scene_value(string json, float expected) =>
        Assert.Equal(expected, SaveValues.Float(JsonNode.Parse(json), fallback: -1f));
}

public class SavedGameTests : GameFixture
{
    string SavesFolder => Path.Combine(DataFolder, "Data", "SavedGame");

    /// <summary>
    /// Looked up at each use, so after a scene change it gives the current scene's handler and not
    /// one kept from the scene before.
    /// </summary>
    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;

    // The writes run on a worker: on a busy machine they can outlast any fixed count of frames.
    void StepUntil(Func<bool> done)
    {
        // The limit is wall-clock time, not frames. When it runs out the loop just ends, and the
        // caller's own assertions report what was not reached.
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!done() && DateTime.UtcNow < giveUp)
        {
            Step();
            // Headless frames can pass far faster than a disk write; the pause gives the worker
            // real time between them.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// IsWriting also turns false when a save fails or is refused, so returning from here does not
    /// mean success: callers check LastOutcome.
    /// </summary>
    void SaveAndWait()
    {
        Handler.Save(true);
        StepUntil(() => !Handler.IsWriting);
    }

    [Fact]
    public void A_full_save_holds_its_members_in_order_and_every_saved_object_once()
    {
        EnterTheSchool();
        SaveAndWait();

        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);
        Assert.Equal("Save0.sav", Handler.lastSave);
        var save = JsonManager.Json(File.ReadAllText(Path.Combine(SavesFolder, "Save0.sav")));
        var members = save.Select(p => p.Key).ToList();
        // The first five members are fixed. The rest must equal the objects' unique names in list
        // order, which also shows that none is left out or written twice.
        Assert.Equal(SaveGameHandler.FixedMembers, members.Take(5));
        Assert.Equal(Handler.saveableObjects.Select(o => o.uniqueName), members.Skip(5));
        Assert.Contains(members, m => m.StartsWith("door@", StringComparison.Ordinal));
        Assert.Contains(members, m => m.StartsWith("autosave_", StringComparison.Ordinal));
        // An empty slot is the text "null", not a JSON null: for a JSON null, v would be null and
        // GetValue would throw.
        Assert.All(((JsonObject)save["inventoryData"]!["slotsData"]!).Select(p => p.Value), v => Assert.True(v is JsonObject || v!.GetValue<string>() == "null"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_why_and_keeps_the_last_slot()
    {
        EnterTheSchool();
        SaveAndWait();
        // the next slot's name is taken by a folder: the write fails
        Directory.CreateDirectory(Path.Combine(SavesFolder, "Save1.sav"));
        var before = File.ReadAllBytes(Path.Combine(SavesFolder, "Save0.sav"));
        SaveAndWait();

        Assert.StartsWith(SaveGameHandler.NotSavedText, Handler.LastOutcome);
        Assert.Equal("Save0.sav", Handler.lastSave);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(SavesFolder, "Save0.sav")));
        // The reason also has to reach the player: the notification's caption carries the same
        // text as LastOutcome.
        Assert.Equal(Handler.LastOutcome, Hud.GetText(DUSK_GameManager.instance!.saveNotification!.Children.First(c => c.Name == "Caption")));
    }

    [Fact]
    public void Two_objects_with_one_name_refuse_the_save_before_anything_is_written()
    {
        EnterTheSchool();
        // Unique names are the member keys of the save, so two objects with one name could not
        // both be found again in it.
        var twins = Handler.saveableObjects.Take(2).ToArray();
        twins[1].uniqueName = twins[0].uniqueName;
        SaveAndWait();

        Assert.StartsWith(SaveGameHandler.NotSavedText + "Two saved objects share the name", Handler.LastOutcome);
        // The names are checked before a slot is used, so the refusal leaves no file behind and
        // lastSave stays empty.
        Assert.Empty(SaveSlots.List(SavesFolder));
        Assert.Equal("", Handler.lastSave);
    }

    [Fact]
    public void A_second_save_asked_for_while_one_is_written_follows_it_into_the_next_slot()
    {
        EnterTheSchool();
        // No frame is stepped between the two calls, so the second request can arrive while the
        // first is still being written and must be kept, not dropped.
        Handler.Save(true);
        Handler.Save(true);
        // IsWriting may be false for a moment between the two writes, so the wait also asks for
        // the second slot to be on disk.
        StepUntil(() => !Handler.IsWriting && SaveSlots.List(SavesFolder).Count >= 2);

        Assert.Equal(["Save0.sav", "Save1.sav"], SaveSlots.List(SavesFolder).Select(s => s.name));
        Assert.Equal("Save1.sav", Handler.lastSave);
    }

    /// <summary>
    /// In order: an object cut off, a root that is an array, text that is not JSON, a member given
    /// twice, a name that leads out of the saves folder, and a name with no file, marked by its
    /// empty text.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "Save0.sav", "{ \"scene\": \"GameScene\", \"playerData\": " },
        { "Save0.sav", "[1, 2, 3]" },
        { "Save0.sav", "bm90IGEgc2F2ZQ==" },
        { "Save0.sav", "{ \"scene\": 1, \"scene\": 2 }" },
        { "../Save0.sav", "{}" },
        { "Save7.sav", "" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_foreign_or_missing_save_starts_a_fresh_run(string name, string text)
    {
        EnterTheMenu();
        Directory.CreateDirectory(SavesFolder);
        // Nothing is written for the name with a path or for the empty text; those cases rest on
        // the stored name alone.
        if (!name.Contains('/') && text.Length > 0) File.WriteAllText(Path.Combine(SavesFolder, name), text);
        // 1 asks for a load and the second setting names the file. Both must be stored before the
        // game scene is entered, because that is when the request is acted on.
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 1);
        StoredSettings.SetString(SaveGameHandler.LoadSaveNameKey, name);
        var school = EnterTheGameScene();

        Assert.NotNull(school);
        Assert.False(Handler.IsRestoring);
        Assert.Equal("", Handler.lastSave);
        Assert.True(Runtime.Scene.FindComponent<PlayerController>()!.boundedInChair, "a fresh run wakes in the chair");
    }

    [Fact]
    public void A_restored_run_puts_back_the_door_the_pickup_the_bag_and_the_spent_autosave()
    {
        var school = EnterTheSchool();
        var door = Handler.saveableObjects.First(o => o.saveType == SaveType.Door).GetComponent<DynamicObject>()!;
        var pickup = Handler.saveableObjects.First(o => o.saveType == SaveType.RendererActive && o.GetComponent<InventoryItem>() is { IsInWorld: true });
        var autosave = Handler.saveableObjects.First(o => o.GetComponent<Autosave>() != null);
        (door.isLocked, door.isOpened) = (false, true);
        // The angle is set apart from isOpened, so the check after the retry shows that the turn
        // itself is saved, not only the flag.
        door.SceneObject.EulerAngles = new Vector3(0, 33f, 0);
        pickup.GetComponent<InventoryItem>()!.DisableObject(false);
        autosave.GetComponent<Autosave>()!.isPlayed = true;
        var bag = DUSK_GameManager.instance!.inventoryScript!;
        Assert.True(bag.AddItemSlot(3, SchoolRooms.StaffRoomKeyId, 1));
        // Only the names outlive the retry: the objects belong to a scene that is about to be
        // replaced.
        var (doorName, pickupName, autosaveName) = (door.SceneObject.GetComponent<SaveObject>()!.uniqueName, pickup.uniqueName, autosave.uniqueName);
        SaveAndWait();

        DUSK_GameManager.instance!.Retry();
        // Steps until another school is current, at most 600 frames, then a few more so the
        // restored values can settle.
        for (int i = 0; i < 600 && GameSceneBuilder.Current == school; i++) Step();
        Step(5);

        Assert.True(Handler.IsRestoring || Handler.lastSave == "Save0.sav");
        // Single throws when a name is missing or doubled, so each lookup also checks that the
        // rebuilt scene gives its objects the same names.
        SaveObject Named(string n) => Handler.saveableObjects.Single(o => o.uniqueName == n);
        var doorAgain = Named(doorName).GetComponent<DynamicObject>()!;
        Assert.True(doorAgain is { isOpened: true, isLocked: false });
        Assert.Equal(33f, doorAgain.SceneObject.EulerAngles.Y, 0.5f);
        Assert.False(Named(pickupName).GetComponent<InventoryItem>()!.IsInWorld);
        Assert.True(Named(autosaveName).GetComponent<Autosave>()!.isPlayed);
        var bagAgain = DUSK_GameManager.instance!.inventoryScript!;
        Assert.Equal(SchoolRooms.StaffRoomKeyId, bagAgain.slots[3].itemData?.item.ID);
        // A fresh run begins in the chair, so a player who is not bound tells the restored run
        // from a new one.
        Assert.False(Runtime.Scene.FindComponent<PlayerController>()!.boundedInChair);
    }
}

public class MarkedFieldTests
{
    /// <summary>
    /// One field for each kind of value the rows convert, with starting values that differ from the
    /// converted ones, so a value taken and a value kept can be told apart.
    /// </summary>
    sealed class Marked
    {
        [SaveableField] public Color tint = Color.White;
        [SaveableField] public KeyCode key = KeyCode.E;
        [SaveableField] public int count = 7;
        [SaveableField] public bool isPlayed = false;
        [SaveableField] public Vector3 spot = Vector3.One;
        public bool unmarked = true;
    }

    /// <summary>
    /// Unreadable input is not treated alike: a bad colour becomes #00000000 instead of staying
    /// white, while an unknown key or a fractional count leaves the field as it was. The vector is
    /// filled member by member: x from a number, y from text, and the absent z keeps its 1.
    /// </summary>
    [Theory]
    [InlineData("tint", "\"#FF000080\"", "#FF000080")]
    [InlineData("tint", "\"red-ish\"", "#00000000")]
    [InlineData("key", "\"F\"", "F")]
    [InlineData("key", "\"NoSuchKey\"", "E")]
    [InlineData("count", "\"12\"", "12")]
    [InlineData("count", "1.5", "7")]
    [InlineData("isPlayed", "\"true\"", "True")]
    [InlineData("spot", "{\"x\": 2, \"y\": \"3\"}", "<2, 3, 1>")]
    public void A_marked_field_takes_its_saved_member_converted_or_keeps_its_value(string field, string json, string expected)
    {
        var o = new Marked();
        var f = typeof(Marked).GetField(field)!;
        SaveObject.SetValue(o, f, JsonNode.Parse(json));
        var value = f.GetValue(o);
        // The invariant culture fixes the separators, so the vector prints as <2, 3, 1> whatever
        // the machine's language.
        Assert.Equal(expected, value switch { Color c => c.ToHtml(), KeyCode k => KeyCodes.Name(k), _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) });
    }

    /// <summary>
    /// The order counts too: the fields come as declared, and the public but unmarked one is left
    /// out.
    /// </summary>
    [Fact]
    public void Only_marked_fields_are_saved() =>
        Assert.Equal(["tint", "key", "count", "isPlayed", "spot"], SaveObject.MarkedFields(typeof(Marked)).Select(f => f.Name));
}

public class NextSceneDataTests : GameFixture
{
    [Fact]
    public void The_next_scene_file_carries_the_bag_once()
    {
        EnterTheSchool();
        var handler = Runtime.Scene.FindComponent<SaveGameHandler>()!;
        Assert.True(DUSK_GameManager.instance!.inventoryScript!.AddItemSlot(2, SchoolRooms.StaffRoomKeyId, 1));
        handler.SaveNextSceneData();
        var file = Path.Combine(DataFolder, "Data", SaveGameHandler.NextSceneFile);
        var carried = JsonManager.Json(File.ReadAllText(file));
        // The file holds far less than a full save: three members, with health as the only player
        // value, so position and doors do not travel along.
        Assert.Equal(["playerData", "itemSwitcherData", "inventoryData"], carried.Select(p => p.Key));
        Assert.Equal(["playerHealth"], ((JsonObject)carried["playerData"]!).Select(p => p.Key));

        // With 0 no save is loaded, so the key in slot 2 can only come from the next-scene file.
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 0);
        EnterTheGameScene();
        Step(3);
        Assert.Equal(SchoolRooms.StaffRoomKeyId, DUSK_GameManager.instance!.inventoryScript!.slots[2].itemData?.item.ID);
        Assert.False(File.Exists(file));

        // The first entry used the file up by deleting it, so a second entry must find slot 2
        // empty.
        EnterTheGameScene();
        Step(3);
        Assert.Null(DUSK_GameManager.instance!.inventoryScript!.slots[2].itemData);
    }
}

public class SaveObjectTests : GameFixture
{
    [Theory]
    // saved hidden: hidden again; saved visible: left as the scene has it
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_transform_saved_hidden_is_hidden_again_and_one_saved_visible_is_left_alone(bool savedShown, bool sceneShown, bool shownAfter)
    {
        EnterTheMenu();
        var o = new SceneObject("Crate") { Position = new Vector3(1, 2, 3) };
        var renderer = o.AddComponent<MeshRenderer>();
        var save = o.AddComponent<SaveObject>();
        (save.saveType, save.uniqueName) = (SaveType.Transform, "crate");
        renderer.Enabled = savedShown;
        // The data goes through JSON text and back, so SetObjectData gets parsed nodes as it would
        // from a file, found under the object's unique name.
        var entry = JsonManager.Json(JsonValueWriter.Render(save.GetObjectData()))["crate"]!.AsObject();
        Assert.Equal(["objectEnabled", "position", "eulerAngles"], entry.Select(p => p.Key));

        // Visibility and position are both changed after the save, so a value that is right at the
        // end was put back and not just left over.
        renderer.Enabled = sceneShown;
        o.Position = Vector3.Zero;
        save.SetObjectData(entry);

        Assert.Equal(shownAfter, renderer.Enabled);
        Assert.Equal(new Vector3(1, 2, 3), o.Position);
    }
}
